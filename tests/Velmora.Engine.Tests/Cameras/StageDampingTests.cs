/*
 * Compares the camera stages with results calculated from the damping formula. The tests of damped
 * stages place a camera, take one step to settle it on its goal, then move the goal and take a
 * second step; the error left over must equal Remaining for that damping. The first step has to
 * land exactly, because it is the starting point of the second. Two tests look at single steps
 * without damping: a dolly that finds its own place, and a hard look-at.
 */
using System.Numerics;
using Velmora.Engine.Cameras;
using Velmora.Engine.Mathematics;

namespace Velmora.Engine.Tests.Cameras;

/// <summary>Each stage against the damping written in docs/camera-rig.md: one step removes Δ·(1 − 0.01^(dt/d)).</summary>
public class StageDampingTests
{
    private const float Dt = RigFixture.Frame;

    /// <summary>
    /// Gives the part of an error that is still there after one frame. At damping 0.5 a frame is a
    /// quarter of the damping time: 0.01^0.25 is about 0.316, so 10 leaves 3.16. At damping 2 about
    /// 7.5 is left.
    /// </summary>
    private static float Remaining(float error, float damping) => error * MathF.Pow(0.01f, Dt / damping);

    [Fact]
    public void The_formula_removes_99_percent_in_the_damping_time_at_any_frame_rate()
    {
        // Damp returns the amount to take away, so it is subtracted to get the rest.
        float oneStep = 10f - CameraDamping.Damp(10f, 1f, 1f);
        float remaining = 10f;
        // Eight frames cover the same second. Their factors multiply, (0.01^0.125)^8 = 0.01, so
        // 0.1 is left again.
        for (int i = 0; i < 8; i++) remaining -= CameraDamping.Damp(remaining, 1f, 0.125f);
        RigFixture.AssertClose(0.1f, oneStep, 1e-5f);
        RigFixture.AssertClose(0.1f, remaining, 1e-4f);
        // The limits: zero damping removes the whole error at once, and zero time removes nothing.
        Assert.Equal(10f, CameraDamping.Damp(10f, 0f, 0.125f));
        Assert.Equal(0f, CameraDamping.Damp(10f, 1f, 0f));
    }

    [Fact]
    public void Transposer_snaps_first_then_damps_each_axis_in_the_targets_heading()
    {
        using var f = new RigFixture();
        Transform ball = f.MakeTarget("Ball", Vector3.Zero);
        ball.Rotation = QuaternionX.Euler(0f, 90f, 0f);      // heading +X
        VirtualCamera cam = f.MakeCamera("Flight");
        cam.Follow = ball;
        // The three dampings differ, so mixing up two axes gives a wrong number in the second
        // step.
        cam.Body = new Transposer { FollowOffset = new Vector3(0, 4, -8), Damping = new Vector3(0f, 0.85f, 2f) };
        f.Step();
        RigFixture.AssertClose(new Vector3(-8, 4, 0), cam.Transform.Position); // behind along the heading
        ball.Position = new Vector3(10f, 10f, 3f);            // 10 ahead (local z), 10 up, 3 to the left (local −x)
        f.Step();
        Vector3 p = cam.Transform.Position;
        // The goal is x = 10 - 8 = 2 and the camera starts at -8, an error of 10. About 7.5 is
        // left after the frame, which puts the camera near -5.5.
        RigFixture.AssertClose(10f - 8f - Remaining(10f, 2f), p.X);     // local z, damping 2
        RigFixture.AssertClose(14f - Remaining(10f, 0.85f), p.Y);       // Y damping 0.85
        RigFixture.AssertClose(3f, p.Z);                                // local x, no damping
    }

    [Fact]
    public void Framing_transposer_puts_the_target_at_its_screen_point_and_damps_in_camera_axes()
    {
        using var f = new RigFixture();
        Transform golfer = f.MakeTarget("Golfer", new Vector3(0, 0, 10));
        VirtualCamera cam = f.MakeCamera("Aiming");
        cam.Follow = golfer;
        var body = new FramingTransposer { ScreenY = 0.6f, CameraDistance = 3f, TrackedObjectOffset = new Vector3(0, 2, 0), Damping = new Vector3(1f) };
        cam.Body = body;
        f.Step();
        float tan = MathF.Tan(30f * MathX.Deg2Rad);
        // Screen Y 0.6 is a tenth of the view height below the middle. At distance 3 the view is 2
        // · 3 · tan high, so the camera sits 0.35 above the tracked point at height 2, and at z =
        // 10 - 3 = 7.
        RigFixture.AssertClose(new Vector3(0, 2 + 0.2f * 3f * tan, 7f), cam.Transform.Position);
        // The same rule checked backwards: the tracked point, offset included, is projected
        // through the camera's pose to a screen height.
        Vector3 inView = cam.Transform.InverseTransformPoint(new Vector3(0, 2, 10));
        RigFixture.AssertClose(0.6f, 0.5f - inView.Y / (2f * inView.Z * tan)); // screen Y from the top

        golfer.Position += new Vector3(4, 0, 0);
        f.Step();
        // The camera faces +z, so the move lies along its own x axis: 4 - 2.25 = 1.75.
        RigFixture.AssertClose(4f - Remaining(4f, 1f), cam.Transform.Position.X);
    }

    [Fact]
    public void Dolly_sits_on_the_path_position_and_damps_toward_a_new_one()
    {
        using var f = new RigFixture();
        SmoothPath path = new SceneObject("Track").AddComponent<SmoothPath>();
        path.Waypoints = new[] { new PathWaypoint(new Vector3(0, 0, 0)), new PathWaypoint(new Vector3(10, 0, 0)), new PathWaypoint(new Vector3(20, 0, 0)) };
        VirtualCamera cam = f.MakeCamera("Dolly");
        // In path units, 1.5 is halfway between the second and third waypoints, so x = 15.
        var dolly = new TrackedDolly { Path = path, PathPosition = 1.5f, PathOffset = new Vector3(0, 2, 0), Damping = new Vector3(0.5f) };
        cam.Body = dolly;
        f.Step();
        RigFixture.AssertClose(new Vector3(15, 2, 0), cam.Transform.Position);
        // Units and position change together: distance 5 is x = 5, an error of 10. The old place
        // has to be carried over in the same measure; 1.5 read as a distance would start the move
        // from the wrong point.
        dolly.PositionUnits = PathPositionUnits.Distance;
        dolly.PathPosition = 5f;
        f.Step();
        RigFixture.AssertClose(15f - (10f - Remaining(10f, 0.5f)), cam.Transform.Position.X);
    }

    [Fact]
    public void Dolly_with_auto_dolly_follows_the_nearest_path_point()
    {
        using var f = new RigFixture();
        SmoothPath path = new SceneObject("Track").AddComponent<SmoothPath>();
        path.Waypoints = new[] { new PathWaypoint(new Vector3(0, 0, 0)), new PathWaypoint(new Vector3(10, 0, 0)), new PathWaypoint(new Vector3(20, 0, 0)) };
        VirtualCamera cam = f.MakeCamera("Dolly");
        cam.Follow = f.MakeTarget("Runner", new Vector3(13, 0, 5));
        // No damping is set, which does not matter as the first step lands at once. The nearest
        // point to (13, 0, 5) is straight across, at x = 13.
        cam.Body = new TrackedDolly { Path = path, AutoDolly = true };
        f.Step();
        RigFixture.AssertClose(new Vector3(13, 0, 0), cam.Transform.Position, 0.01f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void Hard_lock_follows_the_target_damped_on_every_axis(float damping)
    {
        using var f = new RigFixture();
        Transform ball = f.MakeTarget("Ball", new Vector3(1, 2, 3));
        VirtualCamera cam = f.MakeCamera("Lock");
        cam.Follow = ball;
        cam.Body = new HardLockToTarget { Damping = damping };
        f.Step();
        RigFixture.AssertClose(new Vector3(1, 2, 3), cam.Transform.Position);
        ball.Position = new Vector3(1, 2, 13);
        f.Step();
        // At damping 0.5 this is 13 - 3.16 = 9.84.
        float expected = damping == 0f ? 13f : 13f - Remaining(10f, damping);
        RigFixture.AssertClose(expected, cam.Transform.Position.Z);
    }

    [Fact]
    public void Composer_damps_yaw_and_pitch_separately_and_frames_the_screen_point()
    {
        using var f = new RigFixture();
        Transform pin = f.MakeTarget("Pin", new Vector3(0, 0, 10));
        VirtualCamera cam = f.MakeCamera("Landing");
        cam.LookAt = pin;
        // Yaw must use the horizontal 0.5, which leaves 14.2 of the 45 degrees and turns the
        // camera to 30.8. The vertical 1 would turn it to 19.7.
        cam.Aim = new Composer { HorizontalDamping = 0.5f, VerticalDamping = 1f };
        f.Step();
        RigFixture.AssertClose(Vector3.UnitZ, cam.Transform.Forward);
        pin.Position = new Vector3(10, 0, 10);                 // 45° to the right
        f.Step();
        Vector3 fwd = cam.Transform.Forward;
        RigFixture.AssertClose(45f - Remaining(45f, 0.5f), MathF.Atan2(fwd.X, fwd.Z) * MathX.Rad2Deg, 0.01f);

        var still = f.MakeCamera("Still");
        still.LookAt = f.MakeTarget("Flag", new Vector3(0, 0, 10));
        float screenY = 0.25f;
        // A screen Y of 0.25 is above the middle, so the camera has to pitch down by about 16
        // degrees to raise the flag in its view.
        still.Aim = new Composer { ScreenY = screenY, HorizontalDamping = 0f, VerticalDamping = 0f };
        f.Step();
        Vector3 inView = still.Transform.InverseTransformPoint(new Vector3(0, 0, 10));
        float tan = MathF.Tan(30f * MathX.Deg2Rad);
        RigFixture.AssertClose(screenY, 0.5f - inView.Y / (2f * inView.Z * tan));
    }

    [Fact]
    public void Hard_look_at_turns_at_once_and_stages_without_targets_leave_the_pose()
    {
        using var f = new RigFixture();
        VirtualCamera cam = f.MakeCamera("Look", 0, new Vector3(0, 10, 0));
        cam.LookAt = f.MakeTarget("Ball", new Vector3(0, 0, 10));
        cam.Aim = new HardLookAt();
        f.Step();
        RigFixture.AssertClose(Vector3.Normalize(new Vector3(0, -10, 10)), cam.Transform.Forward);

        VirtualCamera idle = f.MakeCamera("Idle", 0, new Vector3(3, 3, 3));
        // Both stages are present, but neither Follow nor LookAt is set. The pose must stay
        // exactly as placed, hence the exact comparisons.
        idle.Body = new Transposer();
        idle.Aim = new Composer();
        f.Step();
        Assert.Equal(new Vector3(3, 3, 3), idle.Transform.Position);
        Assert.Equal(Quaternion.Identity, idle.Transform.Rotation);
    }
}
