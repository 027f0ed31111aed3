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
        var host = new RoundHost(game);
        host.SignIn();
        game.Click(Screens + "MainMenuNavigationView/FreePlay");
        game.Click(Screens + "LocalLobbyView/ChooseGolfer");
        game.Click(Screens + "LocalRoomCharacterSelectionView/Play");
        game.AdvanceUntilMessage("mapLoaded");
        host.Ready();

        for (int shot = 1; shot <= 10; shot++)
        {
            Assert.True(game.AdvanceUntil(v => v.IsOpen(RoundHost.AimingView) && !v.IsOpen(FlightView), limit: 40), $"shot {shot}: not ready for a swing; open: {game.Views}");
            game.Advance(0.5);
            JObject swing = host.Swing();
            float carry = (float)swing["carryDistance"]!, total = (float)swing["totalDistance"]!, side = MathF.Abs((float)swing["carryDeviation"]!);
            int shownCarry = 0;
            string? shownSide = null;
            // The distance counts up live from the apex until the ball is down (past the carry while it rolls); the sideways
            // deviation follows.
            game.AdvanceUntil(v =>
            {
                if (Number(v.Text(FlightView + "/CurrentYards/Value")) is { } counted) shownCarry = Math.Max(shownCarry, (int)counted);
                shownSide = v.Text(FlightView + "/Deviation/Value") ?? shownSide;
                return shownSide is not null;
            }, limit: 30);
            output.WriteLine($"shot {shot}: carry {carry:0.0} yd, side {side:0.0} yd -> shown carry {shownCarry}, deviation {shownSide}");
            Assert.True(shownCarry >= carry - 1.5f && shownCarry <= total + 1.5f, $"shot {shot}: the live distance reached {shownCarry} yd for {carry:0.0} yd carry, {total:0.0} total");
            Assert.True(Number(shownSide) is { } deviation && Math.Abs(deviation - side) < 0.15f, $"shot {shot}: deviation '{shownSide}' shown for {side:0.0} yd");
            Assert.True(game.AdvanceUntil(v => !v.IsOpen(FlightView), limit: 30), $"shot {shot}: the flight view stayed open: {game.Views}");
        }
        Assert.Equal(0, game.Finish());
    }

    private static float? Number(string? text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) ? value : null;
}
