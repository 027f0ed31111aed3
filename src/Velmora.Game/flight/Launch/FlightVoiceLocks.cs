namespace _Velmora.Game.Flight.Launch;

/// <summary>
/// The one seam through which the flight takes and releases its voice-input locks ("Shooting", "AutoPutting").
/// It keeps the held names itself until the host bridge's lock set is in place; then these calls forward to it.
/// </summary>
public static class FlightVoiceLocks
{
    public const string SHOOTING = "Shooting";
    public const string AUTO_PUTTING = "AutoPutting";

    private static readonly SortedSet<string> Held = new(StringComparer.Ordinal);

    public static void AddInputLock(string name) => Held.Add(name);

    public static void RemoveInputLock(string name) => Held.Remove(name);

    public static bool IsHeld(string name) => Held.Contains(name);

    /// <summary>For tests: release every lock.</summary>
    public static void Clear() => Held.Clear();
}
