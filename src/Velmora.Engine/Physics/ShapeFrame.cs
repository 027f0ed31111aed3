using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Velmora.Engine.Physics;

/// <summary>
/// Where a collider sits in the body it joins: its offset and rotation from the body's origin, and its world scale
/// (absolute values), which is baked into the shape sizes.
/// </summary>
internal readonly record struct ShapeFrame(Vector3 Offset, Quaternion Rotation, Vector3 Scale)
{
    public static ShapeFrame For(Collider collider, Transform bodyTransform)
    {
        Transform t = collider.Transform;
        Vector3 scale = Vector3.Abs(t.LossyScale);
        if (ReferenceEquals(t, bodyTransform)) return new ShapeFrame(Vector3.Zero, Quaternion.Identity, scale);
        Quaternion inverse = Quaternion.Inverse(bodyTransform.Rotation);
        Vector3 offset = Vector3.Transform(t.Position - bodyTransform.Position, inverse);
        Quaternion rotation = Quaternion.Normalize(inverse * t.Rotation);
        return new ShapeFrame(offset, rotation, scale);
    }

    /// <summary>Places a primitive made at its own origin at <paramref name="localCentre"/> of the collider.</summary>
    public RigidBodyShape Place(Collider collider, RigidBodyShape shape, Vector3 localCentre, Quaternion localRotation)
    {
        Vector3 translation = Offset + Vector3.Transform(localCentre * Scale, Rotation);
        Quaternion rotation = Quaternion.Normalize(Rotation * localRotation);
        bool noRotation = MathF.Abs(rotation.W) > 0.999999f;
        if (translation.LengthSquared() < 1e-12f && noRotation) return shape;
        JMatrix matrix = noRotation ? JMatrix.Identity : JMatrix.CreateFromQuaternion(rotation.ToJitter());
        return new ColliderTransformedShape(collider, shape, translation.ToJitter(), matrix);
    }
}
