/*
 * Answers ray, sweep and overlap questions by combining Jitter's dynamic tree with the engine's
 * own rules on layers, triggers and registration. A query checks its arguments, then calls Begin,
 * which synchronises the bodies and stores the filter settings that Accept reads. The single-hit
 * casts hand the bound filters to the tree and take its nearest hit; RaycastAll and OverlapSphere
 * collect candidates from the tree and test each shape themselves. Filter settings and result
 * lists are shared fields, so one query must finish before the next starts on the same instance.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Velmora.Engine.Physics;

/// <summary>
/// Ray, sphere-cast and overlap queries against one world's dynamic tree. The filters are bound once and read the
/// query's mask and trigger choice from fields, so a query allocates nothing (the -All and array forms allocate their
/// result). Rays that start inside a convex collider do not report it; mesh triangles are one-sided.
/// </summary>
internal sealed class PhysicsQueries
{
    private readonly PhysicsWorld _world;
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;
    private readonly List<IDynamicTreeProxy> _candidates = new();
    /// <summary>
    /// Handed out by RaycastAll itself, not a copy: the next RaycastAll clears it, so a caller that
    /// keeps hits must copy them. The same holds for the overlap list and OverlapSphere.
    /// </summary>
    private readonly List<RaycastHit> _hits = new();
    private readonly List<Collider> _overlaps = new();
    private int _mask;
    private bool _triggers;
    /// <summary>
    /// Set only while CapsuleSweep runs, so that a sweep does not hit the collider it is made for.
    /// </summary>
    private Collider? _exclude;

    public PhysicsQueries(PhysicsWorld world)
    {
        _world = world;
        _rayPre = AcceptProxy;
        // Drops a hit with both zero distance and zero normal, which carries no usable surface. A
        // hit at distance 0 with a real normal still counts.
        _rayPost = static result => result.Lambda > 0f || result.Normal.LengthSquared() > 0f;
        _sweepPre = AcceptProxy;
        // Stricter than the ray filter: a shape already touched at the start of the sweep (lambda
        // 0) is passed over, and the sweep can report something further along.
        _sweepPost = static result => result.Lambda > 0f;
    }

    private bool AcceptProxy(IDynamicTreeProxy proxy) => proxy is IColliderShape owned && Accept(owned.Collider);

    private bool Accept(Collider collider) =>
        collider.IsRegistered && (_mask & collider.LayerBit) != 0 && (_triggers || !collider.IsTrigger) && !ReferenceEquals(collider, _exclude);

    /// <summary>
    /// Must run before the tree is read, since synchronising can move bodies and rebuild shapes. It
    /// also clears the exclusion, so a caller that needs one sets it afterwards. UseGlobal falls to
    /// the last arm and takes the world's setting.
    /// </summary>
    private void Begin(int mask, QueryTriggerInteraction triggers)
    {
        _world.SyncForQuery();
        _exclude = null;
        _mask = mask;
        _triggers = triggers switch
        {
            QueryTriggerInteraction.Ignore => false,
            QueryTriggerInteraction.Collide => true,
            _ => _world.QueriesHitTriggers,
        };
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int mask, QueryTriggerInteraction triggers, out RaycastHit hit)
    {
        hit = default;
        // A default hit would have index 0, which is a valid triangle, so a miss is marked with -1
        // before any early return.
        hit.TriangleIndex = -1;
        if (!TryDirection(direction, maxDistance, out Vector3 unit)) return false;
        Begin(mask, triggers);
        JVector o = origin.ToJitter(), d = unit.ToJitter();
        // Because the direction has unit length, lambda is the distance along the ray. The finite
        // bound is raised by one float step so that a surface at exactly maxDistance is still
        // found.
        bool found = float.IsPositiveInfinity(maxDistance)
            ? _world.World.DynamicTree.RayCast(o, d, _rayPre, _rayPost, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda)
            : _world.World.DynamicTree.RayCast(o, d, NextAbove(maxDistance), _rayPre, _rayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not IColliderShape) return false;
        Fill(ref hit, (RigidBodyShape)proxy, origin + unit * lambda, normal.ToEngine(), lambda);
        return true;
    }

    /// <summary>Every collider the ray hits (its nearest hit each), nearest first, into the reused list.</summary>
    public List<RaycastHit> RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int mask, QueryTriggerInteraction triggers)
    {
        _hits.Clear();
        if (!TryDirection(direction, maxDistance, out Vector3 unit)) return _hits;
        Begin(mask, triggers);
        JVector o = origin.ToJitter(), d = unit.ToJitter();
        _candidates.Clear();
        // This tree query takes no maximum distance and yields only candidates, hence the exact
        // shape test and the range check in the loop.
        _world.World.DynamicTree.Query(_candidates, o, d);
        foreach (IDynamicTreeProxy proxy in _candidates)
        {
            if (proxy is not RigidBodyShape shape || proxy is not IColliderShape owned || !Accept(owned.Collider)) continue;
            if (!shape.RayCast(o, d, out JVector normal, out float lambda)) continue;
            if (lambda <= 0f || lambda > maxDistance) continue;
            // One collider can own several shapes, such as a mesh's triangles, but gets a single
            // entry. With shapes met at distances 5, 3 and 4, the 5 is added, the 3 replaces it
            // and the 4 is skipped.
            int existing = _hits.FindIndex(h => ReferenceEquals(h.Collider, owned.Collider));
            if (existing >= 0 && _hits[existing].Distance <= lambda) continue;
            var hit = new RaycastHit { TriangleIndex = -1 };
            Fill(ref hit, shape, origin + unit * lambda, normal.ToEngine(), lambda);
            if (existing >= 0) _hits[existing] = hit;
            else _hits.Add(hit);
        }
        // Equal distances are ordered by InstanceId, because List.Sort is not stable and would
        // otherwise leave the order of ties undefined.
        _hits.Sort(static (a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Collider!.InstanceId.CompareTo(b.Collider!.InstanceId));
        return _hits;
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int mask, QueryTriggerInteraction triggers, out RaycastHit hit)
    {
        hit = default;
        hit.TriangleIndex = -1;
        // Written as a negated comparison so that NaN is refused too.
        if (!(radius > 0f)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "Radius must be positive.");
        if (!TryDirection(direction, maxDistance, out Vector3 unit)) return false;
        Begin(mask, triggers);
        JVector o = origin.ToJitter(), d = unit.ToJitter();
        bool found = float.IsPositiveInfinity(maxDistance)
            ? _world.World.DynamicTree.SweepCastSphere(radius, o, d, _sweepPre, _sweepPost, out IDynamicTreeProxy? proxy, out _, out JVector pointB, out JVector normal, out float lambda)
            : _world.World.DynamicTree.SweepCastSphere(radius, o, d, NextAbove(maxDistance), _sweepPre, _sweepPost, out proxy, out _, out pointB, out normal, out lambda);
        if (!found || proxy is not IColliderShape) return false;
        Vector3 n = normal.ToEngine();
        // Makes the normal face against the motion. For a sweep along (0, -1, 0), a normal of (0,
        // -1, 0) has dot product 1 and becomes (0, 1, 0).
        if (Vector3.Dot(n, unit) > 0f) n = -n;
        // The hit point is the contact on the struck shape, whereas lambda is how far the sphere's
        // centre travelled, so origin + unit * lambda would give the centre and not the contact.
        Fill(ref hit, (RigidBodyShape)proxy, pointB.ToEngine(), n, lambda);
        return true;
    }

    /// <summary>Sweeps an upright capsule (centre, radius, half the cylinder length) and skips <paramref name="self"/> and triggers.</summary>
    public bool CapsuleSweep(Collider self, Vector3 centre, float radius, float halfLength, Vector3 direction, float maxDistance, int mask,
        out Vector3 point, out Vector3 normal, out float distance)
    {
        point = normal = Vector3.Zero;
        distance = 0f;
        if (!TryDirection(direction, maxDistance, out Vector3 unit)) return false;
        Begin(mask, QueryTriggerInteraction.Ignore);
        // Has to follow Begin, which resets the field to null.
        _exclude = self;
        JQuaternion identity = JQuaternion.Identity;
        JVector o = centre.ToJitter(), d = unit.ToJitter();
        bool found = _world.World.DynamicTree.SweepCastCapsule(radius, halfLength, identity, o, d, NextAbove(maxDistance), _sweepPre, _sweepPost,
            out IDynamicTreeProxy? proxy, out _, out JVector pointB, out JVector n, out float lambda);
        _exclude = null;
        if (!found || proxy is null) return false;
        point = pointB.ToEngine();
        normal = n.ToEngine();
        if (Vector3.Dot(normal, unit) > 0f) normal = -normal;
        distance = lambda;
        return true;
    }

    /// <summary>Colliders overlapping the sphere, each once, in creation order, into the reused list.</summary>
    public List<Collider> OverlapSphere(Vector3 centre, float radius, int mask, QueryTriggerInteraction triggers)
    {
        _overlaps.Clear();
        if (!(radius >= 0f) || float.IsInfinity(radius)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "Radius must be a finite number of 0 or more.");
        Begin(mask, triggers);
        var box = new JBoundingBox((centre - new Vector3(radius)).ToJitter(), (centre + new Vector3(radius)).ToJitter());
        _candidates.Clear();
        _world.World.DynamicTree.Query(_candidates, box);
        // A radius of 0 is allowed and acts as a point test; the tiny minimum gives the narrow
        // phase a sphere with some size.
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-6f));
        JQuaternion identity = JQuaternion.Identity;
        JVector position = centre.ToJitter();
        foreach (IDynamicTreeProxy proxy in _candidates)
        {
            if (proxy is not RigidBodyShape shape || proxy is not IColliderShape owned || !Accept(owned.Collider)) continue;
            // Once one shape of a collider overlaps, its remaining shapes need no test.
            if (_overlaps.Contains(owned.Collider)) continue;
            JQuaternion orientation = shape.RigidBody.Orientation;
            JVector bodyPosition = shape.RigidBody.Position;
            // The box query lets through shapes near its corners. With radius 1, a small shape at
            // offset (0.9, 0.9, 0.9) is inside the box but about 1.56 from the centre, and is
            // rejected here.
            if (NarrowPhase.Overlap(sphere, shape, identity, orientation, position, bodyPosition)) _overlaps.Add(owned.Collider);
        }
        _overlaps.Sort(static (a, b) => a.InstanceId.CompareTo(b.InstanceId));
        return _overlaps;
    }

    /// <summary>
    /// Expects a shape that also implements IColliderShape, which the callers check first. It
    /// overwrites every field, leaving the triangle data at -1 and zero unless the shape is a
    /// triangle of a MeshCollider.
    /// </summary>
    private static void Fill(ref RaycastHit hit, RigidBodyShape shape, Vector3 point, Vector3 normal, float distance)
    {
        Collider collider = ((IColliderShape)shape).Collider;
        hit.Point = point;
        hit.Normal = normal;
        hit.Distance = distance;
        hit.Collider = collider;
        hit.TriangleIndex = -1;
        hit.BarycentricCoordinate = Vector3.Zero;
        hit.TextureCoord = Vector2.Zero;
        if (shape is ColliderTriangleShape triangle && collider is MeshCollider mesh)
        {
            hit.TriangleIndex = triangle.EngineTriangleIndex;
            mesh.Surface(triangle.EngineTriangleIndex, point, shape.RigidBody.Position.ToEngine(), shape.RigidBody.Orientation.ToEngine(),
                out hit.BarycentricCoordinate, out hit.TextureCoord);
        }
    }

    /// <summary>
    /// An invalid distance throws, even when the direction is unusable too; a zero, nearly zero or
    /// non-finite direction returns false, which callers treat as no hit. Otherwise (0, 0, -2)
    /// becomes (0, 0, -1), so maxDistance is in world units whatever the length of the direction
    /// passed in.
    /// </summary>
    private static bool TryDirection(Vector3 direction, float maxDistance, out Vector3 unit)
    {
        unit = default;
        if (float.IsNaN(maxDistance) || maxDistance < 0f) throw new ArgumentOutOfRangeException(nameof(maxDistance), maxDistance, "Distance must be 0 or more.");
        float length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length)) return false;
        unit = direction / length;
        return true;
    }

    /// <summary>Jitter's bound is exclusive; the engine's distance is inclusive.</summary>
    private static float NextAbove(float value) => MathF.BitIncrement(value);
}
