using Velmora.Engine;

using Velmora.Engine.Content.Callbacks;

namespace _Velmora.Game.App.Events;

/// <summary>
/// A scene component that registers as a plain listener on its channel while it is active and invokes its response
/// on each raise. Without a channel it registers nowhere and does nothing.
/// </summary>
public abstract class BaseGameEventListener<TEvent, TResponse> : DebuggableGameEventListener, IGameEventListener
    where TEvent : GameEventBase
    where TResponse : CallbackList, new()
{
    [NonSerialized] private TEvent? _previouslyRegisteredEvent;

    /// <summary>The channel heard; set in content.</summary>
    internal TEvent? _event;

    /// <summary>What runs on each raise; set in content.</summary>
    internal TResponse? _response = new();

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

    public object? OnEventRaised()
    {
        _response?.Invoke();
        return null;
    }
}
