using System.Numerics;
using Velmora.Engine.Rendering;

namespace _Velmora.Game.World.Courses;

/// <summary>
/// Cuts the terrain's drawn surface into square chunks of grid cells, so that the drawing layer leaves out the
/// chunks outside a camera's view (a course is far larger than what one camera sees). Each chunk copies its
/// vertices, normals and texture coordinates from the whole terrain mesh and splits its quads along the same
/// diagonal, so the chunks together look exactly like the whole. Physics keeps the whole mesh.
/// </summary>
internal static class TerrainChunks
{
    /// <summary>Grid cells along each side of a chunk.</summary>
    public const int CellsPerChunk = 32;

    public static List<Mesh> Build(Mesh terrain, int cellsX, int cellsZ, int cellsPerChunk = CellsPerChunk)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(cellsPerChunk, 1);
        Vector3[] vertices = terrain.Vertices, normals = terrain.Normals;
        Vector2[] uv = terrain.UV;
        int row = cellsX + 1;
        if (vertices.Length != row * (cellsZ + 1)) throw new ArgumentException($"The terrain mesh has {vertices.Length} vertices, not a {cellsX} × {cellsZ} grid's.", nameof(terrain));
        var chunks = new List<Mesh>();
        for (int z0 = 0; z0 < cellsZ; z0 += cellsPerChunk)
        {
            for (int x0 = 0; x0 < cellsX; x0 += cellsPerChunk)
            {
                int w = Math.Min(cellsPerChunk, cellsX - x0), d = Math.Min(cellsPerChunk, cellsZ - z0);
                chunks.Add(Chunk(vertices, normals, uv, row, x0, z0, w, d, $"Terrain chunk {chunks.Count + 1}"));
            }
        }
        return chunks;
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
