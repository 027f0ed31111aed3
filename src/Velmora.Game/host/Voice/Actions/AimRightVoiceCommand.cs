using Velmora.Engine;
using _Velmora.Game.App.Catalogue;

namespace _Velmora.Game.Host.Voice;

/// <summary>With an amount n, turns the aim n degrees to the right (raises +n); without an amount nothing.</summary>
public sealed class AimRightVoiceCommand : IVoiceCommandAction
{
    private readonly FloatGameEvent? _doRotateAimEvent;

    public AimRightVoiceCommand(FloatGameEvent? doRotateAimEvent) => _doRotateAimEvent = doRotateAimEvent;

    public void Execute(object? parameter)
    {
        if (parameter is not int amount || !_doRotateAimEvent.IsAlive()) return;
        _doRotateAimEvent.Raise(amount);
    }
}
