using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Platform;
using Velmora.Engine.Rendering;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.Session.PinFinder;
using _Velmora.Game.Arcade.BattleRoyale;
using _Velmora.UI.TargetIndicators;

namespace Velmora;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// The older camera set-up of the pin-finder scene: five plain camera objects, of which the active one is the
/// picture, switched by activating and deactivating them. After each switch it styles the aim line, the ball trail
/// and the yard icons for a near or a far camera and tells its listeners which camera is current
/// (<see cref="OnCameraChanged"/>) and whether a close camera was entered or left. The aiming and follow cameras are
/// close, the orbit and shot-follow orbit cameras far. The first manager created stays <see cref="instance"/>; a
/// later one destroys itself.
/// </summary>
public sealed class CameraManager : FirstInstanceBehaviour<CameraManager>, ICameraManagerNotifications
{
    public const float NearAimLineWidth = 0.05f, FarAimLineWidth = 0.5f;
    public static readonly Vector2 NearAimLineTextureScale = new(1f, 1f), FarAimLineTextureScale = new(0.1f, 1f);
    public static readonly Vector3 RecenterEuler = new(7.11f, 0f, 0f), RecenterPosition = new(4.3f, -2.1f, 112.2f);

    internal SceneObject? orbitCamera;
    internal SceneObject? followCamera;
    internal SceneObject? aimingCamera;
    internal SceneObject? loadingCamera;
    internal SceneObject? shotFollowOrbitCam;
    internal SceneObject?[] yardIcons = Array.Empty<SceneObject?>();
    internal LineRenderer? aimLineRenderer;
    internal TrailRenderer? ballTrailRenderer;
    internal ScreenOrientationGameEvent? screenOrientationEvent;

    /// <summary>Fields of view in degrees, portrait and landscape.</summary>
    internal float orbitFovPortrait = 9f, orbitFovLandscape = 29f;
    internal float aimingFovPortrait = 20f, aimingFovLandscape = 60f;
    internal float followFovPortrait = 29f, followFovLandscape = 60f;
    internal float loadingFovPortrait = 29f, loadingFovLandscape = 60f;
    internal float shotFollowOrbitFovPortrait = 9f, shotFollowOrbitFovLandscape = 15f;

    /// <summary>Yaw offsets in degrees from the ball's aim origin.</summary>
    internal float shotFollowCamOffsetValue = -21f;
    internal float orbitCamOffsetValue;
    internal float followCamOffsetValue;

    [NonSerialized] private Quaternion _followStartRotation = Quaternion.Identity;
    [NonSerialized] private Quaternion _orbitStartRotation = Quaternion.Identity;
    [NonSerialized] private Quaternion _loadingStartRotation = Quaternion.Identity;
    [NonSerialized] private Vector3 _orbitStartPosition;
    [NonSerialized] private CameraInputRotationAndPan? _orbitCameraScript;

    public static CameraManager? instance => First;

    /// <summary>The camera now in use, after every switch that checks the set-up (none when no camera object is active).</summary>
    public event Action<Camera?>? OnCameraChanged;

    /// <summary>A close camera (aiming or follow) became the picture; the close-up scenery may show.</summary>
    public event Action? OnEnterCloseCamera;

    /// <summary>A far camera (orbit or shot-follow orbit) became the picture.</summary>
    public event Action? OnExitCloseCamera;

    event Action<Camera?>? ICameraManagerNotifications.CameraChanged
    {
        add => OnCameraChanged += value;
        remove => OnCameraChanged -= value;
    }

    public SceneObject? OrbitCamera => orbitCamera;
    public SceneObject? FollowCamera => followCamera;
    public SceneObject? AimingCamera => aimingCamera;
    public SceneObject? LoadingCamera => loadingCamera;
    public SceneObject? ShotFollowOrbitCam => shotFollowOrbitCam;

    private FiveCameraSet Cameras => new(orbitCamera, followCamera, aimingCamera, loadingCamera, shotFollowOrbitCam);

    protected override void OnEnable()
    {
        if (!IsDuplicate) screenOrientationEvent.AliveOrNull()?.AddListener(OnScreenOrientationChanged);
    }

    protected override void OnDisable() => screenOrientationEvent.AliveOrNull()?.RemoveListener(OnScreenOrientationChanged);

    protected override void Start()
    {
        if (SessionManager.Instance?.BallAimOrigin.AliveOrNull() is { } aimOrigin)
        {
            Vector3 euler = QuaternionX.ToEuler(aimOrigin.Rotation);
            SetYaw(shotFollowOrbitCam, euler, shotFollowCamOffsetValue);
            SetYaw(orbitCamera, euler, orbitCamOffsetValue);
            SetYaw(followCamera, euler, followCamOffsetValue);
        }
        _orbitCameraScript = orbitCamera.AliveOrNull()?.GetComponentInChildren<CameraInputRotationAndPan>(true);
        if (followCamera.AliveOrNull() is { } follow) _followStartRotation = follow.Transform.LocalRotation;
        if (orbitCamera.AliveOrNull() is { } orbit)
        {
            _orbitStartRotation = orbit.Transform.Rotation;
            _orbitStartPosition = orbit.Transform.Position;
        }
        if (loadingCamera.AliveOrNull() is { } loading) _loadingStartRotation = loading.Transform.Rotation;
        DoCheckForCameraSetup();
        ResetCameras();

        static void SetYaw(SceneObject? camera, Vector3 euler, float offset)
        {
            if (camera.AliveOrNull() is { } c) c.Transform.Rotation = QuaternionX.Euler(euler.X, euler.Y + offset, euler.Z);
        }
    }

    /// <summary>Orbit and aiming objects each switch to the opposite of their own state.</summary>
    public void SwapCamera()
    {
        Toggle(orbitCamera);
        Toggle(aimingCamera);
        DoCheckForCameraSetup();
    }

    /// <summary>Shot-follow orbit and follow objects each switch to the opposite of their own state.</summary>
    public void SwapCameraPostShot()
    {
        Toggle(shotFollowOrbitCam);
        Toggle(followCamera);
        DoCheckForCameraSetup();
    }

    /// <summary>The loading picture: orbit and aiming off, loading on; nobody is told.</summary>
    public void ActivateLoadingCamera() => Cameras.ActivateLoading();

    public void DeactivateLoadingCamera(bool ifSetOrbitActive)
    {
        Cameras.DeactivateLoading(ifSetOrbitActive);
        DoCheckForCameraSetup();
    }

    /// <summary>Back to the aiming picture with every camera at its stored pose.</summary>
    public void ResetCameras()
    {
        ResetCameraPositionsAndRotations();
        Cameras.OnlyAiming();
        DoCheckForCameraSetup();
    }

    public void ResetCameraPositionsAndRotations()
    {
        if (followCamera.AliveOrNull() is { } follow) follow.Transform.LocalRotation = _followStartRotation;
        if (orbitCamera.AliveOrNull() is { } orbit) orbit.Transform.Rotation = _orbitStartRotation;
        if (loadingCamera.AliveOrNull() is { } loading) loading.Transform.Rotation = _loadingStartRotation;
    }

    /// <summary>The orbit object's transform while it is active, else the follow object's.</summary>
    public Transform? ReturnActiveCameraTransform() =>
        orbitCamera.AliveOrNull() is { ActiveSelf: true } orbit ? orbit.Transform : followCamera.AliveOrNull()?.Transform;

    public void RecenterOrbitCamera()
    {
        if (orbitCamera.AliveOrNull() is not { } orbit) return;
        orbit.Transform.Rotation = QuaternionX.Euler(RecenterEuler.X, RecenterEuler.Y, RecenterEuler.Z);
        orbit.Transform.Position = RecenterPosition;
    }

    public void SetOrbitCameraRotation(bool canRotate) => _orbitCameraScript.AliveOrNull()?.SetCanRotate(canRotate);

    public void DeactivateAllCameras() => Cameras.DeactivateAll();

    /// <summary>Styles the scene for the camera now active and tells the listeners which one it is.</summary>
    public void DoCheckForCameraSetup()
    {
        if (IsActive(orbitCamera) || IsActive(shotFollowOrbitCam))
        {
            shotFollowOrbitCam.AliveOrNull()?.GetComponentInChildren<CameraInputRotationAndPan>(true)?.SetCanRotate(true);
            SetTrailColor(Color.White);
            if (aimLineRenderer.AliveOrNull() is { } line)
            {
                line.StartWidth = FarAimLineWidth;
                line.TextureScale = FarAimLineTextureScale;
            }
            SetYardIcons(true);
            OnExitCloseCamera?.Invoke();
        }
        else if (IsActive(aimingCamera) || IsActive(followCamera))
        {
            if (SessionManager_BattleRoyale.instance is null) SetTrailColor(new Color(0f, 0f, 0f, 0f));
            if (aimLineRenderer.AliveOrNull() is { } line)
            {
                line.StartWidth = NearAimLineWidth;
                line.TextureScale = NearAimLineTextureScale;
            }
            SetYardIcons(false);
            OnEnterCloseCamera?.Invoke();
        }
        foreach (SceneObject? candidate in new[] { orbitCamera, aimingCamera, followCamera, loadingCamera, shotFollowOrbitCam })
        {
            if (candidate.AliveOrNull() is not { ActiveInHierarchy: true } live) continue;
            OnCameraChanged?.Invoke(live.GetComponentInChildren<Camera>(true));
            return;
        }
    }

    /// <summary>Gives every camera its field of view for the orientation; an automatic rotation is logged and changes nothing.</summary>
    public void OnScreenOrientationChanged(ScreenOrientation orientation)
    {
        bool portrait;
        switch (orientation)
        {
            case ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown or ScreenOrientation.Unknown:
                portrait = true;
                break;
            case ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight:
                portrait = false;
                break;
            default:
                // Thrown inside a channel raise this would skip the channel's other listeners.
                EngineLog.Error($"CameraManager: unsupported screen orientation {orientation}; fields of view unchanged");
                return;
        }
        SetFov(orbitCamera, portrait ? orbitFovPortrait : orbitFovLandscape);
        SetFov(aimingCamera, portrait ? aimingFovPortrait : aimingFovLandscape);
        SetFov(followCamera, portrait ? followFovPortrait : followFovLandscape);
        SetFov(loadingCamera, portrait ? loadingFovPortrait : loadingFovLandscape);
        SetFov(shotFollowOrbitCam, portrait ? shotFollowOrbitFovPortrait : shotFollowOrbitFovLandscape);

        static void SetFov(SceneObject? holder, float fov)
        {
            if (holder.AliveOrNull()?.GetComponentInChildren<Camera>(true) is { } camera) camera.FieldOfView = fov;
        }
    }

    private void SetTrailColor(Color color)
    {
        if (ballTrailRenderer.AliveOrNull()?.SharedMaterial is { } material) material.Color = color;
    }

    private void SetYardIcons(bool shown)
    {
        foreach (SceneObject? icon in yardIcons) icon.AliveOrNull()?.SetActive(shown);
    }

    private static bool IsActive(SceneObject? o) => o.AliveOrNull() is { ActiveSelf: true };

    private static void Toggle(SceneObject? o)
    {
        if (o.AliveOrNull() is { } live) live.SetActive(!live.ActiveSelf);
    }

    private static void SetActive(SceneObject? o, bool active) => FiveCameraSet.SetActive(o, active);
}
