using System.Diagnostics;
using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Raylib.Rendering;
using Velmora.Engine.Raylib.Window;
using Velmora.Engine.Rendering;
using Velmora.Engine.Rendering.Backend;

namespace Velmora.Benchmarks.Rendering.FrameTime;

/// <summary>
/// The windowed frame-time harness ("frametime"): the terrain and grass scene, seen from a camera walking round the
/// field, drawn unpaced in a real window (under
/// xvfb-run when no display is set) in three configurations taken in turn: the backend's persistent buffers with the
/// chunks' matrices kept on the GPU in instance sets, the same buffers with the matrices passed and uploaded every
/// frame, and raylib's own instancing helper. Reports the median and 99th-percentile frame time of each and the
/// helper's ratio to the other two. A frame is one
/// engine step of 1/60 s simulated time, gathering and drawing included, up to the buffer swap.
/// Options: --blades N (100000), --field METRES (50), --frames N per round (150), --warmup N per round (30), --width W, --height H (1280 × 720).
/// </summary>
public static class FrameTimeHarness
{
    public const string ModeName = "frametime";
    private const string UnderXvfbVariable = "VELMORA_FRAMETIME_XVFB";

    public static int Run(string[] args)
    {
        if (!TryParse(args, out Options options, out string? error))
        {
            Console.Error.WriteLine($"frametime: {error}");
            return 2;
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return XvfbRelaunch.Run(ModeName, args, UnderXvfbVariable);

        using var runner = new EngineRunner(new EngineLogger(withConsole: true));
        EngineRuntime runtime = runner.Runtime;
        using RaylibWindow? window = RaylibWindow.TryOpen(new WindowSettings(options.Width, options.Height) { FramesPerSecondCap = 0 }, out string? failure);
        if (window is null)
        {
            Console.Error.WriteLine($"frametime: {failure}");
            return 1;
        }
        DrawingModule drawing = runtime.GetModule<DrawingModule>();
        drawing.Shaders.Directory = Path.Combine(AppContext.BaseDirectory, "content", "shaders");
        using var backend = new RaylibRenderBackend(runtime.Logger, drawing.Shaders);
        drawing.Backend = backend;
        FrameTimeScene scene = FrameTimeScene.Build(runtime, options.Blades, options.Field);
        runner.Step(0f);

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Frame-time harness: {window.Width}×{window.Height} window, splat terrain, {scene.BladeCount} blades in {scene.ChunkCount} instanced draws, a warm-up round, then two rounds of {options.Frames} frames per configuration (each after {options.Warmup} warm-up frames)"));
        Console.WriteLine($"Renderer: {Raylib_cs.Rlgl.GetVersion()} (OpenGL through raylib)");
        // Three rounds, each configuration in turn so none gains from going later; the first round only warms up
        // (shader variants, JIT, caches) and the samples of the other two are pooled per configuration.
        var configurations = new (string Name, InstancingPath Path, bool Sets)[]
        {
            ("persistent buffers, instance sets kept on the GPU", InstancingPath.PersistentBuffer, true),
            ("persistent buffer, matrices uploaded every frame", InstancingPath.PersistentBuffer, false),
            ("raylib DrawMeshInstanced (buffer made per call)", InstancingPath.RaylibHelper, false),
        };
        var samples = configurations.Select(_ => new List<double>()).ToArray();
        var bytes = new long[configurations.Length];
        for (int round = 0; round < 3; round++)
        {
            for (int c = 0; c < configurations.Length; c++)
            {
                scene.UseInstanceSets = configurations[c].Sets;
                (List<double> millis, long allocated) = Measure(runner, scene, backend, configurations[c].Path, options);
                if (round == 0) continue;
                samples[c].AddRange(millis);
                bytes[c] += allocated;
            }
        }
        var stats = new FrameTimeStats[configurations.Length];
        for (int c = 0; c < configurations.Length; c++)
        {
            stats[c] = FrameTimeStats.From(samples[c], (double)bytes[c] / samples[c].Count);
            Console.WriteLine($"  {configurations[c].Name}: {stats[c]}");
        }
        FrameTimeStats helper = stats[2];
        for (int c = 0; c < 2; c++)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  ratio helper / {configurations[c].Name}: median {helper.MedianMs / stats[c].MedianMs:F2}, p99 {helper.P99Ms / stats[c].P99Ms:F2}"));
        }
        runner.Dispose();
        drawing.Backend = new NullRenderBackend();
        return 0;
    }

    private static (List<double> Millis, long AllocatedBytes) Measure(EngineRunner runner, FrameTimeScene scene, RaylibRenderBackend backend, InstancingPath path,
        Options options)
    {
        backend.InstancingPath = path;
        for (int i = 0; i < options.Warmup; i++)
        {
            scene.PlaceCamera(i - options.Warmup, options.Frames);
            runner.Step();
        }
        var samples = new List<double>(options.Frames);
        long allocated = 0;
        var clock = new Stopwatch();
        for (int i = 0; i < options.Frames; i++)
        {
            scene.PlaceCamera(i, options.Frames); // every configuration sees the same path
            long before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            runner.Step();
            clock.Stop();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            samples.Add(clock.Elapsed.TotalMilliseconds);
        }
        return (samples, allocated);
    }

    private sealed record Options(int Blades = 100_000, float Field = 50f, int Frames = 150, int Warmup = 30, int Width = 1280, int Height = 720);

    private static bool TryParse(string[] args, out Options options, out string? error)
    {
        options = new Options();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (i + 1 >= args.Length) { error = $"{args[i]} needs a value"; return false; }
            string name = args[i], value = args[++i];
            bool isInt = int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0;
            switch (name)
            {
                case "--blades" when isInt: options = options with { Blades = n }; break;
                case "--frames" when isInt: options = options with { Frames = n }; break;
                case "--warmup" when isInt: options = options with { Warmup = n }; break;
                case "--width" when isInt: options = options with { Width = n }; break;
                case "--height" when isInt: options = options with { Height = n }; break;
                case "--field" when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && f > 0f:
                    options = options with { Field = f };
                    break;
                default:
                    error = $"unknown option or bad value: {name} {value}";
                    return false;
            }
        }
        return true;
    }
}
