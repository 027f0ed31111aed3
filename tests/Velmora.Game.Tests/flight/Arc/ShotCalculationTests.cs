/*
 * Checks the flight path that ShotCalculationSO builds from a swing's apex height, a start and an
 * end. The constructor sets up a fresh engine, creates the calculation and enables it, so that
 * gravity is known before a path is asked for. Most tests call GenerateNewPhysicsPath and compare
 * its points and flight time with the free-fall formula t = sqrt(2h/g), worked out here
 * independently. Side effects are checked as well: the peak height written to _maxArcPoint, the
 * log lines, the step sizes after a search and the debug line.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Logging;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.Flight.Arc;
using _Velmora.Game.Host.Models;
using Velmora.Game.Tests.App;

namespace Velmora.Game.Tests.Flight.Arc;

public sealed class ShotCalculationTests : IDisposable
{
    /// <summary>
    /// Expected gravity in m/s². The first test compares it with the calculation's own value,
    /// because the expected times in the other tests are derived from it.
    /// </summary>
    private const float G = 9.81f;
    private readonly TestEngine _engine = new();
    private readonly ShotCalculationSO _calculation;
    /// <summary>
    /// The calculation writes the path's highest point here as a world height, not as a height
    /// above the start: a start at 2 m with an apex of 10 m gives 12.
    /// </summary>
    private readonly FloatVariable _maxArcPoint;

    /// <summary>
    /// Field initialisers run before this body, so the engine already exists when Enable asks for
    /// its gravity.
    /// </summary>
    public ShotCalculationTests()
    {
        _maxArcPoint = ContentAsset.Create<FloatVariable>("MaxArcPoint");
        _calculation = new ShotCalculationSO { _maxArcPoint = _maxArcPoint };
        _calculation.Enable(); // reads the engine's gravity
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Only the apex is meant to shape the path. The carry of 999 and the odd shot type are decoys:
    /// a calculation that used them would miss the end point passed in and fail the tests.
    /// </summary>
    private static SwingData Apex(float apex) => new() { apexHeight = apex, carryDistance = 999f, shotType = "ignored" };

    [Fact]
    public void An_apex_of_10_m_over_level_ground_takes_2_856_s_and_peaks_10_m_up_at_the_middle_point()
    {
        Assert.Equal(G, _calculation.Gravity, 4);
        var start = new Vector3(1f, 2f, 3f);
        var end = new Vector3(1f, 2f, 103f);

        Vector3[] path = _calculation.GenerateNewPhysicsPath(Apex(10f), start, end, 21, out float time);

        // 21 points are asked for and 22 come back, because the last point is repeated at the end.
        // Code that indexes the path must allow for the extra one.
        Assert.Equal(22, path.Length);
        // Rise and fall over level ground take equally long: sqrt(2 * 10 / 9.81) = 1.428 s each
        // way, 2.856 s together.
        Assert.Equal(2f * MathF.Sqrt(2f * G * 10f) / G, time, 4);
        Assert.Equal(2.856f, time, 3);
        Assert.Equal(start, path[0]);
        // Points 0 to 20 split the flight into 20 equal time steps, so point 10 is half-way, at
        // the apex: 2 + 10 = 12.
        Assert.Equal(12f, path[10].Y, 3);
        Assert.Equal(path[20], path[21]);
        Assert.Equal(12f, _maxArcPoint.Value, 3);
    }

    // carry along z (m), apex above start (m), end height relative to the start (m)
    [Theory]
    [InlineData(20f, 2f, 0f)]
    [InlineData(91.44f, 15f, 0f)]
    [InlineData(150f, 25f, -3f)]
    [InlineData(228.6f, 30f, 5f)]
    [InlineData(320f, 40f, -10f)]
    [InlineData(5f, 0.5f, 0.2f)]
    public void A_path_for_a_range_of_carries_and_apexes_rises_to_the_apex_and_lands_on_the_end(float carry, float apex, float endRise)
    {
        var start = new Vector3(4f, 10f, -2f);
        Vector3 direction = Vector3.Normalize(new Vector3(1f, 0f, 2f));
        // The direction is a unit vector without a Y part, so the horizontal distance is exactly
        // the carry and endRise alone sets the height difference.
        Vector3 end = start + direction * carry + new Vector3(0f, endRise, 0f);

        Vector3[] path = _calculation.GenerateNewPhysicsPath(Apex(apex), start, end, 41, out float time);

        // The ball rises by the apex and falls by the apex less the end's rise. For an apex of 25
        // and an end 3 m lower that is sqrt(50 / 9.81) + sqrt(56 / 9.81) = 2.258 + 2.389 = 4.647
        // s.
        float expectedTime = MathF.Sqrt(2f * apex / G) + MathF.Sqrt(2f * (apex - endRise) / G);
        Assert.Equal(expectedTime, time, 3);
        Assert.True(time > 0f);
        Assert.Equal(start, path[0]);
        Vector3 last = path[^1];
        Assert.Equal(end.Y, last.Y, 2);
        // Air drag leaves the ball a hair short: under 0.05 % of the carry for these flight times.
        Vector3 flat = new Vector3(last.X - end.X, 0f, last.Z - end.Z);
        Assert.True(flat.Length() <= carry * 0.0005f + 1e-4f, $"landed {flat.Length()} m from the end");
        // A cosine above 0.9999 keeps the landing point within about 0.8 degrees of the aimed
        // direction.
        Assert.True(Vector3.Dot(Vector3.Normalize(new Vector3(last.X - start.X, 0f, last.Z - start.Z)), direction) > 0.9999f);
        float highest = path.Max(p => p.Y);
        // The apex can fall between two samples, so the highest sample may be a little low. The
        // longest flight here takes 6.05 s, or 0.151 s a step; missing the apex by half a step
        // costs 9.81 / 2 * 0.0756² = 0.028 m, inside the 0.05 m allowed.
        Assert.InRange(highest, start.Y + apex - 0.05f, start.Y + apex + 1e-3f);
        Assert.Equal(highest, _maxArcPoint.Value);
    }

    [Fact]
    public void A_path_from_a_point_to_itself_goes_straight_up_and_down()
    {
        var start = new Vector3(3f, 1f, 3f);
        Vector3[] path = _calculation.GenerateNewPhysicsPath(Apex(5f), start, start, 11, out float time);

        Assert.True(time > 0f);
        // With no horizontal distance to cover, X and Z must stay exactly at 3, while the apex
        // alone still gives a positive time.
        Assert.All(path, p => Assert.Equal((3f, 3f), (p.X, p.Z)));
    }

    [Fact]
    public void Without_apex_a_path_down_is_a_plain_drop()
    {
        var start = new Vector3(0f, 20f, 0f);
        var end = new Vector3(0f, 0f, 30f);
        Vector3[] path = _calculation.GenerateNewPhysicsPath(Apex(0f), start, end, 21, out float time);

        // An apex of 0 already clears an end 20 m lower, so the margin is not added: no time for
        // the rise, then a 20 m fall in 2.019 s.
        Assert.Equal(MathF.Sqrt(2f * 20f / G), time, 4);
        Assert.Equal(20f, path[0].Y);
        Assert.Equal(0f, path[^1].Y, 3);
    }

    // apex above the start, end height relative to the start: each apex fails to clear the end
    [Theory]
    [InlineData(0f, 0f)]      // level without apex: a zero flight time would divide the distance by zero
    [InlineData(0f, 3f)]      // end above the start without apex
    [InlineData(2f, 2f)]      // apex exactly at the end's height
    [InlineData(2f, 6f)]      // end above the apex
    [InlineData(-4f, 0f)]     // a negative apex
    public void An_apex_that_does_not_clear_the_end_is_raised_by_the_margin_so_the_time_is_positive(float apex, float endRise)
    {
        var start = new Vector3(0f, 1f, 0f);
        var end = new Vector3(0f, 1f + endRise, 50f);

        Vector3[] path = _calculation.GenerateNewPhysicsPath(Apex(apex), start, end, 21, out float time);

        // The margin is added to the end's height, not to the apex asked for. With apex 2 and end
        // 6 the ball rises 6 m plus the margin and then falls by the margin alone.
        float raised = endRise + ShotCalculationSO.APEX_MARGIN_METRES;
        float expected = MathF.Sqrt(2f * raised / G) + MathF.Sqrt(2f * ShotCalculationSO.APEX_MARGIN_METRES / G);
        Assert.Equal(expected, time, 4);
        // A division by a zero flight time would show up here as NaN or infinity.
        Assert.All(path, p => Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z)));
        Assert.Equal(end.Y, path[^1].Y, 3);
        Assert.Equal(50f, path[^1].Z, 1);
        Assert.Contains(_engine.Lines(LogLevel.Warning), l => l.Message.Contains("does not clear the end height"));
        // This is the error RecalculateTotalTime logs for an end above the apex, so it must not
        // appear once the apex has been raised.
        Assert.DoesNotContain(_engine.Lines(LogLevel.Error), l => l.Message.Contains("yEnd"));
    }

    [Fact]
    public void The_total_time_alone_still_refuses_an_end_above_the_apex()
    {
        // Run only for its effect: it leaves the apex of 5 m in the calculation, which
        // RecalculateTotalTime works from.
        _calculation.GenerateNewPhysicsPath(Apex(5f), Vector3.Zero, new Vector3(0f, 0f, 10f), 3, out _);
        Assert.Equal(-1f, _calculation.RecalculateTotalTime(0f, 6f));
        // The message is matched word for word, so rewording or translating it breaks this test.
        Assert.Contains(_engine.Lines(LogLevel.Error), l => l.Message.Contains("yEnd está más allá del apex, lo cual no es físicamente posible."));
        // The refused call leaves the stored apex usable: 5 m up and down again takes 2.019 s.
        Assert.Equal(2f * MathF.Sqrt(2f * 5f / G), _calculation.RecalculateTotalTime(0f, 0f), 4);
    }

    [Fact]
    public void Fewer_than_two_points_give_an_empty_path_and_time_0()
    {
        Vector3[] path = _calculation.GenerateNewPhysicsPath(Apex(5f), Vector3.Zero, Vector3.UnitZ, 1, out float time);
        Assert.Empty(path);
        Assert.Equal(0f, time);
        Assert.Contains(_engine.Lines(LogLevel.Error), l => l.Message.Contains("numPoints < 2"));
    }

    [Fact]
    public void The_optimised_path_is_the_plain_path_and_repeated_searches_leave_the_step_sizes_as_configured()
    {
        var start = new Vector3(0f, 0.04f, 0f);
        var end = new Vector3(10f, 0f, 140f);
        Vector3[] plain = _calculation.GenerateNewPhysicsPath(Apex(20f), start, end, 21, out float plainTime);

        // Repeated because the search works with step sizes kept on the calculation; any change
        // left behind by one call would carry over into the next.
        for (int i = 0; i < 5; i++)
        {
            Vector3[] optimised = _calculation.GenerateOptimizedPhysicsPath(Apex(20f), start, end, 21, out float time);
            Assert.Equal(plain, optimised);
            Assert.Equal(plainTime, time);
        }

        Assert.Equal(0.01f, _calculation._apexDerivation);
        Assert.Equal(0.01f, _calculation._velocityDerivation);
        Assert.False(_calculation.IsOptimizing);
    }

    [Fact]
    public void The_debug_line_shows_exactly_while_the_calculation_debugs_and_its_draw_hook_takes_any_swing_text()
    {
        var swing = ContentAsset.Create<StringVariable>("SwingText");
        _calculation._swingData = swing;
        var obj = new SceneObject("PhysicsArcDebug");
        var line = obj.AddComponent<Velmora.Engine.Rendering.LineRenderer>();
        var manager = obj.AddComponent<BallPhysicsManager>();
        manager._shotCalculation = _calculation;
        manager._lineRenderer = line;
        // The manager updates the line during a frame, so each change below needs a step before it
        // can be checked.
        _engine.Runner.Step(0.02f);
        Assert.False(line.Enabled);
        _calculation.DebugPath = true;
        swing.Value = "not a swing";
        _engine.Runner.Step(0.02f);
        Assert.True(line.Enabled);
        swing.Value = "{\"apexHeight\": 20}";
        _engine.Runner.Step(0.02f);
        _calculation.DebugPath = false;
        _engine.Runner.Step(0.02f);
        Assert.False(line.Enabled);
        // Covers both texts above: neither the unreadable one nor the one with just an apex may
        // log an error while the path is drawn.
        Assert.Empty(_engine.Lines(LogLevel.Error));
    }
}
