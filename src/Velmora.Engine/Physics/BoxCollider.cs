/*
 * Keeps a box's size and centre in object space and turns them into one Jitter shape in
 * BuildShapes; both setters store the value before calling ShapeChanged.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Velmora.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (full extents, metres, object space) around <see cref="Center"/>, scaled by the world scale.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;
    private Vector3 _center;

    public Vector3 Size
    {
        get => _size;
        set
        {
            // The negated test also rejects NaN, which fails every comparison; the old size then
            // stays.
            if (!(value.X > 0f && value.Y > 0f && value.Z > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "Every box extent must be positive.");
            _size = value;
            ShapeChanged();
        }
    }

    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        // The floor keeps an axis scaled to 0 from giving a zero extent.
        Vector3 size = Vector3.Max(_size * frame.Scale, new Vector3(1e-5f));
        into.Add(frame.Place(this, new ColliderBoxShape(this, size.ToJitter()), _center, Quaternion.Identity));
    }

    internal override float MinimumExtent(Vector3 scale)
    {
        Vector3 s = _size * scale;
        // Distance from centre to nearest face: scaled size (2, 1, 4) gives 0.5.
        return 0.5f * MathF.Min(s.X, MathF.Min(s.Y, s.Z));
    }
}
