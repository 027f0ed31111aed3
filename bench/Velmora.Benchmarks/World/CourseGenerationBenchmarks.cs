using BenchmarkDotNet.Attributes;
using _Velmora.Game.World.Courses;
using Velmora.Engine;
using Velmora.Engine.Content;
using Velmora.Engine.Logging;

namespace Velmora.Benchmarks.World;

/// <summary>
/// Generation time of each map of the game: the course file turned into terrain mesh, control textures, colour
/// map, trees and holes (Generate), and the whole map load with its scene objects and the physics shapes of its
/// colliders up to and through the first frame that steps physics, as a player waits for it (LoadMap). Goal: under
/// 1 s for the 9-hole course.
/// </summary>
[MemoryDiagnoser]
public class CourseGenerationBenchmarks
{
    private EngineRunner _runner = null!;
    private ContentDatabase _content = null!;
    private CourseDescription _course = null!;

    [Params("PracticeField", "DrivingRange", "LobbyMap", "Hollowmere")]
    public string Map { get; set; } = "Hollowmere";

    [GlobalSetup]
    public void Setup()
    {
        _runner = new EngineRunner(new EngineLogger(withConsole: false));
        _content = _runner.Runtime.GetModule<ContentModule>().Mount(ContentFolder(), new ContentOptions { Strict = true });
        SceneObject template = _content.LoadTemplate("Maps/" + Map)!;
        _course = template.GetComponent<CourseMapGenerator>()!.Course!;
    }

    [GlobalCleanup]
    public void Cleanup() => _runner.Dispose();

    [Benchmark]
    public int Generate() => new CourseGenerator().Generate(_course, out _)!.Trees.Count;

    [Benchmark]
    public int LoadMap()
    {
        _runner.Runtime.MakeCurrent();
        SceneObject map = EngineObject.Instantiate(_content.LoadTemplate("Maps/" + Map)!);
        _runner.Step(_runner.Runtime.Time.FixedDeltaTime); // starts the map's components and takes the first physics step
        int holes = map.GetComponent<CourseMapGenerator>()!.Holes.Count;
        EngineObject.DestroyImmediate(map);
        return holes;
    }

    private static string ContentFolder() => Velmora.Testing.RepositoryFolder.Content();
}
