/*
 * Plays free play on the driving range through the built program and compares what comes back with
 * the swings sent in. Both tests reach the range through the same menu path, then repeat one
 * cycle: wait until aiming is open and the flight view closed, swing, and wait for the flight view
 * to close again. The first test reads the numbers off the flight view while the ball is in the
 * air. The second sends its own swing messages and, once the program has finished, checks the
 * carries and totals found in the log.
 */
using System.Globalization;
using Newtonsoft.Json.Linq;
using Xunit.Abstractions;

namespace Velmora.EndToEnd.Tests;

/// <summary>Free play on the driving range, on the built program headless: shot after shot, each answered by its numbers.</summary>
public class FreePlayRangeTests(ITestOutputHelper output)
{
    private const string Screens = MenuRun.Screens;
    private const string FlightView = "BallFlightView";

    [Fact]
    public void Ten_swings_in_a_row_on_the_range_each_count_up_their_carry_and_show_their_deviation()
    {
        using var folder = new TempFolder();
        using var game = new LockstepProgram(Path.Combine(folder.Path, "data"));
        RoundHost host = OnTheRange(game);

        for (int shot = 1; shot <= 10; shot++)
        {
            // Both conditions matter: an open aiming view alone does not end the wait while the
            // last shot's flight view is still up.
            Assert.True(game.AdvanceUntil(v => v.IsOpen(RoundHost.AimingView) && !v.IsOpen(FlightView), limit: 40), $"shot {shot}: not ready for a swing; open: {game.Views}");
            game.Advance(0.5);
            JObject swing = host.Swing();
            // The shown deviation is compared as a magnitude, so a shot to the left loses its sign
            // here.
            float carry = (float)swing["carryDistance"]!, total = (float)swing["totalDistance"]!, side = MathF.Abs((float)swing["carryDeviation"]!);
            int shownCarry = 0;
            string? shownSide = null;
            // The distance counts up live along the aim from the apex until the ball comes down, and stops on the carry;
            // the sideways deviation follows.
            game.AdvanceUntil(v =>
            {
                // This runs at each look at the views and keeps the highest count seen, so a look
                // without a readable number cannot erase it. The wait ends when a deviation text
                // appears; if none does within the limit, shownSide stays null and the deviation
                // assertion below fails.
                if (Number(v.Text(FlightView + "/CurrentYards/Value")) is { } counted) shownCarry = Math.Max(shownCarry, (int)counted);
                shownSide = v.Text(FlightView + "/Deviation/Value") ?? shownSide;
                return shownSide is not null;
            }, limit: 30);
            output.WriteLine($"shot {shot}: carry {carry:0.0} yd, side {side:0.0} yd -> shown carry {shownCarry}, deviation {shownSide}");
            // A carry of 140.4 yd accepts a highest count from 139 to 141.
            Assert.True(shownCarry >= carry - 1.5f && shownCarry <= carry + 1.5f, $"shot {shot}: the live distance reached {shownCarry} yd for {carry:0.0} yd carry, {total:0.0} total");
            Assert.True(Number(shownSide) is { } deviation && Math.Abs(deviation - side) < 0.15f, $"shot {shot}: deviation '{shownSide}' shown for {side:0.0} yd");
            Assert.True(game.AdvanceUntil(v => !v.IsOpen(FlightView), limit: 30), $"shot {shot}: the flight view stayed open: {game.Views}");
        }
        Assert.Equal(0, game.Finish());
    }

    /// <summary>
    /// Straight swings of every club (and two long drives) from the range tee, which stands on a terrain grid line, so
    /// every straight shot comes down on the edge between two cells: each lands at its carry, rests on the ground at
    /// about its total, and no ball needed the ground guard.
    /// </summary>
    [Fact]
    public void Straight_swings_of_every_club_from_the_range_tee_land_at_their_carry_and_rest_on_the_ground()
    {
        using var folder = new TempFolder();
        using var game = new LockstepProgram(Path.Combine(folder.Path, "data"));
        RoundHost host = OnTheRange(game);

        // The two appended drives make the expected number of shots the preset count plus two.
        List<(float Carry, float Total, float Apex)> swings = Velmora.Desktop.BuiltinHost.ClubPreset.All.Select(p => (p.Carry, p.Total, p.Apex))
            .Append((250f, 272f, 32f)).Append((300f, 322f, 38f)).ToList();
        int number = 0;
        foreach ((float carry, float total, float apex) in swings)
        {
            Assert.True(game.AdvanceUntil(v => v.IsOpen(RoundHost.AimingView) && !v.IsOpen(FlightView), limit: 40), $"swing {number + 1}: not ready; open: {game.Views}");
            game.Advance(0.5);
            // Zero deviation and launch direction keep the shot straight. The number goes up
            // inside this initializer, so the message before it says number + 1 and those after it
            // say number.
            var swing = new JObject
            {
                ["result"] = "", ["carryDistance"] = carry, ["carryDeviation"] = 0f, ["totalDistance"] = total, ["totalDeviationDifference"] = 0f,
                ["shotType"] = "mid-pure", ["apexHeight"] = apex, ["clubSpeed"] = 90f, ["launchAngle"] = 14f, ["launchDirection"] = 0f, ["swingNumber"] = ++number,
            };
            game.Call("HandleSwingResults", swing.ToString(Newtonsoft.Json.Formatting.None));
            // The opening is awaited first, because a wait for a closed view would succeed at once
            // before the flight had begun.
            Assert.True(game.AdvanceUntil(v => v.IsOpen(FlightView), limit: 10), $"swing {number}: the flight view did not open");
            Assert.True(game.AdvanceUntil(v => !v.IsOpen(FlightView), limit: 40), $"swing {number}: the flight view stayed open: {game.Views}");
        }
        Assert.Equal(0, game.Finish());

        string log = game.Log;
        var shots = System.Text.RegularExpressions.Regex.Matches(log, @"ShotHandlerPayload:(?: </color>)?\s+Carry: ([-0-9.E]+) Total: ([-0-9.E]+)")
            .Select(m => (Carry: float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), Total: float.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture)))
            .ToList();
        // Swings and logged shots are paired by index below, so a missing or extra log line has to
        // fail here.
        Assert.Equal(swings.Count, shots.Count);
        for (int i = 0; i < swings.Count; i++)
        {
            output.WriteLine($"swing {swings[i]} -> carry {shots[i].Carry:0.00}, total {shots[i].Total:0.00}");
            Assert.InRange(shots[i].Carry, swings[i].Carry - 1f, swings[i].Carry + 1f);
            // The total may differ by 5 %: 272 yd accepts 258.4 to 285.6.
            Assert.InRange(shots[i].Total, 0.95f * swings[i].Total, 1.05f * swings[i].Total);
        }
        Assert.Equal(swings.Count, CountOf(log, "VISUALIZATION Ball is at rest on the ground"));
        Assert.DoesNotContain("did not come to rest", log);
        Assert.DoesNotContain("was found under the ground", log);
        Assert.DoesNotContain("Swing refused", log);
    }

    /// <summary>From the menus to free play on the range, signed in and ready.</summary>
    private static RoundHost OnTheRange(LockstepProgram game)
    {
        // The order counts: sign-in precedes the menu clicks, and ready is sent only after the map
        // is reported loaded.
        var host = new RoundHost(game);
        host.SignIn();
        game.Click(Screens + "MainMenuNavigationView/FreePlay");
        game.Click(Screens + "LocalLobbyView/ChooseGolfer");
        game.Click(Screens + "LocalRoomCharacterSelectionView/Play");
        game.AdvanceUntilMessage("mapLoaded");
        host.Ready();
        return host;
    }

    /// <summary>
    /// Counts occurrences that do not overlap, resuming after each match; the part must not be
    /// empty, or the search would never move on.
    /// </summary>
    private static int CountOf(string text, string part)
    {
        int count = 0;
        for (int at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + part.Length, StringComparison.Ordinal)) count++;
        return count;
    }

    /// <summary>
    /// Gives null for missing or unreadable text, which makes the callers' patterns fail instead of
    /// throwing.
    /// </summary>
    private static float? Number(string? text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) ? value : null;
}
