using Velmora.Engine.Content.Loading;
using Velmora.Engine.Routines;

namespace Velmora.Engine.SceneManagement;

/// <summary>
/// A scene load running across frames; yield it from a step routine to wait for the end. Progress goes 0 (queued)
/// → 0.5 (file read) → 0.9 (objects built) → 1 (activated: old scenes unloaded in single mode, Awake and OnEnable
/// run). While <see cref="AllowSceneActivation"/> is false the load holds at 0.9. Loads run one after another in the
/// order they were started; a held load keeps the later ones waiting.
/// </summary>
public sealed class SceneLoadOperation : CustomYieldInstruction
{
    public const float ReadProgress = 0.5f;
    public const float ReadyProgress = 0.9f;

    private Action<SceneLoadOperation>? _completed;
    private JsonNode? _document;
    private List<SceneObject>? _roots;

    internal SceneLoadOperation(string sceneId, int buildIndex, LoadSceneMode mode)
    {
        ScenePath = sceneId;
        BuildIndex = buildIndex;
        Mode = mode;
    }

    /// <summary>The content id of the scene.</summary>
    public string ScenePath { get; }

    public int BuildIndex { get; }

    public LoadSceneMode Mode { get; }

    /// <summary>0..1; holds at 0.9 until activation is allowed.</summary>
    public float Progress { get; private set; }

    public bool IsDone { get; private set; }

    /// <summary>When false the built scene waits at 0.9 before it replaces or joins the loaded scenes.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>The loaded scene once done; null when the file could not be read.</summary>
    public Scene? Scene { get; private set; }

    public override bool KeepWaiting => !IsDone;

    /// <summary>Called once when the load is done; a handler added after that is called at once.</summary>
    public event Action<SceneLoadOperation> Completed
    {
        add
        {
            if (IsDone) value(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    /// <summary>Runs the next stage; true when the operation is done.</summary>
    internal bool Advance(SceneManager manager)
    {
        if (IsDone) return true;
        if (_document is null)
        {
            _document = manager.Content.ReadScene(ScenePath);
            if (_document is null) return Finish(null);
            Progress = ReadProgress;
            return false;
        }
        if (_roots is null)
        {
            _roots = manager.Content.BuildScene(ScenePath, _document);
            Progress = ReadyProgress;
            return false;
        }
        if (!AllowSceneActivation) return false;
        return Finish(manager.Activate(ScenePath, BuildIndex, _roots, Mode));
    }

    /// <summary>Ends a load that failed inside a stage, so routines waiting for it go on.</summary>
    internal void Abort()
    {
        if (!IsDone) Finish(null);
    }

    private bool Finish(Scene? scene)
    {
        Scene = scene;
        Progress = 1f;
        IsDone = true;
        _document = null;
        _roots = null;
        Action<SceneLoadOperation>? completed = _completed;
        _completed = null;
        completed?.Invoke(this);
        return true;
    }
}
