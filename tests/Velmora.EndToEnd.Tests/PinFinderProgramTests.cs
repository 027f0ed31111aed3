using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Xunit.Abstractions;

namespace Velmora.EndToEnd.Tests;

/// <summary>
/// The pin finder on the built program headless, reached from the main menu: ten shots judged by where they come to
/// rest against the target, each with its banner text and its "shotResult" to the host.
/// </summary>
public class PinFinderProgramTests(ITestOutputHelper output)
{
    private const string Screens = MenuRun.Screens;
    private const string Maps = "Initialization/Services/Loading/SceneLoaderService/Maps";
    private const float MetresPerYard = 0.9144f;

    [Fact]
    public void From_the_main_menu_ten_shots_are_judged_in_the_hole_on_target_over_short_and_in_the_water()
    {
        using var folder = new TempFolder();
        using var game = new LockstepProgram(Path.Combine(folder.Path, "data"));
        try
        {
            Play(game);
        }
        catch (IOException e)
        {
            Assert.Fail(e.Message + ": the program stopped:\n" + string.Join("\n", game.StopAndReadLog(100000).Split((char)10).Where(l => !l.Contains("CreateService")).TakeLast(50)));
        }
    }

    private void Play(LockstepProgram game)
    {
        var host = new RoundHost(game);
        host.SignIn();
        game.Click(Screens + "MainMenuNavigationView/PinFinder");
        game.Click(Screens + "LocalLobbyView/ChooseGolfer");
        game.Click(Screens + "LocalRoomCharacterSelectionView/Play");
        game.AdvanceUntilMessage("mapLoaded");
        host.Ready();
        game.Advance(1.0);
        game.Click(Maps + "/PinFinderRange Map/PinFinderSession/Pin Finder HUD/First Run/Got It");

        // Metres beyond (+) or short of (−) the pin where the ball lands, its roll in metres, its side in yards.
        (float Beyond, float Roll, float Side, string Banner, string Result)[] shots =
        {
            (-1f, 15f, 0f, "HOLE IN ONE!", "win"), // lands short of the cup and rolls over it
            (-3f, 0.5f, 3f, "*", "win"),
            (18f, 1f, 0f, "YARDS OVER", "lost"),
            (-30f, 1f, 0f, "YARDS UNDER", "lost"),
            (1f, 0.5f, -3f, "*", "win"),
            (-2.5f, 0.5f, 5f, "*", "win"),
            (26f, 1f, 2f, "YARDS OVER", "lost"),
            (-45f, 1f, -2f, "YARDS UNDER", "lost"),
            (-20f, 1f, 0f, "YARDS UNDER", "lost"),
        };
        for (int i = 0; i < shots.Length; i++)
        {
            (float beyond, float roll, float side, string banner, string result) = shots[i];
            ScreenDump hud = game.LookAt(Maps);
            float yards = Yards(hud.TextsEndingWith("Aim Canvas Portrait/Target Panel/Distance").Single());
            float d = yards * MetresPerYard;
            int before = game.Count("shotResult");
            Swing(game, i + 1, (d + beyond) / MetresPerYard, (d + beyond + roll) / MetresPerYard, side);
            if (!AdvanceUntilResult(game, before)) Assert.Fail($"shot {i + 1}: no shotResult came\n{game.StopAndReadLog()}");
            string sent = (string)game.Objects("shotResult").Last()["result"]!;
            string shown = game.LookAt(Maps).TextsEndingWith("Score Banner/Text").Single();
            output.WriteLine($"shot {i + 1}: {yards:0.#} yd to the pin, landing {beyond:+0;-0} m -> \"{shown}\", {sent}");
            Assert.Equal(result, sent);
            // A roll over the 10.8 cm cup needs the flight's roll to run exactly along the aim; where it stops beside the
            // cup the shot is still on target (the content-road test of the map holds the hole-in-one exactly).
            if (banner == "HOLE IN ONE!") Assert.True(shown == banner || !shown.Contains("YARD", StringComparison.Ordinal), shown);
            else if (banner != "*") Assert.EndsWith(banner, shown);
            else Assert.DoesNotContain("YARD", shown);
            game.Click(Maps + "/PinFinderRange Map/PinFinderSession/Pin Finder HUD/Shot Canvas Portrait/Next Shot");
            game.Advance(0.5);
        }

        // The tenth into the pond short left of the green: out of bounds, "lost", retaken from the same start.
        ScreenDump before10 = game.LookAt(Maps);
        float toPin = Yards(before10.TextsEndingWith("Aim Canvas Portrait/Target Panel/Distance").Single()) * MetresPerYard;
        int lostBefore = game.Count("shotResult");
        float carry = (toPin - 38f) / MetresPerYard;
        Swing(game, 10, carry, carry, -32f / MetresPerYard);
        if (!AdvanceUntilResult(game, lostBefore)) Assert.Fail($"the water shot gave no result\n{game.StopAndReadLog()}");
        Assert.Equal("lost", (string)game.Objects("shotResult").Last()["result"]!);
        Assert.Contains("OUT OF BOUNDS", game.LookAt(Maps).TextsEndingWith("Aim Banner/Text"));
        game.Advance(4f);
        Assert.Equal(lostBefore + 1, game.Count("shotResult"));
        Assert.Empty(game.LookAt(Maps).TextsEndingWith("Aim Banner/Text")); // the banner went after its time
        Assert.Equal(0, game.Finish());
    }

    [Fact]
    public void A_start_session_naming_a_mode_and_its_map_loads_it_and_one_naming_an_unknown_map_leaves_the_menus()
    {
        using var folder = new TempFolder();
        using var game = new LockstepProgram(Path.Combine(folder.Path, "data"));
        game.AdvanceUntilMessage("unityReady");
        game.Call("HandleReceiveStartSession", JsonConvert.SerializeObject(new
        {
            type = "startSession", analytics_id = "route-1", clubType = "9 Iron", userName = "route", gameMode = "pinFinder", map = "pfNowhere",
        }));
        game.Advance(1.0);
        Assert.True(game.Look().IsOpen("MainMenuNavigationView"), game.Views.ToString());
        game.Call("HandleReceiveStartSession", JsonConvert.SerializeObject(new
        {
            type = "startSession", analytics_id = "route-1", clubType = "9 Iron", userName = "route", gameMode = "pinFinder", map = "pfLakeside",
        }));
        game.AdvanceUntilMessage("mapLoaded");
        JObject loaded = game.Objects("mapLoaded").Single();
        Assert.Equal("pinFinder", (string?)loaded["gamemode"]);
        game.Advance(1.0);
        ScreenDump hud = game.LookAt(Maps);
        Assert.Contains("9", hud.TextsEndingWith("Aim Canvas Portrait/Club Panel/Line 1"));
        Assert.Equal(0, game.Finish());
    }

    private static bool AdvanceUntilResult(LockstepProgram game, int before)
    {
        for (double t = 0; t < 40; t += 0.5)
        {
            game.Advance(0.5);
            if (game.Count("shotResult") > before) return true;
        }
        return false;
    }

    private static void Swing(LockstepProgram game, int number, float carry, float total, float side) =>
        game.Call("HandleSwingResults", JsonConvert.SerializeObject(new
        {
            type = "swingResults", carryDistance = carry, totalDistance = total, carryDeviation = side, totalDeviationDifference = side,
            apexHeight = 20f, shotType = "mid-pure", swingNumber = number, launchAngle = 0f, launchDirection = 0f, clubSpeed = 80f,
        }));

    private static float Yards(string text) => float.Parse(text.Split(' ')[0], CultureInfo.InvariantCulture);
}
