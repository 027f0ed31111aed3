namespace _Velmora.Game.Host.Voice;

/// <summary>
/// The named voice-input locks: while any is held, every voice command is refused. Locks live until released and are
/// not tied to scenes. Main thread only.
/// </summary>
public static class VoiceInputUtility
{
    /// <summary>Held by the live flight from the built path until the ball rests.</summary>
    public const string SHOOTING = "Shooting";

    /// <summary>Held during an auto-putt run.</summary>
    public const string AUTO_PUTTING = "AutoPutting";

    /// <summary>Taken when the main-menu view is enabled.</summary>
    public const string MAIN_MENU = "MainMenu";

    private const string LOCK_VALUE = "lock";

    private static readonly Dictionary<string, string> inputLocks = new(StringComparer.Ordinal);

    /// <summary>Takes the lock; nothing when it is already held or the name is empty.</summary>
    public static void AddInputLock(string? name)
    {
        if (string.IsNullOrEmpty(name)) return;
        inputLocks.TryAdd(name, LOCK_VALUE);
    }

    /// <summary>Releases the lock; nothing when it is not held.</summary>
    public static void RemoveInputLock(string? name)
    {
        if (string.IsNullOrEmpty(name)) return;
        inputLocks.Remove(name);
    }

    /// <summary>True while at least one lock is held.</summary>
    public static bool IsInputLock() => inputLocks.Count > 0;

    /// <summary>The held lock names.</summary>
    public static List<string> GetLocks() => inputLocks.Keys.ToList();
}
