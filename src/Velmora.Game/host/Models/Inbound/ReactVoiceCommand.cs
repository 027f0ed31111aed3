using Newtonsoft.Json;
using _Velmora.Game.Host.Channel;

/// <summary>
/// A recognised voice phrase from the host ("voiceCommand"): the command word, an aim amount and a club name. Only
/// the first word of the command text counts.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public struct ReactVoiceCommand
{
    [JsonProperty("command")] private string? _command;
    [JsonProperty("rotationAmount")] private int _rotationAmount;
    [JsonProperty("clubType")] private string? _clubType;

    public ReactVoiceCommand(string? command, int rotationAmount, string? clubType)
    {
        _command = FirstWord(command);
        _rotationAmount = rotationAmount;
        _clubType = clubType;
    }

    /// <summary>The command text up to its first space (the whole text when it has none; empty when absent).</summary>
    public readonly string CommandWord => FirstWord(_command);

    public readonly int RotationAmount => _rotationAmount;

    public readonly string? ClubType => _clubType;

    [JsonProperty("type", Order = 1)]
    public readonly string Type => ReactNativeAliases.VOICE_COMMAND;

    private static string FirstWord(string? text)
    {
        if (string.IsNullOrEmpty(text)) return string.Empty;
        int space = text.IndexOf(' ', StringComparison.Ordinal);
        return space < 0 ? text : text[..space];
    }
}
