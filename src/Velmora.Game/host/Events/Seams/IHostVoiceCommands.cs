namespace _Velmora.Game.Host.Events;

/// <summary>
/// What the events controller needs of its voice controller asset: building the command table once, and running one
/// command from the host. A voice controller that does not offer this runs no voice commands.
/// </summary>
public interface IHostVoiceCommands
{
    void Initialize();

    void RunVoiceCommand(ReactVoiceCommand command);
}
