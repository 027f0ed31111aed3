using System.Collections;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace _Velmora.Game.App.SceneComponents;

/// <summary>Waits, a frame at a time, for a main camera, and then every frame turns its heading toward it.</summary>
public class RotateTowardsMainCameraOnYAxis : Behaviour
{
    internal Camera? _mainCamera;

    protected override void Start() => StartRoutine(FindMainCamera());

    private IEnumerator FindMainCamera()
    {
        while ((_mainCamera = Camera.Main).IsNull()) yield return null;
    }

    protected override void Update()
    {
        if (_mainCamera.IsNull()) return;
        YawLook.LookAtOnYAxis(Transform, _mainCamera.Transform.Position);
    }
}
