using Velmora.Engine;

namespace _Velmora.Game.Ui.Tweening;

/// <summary>
/// One running value animation of the UI widgets: after <see cref="Delay"/> seconds it drives a progress from 0 to 1
/// over <see cref="Duration"/> seconds of game time (scaled by the time scale), eased out quadratically (the default
/// ease), and hands each eased progress to its update callback. It may loop (each loop restarts from 0), carry an id,
/// be paused, resumed, restarted or killed (optionally completing: the final value is applied and the completion
/// callback runs). Made through <see cref="UiTweenModule.Start"/>; the module of its engine advances it after Update.
/// </summary>
public sealed class UiTween
{
    private readonly Action<float> _onUpdate;
    private float _elapsed;
    private float _delayLeft;

    internal UiTween(float duration, Action<float> onUpdate)
    {
        Duration = duration;
        _onUpdate = onUpdate;
    }

    /// <summary>Seconds of one pass; 0 or less completes at the first step.</summary>
    public float Duration { get; }

    /// <summary>Seconds waited before the first pass (and again after <see cref="Restart"/>).</summary>
    public float Delay { get; private set; }

    /// <summary>The loops still to run after the current pass; −1 loops without end.</summary>
    public int Loops { get; private set; }

    public string? Id { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>False once it completed or was killed.</summary>
    public bool IsActive { get; private set; } = true;

    private Action? _onComplete;

    public UiTween SetDelay(float seconds)
    {
        Delay = Math.Max(0f, seconds);
        if (_elapsed <= 0f) _delayLeft = Delay;
        return this;
    }

    public UiTween SetLoops(int loops)
    {
        Loops = loops;
        return this;
    }

    public UiTween SetId(string? id)
    {
        Id = id;
        return this;
    }

    public UiTween OnComplete(Action? callback)
    {
        _onComplete = callback;
        return this;
    }

    public void Pause() => IsPaused = true;

    public void Resume() => IsPaused = false;

    /// <summary>Back to the start, delay included; the start value is applied at once.</summary>
    public void Restart()
    {
        if (!IsActive) return;
        _elapsed = 0f;
        _delayLeft = Delay;
        IsPaused = false;
        _onUpdate(0f);
    }

    /// <summary>Stops it; with <paramref name="complete"/> the end value is applied and the completion callback runs first.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        IsActive = false;
        if (!complete) return;
        _onUpdate(1f);
        _onComplete?.Invoke();
    }

    /// <summary>Eased out quadratically: fast start, soft end.</summary>
    public static float EaseOutQuad(float t) => 1f - (1f - t) * (1f - t);

    /// <summary>Advances by <paramref name="deltaSeconds"/>; false once the tween is done.</summary>
    internal bool Advance(float deltaSeconds)
    {
        if (!IsActive) return false;
        if (IsPaused) return true;
        if (_delayLeft > 0f)
        {
            _delayLeft -= deltaSeconds;
            if (_delayLeft > 0f) return true;
            deltaSeconds = -_delayLeft;
            _delayLeft = 0f;
        }
        _elapsed += deltaSeconds;
        if (Duration > 0f && _elapsed < Duration)
        {
            _onUpdate(EaseOutQuad(_elapsed / Duration));
            return true;
        }
        _onUpdate(1f);
        if (Loops != 0)
        {
            if (Loops > 0) Loops--;
            _elapsed = 0f;
            return true;
        }
        IsActive = false;
        _onComplete?.Invoke();
        return false;
    }
}
