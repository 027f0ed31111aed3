/*
 * Covers five small camera components, each in a test with its own engine. Most tests fill a
 * component's fields on a template, instantiate it, drive it through a variable, an event channel
 * or a moved object, and read the resulting lens or position. The follow-anchor test works on a
 * live object instead, so it disables the component while setting fields. The overhead test also
 * writes the static ReactOrientationController.IsPortrait, which outlives the engine and has to be
 * put back.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Cameras;
using Velmora.Engine.Rendering;
using Velmora.Game.Tests.App;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.Cameras.Rig;
using _Velmora.Game.Flight.Clubs;
using _Velmora.Game.Host.Orientation;
using _Velmora.Game.Host.TvMode;

namespace Velmora.Game.Tests.Cameras;

/// <summary>
/// Shares a collection with other classes that touch static state, so xUnit does not run them
/// alongside the IsPortrait changes made here.
/// </summary>
[Collection(StaticStateCollection.Name)]
public class SmallRigComponentTests
{
    /// <summary>
    /// The two Driver rows differ only in orientation and expect the same 115, so the size must
    /// come from the club name alone.
    /// </summary>
    [Theory]
    [InlineData("Driver", true, 115f)]
    [InlineData("Driver", false, 115f)]
    [InlineData("9 Iron", true, 98f)]
    [InlineData("Pitching Wedge", false, 92f)]
    [InlineData("Sand Wedge", true, 80f)]
    public void The_overhead_camera_is_sized_by_club_and_hangs_above_the_middle_point(string club, bool portrait, float size)
    {
        using var engine = new TestEngine();
        var clubName = ContentAsset.Create<StringVariable>("CurrentClub");
        clubName.Value = club;
        var middle = new SceneObject("Middle point");
        // A yaw of π/6 is 30 degrees. The camera should take over this heading while its own pitch
        // points it straight down.
        middle.Transform.SetPositionAndRotation(new Vector3(10, 2, 80), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 6f));
        SceneObject template = SceneObject.CreateTemplate("Overhead");
        template.AddComponent<VirtualCamera>();
        OverheadCameraController c = template.AddComponent<OverheadCameraController>();
        c._currentClubVariable = clubName;
        c._middlePointEvent = new SceneObjectReference(middle);
        ReactOrientationController.IsPortrait = portrait;
        try
        {
            SceneObject live = EngineObject.Instantiate(template);
            engine.Runner.Step();
            VirtualCamera camera = live.GetComponent<VirtualCamera>()!;
            Assert.Equal(size, camera.Lens.OrthographicSize);
            Assert.Same(middle.Transform, camera.Follow);
            // The camera hangs 250 above the middle point, whose own height counts: 2 + 250 = 252.
            // X and Z are taken over unchanged.
            Assert.Equal(new Vector3(10, 252, 80), live.Transform.Position);
            // Turning the forward axis by the rotation tests the view direction itself, which
            // avoids comparing pitch angles where the view is vertical.
            Vector3 down = Vector3.Transform(Vector3.UnitZ, live.Transform.Rotation);
            Assert.True(Vector3.Distance(-Vector3.UnitY, down) < 1e-4f);
            Assert.Equal(30f, live.Transform.EulerAngles.Y, 3);
            // The name "Driver" gets a size above, but the enum value passed straight to this
            // method is refused, with clubType as the parameter name.
            Assert.Throws<ArgumentException>("clubType", () => live.GetComponent<OverheadCameraController>()!.GetCameraSizeAndPosition(ClubType.Driver));
        }
        finally { ReactOrientationController.IsPortrait = true; }
    }

    /// <summary>
    /// The orientation text picks both the focal length and the gate fit. No frame is stepped, so
    /// the lens must already be set when Instantiate returns.
    /// </summary>
    [Theory]
    [InlineData("portrait", 50f, SensorGateFit.Horizontal)]
    [InlineData("", 50f, SensorGateFit.Horizontal)]
    [InlineData("landscape", 20f, SensorGateFit.Vertical)]
    public void The_lens_follows_the_orientation_text(string orientation, float focalLength, SensorGateFit fit)
    {
        using var engine = new TestEngine();
        var text = ContentAsset.Create<StringVariable>("CurrentOrientation");
        text.Value = orientation;
        var config = ContentAsset.Create<CameraOrientationConfigSO>("CameraOrientationConfig");
        config._portraitFocalLength = 50f;
        config._landscapeFocalLength = 20f;
        SceneObject template = SceneObject.CreateTemplate("Camera");
        template.AddComponent<VirtualCamera>();
        OrientationCameraChanges c = template.AddComponent<OrientationCameraChanges>();
        c._currentOrientation = text;
        c._cameraOrientationConfig = config;
        VirtualCamera camera = EngineObject.Instantiate(template).GetComponent<VirtualCamera>()!;
        // The expected angle goes through the engine's own conversion, so this checks which focal
        // length was chosen and not the conversion formula.
        Assert.Equal(CameraLens.FocalLengthToFieldOfView(focalLength, 24f), camera.Lens.FieldOfView, 4);
        Assert.Equal(fit, camera.Lens.GateFit);
    }

    [Fact]
    public void The_anchor_holds_its_start_height_until_the_camera_rises_to_it()
    {
        using var engine = new TestEngine();
        var anchorObject = new SceneObject("Anchor") { Transform = { Position = new Vector3(0, 5, 0) } };
        FollowCameraTargetController anchor = anchorObject.AddComponent<FollowCameraTargetController>();
        // The object is live already, so the component is disabled until its fields are set and
        // then starts with the full configuration.
        anchor.Enabled = false;
        anchor._x = true;
        anchor._updateYOnSurpass = true;
        anchor.Enabled = true;
        // A frame without a main camera must pass without an exception, and the camera has to be
        // found once it appears.
        engine.Runner.Step(); // no main camera yet
        var main = new SceneObject("Main Camera") { Tag = "MainCamera" };
        main.AddComponent<Camera>();
        main.Transform.Position = new Vector3(3, 2, 9);
        engine.Runner.StepFrames(3);
        // Only X is copied from the camera at (3, 2, 9). Its height 2 is below the start height 5,
        // so Y stays 5, and Z stays 0.
        Assert.Equal(new Vector3(3, 5, 0), anchorObject.Transform.Position);
        main.Transform.Position = new Vector3(4, 7, 9);
        engine.Runner.Step();
        // At height 7 the camera has passed 5, so the anchor now takes its Y as well.
        Assert.Equal(new Vector3(4, 7, 0), anchorObject.Transform.Position);
    }

    [Fact]
    public void The_constraint_follows_the_announced_object_until_none_is_announced()
    {
        using var engine = new TestEngine();
        var channel = ContentAsset.Create<SceneObjectGameEvent>("Announced");
        SceneObject template = SceneObject.CreateTemplate("Follower");
        template.AddComponent<ObjectPositionConstraint>()._objectEvent = channel;
        SceneObject follower = EngineObject.Instantiate(template);
        var ball = new SceneObject("Ball") { Transform = { Position = new Vector3(1, 2, 3) } };
        channel.Raise(ball);
        engine.Runner.Step();
        Assert.Equal(new Vector3(1, 2, 3), follower.Transform.Position);
        // Announcing null releases the constraint. The ball moves afterwards so that a constraint
        // still following it would show up as (9, 9, 9).
        channel.Raise(null);
        ball.Transform.Position = new Vector3(9, 9, 9);
        engine.Runner.Step();
        Assert.Equal(new Vector3(1, 2, 3), follower.Transform.Position);
        Assert.False(follower.GetComponent<ObjectPositionConstraint>()!.IsConstraintActive);
    }

    [Fact]
    public void The_height_lock_keeps_a_following_camera_at_its_start_height()
    {
        using var engine = new TestEngine();
        var target = new SceneObject("Ball");
        SceneObject template = SceneObject.CreateTemplate("Camera");
        template.Transform.Position = new Vector3(0, 12, 0);
        // Zero damping lets the camera reach its offset without lag, so the result can be compared
        // exactly after two frames.
        template.AddComponent<VirtualCamera>().Body = new Transposer { Binding = TransposerBinding.World, FollowOffset = new Vector3(0, 1, -5), Damping = Vector3.Zero };
        template.AddComponent<LockCameraY>()._useStartYPosition = true;
        SceneObject camera = EngineObject.Instantiate(template);
        camera.GetComponent<VirtualCamera>()!.Follow = target.Transform;
        target.Transform.Position = new Vector3(0, 30, 40);
        engine.Runner.StepFrames(2);
        // Following alone would give (0, 30+1, 40−5) = (0, 31, 35). The lock replaces only the
        // height with the template's 12.
        Assert.Equal(new Vector3(0, 12, 35), camera.GetComponent<VirtualCamera>()!.State.FinalPosition);
    }
}
