/*
 * Action behind the DroneOverheadView voice command: it raises the channel given at construction,
 * ignores the parameter, and does nothing when that channel is not alive.
 */
using Velmora.Engine;
using _Velmora.Game.App.Events;

namespace _Velmora.Game.Host.Voice;

/// <summary>Raises the drone's overhead-view channel.</summary>
public sealed class DroneOverheadView : IVoiceCommandAction
{
    private readonly GameEvent? _droneViewEvent;

    public DroneOverheadView(GameEvent? droneViewEvent) => _droneViewEvent = droneViewEvent;

    public void Execute(object? parameter)
    {
        if (_droneViewEvent.IsAlive()) _droneViewEvent.Raise();
    }
}
