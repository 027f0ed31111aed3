using Velmora.Engine;
using Velmora.Engine.Rendering;
using _Velmora.Game.App.Bases;

namespace _Velmora.Game.Cameras.Rig;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// Keeps the UI camera stacked onto this object's scene camera exactly while this component is active: appended on
/// each activation (and once before the first frame when the UI camera did not exist yet), removed on each
/// deactivation.
/// </summary>
public sealed class FindUICamera : BaseBehaviour
{
    internal Camera? _camera;
    [NonSerialized] internal bool _hasFoundUICamera;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (_camera.IsNull()) _camera = SceneObject.GetComponent<Camera>();
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        if (!_hasFoundUICamera) AddOrRemoveUICamera(true);
    }

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        AddOrRemoveUICamera(mustSubscribe);
    }

    public void AddOrRemoveUICamera(bool adding)
    {
        Camera? ui = UICamera.Instance?.Camera;
        if (ui is null || _camera.IsNull()) return;
        CameraStack stack = _camera.SceneObject.GetComponent<CameraStack>() ?? _camera.SceneObject.AddComponent<CameraStack>();
        if (adding)
        {
            if (_hasFoundUICamera) return; // already stacked
            stack.Add(ui);
            _hasFoundUICamera = true;
        }
        else if (_hasFoundUICamera)
        {
            stack.Remove(ui);
            _hasFoundUICamera = false;
        }
    }
}
