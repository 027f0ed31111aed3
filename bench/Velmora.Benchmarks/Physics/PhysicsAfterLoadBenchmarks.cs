using System.Numerics;
using BenchmarkDotNet.Attributes;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;

namespace Velmora.Benchmarks.Physics;

/// <summary>
/// The first second of physics (50 fixed steps, nothing moving) after a terrain appears, as after a map load, and the
/// set-up of its physics shapes. A course's terrain is about 290 × 290 quads (168,200 triangles). Goals: the steps
/// cost what steps on a settled terrain cost (the terrain is asleep from the start), and set-up grows in proportion
/// to the triangles.
/// </summary>
[MemoryDiagnoser]
public class PhysicsAfterLoadBenchmarks
{
    private const int Steps = 50;

    private EngineRunner _runner = null!;
    private PhysicsWorld _world = null!;
    private Mesh _mesh = null!;

    [Params(145, 290, 580)]
    public int Cells { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var vertices = new Vector3[(Cells + 1) * (Cells + 1)];
        for (int z = 0; z <= Cells; z++)
        {
            for (int x = 0; x <= Cells; x++)
                vertices[z * (Cells + 1) + x] = new Vector3(x - Cells / 2f, PhysicsBenchmarks.Height(x, z), z - Cells / 2f);
        }
        _mesh = new Mesh { Name = "Terrain", Vertices = vertices, Triangles = GridTriangles.For(Cells) };
    }

    [IterationSetup(Target = nameof(FirstSecondOfSteps))]
    public void MakeTerrain()
    {
        NewWorld();
        AddTerrain();
    }

    [IterationSetup(Target = nameof(TerrainSetUp))]
    public void NewWorld()
    {
        _runner = new EngineRunner(new EngineLogger(withConsole: false));
        _runner.Runtime.MakeCurrent();
        _world = _runner.Runtime.GetModule<PhysicsWorld>();
    }

    [IterationCleanup]
    public void Cleanup() => _runner.Dispose();

    [Benchmark(Description = "Terrain physics set-up")]
    public void TerrainSetUp()
    {
        AddTerrain();
        _world.SyncTransforms();
    }

    [Benchmark(Description = "First 50 physics steps after the terrain appeared")]
    public void FirstSecondOfSteps()
    {
        for (int i = 0; i < Steps; i++) _world.Step();
    }

    private void AddTerrain() => new SceneObject("Terrain").AddComponent<MeshCollider>().SharedMesh = _mesh;
}
