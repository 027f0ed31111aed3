using System.Globalization;
using Newtonsoft.Json.Linq;
using Xunit.Abstractions;

namespace Velmora.EndToEnd.Tests;

/// <summary>
/// A whole round of golf mode on the built program headless, as a launch-monitor host plays it: from the main menu
/// through the nine holes of Hollowmere Links, every hole played with the host's swings, to the final scorecard; on
/// the way the drone, the hole map and the distance unit are used from the aiming HUD.
/// </summary>
public class GolfRoundProgramTests(ITestOutputHelper output)
{
    private const string Screens = MenuRun.Screens;
    private const string Aiming = RoundHost.AimingView;

    [Fact]
    public void Nine_holes_are_played_from_the_main_menu_to_the_final_scorecard_using_the_drone_the_hole_map_and_metres_on_the_way()
    {
        using var folder = new TempFolder();
        string data = Path.Combine(folder.Path, "data");
        using var game = new LockstepProgram(data);
        var host = new RoundHost(game) { PartialShots = true }; // a wedge close in is played short, as a golfer does
        host.SignIn();
        host.ClickToTheCourse();
        game.AdvanceUntilMessage("mapLoaded");
        host.Ready();

        var holes = new List<HoleResult>();
        for (int hole = 1; hole <= 9; hole++)
        {
            ReachAiming(game, hole);
            if (hole == 2) UseTheDrone(game);
            if (hole == 3) UseTheHoleMap(game);
            if (hole == 4) SwitchUnits(game, "Meters", unit: "m");
            if (hole == 6) SwitchUnits(game, "Yards", unit: "yrd");
            var flightTexts = new HashSet<string>();
            holes.Add(host.PlayHole(maximumSwings: 12, onEachLook: v => flightTexts.UnionWith(v.Texts(RoundHost.FlightView))));
            output.WriteLine($"hole {hole}: {holes[^1].Report["strokeNumber"]} strokes, {holes[^1].Swings} swings; post-hole card: {string.Join(" | ", holes[^1].PostHole)}; flight view: {string.Join(" | ", flightTexts)}");
            // Every hole's shots are shown by the flight view (also after the drone and the hole map handed the
            // screen back), in the unit chosen.
            bool metres = hole is 4 or 5;
            Assert.True(flightTexts.Contains("CARRY"), $"hole {hole}: the flight view never showed a shot");
            Assert.Contains(metres ? "m" : "yrd", flightTexts);
            Assert.DoesNotContain(metres ? "yrd" : "m", flightTexts);
            if (hole == 4) // the unit stays chosen for the player's next start
                Assert.Matches("\"metrics_measure_type\"\\s*:\\s*\\{?[^}]*1", File.ReadAllText(Path.Combine(data, "preferences.json")));
        }

        // The final scorecard: the course over, the round's total beside the solo ranking.
        Assert.True(game.AdvanceUntil(v => v.IsOpen("PostGameView"), limit: 20), $"the final scorecard did not open: {game.Views}");
        List<string> card = game.Views.Texts("PostGameView");
        output.WriteLine("final scorecard: " + string.Join(" | ", card));
        Assert.Equal(0, game.Finish());

        List<JObject> reports = game.Objects("golfModeData").ToList();
        Assert.Equal(Enumerable.Range(1, 9), reports.Select(r => (int)r["holeNumber"]!));
        Assert.All(reports, r => Assert.Equal(("Hollowmere Links", 36, 9), ((string?)r["mapName"], (int)r["courseTotalPar"]!, (int)r["courseHoleCount"]!)));
        int[] pars = reports.Select(r => (int)r["holePar"]!).ToArray();
        Assert.Equal(36, pars.Sum());
        // Each post-hole card showed the hole's score against its par and the running total, and the final card
        // the round's total.
        int total = 0;
        for (int i = 0; i < 9; i++)
        {
            int taken = (int)reports[i]["strokeNumber"]!;
            Assert.True(holes[i].Swings > 0 && taken >= holes[i].Swings + holes[i].Putts, $"hole {i + 1}: {taken} strokes reported for {holes[i].Swings} swings and {holes[i].Putts} putts");
            total += taken - pars[i];
            List<string> postHole = holes[i].PostHole;
            int scoreAt = postHole.IndexOf("Score");
            Assert.True(scoreAt >= 0 && scoreAt + 1 < postHole.Count, $"hole {i + 1}: no score on the post-hole card: {string.Join(" | ", postHole)}");
            Assert.Equal(Signed(taken - pars[i]), Signed(int.Parse(postHole[scoreAt + 1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture)));
            Assert.Contains("TOTAL " + Signed(total), postHole);
        }
        Assert.Equal(new[] { "Solo round", "COURSE COMPLETE", "TOTAL " + Signed(total) }, card);
        Assert.DoesNotContain("did not come to rest", game.Log);
        Assert.DoesNotContain("was found under the ground", game.Log);
        Assert.DoesNotContain(game.Log.Split('\n'), l => l.Contains("[Error]", StringComparison.Ordinal));
    }

    /// <summary>
    /// A golfer who swings again as soon as the ball has stopped, while the game still sets up the next shot (the
    /// stroke number on screen): that swing's flight is cut off when the set-up brings the aiming camera back, so it is
    /// dropped, and the next swing is taken as usual and the hole plays to its end.
    /// </summary>
    [Fact]
    public void A_swing_during_the_next_shots_set_up_is_dropped_and_the_next_swing_plays_on()
    {
        using var folder = new TempFolder();
        using var game = new LockstepProgram(Path.Combine(folder.Path, "data"));
        var host = new RoundHost(game) { PartialShots = true };
        host.SignIn();
        host.ClickToTheCourse();
        game.AdvanceUntilMessage("mapLoaded");
        host.Ready();
        ReachAiming(game, 1);
        game.Advance(0.5);
        host.Swing();
        Assert.True(game.AdvanceUntil(v => v.Texts(RoundHost.FlightView).Contains("STROKE"), limit: 60), $"the next shot's set-up never came: {game.Views}");
        host.Swing(); // too early: the set-up has not brought the aiming camera back yet

        HoleResult hole = host.PlayHole();
        Assert.Equal(0, game.Finish());
        Assert.Single(game.Log.Split('\n'), l => l.Contains("the shot is dropped and the game waits for a shot again", StringComparison.Ordinal));
        // The dropped swing is no stroke: the tee shot, the swings of the rest of the hole and the putts are.
        Assert.True((int)hole.Report["strokeNumber"]! >= 1 + hole.Swings + hole.Putts, hole.Report.ToString());
        Assert.Equal(1, (int)hole.Report["holeNumber"]!);
    }

    private static void ReachAiming(LockstepProgram game, int hole)
    {
        if (!game.AdvanceUntil(v => v.IsOpen(Aiming) && !v.IsOpen(RoundHost.FlightView) && v.Text(Aiming + "/HoleInfo/Hole") is { } h && h.EndsWith(" " + hole, StringComparison.Ordinal), limit: 60))
            Assert.Fail($"hole {hole}: the aiming HUD did not come: {game.Views}\n{game.StopAndReadLog()}");
    }

    /// <summary>The drone goes up from the HUD, shows the green, and hands the screen back to aiming.</summary>
    private void UseTheDrone(LockstepProgram game)
    {
        game.Click(Screens + Aiming + "/DroneButton");
        Assert.True(game.AdvanceUntil(v => v.IsOpen("DroneControlsView"), limit: 5), $"the drone controls did not open: {game.Views}");
        output.WriteLine("drone: " + string.Join(" | ", game.Views.Texts("DroneControlsView")));
        Assert.False(game.Views.IsOpen(Aiming));
        game.Advance(1.0);
        game.Click(Screens + "DroneControlsView/Green");
        game.Advance(1.0);
        game.Click(Screens + "DroneControlsView/Exit");
        Assert.True(game.AdvanceUntil(v => v.IsOpen(Aiming) && !v.IsOpen("DroneControlsView"), limit: 8), $"aiming did not come back after the drone: {game.Views}");
    }

    /// <summary>The hole map opens over the hole from above and hands the screen back to aiming.</summary>
    private void UseTheHoleMap(LockstepProgram game)
    {
        game.Click(Screens + Aiming + "/Map");
        Assert.True(game.AdvanceUntil(v => v.IsOpen("GameplayMapOverheadView"), limit: 5), $"the hole map did not open: {game.Views}");
        output.WriteLine("hole map: " + string.Join(" | ", game.Views.Texts("GameplayMapOverheadView")));
        Assert.False(game.Views.IsOpen(Aiming));
        game.Advance(1.0);
        game.Click(Screens + "GameplayMapOverheadView/Back");
        Assert.True(game.AdvanceUntil(v => v.IsOpen(Aiming) && !v.IsOpen("GameplayMapOverheadView"), limit: 8), $"aiming did not come back after the hole map: {game.Views}");
    }

    /// <summary>The HUD's unit toggle: the distance to the pin is shown again at once in the unit chosen.</summary>
    private void SwitchUnits(LockstepProgram game, string toggle, string unit)
    {
        float before = Distance(game.Views.Text(Aiming + "/PinDistance/Distance"), toggle == "Meters" ? "yrd" : "m");
        game.Click(Screens + Aiming + "/Units/" + toggle);
        string? shown = game.Look().Text(Aiming + "/PinDistance/Distance");
        output.WriteLine($"units {toggle}: pin distance {before} -> '{shown}'");
        float after = Distance(shown, unit);
        float expected = toggle == "Meters" ? before * 0.9144f : before / 0.9144f;
        Assert.True(Math.Abs(after - expected) <= 1.5f, $"the pin distance reads '{shown}' after choosing {toggle}, {expected:0.0} expected");
    }

    /// <summary>A distance text such as "334 m " in the unit given; fails on any other unit.</summary>
    internal static float Distance(string? text, string unit)
    {
        string[] parts = (text ?? "").Trim().Split(' ');
        Assert.True(parts.Length == 2 && parts[1] == unit, $"a distance in {unit} expected, the HUD reads '{text}'");
        return float.Parse(parts[0], CultureInfo.InvariantCulture);
    }

    private static string Signed(int value) => value.ToString("+0;-0;0", CultureInfo.InvariantCulture);
}
