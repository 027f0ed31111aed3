using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Xunit.Abstractions;

namespace Velmora.EndToEnd.Tests;

/// <summary>
/// The default tutorial on the built program headless, as a first-time player meets it: the first-login offer, then
/// from the main menu through every step to its end and back to the main menu, with the host's three tutorial
/// messages each sent once, in order, and swings taken through the one swing gate.
/// </summary>
public class TutorialProgramTests(ITestOutputHelper output)
{
    private const string Screens = MenuRun.Screens;
    private const string View = Screens + "TutorialView/Panel/";
    private const string Popups = "Initialization/Services/UI/Ui/Popups";

    private static readonly string[] Steps =
    {
        "T_Default_1", "T_Default_2_TakeShot", "T_Default_5", "T_Default_8", "T_Default_12", "T_Default_13_TakeShot",
        "T_Default_15_Drone", "T_Default_18", "T_Default_20", "T_Default_21", "T_Default_22_TakeShot",
        "T_Default_28_AutoPutt_Finish", "T_Default_33_TakeShot", "T_Default_34",
    };

    [Fact]
    public void A_first_time_player_is_offered_the_tutorial_and_plays_every_step_from_the_main_menu_to_its_end()
    {
        using var folder = new TempFolder();
        using var game = new LockstepProgram(Path.Combine(folder.Path, "data"), firstLogin: true);
        try
        {
            Play(game);
        }
        catch (IOException e)
        {
            Assert.Fail(e.Message + ": the program stopped:\n" + game.StopAndReadLog(200));
        }
    }

    private void Play(LockstepProgram game)
    {
        var host = new RoundHost(game);
        host.SignIn();
        game.Advance(1.0);

        // The first login offers the tutorial once; this player closes the offer and takes the main menu's way in.
        Assert.Contains("Would you like to take a tutorial?", game.LookAt(Popups).TextsEndingWith("Body"));
        game.Click(Popups + "/ModalPopup/Frame/Panel/CloseButton");
        game.Advance(0.5);
        Assert.Empty(game.LookAt(Popups).TextsEndingWith("Body"));
        game.Click(Screens + "MainMenuNavigationView/Tutorial");
        game.AdvanceUntilMessage("mapLoaded");
        var reached = new List<string>();
        Reach(game, 1, reached);

        // Step 1: the host walks the player through the play space: its start and finish popups, then its word that
        // the play space is set up, which completes the welcome.
        HostMessage(game, new { type = "tutorialPlayspaceStart" });
        game.Advance(0.3);
        Assert.Contains("SET UP YOUR PLAY SPACE", game.LookAt(Popups).TextsEndingWith("Title"));
        game.Click(Popups + "/GenericPopup/Content/PlayspaceStartPopup/CloseButton");
        HostMessage(game, new { type = "tutorialPlayspaceFinish" });
        game.Advance(0.3);
        Assert.Equal(new[] { "PLAY SPACE READY" }, game.LookAt(Popups).TextsEndingWith("Title"));
        game.Click(Popups + "/GenericPopup/Content/PlayspaceFinishPopup/CloseButton");
        game.Advance(0.3);
        Assert.Empty(game.LookAt(Popups).TextsEndingWith("Title"));
        HostMessage(game, new { type = "tutorialGenericEvent", content = "tutorialPlayspaceSetupComplete" });

        Reach(game, 2, reached);
        Swing(game, 1, 150f, 153f);
        Reach(game, 3, reached);
        Assert.Contains(Page(game, 3), t => t.Contains("yards of the pin", StringComparison.Ordinal));
        Click(game, 3, "Next");

        Reach(game, 4, reached);
        // The step turns the aim 20 degrees right; each press turns it 5 back, and the lesson passes within 3 of the flag.
        for (int i = 0; i < 3; i++) Click(game, 4, "AimLeft");
        game.Advance(0.5);
        Assert.Contains("AIM AT THE FLAG", game.Look().Texts("TutorialView"));
        Click(game, 4, "AimLeft");
        Reach(game, 5, reached);
        Click(game, 5, "Club9");
        Reach(game, 6, reached);
        Assert.Equal("9 Iron", (string?)game.Objects("changeClub").Last()["clubType"]);
        Swing(game, 2, 140f, 143f);

        Reach(game, 7, reached);
        Click(game, 7, "Drone");
        Reach(game, 8, reached);
        game.Advance(1.0);
        game.Click(Screens + "DroneControlsView/Green");
        Reach(game, 9, reached);
        game.Advance(1.0);
        game.Click(Screens + "DroneControlsView/Exit");

        Reach(game, 10, reached);
        Reach(game, 11, reached, limit: 8);
        Swing(game, 3, 84f, 87f);
        Reach(game, 12, reached);
        Click(game, 12, "Next");
        Reach(game, 13, reached);
        Swing(game, 4, 85f, 87.5f);
        Reach(game, 14, reached);
        Assert.Contains("Great shot: it finished within 10 yards of the pin!", Page(game, 14));
        Click(game, 14, "Finish");
        Assert.True(game.AdvanceUntil(d => d.IsOpen("MainMenuNavigationView"), 10), game.Views.ToString());
        Assert.False(game.Look().IsOpen("TutorialView"));

        Assert.Equal(Steps, reached);
        Assert.Equal(0, game.Finish());
        // Every step's narration played (a missing clip or audio service is an error line) and nothing failed.
        Assert.DoesNotContain(game.Log.Split('\n'), l => l.Contains("[Error]", StringComparison.Ordinal));
        Assert.Equal(new[] { "8 Iron", "9 Iron" }, game.Objects("changeClub").Select(c => (string?)c["clubType"]));
    }

    [Fact]
    public void Leaving_the_tutorial_midway_ends_it_and_it_starts_again_from_its_first_step()
    {
        using var folder = new TempFolder();
        using var game = new LockstepProgram(Path.Combine(folder.Path, "data"));
        var host = new RoundHost(game);
        host.SignIn();
        game.Click(Screens + "MainMenuNavigationView/Tutorial");
        game.AdvanceUntilMessage("mapLoaded");
        var reached = new List<string>();
        Reach(game, 1, reached);
        Click(game, 1, "Next");
        Reach(game, 2, reached);
        Swing(game, 1, 150f, 153f);
        Reach(game, 3, reached);

        game.Click(Screens + "GameplayAimingView/Leave");
        game.Advance(0.3);
        Assert.Contains("Leave tutorial", game.LookAt(Popups).TextsEndingWith("Header"));
        game.Click(Popups + "/ModalPopup/Frame/Panel/ActionButton");
        Assert.True(game.AdvanceUntil(d => d.IsOpen("MainMenuNavigationView"), 10), game.Views.ToString());
        Assert.Contains(game.Messages, m => MenuRun.TypeOf(m) == "exitMainMenu");
        game.Advance(1.0);
        game.Click(Screens + "MainMenuNavigationView/Tutorial");
        game.AdvanceUntilMessage("mapLoaded");
        reached.Clear();
        Reach(game, 1, reached);
        Assert.Equal(0, game.Finish());
        Assert.DoesNotContain(game.Log.Split('\n'), l => l.Contains("[Error]", StringComparison.Ordinal));
    }

    private static string Page(int step) => View + Steps[step - 1];

    private static List<string> Page(LockstepProgram game, int step) => game.Look().Texts("TutorialView", "Panel/" + Steps[step - 1]);

    private static void Click(LockstepProgram game, int step, string button)
    {
        game.Click(Page(step) + "/" + button);
        game.Advance(0.3);
    }

    /// <summary>Steps the game until the tutorial's screen shows the page of <paramref name="step"/>, and notes it.</summary>
    private void Reach(LockstepProgram game, int step, List<string> reached, double limit = 40)
    {
        string title = $"STEP {step} OF {Steps.Length}";
        if (!game.AdvanceUntil(d => d.Texts("TutorialView").Contains(title), limit))
            Assert.Fail($"step {step} ({Steps[step - 1]}) was not reached; the screen: {game.Views}\n{game.StopAndReadLog(80)}");
        output.WriteLine($"step {step}: {string.Join(" | ", game.Views.Texts("TutorialView"))}");
        reached.Add(Steps[step - 1]);
    }

    private static void HostMessage(LockstepProgram game, object message) =>
        game.Send(new { @object = "ReactNativeService", method = "ReceiveMessage", message = JsonConvert.SerializeObject(message) });

    private static void Swing(LockstepProgram game, int number, float carry, float total) =>
        game.Call("HandleSwingResults", JsonConvert.SerializeObject(new
        {
            type = "swingResults", carryDistance = carry, totalDistance = total, carryDeviation = 0f, totalDeviationDifference = 0f,
            apexHeight = 25f, shotType = "mid-pure", swingNumber = number, launchAngle = 0f, launchDirection = 0f, clubSpeed = 80f,
        }));
}
