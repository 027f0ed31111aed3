/*
 * Times downward ray casts against a static terrain: setup builds the engine, the mesh collider
 * and a fixed set of ray origins once, and each benchmark call casts all of them.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Physics;
using PhysicsApi = Velmora.Engine.Physics.Physics;

namespace Velmora.Benchmarks.Physics;

/// <summary>Ray casts straight down onto the terrain of <see cref="PhysicsBenchmarks"/>. Goal: 500,000 rays per second on one core (2 µs per ray).</summary>
[MemoryDiagnoser]
public class TerrainRaycastBenchmarks
{
    private const int RaysPerInvoke = 1024;

    private EngineRunner _runner = null!;
    private Vector3[] _origins = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runner = new EngineRunner(new EngineLogger(withConsole: false));
        _runner.Runtime.MakeCurrent();
        new SceneObject("Terrain").AddComponent<MeshCollider>().SharedMesh = PhysicsBenchmarks.Terrain();
        // The fixed seed repeats the same origins in every run, so results stay comparable.
        var random = new Random(7);
        _origins = new Vector3[RaysPerInvoke];
        // X and Z stay within ±125 m while the mesh spans ±128 m, so each ray starts 20 m up, over
        // hills at most 0.4 m high.
        for (int i = 0; i < _origins.Length; i++)
            _origins[i] = new Vector3(random.NextSingle() * 250f - 125f, 20f, random.NextSingle() * 250f - 125f);
        _runner.Runtime.GetModule<PhysicsWorld>().Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _runner.Dispose();

    /// <summary>
    /// Time is divided by 1024, giving a per-ray figure.
    /// </summary>
    [Benchmark(OperationsPerInvoke = RaysPerInvoke, Description = "Raycast down onto the terrain (per ray)")]
    public int RaycastTerrain()
    {
        _runner.Runtime.MakeCurrent();
        int hits = 0;
        Vector3 down = -Vector3.UnitY;
        for (int i = 0; i < _origins.Length; i++)
        {
            if (PhysicsApi.Raycast(_origins[i], down, out RaycastHit hit, 100f) && hit.TriangleIndex >= 0) hits++;
        }
        // Returning the count keeps the casts from being optimised away.
        return hits;
    }
}
