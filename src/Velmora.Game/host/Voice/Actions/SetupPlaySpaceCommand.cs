using Velmora.Engine;
using _Velmora.Game.App.Catalogue;

namespace _Velmora.Game.Host.Voice;

/// <summary>Asks the host to set up the play space with the camera only ("setupplayspacecameraonly").</summary>
public sealed class SetupPlaySpaceCommand : IVoiceCommandAction
{
    public const string SETUP_PLAYSPACE_CAMERA_ONLY = "setupplayspacecameraonly";

    private readonly StringGameEvent? _sendJSONEvent;

    public SetupPlaySpaceCommand(StringGameEvent? sendJSONEvent) => _sendJSONEvent = sendJSONEvent;

    public void Execute(object? parameter)
    {
        if (_sendJSONEvent.IsAlive()) _sendJSONEvent.Raise(SETUP_PLAYSPACE_CAMERA_ONLY);
    }
}
