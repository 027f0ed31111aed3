using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Velmora.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> metres around <see cref="Center"/> (object space), scaled by the largest world scale axis.</summary>
public sealed class SphereCollider : Collider
{
    public const float DefaultRadius = 0.5f;

    private float _radius = DefaultRadius;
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

    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>The radius in world metres.</summary>
    public float WorldRadius => _radius * MaxAxis(Vector3.Abs(Transform.LossyScale));

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        float radius = MathF.Max(_radius * MaxAxis(frame.Scale), 1e-5f);
        // A centred sphere stays a plain sphere shape, which the mesh contact refinement recognises.
        RigidBodyShape shape = new ColliderSphereShape(this, radius);
        Vector3 translation = frame.Offset + Vector3.Transform(_center * frame.Scale, frame.Rotation);
        if (translation.LengthSquared() > 1e-12f)
            shape = new ColliderTransformedShape(this, shape, translation.ToJitter(), Jitter2.LinearMath.JMatrix.Identity);
        into.Add(shape);
    }

    internal override float MinimumExtent(Vector3 scale) => _radius * MaxAxis(scale);

    internal static float MaxAxis(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));
}
