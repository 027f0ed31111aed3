using System.Numerics;

namespace Velmora.Engine.Physics;

/// <summary>
/// What a ray or sphere cast hit: the world point and surface normal, the distance along the ray, the collider and its
/// rigid body, and for mesh colliders the triangle (counted over every sub-mesh in order, as the mesh lists them),
/// its barycentric coordinate and the interpolated texture coordinate. <see cref="TriangleIndex"/> is −1 for other
/// colliders.
/// </summary>
public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider? Collider;
    public int TriangleIndex;

    /// <summary>Weights of the hit triangle's three vertices (in the mesh's index order); zero when not a mesh.</summary>
    public Vector3 BarycentricCoordinate;

    /// <summary>The mesh's first UV channel at the hit point; zero when not a mesh or the mesh has no UVs.</summary>
    public Vector2 TextureCoord;

    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    public readonly Transform? Transform => Collider?.Transform;
}
