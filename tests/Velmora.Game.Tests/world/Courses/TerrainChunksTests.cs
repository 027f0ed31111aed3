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

    private sealed class Backend(bool software) : Velmora.Engine.Rendering.Backend.IRenderBackend
    {
        public int ScreenWidth => 320;
        public int ScreenHeight => 180;
        public bool IsSoftwareRenderer => software;
        public void Render(Velmora.Engine.Rendering.Backend.RenderFrame frame) { }
        public Vector2 MeasureText(string text, float fontSize) => Vector2.Zero;
    }

    /// <summary>
    /// A row of ten 4 m chunks with the camera over the first: with a detail distance of 5 m the two nearest blend
    /// their layers and the eight whose rectangles lie wholly beyond it read the colour map alone (the same material
    /// with the splat program's colour-map switch); a software rasteriser reads the colour map everywhere; without a
    /// detail distance every chunk blends.
    /// </summary>
    [Theory]
    [InlineData(false, 5f, 8)]
    [InlineData(true, 5f, 10)]
    [InlineData(false, 0f, 0)]
    public void Chunks_wholly_beyond_the_detail_distance_draw_the_colour_map_variant_of_the_terrain_material(bool software, float detailDistance, int colourMapChunks)
    {
        using var engine = new TestEngine();
        engine.Runner.Runtime.MakeCurrent();
        engine.Runner.Runtime.GetModule<DrawingModule>().Backend = new Backend(software);
        var camera = new SceneObject("Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(1f, 10f, 2f);
        var colours = new Texture2D(4, 4) { Name = "Ground colours" };
        var near = new Material(new Shader("splat", "#version 330\nvoid main() {}", "#version 330\nvoid main() {}")) { Name = "Terrain", MainTexture = colours };
        near.SetFloat("_DetailDistance", detailDistance);
        Material far = TerrainMaterial.CreateColourMapOnly(near)!;
        Assert.Equal("#version 330\n#define COLOUR_MAP_ONLY\nvoid main() {}", far.Shader!.FragmentSource);
        Assert.Same(colours, far.MainTexture);
        Assert.Null(TerrainMaterial.CreateColourMapOnly(new Material(new Shader("lit", "", ""))));

        List<(Mesh Fine, Mesh? Coarse)> chunks = TerrainChunks.BuildWithCoarse(Grid(40, 4), 40, 4, 4);
        var terrain = new SceneObject("Terrain");
        var filters = new MeshFilter[chunks.Count];
        var renderers = new Renderer[chunks.Count];
        for (int i = 0; i < chunks.Count; i++)
        {
            var chunk = new SceneObject(chunks[i].Fine.Name);
            chunk.Transform.SetParent(terrain.Transform);
            filters[i] = chunk.AddComponent<MeshFilter>();
            filters[i].SharedMesh = chunks[i].Fine;
            renderers[i] = chunk.AddComponent<MeshRenderer>();
            renderers[i].SharedMaterial = near;
        }
        TerrainDetail detail = terrain.AddComponent<TerrainDetail>();
        detail.Set(filters, chunks.Select(c => c.Fine).ToArray(), chunks.Select(c => c.Coarse).ToArray(), renderers, near, far);

        engine.Runner.Step();

        Assert.Equal(colourMapChunks, detail.ColourMapCount);
        Assert.Equal(Enumerable.Range(0, 10).Select(i => i >= 10 - colourMapChunks), renderers.Select(r => ReferenceEquals(r.SharedMaterial, far)));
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
