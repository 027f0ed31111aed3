using System.Collections;
using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.Routines;
using Velmora.Engine.UI;

namespace _Velmora.Game.Session.Tutorial;

#pragma warning disable CS0649 // fields are written by the content loader

/// <summary>
/// A timed move to the target state: when enabled with <see cref="_automaticTransition"/> it counts
/// <see cref="_transitionDelay"/> seconds of unscaled time (so it runs on while the game is paused), filling a slider
/// or an image and counting whole seconds down on a text, then makes the target state current. Disabling it stops
/// the count.
/// </summary>
public sealed class TutorialTransitionFlowController : TutorialFlowController
{
    internal bool _automaticTransition;
    /// <summary>Seconds.</summary>
    internal float _transitionDelay;
    internal bool _useSlider;
    internal Slider? _slider;
    internal bool _useImageFill;
    internal Image? _imageFill;
    internal bool _useText;
    internal Text? _text;
    [NonSerialized] private RoutineHandle _transition;

    protected override void OnActivated()
    {
        base.OnActivated();
        if (_automaticTransition) StartAutomaticTransition();
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        StopTransition();
    }

    /// <summary>Starts the count from zero (a running count starts again).</summary>
    public void StartAutomaticTransition()
    {
        StopTransition();
        _transition = StartRoutine(Transition());
    }

    /// <summary>Stops the count and empties the slider; the state stays.</summary>
    public void Cancel()
    {
        StopTransition();
        if (_slider.AliveOrNull() is { } slider) slider.Value = 0f;
    }

    /// <summary>Stops the count and fills the slider; the state stays.</summary>
    public void ForceFinishSliderValue()
    {
        StopTransition();
        if (_slider.AliveOrNull() is { } slider) slider.Value = 1f;
    }

    private void StopTransition()
    {
        if (_transition.IsRunning) StopRoutine(_transition);
        _transition = default;
    }

    private IEnumerator Transition()
    {
        float elapsed = 0f;
        while (true)
        {
            if (elapsed >= _transitionDelay)
            {
                _transition = default;
                SetTutorialState();
                yield break;
            }
            elapsed += Time.UnscaledDeltaTime;
            float fraction = _transitionDelay > 0f ? Math.Clamp(elapsed / _transitionDelay, 0f, 1f) : 1f;
            if (_useSlider && _slider.AliveOrNull() is { } slider) slider.Value = fraction;
            if (_useImageFill && _imageFill.AliveOrNull() is { } image) image.FillAmount = fraction;
            if (_useText && _text.AliveOrNull() is { } text)
            {
                int remaining = (int)(_transitionDelay - elapsed);
                string value = remaining > 0 ? remaining.ToString(CultureInfo.InvariantCulture) : string.Empty;
                if (text.Value != value) text.Value = value;
            }
            yield return null;
        }
    }
}
