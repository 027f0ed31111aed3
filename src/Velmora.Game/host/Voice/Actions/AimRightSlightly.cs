using Velmora.Engine;
using _Velmora.Game.App.Catalogue;

namespace _Velmora.Game.Host.Voice;

/// <summary>Turns the aim one degree to the right (raises 1), whatever amount came with the command.</summary>
public sealed class AimRightSlightly : IVoiceCommandAction
{
    private const float STEP_DEGREES = 1f;

    private readonly FloatGameEvent? _doRotateAimEvent;

    public AimRightSlightly(FloatGameEvent? doRotateAimEvent) => _doRotateAimEvent = doRotateAimEvent;

    public void Execute(object? parameter)
    {
        if (_doRotateAimEvent.IsAlive()) _doRotateAimEvent.Raise(STEP_DEGREES);
    }
}
