/*
 * Drives the legacy camera rig with simulated mouse and key input and compares the orbit camera's
 * position before and after. The constructor adds a HUD with one button and then makes the orbit
 * camera the active one. Most panning tests first call WaitForInput, since the rig ignores drags
 * shortly after it is enabled, and then Drag, which plays a whole press, move and release. The
 * last two tests cover the controls manager and the single-touch callbacks.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.UI;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Cameras.Legacy;

namespace Velmora.Game.Tests.Cameras.Controls;

/// <summary>One finger (the mouse dragged) pans the orbit rig of the older camera set-up, within its limits, unless the touch began on the HUD.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class TouchCameraControlsTests : IDisposable
{
    /// <summary>
    /// HudButton is the centre of the button built below, which spans 20 to 100 on both axes;
    /// Course lies clear of it.
    /// </summary>
    private static readonly Vector2 Course = new(400, 500), HudButton = new(60, 60);
    private readonly LegacyCameraRig _rig = new(new Vector3(10f, 0f, 20f));

    public TouchCameraControlsTests()
    {
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvas = new SceneObject("HUD");
        canvas.AddComponent<Canvas>();
        var button = new SceneObject("Button");
        button.Transform.SetParent(canvas.Transform, false);
        RectTransform rect = button.AddComponent<RectTransform>();
        // With anchors and pivot all at zero, the anchored position is the button's lower left
        // corner, measured from that of the canvas.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(20, 20);
        rect.SizeDelta = new Vector2(80, 80);
        button.AddComponent<Image>();
        button.AddComponent<Button>();
        _rig.Step();
        _rig.Manager.SwapCamera(); // the orbit rig is the picture
    }

    public void Dispose() => _rig.Dispose();

    private Vector3 Orbit => _rig.Manager.OrbitCamera!.Transform.Position;

    /// <summary>
    /// Longer than the 0.5 s for which the rig ignores input after being enabled.
    /// </summary>
    private void WaitForInput() => _rig.Engine.Runner.StepSeconds(0.6f, 0.05f);

    /// <summary>
    /// Every input change gets a frame of its own, so the press is seen at the starting point
    /// before any movement. The distance is split evenly: 20 pixels in 4 steps is 5 per frame.
    /// </summary>
    private void Drag(Vector2 from, Vector2 by, int steps = 4)
    {
        _rig.Input.SetMousePosition(from);
        _rig.Step();
        _rig.Input.PressMouseButton(0);
        _rig.Step();
        for (int i = 0; i < steps; i++)
        {
            _rig.Input.MoveMouse(by / steps);
            _rig.Step();
        }
        _rig.Input.ReleaseMouseButton(0);
        _rig.Step();
    }

    [Fact]
    public void The_limits_are_150_m_around_the_ball_aim_origin()
    {
        // The aim origin is at X 10 and Z 20, so the limits are 10 ± 150 and 20 ± 150.
        Assert.Equal(new Vector2(-140f, 160f), _rig.OrbitPan.PanLimitsX);
        Assert.Equal(new Vector2(-130f, 170f), _rig.OrbitPan.PanLimitsZ);
    }

    [Fact]
    public void A_drag_pans_along_the_rig_axes_only_once_input_is_enabled()
    {
        Vector3 start = Orbit;
        Drag(Course, new Vector2(0, 20)); // within 0.5 s of the rig's enabling
        Assert.Equal(start, Orbit);

        WaitForInput();
        Drag(Course, new Vector2(0, 20));
        Vector3 forward = _rig.Manager.OrbitCamera!.Transform.Forward;
        // A pixel pans 0.5 m, so 20 pixels upwards move the camera 10 m along its own forward
        // direction.
        Assert.True(Vector3.Distance(start + forward * (20 * 0.5f), Orbit) < 0.01f, $"panned to {Orbit}");
    }

    [Fact]
    public void Dragging_beyond_a_limit_keeps_that_axis_on_it_while_the_other_still_moves()
    {
        WaitForInput();
        Drag(Course, new Vector2(2000, 0)); // 1000 m to the right
        Assert.Equal(160f, Orbit.X, 3);
        float z = Orbit.Z;
        // X is already on its limit, so only the 20 pixels upwards can still have an effect, and Z
        // must change.
        Drag(Course, new Vector2(4000, 20));
        Assert.Equal(160f, Orbit.X, 3);
        Assert.NotEqual(z, Orbit.Z);
    }

    [Fact]
    public void A_drag_that_begins_on_a_hud_button_does_not_pan_and_the_next_drag_does()
    {
        WaitForInput();
        Vector3 start = Orbit;
        // The drag ends at (360, 360), away from the button, so it is the starting point that
        // decides. The block has to be lifted on release, or the next drag would be ignored too.
        Drag(HudButton, new Vector2(300, 300)); // moves out over the course on the way
        Assert.Equal(start, Orbit);
        Assert.False(_rig.OrbitPan.InputBlocked);
        Drag(Course, new Vector2(0, 20));
        Assert.NotEqual(start, Orbit);
    }

    [Fact]
    public void Two_fingers_and_the_wheel_pinch_never_pan()
    {
        WaitForInput();
        Vector3 start = Orbit;
        // Holding left control makes the mouse drag count as two fingers.
        _rig.Input.SetKey(KeyCode.LeftControl, true);
        Drag(Course, new Vector2(0, 40));
        _rig.Input.SetKey(KeyCode.LeftControl, false);
        _rig.Input.SetMousePosition(Course);
        for (int i = 0; i < 3; i++)
        {
            _rig.Input.Scroll(new Vector2(0, 1));
            _rig.Step();
        }
        // Two idle frames let any delayed movement show before the position is compared.
        _rig.Step(2);
        Assert.Equal(start, Orbit);
    }

    [Fact]
    public void Without_the_ball_aim_origin_the_controller_keeps_its_limits_and_says_so()
    {
        // A second rig, built without an aim origin; the assertions read this one and not the
        // field.
        using var rig = new LegacyCameraRig(aimOrigin: null);
        CameraInputRotationAndPan pan = rig.OrbitPan;
        Assert.Equal(new Vector2(-116f, 77f), pan.PanLimitsX);
        Assert.Contains(rig.Engine.Lines(LogLevel.Error), e => e.Message.Contains("BallAimOrigin"));
    }

    [Fact]
    public void The_controls_manager_hides_the_aiming_controls_and_hands_the_tracking_camera_to_panning()
    {
        SceneObject controls = new("Aiming Controls"), element = new("Aim Arrow");
        var tracking = new SceneObject("Track Orbit");
        var pan = tracking.AddComponent<CameraInputRotationAndPan>();
        var follow = tracking.AddComponent<ObjectFollower>();
        SceneObject managerObject = SceneObject.CreateTemplate("Controls");
        var template = managerObject.AddComponent<ControlsManager>();
        (template.aimingControls, template.aimingControlsElements, template.setTrackOrbitCamParent, template.positionConstraint) =
            (controls, new SceneObject?[] { element }, tracking, follow);
        var manager = EngineObject.Instantiate(managerObject).GetComponent<ControlsManager>()!;
        Assert.Same(manager, ControlsManager.Instance);

        manager.DisableAimingControls();
        Assert.False(controls.ActiveSelf || element.ActiveSelf);
        manager.EnableAimingControls();
        Assert.True(controls.ActiveSelf && element.ActiveSelf);
        manager.SetPanningOnTrackingCamera(true);
        Assert.True(pan.CanPan);
        // Panning and following exclude each other: switching one on turns the other off, and back
        // again below.
        Assert.False(follow.Enabled);
        manager.SetPanningOnTrackingCamera(false);
        Assert.False(pan.CanPan);
        Assert.True(follow.Enabled);

        SceneObject second = EngineObject.Instantiate(managerObject);
        // The frame lets the second manager remove itself; only its component goes, and the first
        // stays the instance.
        _rig.Step();
        Assert.Same(manager, ControlsManager.Instance);
        Assert.Null(second.GetComponent<ControlsManager>());
    }

    /// <summary>
    /// Needs no behaviour of its own, as the test looks only at its Enabled flag.
    /// </summary>
    private sealed class ObjectFollower : Behaviour
    {
    }

    [Fact]
    public void Single_touch_callbacks_run_at_the_start_and_the_end_of_one_finger()
    {
        var log = new List<string>();
        var relay = new SceneObject("Relay").AddComponent<OnInputStartEndEvents>();
        relay.OnInputStartEvent.AddListener(() => log.Add("start"));
        relay.OnInputEndEvent.AddListener(() => log.Add("end"));
        Drag(Course, new Vector2(10, 0));
        _rig.Input.SetKey(KeyCode.LeftControl, true);
        Drag(Course, new Vector2(10, 0));
        // Two drags but one pair of entries: the second, made with left control held, counts as
        // two fingers and triggers neither callback.
        Assert.Equal(new[] { "start", "end" }, log);
    }
}
