/*
 * Generates the game's maps on demand and keeps them for the life of the fixture, so a test class
 * pays for each map once. Get builds a LoadedMap on the first request for an id and makes its
 * engine current on every request, because static calls such as those on Physics work on the
 * current engine. A test that switches between maps must therefore call Get again before it
 * queries an earlier one.
 */
using _Velmora.Game.World.Courses;
using Velmora.Engine;
using Velmora.Engine.Content;
using Velmora.Engine.Physics;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Content;

namespace Velmora.Game.Tests.World.Courses;

/// <summary>The game's map templates, each instantiated once (generated) in an engine of its own, on first use.</summary>
public sealed class CourseMaps : IDisposable
{
    public const string Lobby = "Maps/LobbyCourse";
    public const string PracticeField = "Maps/PracticeField";
    public const string DrivingRange = "Maps/DrivingRange";
    public const string Course = "Maps/Hollowmere";
    public static readonly string[] All = { Lobby, PracticeField, DrivingRange, Course };

    private readonly Dictionary<string, LoadedMap> _maps = new();

    /// <summary>The generated map, its engine made current.</summary>
    public LoadedMap Get(string id)
    {
        // The entry is stored only after the constructor returns, so a map that fails to load is
        // tried again on the next call.
        if (!_maps.TryGetValue(id, out LoadedMap? map)) _maps[id] = map = new LoadedMap(id);
        map.Engine.Runner.Runtime.MakeCurrent();
        return map;
    }

    public void Dispose()
    {
        foreach (LoadedMap map in _maps.Values) map.Dispose();
    }
}

public sealed class LoadedMap : IDisposable
{
    internal LoadedMap(string id)
    {
        Engine = new TestEngine();
        // The shaders of the content under test, as the program finds them beside itself.
        Engine.Runner.Runtime.GetModule<Velmora.Engine.Rendering.DrawingModule>().Shaders.Directory = Path.Combine(GameContentTests.ContentFolder(), "shaders");
        ContentDatabase content = Engine.Runner.Runtime.GetModule<ContentModule>()
            .Mount(GameContentTests.ContentFolder(), new ContentOptions { Strict = true });
        Root = EngineObject.Instantiate(content.LoadTemplate(id)!);
        Generator = Root.GetComponent<CourseMapGenerator>()!;
        // Brings physics up to date with the new objects' transforms, since no frame is stepped
        // before the tests cast rays.
        Physics.SyncTransforms();
    }

    internal TestEngine Engine { get; }
    public SceneObject Root { get; }
    public CourseMapGenerator Generator { get; }
    public GeneratedCourse Generated => Generator.Generated!;

    public void Dispose() => Engine.Dispose();
}
