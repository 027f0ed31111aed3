using Velmora.Engine;
using Velmora.Engine.Content.Callbacks;
using _Velmora.Game.App.Events;

namespace _Velmora.Game.Host.Voice;

/// <summary>Raises the drone's exit channel, then opens the view that follows the drone (alone).</summary>
public sealed class DroneExit : IVoiceCommandAction
{
    private readonly GameEvent? _droneExitEvent;
    private readonly CallbackList? _viewOpenSingleEvent;

    public DroneExit(GameEvent? droneExitEvent, CallbackList? viewOpenSingleEvent)
    {
        _droneExitEvent = droneExitEvent;
        _viewOpenSingleEvent = viewOpenSingleEvent;
    }

    public void Execute(object? parameter)
    {
        if (_droneExitEvent.IsAlive()) _droneExitEvent.Raise();
        _viewOpenSingleEvent?.Invoke();
    }
}
