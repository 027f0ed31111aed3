using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Cameras;
using Velmora.Engine.Logging;
using Velmora.Engine.Platform;

namespace _Velmora.Game.Cameras.Priorities;

/// <summary>The lens, body and aim settings of the gameplay cameras for a portrait and a landscape screen.</summary>
public sealed partial class CameraManager_Events
{
    /// <summary>Focal length (millimetres) both presets turn into a field of view on the aiming camera's sensor height.</summary>
    public const float PRESET_FOCAL_LENGTH = 35f;

    /// <summary>The vertical field of view (degrees) of a focal length on a sensor side, both in millimetres; 180 below 0.001 mm.</summary>
    public static float FocalLengthToVerticalFOV(float focalLength, float sensorSize) =>
        CameraLens.FocalLengthToFieldOfView(focalLength, sensorSize);

    private float PresetFieldOfView() => FocalLengthToVerticalFOV(PRESET_FOCAL_LENGTH,
        aimingVirtualCamera.IsAlive() ? aimingVirtualCamera.Lens.SensorSize.Y : CameraLens.Default.SensorSize.Y);

    private void ChangePortraitSettings()
    {
        if (_cameras is null) return;
        float fov = PresetFieldOfView();
        if (aimingVirtualCamera.AliveOrNull() is { } aiming)
        {
            aiming.Lens.FieldOfView = fov;
            aiming.Lens.LensShift = Vector2.Zero;
            aiming.Lens.GateFit = SensorGateFit.Horizontal;
            if (aiming.Body is FramingTransposer framing)
            {
                framing.TrackedObjectOffset = new Vector3(0f, 2f, 0f);
                framing.CameraDistance = 3f;
                framing.ScreenY = 0.6f;
            }
            SetCameraOffsetEnabled(aiming, false);
            aiming.Transform.LocalPosition = originalAimingLocalPos;
        }
        PortraitFlightSettings(flightVirtualCamera, fov);
        PortraitFlightSettings(_panNextShotVirtualCamera, fov);
        if (_landingShotCamera.AliveOrNull() is { } landing)
        {
            landing.Lens.FieldOfView = fov;
            if (landing.Body is Transposer follow) follow.FollowOffset = new Vector3(0f, 0.82f, -1.85f);
            if (landing.Aim is Composer composer) composer.TrackedObjectOffset = Vector3.Zero;
        }
    }

    private void ChangeLandscapeSettings()
    {
        if (_cameras is null) return;
        float fov = PresetFieldOfView();
        EngineLog.Info("CameraManager setting landscape settings");
        if (aimingVirtualCamera.AliveOrNull() is { } aiming)
        {
            if (aiming.Body is FramingTransposer framing)
            {
                framing.TrackedObjectOffset = new Vector3(0f, 1.55f, 0.06f);
                framing.CameraDistance = 4.66f;
                framing.ScreenY = 0.5f;
            }
            if (aiming.Aim is Composer composer) composer.TrackedObjectOffset = Vector3.Zero;
            SetCameraOffsetEnabled(aiming, true);
            aiming.Lens.GateFit = SensorGateFit.Vertical;
            EngineLog.Info("CameraManager aiming camera local position: " + Format(aiming.Transform.LocalPosition));
        }
        LandscapeFlightSettings(flightVirtualCamera, fov);
        LandscapeFlightSettings(_panNextShotVirtualCamera, fov);
        if (_landingShotCamera.AliveOrNull() is { } landing)
        {
            landing.Lens.FieldOfView = fov;
            if (landing.Body is Transposer follow) follow.FollowOffset = new Vector3(0f, 0.82f, -5f);
            if (landing.Aim is Composer composer) composer.TrackedObjectOffset = new Vector3(0f, 0.25f, 0f);
        }
    }

    /// <summary>
    /// The flight camera's portrait settings; the pan-next-shot camera takes them too. They frame the ball low on a
    /// tall screen; on a desktop window wider than tall (these are the start-up presets without TV mode) the flight
    /// cameras take their landscape settings, which keep the ball in the middle of the picture.
    /// </summary>
    private void PortraitFlightSettings(VirtualCamera? camera, float fov)
    {
        if (camera.IsNull()) return;
        if (Screen.Width > Screen.Height)
        {
            LandscapeFlightSettings(camera, fov);
            return;
        }
        camera.Lens.FieldOfView = fov;
        camera.Lens.LensShift = new Vector2(0f, -0.4f);
        camera.Lens.GateFit = SensorGateFit.Horizontal;
        if (camera.Body is Transposer follow) follow.FollowOffset = new Vector3(0f, 2f, -4.6f);
        camera.Transform.LocalPosition = originalFlightLocalPos;
    }

    /// <summary>The flight camera's landscape settings; the pan-next-shot camera takes them too.</summary>
    private static void LandscapeFlightSettings(VirtualCamera? camera, float fov)
    {
        if (camera.IsNull()) return;
        camera.Lens.FieldOfView = fov;
        camera.Lens.LensShift = Vector2.Zero;
        camera.Lens.GateFit = SensorGateFit.Vertical;
        if (camera.Body is Transposer follow)
        {
            follow.FollowOffset = new Vector3(0f, 4f, -8f);
            follow.Damping = follow.Damping with { Y = 0.85f };
        }
    }

    private static void SetCameraOffsetEnabled(VirtualCamera camera, bool enabled)
    {
        CameraOffset? offset = camera.SceneObject.GetComponent<CameraOffset>();
        if (offset is not null) offset.Enabled = enabled;
    }

    private static string Format(Vector3 v) => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"({v.X:0.###}, {v.Y:0.###}, {v.Z:0.###})");
}
