using System.Numerics;

namespace Velmora.Engine.Rendering.Backend;

/// <summary>The six planes of a view volume, normals inward, from a row-vector world-to-clip matrix with depth 0..1.</summary>
internal readonly struct FrustumPlanes
{
    private readonly Plane _left, _right, _bottom, _top, _near, _far;

    public FrustumPlanes(Matrix4x4 m)
    {
        _left = Make(m.M14 + m.M11, m.M24 + m.M21, m.M34 + m.M31, m.M44 + m.M41);
        _right = Make(m.M14 - m.M11, m.M24 - m.M21, m.M34 - m.M31, m.M44 - m.M41);
        _bottom = Make(m.M14 + m.M12, m.M24 + m.M22, m.M34 + m.M32, m.M44 + m.M42);
        _top = Make(m.M14 - m.M12, m.M24 - m.M22, m.M34 - m.M32, m.M44 - m.M42);
        _near = Make(m.M13, m.M23, m.M33, m.M43);
        _far = Make(m.M14 - m.M13, m.M24 - m.M23, m.M34 - m.M33, m.M44 - m.M43);
    }

    /// <summary>The six planes (left, right, bottom, top, near, far), normals inward.</summary>
    public Plane[] ToArray() => new[] { _left, _right, _bottom, _top, _near, _far };

    /// <summary>False only when the local box, moved by <paramref name="localToWorld"/>, lies wholly outside a plane.</summary>
    public bool Intersects((Vector3 Min, Vector3 Max) localBounds, in Matrix4x4 localToWorld)
    {
        Vector3 center = Vector3.Transform((localBounds.Min + localBounds.Max) * 0.5f, localToWorld);
        Vector3 extent = (localBounds.Max - localBounds.Min) * 0.5f;
        // The world-space half-size of the moved box along each axis (absolute matrix rows).
        Vector3 worldExtent = new(
            MathF.Abs(localToWorld.M11) * extent.X + MathF.Abs(localToWorld.M21) * extent.Y + MathF.Abs(localToWorld.M31) * extent.Z,
            MathF.Abs(localToWorld.M12) * extent.X + MathF.Abs(localToWorld.M22) * extent.Y + MathF.Abs(localToWorld.M32) * extent.Z,
            MathF.Abs(localToWorld.M13) * extent.X + MathF.Abs(localToWorld.M23) * extent.Y + MathF.Abs(localToWorld.M33) * extent.Z);
        return Inside(_left, center, worldExtent) && Inside(_right, center, worldExtent) && Inside(_bottom, center, worldExtent) &&
               Inside(_top, center, worldExtent) && Inside(_near, center, worldExtent) && Inside(_far, center, worldExtent);
    }

    private static bool Inside(in Plane p, Vector3 center, Vector3 extent)
    {
        float radius = MathF.Abs(p.Normal.X) * extent.X + MathF.Abs(p.Normal.Y) * extent.Y + MathF.Abs(p.Normal.Z) * extent.Z;
        return Vector3.Dot(p.Normal, center) + p.D >= -radius;
    }

    private static Plane Make(float a, float b, float c, float d)
    {
        float length = MathF.Sqrt(a * a + b * b + c * c);
        return length > 1e-12f ? new Plane(a / length, b / length, c / length, d / length) : new Plane(0f, 0f, 0f, 1f);
    }
}
