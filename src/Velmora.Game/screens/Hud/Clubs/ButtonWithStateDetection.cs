using Velmora.Engine.Logging;
using Velmora.Engine.UI;

namespace _Velmora.UI.ClubButtons;

/// <summary>A button that writes a log line whenever its interactable flag turns, noticed at its visual state changes.</summary>
public sealed class ButtonWithStateDetection : Button
{
    internal bool _previousInteractable;

    protected override void Awake()
    {
        base.Awake();
        _previousInteractable = IsInteractable();
    }

    protected override void DoStateTransition(SelectionState state, bool instant)
    {
        base.DoStateTransition(state, instant);
        bool interactable = IsInteractable();
        if (interactable == _previousInteractable) return;
        EngineLog.Info(interactable ? "Button is now interactable" : "Button is now not interactable");
        _previousInteractable = interactable;
    }
}
