using System.Numerics;
using Microsoft.Extensions.Logging;
using Newtonsoft.Json.Linq;
using _Velmora.Server.Hosting;

namespace Velmora.EndToEnd.Tests;

/// <summary>
/// One headless program alone against a velmora-server: the online lobby's search puts it in a room of its own, its
/// bots fill the room's other three places, and it plays the match's holes to the end (each forfeited) while the bots
/// play theirs and are shown as the room's other golfers. The room layer runs on the wall clock, so the driver steps
/// the game in small slices with real time passing between them; every wait is bounded.
/// </summary>
[Collection(ServerProgramCollection.Name)]
public sealed class OnlineBotsProgramTests
{
    private const int Holes = 3; // the online match's configured hole count
    private const string FindMatch = MenuRun.OnlineLobby + "/InvitePanel/FindMatch";
    private const string Selection = MenuRun.Screens + "OnlineRoomCharacterSelectionView";

    /// <summary>What the game may tell its host in an online golf match, each with a check of its fields.</summary>
    private static readonly Dictionary<string, Action<JObject>> Expected = new()
    {
        ["unityReady"] = _ => { },
        ["mapStartLoading"] = m => Assert.Equal("golfMode", (string?)m["gamemode"]),
        ["mapLoaded"] = m => Assert.Equal("golfMode", (string?)m["gamemode"]),
        ["orientationState"] = m => Assert.Contains((string?)m["orientationState"], new[] { "landscape", "portrait" }),
        ["onUserDataChange"] = m => Assert.Equal("road", (string?)m["username"]), // the start session's user
        ["changeClub"] = m => Assert.False(string.IsNullOrEmpty((string?)m["clubType"]), "a club without a name"),
        ["golfModeData"] = m =>
        {
            Assert.Equal(Holes, (int)m["courseHoleCount"]!);
            Assert.InRange((int)m["holeNumber"]!, 1, Holes);
            Assert.InRange((int)m["holePar"]!, 3, 5);
            Assert.InRange((int)m["strokeNumber"]!, 0, 20);
        },
    };

    [Fact]
    public async Task A_lone_program_plays_an_online_match_with_bots_filling_the_room_to_its_end()
    {
        using var serverData = new TempFolder();
        using var folder = new TempFolder();
        await using VelmoraServer server = await VelmoraServer.StartAsync(new ServerOptions { DataDirectory = serverData.Path },
            logging => logging.ClearProviders());
        using var game = new LockstepProgram(folder.Path, 1920, 1080, 5, false, "--server", "127.0.0.1:" + server.Port);
        var host = new RoundHost(game);

        host.SignIn();
        Assert.True(Run(game, _ => false, 3), "the sign-in slice");
        game.Click(MenuRun.MainMenu + "/GolfMode");
        game.Click(MenuRun.GolfMenu + "/PlayOnline");
        game.Click(FindMatch);
        // Alone in the room, the program's bots join it; once golfers are picked (the player locks the first one in)
        // the match loads its course.
        Assert.True(Run(game, g => g.Views.IsOpen("OnlineRoomCharacterSelectionView"), 60), "the search never ended: " + game.Views);
        game.Click(Selection + "/Lock");
        Assert.True(Run(game, g => g.Count("mapLoaded") > 0, 90), "the match never loaded its course: " + game.Views);
        host.Ready();

        for (int hole = 1; hole <= Holes; hole++)
        {
            int done = hole;
            Assert.True(Run(game, g => g.Views.IsOpen(RoundHost.AimingView), 60), $"hole {hole} never reached aiming");
            if (hole == 1) TheBotsShotsAreSeenAsTheRoomsGolfers(game);
            game.Call("HandleReceiveForfeitHole", "");
            Assert.True(Run(game, g => g.Count("golfModeData") >= done, 30), $"hole {hole} never ended");
        }
        Assert.True(Run(game, g => g.Views.IsOpen("PostGameView"), 30), "the match never ended");

        // The post-game board lists the room's four golfers: the player and three bots.
        string board = game.Views.ToString().Split('\n').Single(l => l.StartsWith("PostGameView", StringComparison.Ordinal));
        Assert.Contains("#4", board);
        Assert.Equal(0, game.Finish());
        foreach (string message in game.Messages)
        {
            JObject parsed = JObject.Parse(message);
            string type = (string?)parsed["type"] ?? "";
            if (type.StartsWith('{'))
            {
                // A forwarded log line: its "type" holds the line as JSON text, and no line is an error.
                JObject line = JObject.Parse(type);
                Assert.True((string?)line["type"] == "logInfo", "an error line reached the host: " + line["message"]);
                continue;
            }
            Assert.True(Expected.TryGetValue(type, out Action<JObject>? check), "an unexpected message to the host: " + message
                + "; all kinds sent: " + string.Join(", ", game.Messages.Select(MenuRun.TypeOf).Where(t => !t.StartsWith('{')).Distinct()));
            check!(parsed);
        }
        Assert.Equal(new[] { "mapStartLoading", "mapLoaded" }, game.Messages.Select(MenuRun.TypeOf).Where(t => t is "mapStartLoading" or "mapLoaded"));
        Assert.Equal(Enumerable.Range(1, Holes), game.Objects("golfModeData").Select(m => (int)m["holeNumber"]!));
        Assert.DoesNotContain("[Error] Multiplayer", game.Log);
    }

    /// <summary>
    /// The bots stand on the course as the room's other golfers, and one of their balls, shown where the room's
    /// packets put it, flies off its tee within the bots' first-shot delay and flight.
    /// </summary>
    private static void TheBotsShotsAreSeenAsTheRoomsGolfers(LockstepProgram game)
    {
        Run(game, _ => false, 1.5);
        Vector3 tee = game.PositionOf("/Bot RemoteBall");
        game.PositionOf("/Bot Character Holder"); // a bot's golfer stands in the world (the path exists)
        Assert.True(Run(game, g => Vector3.Distance(g.PositionOf("/Bot RemoteBall"), tee) > 10f, 30),
            $"no bot's ball left its tee at {tee}: " + game.PositionOf("/Bot RemoteBall"));
    }

    /// <summary>Steps the game a tenth of a second at a time, letting real time pass, until the condition holds or the limit in seconds passes.</summary>
    private static bool Run(LockstepProgram game, Func<LockstepProgram, bool> condition, double limitSeconds) =>
        OnlineMatchProgramTests.Together(new[] { game }, condition, limitSeconds);
}
