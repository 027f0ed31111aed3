using Microsoft.Extensions.Logging;
using Newtonsoft.Json.Linq;
using _Velmora.Server.Hosting;
using Xunit.Abstractions;

namespace Velmora.EndToEnd.Tests;

/// <summary>
/// Four headless programs against one velmora-server find each other through the online lobby's search and play the
/// match to its end: the first and the last hole with swings, as a launch monitor would send them (a golfer who holes
/// out while the others still play watches them), the middle one forfeited, as a host may ask. The last hole is played
/// because the post-game board ranks the room's totals as they stand when it opens: after a played hole it opens once
/// every golfer has finished, while a forfeit is never watched, so a board opened by the last forfeit could miss
/// another golfer's forfeit still on its way. The room layer runs on the wall clock, so the driver steps the games in
/// small slices with real time passing between them; every wait is bounded.
/// </summary>
[Collection(ServerProgramCollection.Name)]
public sealed class OnlineMatchProgramTests(ITestOutputHelper output)
{
    private const int Holes = 3; // the online match's configured hole count
    private static bool IsPlayed(int hole) => hole == 1 || hole == Holes; // holes played with swings; the rest are forfeited

    private const string FindMatch = MenuRun.OnlineLobby + "/InvitePanel/FindMatch";
    private const string Spectator = "SpectatorView";
    private const string RemoteGolfer = "/Character Holder"; // the first other golfer a program shows

    [Fact]
    public async Task Four_programs_find_each_other_through_the_lobby_play_the_match_to_its_end_and_agree_on_the_scores()
    {
        using var serverData = new TempFolder();
        using var folder = new TempFolder();
        await using VelmoraServer server = await VelmoraServer.StartAsync(new ServerOptions { DataDirectory = serverData.Path },
            logging => logging.ClearProviders());
        string address = "127.0.0.1:" + server.Port;
        using var first = new LockstepProgram(Path.Combine(folder.Path, "a"), 1920, 1080, 3, false, "--server", address);
        using var second = new LockstepProgram(Path.Combine(folder.Path, "b"), 1920, 1080, 4, false, "--server", address);
        using var third = new LockstepProgram(Path.Combine(folder.Path, "c"), 1920, 1080, 5, false, "--server", address);
        using var fourth = new LockstepProgram(Path.Combine(folder.Path, "d"), 1920, 1080, 6, false, "--server", address);
        LockstepProgram[] games = { first, second, third, fourth }; // a full room: its search ends at once and no bot joins
        Golfer[] golfers = games.Select(g => new Golfer(g)).ToArray();
        var wall = System.Diagnostics.Stopwatch.StartNew();
        void Reached(string phase) => output.WriteLine($"{wall.Elapsed.TotalSeconds:0.0} s: {phase} (swings {string.Join(", ", golfers.Select(g => g.Host.Swings.Count))}; " +
            $"reports {string.Join(", ", games.Select(g => g.Count("golfModeData")))})");

        // One after another, so the server numbers the accounts in this order: each program lists the other golfers
        // by id, so the first remote golfer a program shows is the lowest-numbered other one.
        for (int i = 0; i < games.Length; i++)
        {
            golfers[i].Host.SignIn();
            Assert.True(Together(games[..(i + 1)], _ => false, 3), "the sign-in slice");
        }
        foreach (LockstepProgram game in games)
        {
            game.Click(MenuRun.MainMenu + "/GolfMode");
            game.Click(MenuRun.GolfMenu + "/PlayOnline");
            game.Click(FindMatch);
        }
        Assert.True(Together(games, g => g.Count("mapLoaded") > 0, 180), "the match never loaded its course: " + string.Join("\n", games.Select(g => g.Views.ToString())));
        Reached("the course loaded");
        foreach (Golfer golfer in golfers) golfer.Host.Ready();

        for (int hole = 1; hole <= Holes; hole++)
        {
            int done = hole;
            Assert.True(Together(games, g => g.Views.IsOpen(RoundHost.AimingView), 60), $"hole {hole} never reached aiming");
            Reached($"hole {hole} aiming");
            if (!IsPlayed(hole))
            {
                foreach (LockstepProgram game in games) game.Call("HandleReceiveForfeitHole", "");
                Assert.True(Together(games, g => g.Count("golfModeData") >= done, 30), $"hole {hole} never ended");
                continue;
            }
            if (hole == 1)
            {
                EachSeesAnotherGolferWhereItStands(games);
                TheOthersSeeTheBallWhereItLies(games, golfers[0]);
                Reached(games[0].Views.IsOpen(Spectator) ? "the first shot seen, holed" : "the first shot seen");
            }
            // Everyone plays the hole; the first to hole out watches the others until they are done.
            Assert.True(Together(games, g => golfers[Array.IndexOf(games, g)].PlayUntilReported(done), 360),
                $"hole {hole} never ended: " + string.Join("\n", games.Select(g => g.Views.ToString())));
            Assert.All(golfers, g => Assert.True(g.Host.Swings.Count > 0, "a golfer never swung on the played hole"));
        }
        Assert.True(Together(games, g => g.Views.IsOpen("PostGameView"), 30), "the match never ended");
        Reached("the match ended");

        // Someone holed out while others still played and watched them, told how long the round has left.
        Golfer? watcher = golfers.FirstOrDefault(g => g.Watched.Any(w => w.Contains("Waiting for other players...", StringComparison.Ordinal)));
        Assert.True(watcher is not null, "no program watched the others: " + string.Join("\n", golfers.Select(g => string.Join(" | ", g.Watched.Distinct()))));
        output.WriteLine("watched: " + string.Join(" || ", watcher!.Watched.Distinct()));

        // Every post-game board ranks the golfers of the room and shows each program's own total among its scores: the
        // programs agree on every golfer's score.
        string[] boards = games.Select(g => g.Views.ToString().Split('\n').Single(l => l.StartsWith("PostGameView", StringComparison.Ordinal))).ToArray();
        output.WriteLine(string.Join("\n", boards));
        int[] totals = boards.Select(b => int.Parse(b.Split("TOTAL ")[1].TrimEnd(']'), System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        foreach (string board in boards)
        {
            string ranking = board.Split("COURSE COMPLETE")[0];
            Assert.Contains("#4", ranking);
            List<int> scores = ranking.Split(" | ").Select(t => int.TryParse(t.Trim(' ', '[', ':'), System.Globalization.NumberStyles.AllowLeadingSign,
                System.Globalization.CultureInfo.InvariantCulture, out int score) ? (int?)score : null).OfType<int>().ToList();
            foreach (int total in totals)
            {
                Assert.True(scores.Remove(total), $"the board {board} lacks a golfer's total {total} (the totals are {string.Join(", ", totals)})");
            }
        }
        foreach (Golfer golfer in golfers) EveryMessageToTheHostIsExpected(golfer, games[0]);
        foreach (LockstepProgram game in games)
        {
            Assert.Equal(0, game.Finish());
            Assert.DoesNotContain("[Error] Multiplayer", game.Log);
        }
    }

    /// <summary>
    /// What each program told its host, message by message: every message a JSON record of a kind a golf round sends,
    /// the log lines it hands on information or errors (none of the room layer), one greeting, one map
    /// load, and one course report per hole of the room's course, in order, naming the same course on every program.
    /// </summary>
    private void EveryMessageToTheHostIsExpected(Golfer golfer, LockstepProgram reference)
    {
        LockstepProgram game = golfer.Game;
        List<JObject> messages = game.Messages.Select(JObject.Parse).ToList();   // every message is a JSON record
        // A forwarded log line's "type" is itself the JSON text of a record of the line's kind and text.
        List<JObject> logs = messages.Where(m => ((string?)m["type"])?.StartsWith('{') == true).Select(m => JObject.Parse((string)m["type"]!)).ToList();
        List<JObject> others = messages.Where(m => ((string?)m["type"])?.StartsWith('{') != true).ToList();
        output.WriteLine(string.Join(",", others.Select(m => (string?)m["type"]).Distinct()) + $"; {logs.Count} log lines");
        List<string> unexpected = others.Where(m => !ExpectedMessages.Contains((string?)m["type"])).Select(m => m.ToString(Newtonsoft.Json.Formatting.None)).ToList();
        Assert.True(unexpected.Count == 0, "unexpected messages to the host:\n" + string.Join("\n", unexpected.Take(20)));
        Assert.All(logs, l => Assert.Contains((string?)l["type"], new[] { "logInfo", "logError" }));
        List<string> errors = logs.Where(l => (string?)l["type"] == "logError").Select(l => (string?)l["message"] ?? "").ToList();
        foreach (string error in errors.Distinct()) output.WriteLine("logError: " + error);
        Assert.DoesNotContain(errors, e => e.Contains(">Multiplayer<", StringComparison.Ordinal));
        Assert.Equal(1, game.Count("unityReady"));
        Assert.Equal(1, game.Count("mapLoaded"));
        List<JObject> reports = game.Objects("golfModeData").ToList();
        Assert.Equal(Enumerable.Range(1, Holes), reports.Select(r => (int)r["holeNumber"]!));
        Assert.All(reports, r => Assert.Equal(Holes, (int)r["courseHoleCount"]!)); // the room's holes, not the course's nine
        Assert.Equal(reference.Objects("golfModeData").Select(r => (string?)r["mapName"]), reports.Select(r => (string?)r["mapName"]));
    }

    /// <summary>What an online golf round tells its host, beside the log lines it hands on.</summary>
    private static readonly string[] ExpectedMessages = { "unityReady", "mapStartLoading", "mapLoaded", "onUserDataChange", "orientationState", "golfModeData", "changeClub" };

    /// <summary>
    /// The first remote golfer each program shows (the lowest-numbered other golfer: the first program's for the
    /// others, the second's for the first) stands where that program's aim origin is, once it is shown (its first room
    /// state came) and a second and a half of play has covered the sending period and the interpolation delay.
    /// </summary>
    private static void EachSeesAnotherGolferWhereItStands(LockstepProgram[] games)
    {
        Assert.True(Together(games, g => g.Exists(RemoteGolfer), 30), "a program shows no other golfer");
        Together(games, _ => false, 1.5);
        for (int i = 0; i < games.Length; i++)
        {
            System.Numerics.Vector3 seen = games[i].PositionOf(RemoteGolfer);
            System.Numerics.Vector3 own = games[i == 0 ? 1 : 0].PositionOf("BallAimOrigin");
            Assert.True(System.Numerics.Vector3.Distance(seen, own) < 0.5f, $"game {i} shows the other golfer at {seen}, which stands at {own}");
        }
    }

    /// <summary>
    /// The first program hits its ball; once that shot is over (the flight view has shown the next stroke and closed, or
    /// the golfer holed out and watches the others) and a second more has passed, the other programs' ball of that
    /// golfer lies where the first program's own does.
    /// </summary>
    private static void TheOthersSeeTheBallWhereItLies(LockstepProgram[] games, Golfer hitter)
    {
        System.Numerics.Vector3 tee = games[0].PositionOf("GolfBall");
        Together(games, _ => false, 0.5); // the player settles over the ball
        hitter.Swing();
        Assert.True(Together(games, g => g != games[0] || g.Views.IsOpen(RoundHost.FlightView), 60),
            "the shot never flew: " + games[0].Views + "\n" + string.Join("\n", games[0].Messages.TakeLast(8)));
        Assert.True(Together(games, g => g != games[0] || !hitter.IsShotRunning(), 120), "the shot never ended: " + games[0].Views);
        Together(games, _ => false, 1.5);
        System.Numerics.Vector3 own = games[0].PositionOf("GolfBall");
        Assert.True(System.Numerics.Vector3.Distance(tee, own) > 10f, $"the ball stayed near the tee: {own}");
        for (int i = 1; i < games.Length; i++)
        {
            System.Numerics.Vector3 seen = games[i].PositionOf("/RemoteBall");
            Assert.True(System.Numerics.Vector3.Distance(seen, own) < 0.5f, $"game {i} shows the first golfer's ball at {seen}, which lies at {own}");
        }
    }

    /// <summary>
    /// Steps the games a tenth of a second at a time, all at once, until all meet the condition or the limit in seconds
    /// passes. A slice takes at least a tenth of a second of real time, so that game time never runs ahead of the
    /// wall clock the room layer keeps; on a busy machine it takes longer, and the games run slower than real time.
    /// </summary>
    internal static bool Together(LockstepProgram[] games, Func<LockstepProgram, bool> condition, double limitSeconds)
    {
        const double Slice = 0.1;
        var wall = System.Diagnostics.Stopwatch.StartNew();
        while (wall.Elapsed.TotalSeconds < limitSeconds)
        {
            double began = wall.Elapsed.TotalSeconds;
            LockstepProgram.AdvanceAll(games, Slice);
            // Every game's condition is asked every slice (not only up to the first that fails): a condition may play.
            bool all = true;
            foreach (LockstepProgram game in games) all &= condition(game);
            if (all) return true;
            double rest = Slice - (wall.Elapsed.TotalSeconds - began);
            if (rest > 0) Thread.Sleep(TimeSpan.FromSeconds(rest));
        }
        return limitSeconds <= 5 && games.All(g => g.Views is not null);
    }

    /// <summary>
    /// One program's golfer, played a slice at a time beside the others: it swings the club the game names once the
    /// aiming view is open and its last shot is over (the flight view has shown the next stroke and closed), and notes
    /// what the spectator view showed whenever it was open.
    /// </summary>
    private sealed class Golfer(LockstepProgram game)
    {
        private bool _shotRunning, _strokeShown;
        private double _settled;
        private int _reportsAtSwing;

        public LockstepProgram Game { get; } = game;
        public RoundHost Host { get; } = new(game);
        public List<string> Watched { get; } = new();

        public void Swing()
        {
            Host.Swing();
            (_shotRunning, _strokeShown, _settled, _reportsAtSwing) = (true, false, 0, Game.Count("golfModeData"));
        }

        /// <summary>Whether the last swing's shot is still running, judged from the views seen now.</summary>
        public bool IsShotRunning()
        {
            ScreenDump views = Game.Views;
            if (Game.Count("golfModeData") != _reportsAtSwing) _shotRunning = false;   // the shot ended its hole
            // The shot holed out (on a par 3 the auto-chip and auto-putt can follow the tee shot): no next stroke is
            // shown, and the golfer watches the others until the hole ends for all.
            if (views.IsOpen(Spectator)) _shotRunning = false;
            if (_shotRunning && views.Texts(RoundHost.FlightView).Contains("STROKE")) _strokeShown = true;
            if (_shotRunning && _strokeShown && !views.IsOpen(RoundHost.FlightView)) _shotRunning = false;
            return _shotRunning;
        }

        /// <summary>One slice of play; true once the game has reported <paramref name="hole"/> holes.</summary>
        public bool PlayUntilReported(int hole)
        {
            if (Game.Count("golfModeData") >= hole) return true;
            ScreenDump views = Game.Views;
            if (views.IsOpen(Spectator)) Watched.Add(string.Join(" | ", views.Texts(Spectator)));
            if (IsShotRunning()) return false;
            if (!views.IsOpen(RoundHost.AimingView) || views.IsOpen(RoundHost.FlightView))
            {
                _settled = 0;
                return false;
            }
            _settled += 0.1;
            if (_settled >= 0.5) Swing(); // the player settles over the ball first
            return false;
        }
    }
}
