using Velmora.Engine;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Host.Channel;
using _Velmora.Game.Services.ReactAppServices.Models;

namespace _Velmora.Game.Host.Voice;

/// <summary>Tells the host to take the shot ("takeShot" with the current map and game-mode word), then raises the take-shot channel.</summary>
public sealed class SendTakeShotVoiceCommand : IVoiceCommandAction
{
    private readonly GameEvent? _takeShotGameEvent;

    public SendTakeShotVoiceCommand(GameEvent? takeShotGameEvent) => _takeShotGameEvent = takeShotGameEvent;

    public void Execute(object? parameter)
    {
        ReactNative.SendModel(new TakeShotReactModel(Gvs.CurrentMapName.AliveOrNull()?.Value, Gvs.CurrentGameMode.AliveOrNull()?.Value));
        if (_takeShotGameEvent.IsAlive()) _takeShotGameEvent.Raise();
    }
}
