using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.App.Bases;
using _Velmora.Game.Ui.Kit;
using _Velmora.UI.Core.Bases;

namespace _Velmora.UI.Popups;

/// <summary>
/// The modal popup: a header, a body, a footer, an optional icon and up to four buttons (a labelled extra action,
/// confirm, cancel, close), filled from a <see cref="ModalPopupModel"/>. A button is shown exactly when the model gives
/// it an action; its press first asks the popup to close and then runs the action, so a popup that may not close runs
/// the action and stays. A new model replaces the listeners the previous model added to the buttons.
/// </summary>
public class ModalPopup : PopupBase
{
    internal Text? _header;
    internal Text? _body;
    internal Text? _footer;
    internal Image? _image;
    internal Button? _confirmButton;
    internal Button? _cancelButton;
    internal Button? _closeButton;
    internal ModalButtonStyleController? _actionButton;
    internal Text? _actionNameText;

    // The press listener each button got from the current model, so the next model can take it away.
    private readonly Dictionary<Button, Action> _modelListeners = new();

    public override void OnViewModelUpdate(BaseModel model)
    {
        if (model is not ModalPopupModel popup) return;
        _canClose = popup.CanClose;
        SetText(_header, popup.Header);
        SetText(_body, popup.Body);
        SetText(_footer, popup.Footer);
        if (_image.IsAlive())
        {
            _image.Sprite = popup.Icon.AliveOrNull();
            _image.SceneObject.SetActive(popup.Icon.IsAlive());
        }

        SetButton(_actionButton.AliveOrNull()?.Button, popup.NamedAction.Action);
        SetButton(_confirmButton, popup.OkAction);
        SetButton(_cancelButton, popup.CancelAction);
        SetButton(_closeButton, popup.CanClose && popup.DisplayCloseButton ? popup.CloseAction : null);

        if (!string.IsNullOrEmpty(popup.NamedAction.Name) && _actionNameText.IsAlive()) _actionNameText.Value = popup.NamedAction.Name;
        if (popup.NamedAction.VisualStyle.IsAlive() && _actionButton.IsAlive()) _actionButton.SetCustomButtonStyle(popup.NamedAction.VisualStyle);
    }

    private void SetButton(Button? button, Action? action)
    {
        if (button.IsNull()) return;
        if (_modelListeners.Remove(button, out Action? previous)) button.OnClick.RemoveListener(previous);
        button.SceneObject.SetActive(action is not null);
        if (action is null) return;
        Action listener = () =>
        {
            Close();
            action();
        };
        _modelListeners[button] = listener;
        button.OnClick.AddListener(listener);
    }

    private static void SetText(Text? text, string? value)
    {
        if (text.IsAlive()) text.Value = value ?? string.Empty;
    }
}
