namespace Velmora.Engine.Animation;

/// <summary>Advances every enabled animator once a frame, after Update and the step routines, before LateUpdate.</summary>
public sealed class AnimationModule : EngineModule
{
    /// <summary>Runs before the frame tweens of the same stage.</summary>
    public const int StageOrder = -100;

    private readonly List<Animator> _animators = new();
    private Animator[] _snapshot = Array.Empty<Animator>();
    private bool _dirty;

    protected internal override void OnAttached() => Runtime.AddStageHook(FrameStage.AfterUpdate, StageOrder, Tick);

    internal void Register(Animator animator)
    {
        _animators.Add(animator);
        _dirty = true;
    }

    internal void Unregister(Animator animator)
    {
        _animators.Remove(animator);
        _dirty = true;
    }

    private void Tick()
    {
        if (_dirty)
        {
            _snapshot = _animators.ToArray();
            _dirty = false;
        }
        float dt = Runtime.Time.DeltaTime;
        foreach (Animator animator in _snapshot)
        {
            if (!animator.IsActiveAndEnabled) continue;
            try { animator.Evaluate(dt); }
            catch (Exception e) { Runtime.Logger.Exception(e, $"Animator on '{animator.SceneObject.Path}' failed"); }
        }
    }
}
