

namespace Velmora.Desktop.CommandLine;

/// <summary>What the command line asked for. Times are seconds of engine time (simulated when headless).</summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int MinimumSize = 160;
    public const int MaximumSize = 16384;

    public bool Headless { get; init; }

    /// <summary>The persistent data folder given with --data-dir, or null for the user's default.</summary>
    public string? DataDirectory { get; init; }

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    /// <summary>Seed for the game's random source, or null for a fresh one each run.</summary>
    public int? Seed { get; init; }

    public double? QuitAfterSeconds { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>When the screenshot is taken; 0 (the first frame) unless given. Counted from <see cref="ScreenshotAfterText"/>'s line when that is given.</summary>
    public double ScreenshotAtSeconds { get; init; }

    /// <summary>A text of a log line: the screenshot time counts from the first line that contains it; null to count from the start.</summary>
    public string? ScreenshotAfterText { get; init; }

    /// <summary>Headless frames paced to the wall clock instead of as fast as possible.</summary>
    public bool Realtime { get; init; }

    /// <summary>The hidden developer panels may open.</summary>
    public bool Developer { get; init; }

    /// <summary>A map template to show in place of the sample scene (a content id such as "Maps/Hollowmere"), or null.</summary>
    public string? MapId { get; init; }

    /// <summary>A developer scene to run in place of the game (<see cref="Running.DeveloperScenes.Names"/>), or null.</summary>
    public string? Scene { get; init; }

    /// <summary>Which built-in sample scene to show (<see cref="Sample.SampleScenes.Names"/>).</summary>
    public string Sample { get; init; } = Velmora.Desktop.Sample.SampleScenes.DefaultName;

    public bool ShowHelp { get; init; }

    /// <summary>Write every info line to the console; without it the console shows warnings, errors and the program's own few lines.</summary>
    public bool Verbose { get; init; }

    /// <summary>Show the built-in sample scene instead of starting the game from its boot scene.</summary>
    public bool ShowSample { get; init; }

    /// <summary>The host link's transport: none, standard input and output, tcp on 127.0.0.1, or the built-in host (the default in a window).</summary>
    public HostTransportKind Host { get; init; }

    /// <summary>The port of a tcp host link.</summary>
    public int HostPort { get; init; }

    /// <summary>A JSON-lines file of host frames to replay, or null.</summary>
    public string? ScriptPath { get; init; }

    /// <summary>The backend server to sign in to ("IP:PORT"), or null to stay offline unless the setting names one.</summary>
    public string? Server { get; init; }

    /// <summary>Record the run's room traffic to room-traffic.log in the data folder (a developer's aid).</summary>
    public bool RecordRoomLog { get; init; }

    /// <summary>A recorded room traffic log to print as transaction lines instead of running the game, or null.</summary>
    public string? ReadRoomLogPath { get; init; }

    /// <summary>4× multisampling of the window; by default it follows the renderer (off on software OpenGL).</summary>
    public Velmora.Engine.Raylib.Window.Multisampling Multisampling { get; init; }

    /// <summary>Frames a second a window paces to; 0 for unpaced frames (the frame-time harnesses).</summary>
    public int FramesPerSecondCap { get; init; } = Velmora.Engine.Raylib.Window.WindowSettings.TargetFramesPerSecond;

    /// <summary>True when a host (a transport or a script) drives the run.</summary>
    public bool HasHostLink => Host != HostTransportKind.None || ScriptPath is not null;
}
