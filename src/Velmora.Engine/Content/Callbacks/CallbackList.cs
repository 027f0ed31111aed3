namespace Velmora.Engine.Content.Callbacks;

/// <summary>A callback list without argument: persistent calls from content plus listeners added by code.</summary>
public class CallbackList : CallbackListBase
{
    [NonSerialized] private readonly ListenerList<Action> _listeners = new();

    internal override Type? ArgumentType => null;

    public int ListenerCount => _listeners.Count;

    /// <summary>Appends a listener; the same delegate added twice is called twice.</summary>
    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    /// <summary>True when an equal listener (same method on the same object) was added by code.</summary>
    public bool HasListener(Action listener) => _listeners.Contains(listener);

    /// <summary>Removes the earliest equal listener (same method on the same object); does nothing when absent.</summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    /// <summary>Removes every listener added by code; the persistent calls stay.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        InvokePersistent(null);
        Action[] snapshot = _listeners.Snapshot();
        for (int i = 0; i < snapshot.Length; i++) snapshot[i]();
    }
}
