using System.Collections;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace _Velmora.Game.Session.PinFinder;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// The countdown behind an autoplay button: fills its image over <see cref="AUTOPLAY_DURATION"/> seconds of game
/// time and then presses its button, on the first frame after the time is up. Enabling resets it (and starts it
/// with <see cref="overrideUserPause"/>); disabling its object stops it.
/// </summary>
public sealed class AutoPlayController : Behaviour
{
    public const float AUTOPLAY_DURATION = 5f;

    internal Button? button;
    internal Image? fillImage;
    internal bool overrideUserPause;
    [NonSerialized] private float _timer;
    [NonSerialized] private bool _counting;

    public float Timer => _timer;
    public float AutoPlayDuration => AUTOPLAY_DURATION;
    public bool IsCounting => _counting;

    protected override void OnEnable()
    {
        ResetFillAndTimer();
        if (overrideUserPause) StartTimer();
    }

    protected override void OnDisable() => _counting = false;

    /// <summary>Starts counting from where the timer stands (only while the component is active and enabled).</summary>
    public void StartTimer()
    {
        if (!IsActiveAndEnabled) return;
        _counting = true;
        StartRoutine(Countdown());
    }

    public void StopTimer()
    {
        StopAllRoutines();
        _counting = false;
        ResetFillAndTimer();
    }

    public void StartTimerFromZero()
    {
        StopAllRoutines();
        _counting = false;
        ResetFillAndTimer();
        StartTimer();
    }

    public void ResetFillAndTimer()
    {
        _timer = 0f;
        if (fillImage.AliveOrNull() is { } fill) fill.FillAmount = 0f;
    }

    private IEnumerator Countdown()
    {
        while (_timer < AUTOPLAY_DURATION)
        {
            _timer += Time.DeltaTime;
            if (fillImage.AliveOrNull() is { } fill) fill.FillAmount = _timer / AUTOPLAY_DURATION;
            yield return null;
        }
        _counting = false;
        button.AliveOrNull()?.Press();
    }
}
