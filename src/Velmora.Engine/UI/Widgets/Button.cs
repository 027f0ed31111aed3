using Velmora.Engine.Content.Callbacks;

namespace Velmora.Engine.UI;

/// <summary>
/// A clickable widget. A click (press and release over it) on an interactable, enabled button invokes
/// <see cref="OnClick"/>. A non-interactable button shows its disabled colour and ignores clicks.
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    private CallbackList _onClick = new(); // content may set persistent calls

    /// <summary>The click callbacks: persistent calls set in content, then listeners added by code.</summary>
    public CallbackList OnClick => _onClick;

    /// <summary>Presses the button as a click would, when it is enabled and interactable.</summary>
    public void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        _onClick.Invoke();
    }

    public virtual void OnPointerClick(PointerEventData eventData) => Press();
}
