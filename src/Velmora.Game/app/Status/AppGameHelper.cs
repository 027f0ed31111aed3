using Velmora.Engine.Platform;
using Velmora.Engine.SceneManagement;
using _Velmora.Game.App.Logging;

namespace _Velmora.Game.App.Status;

/// <summary>
/// App-wide cancellation, the quitting flag that the backend's request sender reads, the device identifier, and a
/// restart that stops pending asynchronous work and loads a scene. Main thread only.
/// </summary>
public static class AppGameHelper
{
    private static CancellationTokenSource _globalCancellation = new();
    private static bool _isQuiting;

    /// <summary>Run by <see cref="DestroyApplication"/>, in order; empty unless someone adds to it.</summary>
    public static readonly List<Action> DestroyCallbacks = new();

    /// <summary>Cancelled by <see cref="StopAsyncMethods"/>; the app never replaces it.</summary>
    public static CancellationTokenSource GlobalCancellation => _globalCancellation;

    /// <summary>True only from the start of <see cref="DestroyApplication"/> until a restart loads its scene.</summary>
    public static bool IsQuiting => _isQuiting;

    /// <summary>The platform's identifier of this install.</summary>
    public static string DeviceId => Application.DeviceId;

    public static void RestartApp(string scene)
    {
        Log.Info(LogTag.AppLife, () => "APP: RESTARTING...");
        DestroyApplication();
        _isQuiting = false;
        Log.Info(LogTag.AppLife, () => "APP: LOADING..., scene=" + scene);
        SceneManager.Current.LoadScene(scene, LoadSceneMode.Single);
    }

    public static void DestroyApplication()
    {
        _isQuiting = true;
        Log.Info(LogTag.AppLife, () => "APP: Quit stopping...");
        StopAsyncMethods();
        foreach (Action callback in DestroyCallbacks.ToArray()) callback();
        Log.Info(LogTag.AppLife, () => "APP: Quit stopping...Done");
    }

    /// <summary>A fresh token and no quitting, so a test that quit leaves the process as it found it.</summary>
    internal static void ResetAfterTest()
    {
        _globalCancellation = new CancellationTokenSource();
        _isQuiting = false;
    }

    /// <summary>
    /// Cancels the global token. The engine's main-thread context cannot be made anew for a thread, so the
    /// continuations it holds are left to run.
    /// </summary>
    public static void StopAsyncMethods()
    {
        if (!_globalCancellation.IsCancellationRequested) _globalCancellation.Cancel();
    }
}
