using Velmora.Engine;
using Velmora.Engine.Content.Callbacks;
using Velmora.Engine.UI;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Events;
using _Velmora.UI.Core.Bases;

namespace _Velmora.UI.Popups;

/// <summary>The root component of a generic popup's content template: its own close buttons and what runs before the popup closes.</summary>
public class GenericPopupContent : BaseBehaviour
{
    internal List<Button?> _closeButtons = new();

    /// <summary>Content-bound calls run before the hosting popup closes.</summary>
    public CallbackList OnCloseEvent = new();

    private PopupBase? _popup;

    public IReadOnlyList<Button?> CloseButtons => _closeButtons;

    public PopupBase? Popup => _popup.AliveOrNull();

    public void SetPopup(PopupBase? popup) => _popup = popup;

    /// <summary>Closes the hosting popup when there is one (for content-bound buttons).</summary>
    public void TryClose() => Popup?.Close();
}
