using System.Collections;
using Velmora.Engine;
using Velmora.Engine.Content.Callbacks;
using Velmora.Engine.Routines;
using Velmora.Engine.UI;
using _Velmora.Game.App.Events;

namespace _Velmora.Game.Ui.Timed;

/// <summary>
/// One step of a progress chain: invoked, it raises <see cref="OnStart"/> and fills its slider over
/// <see cref="_delay"/> seconds of unscaled time (at once when not animated), raising <see cref="OnComplete"/> when it
/// reaches 1. A delay of 0 with animation never fills; a negative one does nothing. Activation empties it.
/// </summary>
public sealed class ProgressElement : Behaviour
{
    public CallbackList OnStart = new();
    public CallbackList OnComplete = new();

    internal Slider? _slider;
    /// <summary>Seconds the element takes to fill.</summary>
    internal float _delay = 1f;
    internal bool _isAnimated = true;

    private RoutineHandle _fill;

    public float Delay => _delay;

    public bool IsFilling => _fill.IsRunning;

    protected override void OnEnable() => SetSliderValue(0f, false);

    protected override void OnDisable() => Stop();

    public void Invoke()
    {
        OnStart?.Invoke();
        if (!_isAnimated)
        {
            SetSliderValue(1f, false);
            return;
        }
        Stop();
        // Active in the hierarchy is enough: a chain may start its first element before that element's own activation hook.
        if (Enabled && SceneObject.ActiveInHierarchy) _fill = StartRoutine(Fill());
    }

    /// <summary>Sets the fill; reaching 1 raises <see cref="OnComplete"/> first unless silent.</summary>
    public void SetSliderValue(float value, bool isSilent)
    {
        if (value >= 1f && !isSilent) OnComplete?.Invoke();
        if (_slider.IsAlive()) _slider.Value = value;
    }

    public void Complete(bool isSilent) => SetSliderValue(1f, isSilent);

    public void Reset() => SetSliderValue(0f, false);

    /// <summary>Stops the fill and keeps the value.</summary>
    public void Stop()
    {
        if (_fill.IsValid) StopRoutine(_fill);
        _fill = default;
    }

    public void SetDelay(float delay) => _delay = delay;

    private IEnumerator Fill()
    {
        if (_delay < 0f) yield break;
        float elapsed = 0f;
        while (elapsed < _delay)
        {
            elapsed += Time.UnscaledDeltaTime;
            SetSliderValue(Math.Clamp(elapsed / _delay, 0f, 1f), false);
            if (elapsed >= _delay) yield break;
            yield return null;
        }
    }
}
