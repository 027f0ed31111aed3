using System.Collections;
using Velmora.Engine;
using Velmora.Engine.Routines;
using Velmora.Engine.UI;

namespace _Velmora.Game.Ui.Timed;

/// <summary>
/// A stopwatch text "mm:ss": once started, every second of game time adds one and redraws. The time survives
/// deactivation; the ticking does not.
/// </summary>
public sealed class TextStopwatchBehaviour : Behaviour
{
    internal Text? _text;
    internal int _timeSeconds;

    private RoutineHandle _tick;

    public int TimeSeconds => _timeSeconds;

    protected override void Awake()
    {
        if (_text.IsNull()) _text = GetComponent<Text>();
    }

    protected override void OnDisable() => StopCountdown();

    /// <summary>Restarts the ticking: the first tick comes after 1 second, then one every second.</summary>
    public void StartCountdown()
    {
        StopCountdown();
        _tick = StartRoutine(Tick());
    }

    public void StopCountdown()
    {
        if (_tick.IsValid) StopRoutine(_tick);
        _tick = default;
    }

    public void ResetCountdown() => SetTime(0);

    public void SetTime(int seconds)
    {
        _timeSeconds = seconds;
        Redraw();
    }

    private IEnumerator Tick()
    {
        while (true)
        {
            yield return new WaitForSeconds(1f);
            _timeSeconds++;
            Redraw();
        }
    }

    private void Redraw()
    {
        if (_text.IsAlive()) _text.Value = TimeTexts.MinutesSeconds(_timeSeconds);
    }
}
