using System.Diagnostics;
using System.Globalization;
using Velmora.Desktop.CommandLine;
using Velmora.Desktop.Running;

namespace Velmora.Benchmarks.Rendering.FrameTime;

/// <summary>
/// The scripted-hole frame-time harness ("holeframes"): the program itself, started from its boot scene, plays the
/// script Scripts/first-hole.jsonl (host calls, menu clicks and swings, as a host drives it) headless in simulated
/// time, or with --windowed in a real window, unpaced (under xvfb-run when no display is set). Reports the median,
/// 99th-percentile and maximum frame time, the longest frames with the log lines written in them (a view opened for
/// the first time, a font or a map loaded), the peak memory of the process, and for each swing the frames from its
/// arrival on the swing-data channel to the shot-started channel and to the ball moving. Windowed, every few course
/// frames are drawn instead with raylib's plain frame of the same triangles (grass included), and both medians and their ratio are printed.
/// With --toggle FEATURE (grass, grass-thinning, colour-map, coarse-chunks, effects) one render feature is switched on and off every four
/// course frames and the medians with and without it are printed (each beside the plain frame's), so a change is measured before and after in one
/// run; --grass-per-side N sets the blades per grass chunk side (for either renderer) before the course loads.
/// Options: --windowed, --msaa auto|on|off (auto), --script FILE, --width W, --height H (1280 × 720), --spikes N (8),
/// --toggle FEATURE, --grass-per-side N,
/// --world-costs (the world drawing features take turns on the course, see <see cref="WorldCostCycler"/>),
/// --frame-parts (the whole frame and the frame without one of its parts take turns, see <see cref="FramePartsCycler"/>),
/// --choices (drawing choices before and after, taking turns, see <see cref="DrawingChoicesCycler"/>),
/// --round (headless: instead of the script, <see cref="RoundPlayer"/> plays all nine holes of the course to the final
/// scorecard, so the figures cover a whole round).
/// </summary>
public static class HoleFrameTimeHarness
{
    public const string ModeName = "holeframes";
    private const string UnderXvfbVariable = "VELMORA_HOLEFRAMES_XVFB";

    public static int Run(string[] args)
    {
        if (!TryParse(args, out Options options, out string? error))
        {
            Console.Error.WriteLine($"holeframes: {error}");
            return 2;
        }
        if (options.Windowed && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return XvfbRelaunch.Run(ModeName, args, UnderXvfbVariable);

        string data = Path.Combine(Path.GetTempPath(), "velmora-holeframes-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        SeedReturningPlayer(data);
        var programArgs = new List<string>
        {
            "--data-dir", data, "--script", options.Script, "--quit-after", "600", "--seed", "7",
            "--width", options.Width.ToString(CultureInfo.InvariantCulture), "--height", options.Height.ToString(CultureInfo.InvariantCulture),
        };
        if (!options.Windowed) programArgs.Insert(0, "--headless");
        else programArgs.AddRange(new[] { "--msaa", options.Msaa });
        if (!DesktopOptionsParser.TryParse(programArgs, out DesktopOptions desktop, out string? problem))
        {
            Console.Error.WriteLine($"holeframes: {problem}");
            return 2;
        }

        if (options.Windowed) desktop = desktop with { FramesPerSecondCap = 0 }; // paced frames could never read under 16.7 ms
        FrameProbe? probe = null;
        WorldCostCycler? costs = null;
        FramePartsCycler? parts = null;
        DrawingChoicesCycler? choices = null;
        RoundPlayer? round = null;
        TextWriter output = Console.Out;
        Console.SetOut(TextWriter.Null); // the script's outbound frames; the probe keeps them
        int code;
        try
        {
            code = DesktopApp.Run(desktop, runtime =>
            {
                if (options.GrassPerSide > 0) SetGrassDensity(runtime, options.GrassPerSide);
                probe = new FrameProbe(runtime, plainFrames: options.Windowed, toggle: options.Toggle is { } feature ? new FeatureToggle(feature) : null);
                if (options.WorldCosts) costs = new WorldCostCycler(runtime, probe);
                if (options.FrameParts) parts = new FramePartsCycler(runtime, probe);
                if (options.Choices) choices = new DrawingChoicesCycler(runtime, probe);
                // The round's player takes the script's place as the host.
                if (options.Round) runtime.GetModule<Velmora.Engine.HostLink.HostLinkModule>().Attach(round = new RoundPlayer(runtime, seed: 7));
            });
        }
        finally
        {
            Console.SetOut(output);
            try { Directory.Delete(data, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        if (code != 0 || probe is null)
        {
            Console.Error.WriteLine($"holeframes: the program ended with {code}");
            return 1;
        }
        Report(probe, options);
        if (round is not null)
            Console.WriteLine($"  the round: {round.HolesReported} holes reported, {round.Swings} swings, {round.Forfeits} holes forfeited after {RoundPlayer.SwingsBeforeForfeit} swings");
        HashSet<long> plainFrames = probe.Plain?.PlainFrames.Select(p => p.Frame).ToHashSet() ?? new HashSet<long>();
        costs?.Report(plainFrames);
        parts?.Report(plainFrames);
        choices?.Report(plainFrames);
        return 0;
    }

    private static void Report(FrameProbe probe, Options options)
    {
        // The first frame loads the boot scene and the start-up services: reported as a spike, left out of the statistics.
        List<FrameRecord> frames = probe.Frames;
        FrameTimeStats stats = FrameTimeStats.From(frames.Skip(1).Select(f => f.Milliseconds).ToList(), 0);
        string played = options.Round ? "Round of golf mode, nine holes played by the round player" : "Scripted hole";
        Console.WriteLine($"{played}, {(options.Windowed ? $"windowed {options.Width}×{options.Height} unpaced, multisampling {options.Msaa}" : "headless")}{(options.Round ? "" : ": " + Path.GetFileName(options.Script))}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {stats.Frames} frames: median {stats.MedianMs:F2} ms, p99 {stats.P99Ms:F2} ms, max {stats.MaxMs:F2} ms, mean {stats.MeanMs:F2} ms"));
        if (probe.MapLoadedFrames.Count > 0)
        {
            // The played hole: the frames after the course reported itself loaded (its intro, the swings, the flights).
            long loaded = probe.MapLoadedFrames[^1];
            HashSet<long> plain = probe.Plain?.PlainFrames.Select(p => p.Frame).ToHashSet() ?? new HashSet<long>();
            FrameTimeStats hole = FrameTimeStats.From(frames.Where(f => f.Frame > loaded && !plain.Contains(f.Frame)).Select(f => f.Milliseconds).ToList(), 0);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  on the course, {hole.Frames} frames: median {hole.MedianMs:F2} ms, p99 {hole.P99Ms:F2} ms, max {hole.MaxMs:F2} ms, mean {hole.MeanMs:F2} ms"));
            if (probe.Plain is { } backend) ReportPlain(backend, loaded, hole);
            if (probe.Toggle is { } toggle) ReportToggle(toggle, frames, probe, loaded);
        }
        Console.WriteLine(probe.FirstMenuFrame is { } menu
            ? string.Create(CultureInfo.InvariantCulture,
                $"  start-up to the first main-menu frame (frame {menu.Frame}, the host signing in at once): {menu.FromProcessMs:F0} ms from the process's start, {menu.FromRunMs:F0} ms from the engine's set-up")
            : "  start-up: the main menu never opened");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  peak memory (working set): {Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0):F0} MB, machine load {MachineLoad():F1}, {Environment.ProcessorCount} processors"));
        List<long> answered = probe.SwingToShotFrames, moving = probe.SwingToBallMovingFrames;
        Console.WriteLine($"  swings: {probe.Swings}, answered by a shot start: {answered.Count}; frames from swing to shot start: {(answered.Count == 0 ? "-" : string.Join(", ", answered))}");
        Console.WriteLine($"  frames from swing to the ball moving: {(moving.Count == 0 ? "-" : string.Join(", ", moving))}");
        Console.WriteLine($"  messages to the host: {probe.Sent.Count} ({string.Join(", ", probe.Sent.Select(MessageType).Distinct())})");
        Console.WriteLine($"  the {options.Spikes} longest frames:");
        foreach (FrameRecord frame in frames.OrderByDescending(f => f.Milliseconds).Take(options.Spikes))
        {
            string what = frame.Lines.Length == 0 ? "(no log line)" : string.Join(" | ", frame.Lines.Take(3).Select(Plain));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    frame {frame.Frame}: {frame.Milliseconds:F1} ms  {what}"));
        }
    }

    /// <summary>
    /// Raylib's plain frame drawing the game's own visible meshes, taken every few frames on the course in the same
    /// window, beside the game's frames in between; the ratio is the goal's figure (at most 2, and the game's median
    /// under 33 ms at the load printed).
    /// </summary>
    private static void ReportPlain(PlainFrameBackend backend, long loaded, FrameTimeStats game)
    {
        var plain = backend.PlainFrames.Where(p => p.Frame > loaded).ToList();
        if (plain.Count == 0 || game.Frames == 0)
        {
            Console.WriteLine("  raylib's plain frame: no course frame was drawn plainly");
            return;
        }
        FrameTimeStats stats = FrameTimeStats.From(plain.Select(p => p.Milliseconds).ToList(), 0);
        double triangles = plain.Select(p => (double)p.Triangles).Order().ElementAt(plain.Count / 2);
        double gameTriangles = backend.GameTriangles.Where(g => g.Key > loaded).Select(g => (double)g.Value).DefaultIfEmpty(0).Order().ElementAt(backend.GameTriangles.Count(g => g.Key > loaded) / 2);
        double draws = plain.Select(p => (double)p.Draws).Order().ElementAt(plain.Count / 2);
        long leftOut = plain.Max(p => p.LeftOut);
        Console.WriteLine("  the game's course frames (medians): " + FrameContents.Medians(backend.GameContents.Where(g => g.Key > loaded).Select(g => g.Value).ToList()));
        FrameTimeStats render = FrameTimeStats.From(backend.GameRenderMilliseconds.Where(g => g.Key > loaded).Select(g => g.Value).ToList(), 0);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  of the game's course frame, its backend's drawing to the end of the swap: median {render.MedianMs:F2} ms"));
        (long sent, long kept) = backend.Blades;
        if (sent > 0)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  grass blades sent to the plain frames: {sent / (double)backend.PlainFrames.Count:F0} a frame, of which the grass shader keeps {100.0 * kept / sent:F0} %"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  raylib's plain frame of the same triangles (every {PlainFrameBackend.Every}th course frame, {stats.Frames} frames; median {triangles:F0} triangles in {draws:F0} draws, the game's frames {gameTriangles:F0}{(leftOut > 0 ? $"; up to {leftOut} instances it cannot place left out" : "")}): median {stats.MedianMs:F2} ms, p99 {stats.P99Ms:F2} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  game / plain median: {game.MedianMs:F2} / {stats.MedianMs:F2} ms = {game.MedianMs / stats.MedianMs:F2}x (goal at most 2x and under 33 ms), machine load {MachineLoad():F1}, {Environment.ProcessorCount} processors"));
    }

    /// <summary>The machine's load average over the last minute (NaN where the system does not say).</summary>
    private static double MachineLoad() =>
        File.Exists("/proc/loadavg") && double.TryParse(File.ReadAllText("/proc/loadavg").Split(' ')[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double l) ? l : double.NaN;

    /// <summary>The course frames drawn with the toggled feature on and with it off (plain frames left out), and their ratio.</summary>
    private static void ReportToggle(FeatureToggle toggle, List<FrameRecord> frames, FrameProbe probe, long loaded)
    {
        HashSet<long> plain = probe.Plain?.PlainFrames.Select(p => p.Frame).ToHashSet() ?? new HashSet<long>();
        List<double> Of(HashSet<long> set) => frames.Where(f => f.Frame > loaded && set.Contains(f.Frame) && !plain.Contains(f.Frame)).Select(f => f.Milliseconds).ToList();
        FrameTimeStats on = FrameTimeStats.From(Of(toggle.OnFrames), 0), off = FrameTimeStats.From(Of(toggle.OffFrames), 0);
        if (on.Frames == 0 || off.Frames == 0)
        {
            Console.WriteLine($"  {toggle.Feature} on / off: the feature was never switched on the course");
            return;
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {toggle.Feature} on ({on.Frames} frames): median {on.MedianMs:F2} ms, p99 {on.P99Ms:F2} ms; off ({off.Frames} frames): median {off.MedianMs:F2} ms, p99 {off.P99Ms:F2} ms; on / off = {on.MedianMs / off.MedianMs:F2}x"));
        if (probe.Plain is not { } backend) return;
        // The plain frames fall in both halves too (the feature switches every few frames), each drawing what the game's frame would.
        List<double> PlainOf(HashSet<long> set) => backend.PlainFrames.Where(p => p.Frame > loaded && set.Contains(p.Frame)).Select(p => p.Milliseconds).ToList();
        FrameTimeStats plainOn = FrameTimeStats.From(PlainOf(toggle.OnFrames), 0), plainOff = FrameTimeStats.From(PlainOf(toggle.OffFrames), 0);
        if (plainOn.Frames == 0 || plainOff.Frames == 0) return;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  game / plain with {toggle.Feature} on: {on.MedianMs:F2} / {plainOn.MedianMs:F2} ms = {on.MedianMs / plainOn.MedianMs:F2}x; off: {off.MedianMs:F2} / {plainOff.MedianMs:F2} ms = {off.MedianMs / plainOff.MedianMs:F2}x, machine load {MachineLoad():F1}"));
    }

    /// <summary>
    /// The script plays as a returning player: the tutorial offer of a first login is marked as made, so the main
    /// menu takes the script's clicks.
    /// </summary>
    private static void SeedReturningPlayer(string data)
    {
        Directory.CreateDirectory(data);
        string file = Path.Combine(data, "preferences.json");
        if (!File.Exists(file))
            File.WriteAllText(file, "{ \"format\": 1, \"values\": { \"tutorial_default_first_login\": { \"type\": \"int\", \"value\": 1 } } }\n");
    }

    /// <summary>Loads the course grass before the map does and sets its blades per chunk side for either renderer.</summary>
    private static void SetGrassDensity(Velmora.Engine.EngineRuntime runtime, int perSide)
    {
        runtime.MakeCurrent();
        if (runtime.GetModule<Velmora.Engine.Content.ContentModule>().Database.LoadAsset<_Velmora.Game.World.Grass.SOB_FoliageObject>(GrassAssetId) is not { } grass)
        {
            Console.Error.WriteLine($"holeframes: no grass asset {GrassAssetId}");
            return;
        }
        grass._elementPerChunkSide = perSide;
        grass._elementPerChunkSideSoftware = perSide;
    }

    private const string GrassAssetId = "Configs/World/Grass/CourseGrass";

    /// <summary>
    /// A message's type: its "type" member when it is a JSON object, otherwise the whole text. A forwarded log line
    /// carries its record's JSON in that member; its own "type" ("logInfo", "logError") is given.
    /// </summary>
    private static string MessageType(string message)
    {
        try
        {
            if (Newtonsoft.Json.Linq.JToken.Parse(message) is not Newtonsoft.Json.Linq.JObject json || json["type"]?.ToString() is not { } type) return message;
            return type.StartsWith('{') ? MessageType(type) : type;
        }
        catch (Newtonsoft.Json.JsonException)
        {
            return message;
        }
    }

    /// <summary>A log line without its colour tags and time stamp: "Tag: message".</summary>
    private static string Plain(string line)
    {
        string text = System.Text.RegularExpressions.Regex.Replace(line, "</?color[^>]*>", "");
        var stamp = System.Text.RegularExpressions.Regex.Match(text, @"^(\w+): [0-9/]+ [0-9:]+: ");
        text = stamp.Success ? stamp.Groups[1].Value + ": " + text[stamp.Length..] : text;
        return text.Length > 90 ? text[..90] : text;
    }

    private sealed record Options(bool Windowed = false, string Script = "", int Width = 1280, int Height = 720, int Spikes = 8, string Msaa = "auto",
        string? Toggle = null, int GrassPerSide = 0, bool WorldCosts = false, bool FrameParts = false, bool Choices = false, bool Round = false);

    private static bool TryParse(string[] args, out Options options, out string? error)
    {
        options = new Options(Script: Path.Combine(AppContext.BaseDirectory, "Rendering", "FrameTime", "Scripts", "first-hole.jsonl"));
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--windowed") { options = options with { Windowed = true }; continue; }
            if (args[i] == "--world-costs") { options = options with { WorldCosts = true }; continue; }
            if (args[i] == "--frame-parts") { options = options with { FrameParts = true }; continue; }
            if (args[i] == "--choices") { options = options with { Choices = true }; continue; }
            if (args[i] == "--round") { options = options with { Round = true }; continue; }
            if (i + 1 >= args.Length) { error = $"{args[i]} needs a value"; return false; }
            string name = args[i], value = args[++i];
            bool isInt = int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0;
            switch (name)
            {
                case "--script": options = options with { Script = Path.GetFullPath(value) }; break;
                case "--width" when isInt: options = options with { Width = n }; break;
                case "--height" when isInt: options = options with { Height = n }; break;
                case "--spikes" when isInt: options = options with { Spikes = n }; break;
                case "--msaa" when value is "auto" or "on" or "off": options = options with { Msaa = value }; break;
                case "--toggle" when FeatureToggle.Names.Contains(value): options = options with { Toggle = value }; break;
                case "--grass-per-side" when isInt: options = options with { GrassPerSide = n }; break;
                default:
                    error = $"unknown option or bad value: {name} {value}";
                    return false;
            }
        }
        if (!File.Exists(options.Script)) { error = $"no script at {options.Script}"; return false; }
        // The round player reads the game between frames, which only the lockstep link of a headless run offers.
        if (options.Round && options.Windowed) { error = "--round runs headless only"; return false; }
        return true;
    }
}
