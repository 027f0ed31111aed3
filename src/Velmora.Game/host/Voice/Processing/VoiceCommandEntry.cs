namespace _Velmora.Game.Host.Voice;

/// <summary>A registered command: its action and the contexts it is allowed and not allowed in.</summary>
public readonly record struct VoiceCommandEntry(
    IVoiceCommandAction Action,
    IReadOnlyList<VoiceCommandConstraints> Allowed,
    IReadOnlyList<VoiceCommandConstraints> NotAllowed);
