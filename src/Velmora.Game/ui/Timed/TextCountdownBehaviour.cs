using System.Collections;
using Velmora.Engine;
using Velmora.Engine.Routines;
using Velmora.Engine.UI;

namespace _Velmora.Game.Ui.Timed;

/// <summary>
/// A whole-second countdown text. Each second of game time takes one off the shown time and redraws it; when the
/// time reaches 0 the countdown stops without drawing 0, so the text keeps its last value (1, or 00:01). The time
/// survives deactivation; the running countdown does not.
/// </summary>
public sealed class TextCountdownBehaviour : Behaviour
{
    internal Text? _text;
    internal bool _startOnActivation;
    internal TimeFormat _timeFormat;
    /// <summary>Seconds a started countdown begins from.</summary>
    internal int _defaultTime;
    /// <summary>Seconds shown.</summary>
    internal int _timeSeconds;

    private RoutineHandle _countdown;

    public int TimeSeconds => _timeSeconds;

    public bool IsCountingDown => _countdown.IsRunning;

    protected override void Awake()
    {
        if (_text.IsNull()) _text = GetComponent<Text>();
    }

    protected override void OnEnable()
    {
        if (_startOnActivation) StartCountdown(true);
    }

    protected override void OnDisable() => StopCountdown();

    /// <summary>Starts from the default time, whatever the flag says (callers set the time with <see cref="SetTime"/> first).</summary>
    public void StartCountdown(bool useDefaultTime)
    {
        _timeSeconds = _defaultTime;
        Redraw();
        StopCountdown();
        _countdown = StartRoutine(CountDown());
    }

    public void StopCountdown()
    {
        if (_countdown.IsValid) StopRoutine(_countdown);
        _countdown = default;
    }

    /// <summary>Sets the default and the shown time and redraws; a running countdown goes on from it.</summary>
    public void SetTime(int seconds)
    {
        _defaultTime = seconds;
        _timeSeconds = seconds;
        Redraw();
    }

    public void ResetCountdown()
    {
        _timeSeconds = _defaultTime;
        Redraw();
    }

    private IEnumerator CountDown()
    {
        while (_timeSeconds > 0)
        {
            yield return new WaitForSeconds(1f);
            _timeSeconds--;
            if (_timeSeconds > 0) Redraw();
        }
        _countdown = default;
    }

    private void Redraw()
    {
        if (_text.IsNull()) return;
        switch (_timeFormat)
        {
            case TimeFormat.MinutesSeconds:
                _text.Value = TimeTexts.MinutesSeconds(_timeSeconds);
                break;
            case TimeFormat.WholeSeconds:
                _text.Value = TimeTexts.WholeSeconds(_timeSeconds);
                break;
        }
    }
}
