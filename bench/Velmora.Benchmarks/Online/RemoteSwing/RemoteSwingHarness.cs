using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Velmora.Desktop.BuiltinHost;
using Velmora.Testing;

namespace Velmora.Benchmarks.Online.RemoteSwing;

/// <summary>
/// The remote-swing harness ("remoteswing"): one velmora-server on 127.0.0.1 (the server project's Release build)
/// and two programs headless in real time (<c>--realtime</c>, so the room layer's wall clock and the frames agree)
/// meet through the online lobby's search. On each hole of the match the first program swings its drive, and the
/// harness measures on the wall clock, from the swing's call, when that program's own ball starts moving and when the
/// second program's picture of it (its remote ball) does; then both give the hole up and the next one starts. A ball
/// counts as moving once it is <see cref="MovedMetres"/> from where the first program's ball lay, the remote one only
/// after it was seen lying there (so a remote ball that first shows somewhere else does not count as moving). Each
/// position is read by a dump answered at the program's next frame, so a time is late by about a frame (1/60 s).
/// Prints each swing and the medians. Options: --swings N (1 to 3, the match's holes; default 3).
/// Not a BenchmarkDotNet case, so the smoke run leaves it out: it needs a minute or two of wall time with three
/// processes, and its figure is a wall-clock latency of real programs, not a cost a dry job can show.
/// </summary>
public static class RemoteSwingHarness
{
    public const string ModeName = "remoteswing";
    public const float MovedMetres = 0.1f;

    /// <summary>How long a dump of the remote ball is waited for: a dump of an object the program does not have gets no answer.</summary>
    private static readonly TimeSpan RemoteBallLimit = TimeSpan.FromMilliseconds(250);

    private const string Screens = "Initialization/Services/UI/Ui/Screens";
    private const string AimingView = "GameplayAimingView";
    private const string FlightView = "BallFlightView";
    private static readonly string[] ToTheSearch =
    {
        Screens + "/MainMenuNavigationView/GolfMode", Screens + "/GolfMenuView/PlayOnline", Screens + "/OnlineLobbyView/InvitePanel/FindMatch",
    };

    public static int Run(string[] args)
    {
        int swings = 3;
        if (args.Length == 2 && args[0] == "--swings" && int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n is >= 1 and <= 3)
            swings = n;
        else if (args.Length != 0)
        {
            Console.Error.WriteLine("remoteswing: the only option is --swings N (1 to 3)");
            return 2;
        }
        string root = Path.Combine(Path.GetTempPath(), "velmora-remoteswing-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        try
        {
            return Measure(root, swings);
        }
        finally
        {
            try { Directory.Delete(root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static int Measure(string root, int swings)
    {
        using ServerProcess? server = ServerProcess.Start(Path.Combine(root, "server"), out string? problem);
        if (server is null)
        {
            Console.Error.WriteLine("remoteswing: " + problem);
            return 1;
        }
        string address = server.Address;
        using var hitter = new ProgramLink(Seeded(Path.Combine(root, "a")), 3, address);
        using var watcher = new ProgramLink(Seeded(Path.Combine(root, "b")), 4, address);
        ProgramLink[] both = { hitter, watcher };
        foreach (ProgramLink program in both)
        {
            if (!program.WaitForMessage("unityReady", 60)) return Fail("a program never started", program);
            program.Call("HandleReceiveStartSession",
                "{\"type\":\"startSession\",\"analytics_id\":\"bench-1\",\"clubType\":\"7 Iron\",\"userName\":\"bench\",\"handedness\":\"right\",\"units\":\"yards\"}");
        }
        Thread.Sleep(1500); // the main menu opens a few frames after the sign-in
        foreach (string click in ToTheSearch)
        {
            foreach (ProgramLink program in both) program.Send(new { click });
            Thread.Sleep(500);
        }
        foreach (ProgramLink program in both)
            if (!program.WaitForMessage("mapLoaded", 150)) return Fail("the match never loaded its course", program);
        foreach (ProgramLink program in both) program.Call("HandleReadyState", "{\"state\":true,\"type\":\"isUserReady\"}");

        var shots = new ShotMaker(seed: 7);
        var own = new List<double>();
        var remote = new List<double>();
        for (int hole = 1; hole <= swings; hole++)
        {
            if (!Until(both, p => Aiming(p), 120)) return Fail($"hole {hole} never reached aiming on both", hitter);
            Thread.Sleep(1500); // the remote ball lies still where the first program's ball does
            if (ProgramLink.PositionOf(hitter.Dump("GolfBall")) is not { } lie) return Fail("no ball to watch", hitter);
            string swing = ShotMaker.Text(shots.FromPreset(ClubPreset.For(hitter.Club)));
            var clock = Stopwatch.StartNew();
            hitter.Call("HandleSwingResults", swing);
            double? ownMoved = null, remoteMoved = null;
            bool remoteLies = false;
            while ((ownMoved is null || remoteMoved is null) && clock.Elapsed.TotalSeconds < 30)
            {
                Vector3? o = ProgramLink.PositionOf(hitter.Dump("GolfBall"));
                double ownRead = clock.Elapsed.TotalMilliseconds;
                Vector3? r = ProgramLink.PositionOf(watcher.Dump("/RemoteBall", RemoteBallLimit));
                double remoteRead = clock.Elapsed.TotalMilliseconds;
                if (ownMoved is null && o is { } ov && Vector3.Distance(ov, lie) > MovedMetres) ownMoved = ownRead;
                if (r is not { } rv) continue;
                if (Vector3.Distance(rv, lie) <= MovedMetres) remoteLies = true;
                else if (remoteLies && remoteMoved is null) remoteMoved = remoteRead;
            }
            if (ownMoved is null || remoteMoved is null) return Fail($"the ball of swing {hole} was not seen moving on both sides", watcher);
            own.Add(ownMoved.Value);
            remote.Add(remoteMoved.Value);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"swing {hole} ({hitter.Club}): own ball moving after {ownMoved:F0} ms, the other screen's after {remoteMoved:F0} ms (room and playback {remoteMoved - ownMoved:F0} ms)"));
            if (hole == swings) break;
            if (!Until(new[] { hitter }, p => !p.IsOpenNow(FlightView), 60)) return Fail("the drive never ended", hitter);
            int reported = hitter.Count("golfModeData");
            foreach (ProgramLink program in both) program.Call("HandleReceiveForfeitHole", "");
            if (!Until(new[] { hitter }, p => p.Count("golfModeData") > reported, 60))
                return Fail($"hole {hole} never ended", hitter);
            // The hole's aiming view closes a moment after the report; the next hole's opens after its intro.
            if (!Until(new[] { hitter }, p => !p.IsOpenNow(AimingView), 30)) return Fail($"hole {hole} kept its aiming view", hitter);
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"remoteswing: {own.Count} swings; median from the swing to its ball moving: own screen {Median(own):F0} ms, the other screen {Median(remote):F0} ms"));
        return 0;
    }

    private static bool Aiming(ProgramLink program) => program.IsOpenNow(AimingView) && !program.IsOpenNow(FlightView);

    private static bool IsOpenNow(this ProgramLink program, string view) => ProgramLink.IsOpen(program.Dump(Screens), Screens, view);

    private static bool Until(IEnumerable<ProgramLink> programs, Func<ProgramLink, bool> condition, double limitSeconds)
    {
        var wall = Stopwatch.StartNew();
        while (wall.Elapsed.TotalSeconds < limitSeconds)
        {
            if (programs.All(condition)) return true;
            Thread.Sleep(100);
        }
        return false;
    }

    private static double Median(List<double> values)
    {
        double[] sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    /// <summary>A data folder of a returning player, so no tutorial is offered after the sign-in.</summary>
    private static string Seeded(string data)
    {
        Rendering.FrameTime.HoleFrameTimeHarness.SeedReturningPlayer(data);
        return data;
    }

    private static int Fail(string why, ProgramLink program)
    {
        Console.Error.WriteLine($"remoteswing: {why}\n{program.StopAndReadLog()}");
        return 1;
    }
}
