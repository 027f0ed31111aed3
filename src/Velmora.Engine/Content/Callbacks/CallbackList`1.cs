namespace Velmora.Engine.Content.Callbacks;

/// <summary>
/// A callback list that passes one value: persistent calls from content (with a constant or with the value) plus
/// listeners added by code. The game derives named lists from it (<c>class IntEvent : CallbackList&lt;int&gt;</c>).
/// </summary>
public class CallbackList<T> : CallbackListBase
{
    [NonSerialized] private readonly ListenerList<Action<T>> _listeners = new();

    internal override Type? ArgumentType => typeof(T);

    public int ListenerCount => _listeners.Count;

    /// <summary>Appends a listener; the same delegate added twice is called twice.</summary>
    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    /// <summary>True when an equal listener (same method on the same object) was added by code.</summary>
    public bool HasListener(Action<T> listener) => _listeners.Contains(listener);

    /// <summary>Removes the earliest equal listener (same method on the same object); does nothing when absent.</summary>
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    /// <summary>Removes every listener added by code; the persistent calls stay.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>As <see cref="CallbackList.Invoke"/>: the listeners present when the call starts hear it.</summary>
    public void Invoke(T value)
    {
        Action<T>[] snapshot = _listeners.Snapshot();
        if (PersistentCallCount > 0) InvokePersistent(value);
        for (int i = 0; i < snapshot.Length; i++) snapshot[i](value);
    }
}
