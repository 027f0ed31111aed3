using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Velmora.Engine.Physics;

/// <summary>
/// The world's collision filters. Before shapes are tested: pairs on ignored layer pairs, with a trigger or a
/// disabled collider, or within one rigid body never collide. After a contact is found: sphere–triangle contacts are
/// recomputed exactly (<see cref="SphereTriangleContact"/>), other triangle contacts go through Jitter's edge filter,
/// and the pair's combined bounciness and friction are written where the solver reads them. The world steps on one
/// thread, so the filters run on the main thread.
/// </summary>
internal sealed class ContactFilter : IBroadPhaseFilter, INarrowPhaseFilter
{
    private readonly PhysicsWorld _world;
    private readonly TriangleEdgeCollisionFilter _edgeFilter = new();

    public ContactFilter(PhysicsWorld world) => _world = world;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return true;
        Collider ca = a.Collider, cb = b.Collider;
        if (ca.IsTrigger || cb.IsTrigger || !ca.IsRegistered || !cb.IsRegistered) return false;
        if (ReferenceEquals(ca._body, cb._body)) return false;
        return _world.Layers.Collide(ca.SceneObject.Layer, cb.SceneObject.Layer);
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is ColliderSphereShape sa && shapeB is ColliderTriangleShape tb)
        {
            if (!SphereTriangleContact.Refine(sa, tb, sphereIsA: true, ref pointA, ref pointB, ref normal, ref penetration)) return false;
        }
        else if (shapeB is ColliderSphereShape sb && shapeA is ColliderTriangleShape ta)
        {
            if (!SphereTriangleContact.Refine(sb, ta, sphereIsA: false, ref pointA, ref pointB, ref normal, ref penetration)) return false;
        }
        else if (shapeA is TransformedShape || shapeB is TransformedShape)
        {
            // Jitter's edge filter misreads offset shapes and drops their contacts; keep only front-face ones.
            if (shapeA is ColliderTriangleShape ta2 && !FacesFront(ta2, normal)) return false;
            if (shapeB is ColliderTriangleShape tb2 && !FacesFront(tb2, -normal)) return false;
        }
        else if (!_edgeFilter.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration))
        {
            return false;
        }
        pointB -= normal * DeepOverlapShift(penetration);
        ApplyMaterials(shapeA, shapeB);
        return true;
    }

    /// <summary>True when <paramref name="towardOther"/> (from the triangle to the other shape) leaves its front face.</summary>
    private static bool FacesFront(ColliderTriangleShape triangle, in JVector towardOther)
    {
        triangle.GetWorldVertices(out JVector a, out JVector b, out JVector c);
        return JVector.Dot((b - a) % (c - a), towardOther) > 0f;
    }

    /// <summary>
    /// Jitter only pushes bodies apart beyond 1 cm of overlap, which would leave a 4 cm ball that arrived deep (a
    /// discrete body, a teleport) sunk by a quarter of itself. Contacts deeper than 3 mm are reported up to 1 cm
    /// deeper, so the solver separates them to about 4 mm; shallow resting contacts are left as they are, because
    /// pushing those out makes a resting or rolling ball chatter.
    /// </summary>
    internal static float DeepOverlapShift(float penetration) =>
        Math.Clamp((penetration - 0.003f) * 5f, 0f, ContactData.Contact.AllowedPenetration);

    /// <summary>
    /// Jitter combines the two bodies' coefficients with max() when a pair's contact data is made, and reads the
    /// restitution when a contact point is added. Setting both bodies to the combined value here, and the existing
    /// contact data too, makes the solver use the per-pair combination of the two materials.
    /// </summary>
    private void ApplyMaterials(RigidBodyShape shapeA, RigidBodyShape shapeB)
    {
        if (shapeA is not IColliderShape a || shapeB is not IColliderShape b) return;
        PhysicMaterial ma = a.Collider.MaterialOrDefault, mb = b.Collider.MaterialOrDefault;
        float bounce = Math.Clamp(PhysicMaterial.Combine(ma.Bounciness, ma.BounceCombine, mb.Bounciness, mb.BounceCombine), 0f, 1f);
        float friction = MathF.Max(0f, PhysicMaterial.Combine(ma.DynamicFriction, ma.FrictionCombine, mb.DynamicFriction, mb.FrictionCombine));
        RigidBody bodyA = shapeA.RigidBody, bodyB = shapeB.RigidBody;
        bodyA.Restitution = bounce;
        bodyB.Restitution = bounce;
        bodyA.Friction = friction;
        bodyB.Friction = friction;
        ulong first = Math.Min(shapeA.ShapeId, shapeB.ShapeId), second = Math.Max(shapeA.ShapeId, shapeB.ShapeId);
        if (_world.World.GetArbiter(first, second, out Arbiter? arbiter) && arbiter is not null)
        {
            ref ContactData data = ref arbiter.Handle.Data;
            data.Restitution = bounce;
            data.Friction = friction;
        }
    }
}
