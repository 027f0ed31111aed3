using _Velmora.Game.Host.Voice;

namespace _Velmora.Game.Flight.Launch;

/// <summary>
/// The one place through which the flight takes and releases its voice-input locks ("Shooting", "AutoPutting"):
/// the voice commands' own lock set, so a command is refused while the ball flies or an auto-putt runs.
/// </summary>
public static class FlightVoiceLocks
{
    public const string SHOOTING = VoiceInputUtility.SHOOTING;
    public const string AUTO_PUTTING = VoiceInputUtility.AUTO_PUTTING;

    public static void AddInputLock(string name) => VoiceInputUtility.AddInputLock(name);

    public static void RemoveInputLock(string name) => VoiceInputUtility.RemoveInputLock(name);

    public static bool IsHeld(string name) => VoiceInputUtility.GetLocks().Contains(name);

    /// <summary>For tests: release the flight's locks.</summary>
    public static void Clear()
    {
        VoiceInputUtility.RemoveInputLock(SHOOTING);
        VoiceInputUtility.RemoveInputLock(AUTO_PUTTING);
    }
}
