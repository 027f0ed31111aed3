namespace Velmora.Engine.Cameras;

/// <summary>
/// The virtual camera rig of one engine. At <see cref="FrameStage.AfterLateUpdate"/> it moves the target groups,
/// runs every enabled virtual camera's pipeline (in the order they were enabled) and then lets each brain show the
/// live camera. Cameras, groups and brains join while enabled.
/// </summary>
public sealed class CameraRigModule : EngineModule
{
    public const int StageOrder = 0;

    private readonly List<VirtualCamera> _cameras = new();
    private readonly List<CameraTargetGroup> _groups = new();
    private readonly List<CameraBrain> _brains = new();
    private long _stamp;

    public IReadOnlyList<CameraBrain> Brains => _brains;

    /// <summary>The enabled virtual cameras, in the order they were enabled.</summary>
    public IReadOnlyList<VirtualCamera> Cameras => _cameras;

    /// <summary>The first enabled brain, or null.</summary>
    public CameraBrain? FirstActiveBrain => _brains.Count > 0 ? _brains[0] : null;

    protected internal override void OnAttached() => Runtime.AddStageHook(FrameStage.AfterLateUpdate, StageOrder, Update);

    /// <summary>The camera a brain shows: the highest priority, ties to the latest enabled or moved to the top.</summary>
    public VirtualCamera? FindLiveCamera()
    {
        VirtualCamera? best = null;
        foreach (VirtualCamera c in _cameras)
        {
            if (best is null || c.Priority > best.Priority || (c.Priority == best.Priority && c.QueueStamp > best.QueueStamp)) best = c;
        }
        return best;
    }

    internal long NextStamp() => ++_stamp;

    internal bool IsLive(VirtualCamera camera)
    {
        foreach (CameraBrain brain in _brains)
        {
            if (ReferenceEquals(brain.ActiveVirtualCamera, camera)) return true;
        }
        return false;
    }

    internal void Register(VirtualCamera camera)
    {
        camera.QueueStamp = NextStamp();
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    internal void Unregister(VirtualCamera camera) => _cameras.Remove(camera);

    internal void Register(CameraTargetGroup group)
    {
        if (!_groups.Contains(group)) _groups.Add(group);
    }

    internal void Unregister(CameraTargetGroup group) => _groups.Remove(group);

    internal void Register(CameraBrain brain)
    {
        if (!_brains.Contains(brain)) _brains.Add(brain);
    }

    internal void Unregister(CameraBrain brain) => _brains.Remove(brain);

    private void Update()
    {
        TimeState time = Runtime.Time;
        for (int i = 0; i < _groups.Count; i++) Guard(_groups[i], static g => ((CameraTargetGroup)g).UpdateTransform());
        float dt = time.DeltaTime;
        for (int i = 0; i < _cameras.Count; i++)
        {
            VirtualCamera camera = _cameras[i];
            try { camera.UpdateCameraState(dt); }
            catch (Exception e) { Runtime.Logger.Exception(e, $"Virtual camera '{camera.SceneObject.Path}' failed"); }
        }
        VirtualCamera? live = FindLiveCamera();
        for (int i = 0; i < _brains.Count; i++)
        {
            CameraBrain brain = _brains[i];
            try { brain.UpdateBrain(live, dt, time.UnscaledDeltaTime); }
            catch (Exception e) { Runtime.Logger.Exception(e, $"Camera brain '{brain.SceneObject.Path}' failed"); }
        }
    }

    private void Guard(Component c, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) { Runtime.Logger.Exception(e, $"{c.GetType().Name} on '{c.SceneObject.Path}' failed"); }
    }
}
