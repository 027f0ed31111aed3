/*
 * Tests the parts around the legacy camera manager: the follow camera's drag handling, the target
 * for special shots, the field of view of the hole cameras and the anchor that recentres itself.
 * The first two take their objects from the template in LegacyCameraRig, with input injected or
 * events raised by hand. The last two build small scenes in code and need no step, since their
 * effect is there as soon as the call returns.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Cameras;
using Velmora.Engine.Mathematics;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.Session.Holes;
using Velmora.Game.Tests.App;

namespace Velmora.Game.Tests.Cameras.Legacy;

/// <summary>The older set-up's companions: the follow camera, the special-shot target, the hole cameras and the re-centring anchor.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class SmallLegacyCameraTests : IDisposable
{
    private readonly LegacyCameraRig _rig = new(Vector3.Zero);

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The camera's turn about the vertical axis, which is what a sideways drag changes.
    /// </summary>
    private float FollowYaw(SmoothFollowCamera follow) => QuaternionX.ToEuler(follow.Transform.Rotation).Y;

    [Fact]
    public void Three_fingers_keep_turning_a_one_finger_drag_but_do_not_start_one()
    {
        _rig.Step();
        _rig.Manager.SwapCameraPostShot(); // the follow camera becomes the picture
        var follow = _rig.Manager.FollowCamera!.GetComponent<SmoothFollowCamera>()!;
        // The pointer is put in the middle of the 800 by 600 window and given a frame to settle,
        // so the drags below are measured from there.
        _rig.Input.SetMousePosition(new Vector2(400, 300));
        _rig.Step();

        // From rest, three fingers (Control and Shift with the button) do not turn it.
        _rig.Input.SetKey(KeyCode.LeftControl, true);
        _rig.Input.SetKey(KeyCode.LeftShift, true);
        _rig.Input.PressMouseButton(0);
        _rig.Step();
        // The press had a frame of its own; the movement comes in the next, so that it counts as a
        // drag of a button already held.
        _rig.Input.MoveMouse(new Vector2(40, 0));
        _rig.Step();
        Assert.False(follow.IsRotating);
        Assert.Equal(0f, FollowYaw(follow), 3);
        _rig.Input.ReleaseAll();
        // The release must be seen before the next press. Without these frames the one-finger drag
        // could be taken for a continuation of the touch before it.
        _rig.Step(2);

        // One finger starts a turn; adding fingers up to three keeps it going.
        _rig.Input.PressMouseButton(0);
        _rig.Step();
        _rig.Input.MoveMouse(new Vector2(40, 0));
        _rig.Step();
        Assert.True(follow.IsRotating);
        float afterOne = FollowYaw(follow);
        // The lower bound shows that the camera turned at all, and the range fixes the direction:
        // a drag to the right gives a positive yaw.
        Assert.InRange(afterOne, 0.01f, 180f);
        _rig.Input.SetKey(KeyCode.LeftControl, true);
        _rig.Input.SetKey(KeyCode.LeftShift, true);
        _rig.Step();
        _rig.Input.MoveMouse(new Vector2(40, 0));
        _rig.Step();
        Assert.True(follow.IsRotating);
        // The second drag is as long as the first, and the yaw must grow beyond the first result;
        // merely holding the angle would not be enough.
        Assert.True(FollowYaw(follow) > afterOne, "three fingers went on turning the camera");
    }

    [Fact]
    public void The_special_shot_target_rides_between_ball_and_pin_and_stops_listening_when_disabled()
    {
        SceneObject target = _rig.Root.Transform.Children.Single(c => c.SceneObject.Name == "Special Shot Target").SceneObject;
        var controller = target.GetComponent<CameraSpecialShotController>()!;
        var holes = ContentAssetFor<GolfHoleReferencesGameEvent>();
        controller.currentHoleReferencesEvent = holes;
        // The event was replaced while the controller was already enabled. Switching it off and on
        // makes it subscribe to the new one, without which the raise below would not reach it.
        controller.Enabled = false;
        controller.Enabled = true;
        var pin = new SceneObject("Pin").Transform;
        pin.Position = new Vector3(0f, 0f, 100f);
        holes.Raise(new GolfHoleReferences { name = "Hole 1", pinLocation = pin });
        var ball = _rig.Content.LoadAsset<Vector3Variable>("Variables/Camera/CurrentShotBallPosition")!;
        ball.Value = new Vector3(10f, 4f, 40f);
        var special = _rig.Content.LoadAsset<GameEvent>("Events/Camera/SpecialShotEvent")!;
        special.Raise();
        _rig.Step();
        // Halfway on each axis between the ball at (10, 4, 40) and the pin at (0, 0, 100): 10/2 =
        // 5, 4/2 = 2 and 140/2 = 70.
        Assert.Equal(new Vector3(5f, 2f, 70f), target.Transform.Position);

        _rig.Content.LoadAsset<GameEvent>("Events/Flight/ShotEndedEvent")!.Raise();
        Assert.False(controller.IsUpdating);
        // The shot has already ended, so IsUpdating is false at this point. Raising the special
        // shot again would set it to true if the disabled controller were still listening.
        controller.Enabled = false;
        special.Raise();
        Assert.False(controller.IsUpdating); // its callbacks left with it
    }

    /// <summary>
    /// Creates an event in memory, named after its type, so the test can raise it without a content
    /// file.
    /// </summary>
    private static T ContentAssetFor<T>() where T : Velmora.Engine.ContentAsset, new() =>
        Velmora.Engine.ContentAsset.Create<T>(typeof(T).Name);

    [Fact]
    public void Hole_cameras_are_listed_two_levels_deep_and_take_the_field_of_view_of_the_orientation_word()
    {
        var root = new SceneObject("Hole Cameras");
        var controller = root.AddComponent<HoleCamOrientationController>();
        VirtualCamera Add(Transform parent, string name)
        {
            var child = new SceneObject(name);
            child.Transform.SetParent(parent, false);
            return child.AddComponent<VirtualCamera>();
        }
        VirtualCamera direct = Add(root.Transform, "Cam Tee");
        var group = new SceneObject("Green Group");
        group.Transform.SetParent(root.Transform, false);
        VirtualCamera nested = Add(group.Transform, "Cam Green");
        // This object also carries a VirtualCamera, yet it is missing from the expected list: the
        // choice depends on the name and not on the component alone.
        Add(group.Transform, "Light");
        controller.AddHoleCamerasToList();
        // The order is checked too: the direct child comes before the one inside the group, as
        // they were added to the scene.
        Assert.Equal(new[] { "Cam Tee", "Cam Green" }, controller.HoleCameras.Select(c => c!.Name));

        controller.OnOrientationChanged("landscapeLeft");
        Assert.Equal((102f, 102f), (direct.Lens.FieldOfView, nested.Lens.FieldOfView));
        controller.OnOrientationChanged("landscapeRight");
        Assert.Equal(102f, direct.Lens.FieldOfView);
        // Going back to portrait after both landscape words shows that the angle is set afresh
        // each time and not just once.
        controller.OnOrientationChanged("portrait");
        Assert.Equal(35f, nested.Lens.FieldOfView);
    }

    /// <summary>
    /// The anchor starts at (0, 1, 0) and the target stands at (20, 5, 30). With Y switched off the
    /// result is (20, 1, 30); with the half distance on, Z becomes 30 + 50 = 80.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, false, 20f, 5f, 30f)]
    [InlineData(true, false, true, false, 20f, 1f, 30f)]   // the height stays its own
    [InlineData(true, true, true, true, 20f, 5f, 80f)]     // and on along its facing (+Z) by half of 100 m
    public void Recentring_takes_the_chosen_axes_from_the_target(bool x, bool y, bool z, bool half, float ex, float ey, float ez)
    {
        var target = new SceneObject("Target").Transform;
        target.Position = new Vector3(20f, 5f, 30f);
        // A template is used so that the fields can be filled in before the component comes to
        // life in the copy, which is when it recentres.
        SceneObject template = SceneObject.CreateTemplate("Anchor");
        template.Transform.Position = new Vector3(0f, 1f, 0f);
        var anchor = template.AddComponent<RecenterCameraOnTarget>();
        (anchor.target, anchor.recenterX, anchor.recenterY, anchor.recenterZ, anchor.recenterHalfDistanceToTarget) = (target, x, y, z, half);
        SceneObject live = EngineObject.Instantiate(template);
        // No step lies between the copy and this check, so the move must have happened during
        // Instantiate.
        Assert.Equal(new Vector3(ex, ey, ez), live.Transform.Position);
    }
}
