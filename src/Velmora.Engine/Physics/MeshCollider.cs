using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Velmora.Engine.Logging;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Physics;

/// <summary>
/// A triangle mesh collider over a <see cref="Mesh"/> (every sub-mesh, scaled by the world scale). Each triangle is a
/// shape of its own, so a ray hit names its triangle (<see cref="RaycastHit.TriangleIndex"/>, counted over the
/// sub-meshes in order) and its texture coordinate. Triangles are one-sided: rays and contacts from behind a triangle
/// pass through. Contacts of spheres with the mesh are taken against the true triangle geometry, and an edge or
/// vertex shared by several triangles answers once, from the triangle nearest the sphere, so a rolling ball meets no
/// ghost bumps and a landing ball never finds a gap between neighbours. Zero-area triangles are skipped. Meant for static geometry or kinematic bodies; on a dynamic body the
/// triangles add no mass. The mesh is read again when its <see cref="Mesh.Version"/> changes.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _sharedMesh;
    [NonSerialized] private int _builtVersion = -1;
    [NonSerialized] private Mesh? _builtMesh;
    [NonSerialized] internal Vector3[] _bakedVertices = Array.Empty<Vector3>();
    [NonSerialized] internal int[] _engineTriangles = Array.Empty<int>();
    [NonSerialized] internal Vector2[] _uv = Array.Empty<Vector2>();

    public Mesh? SharedMesh
    {
        get => _sharedMesh;
        set
        {
            _sharedMesh = value;
            ShapeChanged();
        }
    }

    /// <summary>True when the mesh changed since the shapes were built.</summary>
    internal bool MeshOutdated => !ReferenceEquals(_builtMesh, _sharedMesh) || (_sharedMesh is not null && _sharedMesh.Version != _builtVersion);

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        _builtMesh = _sharedMesh;
        _builtVersion = _sharedMesh?.Version ?? -1;
        if (_sharedMesh is null || _sharedMesh.IsDestroyed) return;
        Vector3[] vertices = _sharedMesh.Vertices;
        var baked = new Vector3[vertices.Length];
        for (int i = 0; i < vertices.Length; i++) baked[i] = frame.Offset + Vector3.Transform(vertices[i] * frame.Scale, frame.Rotation);

        int[] all = _sharedMesh.Triangles;
        var kept = new List<int>(all.Length);
        var engineIndexOfKept = new List<int>(all.Length / 3);
        for (int t = 0; t + 2 < all.Length; t += 3)
        {
            Vector3 a = baked[all[t]], b = baked[all[t + 1]], c = baked[all[t + 2]];
            if (Vector3.Cross(b - a, c - a).LengthSquared() < 1e-16f) continue;
            kept.Add(all[t]);
            kept.Add(all[t + 1]);
            kept.Add(all[t + 2]);
            engineIndexOfKept.Add(t / 3);
        }
        _bakedVertices = baked;
        _engineTriangles = all;
        _uv = _sharedMesh.UV.Length == vertices.Length ? _sharedMesh.UV : Array.Empty<Vector2>();
        if (kept.Count == 0) return;

        var jitterVertices = new JVector[baked.Length];
        for (int i = 0; i < baked.Length; i++) jitterVertices[i] = baked[i].ToJitter();
        TriangleMesh mesh;
        try
        {
            mesh = new TriangleMesh(jitterVertices, kept.ToArray(), ignoreDegenerated: false);
        }
        catch (Exception e)
        {
            EngineLog.Error($"MeshCollider on '{SceneObject.Path}': the mesh '{_sharedMesh.Name}' cannot be used ({e.Message}).");
            return;
        }
        for (int i = 0; i < engineIndexOfKept.Count; i++) into.Add(new ColliderTriangleShape(this, mesh, i, engineIndexOfKept[i]));
    }

    internal override float MinimumExtent(Vector3 scale) => float.PositiveInfinity;

    /// <summary>Barycentric weights and texture coordinate of a world point on an engine triangle, given the body pose.</summary>
    internal void Surface(int engineTriangle, Vector3 worldPoint, Vector3 bodyPosition, Quaternion bodyRotation, out Vector3 barycentric, out Vector2 uv)
    {
        barycentric = Vector3.Zero;
        uv = Vector2.Zero;
        int first = engineTriangle * 3;
        if (first + 2 >= _engineTriangles.Length) return;
        int i0 = _engineTriangles[first], i1 = _engineTriangles[first + 1], i2 = _engineTriangles[first + 2];
        Vector3 local = Vector3.Transform(worldPoint - bodyPosition, Quaternion.Inverse(bodyRotation));
        barycentric = Barycentric(local, _bakedVertices[i0], _bakedVertices[i1], _bakedVertices[i2]);
        if (_uv.Length > 0) uv = _uv[i0] * barycentric.X + _uv[i1] * barycentric.Y + _uv[i2] * barycentric.Z;
    }

    internal static Vector3 Barycentric(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 v0 = b - a, v1 = c - a, v2 = p - a;
        float d00 = Vector3.Dot(v0, v0), d01 = Vector3.Dot(v0, v1), d11 = Vector3.Dot(v1, v1);
        float d20 = Vector3.Dot(v2, v0), d21 = Vector3.Dot(v2, v1);
        float denominator = d00 * d11 - d01 * d01;
        if (MathF.Abs(denominator) < 1e-20f) return new Vector3(1f, 0f, 0f);
        float v = (d11 * d20 - d01 * d21) / denominator;
        float w = (d00 * d21 - d01 * d20) / denominator;
        return new Vector3(1f - v - w, v, w);
    }
}
