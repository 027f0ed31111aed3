namespace _Velmora.Game.Host.Voice;

/// <summary>The wire words of <see cref="VoiceCommand"/>, both ways; words compare exactly (ordinal, case-sensitive).</summary>
public static class VoiceCommandWords
{
    // Indexed by the command's value, 0 to 21.
    private static readonly string[] Words =
    {
        "voicePressTakeShot", "voicePressMap", "recenterCamera", "voicePressExitToMainMenu", "voicePressShowSessionInfo",
        "voicePressChangeClub", "voicePressScoreCard", "voicePressForfeitHole", "voicePressOpenClub", "voicePressTurnOnTVMode",
        "voicePressTurnOffTVMode", "voiceAimLeftAmount", "voiceAimRightAmount", "voiceAimSlightlyLeftAmount",
        "voiceAimSlightlyRightAmount", "droneFly", "droneOverheadView", "droneFairwayView", "droneGreenView", "droneExit",
        "voicePressSetupPlayspace", "voicePressCommandList",
    };

    /// <summary>Every command, in the order of its values.</summary>
    public static IReadOnlyList<VoiceCommand> All { get; } = Enumerable.Range(0, Words.Length).Select(i => (VoiceCommand)i).ToArray();

    /// <summary>The command's wire word; empty for a value that is not a command.</summary>
    public static string ToWireWord(this VoiceCommand command)
    {
        int index = (int)command;
        return index >= 0 && index < Words.Length ? Words[index] : string.Empty;
    }

    /// <summary>The command of a word (the words compared in the order of the values); false for any other text.</summary>
    public static bool TryParse(string? word, out VoiceCommand command)
    {
        for (int i = 0; i < Words.Length; i++)
        {
            if (!string.Equals(Words[i], word, StringComparison.Ordinal)) continue;
            command = (VoiceCommand)i;
            return true;
        }
        command = default;
        return false;
    }
}
