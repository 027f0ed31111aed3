using System.Diagnostics;
using System.Globalization;
using Velmora.Desktop.CommandLine;
using Velmora.Desktop.Sample;
using Velmora.Engine;
using Velmora.Engine.HostLink;
using Velmora.Engine.Logging;
using Velmora.Engine.Platform;
using Velmora.Engine.Raylib;
using Velmora.Engine.Raylib.Audio;
using Velmora.Engine.Raylib.Rendering;
using Velmora.Engine.Raylib.UI;
using Velmora.Engine.Raylib.Window;
using Velmora.Engine.Rendering;
using Velmora.Engine.Rendering.Backend;
using Velmora.Engine.UI;

namespace Velmora.Desktop.Running;

/// <summary>
/// Runs the program: an engine with the game started from its boot scene (or the sample scene), stepped in a window at the measured frame time or headless
/// at a fixed step of simulated time. A host link, when asked for, drives the run: headless it keeps lockstep (game
/// time advances only while the host waits); in a window, or with --realtime, frames are taken as they come.
/// Ends with the line "Velmora stopped after N frames (S simulated seconds)".
/// </summary>
public static class DesktopApp
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    /// <summary>Seconds of simulated time per headless frame.</summary>
    public const float HeadlessFrameSeconds = EngineRunner.DefaultFrameDelta;

    /// <param name="observe">Called once the engine, its data folder and host link are set up and before the game starts; the frame-time harness measures through it.</param>
    public static int Run(DesktopOptions options, Action<EngineRuntime>? observe = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        using var runner = new EngineRunner();
        EngineRuntime runtime = runner.Runtime;
        EngineLogger log = runtime.Logger;

        if (log.ConsoleSink is { } console) console.Verbose = options.Verbose;

        PlatformModule platform = runtime.GetModule<PlatformModule>();
        platform.Configure(new PlatformOptions { DataDirectory = options.DataDirectory, DeveloperMode = options.Developer });
        string resolved;
        try
        {
            resolved = DataFolder.Resolve(options.DataDirectory, platform.Options.Environment);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            log.Error($"Velmora cannot use the data folder '{options.DataDirectory}': {e.Message}");
            return ExitFailure;
        }
        if (File.Exists(resolved))
        {
            log.Error($"Velmora cannot use the data folder '{resolved}': it is a file, not a folder. Give --data-dir a folder (it is made when missing).");
            return ExitFailure;
        }
        // A folder that cannot be made or written gets one notice from the platform; the game runs without saving.
        string dataFolder = platform.PersistentDataPath;
        log.Notice($"Velmora data folder: {dataFolder}");
        if (options.Seed is { } seed)
        {
            runtime.Random.Reseed(seed);
            log.Notice(string.Create(CultureInfo.InvariantCulture, $"Velmora random seed: {seed}"));
        }

        if (!HostLinkSetup.TryAttach(runtime, options, dataFolder, out HostLinkModule? link)) return ExitFailure;

        observe?.Invoke(runtime);
        var schedule = new RunSchedule(options);
        return options.Headless ? RunHeadless(runner, options, schedule, link) : RunWindowed(runner, options, schedule, link);
    }

    private static int RunHeadless(EngineRunner runner, DesktopOptions options, RunSchedule schedule, HostLinkModule? link)
    {
        EngineRuntime runtime = runner.Runtime;
        runtime.GetModule<DrawingModule>().Backend = new NullRenderBackend(options.Width, options.Height);
        // The screen and the UI layout take the asked size; the UI follows the window when the game turns it.
        var window = new HeadlessWindow { Width = options.Width, Height = options.Height };
        runtime.GetModule<PlatformModule>().AttachWindow(window);
        UiModule ui = runtime.GetModule<UiModule>();
        runtime.AddStageHook(FrameStage.PollInput, 0, () => ui.ScreenSize = new System.Numerics.Vector2(window.Width, window.Height));
        if (!ShowStartScene(runtime, options)) return ExitFailure;

        using var stop = new StopSignal();
        long? framesToRun = schedule.FramesToRun(HeadlessFrameSeconds);
        bool OutOfTime() => stop.Requested || framesToRun is { } limit && runner.FrameCount >= limit;

        if (link is not null && !options.Realtime)
        {
            var lockstep = new HostLinkLockstep(runner, HeadlessFrameSeconds) { StopWhen = OutOfTime };
            if (lockstep.Run() == HostLinkLockstep.Outcome.Quit) return Stop(runner, runtime);
            link.Lockstep = false; // the script ran out: the program goes on by its own limits
        }

        var wall = Stopwatch.StartNew();
        long pacedFrom = runner.FrameCount;
        while (!OutOfTime() && link?.QuitRequested != true)
        {
            runner.Step(HeadlessFrameSeconds);
            if (options.Realtime)
            {
                double ahead = (runner.FrameCount - pacedFrom) * (double)HeadlessFrameSeconds - wall.Elapsed.TotalSeconds;
                if (ahead > 0) Thread.Sleep(TimeSpan.FromSeconds(ahead));
            }
        }
        return Stop(runner, runtime);
    }

    private static int RunWindowed(EngineRunner runner, DesktopOptions options, RunSchedule schedule, HostLinkModule? link)
    {
        EngineRuntime runtime = runner.Runtime;
        using RaylibWindow? window = RaylibWindow.TryOpen(new WindowSettings(options.Width, options.Height)
        {
            Multisampling = options.Multisampling, FramesPerSecondCap = options.FramesPerSecondCap,
        }, out string? failure);
        if (window is null)
        {
            runtime.Logger.Error($"Velmora {failure}; try --headless");
            return ExitFailure;
        }
        DrawingModule drawing = runtime.GetModule<DrawingModule>();
        using var backend = new RaylibRenderBackend(runtime.Logger, drawing.Shaders);
        using var ui = new RaylibUiLayer(runtime);
        using var bridge = new RaylibPlatformBridge(runtime);
        ui.UseBackend(backend);
        backend.DrawOverlay = ui.DrawAfterWorld;
        drawing.Backend = backend;
        RaylibAudioOutput.AttachTo(runtime);
        runtime.Time.RealtimeClock = () => window.TimeSinceOpen;
        runtime.Logger.Notice($"Velmora window {window.Width}×{window.Height}, text in {backend.FontName}, drawn by {window.Renderer ?? "an unknown renderer"}{(window.Multisampled ? " with 4× multisampling" : "")}");
        if (!ShowStartScene(runtime, options)) return ExitFailure;

        void OnLog(LogEntry entry)
        {
            if (entry.OnMainThread) schedule.NoteLogLine(entry.Message, runtime.Time.UnscaledTime);
        }
        if (schedule.ScreenshotAfterText is not null) runtime.Logger.LogReceived += OnLog;

        using var stop = new StopSignal();
        bool first = true;
        while (!stop.Requested && !window.ShouldClose && !bridge.QuitRequested && link?.QuitRequested != true)
        {
            // The first frame has no measured length; later ones take raylib's (the engine clamps long ones).
            float delta = first ? 0f : window.FrameTime;
            first = false;
            double frameEnd = runtime.Time.UnscaledTime + Math.Min(delta, runtime.Time.MaximumDeltaTime);
            if (schedule.TakeScreenshotInFrameEndingAt(frameEnd)) drawing.QueueScreenshot(schedule.ScreenshotPath!);
            bridge.Update();
            ui.UpdateScreenSize();
            runner.Step(delta);
            if (schedule.QuitAfterFrameEndingAt(runtime.Time.UnscaledTime)) break;
        }
        runtime.Logger.LogReceived -= OnLog;
        int code = Stop(runner, runtime);
        backend.DrawOverlay = null;
        drawing.Backend = new NullRenderBackend(options.Width, options.Height);
        return code;
    }

    /// <summary>
    /// The game from its boot scene; the sample scene asked for with --sample (or when the content has no boot
    /// scene), the map asked for with --map, or the developer scene of --scene. False (with an error line) when the
    /// map or the developer scene cannot be shown.
    /// </summary>
    private static bool ShowStartScene(EngineRuntime runtime, DesktopOptions options)
    {
        if (options.MapId is not null) return MapPreview.Build(runtime, options.MapId) is not null;
        if (options.Scene is not null) return DeveloperScenes.TryLoad(runtime, options.Scene, options.Server);
        if (options.ShowSample || !GameBoot.TryLoadBootScene(runtime, options.Server, options.RecordRoomLog)) SampleScenes.Build(options.Sample, runtime);
        return true;
    }

    private static int Stop(EngineRunner runner, EngineRuntime runtime)
    {
        runner.Dispose();
        runtime.Logger.Notice(string.Create(CultureInfo.InvariantCulture,
            $"Velmora stopped after {runner.FrameCount} frames ({runtime.Time.UnscaledTime:F3} simulated seconds)"));
        return ExitOk;
    }
}
