using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Services.TutorialServices;

namespace _Velmora.Game.Session.Tutorial;

/// <summary>
/// The base of the tutorial's screen components that follow the tutorial state: while enabled they hear the global
/// state-updated channel, and <see cref="OnTutorialStateUpdated"/> runs on enable and on every update.
/// </summary>
public abstract class TutorialStateFollower : BaseBehaviour
{
    protected static TutorialService? Service => TutorialService.Instance;

    protected static TutorialScriptableState? CurrentState => TutorialService.Instance?.CurrentTutorialState;

    protected override void OnActivated()
    {
        base.OnActivated();
        OnTutorialStateUpdated();
    }

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Gvs.TutorialStateUpdatedEvent, OnTutorialStateUpdated, mustSubscribe);
    }

    protected abstract void OnTutorialStateUpdated();
}
