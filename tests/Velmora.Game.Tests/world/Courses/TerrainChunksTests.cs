using System.Numerics;
using _Velmora.Game.World.Courses;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Game.Tests.App;

namespace Velmora.Game.Tests.World.Courses;

/// <summary>The drawn terrain chunks: together the very triangles of the whole mesh, and what a course map draws.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class TerrainChunksTests : IClassFixture<CourseMaps>
{
    private readonly CourseMaps _maps;

    public TerrainChunksTests(CourseMaps maps) => _maps = maps;

    [Theory]
    [InlineData(10, 7, 4, 6)]   // uneven last row and column
    [InlineData(8, 8, 8, 1)]    // one chunk
    [InlineData(3, 5, 32, 1)]   // a chunk larger than the grid
    public void Chunks_hold_every_triangle_of_the_whole_grid_once_with_its_normals_and_texture_coordinates(int cellsX, int cellsZ, int perChunk, int expectedChunks)
    {
        Mesh whole = Grid(cellsX, cellsZ);

        List<Mesh> chunks = TerrainChunks.Build(whole, cellsX, cellsZ, perChunk);

        Assert.Equal(expectedChunks, chunks.Count);
        Assert.Equal(Corners(whole).Order(), chunks.SelectMany(Corners).Order());
    }

    [Theory]
    [InlineData(8, 8, 8)]     // one chunk: every coarse cell touches an edge
    [InlineData(12, 10, 6)]   // interior coarse cells and chunk corners
    [InlineData(9, 8, 4)]     // the last column's chunk has an odd side: it keeps its full detail
    public void A_coarse_chunk_draws_far_fewer_upward_triangles_with_the_same_outline_as_its_full_chunk(int cellsX, int cellsZ, int perChunk)
    {
        Mesh whole = Grid(cellsX, cellsZ);

        List<(Mesh Fine, Mesh? Coarse)> chunks = TerrainChunks.BuildWithCoarse(whole, cellsX, cellsZ, perChunk);

        Assert.Equal(TerrainChunks.Build(whole, cellsX, cellsZ, perChunk).Select(c => c.Triangles.Length), chunks.Select(c => c.Fine.Triangles.Length));
        foreach ((Mesh fine, Mesh? coarse) in chunks)
        {
            (Vector3 min, Vector3 max) = fine.Bounds;
            bool even = (int)MathF.Round(max.X - min.X) % 2 == 0 && (int)MathF.Round(max.Z - min.Z) % 2 == 0;
            Assert.Equal(even, coarse is not null);
            if (coarse is null) continue;
            Assert.True(coarse.Triangles.Length <= fine.Triangles.Length * 3 / 4, $"{coarse.Triangles.Length} of {fine.Triangles.Length}");
            Assert.Equal(Outline(fine).Order(), Outline(coarse).Order()); // a full neighbour meets it without a crack
            int[] t = coarse.Triangles;
            for (int i = 0; i < t.Length; i += 3)
            {
                Vector3 a = coarse.Vertices[t[i]], b = coarse.Vertices[t[i + 1]], c = coarse.Vertices[t[i + 2]];
                Assert.True(Vector3.Cross(b - a, c - a).Y > 0f, "a coarse triangle faces down"); // the full grid's winding (clockwise from above)
            }
        }
    }

    [Fact]
    public void A_course_map_draws_its_terrain_through_chunks_and_keeps_the_whole_mesh_for_physics_and_the_material()
    {
        LoadedMap map = _maps.Get(CourseMaps.Course);
        SceneObject terrain = map.Root.GetComponentInChildren<CourseTerrain>()!.SceneObject;

        MeshRenderer whole = terrain.GetComponent<MeshRenderer>()!;
        Assert.False(whole.Enabled);
        Assert.Same(map.Generated.TerrainMesh, terrain.GetComponent<Velmora.Engine.Physics.MeshCollider>()!.SharedMesh);
        var chunks = terrain.Transform.Children.Select(c => c.SceneObject.GetComponent<MeshRenderer>()).Where(r => r is not null).ToList();
        Assert.True(chunks.Count > 1);
        Assert.All(chunks, c => Assert.Same(whole.SharedMaterial, c!.SharedMaterial));
        Assert.Equal(map.Generated.TerrainMesh.Triangles.Length, chunks.Sum(c => c!.SceneObject.GetComponent<MeshFilter>()!.SharedMesh!.Triangles.Length));
        Assert.NotNull(terrain.GetComponent<TerrainDetail>()); // which gives distant chunks their coarse meshes
    }

    /// <summary>The edges used by one triangle only (the mesh's outline), as text of their two positions in winding order.</summary>
    private static IEnumerable<string> Outline(Mesh mesh)
    {
        int[] t = mesh.Triangles;
        var edges = new List<(int From, int To)>();
        for (int i = 0; i < t.Length; i += 3)
        {
            for (int k = 0; k < 3; k++) edges.Add((t[i + k], t[i + (k + 1) % 3]));
        }
        var all = edges.Select(e => (Math.Min(e.From, e.To), Math.Max(e.From, e.To))).GroupBy(e => e).ToDictionary(g => g.Key, g => g.Count());
        return edges.Where(e => all[(Math.Min(e.From, e.To), Math.Max(e.From, e.To))] == 1).Select(e => $"{mesh.Vertices[e.From]}{mesh.Vertices[e.To]}");
    }

    /// <summary>Each triangle as text of its three corners (position, normal, texture coordinate), in winding order.</summary>
    private static IEnumerable<string> Corners(Mesh mesh)
    {
        int[] t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
            yield return string.Join(" ", Enumerable.Range(0, 3).Select(k => $"{mesh.Vertices[t[i + k]]}{mesh.Normals[t[i + k]]}{mesh.UV[t[i + k]]}"));
    }

    private static Mesh Grid(int cellsX, int cellsZ)
    {
        int row = cellsX + 1;
        var vertices = new Vector3[row * (cellsZ + 1)];
        var normals = new Vector3[vertices.Length];
        var uv = new Vector2[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            int x = i % row, z = i / row;
            vertices[i] = new Vector3(x, MathF.Sin(x * 0.7f + z), z);
            normals[i] = Vector3.Normalize(new Vector3(x * 0.1f, 1f, z * 0.1f));
            uv[i] = new Vector2((float)x / cellsX, (float)z / cellsZ);
        }
        var triangles = new List<int>();
        for (int z = 0; z < cellsZ; z++)
        {
            for (int x = 0; x < cellsX; x++)
            {
                int a = z * row + x, b = a + 1, c = a + row, d = c + 1;
                triangles.AddRange(new[] { a, c, b, b, c, d });
            }
        }
        return new Mesh { Name = "Grid", Vertices = vertices, Normals = normals, UV = uv, Triangles = triangles.ToArray() };
    }
}
