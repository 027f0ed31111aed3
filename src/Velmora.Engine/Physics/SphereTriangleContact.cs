using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Velmora.Engine.Physics;

/// <summary>
/// Exact contact of a sphere with one mesh triangle, replacing the iterative result (whose normals wander by a few
/// degrees and make a rolling ball drift and hop at inner edges).
/// <para>Each triangle takes the point of itself closest to the sphere's centre: inside the face the contact runs
/// along the face normal, on an edge or a vertex along the true direction from that point. Where that point lies on
/// an edge or vertex shared with other triangles of the mesh (found by position, so split and welded meshes behave
/// alike), those triangles are asked the same question with the same arithmetic, and only the one nearest to the
/// centre keeps the contact (the lower-numbered one on a tie). The order is total, so on a shared edge or vertex
/// exactly one triangle answers, whatever the angle between them: a flat or gently hilly surface gives one contact,
/// a rolling ball meets no ghost bump at an inner edge (the face holding it is nearer than the edge), and a ball
/// over a convex ridge or vertex keeps the edge or vertex contact.</para>
/// <para>A centre behind a triangle's face gets no contact from it (triangles are one-sided).</para>
/// </summary>
internal static class SphereTriangleContact
{
    /// <summary>How near (metres) the closest point must come to an edge or vertex to count as on it.</summary>
    private const float FeatureBand = 1e-4f;

    private static readonly ConditionalWeakTable<TriangleMesh, VertexRings> Rings = new();

    public static bool Refine(ColliderSphereShape sphere, ColliderTriangleShape triangle, bool sphereIsA,
        ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        JVector centre = sphere.RigidBody.Position;
        float radius = sphere.Radius;
        TriangleMesh mesh = triangle.Mesh;
        var frame = new MeshFrame(mesh, triangle.RigidBody.Orientation, triangle.RigidBody.Position);
        if (!Closest(frame, triangle.Index, centre, out JVector a, out JVector b, out JVector c, out JVector closest, out JVector faceNormal, out float distance))
            return false;
        if (radius - distance < -radius) return false;
        if (!Owns(frame, triangle.Index, centre, a, b, c, closest, distance)) return false;

        JVector direction;
        JVector offset = centre - closest;
        if (distance < 1e-9f) direction = faceNormal;
        else
        {
            direction = offset * (1f / distance);
            // Inside the face the offset is the face normal up to rounding; use the exact one.
            if (JVector.Dot(direction, faceNormal) > 0.99999f) direction = faceNormal;
        }

        JVector onSphere = centre - direction * radius;
        if (sphereIsA)
        {
            pointA = onSphere;
            pointB = closest;
            normal = -direction;
        }
        else
        {
            pointA = closest;
            pointB = onSphere;
            normal = direction;
        }
        penetration = radius - distance;
        return true;
    }

    /// <summary>
    /// True when no other triangle sharing the edge or vertex that holds <paramref name="closest"/> comes nearer to the
    /// centre (or equally near with a lower number).
    /// </summary>
    private static bool Owns(in MeshFrame frame, int index, in JVector centre, in JVector a, in JVector b, in JVector c, in JVector closest, float distance)
    {
        bool nearA = (closest - a).LengthSquared() < FeatureBand * FeatureBand;
        bool nearB = (closest - b).LengthSquared() < FeatureBand * FeatureBand;
        bool nearC = (closest - c).LengthSquared() < FeatureBand * FeatureBand;
        bool nearAB = nearA || nearB || SegmentDistanceSquared(closest, a, b) < FeatureBand * FeatureBand;
        bool nearBC = nearB || nearC || SegmentDistanceSquared(closest, b, c) < FeatureBand * FeatureBand;
        bool nearCA = nearC || nearA || SegmentDistanceSquared(closest, c, a) < FeatureBand * FeatureBand;
        if (!nearAB && !nearBC && !nearCA) return true;

        VertexRings rings = Rings.GetValue(frame.Mesh, static m => new VertexRings(m));
        ref readonly TriangleMesh.Triangle own = ref frame.Mesh.Indices[index];
        ReadOnlySpan<int> ringA = rings.Around(own.IndexA), ringB = rings.Around(own.IndexB), ringC = rings.Around(own.IndexC);
        // A triangle shares the point when it holds the vertex the point is on, or both ends of the edge it is on.
        for (int corner = 0; corner < 3; corner++)
        {
            foreach (int other in corner == 0 ? ringA : corner == 1 ? ringB : ringC)
            {
                if (other == index) continue;
                bool holdsA = ringA.Contains(other), holdsB = ringB.Contains(other), holdsC = ringC.Contains(other);
                bool shares = (nearA && holdsA) || (nearB && holdsB) || (nearC && holdsC)
                    || (nearAB && holdsA && holdsB) || (nearBC && holdsB && holdsC) || (nearCA && holdsC && holdsA);
                if (shares && Nearer(frame, other, index, centre, distance)) return false;
            }
        }
        return true;
    }

    private static bool Nearer(in MeshFrame frame, int other, int index, in JVector centre, float distance)
    {
        if (!Closest(frame, other, centre, out _, out _, out _, out _, out _, out float otherDistance)) return false;
        return otherDistance < distance || (otherDistance == distance && other < index);
    }

    /// <summary>
    /// The point of a triangle closest to <paramref name="centre"/> and its distance, the same arithmetic for every
    /// caller so that two triangles asked about one centre agree bit for bit. False when the centre is behind the face.
    /// </summary>
    private static bool Closest(in MeshFrame frame, int index, in JVector centre, out JVector a, out JVector b, out JVector c,
        out JVector closest, out JVector faceNormal, out float distance)
    {
        ref readonly TriangleMesh.Triangle tri = ref frame.Mesh.Indices[index];
        a = frame.World(tri.IndexA);
        b = frame.World(tri.IndexB);
        c = frame.World(tri.IndexC);
        faceNormal = JVector.Normalize((b - a) % (c - a));
        closest = default;
        distance = 0f;
        float height = JVector.Dot(centre - a, faceNormal);
        if (height < 0f) return false;
        closest = ClosestPointOnTriangle(centre, a, b, c);
        distance = (centre - closest).Length();
        return true;
    }

    private static float SegmentDistanceSquared(in JVector p, in JVector a, in JVector b)
    {
        JVector ab = b - a;
        float t = Math.Clamp(JVector.Dot(p - a, ab) / MathF.Max(JVector.Dot(ab, ab), 1e-20f), 0f, 1f);
        return (p - (a + t * ab)).LengthSquared();
    }

    /// <summary>The point of triangle abc closest to p (the standard Voronoi-region walk).</summary>
    internal static JVector ClosestPointOnTriangle(in JVector p, in JVector a, in JVector b, in JVector c)
    {
        JVector ab = b - a, ac = c - a, ap = p - a;
        float d1 = JVector.Dot(ab, ap), d2 = JVector.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) return a;
        JVector bp = p - b;
        float d3 = JVector.Dot(ab, bp), d4 = JVector.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return b;
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + d1 / (d1 - d3) * ab;
        JVector cp = p - c;
        float d5 = JVector.Dot(ab, cp), d6 = JVector.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + d2 / (d2 - d6) * ac;
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return b + (d4 - d3) / (d4 - d3 + (d5 - d6)) * (c - b);
        float inverse = 1f / (va + vb + vc);
        return a + ab * (vb * inverse) + ac * (vc * inverse);
    }

    private readonly struct MeshFrame(TriangleMesh mesh, JQuaternion orientation, JVector position)
    {
        public TriangleMesh Mesh { get; } = mesh;

        public JVector World(int vertex) => JVector.Transform(Mesh.Vertices[vertex], orientation) + position;
    }

    /// <summary>For each vertex, the triangles that hold a vertex at the same position.</summary>
    private sealed class VertexRings
    {
        private readonly int[] _triangles;

        public VertexRings(TriangleMesh mesh)
        {
            var canonical = new Dictionary<(float, float, float), int>();
            var byVertex = new int[mesh.Vertices.Length];
            for (int v = 0; v < byVertex.Length; v++)
            {
                JVector p = mesh.Vertices[v];
                if (!canonical.TryGetValue((p.X, p.Y, p.Z), out int first)) canonical[(p.X, p.Y, p.Z)] = first = v;
                byVertex[v] = first;
            }
            var lists = new Dictionary<int, List<int>>();
            for (int t = 0; t < mesh.Indices.Length; t++)
            {
                ref readonly TriangleMesh.Triangle tri = ref mesh.Indices[t];
                foreach (int v in stackalloc[] { tri.IndexA, tri.IndexB, tri.IndexC })
                {
                    int key = byVertex[v];
                    if (!lists.TryGetValue(key, out List<int>? list)) lists[key] = list = new List<int>(6);
                    if (!list.Contains(t)) list.Add(t);
                }
            }
            var flat = new List<int>();
            var startOfKey = new Dictionary<int, (int Start, int Count)>();
            foreach ((int key, List<int> list) in lists)
            {
                startOfKey[key] = (flat.Count, list.Count);
                flat.AddRange(list);
            }
            _triangles = flat.ToArray();
            _ranges = new (int, int)[byVertex.Length];
            for (int v = 0; v < byVertex.Length; v++) _ranges[v] = startOfKey.TryGetValue(byVertex[v], out var range) ? range : (0, 0);
        }

        private readonly (int Start, int Count)[] _ranges;

        public ReadOnlySpan<int> Around(int vertex) => _triangles.AsSpan(_ranges[vertex].Start, _ranges[vertex].Count);
    }
}
