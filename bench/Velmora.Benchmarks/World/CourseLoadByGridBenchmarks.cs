using BenchmarkDotNet.Attributes;
using _Velmora.Game.World.Courses;
using Velmora.Engine;
using Velmora.Engine.Content;
using Velmora.Engine.Logging;

namespace Velmora.Benchmarks.World;

/// <summary>
/// How the 9-hole course's load grows with its terrain: the map made and started, through its first physics step
/// (generation, scene objects, the terrain's triangle shapes added to the physics world), at 8, 4 and 2 m grid
/// spacing (42k, 168k, 672k triangles). The goal is growth in proportion to the triangles, not faster.
/// </summary>
[MemoryDiagnoser]
public class CourseLoadByGridBenchmarks
{
    private EngineRunner _runner = null!;
    private SceneObject _template = null!;

    /// <summary>Grid spacing in metres, as text so the smoke run takes the first (coarsest) one.</summary>
    [Params("8", "4", "2")]
    public string Grid { get; set; } = "4";

    [GlobalSetup]
    public void Setup()
    {
        _runner = new EngineRunner(new EngineLogger(withConsole: false));
        ContentDatabase content = _runner.Runtime.GetModule<ContentModule>().Mount(Velmora.Testing.RepositoryFolder.Content(), new ContentOptions { Strict = true });
        _runner.Runtime.MakeCurrent();
        _template = content.LoadTemplate("Maps/Hollowmere")!;
        _template.GetComponent<CourseMapGenerator>()!.Course!._gridSpacing = float.Parse(Grid, System.Globalization.CultureInfo.InvariantCulture);
    }

    [GlobalCleanup]
    public void Cleanup() => _runner.Dispose();

    [Benchmark]
    public int LoadMap()
    {
        _runner.Runtime.MakeCurrent();
        SceneObject map = EngineObject.Instantiate(_template);
        _runner.Step(_runner.Runtime.Time.FixedDeltaTime);
        int holes = map.GetComponent<CourseMapGenerator>()!.Holes.Count;
        EngineObject.DestroyImmediate(map);
        return holes;
    }
}
