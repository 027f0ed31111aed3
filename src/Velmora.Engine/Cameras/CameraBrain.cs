using Velmora.Engine.Rendering;

namespace Velmora.Engine.Cameras;

/// <summary>
/// Shows the live virtual camera through the <see cref="Camera"/> on its own object: each frame, after the
/// cameras ran, it picks the live one (highest priority; among equals the most recently enabled or moved to the
/// top), blends into a new one with the pair's blend (the first matching of <see cref="CustomBlends"/>, else
/// <see cref="DefaultBlend"/>), and writes the pose and lens to the real camera. A switch raises
/// <see cref="CameraActivated"/> with the incoming and the outgoing camera. A switch during a blend blends on from
/// the pose shown at that moment.
/// </summary>
public sealed class CameraBrain : Behaviour, Sequences.ICameraShotReceiver
{
    private CameraRigModule? _module;
    private VirtualCamera? _active;
    private VirtualCamera? _blendFrom;
    private CameraState _fromState;
    private CameraBlendDefinition _blend;
    private float _blendElapsed;
    private bool _missingCameraReported;

    public CameraBlendDefinition DefaultBlend { get; set; } = new(CameraBlendStyle.EaseInOut, 2f);

    public List<CameraBlendOverride> CustomBlends { get; } = new();

    /// <summary>Blends on unscaled time (they go on while the game is paused).</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>The live virtual camera (the incoming one during a blend), or null when none is enabled.</summary>
    public VirtualCamera? ActiveVirtualCamera => _active.AliveOrNull();

    public bool IsBlending { get; private set; }

    /// <summary>Seconds into the running blend and its length; (0, 0) when not blending.</summary>
    public (float Elapsed, float Duration) ActiveBlend => IsBlending ? (_blendElapsed, _blend.Time) : (0f, 0f);

    /// <summary>The pose and lens shown last.</summary>
    public CameraState OutputState { get; private set; }

    /// <summary>Raised when the live camera changes: (incoming, outgoing); outgoing is null for the first camera.</summary>
    public event Action<VirtualCamera, VirtualCamera?>? CameraActivated;

    internal override void OnEngineEnable()
    {
        _module = SceneObject.Runtime?.GetModule<CameraRigModule>();
        _module?.Register(this);
    }

    internal override void OnEngineDisable() => _module?.Unregister(this);

    /// <summary>The blend into <paramref name="to"/> from <paramref name="from"/>.</summary>
    public CameraBlendDefinition BlendFor(VirtualCamera from, VirtualCamera to)
    {
        CameraBlendOverride? fromAny = null, toAny = null;
        foreach (CameraBlendOverride o in CustomBlends)
        {
            bool fromMatch = o.From == from.Name, toMatch = o.To == to.Name;
            if (fromMatch && toMatch) return o.Blend;
            if (o.From == CameraBlendOverride.AnyCamera && toMatch) toAny ??= o;
            else if (fromMatch && o.To == CameraBlendOverride.AnyCamera) fromAny ??= o;
        }
        return toAny?.Blend ?? fromAny?.Blend ?? DefaultBlend;
    }

    internal void UpdateBrain(VirtualCamera? live, float scaledDelta, float unscaledDelta)
    {
        float dt = IgnoreTimeScale ? unscaledDelta : scaledDelta;
        if (live is null)
        {
            // no enabled camera: the real camera keeps the last pose shown
            _active = null;
            IsBlending = false;
            return;
        }
        VirtualCamera? previous = _active.AliveOrNull();
        if (!ReferenceEquals(live, previous))
        {
            if (previous is not null)
            {
                CameraBlendDefinition blend = BlendFor(previous, live);
                if (blend.IsCut)
                {
                    IsBlending = false;
                }
                else
                {
                    _fromState = OutputState;
                    _blendFrom = IsBlending ? null : previous; // mid-blend: from the pose shown now
                    _blend = blend;
                    _blendElapsed = 0f;
                    IsBlending = true;
                }
            }
            _active = live;
            try { CameraActivated?.Invoke(live, previous); }
            catch (Exception e) { SceneObject.Runtime?.Logger.Exception(e, "Camera activated handler failed"); }
        }

        CameraState shown = live.State;
        if (IsBlending)
        {
            _blendElapsed += dt;
            if (_blendFrom.AliveOrNull() is { IsActiveAndEnabled: true } from) _fromState = from.State;
            if (_blendElapsed >= _blend.Time)
            {
                IsBlending = false;
                _blendFrom = null;
            }
            else
            {
                shown = CameraState.Blend(_fromState, shown, _blend.Weight(_blendElapsed / _blend.Time));
            }
        }
        if (SequenceShot() is { } sequence) shown = sequence;
        OutputState = shown;
        ApplyToCamera(shown);
    }

    [NonSerialized] private VirtualCamera? _shotFrom, _shotTo;
    [NonSerialized] private float _shotWeight;

    /// <summary>A cut-scene's shot: shown instead of the brain's own choice until cleared.</summary>
    public void SetSequenceShot(SceneObject? from, SceneObject? to, float weight)
    {
        _shotFrom = from.AliveOrNull()?.GetComponent<VirtualCamera>();
        _shotTo = to.AliveOrNull()?.GetComponent<VirtualCamera>();
        _shotWeight = Math.Clamp(weight, 0f, 1f);
    }

    public void ClearSequenceShot()
    {
        _shotFrom = _shotTo = null;
    }

    /// <summary>True while a cut-scene decides what is shown.</summary>
    public bool HasSequenceShot => _shotTo.IsAlive();

    private CameraState? SequenceShot()
    {
        if (_shotTo.AliveOrNull() is not { } to) return null;
        if (_shotFrom.AliveOrNull() is not { } from) return to.State;
        return CameraState.Blend(from.State, to.State, _shotWeight);
    }

    private void ApplyToCamera(in CameraState state)
    {
        Camera? camera = SceneObject.GetComponent<Camera>();
        if (camera is null)
        {
            if (!_missingCameraReported) SceneObject.Runtime?.Logger.Error($"CameraBrain on '{SceneObject.Path}' has no Camera on its object; nothing is shown.");
            _missingCameraReported = true;
            return;
        }
        Transform.SetPositionAndRotation(state.FinalPosition, state.FinalOrientation);
        camera.FieldOfView = state.Lens.FieldOfView;
        camera.NearClipPlane = state.Lens.NearClipPlane;
        camera.FarClipPlane = state.Lens.FarClipPlane;
        camera.Orthographic = state.Lens.Orthographic;
        camera.OrthographicSize = state.Lens.OrthographicSize;
        camera.Lens = new LensShape(state.Lens.LensShift, state.Lens.SensorSize, state.Lens.GateFit);
    }
}
