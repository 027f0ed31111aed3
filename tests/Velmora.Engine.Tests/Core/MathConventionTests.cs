/*
 * Fixes the conventions that the math helpers and Transform keep: angles in degrees, +Z as
 * forward, +X as right, +Y as up, and Euler angles read back within 0 to 360. Functions are
 * checked against values worked out by hand, and the last test applies the same conventions to a
 * parent and child pose. Vectors are compared through Near, because rotation leaves small float
 * errors.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;

namespace Velmora.Engine.Tests.Core;

public class MathConventionTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Positive_yaw_turns_forward_to_the_right_and_positive_pitch_looks_down()
    {
        Near(Vector3.UnitX, QuaternionX.Euler(0, 90, 0).Rotate(Vector3.UnitZ));
        Near(-Vector3.UnitY, QuaternionX.Euler(90, 0, 0).Rotate(Vector3.UnitZ));
        Near(Vector3.UnitY, QuaternionX.Euler(0, 0, 90).Rotate(Vector3.UnitX));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(350, 270, 5)]
    [InlineData(45, 180, 300)]
    [InlineData(80, 1, 359)]
    public void Euler_angles_round_trip_in_0_to_360(float x, float y, float z)
    {
        Vector3 back = QuaternionX.ToEuler(QuaternionX.Euler(x, y, z));
        Near(new Vector3(x, y, z), back, 0.01f);
        // Near alone would accept a value slightly out of range, such as -0.005, so each component
        // is checked on its own as well.
        Assert.InRange(back.X, 0f, 360f);
        Assert.InRange(back.Y, 0f, 360f);
        Assert.InRange(back.Z, 0f, 360f);
    }

    [Fact]
    public void Negative_and_large_angles_read_back_in_0_to_360()
    {
        Near(new Vector3(0, 270, 0), QuaternionX.ToEuler(QuaternionX.Euler(0, -90, 0)), 0.01f);
        // 750 is two full turns plus 30.
        Near(new Vector3(0, 30, 0), QuaternionX.ToEuler(QuaternionX.Euler(0, 750, 0)), 0.01f);
        // At a pitch of 90, yaw and roll turn about the same axis, so many pairs describe this
        // rotation; the expected reading puts it all in yaw and leaves roll at 0.
        Near(new Vector3(90, 40, 0), QuaternionX.ToEuler(QuaternionX.Euler(90, 40, 0)), 0.05f);
    }

    [Fact]
    public void Look_rotation_points_forward_at_the_target_with_up_kept_up()
    {
        Quaternion q = QuaternionX.LookRotation(new Vector3(1, 0, 1));
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), q.Rotate(Vector3.UnitZ));
        Near(Vector3.UnitY, q.Rotate(Vector3.UnitY));
        Assert.Equal(45f, QuaternionX.ToEuler(q).Y, 2);
    }

    [Fact]
    public void Signed_angle_is_positive_for_a_turn_to_the_right_about_up()
    {
        Assert.Equal(90f, VectorX.SignedAngle(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), 3);
        Assert.Equal(-90f, VectorX.SignedAngle(Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY), 3);
        Assert.Equal(180f, VectorX.Angle(Vector3.UnitZ, -Vector3.UnitZ), 3);
    }

    /// <summary>
    /// Rounding halves away from zero would give 3 for 2.5 and -3 for -2.5, so these cases tell the
    /// two rules apart.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    [InlineData(2.4f, 2)]
    public void Rounding_sends_halves_to_the_even_neighbour(float value, int expected) =>
        Assert.Equal(expected, MathX.RoundToInt(value));

    [Fact]
    public void Angle_helpers_take_the_short_way()
    {
        // 10 - 350 is -340, which wraps by a full turn to 20.
        Assert.Equal(20f, MathX.DeltaAngle(350f, 10f), 4);
        Assert.Equal(-20f, MathX.DeltaAngle(10f, 350f), 4);
        // The short way from 350 to 0 is 10 degrees, less than the step of 15, so the result stops
        // on the target.
        Assert.Equal(0f, MathX.MoveTowardsAngle(350f, 0f, 15f), 4);
        Assert.Equal(5f, MathX.MoveTowards(0f, 10f, 5f));
        Quaternion rotated = QuaternionX.RotateTowards(Quaternion.Identity, QuaternionX.Euler(0, 90, 0), 30f);
        Assert.Equal(30f, QuaternionX.Angle(Quaternion.Identity, rotated), 2);
        Near(new Vector3(0, 45, 0), QuaternionX.ToEuler(QuaternionX.Slerp(Quaternion.Identity, QuaternionX.Euler(0, 90, 0), 0.5f)), 0.01f);
    }

    [Fact]
    public void Smooth_damp_approaches_without_overshoot()
    {
        float velocity = 0f, value = 0f;
        for (int i = 0; i < 200; i++)
        {
            // The velocity is carried from call to call by ref. 200 steps of 1/60 s make about 3.3
            // s, many times the 0.3 smoothing time.
            value = MathX.SmoothDamp(value, 10f, ref velocity, 0.3f, 1f / 60f);
            Assert.True(value <= 10f + 1e-4f);
        }
        Assert.Equal(10f, value, 2);
    }

    [Fact]
    public void World_pose_follows_the_parent_and_set_parent_keeps_world_pose()
    {
        using var runner = new EngineRunner(new Logging.EngineLogger(withConsole: false));
        var parent = new SceneObject("P");
        parent.Transform.Position = new Vector3(1, 2, 3);
        parent.Transform.Rotation = QuaternionX.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("C");
        child.Transform.Position = new Vector3(5, 5, 5);
        child.Transform.SetParent(parent.Transform, worldPositionStays: true);
        Near(new Vector3(5, 5, 5), child.Transform.Position);
        Near(Vector3.UnitZ, child.Transform.Forward); // world rotation kept too

        child.Transform.SetLocalPositionAndRotation(new Vector3(0, 0, 1), Quaternion.Identity);
        // Worked through: (0, 0, 1) is scaled to (0, 0, 2), turned to (2, 0, 0) and moved by (1,
        // 2, 3).
        Near(new Vector3(3, 2, 3), child.Transform.Position); // forward of the parent is +X, scaled by 2
        Near(Vector3.UnitX, child.Transform.Forward);
        Near(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(child.Transform.Position));
    }
}
