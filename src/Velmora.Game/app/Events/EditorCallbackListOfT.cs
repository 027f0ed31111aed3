namespace _Velmora.Game.App.Events;

// Stand-in until the engine's serializable callback list lands; it is replaced by that list.
/// <summary>
/// An ordered list of calls taking one <typeparamref name="T"/>, invoked in the order they were added. Adds are
/// idempotent for an equal callback; the list holds only calls added by code, so a copy of its owner starts empty.
/// </summary>
public class EditorCallbackList<T>
{
    [NonSerialized] private readonly List<Action<T>> _calls = new();

    public int Count => _calls.Count;

    public void AddListener(Action<T> call)
    {
        if (call is not null) Registrations.AddCallback(_calls, call);
    }

    public void RemoveListener(Action<T> call)
    {
        if (call is not null) Registrations.RemoveCallback(_calls, call);
    }

    public void RemoveAllListeners() => _calls.Clear();

    /// <summary>Calls every entry in order with <paramref name="value"/>; changes made by a call apply from the next invoke.</summary>
    public void Invoke(T value)
    {
        int count = _calls.Count;
        for (int i = 0; i < count && i < _calls.Count; i++) _calls[i](value);
    }
}
