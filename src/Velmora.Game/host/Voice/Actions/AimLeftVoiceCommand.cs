using Velmora.Engine;
using _Velmora.Game.App.Catalogue;

namespace _Velmora.Game.Host.Voice;

/// <summary>With an amount n, turns the aim n degrees to the left (raises -n); without an amount nothing.</summary>
public sealed class AimLeftVoiceCommand : IVoiceCommandAction
{
    private readonly FloatGameEvent? _doRotateAimEvent;

    public AimLeftVoiceCommand(FloatGameEvent? doRotateAimEvent) => _doRotateAimEvent = doRotateAimEvent;

    public void Execute(object? parameter)
    {
        if (parameter is not int amount || !_doRotateAimEvent.IsAlive()) return;
        _doRotateAimEvent.Raise(-(long)amount); // the integer negated (without overflow), then as a number of degrees
    }
}
