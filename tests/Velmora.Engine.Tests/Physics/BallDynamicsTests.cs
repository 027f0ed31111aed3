/*
 * Compares a single ball's motion with results worked out by hand: rebound height, rolling
 * acceleration, coming to rest, straight rolling and drag. A test creates the runner first, then
 * the ground mesh if it needs one and the ball, sets velocities and advances the world in fixed
 * steps of 0.02 s. Extremes such as the lowest or highest point are gathered after each step,
 * because a brief fault would not show in the final state.
 */
using System.Numerics;
using Velmora.Engine.Physics;
using static Velmora.Engine.Tests.Physics.PhysicsFixture;

namespace Velmora.Engine.Tests.Physics;

public class BallDynamicsTests
{
    /// <summary>
    /// Rebound speed is e times impact speed and height grows with the square of speed, so 0.6
    /// gives 0.36 × 10 = 3.6 m and 0 gives no rebound.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    [InlineData(0.6f)]
    public void Dropped_from_ten_metres_first_rebound_reaches_e_squared_times_the_height(float e)
    {
        using EngineRunner runner = NewRunner();
        Ground(GridMesh(20, 40f), bounciness: e);
        Rigidbody ball = Ball(new Vector3(0.13f, 10f + BallRadius, 0.27f), bounciness: e);

        bool bounced = false;
        float apex = 0f;
        float previousVy = 0f;
        for (int step = 0; step < 400; step++)
        {
            runner.StepFixed();
            float vy = ball.Velocity.Y;
            // Gravity can only lower the vertical speed, so a jump up by more than 1 m/s while
            // falling must be the impact. This also catches e = 0, where the speed goes from about
            // −14 m/s to about 0.
            if (!bounced && previousVy < -1f && vy > previousVy + 1f) bounced = true;
            if (bounced) apex = MathF.Max(apex, ball.Transform.Position.Y - BallRadius);
            // The speed turning from up to down marks the top of the first rebound; stopping there
            // keeps later bounces out of the measurement.
            if (bounced && previousVy > 0f && vy <= 0f) break;
            previousVy = vy;
        }

        float expected = e * e * 10f;
        Assert.True(bounced);
        // The tolerance is 5 cm plus a tenth of the height: 3.6 m may be off by 0.41 m, while 0 m
        // still has 5 cm to spare.
        Assert.InRange(apex, expected - 0.05f - 0.1f * expected, expected + 0.05f + 0.1f * expected);
    }

    [Fact]
    public void Continuous_ball_at_70_metres_per_second_never_passes_a_thin_mesh()
    {
        using EngineRunner runner = NewRunner();
        Ground(GridMesh(8, 400f), bounciness: 0.3f);
        float angle = 10f * MathF.PI / 180f;
        Rigidbody ball = Ball(new Vector3(0f, 0.5f, -150f), bounciness: 0.3f);
        // Ten degrees below the horizontal, this is about 12 m/s downward, or 0.24 m per step.
        // That is several times the ball's size, so checking for contact once per step could miss
        // the mesh altogether.
        ball.Velocity = new Vector3(0f, -70f * MathF.Sin(angle), 70f * MathF.Cos(angle));

        float lowest = float.MaxValue;
        int maxSubsteps = 0;
        for (int step = 0; step < 100 && ball.Transform.Position.Z < 195f; step++)
        {
            runner.StepFixed();
            lowest = MathF.Min(lowest, ball.Transform.Position.Y);
            // The count is sampled after each step and the largest kept, since steps need not all
            // be divided alike.
            maxSubsteps = Math.Max(maxSubsteps, runner.Runtime.GetModule<PhysicsWorld>().LastSubstepCount);
        }

        // Heights are those of the ball's centre, so staying above 0 means that the centre did not
        // cross the surface.
        Assert.True(lowest > 0f, $"The ball went down to {lowest} m.");
        Assert.True(maxSubsteps > 50, "A fast continuous body is sub-stepped.");
    }

    [Fact]
    public void On_a_five_degree_slope_the_ball_starts_to_roll_and_accelerates()
    {
        using EngineRunner runner = NewRunner();
        Ground(GridMesh(40, 40f, slopeDegrees: 5f));
        // A ball touching a slope has its centre R / cos 5° straight above the surface, a little
        // more than R. The extra half millimetre keeps it from starting inside the mesh.
        Rigidbody ball = Ball(new Vector3(0.1f, BallRadius / MathF.Cos(5f * MathF.PI / 180f) + 0.0005f, 0.1f));

        runner.StepFixed(50);
        float speedAfterOneSecond = ball.Velocity.Length();
        runner.StepFixed(50);
        float speedAfterTwoSeconds = ball.Velocity.Length();

        // Rolling without slip: a = 5/7 g sin 5°, about 0.61 m/s².
        Assert.InRange(speedAfterOneSecond, 0.4f, 0.8f);
        // The gain during the second second leaves out the start, where the ball settles and
        // begins to spin, so it is held to a tighter range around 0.61 than the first reading.
        Assert.InRange(speedAfterTwoSeconds - speedAfterOneSecond, 0.5f, 0.7f);
        Assert.True(ball.Velocity.Z > 0f, "It rolls down the slope (toward +Z).");
        // Rolling without slip means ωR = v; a ball that merely slid would have far less spin than
        // this.
        Assert.InRange(ball.AngularVelocity.Length() * BallRadius, 0.9f * speedAfterTwoSeconds, 1.1f * speedAfterTwoSeconds);
    }

    [Fact]
    public void On_the_flat_with_drag_half_the_ball_comes_to_rest()
    {
        using EngineRunner runner = NewRunner();
        Ground(GridMesh(40, 80f));
        Rigidbody ball = Ball(new Vector3(0.1f, BallRadius, -30f));
        ball.Drag = 0.5f;
        ball.AngularDrag = 0.05f;
        ball.Velocity = new Vector3(0f, 0f, 2f);
        // The spin matches the speed from the start, so friction need not first spin the ball up
        // and the slowing comes from drag.
        ball.AngularVelocity = new Vector3(2f / BallRadius, 0f, 0f);

        // The limit of 2500 frames is 50 s of simulated time; if it runs out, the message gives
        // the speed that was left.
        Assert.True(runner.StepUntil(() => ball.Velocity.Length() < 0.005f, maxFrames: 2500, deltaSeconds: FixedStep),
            $"Still moving at {ball.Velocity.Length()} m/s.");
        Assert.InRange(ball.Transform.Position.Y, BallRadius - 0.002f, BallRadius + 0.001f);
    }

    [Theory]
    [InlineData(0f, 0.123f, 0f)]
    [InlineData(0f, 0f, 0f)]    // along a grid line, over vertices
    [InlineData(45f, 0f, 0f)]   // along the quads' diagonals
    [InlineData(26.565f, 0.3f, 0.2f)]
    public void Rolling_straight_over_many_triangles_keeps_its_line(float headingDegrees, float x0, float z0)
    {
        using EngineRunner runner = NewRunner();
        Ground(GridMesh(40, 40f));
        float heading = headingDegrees * MathF.PI / 180f;
        var direction = new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading));
        // Starting 12 m before (x0, z0) sends the ball through that point on the way, so x0 and z0
        // choose which edges and vertices it meets.
        var start = new Vector3(x0 - 12f * direction.X, BallRadius, z0 - 12f * direction.Z);
        Rigidbody ball = Ball(start);
        ball.Velocity = 3f * direction;
        // Rolling without slip: the contact point (−R up) has zero velocity when ω = (v / R) up × direction.
        ball.AngularVelocity = 3f / BallRadius * Vector3.Cross(Vector3.UnitY, direction);

        float worstLateral = 0f, highest = 0f, along = 0f;
        // At 3 m/s, 600 steps would cover 36 m, so a ball that loses some speed can still reach
        // the 20 m wanted.
        for (int step = 0; step < 600 && along < 20f; step++)
        {
            runner.StepFixed();
            Vector3 travelled = ball.Transform.Position - start;
            along = Vector3.Dot(travelled, direction);
            // What remains after taking out the part along the heading is the sideways drift.
            // Height is dropped from it because hops are checked separately.
            Vector3 lateral = travelled - along * direction;
            lateral.Y = 0f;
            worstLateral = MathF.Max(worstLateral, lateral.Length());
            highest = MathF.Max(highest, ball.Transform.Position.Y);
        }

        Assert.True(along >= 20f, $"It rolled {along} m.");
        Assert.True(worstLateral <= 0.02f, $"It left its line by {worstLateral} m over {along} m.");
        Assert.True(highest - BallRadius < 0.001f, $"It hopped {highest - BallRadius} m.");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    [InlineData(5f)]
    public void Drag_damps_velocity_per_step_as_one_over_one_plus_dt_drag(float drag)
    {
        using EngineRunner runner = NewRunner();
        // With no ground and no gravity, drag alone acts on the ball.
        Rigidbody ball = Ball(new Vector3(0f, 5f, 0f));
        ball.UseGravity = false;
        ball.Drag = drag;
        ball.Velocity = new Vector3(10f, 0f, 0f);

        runner.StepFixed();

        // For example, drag 5 gives 10 / (1 + 0.02 × 5) ≈ 9.09 m/s after one step. This form stays
        // positive however large the drag is.
        Assert.Equal(10f / (1f + FixedStep * drag), ball.Velocity.X, 4);
    }
}
