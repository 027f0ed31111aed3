using System.Numerics;
using Velmora.Engine.Rendering;

namespace _Velmora.Game.World.Courses;

/// <summary>
/// Cuts the terrain's drawn surface into square chunks of grid cells, so that the drawing layer leaves out the
/// chunks outside a camera's view (a course is far larger than what one camera sees). Each chunk copies its
/// vertices, normals and texture coordinates from the whole terrain mesh and splits its quads along the same
/// diagonal, so the chunks together look exactly like the whole. Physics keeps the whole mesh. A chunk's coarse
/// form (<see cref="Coarse"/>) draws the same vertices at every second grid line, for chunks seen from afar.
/// </summary>
internal static class TerrainChunks
{
    /// <summary>Grid cells along each side of a chunk.</summary>
    public const int CellsPerChunk = 16;

    public static List<Mesh> Build(Mesh terrain, int cellsX, int cellsZ, int cellsPerChunk = CellsPerChunk) =>
        Cut(terrain, cellsX, cellsZ, cellsPerChunk, coarse: false).Select(c => c.Fine).ToList();

    /// <summary>The chunks of <see cref="Build"/>, each with its coarse form (null where it has none).</summary>
    public static List<(Mesh Fine, Mesh? Coarse)> BuildWithCoarse(Mesh terrain, int cellsX, int cellsZ, int cellsPerChunk = CellsPerChunk) =>
        Cut(terrain, cellsX, cellsZ, cellsPerChunk, coarse: true);

    private static List<(Mesh Fine, Mesh? Coarse)> Cut(Mesh terrain, int cellsX, int cellsZ, int cellsPerChunk, bool coarse)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(cellsPerChunk, 1);
        Vector3[] vertices = terrain.Vertices, normals = terrain.Normals;
        Vector2[] uv = terrain.UV;
        int row = cellsX + 1;
        if (vertices.Length != row * (cellsZ + 1)) throw new ArgumentException($"The terrain mesh has {vertices.Length} vertices, not a {cellsX} × {cellsZ} grid's.", nameof(terrain));
        var chunks = new List<(Mesh Fine, Mesh? Coarse)>();
        for (int z0 = 0; z0 < cellsZ; z0 += cellsPerChunk)
        {
            for (int x0 = 0; x0 < cellsX; x0 += cellsPerChunk)
            {
                int w = Math.Min(cellsPerChunk, cellsX - x0), d = Math.Min(cellsPerChunk, cellsZ - z0);
                Mesh chunk = Chunk(vertices, normals, uv, row, x0, z0, w, d, $"Terrain chunk {chunks.Count + 1}");
                chunks.Add((chunk, coarse ? Coarse(chunk, w, d) : null));
            }
        }
        return chunks;
    }

    /// <summary>
    /// The chunk's coarse form: its own vertices, one triangle pair per 2 × 2 cells (a quarter of the triangles),
    /// except along the chunk's edges, where each coarse cell is a fan round its middle vertex through every edge
    /// vertex, so the outline matches a full-detail neighbour's and no crack opens between them. Null when a side
    /// has an odd number of cells (such a chunk keeps its full detail).
    /// </summary>
    public static Mesh? Coarse(Mesh chunk, int w, int d)
    {
        if (w % 2 != 0 || d % 2 != 0 || w < 2 || d < 2) return null;
        int chunkRow = w + 1;
        var triangles = new List<int>(w * d * 2);
        var ring = new List<int>(8);
        for (int z = 0; z < d; z += 2)
        {
            for (int x = 0; x < w; x += 2)
            {
                int V(int dx, int dz) => (z + dz) * chunkRow + x + dx;
                bool left = x == 0, right = x + 2 == w, bottom = z == 0, top = z + 2 == d;
                if (!left && !right && !bottom && !top)
                {
                    // The full mesh's winding and diagonal, at twice the size.
                    triangles.AddRange(new[] { V(0, 0), V(0, 2), V(2, 0), V(2, 0), V(0, 2), V(2, 2) });
                    continue;
                }
                // Round the cell in the full mesh's winding: up the left side, along the top, down the right, back along the bottom.
                ring.Clear();
                ring.Add(V(0, 0));
                if (left) ring.Add(V(0, 1));
                ring.Add(V(0, 2));
                if (top) ring.Add(V(1, 2));
                ring.Add(V(2, 2));
                if (right) ring.Add(V(2, 1));
                ring.Add(V(2, 0));
                if (bottom) ring.Add(V(1, 0));
                int middle = V(1, 1);
                for (int i = 0; i < ring.Count; i++)
                {
                    triangles.Add(middle);
                    triangles.Add(ring[i]);
                    triangles.Add(ring[(i + 1) % ring.Count]);
                }
            }
        }
        var mesh = new Mesh { Name = chunk.Name + " (coarse)" };
        mesh.Vertices = chunk.Vertices;
        if (chunk.Normals.Length > 0) mesh.Normals = chunk.Normals;
        if (chunk.UV.Length > 0) mesh.UV = chunk.UV;
        mesh.SetTriangles(triangles.ToArray(), 0, "Terrain");
        mesh.Enable();
        return mesh;
    }

    private static Mesh Chunk(Vector3[] vertices, Vector3[] normals, Vector2[] uv, int row, int x0, int z0, int w, int d, string name)
    {
        int chunkRow = w + 1, count = chunkRow * (d + 1);
        var v = new Vector3[count];
        var n = new Vector3[normals.Length == vertices.Length ? count : 0];
        var t = new Vector2[uv.Length == vertices.Length ? count : 0];
        for (int z = 0; z <= d; z++)
        {
            for (int x = 0; x <= w; x++)
            {
                int from = (z0 + z) * row + x0 + x, to = z * chunkRow + x;
                v[to] = vertices[from];
                if (n.Length > 0) n[to] = normals[from];
                if (t.Length > 0) t[to] = uv[from];
            }
        }
        var triangles = new int[w * d * 6];
        int i = 0;
        for (int z = 0; z < d; z++)
        {
            for (int x = 0; x < w; x++)
            {
                int a = z * chunkRow + x, b = a + 1, c = a + chunkRow, e = c + 1;
                // The whole terrain's winding and diagonal: clockwise from above, faces up.
                triangles[i++] = a; triangles[i++] = c; triangles[i++] = b;
                triangles[i++] = b; triangles[i++] = c; triangles[i++] = e;
            }
        }
        var mesh = new Mesh { Name = name };
        mesh.Vertices = v;
        if (n.Length > 0) mesh.Normals = n;
        if (t.Length > 0) mesh.UV = t;
        mesh.SetTriangles(triangles, 0, "Terrain");
        mesh.Enable();
        return mesh;
    }
}
