using Velmora.Engine;
using Velmora.Engine.Cameras;
using _Velmora.Game.App.Catalogue;

namespace _Velmora.Game.Cameras.Rig;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// Points its virtual camera's follow and look-at targets at objects that live outside the camera's template (the
/// ball, the aim origin), read from shared references after every frame's updates, before the rig runs. A reference
/// that is unset or holds no live object leaves that target as it is.
/// </summary>
public sealed class VirtualCameraTargets : Behaviour
{
    internal SceneObjectReference? _follow;
    internal SceneObjectReference? _lookAt;
    [NonSerialized] private VirtualCamera? _camera;

    protected override void Awake() => _camera = SceneObject.GetComponent<VirtualCamera>();

    protected override void LateUpdate()
    {
        if (_camera.IsNull()) return;
        if (_follow?.Value.AliveOrNull() is { } follow && !ReferenceEquals(_camera.Follow, follow.Transform))
        {
            _camera.Follow = follow.Transform;
            _camera.ResetDamping(); // a new target: snap to it rather than fly in from wherever the camera stood
        }
        if (_lookAt?.Value.AliveOrNull() is { } lookAt && !ReferenceEquals(_camera.LookAt, lookAt.Transform)) _camera.LookAt = lookAt.Transform;
    }
}
