/*
 * Action behind the RecenterCamera voice command: it raises the channel given at construction,
 * ignores the parameter, and does nothing when that channel is not alive.
 */
using Velmora.Engine;
using _Velmora.Game.App.Events;

namespace _Velmora.Game.Host.Voice;

/// <summary>Raises the aim's recenter channel.</summary>
public sealed class RecenterVoiceCommand : IVoiceCommandAction
{
    private readonly GameEvent? _recenterAimEvent;

    public RecenterVoiceCommand(GameEvent? recenterAimEvent) => _recenterAimEvent = recenterAimEvent;

    public void Execute(object? parameter)
    {
        if (_recenterAimEvent.IsAlive()) _recenterAimEvent.Raise();
    }
}
