using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Velmora.Engine.Physics;

/// <summary>
/// Exact contact of a sphere with one mesh triangle, replacing the iterative result (whose normals wander by a few
/// degrees and make a rolling ball drift and hop at inner edges).
/// <list type="bullet">
/// <item>Centre above the face: the contact is the centre's projection, along the face normal. On a shared edge with
/// a flat neighbour only the lower-numbered triangle keeps it, so one flat surface gives one contact.</item>
/// <item>Centre beyond an inner edge: a flat or concave neighbour holds the contact itself, so this triangle drops
/// it (no ghost bump); at a convex edge the lower-numbered triangle of the two keeps an edge contact along the true
/// direction from the closest point. Beyond an outer edge the edge contact is kept.</item>
/// <item>Centre behind the face: dropped (triangles are one-sided).</item>
/// </list>
/// </summary>
internal static class SphereTriangleContact
{
    private const float CoplanarCosine = 0.9990f; // about 2.5 degrees
    private const float InsideTolerance = -1e-6f;
    private const float EdgeBand = 1e-4f;

    public static bool Refine(ColliderSphereShape sphere, ColliderTriangleShape triangle, bool sphereIsA,
        ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        JVector centre = sphere.RigidBody.Position;
        float radius = sphere.Radius;
        TriangleMesh mesh = triangle.Mesh;
        TriangleMesh.Triangle tri = mesh.Indices[triangle.Index];
        triangle.GetWorldVertices(out JVector a, out JVector b, out JVector c);
        JVector faceNormal = JVector.Normalize((b - a) % (c - a));
        float height = JVector.Dot(centre - a, faceNormal);
        if (height < 0f) return false;
        JVector projected = centre - height * faceNormal;
        Barycentric(projected, a, b, c, out float wa, out float wb, out float wc);

        JVector closest, direction;
        float distance;
        if (wa >= InsideTolerance && wb >= InsideTolerance && wc >= InsideTolerance)
        {
            if (wa < EdgeBand && FlatNeighbourOwns(triangle, tri.NeighborA, faceNormal)) return false;
            if (wb < EdgeBand && FlatNeighbourOwns(triangle, tri.NeighborB, faceNormal)) return false;
            if (wc < EdgeBand && FlatNeighbourOwns(triangle, tri.NeighborC, faceNormal)) return false;
            closest = projected;
            direction = faceNormal;
            distance = height;
        }
        else
        {
            int neighbour = wa <= wb && wa <= wc ? tri.NeighborA : wb <= wc ? tri.NeighborB : tri.NeighborC;
            closest = ClosestPointOnTriangle(centre, a, b, c);
            if (neighbour >= 0)
            {
                TriangleMesh.Triangle other = mesh.Indices[neighbour];
                JVector otherNormal = JVector.Transform(other.Normal, triangle.RigidBody.Orientation);
                if (JVector.Dot(otherNormal, faceNormal) > CoplanarCosine) return false;
                JVector far = FarVertex(triangle, tri, other);
                bool convex = JVector.Dot(far - a, faceNormal) < 0f;
                if (!convex || neighbour < triangle.Index) return false;
            }
            JVector offset = centre - closest;
            distance = offset.Length();
            if (distance < 1e-9f) return false;
            direction = offset * (1f / distance);
        }

        float depth = radius - distance;
        if (depth < -radius) return false;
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
        penetration = depth;
        return true;
    }

    private static bool FlatNeighbourOwns(ColliderTriangleShape triangle, int neighbour, in JVector faceNormal)
    {
        if (neighbour < 0 || neighbour > triangle.Index) return false;
        JVector otherNormal = JVector.Transform(triangle.Mesh.Indices[neighbour].Normal, triangle.RigidBody.Orientation);
        return JVector.Dot(otherNormal, faceNormal) > CoplanarCosine;
    }

    private static JVector FarVertex(ColliderTriangleShape triangle, in TriangleMesh.Triangle own, in TriangleMesh.Triangle other)
    {
        int index = other.IndexA;
        if (index == own.IndexA || index == own.IndexB || index == own.IndexC) index = other.IndexB;
        if (index == own.IndexA || index == own.IndexB || index == own.IndexC) index = other.IndexC;
        JVector local = triangle.Mesh.Vertices[index];
        return JVector.Transform(local, triangle.RigidBody.Orientation) + triangle.RigidBody.Position;
    }

    private static void Barycentric(in JVector p, in JVector a, in JVector b, in JVector c, out float u, out float v, out float w)
    {
        JVector v0 = b - a, v1 = c - a, v2 = p - a;
        float d00 = JVector.Dot(v0, v0), d01 = JVector.Dot(v0, v1), d11 = JVector.Dot(v1, v1);
        float d20 = JVector.Dot(v2, v0), d21 = JVector.Dot(v2, v1);
        float denominator = d00 * d11 - d01 * d01;
        v = (d11 * d20 - d01 * d21) / denominator;
        w = (d00 * d21 - d01 * d20) / denominator;
        u = 1f - v - w;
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
}
