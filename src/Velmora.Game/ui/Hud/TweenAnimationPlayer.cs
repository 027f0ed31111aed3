using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Tweens;
using Velmora.Engine.UI;

namespace _Velmora.UI.Hud;

/// <summary>What one step of a <see cref="TweenAnimationPlayer"/> animates.</summary>
public enum TweenAnimationProperty
{
    /// <summary>The canvas group's opacity, 0..1.</summary>
    Alpha = 0,
    /// <summary>The uniform local scale.</summary>
    Scale = 1,
    /// <summary>The vertical offset from where the element stood when the player was created, canvas units.</summary>
    OffsetY = 2,
}

/// <summary>One step: a property from one value to another, after a delay, over a duration, with an ease.</summary>
[Serializable]
public sealed class TweenAnimationStep
{
    internal TweenAnimationProperty _property;
    internal float _from;
    internal float _to = 1f;
    /// <summary>Seconds.</summary>
    internal float _duration = 0.3f;
    /// <summary>Seconds from the start of the animation.</summary>
    internal float _delay;
    internal Ease _ease = Ease.OutQuad;

    public TweenAnimationStep()
    {
    }

    public TweenAnimationStep(TweenAnimationProperty property, float from, float to, float duration, float delay = 0f)
    {
        _property = property;
        _from = from;
        _to = to;
        _duration = duration;
        _delay = delay;
    }

    public TweenAnimationProperty Property => _property;
}

/// <summary>
/// Plays a short animation made of tween steps on its own element (opacity, scale, vertical offset), each step
/// starting from its own first value. Playing again restarts the animation; disabling stops it where it is.
/// </summary>
public sealed class TweenAnimationPlayer : Behaviour
{
    internal List<TweenAnimationStep?> _steps = new();
    internal bool _playOnEnable;

    private CanvasGroup? _group;
    private RectTransform? _rect;
    private Vector2 _restPosition;

    public IReadOnlyList<TweenAnimationStep?> Steps => _steps;

    protected override void Awake()
    {
        _group = GetComponent<CanvasGroup>();
        _rect = GetComponent<RectTransform>();
        if (_rect is not null) _restPosition = _rect.AnchoredPosition;
    }

    protected override void OnEnable()
    {
        if (_playOnEnable) Play();
    }

    protected override void OnDisable() => Stop();

    public void Play()
    {
        Stop();
        TweenModule tweens = EngineRuntime.Current.GetModule<TweenModule>();
        foreach (TweenAnimationStep? step in _steps)
        {
            if (step is null || Setter(step.Property) is not { } set) continue;
            // The tween reads its start once, when it begins (after its delay): the step's own first value.
            float from = step._from;
            if (step._delay <= 0f) set(from);
            TweenHandle handle = tweens.To(() => from, set, step._to, Math.Max(0f, step._duration)).SetEase(step._ease).SetTarget(this);
            if (step._delay > 0f) handle.SetDelay(step._delay);
        }
    }

    public void Stop() => EngineRuntime.Current?.GetModule<TweenModule>().KillTarget(this);

    private Action<float>? Setter(TweenAnimationProperty property) => property switch
    {
        TweenAnimationProperty.Alpha when _group is not null => a => _group.Alpha = a,
        TweenAnimationProperty.Scale => s => Transform.LocalScale = new Vector3(s, s, 1f),
        TweenAnimationProperty.OffsetY when _rect is not null => y => _rect.AnchoredPosition = new Vector2(_rect.AnchoredPosition.X, _restPosition.Y + y),
        _ => null,
    };
}
