using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Velmora.Engine.Physics;

/// <summary>
/// Makes its object (and the colliders on it and below it that have no nearer rigid body) a simulated body. A dynamic
/// body is moved by the physics step, which writes its pose back to the transform; a kinematic body follows its
/// transform (set its pose, or tween it; each step places it where its transform is) and moves dynamic bodies out of
/// its way without being pushed itself. The body's origin is its
/// transform's position and is taken as its centre of mass.
/// <para>
/// Damping is the classic per-step form: each fixed step of length dt multiplies the velocity by
/// 1 / (1 + dt × <see cref="Drag"/>) and the angular velocity by 1 / (1 + dt × <see cref="AngularDrag"/>).
/// A body falls asleep only after its speed stayed under <see cref="SleepThreshold"/> (0.005 m/s by default, so a ball
/// creeping at 0.01 m/s is still simulated) and its spin under 0.05 rad/s for a second.
/// </para>
/// </summary>
public sealed class Rigidbody : Component
{
    public const float DefaultMaxAngularVelocity = 7f;
    public const float DefaultSleepThreshold = 0.005f;
    public const float DefaultAngularSleepThreshold = 0.05f;
    public const float DefaultAngularDrag = 0.05f;

    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = DefaultAngularDrag;
    private bool _useGravity = true;
    private bool _isKinematic;
    private RigidbodyConstraints _constraints;
    private CollisionDetectionMode _collisionDetectionMode;
    private int _solverIterations = -1;
    private float _maxAngularVelocity = DefaultMaxAngularVelocity;
    private float _sleepThreshold = DefaultSleepThreshold;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    [NonSerialized] internal bool _engineActive;
    [NonSerialized] internal PhysicsWorld? _world;
    [NonSerialized] internal PhysicsBody? _body;
    [NonSerialized] internal Vector3 _pendingAcceleration;
    [NonSerialized] internal Vector3 _pendingAngularAcceleration;

    /// <summary>Kilograms, positive.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be a positive finite number.");
            _mass = value;
            _world?.RebuildBody(this);
        }
    }

    /// <summary>Linear damping per second (see the class remarks), 0 or more.</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = NonNegative(value, nameof(value));
    }

    /// <summary>Angular damping per second, 0 or more; 0.05 by default.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = NonNegative(value, nameof(value));
    }

    public bool UseGravity
    {
        get => _useGravity;
        set => _useGravity = value;
    }

    /// <summary>A kinematic body follows its transform; forces and contacts do not move it.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (_body is null) return;
            RigidBody b = _body.Body;
            if (value)
            {
                b.MotionType = MotionType.Kinematic;
                b.Velocity = JVector.Zero;
                b.AngularVelocity = JVector.Zero;
            }
            else
            {
                b.MotionType = MotionType.Dynamic;
                b.SetActivationState(true);
            }
        }
    }

    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (_body is not null) _body.Body.AllowedMotion = ToMotionAxes(value);
        }
    }

    public CollisionDetectionMode CollisionDetectionMode
    {
        get => _collisionDetectionMode;
        set => _collisionDetectionMode = value;
    }

    internal bool IsContinuous => _collisionDetectionMode != CollisionDetectionMode.Discrete;

    /// <summary>
    /// Contact solver iterations this body asks for; the world solves with the largest request among its awake dynamic
    /// bodies. Defaults to <see cref="Physics.DefaultSolverIterations"/>.
    /// </summary>
    public int SolverIterations
    {
        get => _solverIterations > 0 ? _solverIterations : (_world?.DefaultSolverIterations ?? Physics.StandardSolverIterations);
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), value, "Solver iterations must be 1 or more.");
            _solverIterations = value;
        }
    }

    /// <summary>The angular speed the body is clamped to after each step, rad/s; 7 by default.</summary>
    public float MaxAngularVelocity
    {
        get => _maxAngularVelocity;
        set => _maxAngularVelocity = NonNegative(value, nameof(value));
    }

    /// <summary>Speed in m/s under which the body may fall asleep.</summary>
    public float SleepThreshold
    {
        get => _sleepThreshold;
        set
        {
            _sleepThreshold = NonNegative(value, nameof(value));
            if (_body is not null) _body.Body.DeactivationThreshold = (DefaultAngularSleepThreshold, _sleepThreshold);
        }
    }

    /// <summary>World velocity, m/s. Setting it on a sleeping body wakes it; kinematic bodies ignore it.</summary>
    public Vector3 Velocity
    {
        get => _body is null ? _velocity : _body.Body.Velocity.ToEngine();
        set
        {
            _velocity = value;
            if (_body is null || _isKinematic) return;
            _body.Body.Velocity = value.ToJitter();
            if (value != Vector3.Zero) _body.Body.SetActivationState(true);
        }
    }

    /// <summary>World angular velocity, rad/s.</summary>
    public Vector3 AngularVelocity
    {
        get => _body is null ? _angularVelocity : _body.Body.AngularVelocity.ToEngine();
        set
        {
            _angularVelocity = value;
            if (_body is null || _isKinematic) return;
            _body.Body.AngularVelocity = value.ToJitter();
            if (value != Vector3.Zero) _body.Body.SetActivationState(true);
        }
    }

    /// <summary>The body's position in the simulation (the transform's position once the step wrote it back).</summary>
    public Vector3 Position => _body is null ? Transform.Position : _body.Body.Position.ToEngine();

    public Quaternion Rotation => _body is null ? Transform.Rotation : _body.Body.Orientation.ToEngine();

    public bool IsSleeping() => _body is not null && !_body.Body.IsActive;

    public void WakeUp() => _body?.Body.SetActivationState(true);

    public void Sleep() => _body?.Body.SetActivationState(false);

    /// <summary>Adds a force, acceleration, impulse or velocity change at the centre of mass (see <see cref="ForceMode"/>).</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(force.X) || !float.IsFinite(force.Y) || !float.IsFinite(force.Z))
            throw new ArgumentException($"Force must be finite, was {force}.", nameof(force));
        if (_isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force:
                _pendingAcceleration += force / _mass;
                break;
            case ForceMode.Acceleration:
                _pendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                Velocity += force / _mass;
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
        if (_body is not null && (mode == ForceMode.Force || mode == ForceMode.Acceleration)) _body.Body.SetActivationState(true);
    }

    /// <summary>Adds a torque (N·m, or an angular acceleration, impulse or velocity change) about the centre of mass.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        Vector3 perInertia = _body is null ? torque / _mass : ApplyInverseInertia(torque);
        switch (mode)
        {
            case ForceMode.Force:
                _pendingAngularAcceleration += perInertia;
                break;
            case ForceMode.Acceleration:
                _pendingAngularAcceleration += torque;
                break;
            case ForceMode.Impulse:
                AngularVelocity += perInertia;
                break;
            case ForceMode.VelocityChange:
                AngularVelocity += torque;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
        _body?.Body.SetActivationState(true);
    }

    private Vector3 ApplyInverseInertia(Vector3 torque)
    {
        JSymmetricMatrix inverse = _body!.Body.Data.InverseInertiaWorld;
        return JVector.Transform(torque.ToJitter(), inverse).ToEngine();
    }

    /// <summary>Applies the pending state kept while the body was not in the world.</summary>
    internal void ApplyStoredState(RigidBody body)
    {
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AllowedMotion = ToMotionAxes(_constraints);
        body.DeactivationThreshold = (DefaultAngularSleepThreshold, _sleepThreshold);
        if (!_isKinematic)
        {
            body.Velocity = _velocity.ToJitter();
            body.AngularVelocity = _angularVelocity.ToJitter();
        }
    }

    /// <summary>Keeps the velocities when the body leaves the world, so they survive a disable / enable.</summary>
    internal void StoreState(RigidBody body)
    {
        _velocity = body.Velocity.ToEngine();
        _angularVelocity = body.AngularVelocity.ToEngine();
    }

    /// <summary>The velocity change with the frozen position axes removed.</summary>
    internal Vector3 FreeLinear(Vector3 change)
    {
        if ((_constraints & RigidbodyConstraints.FreezePosition) == 0) return change;
        if ((_constraints & RigidbodyConstraints.FreezePositionX) != 0) change.X = 0f;
        if ((_constraints & RigidbodyConstraints.FreezePositionY) != 0) change.Y = 0f;
        if ((_constraints & RigidbodyConstraints.FreezePositionZ) != 0) change.Z = 0f;
        return change;
    }

    /// <summary>The angular velocity change with the frozen rotation axes removed.</summary>
    internal Vector3 FreeAngular(Vector3 change)
    {
        if ((_constraints & RigidbodyConstraints.FreezeRotation) == 0) return change;
        if ((_constraints & RigidbodyConstraints.FreezeRotationX) != 0) change.X = 0f;
        if ((_constraints & RigidbodyConstraints.FreezeRotationY) != 0) change.Y = 0f;
        if ((_constraints & RigidbodyConstraints.FreezeRotationZ) != 0) change.Z = 0f;
        return change;
    }

    internal static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        MotionAxes axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    private static float NonNegative(float value, string name)
    {
        if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(name, value, "The value must be a finite number of 0 or more.");
        return value;
    }

    internal override void OnEngineEnable()
    {
        _engineActive = true;
        if (_world is null && !IsDestroyed) _owner?.Runtime?.GetModule<PhysicsWorld>().AddRigidbody(this);
    }

    internal override void OnEngineDisable()
    {
        _engineActive = false;
        _world?.RemoveRigidbody(this);
    }

    internal override void OnEngineDestroy()
    {
        _engineActive = false;
        _world?.RemoveRigidbody(this);
    }
}
