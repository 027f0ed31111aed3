namespace Velmora.Engine.Platform;

/// <summary>Static view of the current engine's <see cref="PlatformModule"/>.</summary>
public static class Application
{
    private static PlatformModule Module => EngineRuntime.Current.GetModule<PlatformModule>();

    public static string Version => Module.AppVersion;
    public static string PersistentDataPath => Module.PersistentDataPath;
    public static string DeviceId => Module.DeviceId;
    public static bool IsFocused => Module.IsFocused;
    /// <summary>Developer aids may open (off in a normal run).</summary>
    public static bool IsDeveloperMode => Module.DeveloperMode;
    public static bool IsPaused => Module.IsPaused;
    public static bool QuitRequested => Module.QuitRequested;

    /// <summary>The analytics sink, or null when analytics are off.</summary>
    public static IAnalyticsSink? Analytics => Module.Analytics;

    public static void Quit() => Module.Quit();

    /// <summary>Opens an http or https link; anything else is refused with a log line (false).</summary>
    public static bool OpenUrl(string? url) => Module.OpenUrl(url);

    /// <summary>Whether the user granted a runtime permission ("android.permission.CAMERA", "android.permission.RECORD_AUDIO").</summary>
    public static bool HasPermission(string permission) => Module.Permissions.HasPermission(permission);
}
