using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Mathematics;

namespace _Velmora.Game.App.SceneComponents;

/// <summary>
/// Every frame while the target exists: sits at the target's position plus the offset turned by the target's
/// rotation, then takes the target's Euler angle on each axis whose switch is set (X, then Y, then Z), keeping its
/// own angles on the others.
/// </summary>
public class FollowTargetWithOffset : Behaviour
{
    internal Transform? _target;
    internal Vector3 _positionOffset;
    internal bool _followXRotation;
    internal bool _followYRotation;
    internal bool _followZRotation;

    protected override void Update()
    {
        if (_target.IsNull()) return;
        Transform.Position = _target.Position + _target.Rotation.Rotate(_positionOffset);
        Vector3 targetAngles = _target.EulerAngles;
        if (_followXRotation) Transform.EulerAngles = Transform.EulerAngles with { X = targetAngles.X };
        if (_followYRotation) Transform.EulerAngles = Transform.EulerAngles with { Y = targetAngles.Y };
        if (_followZRotation) Transform.EulerAngles = Transform.EulerAngles with { Z = targetAngles.Z };
    }
}
