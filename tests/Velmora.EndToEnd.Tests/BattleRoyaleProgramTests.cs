/*
 * Plays battle royale on the built program in steps of its own time and checks the HUD texts and
 * the messages it sends. Each test starts a program on a fresh data folder, and ToTheMap, wrapped
 * in Run, clicks through to the aiming view, which must be showing before Swing posts a result.
 * After a swing, AdvanceUntil moves time on until the HUD shows the awaited text, and Expect turns
 * a timeout into a failure. Messages pile up over the whole run, so counts are compared with
 * earlier counts or with a known total. Finish comes last and must return 0.
 */
using Newtonsoft.Json;
using Xunit.Abstractions;

namespace Velmora.EndToEnd.Tests;

/// <summary>
/// Battle royale on the built program headless, reached from the main menu: a game played to a win (the player hits
/// every round while the AI golfers are eliminated), and a game lost, retaken once and lost again; with the round and
/// end-screen texts and the host's messages.
/// </summary>
public class BattleRoyaleProgramTests(ITestOutputHelper output)
{
    private const string Screens = MenuRun.Screens;
    private const string Map = "Initialization/Services/Loading/SceneLoaderService/Maps/BattleRoyaleIslands Map";
    private const string Hud = Map + "/Battle Royale HUD";
    /// <summary>
    /// Swing distances are given in yards, so the 80 m to the pin becomes 80 / 0.9144 = 87.49,
    /// which the HUD shows as "87 yards".
    /// </summary>
    private const float MetresPerYard = 0.9144f;
    /// <summary>The map's pin lies 80 m straight ahead of the start.</summary>
    private const float PinYards = 80f / MetresPerYard;

    [Fact]
    public void From_the_main_menu_a_game_is_played_round_by_round_to_a_win()
    {
        using var folder = new TempFolder();
        using var game = new LockstepProgram(Path.Combine(folder.Path, "data"));
        Run(game, ToTheMap);
        Assert.Contains("87 yards", game.LookAt(Hud).TextsEndingWith("Aim Canvas Landscape/Target Panel/Distance"));
        Assert.Contains(game.Objects("mapLoaded"), m => (string?)m["gamemode"] == "battleRoyale");

        var roundTexts = new List<string>();
        // The loop has no end condition of its own: it leaves at the win panel, and the check on
        // the round number stops a game that never reaches one.
        for (int round = 1; ; round++)
        {
            Expect(game, round <= 12, "no win after 12 rounds");
            // Taken before the swing, because the messages of earlier rounds stay in the list;
            // only a higher count afterwards shows that this ball reached the target.
            int entered = LogLines(game, "Golf ball entered trigger");
            Swing(game, round, PinYards, PinYards + 1f);
            // A round ends either in the win panel or in the Next Round button, so both are
            // awaited here and told apart below.
            Expect(game, AdvanceUntil(game, d => d.TextsEndingWith("Win Panel/Text").Count > 0 || d.TextsEndingWith("Next Round/Label").Count > 0, 40),
                "round " + round + ": no result");
            Assert.True(LogLines(game, "Golf ball entered trigger") > entered, "the ball did not reach the target in round " + round);
            ScreenDump hud = game.LookAt(Hud);
            output.WriteLine($"round {round}: {string.Join(" | ", hud.TextsEndingWith("/Text"))}");
            if (hud.TextsEndingWith("Win Panel/Text").Count > 0) break;
            game.Click(Hud + "/Shot Canvas Landscape/Next Round");
            // The round and player panels are awaited and read one after the other, each when its
            // text appears, and aiming must be back before the loop swings again.
            Expect(game, AdvanceUntil(game, d => d.TextsEndingWith("Round Panel/Text").Count > 0, 10), "no next-round screen");
            roundTexts.AddRange(game.LookAt(Hud).TextsEndingWith("Round Panel/Text"));
            Assert.True(AdvanceUntil(game, d => d.TextsEndingWith("Players Panel/Text").Count > 0, 10));
            roundTexts.AddRange(game.LookAt(Hud).TextsEndingWith("Players Panel/Text"));
            Expect(game, AdvanceUntil(game, d => d.TextsEndingWith("Aim Canvas Landscape/Target Panel/Distance").Count > 0, 15), "aiming did not come back");
        }
        Assert.Contains("YOU WIN!<br>1ST<br>PLACE", game.LookAt(Hud).TextsEndingWith("Win Panel/Text"));
        foreach (string text in roundTexts) output.WriteLine(text);
        Assert.All(roundTexts, t => Assert.True(t.StartsWith("Round<br>", StringComparison.Ordinal) || t.EndsWith(" Players Remain", StringComparison.Ordinal), t));
        Assert.Equal(0, game.Finish());
    }

    [Fact]
    public void A_lost_game_offers_one_retake_and_a_second_miss_ends_it_in_tenth_place()
    {
        using var folder = new TempFolder();
        using var game = new LockstepProgram(Path.Combine(folder.Path, "data"));
        Run(game, ToTheMap);

        // A carry of 40 yards is less than half of the 87 to the pin, so the ball comes down well
        // short and the round is lost.
        Swing(game, 1, 40f, 42f);
        Expect(game, AdvanceUntil(game, d => d.TextsEndingWith("Loss Panel/Text").Count > 0, 40), "no loss screen");
        ScreenDump lost = game.LookAt(Hud);
        Assert.Contains("YOU<br>FINISHED IN<br>10TH<br>PLACE", lost.TextsEndingWith("Loss Panel/Text"));
        Assert.Contains("RETAKE", lost.TextsEndingWith("Retake/Label"));
        Assert.Equal(0, LogLines(game, "Golf ball entered trigger"));

        game.Click(Hud + "/End Screen/Retake");
        Assert.True(AdvanceUntil(game, d => d.TextsEndingWith("Round Panel/Text").Count > 0, 10));
        Assert.Contains("Round<br>1", game.LookAt(Hud).TextsEndingWith("Round Panel/Text"));
        Assert.True(AdvanceUntil(game, d => d.TextsEndingWith("Players Panel/Text").Count > 0, 10));
        Assert.Contains("10 Players Remain", game.LookAt(Hud).TextsEndingWith("Players Panel/Text"));
        Expect(game, AdvanceUntil(game, d => d.TextsEndingWith("Aim Canvas Landscape/Target Panel/Distance").Count > 0, 15), "aiming did not come back");
        // The old loss panel must be gone before the second swing, or the wait after it would be
        // met at once by the first loss.
        Assert.Empty(game.LookAt(Hud).TextsEndingWith("Loss Panel/Text"));

        // The swing number goes on to 2 although the retake shows round 1 again.
        Swing(game, 2, 40f, 42f);
        Expect(game, AdvanceUntil(game, d => d.TextsEndingWith("Loss Panel/Text").Count > 0, 40), "no second loss screen");
        ScreenDump final = game.LookAt(Hud);
        Assert.Contains("YOU<br>FINISHED IN<br>10TH<br>PLACE", final.TextsEndingWith("Loss Panel/Text"));
        Assert.Empty(final.TextsEndingWith("Retake/Label"));
        // The mode's log lines reach the host like every log line.
        Assert.True(LogLines(game, "SESSIONMANAGER_BR Requesting Start Session Data") >= 1);
        // One such line is expected for each of the two losses, the retaken one included.
        Assert.True(LogLines(game, "SESSIONMANAGER_BR The player finished in place 10") >= 2);

        // Play again: the game asks for itself as a new start-session on its map, and the map loads afresh.
        game.Click(Hud + "/End Screen/Play Again");
        // ToTheMap already brought one mapLoaded, so the second shows the reload; it gets up to 40
        // steps of half a second.
        for (double t = 0; t < 20 && game.Count("mapLoaded") < 2; t += 0.5) game.Advance(0.5);
        Expect(game, game.Count("mapLoaded") == 2, "the map did not load again: " + string.Join("\n", game.Messages.TakeLast(15)));
        Assert.Equal("battleRoyale", (string?)game.Objects("mapLoaded").Last()["gamemode"]);
        Assert.Equal(0, game.Finish());
    }

    /// <summary>Runs the play; a program that stopped fails the test with the end of its log.</summary>
    private static void Run(LockstepProgram game, Action<LockstepProgram> play)
    {
        try
        {
            play(game);
        }
        catch (IOException e)
        {
            // Character 10 is the line feed; the CreateService lines are dropped before the last
            // 60 are taken, so they do not crowd out the lines that lead up to the stop.
            Assert.Fail(e.Message + ": the program stopped:\n" + string.Join("\n", game.StopAndReadLog(100000).Split((char)10).Where(l => !l.Contains("CreateService")).TakeLast(60)));
        }
    }

    private static void ToTheMap(LockstepProgram game)
    {
        // The order matters: the host signs in before the menus are clicked, and reports ready
        // only once the map has loaded.
        var host = new RoundHost(game);
        host.SignIn();
        game.Click(Screens + "MainMenuNavigationView/BattleRoyale");
        game.Click(Screens + "LocalLobbyView/ChooseGolfer");
        game.Click(Screens + "LocalRoomCharacterSelectionView/Play");
        game.AdvanceUntilMessage("mapLoaded");
        host.Ready();
        game.Advance(1.0);
        game.Click(Hud + "/First Run Landscape/Got It");
        Expect(game, AdvanceUntil(game, d => d.TextsEndingWith("Aim Canvas Landscape/Target Panel/Distance").Any(t => t.EndsWith(" yards", StringComparison.Ordinal)), 20),
            "the aiming view did not come");
        game.Advance(4.0); // the intro's end
    }

    /// <summary>Fails with the end of the program's log (read only then, as reading it stops the program).</summary>
    private static void Expect(LockstepProgram game, bool condition, string what)
    {
        if (!condition) Assert.Fail(what + "");
    }

    private static bool AdvanceUntil(LockstepProgram game, Func<ScreenDump, bool> condition, double seconds)
    {
        // Looks before each half-second step and once more after the last: 10 seconds give 20
        // steps and up to 21 looks. A condition that already holds returns true without moving
        // time.
        for (double t = 0; t < seconds; t += 0.5)
        {
            if (condition(game.LookAt(Hud))) return true;
            game.Advance(0.5);
        }
        return condition(game.LookAt(Hud));
    }

    /// <summary>
    /// Counts messages that hold the text anywhere, not just at their start. The text is escaped as
    /// JSON and stripped of its outer quotes, to match the way it appears inside a JSON message.
    /// </summary>
    private static int LogLines(LockstepProgram game, string start) =>
        game.Messages.Count(m => m.Contains(JsonConvert.ToString(start).Trim('"'), StringComparison.Ordinal));

    /// <summary>
    /// With the deviations and launch direction at zero the shot goes straight ahead, where the pin
    /// lies, so the distances alone decide between hit and miss.
    /// </summary>
    private static void Swing(LockstepProgram game, int number, float carry, float total) =>
        game.Call("HandleSwingResults", JsonConvert.SerializeObject(new
        {
            type = "swingResults", carryDistance = carry, totalDistance = total, carryDeviation = 0f, totalDeviationDifference = 0f,
            apexHeight = 20f, shotType = "mid-pure", swingNumber = number, launchAngle = 0f, launchDirection = 0f, clubSpeed = 80f,
        }));
}
