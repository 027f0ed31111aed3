using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;

namespace _Velmora.Game.App.SceneComponents;

/// <summary>
/// Every frame while its target exists (the main camera's when unset at start), turns smoothly (factor 2 × frame
/// time) toward looking along the direction to the target, each component of the direction weighted by
/// <see cref="axes"/>. With <see cref="useWorldSpace"/> clear the target's local position is used in place of its
/// world position.
/// </summary>
public class RotateTowardsCamera : Behaviour
{
    public const float TURN_RATE = 2f;

    public Transform? transformToLookAt;
    public Vector3 axes = Vector3.One;
    public bool useWorldSpace = true;

    protected override void Start()
    {
        if (transformToLookAt.IsNull()) transformToLookAt = Camera.Main?.Transform;
    }

    protected override void Update()
    {
        if (transformToLookAt.IsNull()) return;
        Vector3 target = useWorldSpace ? transformToLookAt.Position : transformToLookAt.LocalPosition;
        Vector3 direction = (target - Transform.Position) * axes;
        if (direction.LengthSquared() < 1e-12f) return;
        Transform.Rotation = QuaternionX.Slerp(Transform.Rotation, QuaternionX.LookRotation(direction), TURN_RATE * Time.DeltaTime);
    }
}
