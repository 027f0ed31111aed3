using Velmora.Engine;

namespace _Velmora.Game.App.Events;

/// <summary>
/// The untyped event channel: a content asset that, when raised, calls every listener registered on it at that
/// moment. Each list keeps the order of its adds and is walked from its last entry to its first, so the listener
/// added last is called first. A walk runs over the live list: it starts at the last index present when it begins,
/// steps down to 0 and skips an index at or beyond the list's current end, so a listener added during a raise is not
/// called by it and one removed during a raise does not disturb the others. A fault thrown by a listener ends the
/// raise and passes to the raiser. Main thread only; a raise allocates nothing except the answer list (made on the
/// first answer) and the boxed copies of record values handed to answering listeners.
/// </summary>
public class GameEventBase : ContentAsset, IGameEvent
{
    // Run-time lists: empty at every launch, never saved, never null.
    [NonSerialized] private readonly List<IEventListener> _eventListeners = new();
    [NonSerialized] private readonly List<IGameEventListener> _listeners = new();
    [NonSerialized] private readonly List<Action> _actions = new();

    public int EventListenerCount => _eventListeners.Count;
    public int ListenerCount => _listeners.Count;
    public int ActionCount => _actions.Count;

    // ---------------------------------------------------------------- registration

    public void AddListener(IEventListener listener)
    {
        if (listener is not null) Registrations.AddListener(_eventListeners, listener);
    }

    public void RemoveListener(IEventListener listener)
    {
        if (listener is not null) Registrations.RemoveListener(_eventListeners, listener);
    }

    /// <summary>Adds the answering listener when <paramref name="mustSubscribe"/> is true, removes it otherwise.</summary>
    public void SubscribeUnsubscribe(IEventListener listener, bool mustSubscribe)
    {
        if (mustSubscribe) AddListener(listener);
        else RemoveListener(listener);
    }

    public virtual void AddListener(IGameEventListener listener)
    {
        if (listener is not null) Registrations.AddListener(_listeners, listener);
    }

    public virtual void RemoveListener(IGameEventListener listener)
    {
        if (listener is not null) Registrations.RemoveListener(_listeners, listener);
    }

    public void AddListener(Action action)
    {
        if (action is not null) Registrations.AddCallback(_actions, action);
    }

    public void RemoveListener(Action action)
    {
        if (action is not null) Registrations.RemoveCallback(_actions, action);
    }

    /// <summary>Empties the answering, plain-listener and plain-callback lists; typed lists stay as they are.</summary>
    public virtual void RemoveAll()
    {
        _eventListeners.Clear();
        _listeners.Clear();
        _actions.Clear();
    }

    // ---------------------------------------------------------------- raising

    /// <summary>Plain listeners, then plain callbacks, then answering listeners with a null model; answers dropped.</summary>
    public virtual void Raise()
    {
        WalkListeners();
        WalkActions();
        WalkEventListeners(null);
    }

    public virtual List<object>? RaiseAndReturnAllResults() => RaiseAndReturnAllResults(null);

    /// <summary>
    /// The untyped raise whose answering listeners receive <paramref name="model"/>; returns their answers (nulls
    /// and duplicates dropped, the answer of the listener added last first), or null when none was given.
    /// </summary>
    public List<object>? RaiseAndReturnAllResults(object? model)
    {
        WalkListeners();
        WalkActions();
        return CollectEventListeners(model);
    }

    /// <summary>The first collected answer that is a <typeparamref name="T"/>, from an untyped answer-returning raise.</summary>
    public T? RaiseAndReturnFirstResult<T>(out bool isFound)
    {
        isFound = false;
        List<object>? answers = RaiseAndReturnAllResults(null);
        if (answers is null) return default;
        for (int i = 0; i < answers.Count; i++)
        {
            if (answers[i] is T match)
            {
                isFound = true;
                return match;
            }
        }
        return default;
    }

    public object? RaiseAndReturnFirstResult(out bool isFound) => RaiseAndReturnFirstResult<object>(out isFound);

    // ---------------------------------------------------------------- walks, for the typed channels

    protected void WalkListeners()
    {
        List<IGameEventListener> list = _listeners;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (i < list.Count) list[i].OnEventRaised();
        }
    }

    protected void WalkActions()
    {
        List<Action> list = _actions;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (i < list.Count) list[i]();
        }
    }

    protected void WalkEventListeners(object? model)
    {
        List<IEventListener> list = _eventListeners;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (i < list.Count) list[i].OnEventRaised(this, model);
        }
    }

    protected List<object>? CollectEventListeners(object? model)
    {
        List<object>? answers = null;
        List<IEventListener> list = _eventListeners;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (i < list.Count) Answers.Collect(ref answers, list[i].OnEventRaised(this, model));
        }
        return answers;
    }

    /// <summary>Answering walk with the value boxed afresh for each listener, so every one gets its own copy of a record.</summary>
    protected void WalkEventListeners<T>(T value)
    {
        List<IEventListener> list = _eventListeners;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (i < list.Count) list[i].OnEventRaised(this, value);
        }
    }

    protected List<object>? CollectEventListeners<T>(T value)
    {
        List<object>? answers = null;
        List<IEventListener> list = _eventListeners;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (i < list.Count) Answers.Collect(ref answers, list[i].OnEventRaised(this, value));
        }
        return answers;
    }
}
