using _Velmora.Game.Flight.Path;

namespace Velmora.Game.Tests.Flight.Path;

public class ShotNumberTests
{
    // carry, total → landing force (table value × 0.863)
    [Theory]
    [InlineData(100f, 100f, 0f)]             // roll 0
    [InlineData(100f, 90f, 0f)]              // negative roll
    [InlineData(100f, 100.5f, 0.25885f)]     // half-way between rows 0 and 1 yard
    [InlineData(100f, 105f, 0.64725f)]       // roll 5: 0.75 × 0.863
    [InlineData(100f, 139.9f, 1.961616f)]    // just below 40 (normal lookup, between the 30 and 40 rows)
    [InlineData(100f, 140f, 1.965051f)]      // roll 40: 2.277 × 0.863 (low-drag lookup)
    [InlineData(100f, 142.5f, 1.889539f)]    // roll 42.5: lower than at 40
    [InlineData(100f, 250f, 5.39375f)]       // roll 150: half-way between the 100 and 200 rows
    [InlineData(100f, 300f, 0f)]             // roll 200: no row brackets it
    [InlineData(0f, 500f, 0f)]               // roll beyond the table
    public void The_landing_force_follows_the_roll_table(float carry, float total, float expected) =>
        Assert.Equal(expected, ShotNumbers.LandingForce(carry, total), 0.0001f);

    [Fact]
    public void Both_lookups_read_the_same_table() =>
        Assert.Equal(LandingForceExtrapolator.ExtrapolateLandingForce(42.5f), LandingForceExtrapolator.ExtrapolateLandingForceLowDrag(42.5f));

    // carry, total, apex → seconds
    [Theory]
    [InlineData(30f, 31f, 6f, 2.4f)]
    [InlineData(10f, 25f, 6f, 1.44f)]       // total ≥ 2 × carry: × 0.6
    [InlineData(100f, 115f, 6f, 2.8f)]      // total ≥ 1.1 × carry: × 0.7
    [InlineData(100f, 110f, 6f, 2.8f)]      // exactly 1.1 × carry
    [InlineData(100f, 109f, 6f, 4f)]
    [InlineData(0f, 0f, 0f, 1.44f)]         // 0 ≥ 0: the first multiplier applies
    [InlineData(-20f, -20f, 0f, 1.44f)]     // a negative carry: −20 ≥ 2 × −20, so the first multiplier applies
    [InlineData(49.9f, 50f, 8f, 2.52f)]     // apex 8 or more adds 5 %
    [InlineData(50f, 52f, 7.9f, 3.2f)]
    [InlineData(149f, 150f, 0f, 4f)]
    [InlineData(150f, 160f, 0f, 4.5f)]
    [InlineData(200f, 210f, 0f, 5f)]
    [InlineData(250f, 260f, 10f, 5.565f)]   // 5.3 × 1.05
    [InlineData(300f, 340f, 10f, 4.41f)]    // 6 × 0.7 × 1.05
    public void The_flight_time_comes_from_the_carry_with_its_roll_and_apex_factors(float carry, float total, float apex, float seconds) =>
        Assert.Equal(seconds, ShotNumbers.FlightTime(carry, total, apex), 4);

    // shot type → middle local x set?, middle x, end x added
    [Theory]
    [InlineData("high-draw", true, 9.144f, 0f)]
    [InlineData("mid-fade", true, -9.144f, 0f)]
    [InlineData("low-push", true, 9.144f, 9.144f)]
    [InlineData("high-pull", true, -9.144f, 0f)]
    [InlineData("mid-hook", true, 9.144f, -11.43f)]
    [InlineData("mid-slice", true, -9.144f, 11.43f)]
    [InlineData("high-pushslice", true, 9.144f, 18.288f)]
    [InlineData("low-pullhook", true, -9.144f, -18.288f)]
    [InlineData("mid-hook-extra", true, 9.144f, -11.43f)]  // the shape ends at a further "-"
    [InlineData("high-pure", false, 0f, 0f)]
    [InlineData("high-Hook", false, 0f, 0f)]               // exact, case-sensitive
    [InlineData("hook", false, 0f, 0f)]                    // no shape part
    [InlineData("", false, 0f, 0f)]
    [InlineData(null, false, 0f, 0f)]
    public void Every_shot_shape_bends_the_middle_and_end_points(string? shotType, bool setsMiddle, float middleX, float endOffset) =>
        Assert.Equal(new ShotShape(setsMiddle, middleX, endOffset), ShotShape.FromShotType(shotType));
}
