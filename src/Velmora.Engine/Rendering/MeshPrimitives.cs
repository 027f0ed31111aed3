/*
 * Generates plane, sphere and box meshes from a few size and subdivision parameters. Each creator
 * checks its arguments, lays out vertices with matching normals and texture coordinates, then
 * passes index triples to a helper that settles their winding from an outward direction. A shared
 * last step puts the arrays into a new one-sub-mesh mesh and enables it. No state is kept between
 * calls, so each call returns a separate mesh that the caller may change.
 */
using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>Simple meshes made in code (ground planes, balls, boxes) with normals and texture coordinates.</summary>
public static class MeshPrimitives
{
    /// <summary>A square in the XZ plane facing +Y, centred on the origin, <paramref name="cells"/> quads a side; uv 0..1.</summary>
    public static Mesh CreatePlane(float size, int cells = 1, string name = "Plane")
    {
        // Written as a negated comparison so that NaN is rejected too; size <= 0 would let it
        // through.
        if (!(size > 0f)) throw new ArgumentOutOfRangeException(nameof(size), size, "A plane needs a positive size.");
        if (cells < 1 || cells > 255) throw new ArgumentOutOfRangeException(nameof(cells), cells, "Cells per side go from 1 to 255.");
        // A row of cells needs one more vertex than it has cells: 2 cells give 3 vertices a side,
        // 9 in all.
        int side = cells + 1;
        var vertices = new Vector3[side * side];
        var uv = new Vector2[vertices.Length];
        var normals = new Vector3[vertices.Length];
        for (int z = 0; z < side; z++)
        {
            for (int x = 0; x < side; x++)
            {
                float u = (float)x / cells, v = (float)z / cells;
                int i = z * side + x;
                // Subtracting 0.5 centres the grid: size 10 with 2 cells puts vertices at -5, 0
                // and 5.
                vertices[i] = new Vector3((u - 0.5f) * size, 0f, (v - 0.5f) * size);
                uv[i] = new Vector2(u, v);
                normals[i] = Vector3.UnitY;
            }
        }
        var triangles = new List<int>(cells * cells * 6);
        for (int z = 0; z < cells; z++)
        {
            for (int x = 0; x < cells; x++)
            {
                // Corners of one cell: a and b on the near row, c and d one row further along +Z.
                // With 1 cell they are 0, 1, 2 and 3.
                int a = z * side + x, b = a + 1, c = a + side, d = c + 1;
                AddFacing(triangles, vertices, a, c, b, Vector3.UnitY);
                AddFacing(triangles, vertices, b, c, d, Vector3.UnitY);
            }
        }
        return Build(name, vertices, normals, uv, triangles);
    }

    /// <summary>A UV sphere around the origin: <paramref name="segments"/> around, <paramref name="rings"/> from pole to pole.</summary>
    public static Mesh CreateSphere(float radius, int segments = 24, int rings = 16, string name = "Sphere")
    {
        if (!(radius > 0f)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "A sphere needs a positive radius.");
        if (segments < 3 || segments > 256) throw new ArgumentOutOfRangeException(nameof(segments), segments, "Segments go from 3 to 256.");
        if (rings < 2 || rings > 256) throw new ArgumentOutOfRangeException(nameof(rings), rings, "Rings go from 2 to 256.");
        // The extra column repeats the first one's positions with u = 1 instead of 0; sharing
        // vertices there would squeeze the whole texture backwards into the last segment.
        int columns = segments + 1;
        var vertices = new Vector3[columns * (rings + 1)];
        var normals = new Vector3[vertices.Length];
        var uv = new Vector2[vertices.Length];
        for (int r = 0; r <= rings; r++)
        {
            float polar = MathF.PI * r / rings; // 0 at the top pole
            for (int s = 0; s < columns; s++)
            {
                float azimuth = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(polar) * MathF.Sin(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Cos(azimuth));
                int i = r * columns + s;
                normals[i] = n;
                vertices[i] = n * radius;
                uv[i] = new Vector2((float)s / segments, 1f - (float)r / rings);
            }
        }
        var triangles = new List<int>(segments * rings * 6);
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = r * columns + s, b = a + 1, c = a + columns, d = c + 1;
                // At the top pole a and b coincide, so this triangle would have no area; the next
                // one is left out at the bottom pole, where c and d coincide. The defaults thus
                // give 24 × 15 × 2 = 720 triangles. The corner sum points outward because the
                // sphere is centred on the origin.
                if (r > 0) AddFacing(triangles, vertices, a, b, c, vertices[a] + vertices[b] + vertices[c]);
                if (r < rings - 1) AddFacing(triangles, vertices, b, d, c, vertices[b] + vertices[d] + vertices[c]);
            }
        }
        return Build(name, vertices, normals, uv, triangles);
    }

    /// <summary>A box centred on the origin with the given full size; each face has its own vertices and uv 0..1.</summary>
    public static Mesh CreateBox(Vector3 size, string name = "Box")
    {
        if (!(size.X > 0f && size.Y > 0f && size.Z > 0f)) throw new ArgumentOutOfRangeException(nameof(size), size, "A box needs a positive size.");
        Vector3 h = size * 0.5f;
        var vertices = new List<Vector3>(24);
        var normals = new List<Vector3>(24);
        var uv = new List<Vector2>(24);
        var triangles = new List<int>(36);
        Span<Vector3> faceNormals = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (Vector3 n in faceNormals)
        {
            // The cross product with the Y axis is zero for the top and bottom faces, so they take
            // X as their first in-plane axis.
            Vector3 u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, n);
            Vector3 v = Vector3.Cross(n, u);
            int start = vertices.Count;
            for (int k = 0; k < 4; k++)
            {
                // Walks round the face: (-1,-1), (1,-1), (1,1), (-1,1). Both triangles below rely
                // on this order to share the diagonal from corner 0 to corner 2.
                float su = k is 1 or 2 ? 1f : -1f, sv = k >= 2 ? 1f : -1f;
                vertices.Add((n + u * su + v * sv) * h);
                normals.Add(n);
                uv.Add(new Vector2(su * 0.5f + 0.5f, sv * 0.5f + 0.5f));
            }
            // Holds the earlier faces as well, since the indices count from the first vertex of
            // the box.
            Vector3[] corners = vertices.ToArray();
            AddFacing(triangles, corners, start, start + 1, start + 2, n);
            AddFacing(triangles, corners, start, start + 2, start + 3, n);
        }
        return Build(name, vertices.ToArray(), normals.ToArray(), uv.ToArray(), triangles);
    }

    /// <summary>Adds a triangle whose front (clockwise winding) faces <paramref name="outward"/>.</summary>
    private static void AddFacing(List<int> triangles, Vector3[] vertices, int a, int b, int c, Vector3 outward)
    {
        Vector3 n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        // Swapping two corners reverses the winding and so the normal. Only the sign of the dot
        // product matters, so outward need not be unit length.
        if (Vector3.Dot(n, outward) < 0f) (b, c) = (c, b);
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }

    private static Mesh Build(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uv, List<int> triangles)
    {
        var mesh = new Mesh { Name = name };
        // Vertices must be set before the triangles, whose setter checks every index against the
        // vertex count and throws when one is outside it.
        mesh.Vertices = vertices;
        mesh.Normals = normals;
        mesh.UV = uv;
        mesh.Triangles = triangles.ToArray();
        mesh.Enable();
        return mesh;
    }
}
