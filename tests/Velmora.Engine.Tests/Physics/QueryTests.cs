/*
 * Tests ray, sphere-cast and overlap queries against small scenes whose answers can be worked out
 * by hand. Each test makes a runner first, then builds its colliders and queries them through the
 * static Physics class, which is never handed the colliders. The expected distances, triangle
 * indices and collider orders follow from the positions and sizes set in the test, so changing a
 * scene means working them out again.
 */
using System.Numerics;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using static Velmora.Engine.Tests.Physics.PhysicsFixture;

namespace Velmora.Engine.Tests.Physics;

using Physics = Velmora.Engine.Physics.Physics;

public class QueryTests
{
    /// <summary>Two quads side by side in two sub-meshes, with distinct UVs per vertex; the second mesh object is moved and scaled.</summary>
    private static Mesh TwoSubMeshQuads()
    {
        var mesh = new Mesh { Name = "Quads" };
        // The corners at x = 1 appear twice, as 2 and 3 and again as 4 and 5, so the two quads
        // share no vertex index.
        mesh.Vertices = new[]
        {
            new Vector3(0, 0, 0), new Vector3(0, 0, 1), new Vector3(1, 0, 0), new Vector3(1, 0, 1),
            new Vector3(1, 0, 0), new Vector3(1, 0, 1), new Vector3(2, 0, 0), new Vector3(2, 0, 1),
        };
        mesh.UV = new[]
        {
            new Vector2(0, 0), new Vector2(0, 1), new Vector2(0.5f, 0), new Vector2(0.5f, 1),
            new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(1, 0), new Vector2(1, 1),
        };
        mesh.SubMeshCount = 2;
        // Indices point into the vertex array of the whole mesh, so the second sub-mesh uses 4 to
        // 7 and does not restart at 0.
        mesh.SetTriangles(new[] { 0, 1, 2, 2, 1, 3 }, 0, "Fairway");
        mesh.SetTriangles(new[] { 4, 5, 6, 6, 5, 7 }, 1, "Green");
        return mesh;
    }

    /// <summary>
    /// Within a quad the diagonal is x + z = 1 in quad-local units: 0.2 + 0.3 falls in the first
    /// triangle and 0.9 + 0.8 in the second. For x = 1.2 the quad-local x is 0.2, giving the first
    /// triangle of the second quad, index 2.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.3f, 0)]   // first sub-mesh, first triangle
    [InlineData(0.9f, 0.8f, 1)]   // first sub-mesh, second triangle
    [InlineData(1.2f, 0.4f, 2)]   // second sub-mesh: indices count on over the sub-meshes
    [InlineData(1.9f, 0.9f, 3)]
    public void A_ray_on_a_mesh_reports_triangle_index_barycentric_and_texture_coordinate(float x, float z, int triangle)
    {
        using EngineRunner runner = NewRunner();
        MeshCollider ground = Ground(TwoSubMeshQuads());
        ground.Transform.Position = new Vector3(10f, 1f, 0f);
        ground.Transform.LocalScale = new Vector3(2f, 1f, 2f);
        // Applies the ground's scale and offset to the local point, so x = 1.2 and z = 0.4 aim at
        // world x = 12.4 and z = 0.8.
        var origin = new Vector3(10f + 2f * x, 5f, 2f * z);

        Assert.True(Physics.Raycast(origin, Vector3.UnitY * -3f, out RaycastHit hit, 100f));

        Assert.Same(ground, hit.Collider);
        Assert.Equal(triangle, hit.TriangleIndex);
        // From y = 5 down to y = 1 is 4 units. The direction has length 3, so this also shows that
        // distance is measured in world units and not in multiples of the direction vector.
        Assert.Equal(4f, hit.Distance, 4);
        Assert.Equal(new Vector3(origin.X, 1f, origin.Z), hit.Point);
        Assert.Equal(Vector3.UnitY, hit.Normal);
        Assert.Equal(1f, hit.BarycentricCoordinate.X + hit.BarycentricCoordinate.Y + hit.BarycentricCoordinate.Z, 5);
        // The UVs above are u = local x / 2 and v = local z, so the interpolated coordinate is known in closed form.
        Assert.Equal(x / 2f, hit.TextureCoord.X, 4);
        Assert.Equal(z, hit.TextureCoord.Y, 4);
        Assert.Null(hit.Rigidbody);
    }

    [Fact]
    public void Rays_miss_back_faces_zero_directions_and_what_lies_beyond_the_distance()
    {
        using EngineRunner runner = NewRunner();
        Ground(GridMesh(2, 10f));

        Assert.False(Physics.Raycast(new Vector3(0.3f, -1f, 0.3f), Vector3.UnitY, 10f));
        Assert.False(Physics.Raycast(new Vector3(0.3f, 1f, 0.3f), Vector3.Zero, 10f));
        // The surface is exactly 1 below the origin: a limit of 0.99 falls short, while a limit of
        // 1 still counts as a hit.
        Assert.False(Physics.Raycast(new Vector3(0.3f, 1f, 0.3f), -Vector3.UnitY, 0.99f));
        Assert.True(Physics.Raycast(new Vector3(0.3f, 1f, 0.3f), -Vector3.UnitY, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics.Raycast(Vector3.Zero, Vector3.UnitY, -1f));
    }

    [Fact]
    public void Layer_masks_and_trigger_interaction_filter_rays_and_overlaps()
    {
        using EngineRunner runner = NewRunner();
        MeshCollider ground = Ground(GridMesh(2, 10f));
        ground.SceneObject.Layer = 8;
        var water = new SceneObject("Water") { Layer = 4 };
        water.Transform.Position = new Vector3(0f, 0.5f, 0f);
        var box = water.AddComponent<BoxCollider>();
        // The box spans y 0.4 to 0.6, so a ray from y = 3 meets it after 2.4 units and the ground
        // after 3.
        box.Size = new Vector3(4f, 0.2f, 4f);
        box.IsTrigger = true;
        Vector3 above = new(0.3f, 3f, 0.3f);

        Assert.True(Physics.Raycast(above, -Vector3.UnitY, out RaycastHit hit, 10f, Physics.AllLayers, QueryTriggerInteraction.Collide));
        Assert.Same(box, hit.Collider);
        Assert.True(Physics.Raycast(above, -Vector3.UnitY, out hit, 10f, Physics.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Same(ground, hit.Collider);
        // With no interaction argument the query follows this static switch. It is turned back on
        // below because the first overlap check also relies on the default to find the trigger
        // box.
        Physics.QueriesHitTriggers = false;
        Assert.True(Physics.Raycast(above, -Vector3.UnitY, out hit, 10f));
        Assert.Same(ground, hit.Collider);
        Physics.QueriesHitTriggers = true;
        Assert.True(Physics.Raycast(above, -Vector3.UnitY, out hit, 10f, 1 << 8));
        Assert.Same(ground, hit.Collider);
        // Clearing bits 8 and 4 excludes both objects, so nothing is left to hit.
        Assert.False(Physics.Raycast(above, -Vector3.UnitY, 10f, ~((1 << 8) | (1 << 4))));

        RaycastHit[] all = Physics.RaycastAll(above, -Vector3.UnitY, 10f, Physics.AllLayers, QueryTriggerInteraction.Collide);
        // Hits are expected nearest first: box, then ground.
        Assert.Equal(new Collider[] { box, ground }, all.Select(h => (Collider)h.Collider!).ToArray());
        var buffer = new RaycastHit[1];
        // Two colliders lie on the ray but the buffer holds one, so the count is 1 and the nearer
        // hit is the one kept.
        Assert.Equal(1, Physics.RaycastNonAlloc(above, -Vector3.UnitY, buffer, 10f, Physics.AllLayers, QueryTriggerInteraction.Collide));
        Assert.Same(box, buffer[0].Collider);

        var one = new Collider[1];
        Assert.Equal(1, Physics.OverlapSphereNonAlloc(new Vector3(1f, 0.55f, 1f), 0.035f, one, 1 << 4));
        Assert.Same(box, one[0]);
        Assert.Equal(0, Physics.OverlapSphereNonAlloc(new Vector3(1f, 0.55f, 1f), 0.035f, one, 1 << 4, QueryTriggerInteraction.Ignore));
        Assert.Equal(0, Physics.OverlapSphereNonAlloc(new Vector3(1f, 1.5f, 1f), 0.035f, one, 1 << 4));
        // The sphere spans y -0.15 to 0.75 and reaches both. The ground is expected first although
        // the box is nearer (0.1 against 0.3), so this order is not by distance.
        Assert.Equal(new Collider[] { ground, box }, Physics.OverlapSphere(new Vector3(1f, 0.3f, 1f), 0.45f));
    }

    [Fact]
    public void Sphere_cast_stops_where_the_sphere_touches()
    {
        using EngineRunner runner = NewRunner();
        MeshCollider ground = Ground(GridMesh(4, 10f));

        Assert.True(Physics.SphereCast(new Vector3(0.2f, 2f, 0.2f), 0.5f, -Vector3.UnitY, out RaycastHit hit, 10f));

        Assert.Same(ground, hit.Collider);
        // The distance is the travel of the sphere's centre: it starts at y = 2 and stops at y =
        // 0.5, one radius above the ground.
        Assert.Equal(1.5f, hit.Distance, 2);
        Assert.Equal(0f, hit.Point.Y, 2);
        Assert.True(hit.Normal.Y > 0.99f);
        // A grid of 4 by 4 quads has 32 triangles, hence 0 to 31.
        Assert.InRange(hit.TriangleIndex, 0, 31);
    }

    [Fact]
    public void Moved_static_colliders_are_found_where_they_are_now()
    {
        using EngineRunner runner = NewRunner();
        var obj = new SceneObject("Post");
        obj.AddComponent<BoxCollider>();
        obj.Transform.Position = new Vector3(5f, 0f, 0f);
        // Passes the new position on to the physics side without running a step, so the next ray
        // finds the box at x = 5.
        Physics.SyncTransforms();

        Assert.True(Physics.Raycast(new Vector3(5f, 5f, 0f), -Vector3.UnitY, out RaycastHit hit, 10f));
        Assert.Equal(4.5f, hit.Distance, 3);
        obj.SetActive(false);
        Assert.False(Physics.Raycast(new Vector3(5f, 5f, 0f), -Vector3.UnitY, 10f));
        obj.SetActive(true);
        // The object is active again here, so the miss below comes from the disabled collider
        // alone.
        obj.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.False(Physics.Raycast(new Vector3(5f, 5f, 0f), -Vector3.UnitY, 10f));
    }
}
