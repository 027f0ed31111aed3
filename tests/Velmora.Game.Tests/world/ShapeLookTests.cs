using System.Numerics;
using Velmora.Engine.Rendering;
using _Velmora.Game.World.Scenery;

namespace Velmora.Game.Tests.World;

/// <summary>The shapes markers and dots are drawn with: their extent, which way they face, and sizes that cannot make them.</summary>
public class ShapeLookTests
{
    [Theory]
    [InlineData(LookShape.Disc, 0.14f, 0f, 0f, 0.14f, 1)]
    [InlineData(LookShape.Ring, 7.5f, 0f, 0.35f, 7.5f, 1)]
    [InlineData(LookShape.Ring, 7.5f, 0.35f, 0.35f, 7.5f, 1)] // with a wall: still one part, one material
    [InlineData(LookShape.TwoPart, 2f, 0f, 0.8f, 1.4142135f, 2)]
    public void Flat_shapes_lie_on_the_ground_facing_up_as_wide_as_asked(LookShape shape, float x, float y, float z, float extent, int parts)
    {
        Mesh mesh = ShapeLook.Build(shape, new Vector3(x, y, z), "shape")!;
        Assert.Equal(parts, mesh.SubMeshCount);
        Assert.Equal(extent, mesh.Vertices.Max(v => new Vector2(v.X, v.Z).Length()), 3);
        Assert.InRange(mesh.Vertices.Max(v => v.Y), y, y + 0.011f); // the tee part lies a hair above the terrain part
        for (int part = 0; part < parts; part++)
        {
            int[] t = mesh.GetTriangles(part);
            Assert.NotEmpty(t);
            int up = 0, sideways = 0;
            for (int i = 0; i < t.Length; i += 3)
            {
                Vector3 a = mesh.Vertices[t[i]], n = Vector3.Cross(mesh.Vertices[t[i + 1]] - a, mesh.Vertices[t[i + 2]] - a);
                if (n.Y > 1e-6f) up++;
                else if (MathF.Abs(n.Y) <= 1e-6f) sideways++;
                else Assert.Fail($"{shape} part {part}: a triangle faces down");
            }
            Assert.True(up > 0, $"{shape} part {part}: nothing faces up");
            Assert.Equal(y > 0f ? ShapeLook.RoundSegments * 4 : 0, sideways); // the wall: two triangles a side per segment
        }
    }

    [Fact]
    public void A_tuft_stands_on_its_foot_as_wide_and_tall_as_asked_with_every_blade_seen_from_both_sides()
    {
        Mesh mesh = ShapeLook.Build(LookShape.Tuft, new Vector3(0.6f, 0.4f, 0f), "tuft")!;
        Assert.Equal(0f, mesh.Vertices.Min(v => v.Y));
        Assert.Equal(0.4f, mesh.Vertices.Max(v => v.Y), 4);
        Assert.Equal(0.3f, mesh.Vertices.Max(v => new Vector2(v.X, v.Z).Length()), 3);
        int[] t = mesh.Triangles;
        Assert.Equal(ShapeLook.TuftBlades * 2, t.Length / 3);
        for (int i = 0; i < t.Length; i += 6)
        {
            // A blade's two triangles share their corners and face opposite ways.
            Vector3 Normal(int k) => Vector3.Cross(mesh.Vertices[t[k + 1]] - mesh.Vertices[t[k]], mesh.Vertices[t[k + 2]] - mesh.Vertices[t[k]]);
            Assert.Equal(-1f, Vector3.Dot(Vector3.Normalize(Normal(i)), Vector3.Normalize(Normal(i + 3))), 3);
        }
    }

    [Theory]
    [InlineData(LookShape.Box, 1f, 0f, 1f)]
    [InlineData(LookShape.Sphere, 0f, 1f, 1f)]
    [InlineData(LookShape.Disc, -1f, 0f, 0f)]
    [InlineData(LookShape.Ring, 1f, 0f, 1f)]  // the band as wide as the ring leaves no hole
    [InlineData(LookShape.Ring, 1f, -0.1f, 0.2f)]
    [InlineData(LookShape.TwoPart, 1f, 0f, 0f)]
    [InlineData(LookShape.Tuft, 0.6f, 0f, 0f)]
    [InlineData(LookShape.Tuft, 0f, 0.4f, 0f)]
    public void Sizes_that_cannot_make_the_shape_make_nothing(LookShape shape, float x, float y, float z) =>
        Assert.Null(ShapeLook.Build(shape, new Vector3(x, y, z), "shape"));
}
