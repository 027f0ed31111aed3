namespace Velmora.Engine.Platform;

/// <summary>What the program tells the platform services before their first use (see <see cref="PlatformModule.Configure"/>).</summary>
public sealed record PlatformOptions
{
    /// <summary>The data folder given on the command line (<c>--data-dir</c>); null for the user's XDG data folder.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The app version; null for the program's informational version.</summary>
    public string? AppVersion { get; init; }

    public PermissionSettings Permissions { get; init; } = new();

    /// <summary>Developer aids (hidden debug panels) may open: <c>--developer</c> on the command line; off in a normal run.</summary>
    public bool DeveloperMode { get; init; }

    /// <summary>When false there is no analytics sink (the game's provider then drops its events).</summary>
    public bool AnalyticsEnabled { get; init; } = true;

    /// <summary>Starts the link opener; tests give one that records.</summary>
    public IProcessStarter ProcessStarter { get; init; } = new SystemProcessStarter();

    /// <summary>Reads environment variables (for the data folder).</summary>
    public Func<string, string?> Environment { get; init; } = System.Environment.GetEnvironmentVariable;

    /// <summary>The wall clock that stamps analytics events.</summary>
    public Func<DateTimeOffset> WallClock { get; init; } = static () => DateTimeOffset.UtcNow;

    /// <summary>Unscaled seconds that must pass after a preferences write before changes are written again at the end of a frame.</summary>
    public float PreferencesSaveIntervalSeconds { get; init; } = 0.5f;
}
