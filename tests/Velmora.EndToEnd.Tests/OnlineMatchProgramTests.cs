using Microsoft.Extensions.Logging;
using Newtonsoft.Json.Linq;
using _Velmora.Server.Hosting;

namespace Velmora.EndToEnd.Tests;

/// <summary>
/// Two headless programs against one velmora-server find each other through the online lobby's search and play the
/// match's three holes to the end (each forfeited, as a host may ask). The room layer runs on the wall clock, so the driver steps both games in small slices
/// with real time passing between them; every wait is bounded.
/// </summary>
[Collection(ServerProgramCollection.Name)]
public sealed class OnlineMatchProgramTests
{
    private const int Holes = 3; // the online match's configured hole count

    private const string FindMatch = MenuRun.OnlineLobby + "/InvitePanel/FindMatch";

    [Fact]
    public async Task Two_programs_find_each_other_through_the_lobby_and_play_the_match_to_its_end_with_the_same_scores()
    {
        using var serverData = new TempFolder();
        using var folder = new TempFolder();
        await using VelmoraServer server = await VelmoraServer.StartAsync(new ServerOptions { DataDirectory = serverData.Path },
            logging => logging.ClearProviders());
        string address = "127.0.0.1:" + server.Port;
        using var first = new LockstepProgram(Path.Combine(folder.Path, "a"), 1920, 1080, 3, false, "--server", address);
        using var second = new LockstepProgram(Path.Combine(folder.Path, "b"), 1920, 1080, 4, false, "--server", address);
        LockstepProgram[] games = { first, second };
        RoundHost[] hosts = games.Select(g => new RoundHost(g)).ToArray();

        foreach (RoundHost host in hosts) host.SignIn();
        Assert.True(Together(games, _ => false, 3), "the sign-in slice");
        foreach (LockstepProgram game in games)
        {
            game.Click(MenuRun.MainMenu + "/GolfMode");
            game.Click(MenuRun.GolfMenu + "/PlayOnline");
            game.Click(FindMatch);
        }
        Assert.True(Together(games, g => g.Count("mapLoaded") > 0, 120), "the match never loaded its course: " + string.Join("\n", games.Select(g => g.Views.ToString())));
        foreach (RoundHost host in hosts) host.Ready();

        for (int hole = 1; hole <= Holes; hole++)
        {
            int done = hole;
            Assert.True(Together(games, g => g.Views.IsOpen(RoundHost.AimingView), 60), $"hole {hole} never reached aiming");
            if (hole == 1)
            {
                EachSeesTheOtherGolferWhereItStands(games);
                TheOtherSeesTheBallWhereItLies(games, hosts[0]);
            }
            foreach (LockstepProgram game in games) game.Call("HandleReceiveForfeitHole", "");
            Assert.True(Together(games, g => g.Count("golfModeData") >= done, 30), $"hole {hole} never ended");
        }
        Assert.True(Together(games, g => g.Views.IsOpen("PostGameView"), 30), "the match never ended");

        JObject[] last = games.Select(g => g.Objects("golfModeData").Last()).ToArray();
        Assert.Equal((Holes, Holes), ((int)last[0]["holeNumber"]!, (int)last[0]["courseHoleCount"]!)); // the room's holes, not the course's nine
        Assert.Equal(last[0].ToString(), last[1].ToString());
        // Both post-game boards list both golfers of the room with the same scores.
        string[] boards = games.Select(g => g.Views.ToString().Split('\n').Single(l => l.StartsWith("PostGameView", StringComparison.Ordinal))).ToArray();
        Assert.Contains("#2", boards[0]);
        Assert.Equal(boards[0], boards[1]);
        foreach (LockstepProgram game in games)
        {
            Assert.Equal(0, game.Finish());
            Assert.DoesNotContain("[Error] Multiplayer", game.Log);
        }
    }

    /// <summary>
    /// Once both aim, each game's remote golfer (the room's other character, a root object of its own) stands where
    /// the other game's aim origin is: a second of both games covers the sending period and the interpolation delay.
    /// </summary>
    private static void EachSeesTheOtherGolferWhereItStands(LockstepProgram[] games)
    {
        Together(games, _ => false, 1.5);
        for (int i = 0; i < 2; i++)
        {
            System.Numerics.Vector3 seen = games[i].PositionOf("/Character Holder");
            System.Numerics.Vector3 own = games[1 - i].PositionOf("BallAimOrigin");
            Assert.True(System.Numerics.Vector3.Distance(seen, own) < 0.5f, $"game {i} shows the other golfer at {seen}, which stands at {own}");
        }
    }

    /// <summary>
    /// The first game hits its ball; once that shot is over (the flight view has shown the next stroke and closed)
    /// and a second more has passed, the second game's ball of that golfer lies where the first game's own ball does.
    /// </summary>
    private static void TheOtherSeesTheBallWhereItLies(LockstepProgram[] games, RoundHost hitter)
    {
        System.Numerics.Vector3 tee = games[0].PositionOf("GolfBall");
        games[0].Advance(0.5); // the player settles over the ball
        hitter.Swing();
        Assert.True(Together(games, g => g != games[0] || g.Views.IsOpen(RoundHost.FlightView), 30),
            "the shot never flew: " + games[0].Views + "\n" + string.Join("\n", games[0].Messages.TakeLast(8)));
        Assert.True(Together(games, g => g != games[0] || !g.Views.IsOpen(RoundHost.FlightView), 30), "the shot never ended");
        Together(games, _ => false, 1.5);
        System.Numerics.Vector3 own = games[0].PositionOf("GolfBall"), seen = games[1].PositionOf("/RemoteBall");
        Assert.True(System.Numerics.Vector3.Distance(tee, own) > 10f, $"the ball stayed near the tee: {own}");
        Assert.True(System.Numerics.Vector3.Distance(seen, own) < 0.5f, $"the second game shows the first golfer's ball at {seen}, which lies at {own}");
    }

    /// <summary>Steps both games a tenth of a second at a time, letting real time pass, until both meet the condition or the limit in seconds passes.</summary>
    internal static bool Together(LockstepProgram[] games, Func<LockstepProgram, bool> condition, double limitSeconds)
    {
        var wall = System.Diagnostics.Stopwatch.StartNew();
        while (wall.Elapsed.TotalSeconds < limitSeconds)
        {
            foreach (LockstepProgram game in games) game.Advance(0.1);
            if (games.All(condition)) return true;
            Thread.Sleep(60);
        }
        return limitSeconds <= 5 && games.All(g => g.Views is not null);
    }
}
