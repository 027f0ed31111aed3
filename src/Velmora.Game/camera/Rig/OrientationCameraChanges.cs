using Velmora.Engine;
using Velmora.Engine.Cameras;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.Cameras.Priorities;

namespace _Velmora.Game.Cameras.Rig;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>Gives its virtual camera the configured focal length of the current screen orientation: on creation, on each activation and on each orientation change.</summary>
public sealed class OrientationCameraChanges : BaseBehaviour
{
    internal GameEvent? _orientationChange;
    internal StringVariable? _currentOrientation;
    internal CameraOrientationConfigSO? _cameraOrientationConfig;
    [NonSerialized] internal VirtualCamera? _virtualCamera;

    protected override void OnCreated()
    {
        base.OnCreated();
        _virtualCamera = SceneObject.GetComponent<VirtualCamera>();
        SetOrientation();
    }

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_orientationChange, SetOrientation, mustSubscribe);
        if (mustSubscribe) SetOrientation();
    }

    /// <summary>Portrait when the orientation text is contained in "portrait" (an empty text counts as portrait).</summary>
    public void SetOrientation()
    {
        if (_virtualCamera.IsNull()) return;
        string text = _currentOrientation.IsAlive() ? _currentOrientation.Value ?? string.Empty : string.Empty;
        bool portrait = "portrait".Contains(text, StringComparison.Ordinal);
        float focal = _cameraOrientationConfig is null ? CameraManager_Events.PRESET_FOCAL_LENGTH
            : portrait ? _cameraOrientationConfig.PortraitFocalLength : _cameraOrientationConfig.LandscapeFocalLength;
        _virtualCamera.Lens.FieldOfView = CameraManager_Events.FocalLengthToVerticalFOV(focal, _virtualCamera.Lens.SensorSize.Y);
        _virtualCamera.Lens.GateFit = portrait ? SensorGateFit.Horizontal : SensorGateFit.Vertical;
    }
}
