namespace _Velmora.Game.App.Events;

/// <summary>
/// A channel that carries one value of type <typeparamref name="T"/>: a record (copied on every hand-over) or an
/// object (handed over as the same object). A typed raise walks, each from last to first: typed listeners, plain
/// listeners, typed callbacks, plain callbacks, then answering listeners with the value as an object. The untyped
/// <see cref="GameEventBase.Raise()"/> reaches only the plain and answering lists.
/// </summary>
public class GameEventBase<T> : GameEventBase, IGameEvent<T>
{
    [NonSerialized] private readonly List<IGameEventListener<T>> _typedListeners = new();
    [NonSerialized] private readonly List<Action<T>> _typedActions = new();

    /// <summary>A value kept with the asset for the content editor; no run-time code reads it.</summary>
    internal T? _debugValue;

    public int TypedListenerCount => _typedListeners.Count;
    public int TypedActionCount => _typedActions.Count;

    public virtual void AddListener(IGameEventListener<T> listener)
    {
        if (listener is not null) Registrations.AddListener(_typedListeners, listener);
    }

    public virtual void RemoveListener(IGameEventListener<T> listener)
    {
        if (listener is not null) Registrations.RemoveListener(_typedListeners, listener);
    }

    public void AddListener(Action<T> action)
    {
        if (action is not null) Registrations.AddCallback(_typedActions, action);
    }

    public void RemoveListener(Action<T> action)
    {
        if (action is not null) Registrations.RemoveCallback(_typedActions, action);
    }

    public virtual void Raise(T value)
    {
        WalkTyped(value);
        WalkEventListeners(value);
    }

    /// <summary>The typed raise with the answers of the answering listeners collected (null when none).</summary>
    public virtual List<object>? RaiseAndReturnResult(T value)
    {
        WalkTyped(value);
        return CollectEventListeners(value);
    }

    private void WalkTyped(T value)
    {
        List<IGameEventListener<T>> listeners = _typedListeners;
        for (int i = listeners.Count - 1; i >= 0; i--)
        {
            if (i < listeners.Count) listeners[i].OnEventRaised(value);
        }
        WalkListeners();
        List<Action<T>> actions = _typedActions;
        for (int i = actions.Count - 1; i >= 0; i--)
        {
            if (i < actions.Count) actions[i](value);
        }
        WalkActions();
    }
}
