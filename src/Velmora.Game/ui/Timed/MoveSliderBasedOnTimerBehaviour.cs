using System.Collections;
using Velmora.Engine;
using Velmora.Engine.Routines;
using Velmora.Engine.UI;
using _Velmora.Game.App.Bases;

namespace _Velmora.Game.Ui.Timed;

/// <summary>
/// Fills a slider over a fixed time: on each activation it empties the slider and, after waiting one second, fills
/// it over <see cref="_duration"/> seconds of game time. <see cref="MoveSlider"/> starts another fill beside a running one.
/// </summary>
public sealed class MoveSliderBasedOnTimerBehaviour : BaseBehaviour
{
    public const float StartDelaySeconds = 1f;

    internal Slider? _slider;
    /// <summary>Seconds the fill takes.</summary>
    internal float _duration = 3f;

    protected override void OnActivated()
    {
        base.OnActivated();
        if (_slider.IsAlive()) _slider.Value = 0f;
        MoveSlider();
    }

    public void MoveSlider() => StartRoutine(Fill());

    /// <summary>Takes effect in the next frame of a running fill.</summary>
    public void SetDuration(float duration) => _duration = duration;

    private IEnumerator Fill()
    {
        yield return new WaitForSeconds(StartDelaySeconds);
        float elapsed = 0f;
        while (elapsed < _duration)
        {
            elapsed += Time.DeltaTime;
            if (_slider.IsAlive()) _slider.Value = elapsed / _duration;
            yield return null;
        }
    }
}
