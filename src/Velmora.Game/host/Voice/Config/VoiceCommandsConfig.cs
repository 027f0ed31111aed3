using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Logging;

namespace _Velmora.Game.Host.Voice;

/// <summary>Which contexts allow which voice command; the records are content, one per command.</summary>
public sealed class VoiceCommandsConfig : BaseConfig
{
    internal List<VoiceCommandConstraintData?> _voiceCommandConstraintsData = new();

    public IReadOnlyList<VoiceCommandConstraintData?> VoiceCommandConstraintsData => _voiceCommandConstraintsData;

    /// <summary>
    /// The allowed contexts of the first record for the command. A command without a record is a configuration
    /// error: it is logged, and the command is allowed nowhere (an empty list), so the commands after it still register.
    /// </summary>
    public List<VoiceCommandConstraints> GetAllowedConstraintsFor(VoiceCommand command)
    {
        List<VoiceCommandConstraintData?> records = _voiceCommandConstraintsData ?? new List<VoiceCommandConstraintData?>();
        foreach (VoiceCommandConstraintData? record in records)
        {
            if (record is null || record.VoiceCommand != command) continue;
            return new List<VoiceCommandConstraints>(record.Allowed ?? new List<VoiceCommandConstraints>());
        }
        Log.Error(LogTag.Configs, () => "VoiceCommandsConfig.GetAllowedConstraintsFor, no record for " + command + "; the command is allowed in no context");
        return new List<VoiceCommandConstraints>();
    }
}
