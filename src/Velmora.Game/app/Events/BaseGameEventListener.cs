using Velmora.Engine;

using Velmora.Engine.Content.Callbacks;

namespace _Velmora.Game.App.Events;

/// <summary>
/// A scene component that registers on its channel while it is active and, on each typed raise, invokes its
/// response with the value. Without a channel it registers nowhere and does nothing.
/// </summary>
public abstract class BaseGameEventListener<TType, TEvent, TResponse> : DebuggableGameEventListener, IGameEventListener<TType>
    where TEvent : GameEventBase<TType>
    where TResponse : CallbackList<TType>, new()
{
    [NonSerialized] private TEvent? _previouslyRegisteredEvent;

    /// <summary>The channel heard; set in content.</summary>
    internal TEvent? _event;

    /// <summary>What runs on each raise, with the raised value; set in content.</summary>
    internal TResponse? _response = new();

    /// <summary>Editor only; nothing reads it at run time.</summary>
    internal TType? _debugValue;

    public TEvent? Event => _event;

    public TResponse? Response => _response;

    protected override void OnEnable()
    {
        if (_event.IsAlive()) Register();
    }

    protected override void OnDisable()
    {
        if (_event.IsAlive()) _event.RemoveListener(this);
    }

    private void Register()
    {
        if (_previouslyRegisteredEvent.IsAlive()) _previouslyRegisteredEvent.RemoveListener(this);
        _event!.AddListener(this);
        _previouslyRegisteredEvent = _event;
    }

    public object? OnEventRaised(TType value)
    {
        _response?.Invoke(value);
        return null;
    }
}
