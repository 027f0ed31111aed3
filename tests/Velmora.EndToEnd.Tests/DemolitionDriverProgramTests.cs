using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Xunit.Abstractions;

namespace Velmora.EndToEnd.Tests;

/// <summary>
/// The demolition driver on the built program headless, reached from the main menu: a ball in the sea, misses on the
/// rig's deck, the three sections of the first phase brought down with the phase's cut-scene, and the misses used up
/// to game over; each step checked on the HUD's texts and in the lines the host receives.
/// </summary>
public class DemolitionDriverProgramTests(ITestOutputHelper output)
{
    private const string Screens = MenuRun.Screens;
    private const string Session = "Initialization/Services/Loading/SceneLoaderService/Maps/OilRig Map/DemolitionDriverSession";

    [Fact]
    public void From_the_main_menu_a_phase_comes_down_and_the_misses_run_out_to_game_over()
    {
        using var folder = new TempFolder();
        using var game = new LockstepProgram(Path.Combine(folder.Path, "data"));
        try
        {
            Play(game);
        }
        catch (IOException e)
        {
            Assert.Fail(e.Message + ": the program stopped:\n" + string.Join("\n", game.StopAndReadLog(100000).Split((char)10).TakeLast(50)));
        }
    }

    private void Play(LockstepProgram game)
    {
        var host = new RoundHost(game);
        host.SignIn();
        game.Click(Screens + "MainMenuNavigationView/DemolitionDriver");
        game.Click(Screens + "LocalLobbyView/ChooseGolfer");
        game.Click(Screens + "LocalRoomCharacterSelectionView/Play");
        game.AdvanceUntilMessage("mapLoaded");
        Assert.Equal("demolitionDriver", (string?)game.Objects("mapLoaded").Last()["gamemode"]);
        host.Ready();
        game.Advance(4.0);
        Assert.Equal("153 yards", Hud(game, "Target Panel/Value"));
        Assert.Equal("15", Hud(game, "Misses Panel/Value"));

        // Into the sea: "MISSED", taken again, no miss counted.
        Swing(game, 1, 120f, 20f, 0f);
        Assert.True(AdvanceUntilLine(game, "User Missed Shot", 1), "the ball in the sea was not taken again\n" + string.Join("\n", Lines(game).TakeLast(20)));
        Assert.Equal("MISSED", Hud(game, "Aim Banner/Text"));
        Assert.Equal("15", Hud(game, "Misses Panel/Value"));
        game.Advance(1.0);

        // The deck: a miss.
        Swing(game, 2, 175f, 26f, 0f);
        Assert.True(game.AdvanceUntil(_ => Hud(game, "Misses Panel/Value") == "14", 12), "the deck shot was not counted: " + Hud(game, "Misses Panel/Value") + "\n" + string.Join("\n", Lines(game).TakeLast(25)));

        // Phase 1: its three sections, each brought down, the third with the phase's cut-scene.
        (float Side, string Section)[] phase1 = { (0f, "Phase 1 Section 2"), (-18f, "Phase 1 Section 1"), (18f, "Phase 1 Section 3") };
        for (int i = 0; i < phase1.Length; i++)
        {
            Swing(game, 3 + i, 220f, 60f, phase1[i].Side);
            Assert.True(AdvanceUntilLine(game, "Hit Object is " + phase1[i].Section, 1), phase1[i].Section + " was not hit\n" + string.Join("\n", Lines(game).TakeLast(15)));
            game.Advance(13.0); // the section's sequence, the 9-second wait and the set-up for the next shot
        }
        Assert.Contains("Current phase: 2", Lines(game));
        output.WriteLine(string.Join("\n", Lines(game).Where(l => l.StartsWith("Hit Object", StringComparison.Ordinal) || l.StartsWith("Current phase", StringComparison.Ordinal))));

        // The misses left, down to game over.
        for (int miss = 2; miss <= 15; miss++)
        {
            Swing(game, 4 + miss, 175f, 26f, 0f);
            string expected = (15 - miss).ToString(System.Globalization.CultureInfo.InvariantCulture);
            Assert.True(game.AdvanceUntil(_ => Hud(game, "Misses Panel/Value") == expected, 12), $"miss {miss} was not counted");
            game.Advance(0.5);
        }
        Assert.Single(Lines(game), l => l == "Game Over");
        Assert.Equal(0, game.Finish());
    }

    [Fact]
    public void A_start_session_naming_the_mode_and_its_map_loads_the_oil_rig_with_the_hosts_club()
    {
        using var folder = new TempFolder();
        using var game = new LockstepProgram(Path.Combine(folder.Path, "data"));
        game.AdvanceUntilMessage("unityReady");
        game.Call("HandleReceiveStartSession", JsonConvert.SerializeObject(new
        {
            type = "startSession", analytics_id = "route-dd", clubType = "Pitching Wedge", userName = "route", gameMode = "demolitionDriver", map = "ddOilRig",
        }));
        game.AdvanceUntilMessage("mapLoaded");
        Assert.Equal("demolitionDriver", (string?)game.Objects("mapLoaded").Single()["gamemode"]);
        game.Advance(4.0);
        Assert.Equal("Pitching", Hud(game, "Club Panel/Line 1"));
        Assert.Equal("Wedge", Hud(game, "Club Panel/Line 2"));
        Assert.Equal(0, game.Finish());
    }

    private static string? Hud(LockstepProgram game, string part) =>
        game.LookAt(Session).TextsEndingWith("Demolition Driver HUD/" + part).Concat(game.LookAt(Session).TextsEndingWith("Demolition Driver HUD/Aim Canvas/" + part)).FirstOrDefault();

    /// <summary>The info lines the host has received (each a message whose type is the line's own JSON text).</summary>
    private static IEnumerable<string> Lines(LockstepProgram game) => game.Messages.Select(MenuRun.TypeOf)
        .Where(t => t.StartsWith("{\"type\":\"logInfo\"", StringComparison.Ordinal))
        .Select(t => (string?)JObject.Parse(t)["message"] ?? string.Empty);

    private static bool AdvanceUntilLine(LockstepProgram game, string line, int count)
    {
        for (double t = 0; t < 15; t += 0.25)
        {
            game.Advance(0.25);
            if (Lines(game).Count(l => l == line) >= count) return true;
        }
        return false;
    }

    private static void Swing(LockstepProgram game, int number, float carry, float apex, float side) =>
        game.Call("HandleSwingResults", JsonConvert.SerializeObject(new
        {
            type = "swingResults", carryDistance = carry, totalDistance = carry + 5f, carryDeviation = side, totalDeviationDifference = side,
            apexHeight = apex, shotType = "mid-pure", swingNumber = number, launchAngle = 0f, launchDirection = 0f, clubSpeed = 80f,
        }));
}
