using System.Numerics;
using BenchmarkDotNet.Attributes;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Physics;

namespace Velmora.Benchmarks.Physics;

/// <summary>
/// The fixed step in which a continuous golf ball lands: it comes down at 32 m/s (20 across, 25 down) from 30 cm over
/// the terrain of <see cref="PhysicsBenchmarks"/>, so the step holds its flight, its first contact and its bounce. The
/// step is split into sub-steps of at most half the ball's radius of travel. Goal: under 2 ms.
/// </summary>
[MemoryDiagnoser]
public class BallLandingBenchmarks
{
    private EngineRunner _runner = null!;
    private PhysicsWorld _world = null!;
    private Rigidbody _ball = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runner = new EngineRunner(new EngineLogger(withConsole: false));
        _runner.Runtime.MakeCurrent();
        new SceneObject("Terrain").AddComponent<MeshCollider>().SharedMesh = PhysicsBenchmarks.Terrain();
        _ball = PhysicsBenchmarks.BuildBall(CollisionDetectionMode.ContinuousDynamic);
        _world = _runner.Runtime.GetModule<PhysicsWorld>();
        for (int i = 0; i < 60; i++) _world.Step(); // the terrain settles asleep; the ball falls somewhere
    }

    [IterationSetup]
    public void PlaceBall()
    {
        _runner.Runtime.MakeCurrent();
        _ball.Transform.Position = new Vector3(10f, PhysicsBenchmarks.Height(10f, 20f) + 0.3f, 20f);
        _ball.Velocity = new Vector3(20f, -25f, 0f);
        _ball.AngularVelocity = new Vector3(0f, 0f, -300f);
        _world.SyncTransforms();
    }

    [GlobalCleanup]
    public void Cleanup() => _runner.Dispose();

    [Benchmark(Description = "The landing step of a ball at 32 m/s")]
    public int LandingStep()
    {
        _world.Step();
        return _world.LastSubstepCount;
    }
}
