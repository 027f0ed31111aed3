using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.App.Logging;
using _Velmora.UI.Core.Bases;
using _Velmora.UI.Popups;

namespace _Velmora.UI;

// The static popup operations. Every popup is made for its call and becomes the popup parent's last child.
public sealed partial class Ui
{
    /// <summary>
    /// Shows a modal popup: with a non-empty id whose popup is still open, that popup takes the new model; otherwise a
    /// new popup is made from the modal template, given the model and, with a non-empty id, registered under it.
    /// </summary>
    public static void CreatePopupModal(string? header, string? body, string? footer, Sprite? icon, NamedAction namedAction,
        Action? onConfirm, Action? onCancel, Action? onClose, string? id, bool canClose, bool displayCloseButton)
    {
        Ui? ui = Require(nameof(CreatePopupModal));
        if (ui is null) return;
        var model = new ModalPopupModel(header, body, footer, icon, namedAction, onConfirm, onCancel, onClose, canClose, displayCloseButton);
        bool hasId = !string.IsNullOrEmpty(id);
        if (hasId && ui._popupManager.TryGetPopup(id!, out PopupBase? registered))
        {
            registered!.OnViewModelUpdate(model);
            return;
        }
        ModalPopup? template = ui._uiScreenConfig.AliveOrNull()?.ModalPopup.AliveOrNull();
        if (template is null)
        {
            Log.Error(LogTag.Ui, () => "Ui.CreatePopupModal, ModalPopup template is null");
            return;
        }
        ModalPopup popup = Instantiate(template, ui.PopupParent);
        popup.OnViewModelUpdate(model);
        if (hasId) ui._popupManager.Register(id!, popup);
    }

    /// <summary>Destroys the modal popup registered under the id, whether or not it may close, without its close callback.</summary>
    public static void ClosePopup(string id) => Require(nameof(ClosePopup))?._popupManager.ForceClose(id);

    /// <summary>Shows a new generic popup with the content (an empty frame without one); the handler of the generic-popup channel.</summary>
    public static void CreatePopupGeneric(GenericPopupContent? content) => CreateAndReturnPopupGeneric(content);

    /// <summary>As <see cref="CreatePopupGeneric"/>, returning the new popup; null without the service or the template.</summary>
    public static ViewBase? CreateAndReturnPopupGeneric(GenericPopupContent? content)
    {
        Ui? ui = Require(nameof(CreatePopupGeneric));
        if (ui is null) return null;
        GenericPopup? template = ui._uiScreenConfig.AliveOrNull()?.GenericPopupTemplate.AliveOrNull();
        if (template is null) return Log.Error<ViewBase>(LogTag.Ui, () => "Ui.CreatePopupGeneric, GenericPopupTemplate is null");
        GenericPopup popup = Instantiate(template, ui.PopupParent);
        if (content.IsAlive()) popup.OnViewModelUpdate(new GenericPopupModel(content));
        return popup;
    }
}
