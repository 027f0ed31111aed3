/*
 * Checks the path a swing produces, from the curve formula up to the events, times and points of a
 * live visualizer. Most tests create a flight fixture, lay ground, raise a swing and read the
 * results straight after, because the path is built during the raise and no engine step is needed.
 * Expected positions are computed here in metres from swing numbers in yards. Ground must be laid
 * before the swing is raised, since the landing height comes from a raycast made then.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Physics;
using _Velmora.Game.Flight.Path;
using _Velmora.Game.Host.Models;
using Velmora.Game.Tests.App;

namespace Velmora.Game.Tests.Flight.Path;

/// <summary>
/// xUnit runs the classes of one collection one after another, so this class and
/// BallScalingAndShadowTests, which both create a Gvs registry, do not have theirs alive at the
/// same time.
/// </summary>
[Collection(StaticStateCollection.Name)]
public class FlightPathTests
{
    /// <summary>
    /// Metres in one yard: a carry of 100 yards lands 91.44 m away.
    /// </summary>
    private const float Yard = 0.9144f;

    /// <summary>
    /// The defaults describe a straight shot with a 10 yard apex, so a test names just the numbers
    /// it is about.
    /// </summary>
    private static SwingData Swing(float carry, float total, float apex = 10f, float deviation = 0f, string? shotType = "high-pure") => new()
    {
        carryDistance = carry, totalDistance = total, apexHeight = apex, carryDeviation = deviation, shotType = shotType,
    };

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");

    // aim yaw (degrees), carry, total, apex, deviation (yards), shot type, club → expected end local x (m)
    [Theory]
    [InlineData(0f, 100f, 110f, 10f, 0f, "high-pure", 0f)]
    [InlineData(0f, 150f, 160f, 20f, -10f, "mid-pure", -9.144f)]       // deviation −10 yards: 9.144 m to the left
    [InlineData(0f, 150f, 160f, 20f, 4f, "mid-hook", 3.6576f)]         // the deviation is the landing, shape included
    [InlineData(90f, 200f, 215f, 30f, 0f, "high-slice", 0f)]           // aimed along +X; the slice only bends the path
    [InlineData(0f, 180f, 190f, 30f, 12f, "high-pushslice", 10.9728f)]
    [InlineData(-45f, 60f, 70f, 5f, 2f, "low-draw", 1.8288f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, "high-pure", 0f)]                  // no carry: the curve collapses onto the ball
    public void The_21_point_curve_runs_from_the_ball_to_the_grounded_end(float yaw, float carry, float total, float apex,
        float deviation, string shotType, float endLocalX)
    {
        // An aim origin away from zero makes a mix-up of local and world coordinates show in the
        // result.
        using var flight = new FlightFixture(aimYawDegrees: yaw, aimPosition: new Vector3(5f, 0f, -3f));
        FlightFixture.Ground(Vector3.Zero, 2000f);
        ShotShape shape = ShotShape.FromShotType(shotType);

        flight.Swings.Raise(Swing(carry, total, apex, deviation, shotType));

        Quaternion aim = flight.AimOrigin.Transform.Rotation;
        Vector3 start = flight.BallStart;
        // The offset is turned by the aim before it is added. For a carry of 150 and a deviation
        // of −10 yards it is (−9.144, 0, 137.16) in the aim's own axes.
        Vector3 end = start + Vector3.Transform(new Vector3(endLocalX, 0f, carry * Yard), aim);
        end.Y = BallRadius; // the ball's centre on the ground at the landing
        // The middle point lies at 60 % of the carry, 82.296 m for 150 yards. Its sideways
        // position comes from the shot shape and not from the deviation, and its height is chosen
        // so that the whole curve peaks at the apex.
        var middleLocal = new Vector3(shape.SetsMiddle ? shape.MiddleLocalX : 0f,
            BallLiftPlus(FlightCurve.MiddleRiseForPeak(apex * Yard, BallRadius - FlightFixture.BallLift)), 0.6f * carry * Yard);
        // Measured from the aim origin and not from the ball, which is why the ball's lift is part
        // of the local height.
        Vector3 middle = flight.AimOrigin.Transform.Position + Vector3.Transform(middleLocal, aim);

        IReadOnlyList<Vector3> arc = flight.Visualizer.ArcPoints;
        Assert.Equal(21, arc.Count);
        AssertClose(start, arc[0]);
        AssertClose(end, arc[20]);
        AssertClose(middle, flight.Visualizer.middlePoint!.Position);
        // The 21 points are evenly spaced in the curve parameter, 0.05 apart from 0 to 1, not in
        // metres.
        for (int i = 0; i < 21; i++) AssertClose(FlightCurve.Evaluate(start, middle, end, i * 0.05f), arc[i]);
        // The path's peak is the apex above the launch, in yards like every other number of the swing.
        Assert.Equal(MathF.Max(apex * Yard, BallRadius - FlightFixture.BallLift), Enumerable.Range(0, 201).Max(i => FlightCurve.Evaluate(start, middle, end, i / 200f).Y) - start.Y, 2);
        AssertClose(start, flight.Ball.Transform.Position);
        Assert.True(flight.Engine.Log.Contains("Setting arc Points Length: 21"));
    }

    /// <summary>
    /// Turns a rise above the ball's start into a height above the aim origin.
    /// </summary>
    private static float BallLiftPlus(float rise) => FlightFixture.BallLift + rise;

    /// <summary>
    /// Height of the end point above the ground it lands on, taken from the visualizer so that the
    /// tests follow a change there.
    /// </summary>
    private const float BallRadius = ShotVisualizer.END_GROUND_OFFSET;

    [Fact]
    public void A_level_curve_peaks_at_four_ninths_of_its_middle_rise()
    {
        // A middle rise of 18 gives a peak of 18 × 4/9 = 8. A plain quadratic Bezier would reach
        // half the rise, 9, so this pins the curve's own weighting.
        Vector3 start = Vector3.Zero, end = new(0f, 0f, 100f), middle = new(0f, 2f * 9f, 60f);
        float peak = Enumerable.Range(0, 1001).Max(i => FlightCurve.Evaluate(start, middle, end, i / 1000f).Y);
        Assert.Equal(8f, peak, 2);
    }

    [Theory]
    [InlineData(10f, 0f)]
    [InlineData(30f, -5f)]  // landing below the tee
    [InlineData(4f, 3f)]    // landing above the tee
    [InlineData(2f, 6f)]    // the end alone is higher than the apex: no rise
    [InlineData(0f, 0f)]
    public void The_middle_rise_puts_the_peak_at_the_wanted_height(float peak, float endRise)
    {
        float rise = FlightCurve.MiddleRiseForPeak(peak, endRise);
        // Sampling includes both ends, so a landing above the apex is found at the last sample:
        // for a peak of 2 and an end rise of 6 the result is 6.
        float reached = Enumerable.Range(0, 1001).Max(i => FlightCurve.Evaluate(Vector3.Zero, new Vector3(0f, rise, 60f), new Vector3(0f, endRise, 100f), i / 1000f).Y);
        // The start at height 0 is on the curve too, so the highest point cannot be below 0.
        Assert.Equal(MathF.Max(peak, MathF.Max(endRise, 0f)), reached, 2);
    }

    [Fact]
    public void A_swing_announces_the_shot_in_order_and_writes_the_flight_time_and_landing_force()
    {
        using var flight = new FlightFixture();
        FlightFixture.Ground(Vector3.Zero, 2000f);

        // The club has to be announced before the swing, because its limits are applied while the
        // swing is handled.
        flight.ClubNames.Raise("Lob Wedge"); // rolls of 0.5 to 2 yards: the total stays short of 1.1 × the carry
        flight.Swings.Raise(Swing(30f, 32f, 8f));

        // The carry of 30 falls in the fixture's band from 0 to 40, which makes the animation a
        // Chip. The shot start comes last, after the listeners have been told which animation to
        // play.
        Assert.Equal(new[] { "TakingShot", "Animation Chip", "ShotStarted" }, flight.Raised);
        // The time for a carry of 30 is 2.4 s, and the apex of 8 is just high enough for the extra
        // 5 %. The total of 32 is below 1.1 × 30 = 33, so no roll factor shortens it.
        Assert.Equal(2.4f * 1.05f, flight.FlightTime.Value, 5);
        // A roll of 32 − 30 = 2 yards reads 0.48 from the table, giving 0.41424 after the factor.
        Assert.Equal(0.48f * 0.863f, flight.Visualizer.LandingForce, 5);
        Assert.True(flight.Engine.Log.Contains("VISUALIZATION Landing Force: 0.4142"));
        Assert.True(flight.Engine.Log.Contains("Distance Between Carry and Total: 2"));
        Assert.True(flight.Engine.Log.Contains("VISUALIZATION Shot Type: high-pure"));
        Assert.True(flight.Engine.Log.Contains("VISUALIZATION Animation Speed: 2.52"));
        // No engine step has run, so the shot is announced but the ball has not left.
        Assert.False(flight.Visualizer.IsLaunched);
        Assert.False(flight.Visualizer.IsLanded);
    }

    [Theory]
    [InlineData("7 Iron", 300f, 310f, 230f, 245f)]   // clamped to the 7 iron's 230 yards, roll at most 15
    [InlineData("Driver", 300f, 300f, 300f, 310f)]   // a driver rolls at least 10 yards
    [InlineData("Putter", 50f, 80f, 50f, 62f)]       // not a wire name: flown as the 8 iron (roll 3 to 12)
    [InlineData(null, 50f, 51f, 50f, 53f)]           // no club received yet: the 8 iron
    public void The_selected_club_limits_the_swing_before_the_path_is_built(string? club, float carry, float total,
        float flownCarry, float flownTotal)
    {
        using var flight = new FlightFixture();
        FlightFixture.Ground(Vector3.Zero, 2000f);
        if (club is not null) flight.ClubNames.Raise(club);

        flight.Swings.Raise(Swing(carry, total));

        // The roll is counted from the limited carry: for the 7 iron 310 − 230 = 80 is cut to 15,
        // which gives 245. A roll taken from the raw swing, 10, would give 240. With no club the
        // roll of 1 is raised to 3, which gives 53.
        Assert.Equal((flownCarry, flownTotal), (flight.Visualizer.EvaluatedSwing.carryDistance, flight.Visualizer.EvaluatedSwing.totalDistance));
        Assert.Equal(flownCarry * Yard, flight.Visualizer.endPoint!.Position.Z, 3);
        Assert.Equal(flownTotal * Yard, flight.Visualizer.totalDistancePoint!.Position.Z, 3);
        // The point for the total distance has its own height above the ground, 0.2 m, unlike the
        // end point.
        Assert.Equal(0.2f, flight.Visualizer.totalDistancePoint.Position.Y, 4);
    }

    [Fact]
    public void The_end_follows_sloping_ground()
    {
        using var flight = new FlightFixture();
        FlightFixture.Ground(Vector3.Zero, 2000f, slopeDegrees: 5f);

        flight.Swings.Raise(Swing(100f, 110f));

        // About −8 m, since the ground passes through height 0 under the ball and falls toward +Z.
        float groundAtCarry = -MathF.Tan(5f * MathF.PI / 180f) * 100f * Yard;
        Assert.Equal(groundAtCarry + BallRadius, flight.Visualizer.endPoint!.Position.Y, 3);
        AssertClose(flight.BallStart, flight.Visualizer.ArcPoints[0]);
    }

    [Fact]
    public void An_end_above_a_fallback_collider_lies_at_the_start_height()
    {
        using var flight = new FlightFixture(aimPosition: new Vector3(0f, 2f, 0f));
        FlightFixture.Ground(new Vector3(0f, 2f, 0f), 10f);
        // Centred at 100 yards, 91.44 m, and on the ground layer, so the ray does hit it; its tag
        // alone makes the result differ. Were the hit used, the end would lie near −20.
        FlightFixture.Ground(new Vector3(0f, -20f, 91.44f), 100f, tag: "FallbackCollider");

        flight.Swings.Raise(Swing(100f, 110f));

        Assert.Equal(2f + BallRadius, flight.Visualizer.endPoint!.Position.Y, 4);
        Assert.True(flight.Engine.Log.Contains("Raycast hit FallbackCollider"));
    }

    [Fact]
    public void An_end_without_ground_below_falls_back_to_the_start_height_and_says_so()
    {
        using var flight = new FlightFixture(aimPosition: new Vector3(0f, 4f, 0f));
        // This tile ends about 5 m beyond the ball, so the rays at 100 and 110 yards meet nothing.
        FlightFixture.Ground(new Vector3(0f, 4f, 0f), 10f);  // only under the ball

        flight.Swings.Raise(Swing(100f, 110f, deviation: 3f));

        Vector3 end = flight.Visualizer.endPoint!.Position;
        Assert.Equal(4f + BallRadius, end.Y, 4);
        Assert.Equal(3f * Yard, end.X, 4);
        Assert.Equal(100f * Yard, end.Z, 4);
        // The carry end and the total distance are looked up separately, and each miss writes its
        // own error.
        Assert.True(flight.Engine.Log.Contains("SetTransformPositions endPoint raycast did not hit the ground", LogLevel.Error));
        Assert.True(flight.Engine.Log.Contains("SetTransformPositions totalHit raycast did not hit the ground", LogLevel.Error));
        Assert.Equal(21, flight.Visualizer.ArcPoints.Count);
        // The path still has to be usable: no point below the start height of 4 m, none above the
        // 10 yard apex, with 1 cm for rounding.
        Assert.All(flight.Visualizer.ArcPoints, p => Assert.InRange(p.Y, 4f, 4f + FlightFixture.BallLift + 10f * Yard + 0.01f));
    }

    /// <summary>
    /// Zero is a valid carry, as the curve test shows, but a negative one is refused. The message
    /// quotes the raw carry of 900, although the club in use is limited to 400, so the check comes
    /// before the club limit.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 100f, 10f, 0f, "a number is not finite")]
    [InlineData(100f, float.PositiveInfinity, 10f, 0f, "a number is not finite")]
    [InlineData(100f, 110f, float.NaN, 0f, "a number is not finite")]
    [InlineData(100f, 110f, 10f, float.NegativeInfinity, "a number is not finite")]
    [InlineData(-5f, 10f, 10f, 0f, "the carry -5 yd")]
    [InlineData(900f, 950f, 30f, 0f, "the carry 900 yd")]
    [InlineData(200f, -1f, 30f, 0f, "the total -1 yd")]
    [InlineData(200f, 210f, 400f, 0f, "the apex 400 yd")]
    [InlineData(200f, 210f, 30f, -400f, "the carry deviation -400 yd")]
    public void A_swing_with_numbers_no_launch_monitor_reports_is_refused_with_one_log_line(float carry, float total, float apex, float deviation, string why)
    {
        using var flight = new FlightFixture();
        FlightFixture.Ground(Vector3.Zero, 2000f);

        flight.Swings.Raise(Swing(carry, total, apex, deviation));

        // The refusal comes before the first event, so no listener hears of a shot that has no
        // path.
        Assert.Empty(flight.Raised);
        Assert.Empty(flight.Visualizer.ArcPoints);
        Assert.Single(flight.Engine.Log.Entries, l => l.Message.Contains("the swing is refused: " + why));
    }

    [Fact]
    public void The_physics_arc_replaces_the_curve_and_the_table_time()
    {
        using var flight = new FlightFixture(ArcCalculationType.PHYSICS_ARC);
        FlightFixture.Ground(Vector3.Zero, 2000f);

        flight.Swings.Raise(Swing(150f, 160f, 25f));

        IReadOnlyList<Vector3> arc = flight.Visualizer.ArcPoints;
        // This arc has one point more than the curve, and it starts 0.04 m above the ball's start.
        Assert.Equal(22, arc.Count);
        AssertClose(flight.BallStart + new Vector3(0f, 0.04f, 0f), arc[0]);
        Assert.Equal(BallRadius, arc[^1].Y, 3);
        // Compared to the whole metre: 150 yards is 137.16 m.
        Assert.Equal(150f * Yard, arc[^1].Z, 0);
        // Time to rise to the apex plus time to fall from it, each √(2h / g); the rise alone takes
        // about 2.26 s. The 0.056 is the ball's lift of 0.016 plus the arc's start offset of 0.04.
        float expected = MathF.Sqrt(2f * 25f / 9.81f) + MathF.Sqrt(2f * (25f + 0.056f - BallRadius) / 9.81f);
        Assert.Equal(expected, flight.FlightTime.Value, 3);
        Assert.Contains("ShotStarted", flight.Raised);
    }

    [Fact]
    public void A_shot_set_up_keeps_the_pin_takes_the_aim_rotation_and_places_the_ball()
    {
        using var flight = new FlightFixture(aimYawDegrees: 30f, aimPosition: new Vector3(2f, 1f, 2f));
        FlightFixture.Ground(new Vector3(0f, 1f, 0f), 100f);
        var setupChannel = ContentAsset.Create<_Velmora.Game.Flight.Catalogue.ShotSetupPayloadGameEvent>("Setup");
        flight.Visualizer.shotSetupPayloadGameEvent = setupChannel;
        // The channel was assigned after the visualizer came to life, so the object is switched
        // off and on to make it subscribe.
        flight.Visualizer.SceneObject.SetActive(false);
        flight.Visualizer.SceneObject.SetActive(true);

        // Start position and rotation in the payload differ from the aim origin on purpose. The
        // checks show that just the pin is taken from it, while position and rotation come from
        // the aim origin.
        setupChannel.Raise(new _Velmora.Game.Flight.Shots.ShotSetupPayload(Vector3.Zero, Quaternion.Identity, new Vector3(7f, 1f, 300f), Quaternion.Identity));

        Assert.Equal(new Vector3(7f, 1f, 300f), flight.Visualizer.PinPosition);
        Assert.Equal(flight.AimOrigin.Transform.Rotation, flight.Visualizer.ShotStartRotation);
        AssertClose(flight.BallStart, flight.Ball.Transform.Position);
        AssertClose(flight.BallStart, flight.Visualizer.startPoint!.Position);
        AssertClose(flight.AimOrigin.Transform.Position, flight.Visualizer.Transform.Position);
    }
}
