/*
 * Checks the parts that act around a virtual camera's own stages: extensions on its scene object,
 * target groups and smooth paths. The camera tests build a RigFixture, set up one camera, step the
 * engine and then read the virtual camera's transform, the output camera that the brain drives, or
 * both. The two can differ, because a correction may show in the output and leave the virtual
 * camera where it was. The path test steps no frames and queries the path directly.
 */
using System.Numerics;
using Velmora.Engine.Cameras;

namespace Velmora.Engine.Tests.Cameras;

public class ExtensionAndPathTests
{
    /// <summary>A height lock after the final stage, as game code writes one.</summary>
    private sealed class LockHeight : CameraExtension
    {
        public float Height = 10f;

        protected internal override void PostPipelineStage(VirtualCamera camera, CameraStage stage, ref CameraState state, float deltaTime)
        {
            // Acting at Finalize keeps a later stage from changing the height again. The with
            // expression replaces Y alone, so X and Z keep what the stages computed.
            if (stage == CameraStage.Finalize) state.RawPosition = state.RawPosition with { Y = Height };
        }
    }

    [Fact]
    public void A_camera_offset_is_a_correction_that_does_not_pile_up_and_can_be_switched_off()
    {
        using var f = new RigFixture();
        VirtualCamera cam = f.MakeCamera("Aiming", 0, new Vector3(0, 1, 0));
        CameraOffset offset = cam.SceneObject.AddComponent<CameraOffset>();
        offset.Offset = new Vector3(0, 0, -2);
        // Five steps, because one could not show piling up: an offset added to the stored pose
        // each frame would reach z = -10, while a correction stays at -2.
        f.Step(5);
        Assert.Equal(new Vector3(0, 1, 0), cam.Transform.Position);
        RigFixture.AssertClose(new Vector3(0, 1, -2), f.Camera.Transform.Position);
        offset.Enabled = false;
        f.Step();
        RigFixture.AssertClose(new Vector3(0, 1, 0), f.Camera.Transform.Position);
    }

    [Fact]
    public void Recomposer_attachments_hold_or_free_the_camera_and_weights_above_one_act_as_full()
    {
        using var f = new RigFixture();
        Transform ball = f.MakeTarget("Ball", Vector3.Zero);
        VirtualCamera cam = f.MakeCamera("Flight");
        cam.Follow = cam.LookAt = ball;
        // Zero damping lands on target plus offset in one step, so a camera that stays behind is
        // held by the attachment alone.
        cam.Body = new Transposer { FollowOffset = new Vector3(0, 2, -5), Damping = Vector3.Zero };
        cam.Aim = new HardLookAt();
        Recomposer recomposer = cam.SceneObject.AddComponent<Recomposer>();
        f.Step();
        recomposer.FollowAttachment = 0f;                      // stops moving, keeps looking
        ball.Position = new Vector3(10, 0, 0);
        f.Step();
        RigFixture.AssertClose(new Vector3(0, 2, -5), cam.Transform.Position);
        // The camera is held at (0, 2, -5), so the direction to the ball is (10, 0, 0) - (0, 2,
        // -5) = (10, -2, 5).
        RigFixture.AssertClose(Vector3.Normalize(new Vector3(10, -2, 5)), cam.Transform.Forward);

        recomposer.LookAtAttachment = 0f;                      // frozen
        Quaternion held = cam.Transform.Rotation;
        ball.Position = new Vector3(-10, 0, 0);
        f.Step();
        Assert.Equal(held, cam.Transform.Rotation);

        // Weight 2 must act as 1 and bring the camera to (-10, 0, 0) + (0, 2, -5). Used raw, it
        // would overshoot from x = 0 to -20.
        recomposer.FollowAttachment = 2f;
        recomposer.LookAtAttachment = 2f;
        f.Step();
        RigFixture.AssertClose(new Vector3(-10, 2, -5), cam.Transform.Position);
        RigFixture.AssertClose(Vector3.Normalize(new Vector3(0, -2, 5)), cam.Transform.Forward);
        // The property still reads 2, so the limit applies where the weight is used, not when it
        // is set.
        Assert.Equal(2f, recomposer.LookAtAttachment);
    }

    [Fact]
    public void An_extension_after_the_final_stage_has_the_last_word()
    {
        using var f = new RigFixture();
        VirtualCamera cam = f.MakeCamera("Overhead");
        cam.Follow = f.MakeTarget("Ball", new Vector3(0, 3, 0));
        cam.Body = new HardLockToTarget();
        cam.SceneObject.AddComponent<LockHeight>().Height = 250f;
        f.Step();
        Assert.Equal(250f, cam.Transform.Position.Y);
        Assert.Equal(250f, f.Camera.Transform.Position.Y);
    }

    [Fact]
    public void A_target_group_stands_at_the_weighted_centre_of_its_live_members()
    {
        using var f = new RigFixture();
        CameraTargetGroup group = new SceneObject("Group").AddComponent<CameraTargetGroup>();
        Transform tee = f.MakeTarget("Tee", Vector3.Zero);
        Transform pin = f.MakeTarget("Pin", new Vector3(0, 0, 30));
        // The numbers are weight, then radius. The last member has no target and must add nothing.
        group.Targets = new[] { new CameraGroupTarget(tee, 1f, 1.5f), new CameraGroupTarget(pin, 2f, 1f), new CameraGroupTarget(null) };
        VirtualCamera cam = f.MakeCamera("Framing");
        cam.LookAt = group.Transform;
        cam.Aim = new HardLookAt();
        f.Step();
        // The centre is (0 · 1 + 30 · 2) / 3 = 20. The radius reaches the farthest edge from
        // there: the tee gives 20 + 1.5 = 21.5, the pin 10 + 1 = 11, and the larger counts.
        Assert.Equal(new Vector3(0, 0, 20), group.Transform.Position);
        Assert.Equal(21.5f, group.Radius);
        RigFixture.AssertClose(Vector3.UnitZ, cam.Transform.Forward);

        EngineObject.DestroyImmediate(pin.SceneObject);
        f.Step();
        Assert.Equal(Vector3.Zero, group.Transform.Position);
        // No weight is left now. The group must report itself empty and keep a usable position;
        // dividing by the zero total would give NaN and fail the last check.
        group.Targets[0].Weight = 0f;
        f.Step();
        Assert.True(group.IsEmpty);
        Assert.Equal(Vector3.Zero, group.Transform.Position);
    }

    [Fact]
    public void A_looped_smooth_path_closes_on_itself_and_converts_distances()
    {
        using var f = new RigFixture();
        var obj = new SceneObject("Green loop");
        obj.Transform.Position = new Vector3(100, 0, 0);
        SmoothPath path = obj.AddComponent<SmoothPath>();
        // One waypoint per 15 degrees on a circle of radius 10, in local space; the path has to
        // add the object's x = 100.
        const int n = 24;
        var points = new PathWaypoint[n];
        for (int i = 0; i < n; i++)
        {
            float a = i * 2f * MathF.PI / n;
            points[i] = new PathWaypoint(new Vector3(MathF.Cos(a) * 10f, 5f, MathF.Sin(a) * 10f));
        }
        path.Waypoints = points;
        path.Looped = true;
        // A loop has as many segments as waypoints, since the last joins the first, so unit 24 is
        // the same place as unit 0.
        Assert.Equal(n, path.MaxUnit);
        RigFixture.AssertClose(path.EvaluatePosition(0f), path.EvaluatePosition(n));
        RigFixture.AssertClose(new Vector3(110, 5, 0), path.EvaluatePosition(0f));
        RigFixture.AssertClose(2f * MathF.PI * 10f, path.PathLength, 0.05f);
        // The waypoints are evenly spaced, so half the length is unit 12 of 24, or 0.5 normalised.
        float half = path.ToPathUnits(path.PathLength / 2f, PathPositionUnits.Distance);
        RigFixture.AssertClose(n / 2f, half, 0.01f);
        RigFixture.AssertClose(0.5f, path.FromPathUnits(half, PathPositionUnits.Normalized), 1e-3f);
        // The point lies in direction +z from the centre, a quarter turn from waypoint 0: 24 / 4 =
        // 6.
        RigFixture.AssertClose(6f, path.FindClosestPoint(new Vector3(100, 5, 30)), 0.05f);
        // Units past the end wrap round on a loop: 25 - 24 = 1.
        Assert.Equal(1f, path.Standardize(n + 1f), 4);
        RigFixture.AssertClose(Vector3.UnitZ, path.EvaluateTangent(0f), 0.01f);

        path.Waypoints = new[] { new PathWaypoint(Vector3.Zero), new PathWaypoint(new Vector3(0, 0, 5)) };
        path.Looped = false;
        Assert.Equal(5f, path.PathLength, 3);
        obj.Transform.LocalScale = new Vector3(2f);            // the cache follows the object
        Assert.Equal(10f, path.PathLength, 3);
    }
}
