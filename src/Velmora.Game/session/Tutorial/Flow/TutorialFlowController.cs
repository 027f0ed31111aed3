using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Logging;
using _Velmora.Game.Services.TutorialServices;

namespace _Velmora.Game.Session.Tutorial;

#pragma warning disable CS0649 // fields are written by the content loader

/// <summary>
/// Moves the tutorial to its target state: on a control's call, or on a drone event when the target is the state
/// right after the current one (so a drone event early in the tutorial leaves it alone).
/// </summary>
public class TutorialFlowController : BaseBehaviour
{
    internal TutorialScriptableState? _tutorialScriptableState;
    internal GameEvent? _droneGreenCircleEvent;
    internal GameEvent? _droneFlyOverheadEvent;

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_droneGreenCircleEvent, TrySetNextTutorialState, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_droneFlyOverheadEvent, TrySetNextTutorialState, mustSubscribe);
    }

    /// <summary>Makes the target state current.</summary>
    public virtual void SetTutorialState() => TutorialService.Instance?.SetTutorialState(_tutorialScriptableState);

    /// <summary>Makes the target state current when it is the state after the current one (with wrap-around).</summary>
    public void TrySetNextTutorialState()
    {
        TutorialService? service = TutorialService.Instance;
        if (service is null)
        {
            Log.Error(LogTag.Tutorial, () => "TutorialFlowController: Tutorial service TutorialService is null!");
            return;
        }
        if (service.TryGetNextState(service.CurrentTutorialState, out TutorialScriptableState? next)
            && next is not null && ReferenceEquals(next, _tutorialScriptableState))
            service.SetTutorialState(next);
    }
}
