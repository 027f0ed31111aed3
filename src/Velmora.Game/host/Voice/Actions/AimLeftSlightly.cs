using Velmora.Engine;
using _Velmora.Game.App.Catalogue;

namespace _Velmora.Game.Host.Voice;

/// <summary>Turns the aim one degree to the left (raises -1), whatever amount came with the command.</summary>
public sealed class AimLeftSlightly : IVoiceCommandAction
{
    private const float STEP_DEGREES = -1f;

    private readonly FloatGameEvent? _doRotateAimEvent;

    public AimLeftSlightly(FloatGameEvent? doRotateAimEvent) => _doRotateAimEvent = doRotateAimEvent;

    public void Execute(object? parameter)
    {
        if (_doRotateAimEvent.IsAlive()) _doRotateAimEvent.Raise(STEP_DEGREES);
    }
}
