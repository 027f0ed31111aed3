namespace Velmora.Engine.UI;

/// <summary>
/// A plain ordered list of listeners that a widget invokes (a button's click, for example). Listeners run in the order
/// they were added; one added twice runs twice. A listener added or removed while the list is invoked takes effect at
/// the next invoke. A listener that throws is logged and the rest still run. Copies of a UI element start with empty
/// lists (listeners are run-time state, not content).
/// </summary>
public sealed class UiEvent
{
    private UiListenerList<Action> _listeners;

    /// <summary>The number of listeners.</summary>
    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>Removes the most recently added occurrence of <paramref name="listener"/>; nothing when absent.</summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        Action[] snapshot = _listeners.Snapshot;
        for (int i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](); }
            catch (Exception e) { UiListenerList<Action>.Report(e, snapshot[i]); }
        }
    }
}
