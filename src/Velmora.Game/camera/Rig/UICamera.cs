using Velmora.Engine;
using Velmora.Engine.Rendering;
using _Velmora.Game.App.Bases;

namespace _Velmora.Game.Cameras.Rig;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>The camera that draws the UI; the newest one is reached through <see cref="SingletonBehaviour{T}.Instance"/>.</summary>
public sealed class UICamera : SingletonBehaviour<UICamera>
{
    internal Camera? _camera;

    /// <summary>The UI camera: the one set in content, else the camera of this object.</summary>
    public Camera? Camera => _camera.AliveOrNull() ?? (_camera = SceneObject.GetComponent<Camera>());

    protected override void OnCreated()
    {
        base.OnCreated();
        if (_camera.IsNull()) _camera = SceneObject.GetComponent<Camera>();
    }
}
