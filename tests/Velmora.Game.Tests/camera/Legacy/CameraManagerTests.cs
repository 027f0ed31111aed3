/*
 * Exercises CameraManager on the legacy camera template, built by LegacyCameraRig. xUnit runs the
 * constructor anew for each test: it gives the manager an aim line, a trail and a yard icon, and
 * writes its three events into one list, so that their order can be checked. Tests call the
 * switching methods, then compare Active() and the list with what is expected. The manager is
 * reached through a static instance, so the class joins the collection for static state, whose
 * tests xUnit does not run in parallel with each other.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Platform;
using Velmora.Engine.Rendering;
using _Velmora.Game.App.Catalogue;
using _Velmora.UI.TargetIndicators;
using Velmora.Game.Tests.App;

namespace Velmora.Game.Tests.Cameras.Legacy;

/// <summary>The older camera manager on its content: switching, styling for near and far cameras, and who is told.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class CameraManagerTests : IDisposable
{
    private readonly LegacyCameraRig _rig = new(Vector3.Zero);
    private readonly List<string> _told = new();
    private readonly LineRenderer _aimLine;
    private readonly TrailRenderer _trail;
    private readonly SceneObject _yardIcon;

    public CameraManagerTests()
    {
        _aimLine = new SceneObject("Aim Line").AddComponent<LineRenderer>();
        _trail = new SceneObject("Trail").AddComponent<TrailRenderer>();
        // Green is neither of the two colours the manager applies, transparent black for near and
        // white for far, so both changes are visible.
        _trail.SharedMaterial = new Material(Shader.Find(Shader.LitName)) { Color = Color.Green };
        _yardIcon = new SceneObject("Yard Icon");
        _rig.Manager.aimLineRenderer = _aimLine;
        _rig.Manager.ballTrailRenderer = _trail;
        _rig.Manager.yardIcons = new SceneObject?[] { _yardIcon };
        _rig.Manager.OnCameraChanged += c => _told.Add("camera " + (c?.SceneObject.Name ?? "none"));
        _rig.Manager.OnEnterCloseCamera += () => _told.Add("enter close");
        _rig.Manager.OnExitCloseCamera += () => _told.Add("exit close");
        // Has to come last: the notices about the starting camera are raised during this step and
        // reach the list only because the handlers are already attached.
        _rig.Step();
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Names the cameras that are switched on, in this fixed order and joined by commas, or gives
    /// an empty string when none is. It reads each object's own flag and needs all five cameras to
    /// be present in the template.
    /// </summary>
    private string Active() => string.Join(",", new[]
    {
        ("orbit", _rig.Manager.OrbitCamera), ("follow", _rig.Manager.FollowCamera), ("aiming", _rig.Manager.AimingCamera),
        ("loading", _rig.Manager.LoadingCamera), ("shotFollowOrbit", _rig.Manager.ShotFollowOrbitCam),
    }.Where(c => c.Item2!.ActiveSelf).Select(c => c.Item1));

    [Fact]
    public void It_starts_on_the_aiming_camera_styled_close_and_swaps_to_the_far_orbit_camera()
    {
        Assert.Equal("aiming", Active());
        // The camera notice must be the last one told, while for the close notice only its
        // presence is checked.
        Assert.Equal("camera Aiming Camera", _told[^1]);
        Assert.Contains("enter close", _told);
        Assert.Equal(CameraManager.NearAimLineWidth, _aimLine.StartWidth, 4);
        Assert.Equal(CameraManager.NearAimLineTextureScale, _aimLine.TextureScale);
        Assert.Equal(new Color(0f, 0f, 0f, 0f), _trail.SharedMaterial!.Color);
        Assert.False(_yardIcon.ActiveSelf);
        Assert.Same(_rig.Manager, SceneObject.FindObjectOfType<ICameraManagerNotifications>()); // what the target indicators follow

        // Emptied so that the comparison below sees the swap alone, including its order: leaving
        // the close style is told before the new camera.
        _told.Clear();
        _rig.Manager.SwapCamera();
        Assert.Equal("orbit", Active());
        Assert.Equal(new[] { "exit close", "camera Orbit Camera" }, _told);
        Assert.Equal(CameraManager.FarAimLineWidth, _aimLine.StartWidth, 4);
        Assert.Equal(new Vector2(0.1f, 1f), _aimLine.TextureScale);
        Assert.Equal(Color.White, _trail.SharedMaterial.Color);
        Assert.True(_yardIcon.ActiveSelf);
        Assert.Same(_rig.Manager.OrbitCamera!.Transform, _rig.Manager.ReturnActiveCameraTransform());
    }

    [Fact]
    public void Swapping_with_both_orbit_and_aiming_active_leaves_both_off_and_tells_no_camera()
    {
        // The aiming camera is on from the start, so this produces the state with both on.
        _rig.Manager.OrbitCamera!.SetActive(true);
        _told.Clear();
        _rig.Manager.SwapCamera();
        Assert.Equal("", Active());
        Assert.Empty(_told);
        // With no camera on, the manager still answers with a transform: that of the follow
        // camera, although it is switched off itself.
        Assert.Same(_rig.Manager.FollowCamera!.Transform, _rig.Manager.ReturnActiveCameraTransform());
    }

    [Fact]
    public void The_loading_camera_is_silent_and_leaving_it_for_the_shot_follow_orbit_tells_the_far_camera()
    {
        _told.Clear();
        _rig.Manager.ActivateLoadingCamera();
        Assert.Equal("loading", Active());
        Assert.Empty(_told);

        // True selects the shot-follow orbit. The exit notice comes only now, because the close
        // style from the start remained in force while the loading camera was showing.
        _rig.Manager.DeactivateLoadingCamera(true);
        Assert.Equal("shotFollowOrbit", Active());
        Assert.Equal(new[] { "exit close", "camera Shot Follow Orbit Camera" }, _told);
        Assert.True(_rig.Manager.ShotFollowOrbitCam!.GetComponent<CameraInputRotationAndPan>()!.CanRotate);

        _rig.Manager.SwapCameraPostShot(); // shot-follow orbit off, follow on
        Assert.Equal("follow", Active());
        _rig.Manager.ResetCameras();
        Assert.Equal("aiming", Active());
        _rig.Manager.DeactivateAllCameras();
        Assert.Equal("", Active());
    }

    [Fact]
    public void A_second_manager_removes_itself_and_the_first_stays_the_instance()
    {
        // Instantiating the template again brings a second manager into the same scene. After a
        // step its component must be gone and the static instance must still be the first.
        SceneObject second = _rig.Content.InstantiateTemplate("Templates/Legacy/LegacyCameras")!;
        _rig.Step();
        Assert.Same(_rig.Manager, CameraManager.instance);
        Assert.Null(second.GetComponent<CameraManager>());
    }

    [Fact]
    public void Orientation_sets_the_fields_of_view_and_an_automatic_rotation_is_logged_without_stopping_other_listeners()
    {
        var orientation = _rig.Content.LoadAsset<ScreenOrientationGameEvent>("Events/Camera/ScreenOrientationEvent")!;
        // Inactive children are included, since the orbit camera is switched off at the start and
        // would otherwise not be found.
        Camera aiming = _rig.Manager.AimingCamera!.GetComponentInChildren<Camera>(true)!;
        Camera orbit = _rig.Manager.OrbitCamera!.GetComponentInChildren<Camera>(true)!;
        int heard = 0;
        _rig.Manager.Enabled = false;
        orientation.AddListener(_ => heard++);
        _rig.Manager.Enabled = true; // the manager listens last, so a raise reaches it first (the walk runs last to first)
        orientation.Raise(ScreenOrientation.Portrait);
        Assert.Equal((20f, 9f), (aiming.FieldOfView, orbit.FieldOfView));
        orientation.Raise(ScreenOrientation.LandscapeRight);
        Assert.Equal((60f, 29f), (aiming.FieldOfView, orbit.FieldOfView));

        orientation.Raise(ScreenOrientation.AutoRotation);
        // The unsupported value must leave the landscape angles as they were.
        Assert.Equal((60f, 29f), (aiming.FieldOfView, orbit.FieldOfView));
        // Three raises, three calls: the manager was told first each time, so its trouble with
        // AutoRotation did not keep the event from reaching the counter.
        Assert.Equal(3, heard);
        Assert.Contains(_rig.Engine.Lines(LogLevel.Error), e => e.Message.Contains("unsupported screen orientation AutoRotation"));
    }

    [Fact]
    public void Recentring_the_orbit_camera_puts_it_at_its_fixed_pose()
    {
        // The orbit camera is still switched off here; recentring places it all the same.
        _rig.Manager.RecenterOrbitCamera();
        Assert.Equal(CameraManager.RecenterPosition, _rig.Manager.OrbitCamera!.Transform.Position);
        _rig.Manager.SetOrbitCameraRotation(true);
        Assert.True(_rig.OrbitPan.CanRotate);
    }
}
