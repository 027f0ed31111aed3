/*
 * Checks the grass field's arithmetic and bookkeeping with small hand-worked inputs: blade
 * density, grid snapping, edge triangles, slot reuse, plane and noise building, the quadtree and
 * rounding helpers. The tests share no state and can run in any order. The edge tests chain two
 * steps, since EdgeBands.Extrude fills a triangle list that EdgeRefinementGrid.Build then sorts
 * into cells for lookup.
 */
using System.Numerics;
using _Velmora.Game.World.Grass;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Tests.World.Grass;

/// <summary>The grass field's rules that need no course: thinning by rank, the wind grid, edge bands and their grid, the slot pool.</summary>
public sealed class GrassPartsTests
{
    /// <summary>
    /// The falloff is not linear: at 27.5 the remaining share is (50 − 27.5) / 45 = 0.5, and the
    /// expected density is its square, 0.25.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(5f, 1f)]
    [InlineData(27.5f, 0.25f)]
    [InlineData(50f, 0f)]
    [InlineData(80f, 0f)]
    public void Density_is_full_to_the_falloff_start_and_none_from_its_end(float distance, float expected) =>
        Assert.Equal(expected, BladePlacer.Density(distance, 5f, 50f), 4);

    [Fact]
    public void The_first_k_blades_are_exactly_those_the_shader_keeps_at_that_density()
    {
        const int count = 1000;
        foreach (float density in new[] { 0f, 0.001f, 0.25f, 0.5f, 0.999f, 1f })
        {
            // The integer division puts about four neighbouring blades on one rank, so density
            // 0.001 still keeps the four blades of rank 0, while density 0 keeps none because the
            // comparison is strict.
            int k = BladePlacer.VisibleCount(count, density);
            // The shader keeps a blade whose rank byte (k × 256 / count) over 256 lies below the density.
            int kept = Enumerable.Range(0, count).Count(i => (i * 256 / count) / 256f < density);
            Assert.Equal(kept, k);
        }
    }

    /// <summary>
    /// The expected values imply a cell of 0.390625. The first two inputs lie at 0.5 and 1.5 cells
    /// and go to the even neighbours 0 and 2; −37 lies at −94.72 cells and goes to −95.
    /// </summary>
    [Theory]
    [InlineData(0.1953125f, 0f)]
    [InlineData(0.5859375f, 0.78125f)]
    [InlineData(1000f, 1000f)]
    [InlineData(-37f, -37.109375f)]
    public void The_wind_square_snaps_to_the_cell_grid_halves_to_even(float at, float expected) =>
        Assert.Equal(expected, GlobalBufferManager.SnapToGrid(new Vector2(at, at), GlobalBufferManager.BUFFER_UNIT_SIZE).X, 5);

    [Fact]
    public void A_loop_extrudes_into_four_triangles_per_point_with_no_grass_inside_and_grass_outside()
    {
        var square = new[] { new Vector2(0, 0), new Vector2(10, 0), new Vector2(10, 10), new Vector2(0, 10) };
        // Reversing the points flips the winding, which must not swap the inner and outer types.
        foreach (Vector2[] loop in new[] { square, square.Reverse().ToArray() })
        {
            var triangles = new List<EdgeTriangle>();
            EdgeBands.Extrude(loop, 1f, 0f, 1f, triangles);
            Assert.Equal(EdgeBands.TriangleCount(4), triangles.Count);
            EdgeRefinementGrid grid = EdgeRefinementGrid.Build(triangles, new Vector2(-50, -50), 100f, 25f);
            Assert.True(grid.TryTypeAt(new Vector2(5f, 0.5f), out float inside) && inside == 0f);
            Assert.True(grid.TryTypeAt(new Vector2(5f, -0.5f), out float outside) && outside == 1f);
            Assert.False(grid.TryTypeAt(new Vector2(5f, 5f), out _)); // the middle is left to the texel mask
        }
    }

    [Fact]
    public void Running_sums_count_each_cell_and_those_before_it_and_a_triangle_off_the_field_is_left_out()
    {
        // Counts per cell are 2, 0, 1, 0, 0, 2, 0, 0; an empty cell repeats the sum before it.
        Assert.Equal(new[] { 2, 2, 3, 3, 3, 5, 5, 5 }, EdgeRefinementGrid.RunningSums(new[] { 0, 0, 2, 5, 5 }, 8));
        var off = new EdgeTriangle(new Vector2(-90, -90), new Vector2(-80, -90), new Vector2(-80, -80), 0f);
        var on = new EdgeTriangle(new Vector2(1, 1), new Vector2(2, 1), new Vector2(2, 2), 0f);
        EdgeRefinementGrid grid = EdgeRefinementGrid.Build(new[] { off, on }, Vector2.Zero, 800f, 25f);
        Assert.Equal(1, grid.OffField);
        Assert.Equal(1, grid.Count);
        Assert.Equal(1024, grid.Sums.Length); // 800 m: 32 × 32 cells
        Assert.Equal(32 * 32, EdgeRefinementGrid.Build(Array.Empty<EdgeTriangle>(), Vector2.Zero, 810f, 25f).Sums.Length); // 810 m truncates to 32
    }

    [Fact]
    public void The_slot_pool_hands_slots_out_first_in_first_out_and_is_empty_after_twenty()
    {
        var pool = new GrassSlotPool(GrassFieldManager.CHUNKPOOL_SIZE, "Test");
        var taken = Enumerable.Range(0, 20).Select(_ => pool.Take()).ToList();
        Assert.All(taken, Assert.NotNull);
        Assert.Null(pool.Take());
        // Slot 3 goes back before slot 1 and must come out first; a stack would hand out slot 1.
        pool.Return(taken[3]!);
        pool.Return(taken[1]!);
        Assert.Same(taken[3], pool.Take());
        Assert.Same(taken[1], pool.Take());
    }

    [Fact]
    public void Prototype_plane_noise_and_quadtree()
    {
        Mesh plane = MeshPlaneGenerator.PlaneMesh(3, new Vector2(10, 10), new float[3, 3]);
        Assert.Equal(9, plane.Vertices.Length);
        Assert.Equal(new Vector3(-5, 0, -5), plane.Vertices[0]);
        Assert.Equal(new Vector3(5, 0, 5), plane.Vertices[8]);
        Assert.Equal(8, plane.Triangles.Length / 3);

        float[,] a = HeightMaps.PerlinMap(16, 4f, 0, 0, 0.5f, 2f, 3, 7, 2f), b = HeightMaps.PerlinMap(16, 4f, 0, 0, 0.5f, 2f, 3, 7, 2f);
        Assert.Equal(a.Cast<float>(), b.Cast<float>());
        Assert.Contains(a.Cast<float>(), v => v != 0f);
        // A zero scale must give a flat map: with n = 2 × Perlin(0, 0) − 1, three octaves at
        // weights 1, 0.5 and 0.25 add up to 1.75 n.
        Assert.All(HeightMaps.PerlinMap(4, 0f, 0, 0, 0.5f, 2f, 3, 7, 1f).Cast<float>(), v => Assert.Equal(2f * HeightMaps.Perlin(0, 0) - 1f + (2f * HeightMaps.Perlin(0, 0) - 1f) * 0.5f + (2f * HeightMaps.Perlin(0, 0) - 1f) * 0.25f, v, 4));

        using var engine = new Velmora.Game.Tests.App.TestEngine();
        QuadTree tree = new Velmora.Engine.SceneObject("Quadtree").AddComponent<QuadTree>();
        tree.Rebuild(Vector2.Zero, ReadOnlySpan<Plane>.Empty);
        // Seven halvings of 1600 give the smallest size, 1600 / 128 = 12.5.
        Assert.Equal(7, tree.Nodes.Max(n => n.Depth));
        Assert.Equal(12.5f, tree.Nodes.Min(n => n.Size));
        // The leaves tile the 1600 m root without gaps or overlaps.
        Assert.Equal(1600f * 1600f, tree.Nodes.Sum(n => n.Size * n.Size), 1f);
    }

    [Fact]
    public void Rounding_helpers()
    {
        Assert.Equal(12, NumberHelper.CeilToNearest(10, 4));
        Assert.Equal(12, NumberHelper.CeilToNearest(12, 4));
        Assert.Equal(new[] { 2, 2, 4, 1024 }, new[] { 0, 2, 3, 1024 }.Select(NumberHelper.CeilToNearestPowerOf2));
        Assert.Equal(-5f, GeometryHelper.BoxSDF(0, 10, 10, 0, new Vector2(5, 5)));
        Assert.Equal(5f, GeometryHelper.BoxSDF(0, 10, 10, 0, new Vector2(15, 5)));
        // Beyond a corner the distance is diagonal: 3 across and 4 up give 5.
        Assert.Equal(5f, GeometryHelper.BoxSDF(0, 10, 10, 0, new Vector2(13, 14)));
        // 800 / 2048 is 0.390625, the same cell size the wind grid snaps to.
        Assert.Equal(2048, GrassFieldManager.TexelsPerSide(800f));
    }
}
