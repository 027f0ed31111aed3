using System.Numerics;
using Velmora.Engine.Logging;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tests.Physics;

/// <summary>Builders for physics tests: flat and sloped grid meshes and a golf ball. Each test makes its own runner.</summary>
internal static class PhysicsFixture
{
    public const float BallRadius = 0.021335f;
    public const float BallMass = 0.04593f;
    public const float FixedStep = 0.02f;

    public static EngineRunner NewRunner() => new(new EngineLogger(withConsole: false));

    /// <summary>Runs exactly one fixed step per frame.</summary>
    public static void StepFixed(this EngineRunner runner, int steps = 1)
    {
        for (int i = 0; i < steps; i++) runner.Step(FixedStep);
    }

    /// <summary>
    /// A square grid of <paramref name="cells"/>² quads over <paramref name="size"/> metres centred on the origin, front
    /// faces up, tilted about X so that it falls by <paramref name="slopeDegrees"/> toward +Z. UV spans 0..1.
    /// </summary>
    public static Mesh GridMesh(int cells, float size, float slopeDegrees = 0f)
    {
        float drop = MathF.Tan(slopeDegrees * MathF.PI / 180f);
        var vertices = new Vector3[(cells + 1) * (cells + 1)];
        var uv = new Vector2[vertices.Length];
        for (int z = 0; z <= cells; z++)
        {
            for (int x = 0; x <= cells; x++)
            {
                float px = -size / 2f + size * x / cells, pz = -size / 2f + size * z / cells;
                vertices[z * (cells + 1) + x] = new Vector3(px, -pz * drop, pz);
                uv[z * (cells + 1) + x] = new Vector2((float)x / cells, (float)z / cells);
            }
        }
        var triangles = new int[cells * cells * 6];
        int t = 0;
        for (int z = 0; z < cells; z++)
        {
            for (int x = 0; x < cells; x++)
            {
                int a = z * (cells + 1) + x, b = a + cells + 1, c = a + 1, d = b + 1;
                // Clockwise seen from above in the left-handed world: (b − a) × (c − a) points up.
                triangles[t++] = a; triangles[t++] = b; triangles[t++] = c;
                triangles[t++] = c; triangles[t++] = b; triangles[t++] = d;
            }
        }
        var mesh = new Mesh { Name = "Grid" };
        mesh.Vertices = vertices;
        mesh.UV = uv;
        mesh.Triangles = triangles;
        return mesh;
    }

    /// <summary>
    /// A hilly height grid built the way course terrain is: <paramref name="cells"/>² quads of <paramref name="spacing"/>
    /// metres from the origin, heights from <paramref name="height"/>, each quad split into (a, c, b) and (b, c, d)
    /// where a is its corner at the lower x and z, b the next along x and c the next along z.
    /// </summary>
    public static Mesh HillyGrid(int cells, float spacing, Func<float, float, float> height)
    {
        int row = cells + 1;
        var vertices = new Vector3[row * row];
        for (int z = 0; z <= cells; z++)
        {
            for (int x = 0; x <= cells; x++) vertices[z * row + x] = new Vector3(x * spacing, height(x * spacing, z * spacing), z * spacing);
        }
        var triangles = new int[cells * cells * 6];
        int t = 0;
        for (int z = 0; z < cells; z++)
        {
            for (int x = 0; x < cells; x++)
            {
                int a = z * row + x, b = a + 1, c = a + row, d = c + 1;
                triangles[t++] = a; triangles[t++] = c; triangles[t++] = b;
                triangles[t++] = b; triangles[t++] = c; triangles[t++] = d;
            }
        }
        var mesh = new Mesh { Name = "Hills" };
        mesh.Vertices = vertices;
        mesh.Triangles = triangles;
        return mesh;
    }

    /// <summary>Gentle rolling hills: about ±0.6 m over 30–40 m waves, so neighbouring cells differ by under 2 degrees.</summary>
    public static float GentleHills(float x, float z) => 0.6f * MathF.Sin(x * 0.17f) * MathF.Cos(z * 0.21f) + 0.02f * x;

    /// <summary>Steep hills: about ±2 m over 18 m waves, slopes up to about 35 degrees.</summary>
    public static float SteepHills(float x, float z) => 2f * MathF.Sin(x * 0.35f + 0.3f) * MathF.Cos(z * 0.35f);

    public static MeshCollider Ground(Mesh mesh, float bounciness = 0f, float friction = 0.6f, string name = "Ground")
    {
        var obj = new SceneObject(name) { Tag = "Ground" };
        var collider = obj.AddComponent<MeshCollider>();
        collider.SharedMesh = mesh;
        collider.Material = new PhysicMaterial { Bounciness = bounciness, DynamicFriction = friction, StaticFriction = friction };
        return collider;
    }

    public static Rigidbody Ball(Vector3 position, float bounciness = 0f, float friction = 0.6f, bool continuous = true)
    {
        var obj = new SceneObject("Ball") { Tag = "GolfBall" };
        obj.Transform.Position = position;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = BallRadius;
        sphere.Material = new PhysicMaterial { Bounciness = bounciness, DynamicFriction = friction, StaticFriction = friction };
        var body = obj.AddComponent<Rigidbody>();
        body.Mass = BallMass;
        body.Drag = 0f;
        body.AngularDrag = 0f;
        body.MaxAngularVelocity = 300f;
        body.SolverIterations = 150;
        if (continuous) body.CollisionDetectionMode = CollisionDetectionMode.ContinuousDynamic;
        return body;
    }
}
