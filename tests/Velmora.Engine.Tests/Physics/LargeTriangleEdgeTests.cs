/*
 * Checks that a downward ray landing exactly on the edge shared by two triangles still hits, for
 * quads 10 and 2000 units wide.
 */
using System.Numerics;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using static Velmora.Engine.Tests.Physics.PhysicsFixture;

namespace Velmora.Engine.Tests.Physics;

public class LargeTriangleEdgeTests
{
    [Theory]
    [InlineData(10f, 0f, 0f)]
    [InlineData(2000f, 0f, 0f)]
    [InlineData(2000f, 123.4f, -123.4f)]
    [InlineData(2000f, -700.25f, 700.25f)]
    public void A_ray_onto_the_shared_diagonal_of_a_large_quad_hits(float size, float x, float z)
    {
        using EngineRunner runner = NewRunner();
        float h = size / 2f;
        var mesh = new Mesh { Name = "Square" };
        // Corners 1 and 2 belong to both triangles, so the diagonal is x + z = 0, and each data
        // row keeps z = -x to stay on it.
        mesh.Vertices = new[] { new Vector3(-h, 0, -h), new Vector3(-h, 0, h), new Vector3(h, 0, -h), new Vector3(h, 0, h) };
        mesh.Triangles = new[] { 0, 1, 2, 2, 1, 3 };
        Ground(mesh);

        Assert.True(Velmora.Engine.Physics.Physics.Raycast(new Vector3(x, 50f, z), -Vector3.UnitY, out RaycastHit hit, 100f));
        Assert.Equal(50f, hit.Distance, 3);
    }
}
