/*
 * Action behind the ForfeitHole voice command: it only signals the channel given at construction,
 * ignoring the parameter, and a channel that is not alive makes it a no-op.
 */
using Velmora.Engine;
using _Velmora.Game.App.Events;

namespace _Velmora.Game.Host.Voice;

/// <summary>Raises the forfeit-hole channel when it is set.</summary>
public sealed class RaiseForfeitEvent : IVoiceCommandAction
{
    private readonly GameEvent? _forfeitHoleEvent;

    public RaiseForfeitEvent(GameEvent? forfeitHoleEvent) => _forfeitHoleEvent = forfeitHoleEvent;

    public void Execute(object? parameter)
    {
        if (_forfeitHoleEvent.IsAlive()) _forfeitHoleEvent.Raise();
    }
}
