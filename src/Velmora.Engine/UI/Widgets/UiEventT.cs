namespace Velmora.Engine.UI;

/// <summary>
/// A plain ordered list of listeners that take one argument (a toggle's new state, a slider's new value). The rules of
/// <see cref="UiEvent"/> hold.
/// </summary>
public sealed class UiEvent<T>
{
    private UiListenerList<Action<T>> _listeners;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    /// <summary>Removes the most recently added occurrence of <paramref name="listener"/>; nothing when absent.</summary>
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        Action<T>[] snapshot = _listeners.Snapshot;
        for (int i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](value); }
            catch (Exception e) { UiListenerList<Action<T>>.Report(e, snapshot[i]); }
        }
    }
}
