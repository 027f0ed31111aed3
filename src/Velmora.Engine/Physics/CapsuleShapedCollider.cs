using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Velmora.Engine.Physics;

/// <summary>
/// A collider shaped as a capsule around <see cref="Center"/>: <see cref="Height"/> is the full length including
/// both caps (metres), along the object's axis <see cref="AxisIndex"/> (0 = X, 1 = Y, 2 = Z). The radius scales with
/// the larger of the two cross axes, the length with the capsule's own axis.
/// </summary>
public abstract class CapsuleShapedCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private Vector3 _center;

    public float Radius
    {
        get => _radius;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Radius must be a positive finite number.");
            _radius = value;
            ShapeChanged();
        }
    }

    /// <summary>Full height including both caps, metres.</summary>
    public float Height
    {
        get => _height;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Height must be a finite number of 0 or more.");
            _height = value;
            ShapeChanged();
        }
    }

    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>The capsule's axis: 0 = X, 1 = Y (upright), 2 = Z.</summary>
    protected virtual int AxisIndex => 1;

    /// <summary>The world radius and the length of the cylinder between the caps under a scale.</summary>
    internal (float Radius, float CylinderLength) WorldDimensions(Vector3 scale)
    {
        int axis = AxisIndex;
        float axisScale = axis switch { 0 => scale.X, 2 => scale.Z, _ => scale.Y };
        float crossScale = axis switch { 0 => MathF.Max(scale.Y, scale.Z), 2 => MathF.Max(scale.X, scale.Y), _ => MathF.Max(scale.X, scale.Z) };
        float radius = MathF.Max(_radius * crossScale, 1e-5f);
        float length = MathF.Max(_height * axisScale - 2f * radius, 0f);
        return (radius, length);
    }

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        (float radius, float length) = WorldDimensions(frame.Scale);
        // Jitter's capsule runs along its local Y axis.
        Quaternion axis = AxisIndex switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        into.Add(frame.Place(this, new ColliderCapsuleShape(this, radius, length), _center, axis));
    }

    internal override float MinimumExtent(Vector3 scale) => WorldDimensions(scale).Radius;
}
