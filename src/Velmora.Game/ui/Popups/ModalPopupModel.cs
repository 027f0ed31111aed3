/*
 * Carries the values ModalPopup reads in one OnViewModelUpdate call; its properties are get-only,
 * so showing something else takes a new model. The actions also decide which buttons appear, since
 * the popup hides a button whose action is null.
 */
using Velmora.Engine.UI;
using _Velmora.Game.App.Bases;

namespace _Velmora.UI.Popups;

/// <summary>What a modal popup shows: three texts, an optional icon, up to four buttons and whether it may be closed.</summary>
public sealed class ModalPopupModel : BaseModel
{
    public ModalPopupModel(string? header, string? body, string? footer, Sprite? icon, NamedAction namedAction,
        Action? okAction, Action? cancelAction, Action? closeAction, bool canClose, bool displayCloseButton) : base(null)
    {
        Header = header;
        Body = body;
        Footer = footer;
        Icon = icon;
        NamedAction = namedAction;
        OkAction = okAction;
        CancelAction = cancelAction;
        CloseAction = closeAction;
        CanClose = canClose;
        DisplayCloseButton = displayCloseButton;
    }

    public string? Header { get; }
    public string? Body { get; }
    public string? Footer { get; }
    public Sprite? Icon { get; }
    public NamedAction NamedAction { get; }
    public Action? OkAction { get; }
    public Action? CancelAction { get; }
    /// <summary>
    /// The close button appears only if this is non-null and both CanClose and DisplayCloseButton
    /// are true.
    /// </summary>
    public Action? CloseAction { get; }
    public bool CanClose { get; }
    public bool DisplayCloseButton { get; }
}
