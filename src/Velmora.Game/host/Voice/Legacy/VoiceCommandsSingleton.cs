using _Velmora.Game.App.Bases;

namespace _Velmora.Game.Host.Voice;

/// <summary>
/// The older voice path: raises <see cref="RunVoiceCommand"/> with a word and an amount. Nothing calls it and the host
/// cannot reach it; the voice controller asset runs the host's commands.
/// </summary>
[Obsolete("Use React Voice Controller")]
public sealed class VoiceCommandsSingleton : Singleton<VoiceCommandsSingleton>
{
    public const string END_SESSION = "voicePressEndSession";
    public const string MAIN_MENU = "voicePressMainMenu";
    public const string EXIT = "voicePressExit";

    public event Action<string?, int>? RunVoiceCommand;

    /// <summary>Raises the event with the word ("voicePressEndSession" and "voicePressMainMenu" become "voicePressExit") and the amount.</summary>
    public void RunVoiceCommands(string? command, int rotationAmount)
    {
        string? word = command is END_SESSION or MAIN_MENU ? EXIT : command;
        RunVoiceCommand?.Invoke(word, rotationAmount);
    }
}
