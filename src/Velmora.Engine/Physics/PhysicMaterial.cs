namespace Velmora.Engine.Physics;

/// <summary>
/// Surface values of a collider: bounciness (restitution, 0..1), dynamic and static friction (0 or more) and how each
/// is combined with the other collider's material. Changes take effect at the next contact update; colliders share
/// the asset they reference. A collider without a material uses <see cref="Default"/> values.
/// </summary>
/// <remarks>
/// The solver has one friction coefficient per contact: the combined <see cref="DynamicFriction"/>. The static
/// friction is kept for content and callers that read it.
/// </remarks>
public sealed class PhysicMaterial : ContentAsset
{
    public const float DefaultDynamicFriction = 0.6f;
    public const float DefaultStaticFriction = 0.6f;

    private float _bounciness;
    private float _dynamicFriction = DefaultDynamicFriction;
    private float _staticFriction = DefaultStaticFriction;

    /// <summary>Values of a collider that has no material: no bounce, friction 0.6, average combine.</summary>
    internal static readonly PhysicMaterial Default = new() { Name = "Default" };

    /// <summary>Restitution, 0 (no bounce) to 1 (elastic).</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            if (!(value >= 0f && value <= 1f)) throw new ArgumentOutOfRangeException(nameof(value), value, "Bounciness must be in 0..1.");
            _bounciness = value;
        }
    }

    /// <summary>Coulomb friction coefficient while sliding, 0 or more.</summary>
    public float DynamicFriction
    {
        get => _dynamicFriction;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Friction must be a finite number of 0 or more.");
            _dynamicFriction = value;
        }
    }

    /// <summary>Friction coefficient at rest, 0 or more.</summary>
    public float StaticFriction
    {
        get => _staticFriction;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Friction must be a finite number of 0 or more.");
            _staticFriction = value;
        }
    }

    public PhysicMaterialCombine BounceCombine { get; set; } = PhysicMaterialCombine.Average;

    public PhysicMaterialCombine FrictionCombine { get; set; } = PhysicMaterialCombine.Average;

    /// <summary>Combines two values; the stronger of the two modes (the later in the enum) decides.</summary>
    public static float Combine(float a, PhysicMaterialCombine modeA, float b, PhysicMaterialCombine modeB)
    {
        PhysicMaterialCombine mode = (PhysicMaterialCombine)Math.Max((int)modeA, (int)modeB);
        return mode switch
        {
            PhysicMaterialCombine.Minimum => MathF.Min(a, b),
            PhysicMaterialCombine.Multiply => a * b,
            PhysicMaterialCombine.Maximum => MathF.Max(a, b),
            _ => (a + b) * 0.5f,
        };
    }
}
