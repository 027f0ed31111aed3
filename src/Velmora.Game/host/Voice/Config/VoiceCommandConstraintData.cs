namespace _Velmora.Game.Host.Voice;

/// <summary>One record of the voice configuration: a command and the contexts in which it is allowed.</summary>
public sealed class VoiceCommandConstraintData
{
    public VoiceCommand VoiceCommand;

    public List<VoiceCommandConstraints> Allowed = new();
}
