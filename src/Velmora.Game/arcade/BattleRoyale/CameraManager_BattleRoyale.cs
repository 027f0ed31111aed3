using System.Numerics;
using Velmora;
using Velmora.Engine;
using _Velmora.Game.App.Bases;

namespace _Velmora.Game.Arcade.BattleRoyale;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// The battle-royale cameras: five plain camera objects (orbit, follow, aiming, loading and shot-follow orbit), of
/// which the active one is the picture. The first manager of a map stays <see cref="instance"/>; a later one removes
/// itself.
/// </summary>
public sealed class CameraManager_BattleRoyale : FirstInstanceBehaviour<CameraManager_BattleRoyale>
{
    internal SceneObject? orbitCamera;
    internal SceneObject? followCamera;
    internal SceneObject? aimingCamera;
    internal SceneObject? loadingCamera;
    internal SceneObject? shotFollowOrbitCam;

    [NonSerialized] private Quaternion _followStartRotation = Quaternion.Identity;
    [NonSerialized] private Quaternion _orbitStartRotation = Quaternion.Identity;
    [NonSerialized] private Quaternion _loadingStartRotation = Quaternion.Identity;
    [NonSerialized] private bool _saved;

    public static CameraManager_BattleRoyale? instance => First;

    public SceneObject? OrbitCamera => orbitCamera;
    public SceneObject? FollowCamera => followCamera;
    public SceneObject? AimingCamera => aimingCamera;
    public SceneObject? LoadingCamera => loadingCamera;
    public SceneObject? ShotFollowOrbitCam => shotFollowOrbitCam;

    private FiveCameraSet Cameras => new(orbitCamera, followCamera, aimingCamera, loadingCamera, shotFollowOrbitCam);

    /// <summary>The camera object now showing (the first active of the five), or none.</summary>
    public SceneObject? ActiveCamera =>
        new[] { loadingCamera, aimingCamera, shotFollowOrbitCam, orbitCamera, followCamera }.FirstOrDefault(c => c.AliveOrNull() is { ActiveSelf: true });

    protected override void Awake()
    {
        base.Awake();
        if (!IsDuplicate) SaveStartRotations();
    }

    private void SaveStartRotations()
    {
        if (_saved) return;
        _saved = true;
        if (followCamera.AliveOrNull() is { } follow) _followStartRotation = follow.Transform.LocalRotation;
        if (orbitCamera.AliveOrNull() is { } orbit) _orbitStartRotation = orbit.Transform.LocalRotation;
        if (loadingCamera.AliveOrNull() is { } loading) _loadingStartRotation = loading.Transform.LocalRotation;
    }

    public void ActivateLoadingCamera() => Cameras.ActivateLoading();

    public void DeactivateLoadingCamera(bool ifSetOrbitActive)
    {
        Cameras.DeactivateLoading(ifSetOrbitActive);
        DoCheckForCameraSetup();
    }

    public void ResetCameras()
    {
        ResetCameraPositionsAndRotations();
        Cameras.OnlyAiming();
        DoCheckForCameraSetup();
    }

    public void ResetCameraPositionsAndRotations()
    {
        if (followCamera.AliveOrNull() is { } follow) follow.Transform.LocalRotation = _followStartRotation;
        if (orbitCamera.AliveOrNull() is { } orbit) orbit.Transform.LocalRotation = _orbitStartRotation;
        if (loadingCamera.AliveOrNull() is { } loading) loading.Transform.LocalRotation = _loadingStartRotation;
    }

    /// <summary>Allows or blocks touch rotation of the orbit cameras.</summary>
    public void SetOrbitCameraRotation(bool canRotate)
    {
        foreach (SceneObject? camera in new[] { orbitCamera, shotFollowOrbitCam })
            camera.AliveOrNull()?.GetComponentInChildren<CameraInputRotationAndPan>(true)?.SetCanRotate(canRotate);
    }

    public void DisableAllCameras() => Cameras.DeactivateAll();

    /// <summary>Keeps at least one camera showing: with none active the aiming camera comes on.</summary>
    public void DoCheckForCameraSetup()
    {
        if (ActiveCamera is null) SetActive(aimingCamera, true);
    }

    private static void SetActive(SceneObject? o, bool active) => FiveCameraSet.SetActive(o, active);
}
