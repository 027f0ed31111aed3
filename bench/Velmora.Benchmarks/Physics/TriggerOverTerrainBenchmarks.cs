using System.Numerics;
using BenchmarkDotNet.Attributes;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;

namespace Velmora.Benchmarks.Physics;

/// <summary>
/// One fixed physics step on a 256 × 256-quad terrain mesh (131,072 triangles) under four large static trigger boxes
/// (hole areas, out-of-bounds zones), each overlapping tens of thousands of terrain triangles, with one ball rolling
/// inside one of them. The static triggers can only ever pair with shapes on rigid bodies, so their cost should not
/// grow with the terrain under them. Goal: under 0.2 ms per step, as without the triggers.
/// </summary>
[MemoryDiagnoser]
public class TriggerOverTerrainBenchmarks
{
    private const int Cells = 256;
    private const float BallRadius = 0.021335f;

    private EngineRunner _runner = null!;
    private PhysicsWorld _world = null!;
    private Rigidbody _ball = null!;

    [Params(0, 4)]
    public int Triggers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _runner = new EngineRunner(new EngineLogger(withConsole: false));
        var terrain = new SceneObject("Terrain");
        terrain.AddComponent<MeshCollider>().SharedMesh = Terrain();
        for (int i = 0; i < Triggers; i++)
        {
            var zone = new SceneObject("Zone " + i);
            zone.Transform.Position = new Vector3(i % 2 == 0 ? -60f : 60f, 0f, i < 2 ? -60f : 60f);
            var box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector3(120f, 20f, 120f);
            box.IsTrigger = true;
        }
        var ball = new SceneObject("Ball");
        ball.AddComponent<SphereCollider>().Radius = BallRadius;
        _ball = ball.AddComponent<Rigidbody>();
        _ball.Mass = 0.04593f;
        _world = _runner.Runtime.GetModule<PhysicsWorld>();
        ResetBall();
        for (int i = 0; i < 50; i++) _world.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _runner.Dispose();

    [Benchmark(Description = "Physics step, ball rolling under large static triggers")]
    public void StepUnderTriggers()
    {
        if (MathF.Abs(_ball.Position.X + 60f) > 50f || MathF.Abs(_ball.Position.Z + 60f) > 50f) ResetBall();
        _world.Step();
    }

    private void ResetBall()
    {
        _ball.Transform.Position = new Vector3(-90f, BallRadius + 0.01f, -60f);
        _ball.Velocity = new Vector3(1.5f, 0f, 1f);
    }

    private static Mesh Terrain()
    {
        var vertices = new Vector3[(Cells + 1) * (Cells + 1)];
        for (int z = 0; z <= Cells; z++)
        {
            for (int x = 0; x <= Cells; x++) vertices[z * (Cells + 1) + x] = new Vector3(x - Cells / 2f, 0f, z - Cells / 2f);
        }
        int[] triangles = GridTriangles.For(Cells);
        return new Mesh { Name = "Terrain", Vertices = vertices, Triangles = triangles };
    }
}
