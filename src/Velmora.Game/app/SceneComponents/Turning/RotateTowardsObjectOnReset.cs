using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Mathematics;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;

namespace _Velmora.Game.App.SceneComponents;

/// <summary>
/// On each raise of its reset channel turns the referenced object (not itself) toward this component's object, by
/// at most <see cref="speed"/> degrees per raise, with <see cref="rotationAxis"/> as up.
/// </summary>
public class RotateTowardsObjectOnReset : BaseBehaviour
{
    internal SceneObjectReference? _target;
    internal GameEvent? _resetEvent;
    /// <summary>Degrees per raise.</summary>
    public float speed = 1f;
    public Vector3 rotationAxis = Vector3.UnitY;

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_resetEvent, RotateTowardsTarget, mustSubscribe);
    }

    public void RotateTowardsTarget()
    {
        SceneObject? target = _target?.Value;
        if (target.IsNull()) return;
        EngineLog.Info("Rotating towards target");
        Transform turned = target.Transform;
        Vector3 direction = Transform.Position - turned.Position;
        if (direction.LengthSquared() < 1e-12f) return;
        Quaternion facing = QuaternionX.LookRotation(direction, rotationAxis);
        turned.Rotation = QuaternionX.RotateTowards(turned.Rotation, facing, speed);
    }
}
