using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Tweens;

namespace _Velmora.Game.Ui.Buttons;

/// <summary>
/// Scales an element in from nothing to full size after a delay, on every activation when asked. All its operations
/// address its tweens by one id fixed on creation; a new scale-in completes the running one first.
/// </summary>
public sealed class UiButtonTween : Behaviour
{
    /// <summary>Seconds the scale-in takes.</summary>
    internal float _duration = 0.3f;
    /// <summary>Seconds before it starts.</summary>
    internal float _delay;
    internal bool _playOnActivation = true;

    private string _id = string.Empty;
    // The scale-in started last: the only one alive, since each start completes the others.
    private TweenHandle _tween;

    public string Id => _id;

    private static TweenModule Tweens => EngineRuntime.Current.GetModule<TweenModule>();

    protected override void Awake() => _id = "Button_" + InstanceId.ToString(CultureInfo.InvariantCulture) + "_Tween";

    protected override void OnEnable()
    {
        if (_playOnActivation) StartTween();
    }

    public TweenHandle StartTween()
    {
        Tweens.Kill(_id, complete: true);
        Transform.LocalScale = Vector3.Zero;
        _tween = Transform.TweenScale(Vector3.One, _duration).SetDelay(Math.Max(0f, _delay)).SetId(_id);
        return _tween;
    }

    public void Play() => StartTween();

    /// <summary>Scales in again and again without end, each pass from nothing, after <paramref name="delay"/> seconds.</summary>
    public void PlayLooped(float delay) => StartTween().SetLoops(-1, LoopType.Restart).SetDelay(Math.Max(0f, delay));

    /// <summary>Ends the scale-in at full size.</summary>
    public void Stop() => Tweens.Kill(_id, complete: true);

    public void Pause() => _tween.Pause();

    public void Resume() => _tween.Resume();

    public void Restart() => _tween.Restart();
}
