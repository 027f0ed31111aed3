using System.Collections;
using Velmora.Engine;
using Velmora.Engine.Routines;
using _Velmora.Game.App.Events;

namespace _Velmora.Game.App.Bases;

/// <summary>
/// The common base of the game's services, controllers and views. The engine's hooks map to the game's:
/// <list type="bullet">
/// <item><see cref="OnCreated"/> (engine Awake): once, when the object is created, inside Instantiate for a template copy.</item>
/// <item><see cref="OnStarted"/> (engine Start): once, before the first frame update.</item>
/// <item><see cref="OnActivated"/> (engine OnEnable): each time it becomes active; subscribes.</item>
/// <item><see cref="OnDeactivated"/> (engine OnDisable): each time it becomes inactive and before it is destroyed; unsubscribes.</item>
/// <item><see cref="OnDestroyed"/> (engine OnDestroy): once, when destroyed.</item>
/// </list>
/// Overrides call the base hook first. The component is an answering listener of every channel of
/// <see cref="_listensGameEvents"/> exactly while it is active.
/// </summary>
public abstract class BaseBehaviour : Behaviour, IEventListener
{
    private static readonly object BoxedTrue = true;
    private static readonly object BoxedFalse = false;

    /// <summary>The channels this component hears and answers; set in content.</summary>
    internal List<GameEventBase?> _listensGameEvents = new();

    protected sealed override void Awake() => OnCreated();

    protected sealed override void Start() => OnStarted();

    protected sealed override void OnEnable() => OnActivated();

    protected sealed override void OnDisable() => OnDeactivated();

    protected sealed override void OnDestroy() => OnDestroyed();

    protected virtual void OnCreated()
    {
    }

    protected virtual void OnStarted()
    {
    }

    protected virtual void OnActivated() => SubscribeUnsubscribe(true);

    protected virtual void OnDeactivated() => SubscribeUnsubscribe(false);

    protected virtual void OnDestroyed()
    {
    }

    /// <summary>
    /// The one subscription step, run with true on activation and false on deactivation: adds or removes this
    /// component as answering listener of each listed channel, skipping missing entries. Overrides call the base
    /// first and then add or remove their own subscriptions with the same flag.
    /// </summary>
    protected virtual void SubscribeUnsubscribe(bool mustSubscribe)
    {
        List<GameEventBase?> channels = _listensGameEvents;
        if (channels is null) return;
        for (int i = 0; i < channels.Count; i++)
        {
            GameEventBase? channel = channels[i];
            if (channel.IsAlive()) channel.SubscribeUnsubscribe(this, mustSubscribe);
        }
    }

    /// <summary>
    /// A boxed true while the component's scene object exists, a boxed false once it is destroyed. Overrides call the
    /// base first and answer only when it gave true: they test which channel was raised and return their answer, or
    /// null when they have none.
    /// </summary>
    public virtual object? OnEventRaised(GameEventBase gameEvent, object? model) =>
        SceneObject.IsAlive() ? BoxedTrue : BoxedFalse;

    /// <summary>
    /// Calls <paramref name="callback"/> after <paramref name="seconds"/> of game time (scaled by the time scale), in
    /// a step routine of this component: when its object becomes inactive or is destroyed first, the call is dropped.
    /// A null callback starts nothing and gives the invalid handle.
    /// </summary>
    public RoutineHandle ExecuteAfterDelay(float seconds, Action? callback)
    {
        if (callback is null) return default;
        return StartRoutine(CallAfter(seconds, callback));
    }

    private static IEnumerator CallAfter(float seconds, Action callback)
    {
        yield return new WaitForSeconds(seconds);
        callback();
    }
}
