namespace Velmora.Engine.Cameras;

/// <summary>
/// A camera pose that the rig computes each frame (at <see cref="FrameStage.AfterLateUpdate"/>) and a
/// <see cref="CameraBrain"/> shows when it is live. The pipeline: the raw pose starts from this object's transform
/// (last frame's result), the <see cref="Body"/> stage places it, the <see cref="Aim"/> stage turns it, the enabled
/// <see cref="CameraExtension"/>s on this object run after each stage and after the final one; the raw pose is then
/// written back to the transform and the whole result kept in <see cref="State"/>.
/// The live camera is the enabled one with the highest <see cref="Priority"/>; among equals, the one most recently
/// enabled or moved to the top with <see cref="MoveToTopOfPrioritySubqueue"/> (changing the priority alone does not
/// reorder a camera among its equals).
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    private CameraLens _lens = CameraLens.Default;
    private CameraRigModule? _module;

    public int Priority { get; set; }

    public Transform? Follow { get; set; }

    public Transform? LookAt { get; set; }

    /// <summary>The lens, changed in place: <c>camera.Lens.FieldOfView = 35f</c>.</summary>
    public ref CameraLens Lens => ref _lens;

    public CameraBodyStage? Body { get; set; }

    public CameraAimStage? Aim { get; set; }

    /// <summary>The result of the last pipeline run.</summary>
    public CameraState State { get; private set; }

    /// <summary>The state before the current pipeline run (what damping and the recomposer hold on to).</summary>
    public CameraState PreviousState { get; private set; }

    /// <summary>False until the camera ran once since it was enabled; the first run snaps without damping.</summary>
    public bool PreviousStateIsValid { get; private set; }

    /// <summary>Grows when the camera is enabled or moved to the top; the brain's tie-break among equal priorities.</summary>
    internal long QueueStamp { get; set; }

    /// <summary>Makes this camera the first among the cameras of its priority.</summary>
    public void MoveToTopOfPrioritySubqueue()
    {
        if (_module is not null) QueueStamp = _module.NextStamp();
    }

    /// <summary>True while some brain shows this camera (also while blending into it).</summary>
    public bool IsLive => _module?.IsLive(this) ?? false;

    /// <summary>Forget the previous frame, so the next run snaps to its targets (after a teleport).</summary>
    public void ResetDamping() => PreviousStateIsValid = false;

    internal override void OnEngineEnable()
    {
        _module = SceneObject.Runtime?.GetModule<CameraRigModule>();
        PreviousStateIsValid = false;
        _module?.Register(this);
    }

    internal override void OnEngineDisable() => _module?.Unregister(this);

    /// <summary>Runs the pipeline for a step of <paramref name="deltaTime"/> seconds.</summary>
    internal void UpdateCameraState(float deltaTime)
    {
        Transform t = Transform;
        CameraState state = CameraState.FromPose(t.Position, t.Rotation, _lens);
        PreviousState = PreviousStateIsValid ? State : state;
        float dt = PreviousStateIsValid ? deltaTime : -1f;
        Body?.MutateCameraState(this, ref state, dt);
        RunExtensions(CameraStage.Body, ref state, dt);
        Aim?.MutateCameraState(this, ref state, dt);
        RunExtensions(CameraStage.Aim, ref state, dt);
        RunExtensions(CameraStage.Finalize, ref state, dt);
        t.SetPositionAndRotation(state.RawPosition, state.RawOrientation);
        State = state;
        PreviousStateIsValid = true;
    }

    private void RunExtensions(CameraStage stage, ref CameraState state, float dt)
    {
        List<Component> components = SceneObject._components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is CameraExtension { IsActiveAndEnabled: true } extension)
            {
                try { extension.PostPipelineStage(this, stage, ref state, dt); }
                catch (Exception e) { SceneObject.Runtime?.Logger.Exception(e, $"{extension.GetType().Name} on '{SceneObject.Path}' failed"); }
            }
        }
    }
}
