using Velmora.Engine;
using Velmora.Engine.Tweens;
using Velmora.Engine.UI;

namespace _Velmora.Game.Ui.Layout;

/// <summary>
/// Fades the canvas group on its own element to an alpha, or from it (the alpha jumps to the end value and fades to
/// 1 − that value). A new fade replaces the running one of the same element without completing it.
/// </summary>
public sealed class CanvasGroupFadeTween : Behaviour
{
    /// <summary>Default delay before the fade when <see cref="_addDelay"/> is set, in seconds.</summary>
    public const float DEFAULT_DELAY_SECONDS = 1.5f;

    internal bool _isFrom;
    /// <summary>Alpha, 0..1.</summary>
    internal float _endValue;
    /// <summary>Seconds.</summary>
    internal float _duration;
    internal Ease _ease = Ease.OutQuad;
    internal bool _animateOnActivation;
    internal bool _addDelay;
    /// <summary>Seconds.</summary>
    internal float _delay = DEFAULT_DELAY_SECONDS;

    private CanvasGroup? _canvasGroup;

    protected override void Awake() => _canvasGroup = GetComponent<CanvasGroup>();

    protected override void OnEnable()
    {
        if (_animateOnActivation) Animate();
    }

    public void Animate()
    {
        if (_canvasGroup is null) return;
        CanvasGroup group = _canvasGroup;
        TweenModule tweens = EngineRuntime.Current.GetModule<TweenModule>();
        long id = Transform.GetHashCode();
        tweens.Kill(id, complete: false);
        float target = _endValue;
        if (_isFrom)
        {
            group.Alpha = _endValue;
            target = 1f - _endValue;
        }
        TweenHandle tween = tweens.To(() => group.Alpha, a => group.Alpha = a, target, _duration).SetEase(_ease).SetId(id);
        if (_addDelay) tween.SetDelay(_delay);
    }
}
