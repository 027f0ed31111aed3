using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.Host.Voice;

namespace _Velmora.UI.Core.Bases;

/// <summary>
/// Base of the popups: short-lived dialogs made for each call and destroyed when they close. While enabled, a popup
/// closes on a press of any of its close buttons and on every voice command (its close operation is a pop-out closer
/// of the voice controller); <see cref="Close"/> does nothing while the popup may not be closed.
/// </summary>
public class PopupBase : ViewBase
{
    internal List<Button?> _closeButtons = new();
    internal ReactVoiceController? _reactVoiceController;
    internal bool _canClose;
    internal Action? _onCloseCallback;

    private Action? _closeOperation;

    public bool CanClose => _canClose;

    /// <summary>This popup's <see cref="Close"/> as one delegate, so it can be added and removed again.</summary>
    protected Action CloseOperation => _closeOperation ??= Close;

    /// <summary>When the popup may close: runs the close callback, then destroys the popup.</summary>
    public override void Close()
    {
        if (!_canClose) return;
        _onCloseCallback?.Invoke();
        ForceClose();
    }

    /// <summary>Destroys the popup's object at the end of the frame: no check, no callback.</summary>
    public void ForceClose()
    {
        if (SceneObject.IsAlive()) Destroy(SceneObject);
    }

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        List<Button?> buttons = _closeButtons;
        if (buttons is not null)
        {
            for (int i = 0; i < buttons.Count; i++)
            {
                Button? button = buttons[i];
                if (button.IsNull()) continue;
                if (mustSubscribe) button.OnClick.AddListener(CloseOperation);
                else button.OnClick.RemoveListener(CloseOperation);
            }
        }
        if (_reactVoiceController.IsAlive()) _reactVoiceController.SubscribeUnsubscribePopOut(CloseOperation, mustSubscribe);
    }
}
