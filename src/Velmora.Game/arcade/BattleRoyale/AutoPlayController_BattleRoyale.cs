using System.Collections;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace _Velmora.Game.Arcade.BattleRoyale;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// The battle-royale autoplay countdown: fills its image over <see cref="autoplayDuration"/> seconds of game time
/// and then clicks its button. One countdown at a time: a start while one runs is ignored.
/// </summary>
public sealed class AutoPlayController_BattleRoyale : Behaviour
{
    public const float DefaultDuration = 10f;

    internal Button? button;
    /// <summary>Seconds the countdown lasts (default 10).</summary>
    internal float autoplayDuration = DefaultDuration;
    internal Image? fillImage;
    [NonSerialized] private float _timer;
    [NonSerialized] private bool _counting;
    [NonSerialized] private SessionManager_BattleRoyale? _session;

    public float Timer => _timer;

    public bool IsCounting => _counting;

    public float AutoplayDuration => autoplayDuration;

    protected override void OnEnable()
    {
        ResetFillAndTimer();
        _session = SessionManager_BattleRoyale.instance;
        if (_session is null) return;
        _session.OnAutoPlayResumedEvent += StartTimer;
        _session.OnAutoPlayPausedEvent += StopTimer;
    }

    protected override void OnDisable()
    {
        // A countdown ends with its object; the session's events let go of a controller that is gone.
        _counting = false;
        if (_session.AliveOrNull() is { } session)
        {
            session.OnAutoPlayResumedEvent -= StartTimer;
            session.OnAutoPlayPausedEvent -= StopTimer;
        }
        _session = null;
    }

    public void ResetFillAndTimer()
    {
        _timer = 0f;
        if (fillImage.AliveOrNull() is { } fill) fill.FillAmount = 0f;
    }

    /// <summary>Starts the countdown when the component is active and enabled and none runs yet.</summary>
    public void StartTimer()
    {
        if (!IsActiveAndEnabled || _counting) return;
        _counting = true;
        StartRoutine(StartTimerRoutine());
    }

    public void StopTimer()
    {
        StopAllRoutines();
        _counting = false;
        ResetFillAndTimer();
    }

    public void StartTimerFromZero()
    {
        StopTimer();
        StartTimer();
    }

    private IEnumerator StartTimerRoutine()
    {
        ResetFillAndTimer();
        while (true)
        {
            if (_timer >= autoplayDuration)
            {
                ResetFillAndTimer();
                _counting = false;
                button.AliveOrNull()?.Press();
                yield break;
            }
            _timer += Time.DeltaTime;
            if (fillImage.AliveOrNull() is { FillAmount: < 1f } fill) fill.FillAmount = Math.Min(1f, _timer / autoplayDuration);
            yield return null;
        }
    }
}
