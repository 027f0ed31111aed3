/*
 * Action behind the DroneFly voice command, called by VoiceCommandsProcessor after its lock and
 * context checks; the work matches RaiseMapEvent.
 */
using Velmora.Engine;
using Velmora.Engine.Content.Callbacks;
using _Velmora.Game.App.Events;

namespace _Velmora.Game.Host.Voice;

/// <summary>Raises the drone's fly channel, then opens the drone view.</summary>
public sealed class DroneFly : IVoiceCommandAction
{
    private readonly GameEvent? _droneFlyEvent;
    private readonly CallbackList? _openDroneViewEvent;

    public DroneFly(GameEvent? droneFlyEvent, CallbackList? openDroneViewEvent)
    {
        _droneFlyEvent = droneFlyEvent;
        _openDroneViewEvent = openDroneViewEvent;
    }

    public void Execute(object? parameter)
    {
        // A channel that is not alive skips only this raise; the drone view callbacks below still
        // run.
        if (_droneFlyEvent.IsAlive()) _droneFlyEvent.Raise();
        _openDroneViewEvent?.Invoke();
    }
}
