using Velmora.Engine.Content.Callbacks;

namespace _Velmora.Game.Host.Voice;

/// <summary>Runs the exit-to-main-menu calls when they are set.</summary>
public sealed class RaiseExitLevel : IVoiceCommandAction
{
    private readonly CallbackList? _exitMenuEvent;

    public RaiseExitLevel(CallbackList? exitMenuEvent) => _exitMenuEvent = exitMenuEvent;

    public void Execute(object? parameter) => _exitMenuEvent?.Invoke();
}
