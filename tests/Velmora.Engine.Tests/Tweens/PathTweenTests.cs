/*
 * Tests tweens that move a transform along a list of points, straight or as a Catmull-Rom curve. A
 * test starts a path through the fixture's tween module, steps time by a count and a frame length
 * (1/8 s when none is given), and compares the position or facing with values worked out from the
 * path's length. Linear easing is set wherever a position is worked out this way, so the share of
 * time passed equals the share of distance covered.
 */
using System.Numerics;
using Velmora.Engine.Tweens;

namespace Velmora.Engine.Tests.Tweens;

public class PathTweenTests
{
    /// <summary>
    /// Segments of 1 m and 9 m, 10 m in all; the uneven lengths show whether progress follows
    /// distance or point count.
    /// </summary>
    private static readonly Vector3[] Corner = { new(0, 0, 0), new(1, 0, 0), new(1, 0, 9) };

    /// <summary>A flight-like arc: up and over, falling at the end.</summary>
    private static Vector3[] Arc()
    {
        var points = new Vector3[20];
        for (int i = 0; i < points.Length; i++)
        {
            float x = i * 5f;
            // The height is 0 at both ends, x = 0 and x = 95, and highest at the points x = 45 and
            // x = 50 with 37.5. The value x becomes the z coordinate.
            points[i] = new Vector3(0f, x * (95f - x) / 60f, x);
        }
        return points;
    }

    [Theory]
    [InlineData(PathType.Linear)]
    [InlineData(PathType.CatmullRom)]
    public void A_path_tween_ends_exactly_on_its_last_point(PathType type)
    {
        using var f = new TweenFixture();
        var ball = new SceneObject("Ball").Transform;
        Vector3[] arc = Arc();
        bool completed = false;
        f.Tweens.Path(ball, arc, 1f, type, 25).SetEase(Ease.Linear).OnComplete(() => completed = true);
        f.Step(1, 0.0625f);
        Assert.NotEqual(arc[^1], ball.Position);
        // These 20 steps make 2.5 s, well past the duration of 1 s. The position is then compared
        // exactly, so a curve sample close to the last point is not enough.
        f.Step(20);
        Assert.True(completed);
        Assert.Equal(arc[^1], ball.Position);
    }

    [Fact]
    public void A_linear_path_moves_at_constant_speed_over_uneven_segments()
    {
        using var f = new TweenFixture();
        var t = new SceneObject("Mover").Transform;
        f.Tweens.Path(t, Corner, 1f, PathType.Linear, 1).SetEase(Ease.Linear);
        f.Step(1);                               // 1/8 of 10 m: 1.25 m, past the corner at 1 m
        AssertClose(new Vector3(1f, 0f, 0.25f), t.Position);
        f.Step(3);                               // half: 5 m
        AssertClose(new Vector3(1f, 0f, 4f), t.Position);
    }

    [Fact]
    public void A_catmull_rom_path_covers_equal_arc_in_equal_time()
    {
        using var f = new TweenFixture();
        var t = new SceneObject("Mover").Transform;
        f.Tweens.Path(t, Arc(), 1f, PathType.CatmullRom, 25).SetEase(Ease.Linear);
        var steps = new List<float>();
        Vector3 previous = t.Position;
        // One step before measuring and 30 measured ones make 31/32 s, so the path does not run
        // out inside a measured step.
        f.Step(1, 1f / 32f);
        previous = t.Position;
        for (int i = 0; i < 30; i++)
        {
            f.Step(1, 1f / 32f);
            steps.Add(Vector3.Distance(previous, t.Position));
            previous = t.Position;
        }
        float mean = steps.Average();
        // Equal time per point would fail here: the first two points are about 9 m apart, the two
        // at the top only 5 m.
        Assert.All(steps, s => Assert.InRange(s, mean * 0.97f, mean * 1.03f)); // chords of a curve are a little shorter
    }

    [Fact]
    public void The_rotation_looks_ahead_by_the_asked_fraction_and_along_the_path_at_the_end()
    {
        using var f = new TweenFixture();
        var t = new SceneObject("Mover").Transform;
        Vector3[] square = { new(0, 0, 0), new(10, 0, 0), new(10, 0, 10) };
        // The look-ahead is a fraction of the whole path: 0.1 of 20 m is 2 m.
        f.Tweens.Path(t, square, 1f, PathType.Linear, 1).SetEase(Ease.Linear).SetLookAhead(0.1f);
        f.Step(3, 0.15f);                        // 9 m along: looking at 11 m, (10, 0, 1)
        AssertClose(new Vector3(9f, 0f, 0f), t.Position);
        AssertClose(Vector3.Normalize(new Vector3(1f, 0f, 1f)), t.Forward);
        f.Step(2, 0.25f);                        // 19 m along: the look point is clamped to the end
        AssertClose(Vector3.UnitZ, t.Forward);
        f.Step(1, 0.25f);                        // the end: still looking along the last segment
        AssertClose(new Vector3(10f, 0f, 10f), t.Position);
        // Position and look point coincide at the end and their difference gives no direction, so
        // the last segment has to supply it.
        AssertClose(Vector3.UnitZ, t.Forward);
    }

    [Fact]
    public void A_flight_path_in_the_physics_step_killed_without_completing()
    {
        using var f = new TweenFixture();
        // A frame of 0.0625 s is too short for a fixed step and must move nothing. With the four
        // frames of 0.125 s after it, four fixed steps run: 0.5 s of the 2 s flight.
        f.Runner.Runtime.Time.FixedDeltaTime = 0.125f;
        var ball = new SceneObject("Ball").Transform;
        Vector3[] arc = Arc();
        bool completed = false;
        int outsideFixed = 0;
        f.Tweens.Path(ball, arc, 2f, PathType.CatmullRom, 25)
            .SetEase(Ease.Linear).SetLookAhead(0.1f).SetId("ArcPath").SetUpdate(TweenUpdate.Fixed)
            .OnUpdate(() => { if (!f.Runner.Runtime.Time.InFixedTimeStep) outsideFixed++; })
            .OnComplete(() => completed = true);
        f.Step(1, 0.0625f);                      // no fixed step: not moved
        Assert.Equal(Vector3.Zero, ball.Position);
        f.Step(4, 0.125f);                       // a quarter of the flight, still climbing
        Vector3 atKill = ball.Position;
        Assert.True(atKill.Z > 10f);
        Assert.True(ball.Forward.Z > 0.3f && ball.Forward.Y > 0f); // nose up along the climb
        // Kill returns how many tweens with this id it stopped. The tween would have had 1.5 s
        // left, so the steps below would move the ball if it were still running.
        Assert.Equal(1, f.Tweens.Kill("ArcPath"));
        f.Step(8, 0.125f);
        Assert.Equal(atKill, ball.Position);
        Assert.False(completed);
        Assert.Equal(0, outsideFixed);
    }

    [Fact]
    public void A_speed_based_path_takes_its_length_over_the_speed()
    {
        using var f = new TweenFixture();
        var t = new SceneObject("Drone").Transform;
        // With SetSpeedBased the 2 is a speed, not a duration: 10 m at 2 m/s takes 5 s.
        TweenHandle h = f.Tweens.Path(t, Corner, 2f, PathType.Linear, 1).SetSpeedBased().SetEase(Ease.Linear);
        f.Step(1);
        Assert.Equal(5f, h.Duration, 4);
    }

    [Fact]
    public void An_endless_restarting_path_starts_over_from_the_first_point()
    {
        using var f = new TweenFixture();
        var t = new SceneObject("Drone").Transform;
        f.Tweens.Path(t, Corner, 1f, PathType.Linear, 1).SetEase(Ease.Linear).SetLoops(-1);
        f.Step(9);                               // 1.125 s: an eighth into the second loop
        // One full loop leaves 1/8 of 10 m: 1 m to the corner and 0.25 m beyond it.
        AssertClose(new Vector3(1f, 0f, 0.25f), t.Position);
    }

    [Fact]
    public void Bad_paths_are_refused()
    {
        using var f = new TweenFixture();
        var t = new SceneObject("Mover").Transform;
        // A path needs more than one point, and the error names the argument at fault. NaN
        // coordinates, a zero last argument and a look-ahead longer than the whole path are
        // refused as well.
        Assert.Equal("points", Assert.Throws<ArgumentException>(() => f.Tweens.Path(t, new[] { Vector3.One }, 1f)).ParamName);
        Assert.Throws<ArgumentException>(() => f.Tweens.Path(t, new[] { Vector3.One, new Vector3(float.NaN, 0, 0) }, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Tweens.Path(t, Corner, 1f, PathType.Linear, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Tweens.Path(t, Corner, 1f).SetLookAhead(1.5f));
    }

    /// <summary>
    /// Compares the distance between the two points, not each axis. A NaN makes the comparison
    /// false and so fails the test too.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
