using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Velmora.Engine.Physics;

/// <summary>A Jitter shape that knows the engine collider it was made for.</summary>
internal interface IColliderShape
{
    Collider Collider { get; }
}

internal sealed class ColliderSphereShape(Collider collider, float radius) : SphereShape(radius), IColliderShape
{
    public Collider Collider { get; } = collider;
}

internal sealed class ColliderBoxShape(Collider collider, JVector size) : BoxShape(size), IColliderShape
{
    public Collider Collider { get; } = collider;
}

internal sealed class ColliderCapsuleShape(Collider collider, float radius, float length) : CapsuleShape(radius, length), IColliderShape
{
    public Collider Collider { get; } = collider;
}

/// <summary>A primitive placed off the body's origin (a collider centre or a child collider of a compound body).</summary>
internal sealed class ColliderTransformedShape(Collider collider, RigidBodyShape shape, JVector translation, JMatrix rotation)
    : TransformedShape(shape, translation, rotation), IColliderShape
{
    public Collider Collider { get; } = collider;
}

/// <summary>
/// One triangle of a mesh collider; <see cref="EngineTriangleIndex"/> counts over every sub-mesh of the mesh. Its ray
/// test accepts hits on the edges (a hair of tolerance), so a ray along a grid line of a terrain cannot slip between
/// two neighbours; back faces are culled as in Jitter's own test.
/// </summary>
internal sealed class ColliderTriangleShape(Collider collider, TriangleMesh mesh, int index, int engineTriangleIndex)
    : TriangleShape(mesh, index), IColliderShape
{
    private const float EdgeTolerance = 1e-5f;

    public Collider Collider { get; } = collider;

    public int EngineTriangleIndex { get; } = engineTriangleIndex;

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        ref readonly TriangleMesh.Triangle triangle = ref Mesh.Indices[Index];
        ReadOnlySpan<JVector> vertices = Mesh.Vertices;
        JVector a = vertices[triangle.IndexA], b = vertices[triangle.IndexB], c = vertices[triangle.IndexC];
        JVector ab = b - a, ac = c - a;
        JVector face = ab % ac;
        normal = JVector.Zero;
        lambda = 0f;
        float facing = JVector.Dot(direction, face);
        if (facing >= 0f) return false; // parallel or from behind
        // Möller–Trumbore with the edge inequalities relaxed by EdgeTolerance.
        JVector p = direction % ac;
        float determinant = JVector.Dot(ab, p);
        float inverse = 1f / determinant;
        JVector t = origin - a;
        float u = JVector.Dot(t, p) * inverse;
        if (u < -EdgeTolerance || u > 1f + EdgeTolerance) return false;
        JVector q = t % ab;
        float v = JVector.Dot(direction, q) * inverse;
        if (v < -EdgeTolerance || u + v > 1f + EdgeTolerance) return false;
        float distance = JVector.Dot(ac, q) * inverse;
        if (distance < 0f) return false;
        lambda = distance;
        normal = JVector.Normalize(face);
        return true;
    }
}
