using _Velmora.Game.App.Events;

using Velmora.Engine.Content.Callbacks;

namespace _Velmora.Game.App.Variables;

/// <summary>
/// A shared variable with change callbacks: they receive the new value and run only when a write really changes the
/// value, inside <see cref="SetValue(T)"/> and so before the new value is stored (a callback reading
/// <see cref="BaseVariable{T}.Value"/> still sees the old one); the channel listeners run after the store.
/// </summary>
public abstract class BaseVariable<T, TEvent> : BaseVariable<T>
    where TEvent : CallbackList<T>, new()
{
    /// <summary>The change callbacks: those set in content plus those added by code.</summary>
    internal TEvent _event = new();

    public override T SetValue(T value)
    {
        T result = base.SetValue(value);
        if (!ValueEquality.AreEqual(result, _value)) _event?.Invoke(result);
        return result;
    }

    /// <summary>Adds a change callback once: an equal callback (same method, same object) already added is not added again.</summary>
    public void AddListener(Action<T> changeCallback)
    {
        if (changeCallback is not null && !_event.HasListener(changeCallback)) _event.AddListener(changeCallback);
    }

    public void RemoveListener(Action<T> changeCallback)
    {
        if (changeCallback is not null) _event.RemoveListener(changeCallback);
    }

    /// <summary>The channel's <see cref="GameEventBase.RemoveAll"/>, then every change callback added by code.</summary>
    public override void RemoveAll()
    {
        base.RemoveAll();
        _event.RemoveAllListeners();
    }
}
