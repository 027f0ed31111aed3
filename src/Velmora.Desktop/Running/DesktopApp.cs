using System.Diagnostics;
using System.Globalization;
using Velmora.Desktop.CommandLine;
using Velmora.Desktop.Sample;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Raylib.Rendering;
using Velmora.Engine.Raylib.Window;
using Velmora.Engine.Rendering;
using Velmora.Engine.Rendering.Backend;

namespace Velmora.Desktop.Running;

/// <summary>
/// Runs the program: an engine with the sample scene, stepped in a window at the measured frame time or headless
/// at a fixed step of simulated time. Ends with the line "Velmora stopped after N frames (S simulated seconds)".
/// The game's start-up, the host link (and its lockstep) and scripts plug in here once they exist.
/// </summary>
public static class DesktopApp
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    /// <summary>Seconds of simulated time per headless frame.</summary>
    public const float HeadlessFrameSeconds = EngineRunner.DefaultFrameDelta;

    public static int Run(DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        using var runner = new EngineRunner();
        EngineRuntime runtime = runner.Runtime;
        EngineLogger log = runtime.Logger;

        string dataFolder = DataFolder.Resolve(options.DataDirectory);
        try
        {
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"Velmora cannot use the data folder '{dataFolder}': {e.Message}");
            return ExitFailure;
        }
        log.Info($"Velmora data folder: {dataFolder}");
        // The seed waits for the game's random source: the sample scene draws nothing at random.
        if (options.Seed is { } seed) log.Info(string.Create(CultureInfo.InvariantCulture, $"Velmora random seed: {seed}"));

        var schedule = new RunSchedule(options);
        return options.Headless ? RunHeadless(runner, options, schedule) : RunWindowed(runner, options, schedule);
    }

    private static int RunHeadless(EngineRunner runner, DesktopOptions options, RunSchedule schedule)
    {
        EngineRuntime runtime = runner.Runtime;
        runtime.GetModule<DrawingModule>().Backend = new NullRenderBackend(options.Width, options.Height);
        SampleScenes.Build(options.Sample, runtime);

        using var stop = new StopSignal();
        long? framesToRun = schedule.FramesToRun(HeadlessFrameSeconds);
        var wall = Stopwatch.StartNew();
        long frames = 0;
        while (!stop.Requested && (framesToRun is null || frames < framesToRun))
        {
            runner.Step(HeadlessFrameSeconds);
            frames++;
            if (options.Realtime)
            {
                double ahead = frames * (double)HeadlessFrameSeconds - wall.Elapsed.TotalSeconds;
                if (ahead > 0) Thread.Sleep(TimeSpan.FromSeconds(ahead));
            }
        }
        runner.Dispose();
        ReportStop(runtime, frames);
        return ExitOk;
    }

    private static int RunWindowed(EngineRunner runner, DesktopOptions options, RunSchedule schedule)
    {
        EngineRuntime runtime = runner.Runtime;
        using RaylibWindow? window = RaylibWindow.TryOpen(new WindowSettings(options.Width, options.Height), out string? failure);
        if (window is null)
        {
            runtime.Logger.Error($"Velmora {failure}; try --headless");
            return ExitFailure;
        }
        DrawingModule drawing = runtime.GetModule<DrawingModule>();
        using var backend = new RaylibRenderBackend(runtime.Logger, drawing.Shaders);
        drawing.Backend = backend;
        runtime.Time.RealtimeClock = () => window.TimeSinceOpen;
        runtime.Logger.Info($"Velmora window {window.Width}×{window.Height}, text in {backend.FontName}");
        SampleScenes.Build(options.Sample, runtime);

        using var stop = new StopSignal();
        long frames = 0;
        bool first = true;
        while (!stop.Requested && !window.ShouldClose)
        {
            // The first frame has no measured length; later ones take raylib's (the engine clamps long ones).
            float delta = first ? 0f : window.FrameTime;
            first = false;
            double frameEnd = runtime.Time.UnscaledTime + Math.Min(delta, runtime.Time.MaximumDeltaTime);
            if (schedule.TakeScreenshotInFrameEndingAt(frameEnd)) drawing.QueueScreenshot(schedule.ScreenshotPath!);
            runner.Step(delta);
            frames++;
            if (schedule.QuitAfterFrameEndingAt(runtime.Time.UnscaledTime)) break;
        }
        runner.Dispose();
        drawing.Backend = new NullRenderBackend(options.Width, options.Height);
        ReportStop(runtime, frames);
        return ExitOk;
    }

    private static void ReportStop(EngineRuntime runtime, long frames) =>
        runtime.Logger.Info(string.Create(CultureInfo.InvariantCulture,
            $"Velmora stopped after {frames} frames ({runtime.Time.UnscaledTime:F3} simulated seconds)"));
}
