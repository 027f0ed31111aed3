using System.Numerics;
using BenchmarkDotNet.Attributes;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using PhysicsApi = Velmora.Engine.Physics.Physics;

namespace Velmora.Benchmarks.Physics;

/// <summary>
/// The cost of one fixed physics step with a golf ball rolling on a 256 × 256-quad terrain mesh (131,072 triangles,
/// 1 m cells, gentle hills), for each way the ball detects collisions. Goal: under 0.2 ms per step. The ray casts
/// against the same terrain are <see cref="TerrainRaycastBenchmarks"/>.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const int Cells = 256;
    private const float BallRadius = 0.021335f;

    private EngineRunner _runner = null!;
    private PhysicsWorld _world = null!;
    private Rigidbody _ball = null!;

    [Params(CollisionDetectionMode.Discrete, CollisionDetectionMode.ContinuousDynamic)]
    public CollisionDetectionMode BallDetection { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _runner = new EngineRunner(new EngineLogger(withConsole: false));
        var terrain = new SceneObject("Terrain");
        terrain.AddComponent<MeshCollider>().SharedMesh = Terrain();
        _ball = BuildBall();
        _world = _runner.Runtime.GetModule<PhysicsWorld>();
        ResetBall();
        for (int i = 0; i < 50; i++) _world.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _runner.Dispose();

    [Benchmark(Description = "Physics step, one ball rolling on the terrain")]
    public void StepWithRollingBall()
    {
        if (MathF.Abs(_ball.Position.X) > 100f || MathF.Abs(_ball.Position.Z) > 100f) ResetBall();
        _world.Step();
    }

    private Rigidbody BuildBall() => BuildBall(BallDetection);

    /// <summary>A golf ball as the game makes it: 42.67 mm, 45.93 g, 150 solver iterations.</summary>
    internal static Rigidbody BuildBall(CollisionDetectionMode detection)
    {
        var obj = new SceneObject("Ball");
        obj.AddComponent<SphereCollider>().Radius = BallRadius;
        var body = obj.AddComponent<Rigidbody>();
        body.Mass = 0.04593f;
        body.MaxAngularVelocity = 300f;
        body.SolverIterations = 150;
        body.CollisionDetectionMode = detection;
        return body;
    }

    private void ResetBall()
    {
        _ball.Transform.Position = new Vector3(-90f, Height(-90f, -60f) + BallRadius + 0.01f, -60f);
        _ball.Velocity = new Vector3(1.5f, 0f, 1f);
        _ball.AngularVelocity = Vector3.Cross(Vector3.UnitY, new Vector3(1.5f, 0f, 1f)) / BallRadius;
    }

    internal static float Height(float x, float z) => 0.4f * MathF.Sin(x * 0.11f) * MathF.Cos(z * 0.07f);

    /// <summary>The benchmark terrain: 256 × 256 quads of 1 m centred on the origin, gentle hills.</summary>
    internal static Mesh Terrain()
    {
        var vertices = new Vector3[(Cells + 1) * (Cells + 1)];
        var uv = new Vector2[vertices.Length];
        for (int z = 0; z <= Cells; z++)
        {
            for (int x = 0; x <= Cells; x++)
            {
                float px = x - Cells / 2f, pz = z - Cells / 2f;
                vertices[z * (Cells + 1) + x] = new Vector3(px, Height(px, pz), pz);
                uv[z * (Cells + 1) + x] = new Vector2((float)x / Cells, (float)z / Cells);
            }
        }
        int[] triangles = GridTriangles.For(Cells);
        var mesh = new Mesh { Name = "Terrain" };
        mesh.Vertices = vertices;
        mesh.UV = uv;
        mesh.Triangles = triangles;
        return mesh;
    }
}
