using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using _Velmora.Game.Ui.Tweening;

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

    public string Id => _id;

    protected override void Awake() => _id = "Button_" + InstanceId.ToString(CultureInfo.InvariantCulture) + "_Tween";

    protected override void OnEnable()
    {
        if (_playOnActivation) StartTween();
    }

    public UiTween StartTween()
    {
        UiTweenModule tweens = UiTweenModule.Current;
        tweens.Kill(_id, complete: true);
        Transform target = Transform;
        target.LocalScale = Vector3.Zero;
        return tweens.Start(_duration, t =>
            {
                if (target.IsAlive()) target.LocalScale = new Vector3(t, t, t);
            })
            .SetDelay(_delay)
            .SetId(_id);
    }

    public void Play() => StartTween();

    /// <summary>Scales in again and again without end, each pass from nothing, after <paramref name="delay"/> seconds.</summary>
    public void PlayLooped(float delay) => StartTween().SetLoops(-1).SetDelay(delay);

    /// <summary>Ends the scale-in at full size.</summary>
    public void Stop() => UiTweenModule.Current.Kill(_id, complete: true);

    public void Pause() => ForEach(static t => t.Pause());

    public void Resume() => ForEach(static t => t.Resume());

    public void Restart() => ForEach(static t => t.Restart());

    private void ForEach(Action<UiTween> action)
    {
        foreach (UiTween tween in UiTweenModule.Current.Matching(_id)) action(tween);
    }
}
