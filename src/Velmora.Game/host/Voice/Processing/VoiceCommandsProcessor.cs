namespace _Velmora.Game.Host.Voice;

/// <summary>
/// The voice command table: at most one entry per command. A command runs only while no voice-input lock is held and
/// when the current voice context is among its allowed contexts; a refused command leaves no trace.
/// </summary>
public sealed class VoiceCommandsProcessor
{
    private readonly VoiceCommandConstraintVariable? _voiceCommandConstraintVariable;
    private readonly Dictionary<VoiceCommand, VoiceCommandEntry> _voiceCommands = new();

    public VoiceCommandsProcessor(VoiceCommandConstraintVariable? voiceCommandConstraintVariable)
    {
        _voiceCommandConstraintVariable = voiceCommandConstraintVariable;
    }

    public IReadOnlyDictionary<VoiceCommand, VoiceCommandEntry> VoiceCommands => _voiceCommands;

    /// <summary>Stores the command's entry, replacing an earlier one; a null action registers nothing.</summary>
    public void RegisterVoiceCommand(VoiceCommand command, IVoiceCommandAction? action,
        IReadOnlyList<VoiceCommandConstraints>? allowed, IReadOnlyList<VoiceCommandConstraints>? notAllowed)
    {
        if (action is null) return;
        _voiceCommands[command] = new VoiceCommandEntry(action,
            allowed ?? Array.Empty<VoiceCommandConstraints>(), notAllowed ?? Array.Empty<VoiceCommandConstraints>());
    }

    public void UnregisterVoiceCommand(VoiceCommand command) => _voiceCommands.Remove(command);

    /// <summary>Runs the command's action when no lock is held, it has an entry and the current context allows it.</summary>
    public void ProcessVoiceCommand<T>(VoiceCommand command, T parameter)
    {
        if (VoiceInputUtility.IsInputLock()) return;
        if (!_voiceCommands.TryGetValue(command, out VoiceCommandEntry entry)) return;
        if (!IsCommandAllowed(entry.Allowed, entry.NotAllowed)) return;
        entry.Action.Execute(parameter);
    }

    /// <summary>
    /// True when the allowed list holds the current context. The not-allowed list is kept but not consulted. Without a
    /// context variable no context is current, so nothing is allowed.
    /// </summary>
    public bool IsCommandAllowed(IReadOnlyList<VoiceCommandConstraints> allowed, IReadOnlyList<VoiceCommandConstraints> notAllowed)
    {
        VoiceCommandConstraintVariable? variable = _voiceCommandConstraintVariable;
        if (variable is null || variable.IsDestroyed) return false;
        return allowed.Contains(variable.Value);
    }
}
