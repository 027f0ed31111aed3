using Velmora.Engine.Content;

namespace Velmora.Engine.SceneManagement;

/// <summary>
/// Loads and unloads the scenes of one engine. Build scenes are found by name or path in the build list; any scene
/// file of the content is loaded by id (a content key or reference). A load builds the file's objects, then (single
/// mode) unloads every other loaded scene except the one of objects kept across loads and makes the new scene
/// active, then brings the objects to life in two passes: every Awake, then the OnEnables. Additive loads keep the
/// active scene. Asynchronous loads advance one stage per frame after Update and the step routines.
/// </summary>
public sealed class SceneManager : EngineModule
{
    private readonly Queue<SceneLoadOperation> _operations = new();
    private BuildSceneList? _buildScenes;
    private ContentDatabase? _buildScenesSource;

    /// <summary>The scene manager of the current engine.</summary>
    public static SceneManager Current => EngineRuntime.Current.GetModule<SceneManager>();

    protected internal override void OnAttached() => Runtime.AddStageHook(FrameStage.AfterUpdate, 0, Pump);

    public ContentDatabase Content => Runtime.GetModule<ContentModule>().Database;

    /// <summary>The build list, read from the content on first use (and again when another database is mounted).</summary>
    public BuildSceneList BuildScenes
    {
        get
        {
            ContentDatabase content = Content;
            if (_buildScenes is null || !ReferenceEquals(_buildScenesSource, content))
            {
                _buildScenes = new BuildSceneList(content.ReadBuildSceneIds());
                _buildScenesSource = content;
            }
            return _buildScenes;
        }
    }

    public Scene ActiveScene => Runtime.ActiveScene;

    /// <summary>The scene of objects that survive single-mode loads.</summary>
    public Scene KeptScene => Runtime.KeptScene;

    public int SceneCount => Runtime.LoadedScenes.Count;

    public Scene GetSceneAt(int index) => Runtime.LoadedScenes[index];

    public Scene? GetSceneByName(string name) => Runtime.LoadedScenes.FirstOrDefault(s => s.Name == name);

    public Scene? GetSceneByPath(string path) => Runtime.LoadedScenes.FirstOrDefault(s => s.Path == path);

    public void SetActiveScene(Scene scene) => Runtime.SetActiveScene(scene);

    /// <summary>True while asynchronous loads are queued or running.</summary>
    public bool IsLoading => _operations.Count > 0;

    // ---------------------------------------------------------------- build scenes

    /// <summary>Loads a build scene now; null when no build scene has that name or path (or its file cannot be read).</summary>
    public Scene? LoadScene(string nameOrPath, LoadSceneMode mode = LoadSceneMode.Single)
    {
        BuildScene? entry = BuildScenes.Find(nameOrPath);
        return entry is null ? null : LoadNow(entry.Path, entry.BuildIndex, mode);
    }

    public Scene? LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) =>
        buildIndex >= 0 && buildIndex < BuildScenes.Count ? LoadNow(BuildScenes[buildIndex].Path, buildIndex, mode) : null;

    /// <summary>Starts loading a build scene; null when no build scene has that name or path.</summary>
    public SceneLoadOperation? LoadSceneAsync(string nameOrPath, LoadSceneMode mode = LoadSceneMode.Single)
    {
        BuildScene? entry = BuildScenes.Find(nameOrPath);
        return entry is null ? null : Enqueue(new SceneLoadOperation(entry.Path, entry.BuildIndex, mode));
    }

    // ---------------------------------------------------------------- any content scene

    /// <summary>Loads the scene file with this content id now; null (with a content error) when it cannot be read.</summary>
    public Scene? LoadContentScene(string id, LoadSceneMode mode = LoadSceneMode.Single) => LoadNow(id, BuildIndexOf(id), mode);

    /// <summary>Starts loading the scene file with this id; an unreadable file ends the load with no scene.</summary>
    public SceneLoadOperation LoadContentSceneAsync(string id, LoadSceneMode mode = LoadSceneMode.Single) =>
        Enqueue(new SceneLoadOperation(id, BuildIndexOf(id), mode));

    public SceneLoadOperation LoadContentSceneAsync(ContentReference reference, LoadSceneMode mode = LoadSceneMode.Single) =>
        LoadContentSceneAsync(reference?.Id ?? string.Empty, mode);

    // ---------------------------------------------------------------- unloading

    /// <summary>Destroys the scene's objects now (OnDisable, then OnDestroy) and removes it from the loaded scenes.</summary>
    public void UnloadScene(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Runtime.UnloadScene(scene);
    }

    /// <summary>Unloads the loaded scene with this name or path; false when none is loaded.</summary>
    public bool UnloadScene(string nameOrPath)
    {
        Scene? scene = GetSceneByPath(nameOrPath) ?? GetSceneByName(nameOrPath);
        if (scene is null) return false;
        Runtime.UnloadScene(scene);
        return true;
    }

    // ---------------------------------------------------------------- inside

    private int BuildIndexOf(string id) => BuildScenes.Find(id) is { } entry && entry.Path == id ? entry.BuildIndex : -1;

    private Scene? LoadNow(string id, int buildIndex, LoadSceneMode mode)
    {
        var document = Content.ReadScene(id);
        return document is null ? null : Activate(id, buildIndex, Content.BuildScene(id, document), mode);
    }

    internal Scene Activate(string id, int buildIndex, List<SceneObject> roots, LoadSceneMode mode)
    {
        Scene scene = Runtime.CreateScene(ContentId.NameOf(id), id, buildIndex);
        if (mode == LoadSceneMode.Single)
        {
            Runtime.SetActiveScene(scene);
            foreach (Scene old in Runtime.LoadedScenes.ToArray())
            {
                if (!ReferenceEquals(old, scene) && !IsKeptScene(old)) Runtime.UnloadScene(old);
            }
        }
        Runtime.BringToLife(roots, scene);
        return scene;
    }

    private static bool IsKeptScene(Scene scene) => scene.Name == EngineRuntime.KeptSceneName && scene.Path.Length == 0 && scene.BuildIndex < 0;

    private SceneLoadOperation Enqueue(SceneLoadOperation operation)
    {
        _operations.Enqueue(operation);
        return operation;
    }

    /// <summary>Once per frame: the oldest load advances one stage.</summary>
    private void Pump()
    {
        if (_operations.Count == 0) return;
        SceneLoadOperation head = _operations.Peek();
        bool done;
        try
        {
            done = head.Advance(this);
        }
        catch (Exception)
        {
            // A strict-mode content error or a failing Completed handler: the load ends here, the stage logs it.
            _operations.Dequeue();
            head.Abort();
            throw;
        }
        if (done) _operations.Dequeue();
    }
}
