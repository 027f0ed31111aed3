using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Flight.Launch;
using PhysicsQuery = Velmora.Engine.Physics.Physics;

namespace Velmora.Game.Tests.Flight.Ground;

/// <summary>
/// Many seeded random landings of the game's ball on the terrain the course generator builds for the real maps,
/// a third of them on grid lines and vertices: none passes through. The flight and its ground guard take no part.
/// </summary>
[Collection(StaticStateCollection.Name)]
public class CourseLandingSweepTests
{
    [Theory]
    [InlineData("Maps/FreePlayDrivingRange", 11)]
    [InlineData("Maps/Hollowmere", 12)]
    public void No_random_landing_on_a_generated_course_is_lost(string map, int seed)
    {
        using var road = new RoadFixture(mapId: map);
        SceneObject terrain = road.Terrain!;
        var mesh = terrain.GetComponent<MeshCollider>()!.SharedMesh!;
        Vector3 low = mesh.Vertices[0], high = mesh.Vertices[^1];
        float spacing = mesh.Vertices[1].X - mesh.Vertices[0].X;
        var random = new Random(seed);
        int mask = 1 << terrain.Layer;
        var lost = new List<string>();

        for (int i = 0; i < Landings; i++)
        {
            float x = low.X + 40f + (float)random.NextDouble() * (high.X - low.X - 80f);
            float z = low.Z + 40f + (float)random.NextDouble() * (high.Z - low.Z - 80f);
            if (i % 3 == 0) x = low.X + MathF.Round((x - low.X) / spacing) * spacing;       // on a line along z
            if (i % 6 == 0) z = low.Z + MathF.Round((z - low.Z) / spacing) * spacing;       // and on a vertex
            if (i % 3 == 1) x += -(x - low.X) % spacing + (z - low.Z) % spacing;           // near the quad diagonal
            float speed = 3f + 27f * (float)random.NextDouble();
            float descent = (20f + 40f * (float)random.NextDouble()) * MathF.PI / 180f;
            float heading = (float)random.NextDouble() * 2f * MathF.PI;
            var velocity = new Vector3(MathF.Sin(heading) * MathF.Cos(descent), -MathF.Sin(descent), MathF.Cos(heading) * MathF.Cos(descent)) * speed;

            float? surface = SurfaceUnder(x, z, terrain, mask);
            Assert.NotNull(surface);
            var ground = new RaycastHit { Point = new Vector3(x, surface.Value, z) };
            road.Body.IsKinematic = true;
            road.Body.UseGravity = false;
            // Released 0.5 m above the surface, back along the path.
            float t = 0.5f / MathF.Max(0.5f, -velocity.Y);
            road.Ball.Transform.Position = ground.Point + new Vector3(0f, 0.5f + 0.02135f, 0f) - new Vector3(velocity.X, 0f, velocity.Z) * t;
            road.Engine.Runner.Step(0.02f);
            road.Body.CollisionDetectionMode = CollisionDetectionMode.ContinuousDynamic;
            road.Body.IsKinematic = false;
            road.Body.UseGravity = true;
            road.Body.Velocity = velocity;

            float lowest = float.MaxValue;
            for (int step = 0; step < 25; step++)
            {
                road.Engine.Runner.Step(0.02f);
                Vector3 p = road.Ball.Transform.Position;
                if (SurfaceUnder(p.X, p.Z, terrain, mask) is not { } under) break;
                lowest = MathF.Min(lowest, p.Y - under);
            }
            if (lowest < -0.005f) lost.Add($"({x:0.00}, {z:0.00}) at {velocity}: {-lowest:0.000} m under");
        }
        Assert.True(lost.Count == 0, $"{lost.Count} of {Landings} landings went under the ground: " + string.Join("; ", lost));
    }

    private const int Landings = 60;

    /// <summary>The terrain's own surface under a point (trees and trigger volumes above it are not the ground).</summary>
    private static float? SurfaceUnder(float x, float z, SceneObject terrain, int mask)
    {
        foreach (RaycastHit hit in PhysicsQuery.RaycastAll(new Vector3(x, 500f, z), -Vector3.UnitY, 1000f, mask, QueryTriggerInteraction.Ignore))
        {
            if (hit.Collider is not null && hit.Collider.SceneObject == terrain) return hit.Point.Y;
        }
        return null;
    }
}
