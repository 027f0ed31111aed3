using System.Globalization;
using Newtonsoft.Json.Linq;
using Xunit.Abstractions;

namespace Velmora.EndToEnd.Tests;

/// <summary>
/// The road every player takes, on the built program headless over standard input and output: signed in by the
/// host, golf mode and the course chosen by clicks through the menus, two holes played with the host's swings, back
/// to the main menu and the course loaded a second time.
/// </summary>
public class MainRoadTests(ITestOutputHelper output)
{
    private const string Screens = MenuRun.Screens;

    [Fact]
    public void Two_holes_of_golf_mode_are_played_from_the_menus_and_the_course_loads_again_after_the_main_menu()
    {
        using var folder = new TempFolder();
        using var game = new LockstepProgram(Path.Combine(folder.Path, "data"));
        var host = new RoundHost(game);
        host.SignIn();
        Assert.True(game.Views.IsOpen("MainMenuNavigationView"), $"the main menu is not open after sign-in: {game.Views}");

        ChooseTheCourse(game);
        game.AdvanceUntilMessage("mapLoaded");
        host.Ready();
        var seen = new List<string>();
        HoleResult hole1 = host.PlayHole(onEachLook: v => Record(seen, v));
        HoleResult hole2 = host.PlayHole(onEachLook: v => Record(seen, v));
        foreach (string views in seen) output.WriteLine(views);


        // Back to the main menu on the host's order, and the same course once more: its loading view closes too.
        game.Send(new { @object = "ReactNativeService", method = "ReceiveMessage", message = "{\"type\":\"exitMainMenu\"}" });
        Assert.True(game.AdvanceUntil(v => v.IsOpen("MainMenuNavigationView"), limit: 20), $"the main menu did not come back: {game.Views}");
        ChooseTheCourse(game);
        game.AdvanceUntilMessage("mapLoaded");
        host.Ready();
        Assert.True(game.AdvanceUntil(v => !v.IsOpen(RoundHost.LoadingView) && v.IsOpen("HoleIntroView"), limit: 30),
            $"the second load's loading view did not give way to the first hole: {game.Views}");
        Assert.Equal(("HOLE 1", "PAR 4"), (game.Views.Text("HoleIntroView/Intro/Hole"), game.Views.Text("HoleIntroView/Intro/Par")));
        Assert.Contains("PIN", game.Views.Texts("HoleIntroView")); // the badge over the pin marker
        Assert.Equal(0, game.Finish());
        Assert.DoesNotContain("did not come to rest", game.Log); // every shot rested well before the roll limit
        Assert.DoesNotContain("was found under the ground", game.Log); // and no ball needed the ground guard

        // The host heard the road in order: greeting, a load, the club for the tee shot, hole 1, hole 2, the second load.
        List<string> types = game.Messages.Select(MenuRun.TypeOf).Where(t => t is "unityReady" or "mapStartLoading" or "mapLoaded" or "golfModeData").ToList();
        Assert.Equal(new[] { "unityReady", "mapStartLoading", "mapLoaded", "golfModeData", "golfModeData", "mapStartLoading", "mapLoaded" }, types);
        Assert.All(game.Objects("mapLoaded").Concat(game.Objects("mapStartLoading")), m => Assert.Equal("golfMode", (string?)m["gamemode"]));
        int loaded = game.IndexOf("mapLoaded");
        int firstReport = game.IndexOf("golfModeData");
        int firstClub = game.IndexOf("changeClub");
        Assert.True(loaded < firstClub && firstClub < firstReport, "the club for the first hole was not named between the load and the hole's end");
        Assert.Equal("Driver", (string?)game.Objects("changeClub").First()["clubType"]); // a 385 yd par 4 from the tee

        int total = 0;
        var scores = new List<int>();
        foreach ((HoleResult hole, int number, int par) in new[] { (hole1, 1, 4), (hole2, 2, 3) })
        {
            JObject report = hole.Report;
            Assert.Equal(("golfModeData", "Hollowmere Links", 36, 9), ((string?)report["type"], (string?)report["mapName"], (int)report["courseTotalPar"]!, (int)report["courseHoleCount"]!));
            Assert.Equal((number, par), ((int)report["holeNumber"]!, (int)report["holePar"]!));
            int strokes = (int)report["strokeNumber"]!;
            Assert.True(hole.Swings > 0 && strokes == hole.Swings + hole.Putts, $"hole {number}: {strokes} strokes reported for {hole.Swings} swings and {hole.Putts} putts");

            // The post-hole view: the scoreboard's row of the player holds each hole's score so far (after the header
            // row of hole numbers and the row of pars, four holes a page), then the hole's score and the running total.
            total += strokes - par;
            scores.Add(strokes - par);
            int pars = hole.PostHole.IndexOf("PAR");
            Assert.True(pars >= 0 && pars + 6 + number < hole.PostHole.Count, $"hole {number}: no scoreboard on the post-hole view: {string.Join(" | ", hole.PostHole)}");
            Assert.Equal(new[] { "4", "3", "5", "4", "36" }, hole.PostHole.Skip(pars + 1).Take(5));
            Assert.Equal(scores, hole.PostHole.Skip(pars + 7).Take(number).Select(Signed));
            Assert.Contains($"Hole {number} / 9", string.Join(" ", hole.PostHole));
            int scoreAt = hole.PostHole.IndexOf("Score");
            Assert.True(scoreAt >= 0 && scoreAt + 1 < hole.PostHole.Count, $"hole {number}: no score on the post-hole view: {string.Join(" | ", hole.PostHole)}");
            Assert.Equal(strokes - par, Signed(hole.PostHole[scoreAt + 1]));
            string? shownTotal = hole.PostHole.FirstOrDefault(t => t.StartsWith("TOTAL ", StringComparison.Ordinal));
            Assert.True(shownTotal is not null, $"hole {number}: no total on the post-hole view: {string.Join(" | ", hole.PostHole)}");
            Assert.Equal(total, Signed(shownTotal!["TOTAL ".Length..]));
        }
    }

    private static void ChooseTheCourse(LockstepProgram game)
    {
        game.Click(Screens + "MainMenuNavigationView/GolfMode");
        game.Click(Screens + "GolfMenuView/PlaySolo");
        game.Click(Screens + "LocalLobbyView/ChooseGolfer");
        game.Click(Screens + "LocalRoomCharacterSelectionView/Play");
    }

    private static void Record(List<string> seen, ScreenDump views)
    {
        string text = views.ToString();
        if (seen.Count == 0 || seen[^1] != text) seen.Add(text);
    }

    private static int Signed(string text) => int.Parse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
}
