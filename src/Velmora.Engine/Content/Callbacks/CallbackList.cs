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

    /// <summary>
    /// Runs the persistent calls, then the listeners added by code. The listeners are the ones present when the call
    /// starts: one that a persistent call removes (a view closing itself, say) still hears this call, and one it adds
    /// hears the next.
    /// </summary>
    public void Invoke()
    {
        Action[] snapshot = _listeners.Snapshot();
        InvokePersistent(null);
        for (int i = 0; i < snapshot.Length; i++) snapshot[i]();
    }
}
