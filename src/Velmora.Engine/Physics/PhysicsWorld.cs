using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Velmora.Engine.Physics;

/// <summary>
/// The engine's physics module over one Jitter world, made on first use by the first collider or rigid body (or by
/// <see cref="EngineRuntime.GetModule{T}"/>). It steps in <see cref="FrameStage.FixedStep"/>, once per fixed step:
/// <list type="number">
/// <item>Poses set from outside since the last step (scripts, tweens) move the bodies: static colliders and
/// kinematic bodies follow their transforms, dynamic bodies are placed where their transform was put.</item>
/// <item>Pending forces, then drag (v ×= 1 / (1 + dt × drag)), are applied to the dynamic bodies. Jitter's own
/// damping is off and gravity is applied here, so sub-steps of any length stay exact.</item>
/// <item>Continuous detection by sub-stepping: while a body with a continuous <see cref="CollisionDetectionMode"/>
/// moves fast, the step is split so that it travels at most half its smallest radius per sub-step (a 4.27 cm ball
/// at 70 m/s: 132 sub-steps of 0.15 ms). A ball can then never cross a one-sided mesh triangle between two
/// collision tests, and bounces keep their restitution (Jitter's speculative contacts would drop it). The step's
/// solver iterations are shared out among its sub-steps (at least <see cref="MinimumSubstepIterations"/> each).</item>
/// <item>Angular speeds are clamped, dynamic poses are written back to their transforms, and collision and trigger
/// callbacks are delivered (<see cref="ICollisionReceiver"/>, <see cref="ITriggerReceiver"/>).</item>
/// </list>
/// Static bodies are put to sleep as soon as their shapes are attached: they never move under the solver, and an awake
/// terrain would have the bounds of its every triangle recomputed each step.
/// Queries see the poses of the last step, or of the last <see cref="Physics.SyncTransforms"/>; they synchronise on
/// their own once per frame and per fixed step.
/// </summary>
public sealed class PhysicsWorld : EngineModule
{
    /// <summary>
    /// Order of the physics step among the <see cref="FrameStage.FixedStep"/> hooks: after hooks of lower order, such
    /// as fixed-step tweens, so that kinematic bodies they move are seen in the same step.
    /// </summary>
    public const int FixedStepOrder = 1000;

    /// <summary>Upper bound of sub-steps per fixed step.</summary>
    public const int MaximumSubsteps = 256;

    /// <summary>Solver iterations each sub-step keeps when a step's iterations are shared out among its sub-steps.</summary>
    public const int MinimumSubstepIterations = 8;

    /// <summary>Velocity relaxation iterations per sub-step (Jitter's second solver pass).</summary>
    private const int RelaxationIterations = 4;

    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _rigidbodies = new();
    private readonly List<PhysicsBody> _bodies = new();
    private readonly List<RigidBodyShape> _shapeBuffer = new();
    private int _solverIterations = -1;
    private long _lastSyncStamp = -1;
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    private int _defaultSolverIterations = Physics.StandardSolverIterations;

    internal World World { get; private set; } = null!;

    internal LayerCollisionMatrix Layers { get; } = new();

    internal ContactTracker Contacts { get; private set; } = null!;

    internal PhysicsQueries Queries { get; private set; } = null!;

    internal IReadOnlyList<Collider> Colliders => _colliders;

    internal IReadOnlyList<Rigidbody> Rigidbodies => _rigidbodies;

    /// <summary>Acceleration of gravity, m/s²; (0, −9.81, 0) by default.</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
                throw new ArgumentException($"Gravity must be finite, was {value}.", nameof(value));
            _gravity = value;
        }
    }

    /// <summary>Solver iterations of bodies that set none of their own.</summary>
    public int DefaultSolverIterations
    {
        get => _defaultSolverIterations;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), value, "Solver iterations must be 1 or more.");
            _defaultSolverIterations = value;
        }
    }

    /// <summary>Whether queries report trigger colliders when they do not say.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Sub-steps taken by the last fixed step (1 unless a continuous body moved fast).</summary>
    public int LastSubstepCount { get; private set; }

    protected internal override void OnAttached()
    {
        World = new World { AllowDeactivation = true, Gravity = JVector.Zero };
        var filter = new ContactFilter(this);
        World.BroadPhaseFilter = filter;
        World.NarrowPhaseFilter = filter;
        Contacts = new ContactTracker(this);
        Queries = new PhysicsQueries(this);
        Runtime.AddStageHook(FrameStage.FixedStep, FixedStepOrder, Step);
    }

    protected internal override void OnShutdown()
    {
        Runtime.RemoveStageHook(FrameStage.FixedStep, Step);
        World.Dispose();
    }

    // ---------------------------------------------------------------- registration

    internal void AddCollider(Collider collider)
    {
        if (World.IsDisposed) return;
        collider._world = this;
        _colliders.Add(collider);
        Bind(collider);
    }

    internal void RemoveCollider(Collider collider)
    {
        PhysicsBody? body = collider._body;
        _colliders.Remove(collider);
        collider._world = null;
        if (body is null) return;
        if (ReferenceEquals(body.StaticCollider, collider)) DestroyBody(body);
        else if (body.Owner is not null) RebuildBody(body.Owner);
        collider._body = null;
        collider._shapes.Clear();
    }

    internal void AddRigidbody(Rigidbody rigidbody)
    {
        if (World.IsDisposed) return;
        rigidbody._world = this;
        Transform t = rigidbody.Transform;
        RigidBody body = World.CreateRigidBody();
        body.Position = t.Position.ToJitter();
        body.Orientation = t.Rotation.ToJitter();
        body.Damping = (0f, 0f);
        body.AffectedByGravity = false;
        var binding = new PhysicsBody(body, rigidbody, null) { SyncedTransformVersion = t.Version, SyncedScale = t.LossyScale };
        body.Tag = binding;
        rigidbody._body = binding;
        _rigidbodies.Add(rigidbody);
        _bodies.Add(binding);
        rigidbody.ApplyStoredState(body);
        RebuildBody(rigidbody);
    }

    internal void RemoveRigidbody(Rigidbody rigidbody)
    {
        PhysicsBody? binding = rigidbody._body;
        _rigidbodies.Remove(rigidbody);
        rigidbody._world = null;
        rigidbody._body = null;
        if (binding is null) return;
        rigidbody.StoreState(binding.Body);
        var orphans = binding.Colliders.ToArray();
        DestroyBody(binding);
        foreach (Collider collider in orphans)
        {
            collider._body = null;
            collider._shapes.Clear();
            if (collider.IsRegistered) Bind(collider);
        }
    }

    /// <summary>Re-makes a collider's shapes after a size, centre or mesh change.</summary>
    internal void RebuildCollider(Collider collider)
    {
        PhysicsBody? body = collider._body;
        if (body is null) return;
        if (body.Owner is not null) RebuildBody(body.Owner);
        else RebuildStatic(body);
    }

    private void Bind(Collider collider)
    {
        Rigidbody? owner = FindOwner(collider);
        if (owner is not null) RebuildBody(owner);
        else CreateStaticBody(collider);
    }

    private static Rigidbody? FindOwner(Collider collider)
    {
        for (Transform? t = collider.Transform; t is not null; t = t.Parent)
        {
            Rigidbody? candidate = t.SceneObject.GetComponent<Rigidbody>();
            if (candidate is not null && candidate._world is not null) return candidate;
        }
        return null;
    }

    private void CreateStaticBody(Collider collider)
    {
        Transform t = collider.Transform;
        RigidBody body = World.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.Position = t.Position.ToJitter();
        body.Orientation = t.Rotation.ToJitter();
        var binding = new PhysicsBody(body, null, collider) { SyncedTransformVersion = t.Version, SyncedScale = t.LossyScale };
        body.Tag = binding;
        binding.Colliders.Add(collider);
        collider._body = binding;
        _bodies.Add(binding);
        AttachShapes(binding, collider, ShapeFrame.For(collider, t));
        Sleep(binding);
    }

    /// <summary>
    /// Puts a static body to sleep at once: it never moves under the solver, and an awake one would have the bounds of
    /// all its shapes recomputed every step until the world's sleep timer ran out (a course's terrain: 170k triangles).
    /// </summary>
    private static void Sleep(PhysicsBody binding) => binding.Body.SetActivationState(false);

    private void RebuildStatic(PhysicsBody binding)
    {
        Collider collider = binding.StaticCollider!;
        binding.Body.ClearShapes(MassInertiaUpdateMode.Preserve);
        collider._shapes.Clear();
        AttachShapes(binding, collider, ShapeFrame.For(collider, collider.Transform));
        binding.SyncedScale = collider.Transform.LossyScale;
        Sleep(binding);
    }

    /// <summary>Collects the colliders that belong to the body, rebuilds its shapes and mass.</summary>
    internal void RebuildBody(Rigidbody rigidbody)
    {
        PhysicsBody? binding = rigidbody._body;
        if (binding is null) return;
        RigidBody body = binding.Body;
        body.ClearShapes(MassInertiaUpdateMode.Preserve);
        foreach (Collider old in binding.Colliders) old._shapes.Clear();
        binding.Colliders.Clear();
        List<Rigidbody>? previousOwners = null;
        foreach (Collider collider in _colliders)
        {
            if (!ReferenceEquals(FindOwner(collider), rigidbody)) continue;
            PhysicsBody? previous = collider._body;
            if (previous is not null && !ReferenceEquals(previous, binding))
            {
                if (ReferenceEquals(previous.StaticCollider, collider)) DestroyBody(previous);
                else if (previous.Owner is not null) (previousOwners ??= new()).Add(previous.Owner);
                previous.Colliders.Remove(collider);
            }
            collider._body = binding;
            collider._shapes.Clear();
            binding.Colliders.Add(collider);
        }

        Transform t = rigidbody.Transform;
        float travel = float.PositiveInfinity;
        bool anyVolume = false;
        // Primitives first: their volumes give the inertia; triangles (no volume) are added afterwards.
        foreach (Collider collider in binding.Colliders)
        {
            if (collider is MeshCollider) continue;
            ShapeFrame frame = ShapeFrame.For(collider, t);
            _shapeBuffer.Clear();
            collider.BuildShapes(frame, _shapeBuffer);
            foreach (RigidBodyShape shape in _shapeBuffer)
            {
                body.AddShape(shape, MassInertiaUpdateMode.Preserve);
                collider._shapes.Add(shape);
                anyVolume = true;
            }
            travel = MathF.Min(travel, 0.5f * collider.MinimumExtent(frame.Scale));
        }
        if (anyVolume) body.SetMassInertia(rigidbody.Mass);
        else body.SetMassInertia(JSymmetricMatrix.Identity, rigidbody.Mass);
        foreach (Collider collider in binding.Colliders)
        {
            if (collider is MeshCollider) AttachShapes(binding, collider, ShapeFrame.For(collider, t));
        }
        binding.SubstepTravel = travel;
        binding.SyncedScale = t.LossyScale;
        if (previousOwners is not null)
        {
            foreach (Rigidbody other in previousOwners) RebuildBody(other);
        }
    }

    private void AttachShapes(PhysicsBody binding, Collider collider, in ShapeFrame frame)
    {
        _shapeBuffer.Clear();
        collider.BuildShapes(frame, _shapeBuffer);
        foreach (RigidBodyShape shape in _shapeBuffer)
        {
            binding.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            collider._shapes.Add(shape);
        }
    }

    private void DestroyBody(PhysicsBody binding)
    {
        _bodies.Remove(binding);
        if (!World.IsDisposed) World.Remove(binding.Body);
    }

    // ---------------------------------------------------------------- the step

    /// <summary>Moves bodies whose transforms were changed from outside; see the class remarks.</summary>
    internal void SyncTransforms()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            PhysicsBody binding = _bodies[i];
            Transform t = binding.Transform;
            if (binding.StaticCollider is MeshCollider { MeshOutdated: true }) RebuildStatic(binding);
            if (t.Version == binding.SyncedTransformVersion) continue;
            binding.SyncedTransformVersion = t.Version;
            if (t.LossyScale != binding.SyncedScale)
            {
                if (binding.Owner is not null) RebuildBody(binding.Owner);
                else RebuildStatic(binding);
            }
            binding.Body.Position = t.Position.ToJitter();
            binding.Body.Orientation = t.Rotation.ToJitter();
        }
        _lastSyncStamp = SyncStamp;
    }

    /// <summary>Synchronises before a query unless that was done this frame or fixed step already.</summary>
    internal void SyncForQuery()
    {
        if (_lastSyncStamp != SyncStamp) SyncTransforms();
    }

    private long SyncStamp => Runtime.Time.FrameCount * 1_000_003L + (long)Math.Round(Runtime.Time.FixedTime * 1000.0);

    /// <summary>Runs one fixed step; called from the engine loop, or by tests and benchmarks directly.</summary>
    internal void Step()
    {
        if (World.IsDisposed) return;
        float dt = Runtime.Time.FixedDeltaTime;
        SyncTransforms();
        PrepareBodies(dt, out int iterations, out int substeps);
        // Sub-steps solve the contacts again each time: the step's iterations are shared out among them (each keeps a
        // floor), so a ball's landing step costs about what a step at rest does instead of 132 times as much.
        if (substeps > 1) iterations = Math.Max(MinimumSubstepIterations, (iterations + substeps - 1) / substeps);
        if (iterations != _solverIterations)
        {
            _solverIterations = iterations;
            World.SolverIterations = (iterations, RelaxationIterations);
        }
        LastSubstepCount = substeps;
        float h = dt / substeps;
        Vector3 gravityStep = _gravity * h;
        for (int s = 0; s < substeps; s++)
        {
            for (int i = 0; i < _rigidbodies.Count; i++)
            {
                Rigidbody rb = _rigidbodies[i];
                RigidBody body = rb._body!.Body;
                if (rb.IsKinematic || !rb.UseGravity || !body.IsActive) continue;
                body.Data.Velocity += rb.FreeLinear(gravityStep).ToJitter();
            }
            World.Step(h, multiThread: false);
        }
        FinishBodies();
        Contacts.Update();
    }

    private void PrepareBodies(float dt, out int iterations, out int substeps)
    {
        iterations = _defaultSolverIterations;
        substeps = 1;
        float gravityTravel = _gravity.Length() * dt;
        for (int i = 0; i < _rigidbodies.Count; i++)
        {
            Rigidbody rb = _rigidbodies[i];
            PhysicsBody binding = rb._body!;
            RigidBody body = binding.Body;
            if (rb.IsKinematic)
            {
                rb._pendingAcceleration = rb._pendingAngularAcceleration = Vector3.Zero;
                continue;
            }
            ref RigidBodyData data = ref body.Data;
            if (rb._pendingAcceleration != Vector3.Zero || rb._pendingAngularAcceleration != Vector3.Zero)
            {
                data.Velocity += rb.FreeLinear(rb._pendingAcceleration * dt).ToJitter();
                data.AngularVelocity += rb.FreeAngular(rb._pendingAngularAcceleration * dt).ToJitter();
                rb._pendingAcceleration = rb._pendingAngularAcceleration = Vector3.Zero;
            }
            if (!body.IsActive) continue;
            if (rb.Drag > 0f) data.Velocity *= 1f / (1f + dt * rb.Drag);
            if (rb.AngularDrag > 0f) data.AngularVelocity *= 1f / (1f + dt * rb.AngularDrag);
            iterations = Math.Max(iterations, rb.SolverIterations);
            if (rb.IsContinuous && float.IsFinite(binding.SubstepTravel) && binding.SubstepTravel > 0f)
            {
                float travel = (data.Velocity.Length() + (rb.UseGravity ? gravityTravel : 0f)) * dt;
                int needed = (int)MathF.Ceiling(travel / binding.SubstepTravel);
                substeps = Math.Clamp(needed, substeps, MaximumSubsteps);
            }
        }
    }

    private void FinishBodies()
    {
        for (int i = 0; i < _rigidbodies.Count; i++)
        {
            Rigidbody rb = _rigidbodies[i];
            PhysicsBody binding = rb._body!;
            if (rb.IsKinematic) continue;
            RigidBody body = binding.Body;
            ref RigidBodyData data = ref body.Data;
            float spin = data.AngularVelocity.Length();
            if (spin > rb.MaxAngularVelocity && spin > 0f) data.AngularVelocity *= rb.MaxAngularVelocity / spin;
            Transform t = rb.Transform;
            t.SetPositionAndRotation(body.Position.ToEngine(), body.Orientation.ToEngine());
            binding.SyncedTransformVersion = t.Version;
        }
    }
}
