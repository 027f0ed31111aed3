using System.Numerics;
using Jitter2.Dynamics;

namespace Velmora.Engine.Physics;

/// <summary>
/// One Jitter body and the engine side it stands for: a <see cref="Rigidbody"/> with the colliders that move with it,
/// or a single static collider. Remembers the transform version it last matched, so a pose set from outside (a
/// script, a tween) is picked up before the next step.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(RigidBody body, Rigidbody? owner, Collider? staticCollider)
    {
        Body = body;
        Owner = owner;
        StaticCollider = staticCollider;
    }

    public RigidBody Body { get; }

    public Rigidbody? Owner { get; }

    public Collider? StaticCollider { get; }

    /// <summary>Colliders whose shapes are on this body, in registration order.</summary>
    public List<Collider> Colliders { get; } = new(1);

    public Transform Transform => Owner?.Transform ?? StaticCollider!.Transform;

    public int SyncedTransformVersion { get; set; } = -1;

    public Vector3 SyncedScale { get; set; }

    /// <summary>Half the smallest collider extent, or infinity; a continuous body moves at most this far per sub-step.</summary>
    public float SubstepTravel { get; set; } = float.PositiveInfinity;
}
