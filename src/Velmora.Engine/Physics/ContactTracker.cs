/*
 * Reports physics contacts and trigger overlaps to components as callbacks. Update runs the whole
 * path: it swaps the pair lists, gathers this step's pairs, sorts them and removes duplicates,
 * compares them with the previous step's, queues the differences as events and then delivers
 * these. Gathering and comparing finish before the first callback, so receiver code that changes
 * the world can't disturb the lists being walked. The pair lists, event queue, receiver lists and
 * Collision object are fields reused from step to step, so one Update has to finish before the
 * next begins.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Velmora.Engine.Physics;

/// <summary>
/// Turns the contacts and trigger overlaps after each step into enter / stay / exit callbacks. Each step builds a
/// sorted list of collider pairs (ordered by creation, so callbacks run in a fixed order) and walks it against the
/// previous step's list. A contact counts when it is valid or when the solver used it in the step (a rolling ball's
/// contact breaks by tangential drift right after the solve that held it up; counting only the valid ones made the
/// collision of a rolling ball flicker, and its first touch go unreported for half a second). Trigger overlaps are measured here with exact shape tests, independent of whether the
/// bodies sleep. A pair whose collider left the world ends with an exit the next step.
/// </summary>
internal sealed class ContactTracker
{
    private readonly PhysicsWorld _world;
    /// <summary>
    /// Each current and previous list form a pair of buffers that Update swaps, so the last step's
    /// pairs stay available without being copied.
    /// </summary>
    private List<Pair> _collisions = new(), _previousCollisions = new();
    private List<Pair> _triggers = new(), _previousTriggers = new();
    /// <summary>
    /// Holds copies of the pairs, so an event keeps its data whatever happens to the pair lists.
    /// </summary>
    private readonly List<(Pair Pair, Phase Phase, bool IsTrigger)> _events = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly List<ICollisionReceiver> _collisionReceivers = new();
    private readonly List<ITriggerReceiver> _triggerReceivers = new();
    private readonly Collision _collision = new();

    /// <summary>Jitter's usage mask: bits 0–3 mark valid contacts, bits 4–7 the contacts the last solve used.</summary>
    private const int SolvedShift = 4;
    /// <summary>
    /// The shift binds tighter than the OR. With valid contacts in bits 0–3 this is 0x0F | 0xF0 =
    /// 0xFF, so a contact passes if either of its two bits is set.
    /// </summary>
    private const uint ValidOrSolved = ContactData.MaskContactAll | ContactData.MaskContactAll << SolvedShift;

    public ContactTracker(PhysicsWorld world) => _world = world;

    private enum Phase { Enter, Stay, Exit }

    /// <summary>A collider pair, <see cref="A"/> created before <see cref="B"/>, with the contact as seen from A.</summary>
    private struct Pair
    {
        public Collider A;
        public Collider B;
        public Vector3 Point;
        /// <summary>
        /// This and the other contact values stay at their defaults in trigger pairs, which fill in
        /// just the two colliders.
        /// </summary>
        public Vector3 NormalTowardA;
        public float Impulse;
        public int ContactCount;
        public Vector3 RelativeVelocity; // A minus B
    }

    /// <summary>
    /// Callbacks for collisions come before those for triggers, and within a pair A's side is told
    /// before B's.
    /// </summary>
    public void Update()
    {
        (_previousCollisions, _collisions) = (_collisions, _previousCollisions);
        (_previousTriggers, _triggers) = (_triggers, _previousTriggers);
        // After the swap this list still holds the pairs from two steps ago, so it must be emptied
        // before gathering.
        _collisions.Clear();
        _triggers.Clear();
        GatherCollisions();
        GatherTriggers();
        SortUnique(_collisions);
        SortUnique(_triggers);
        _events.Clear();
        Diff(_previousCollisions, _collisions, isTrigger: false);
        Diff(_previousTriggers, _triggers, isTrigger: true);
        for (int i = 0; i < _events.Count; i++)
        {
            (Pair pair, Phase phase, bool isTrigger) = _events[i];
            if (isTrigger)
            {
                DeliverTrigger(pair.A, pair.B, phase);
                DeliverTrigger(pair.B, pair.A, phase);
            }
            else
            {
                DeliverCollision(pair, phase, sideA: true);
                DeliverCollision(pair, phase, sideA: false);
            }
        }
        // Drops the references to colliders, so the queue doesn't keep destroyed ones alive until
        // the next step.
        _events.Clear();
    }

    /// <summary>
    /// Starts from the non-kinematic rigid bodies, so a pair needs at least one of them to be
    /// reported. A contact between two such bodies can be met once from each side; SortUnique later
    /// leaves one entry.
    /// </summary>
    private void GatherCollisions()
    {
        IReadOnlyList<Rigidbody> bodies = _world.Rigidbodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody rb = bodies[i];
            if (rb.IsKinematic || rb._body is null) continue;
            foreach (Arbiter arbiter in rb._body.Body.Contacts)
            {
                ref ContactData data = ref arbiter.Handle.Data;
                if ((data.UsageMask & ValidOrSolved) == 0) continue;
                // Key1 is looked up on Body1 and Key2 on Body2, which keeps first and second in
                // step with the direction of the normal and the order of the velocities.
                Collider? first = FindCollider(arbiter.Body1, data.Key.Key1);
                Collider? second = FindCollider(arbiter.Body2, data.Key.Key2);
                if (first is null || second is null || !first.IsRegistered || !second.IsRegistered) continue;
                AddCollision(arbiter, ref data, first, second);
            }
        }
    }

    /// <summary>
    /// Reduces the contact's four slots to one averaged point and normal with a summed impulse,
    /// then stores it in A/B order.
    /// </summary>
    private void AddCollision(Arbiter arbiter, ref ContactData data, Collider first, Collider second)
    {
        Vector3 point = Vector3.Zero, normal = Vector3.Zero;
        float impulse = 0f;
        int count = 0;
        // Contact positions are relative to body 1, so its position is added to get world points.
        JVector origin = arbiter.Body1.Position;
        uint usage = data.UsageMask;
        Accumulate(data.Contact0, ContactData.MaskContact0);
        Accumulate(data.Contact1, ContactData.MaskContact1);
        Accumulate(data.Contact2, ContactData.MaskContact2);
        Accumulate(data.Contact3, ContactData.MaskContact3);
        // Keeps the division below from running with a zero count.
        if (count == 0) return;
        point /= count;
        // Opposing normals can cancel out, and normalizing a zero vector would give NaN. Below a
        // length of about 1e-6 (1e-12 squared) the up axis is used instead.
        normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
        Vector3 v1 = arbiter.Body1.Velocity.ToEngine(), v2 = arbiter.Body2.Velocity.ToEngine();
        // The order has to match SortUnique and Compare. If first has id 7 and second id 3, second
        // becomes A, the normal from body 1 to body 2 already points toward A, and the velocity is
        // v2 - v1.
        bool firstIsA = first.InstanceId < second.InstanceId;
        // Jitter's normal points from body 1 toward body 2; A's normal points from B toward A.
        _collisions.Add(new Pair
        {
            A = firstIsA ? first : second,
            B = firstIsA ? second : first,
            Point = point,
            NormalTowardA = firstIsA ? -normal : normal,
            Impulse = impulse,
            ContactCount = 1,
            RelativeVelocity = firstIsA ? v1 - v2 : v2 - v1,
        });

        void Accumulate(in ContactData.Contact contact, uint mask)
        {
            // Accepts the slot if it is valid or was solved: a mask of 0x01 is tested as 0x11.
            if ((usage & (mask | mask << SolvedShift)) == 0) return;
            point += (origin + contact.RelativePosition1).ToEngine();
            normal += contact.Normal.ToEngine();
            impulse += contact.Impulse;
            count++;
        }
    }

    /// <summary>
    /// Maps a shape id back to its collider. A static body names its collider directly, which saves
    /// the search; otherwise the shapes of each attached collider are compared. Returns null when
    /// the body has no PhysicsBody tag or no shape has the id, and the caller then skips the
    /// contact.
    /// </summary>
    private static Collider? FindCollider(RigidBody body, ulong shapeId)
    {
        if (body.Tag is not PhysicsBody binding) return null;
        if (binding.StaticCollider is not null) return binding.StaticCollider;
        foreach (Collider collider in binding.Colliders)
        {
            foreach (RigidBodyShape shape in collider._shapes)
            {
                if (shape.ShapeId == shapeId) return collider;
            }
        }
        return null;
    }

    /// <summary>
    /// Tests each trigger shape by shape, so one pair may be added several times; SortUnique
    /// reduces it to one.
    /// </summary>
    private void GatherTriggers()
    {
        IReadOnlyList<Collider> colliders = _world.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider trigger = colliders[i];
            if (!trigger.IsTrigger || trigger._body is null) continue;
            foreach (RigidBodyShape shape in trigger._shapes)
            {
                if (trigger.AttachedRigidbody is null) GatherStaticTrigger(trigger, shape);
                else GatherMovingTrigger(trigger, shape);
            }
        }
    }

    /// <summary>
    /// A trigger on a rigid body can meet any shape, static ones too: its candidates come from the broad phase.
    /// </summary>
    private void GatherMovingTrigger(Collider trigger, RigidBodyShape shape)
    {
        JBoundingBox box = shape.WorldBoundingBox;
        // The list is shared between calls, so candidates of the previous shape must go first.
        _candidates.Clear();
        _world.World.DynamicTree.Query(_candidates, box);
        foreach (IDynamicTreeProxy proxy in _candidates)
        {
            if (proxy is not RigidBodyShape otherShape || proxy is not IColliderShape owned) continue;
            TryAddTrigger(trigger, shape, owned.Collider, otherShape);
        }
    }

    /// <summary>
    /// A static trigger only ever pairs with shapes on rigid bodies, so those few are tested against its box. Asking
    /// the broad phase instead would list every static triangle of a terrain under a large trigger, each step.
    /// </summary>
    private void GatherStaticTrigger(Collider trigger, RigidBodyShape shape)
    {
        JBoundingBox box = shape.WorldBoundingBox;
        IReadOnlyList<Rigidbody> bodies = _world.Rigidbodies;
        for (int b = 0; b < bodies.Count; b++)
        {
            if (bodies[b]._body is not { } binding) continue;
            List<Collider> attached = binding.Colliders;
            for (int c = 0; c < attached.Count; c++)
            {
                Collider other = attached[c];
                List<RigidBodyShape> shapes = other._shapes;
                for (int s = 0; s < shapes.Count; s++)
                {
                    RigidBodyShape otherShape = shapes[s];
                    JBoundingBox otherBox = otherShape.WorldBoundingBox;
                    // The cheap box test spares distant shapes the exact overlap test.
                    if (!JBoundingBox.Disjoint(box, otherBox)) TryAddTrigger(trigger, shape, other, otherShape);
                }
            }
        }
    }

    private void TryAddTrigger(Collider trigger, RigidBodyShape shape, Collider other, RigidBodyShape otherShape)
    {
        // A trigger doesn't react to itself or to other colliders on its own body.
        if (ReferenceEquals(other, trigger) || ReferenceEquals(other._body, trigger._body) || !other.IsRegistered) return;
        if (trigger.AttachedRigidbody is null && other.AttachedRigidbody is null) return;
        // ContactFilter rejects trigger pairs before it reaches its layer test, so the layer rule
        // has to be applied here.
        if (!_world.Layers.Collide(trigger.SceneObject.Layer, other.SceneObject.Layer)) return;
        if (!Overlaps(shape, otherShape)) return;
        bool triggerIsA = trigger.InstanceId < other.InstanceId;
        // Two overlapping triggers can find each other from both sides. Ordering by id makes both
        // entries equal, so they merge into one pair.
        _triggers.Add(new Pair { A = triggerIsA ? trigger : other, B = triggerIsA ? other : trigger });
    }

    /// <summary>
    /// Tests the shapes at the current poses of their bodies.
    /// </summary>
    private static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        RigidBody bodyA = a.RigidBody, bodyB = b.RigidBody;
        JQuaternion orientationA = bodyA.Orientation, orientationB = bodyB.Orientation;
        JVector positionA = bodyA.Position, positionB = bodyB.Position;
        return NarrowPhase.Overlap(a, b, orientationA, orientationB, positionA, positionB);
    }

    /// <summary>
    /// Sorts by A's id, then B's, and compacts in place: P, P, Q becomes P, Q, and the tail is cut
    /// off. For duplicates one entry survives whole; the contact values of the others are dropped,
    /// not merged.
    /// </summary>
    private static void SortUnique(List<Pair> pairs)
    {
        if (pairs.Count < 2) return;
        pairs.Sort(static (x, y) => x.A.InstanceId != y.A.InstanceId ? x.A.InstanceId.CompareTo(y.A.InstanceId) : x.B.InstanceId.CompareTo(y.B.InstanceId));
        int write = 1;
        for (int read = 1; read < pairs.Count; read++)
        {
            if (ReferenceEquals(pairs[read].A, pairs[write - 1].A) && ReferenceEquals(pairs[read].B, pairs[write - 1].B)) continue;
            pairs[write++] = pairs[read];
        }
        pairs.RemoveRange(write, pairs.Count - write);
    }

    /// <summary>
    /// Merges two sorted, duplicate-free lists in one pass. With previous (1,2), (1,5) and current
    /// (1,5), (2,3) it queues an exit for (1,2), a stay for (1,5) and an enter for (2,3).
    /// </summary>
    private void Diff(List<Pair> previous, List<Pair> current, bool isTrigger)
    {
        int i = 0, j = 0;
        while (i < previous.Count || j < current.Count)
        {
            // Once one list runs out, the rest of the other is handled as all exits or all enters.
            int order = i >= previous.Count ? 1 : j >= current.Count ? -1 : Compare(previous[i], current[j]);
            if (order == 0)
            {
                _events.Add((current[j], Phase.Stay, isTrigger));
                i++;
                j++;
            }
            else if (order < 0)
            {
                // An exit has no current contact, so it carries the point, normal and impulse of
                // the last step in which the pair was seen.
                _events.Add((previous[i], Phase.Exit, isTrigger));
                i++;
            }
            else
            {
                _events.Add((current[j], Phase.Enter, isTrigger));
                j++;
            }
        }
    }

    /// <summary>
    /// Must order pairs exactly as SortUnique does; otherwise Diff would step past matches and
    /// report a lasting contact as an exit plus an enter.
    /// </summary>
    private static int Compare(in Pair x, in Pair y) =>
        x.A.InstanceId != y.A.InstanceId ? x.A.InstanceId.CompareTo(y.A.InstanceId) : x.B.InstanceId.CompareTo(y.B.InstanceId);

    /// <summary>
    /// Refills the shared Collision from one side's view. The pair is stored as seen from A, so B
    /// gets the normal and relative velocity negated: (0, 1, 0) for A is (0, -1, 0) for B.
    /// </summary>
    private void DeliverCollision(in Pair pair, Phase phase, bool sideA)
    {
        Collider self = sideA ? pair.A : pair.B;
        Collider other = sideA ? pair.B : pair.A;
        // An earlier callback may have destroyed this collider. The other one isn't checked, so an
        // exit can still name a collider that is already destroyed.
        if (self.IsDestroyed) return;
        _collision.Collider = other;
        _collision.RelativeVelocity = sideA ? pair.RelativeVelocity : -pair.RelativeVelocity;
        Vector3 normal = sideA ? pair.NormalTowardA : -pair.NormalTowardA;
        _collision.Impulse = normal * pair.Impulse;
        _collision.ContactCount = pair.ContactCount;
        _collision._contacts[0] = new ContactPoint(pair.Point, normal);
        SceneObject own = self.SceneObject;
        SceneObject? bodyObject = self.AttachedRigidbody?.SceneObject;
        CollisionsOn(own, phase);
        // When the body sits on the collider's own object, a second call would notify the same
        // receivers twice.
        if (bodyObject is not null && !ReferenceEquals(bodyObject, own)) CollisionsOn(bodyObject, phase);
    }

    private void CollisionsOn(SceneObject target, Phase phase)
    {
        if (target.IsDestroyed) return;
        _collisionReceivers.Clear();
        target.GetComponents(_collisionReceivers);
        for (int i = 0; i < _collisionReceivers.Count; i++)
        {
            ICollisionReceiver receiver = _collisionReceivers[i];
            // Checked right before each call, so a receiver disabled by an earlier callback is
            // skipped.
            if (receiver is not Behaviour { IsActiveAndEnabled: true } behaviour) continue;
            try
            {
                switch (phase)
                {
                    case Phase.Enter: receiver.OnCollisionEnter(_collision); break;
                    case Phase.Stay: receiver.OnCollisionStay(_collision); break;
                    default: receiver.OnCollisionExit(_collision); break;
                }
            }
            catch (Exception e)
            {
                // Logging the exception here lets the remaining receivers and events still run.
                Report(behaviour, phase switch { Phase.Enter => "OnCollisionEnter", Phase.Stay => "OnCollisionStay", _ => "OnCollisionExit" }, target, e);
            }
        }
        _collisionReceivers.Clear();
    }

    /// <summary>Calls the enabled receivers on the collider's object, then on its rigid body's object.</summary>
    private void DeliverTrigger(Collider self, Collider other, Phase phase)
    {
        // The same rules as for collisions apply: a destroyed collider's side is skipped, and the
        // body's object is told only if it is a different one.
        if (self.IsDestroyed) return;
        SceneObject own = self.SceneObject;
        SceneObject? bodyObject = self.AttachedRigidbody?.SceneObject;
        TriggersOn(own, other, phase);
        if (bodyObject is not null && !ReferenceEquals(bodyObject, own)) TriggersOn(bodyObject, other, phase);
    }

    private void TriggersOn(SceneObject target, Collider other, Phase phase)
    {
        if (target.IsDestroyed) return;
        _triggerReceivers.Clear();
        target.GetComponents(_triggerReceivers);
        for (int i = 0; i < _triggerReceivers.Count; i++)
        {
            ITriggerReceiver receiver = _triggerReceivers[i];
            // The enabled state is read at call time here too, and exits are subject to it: a
            // receiver disabled while overlapping gets no exit call.
            if (receiver is not Behaviour { IsActiveAndEnabled: true } behaviour) continue;
            try
            {
                switch (phase)
                {
                    case Phase.Enter: receiver.OnTriggerEnter(other); break;
                    case Phase.Stay: receiver.OnTriggerStay(other); break;
                    default: receiver.OnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                Report(behaviour, phase switch { Phase.Enter => "OnTriggerEnter", Phase.Stay => "OnTriggerStay", _ => "OnTriggerExit" }, target, e);
            }
        }
        _triggerReceivers.Clear();
    }

    /// <summary>
    /// Names the component type, the callback and the object's path, so a failure can be traced to
    /// its receiver.
    /// </summary>
    private void Report(Behaviour behaviour, string hook, SceneObject target, Exception e) =>
        _world.Runtime.Logger.Exception(e, $"{behaviour.GetType().Name}.{hook} on '{target.Path}' failed");
}
