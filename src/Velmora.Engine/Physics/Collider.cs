using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Velmora.Engine.Physics;

/// <summary>
/// A collision shape on a scene object. A collider belongs to the nearest enabled <see cref="Rigidbody"/> on its
/// object or a parent and moves with it; a collider without one is static and follows its transform. It takes part
/// while it is enabled and its object is active in hierarchy; a trigger collider raises trigger callbacks
/// (<see cref="ITriggerReceiver"/>) instead of stopping bodies.
/// </summary>
public abstract class Collider : Component
{
    private bool _enabled = true;
    private bool _isTrigger;
    private PhysicMaterial? _sharedMaterial;
    [NonSerialized] internal bool _engineActive;
    [NonSerialized] internal PhysicsWorld? _world;
    [NonSerialized] internal PhysicsBody? _body;
    [NonSerialized] internal readonly List<RigidBodyShape> _shapes = new(1);

    /// <summary>A disabled collider takes no part in contacts, triggers or queries.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            RefreshRegistration();
        }
    }

    public bool IsTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    /// <summary>The material asset this collider uses (shared with every collider that references it), or null.</summary>
    public PhysicMaterial? SharedMaterial
    {
        get => _sharedMaterial;
        set => _sharedMaterial = value;
    }

    /// <summary>The material in use; with none set, a material of this collider's own is made on first read.</summary>
    public PhysicMaterial Material
    {
        get => _sharedMaterial ??= new PhysicMaterial { Name = $"{Name} (Instance)" };
        set => _sharedMaterial = value;
    }

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => _body?.Owner;

    /// <summary>True while the collider is in the physics world.</summary>
    internal bool IsRegistered => _world is not null;

    internal PhysicMaterial MaterialOrDefault => _sharedMaterial ?? PhysicMaterial.Default;

    internal int LayerBit => 1 << SceneObject.Layer;

    /// <summary>Makes the Jitter shapes in the frame of the body they join.</summary>
    internal abstract void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into);

    /// <summary>The radius of the largest sphere that fits inside; sizes the sub-steps of continuous detection.</summary>
    internal abstract float MinimumExtent(Vector3 scale);

    /// <summary>Rebuilds the shapes after a size or centre change.</summary>
    protected void ShapeChanged() => _world?.RebuildCollider(this);

    internal override void OnEngineEnable()
    {
        _engineActive = true;
        RefreshRegistration();
    }

    internal override void OnEngineDisable()
    {
        _engineActive = false;
        RefreshRegistration();
    }

    internal override void OnEngineDestroy()
    {
        _engineActive = false;
        RefreshRegistration();
    }

    private void RefreshRegistration()
    {
        bool wanted = _enabled && _engineActive && !IsDestroyed;
        if (wanted && _world is null)
        {
            EngineRuntime? runtime = _owner?.Runtime;
            runtime?.GetModule<PhysicsWorld>().AddCollider(this);
        }
        else if (!wanted && _world is not null)
        {
            _world.RemoveCollider(this);
        }
    }
}
