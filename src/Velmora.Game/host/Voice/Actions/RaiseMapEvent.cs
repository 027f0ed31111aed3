using Velmora.Engine;
using Velmora.Engine.Content.Callbacks;
using _Velmora.Game.App.Events;

namespace _Velmora.Game.Host.Voice;

/// <summary>The map is the drone's view: raises the drone's fly channel, then opens the drone view.</summary>
public sealed class RaiseMapEvent : IVoiceCommandAction
{
    private readonly GameEvent? _droneFlyEvent;
    private readonly CallbackList? _openDroneViewEvent;

    public RaiseMapEvent(GameEvent? droneFlyEvent, CallbackList? openDroneViewEvent)
    {
        _droneFlyEvent = droneFlyEvent;
        _openDroneViewEvent = openDroneViewEvent;
    }

    public void Execute(object? parameter)
    {
        if (_droneFlyEvent.IsAlive()) _droneFlyEvent.Raise();
        _openDroneViewEvent?.Invoke();
    }
}
