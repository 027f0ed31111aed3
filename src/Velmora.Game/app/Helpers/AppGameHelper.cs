namespace _Velmora.Game.App.Helpers;

/// <summary>
/// Whether the application is being shut down. The flag is set from the engine's OnApplicationQuit hook of the app's
/// services (<see cref="OnApplicationQuit"/>) and stays set for the rest of the process; a plain flag, read on the
/// main thread.
/// </summary>
public static class AppGameHelper
{
    private static volatile bool _isQuiting;

    /// <summary>True once the application has begun to quit.</summary>
    public static bool IsQuiting => _isQuiting;

    /// <summary>Called from a service's OnApplicationQuit hook.</summary>
    public static void OnApplicationQuit() => _isQuiting = true;

    /// <summary>Clears the flag; for tests that quit an engine and go on in the same process.</summary>
    internal static void ResetForTests() => _isQuiting = false;
}
