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

/// <summary>One triangle of a mesh collider; <see cref="EngineTriangleIndex"/> counts over every sub-mesh of the mesh.</summary>
internal sealed class ColliderTriangleShape(Collider collider, TriangleMesh mesh, int index, int engineTriangleIndex)
    : TriangleShape(mesh, index), IColliderShape
{
    public Collider Collider { get; } = collider;

    public int EngineTriangleIndex { get; } = engineTriangleIndex;
}
