using System.Collections;
using Velmora.Engine;
using _Velmora.Game.App.Catalogue;

namespace _Velmora.Game.App.SceneComponents;

/// <summary>Waits, a frame at a time, for the referenced object, and then every frame turns its heading toward it.</summary>
public class RotateTowardsObjectOnYAxis : Behaviour
{
    internal SceneObjectReference? _objectReference;
    [NonSerialized] internal bool _canRotate;

    protected override void Start() => StartRoutine(WaitForObject());

    private IEnumerator WaitForObject()
    {
        while (Referenced().IsNull()) yield return null;
        _canRotate = true;
    }

    protected override void Update()
    {
        if (!_canRotate) return;
        SceneObject? target = Referenced();
        if (target.IsNull()) return;
        YawLook.LookAtOnYAxis(Transform, target.Transform.Position);
    }

    private SceneObject? Referenced() => _objectReference?.Value;
}
