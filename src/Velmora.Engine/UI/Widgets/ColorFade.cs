using Velmora.Engine.Rendering;

namespace Velmora.Engine.UI;

/// <summary>
/// A tint that moves from one colour to another over a duration, evaluated from the clock when read, so a fade needs
/// no per-frame step. Times are seconds of the chosen clock (unscaled or game time).
/// </summary>
internal struct ColorFade
{
    private Color _from;
    private Color _to;
    private double _start;
    private float _duration;
    private bool _unscaled;

    public static ColorFade Steady(Color color) => new() { _from = color, _to = color };

    /// <summary>The tint at <paramref name="time"/>.</summary>
    public readonly Color Evaluate(TimeState? time)
    {
        if (_duration <= 0f || time is null) return _to;
        double now = _unscaled ? time.UnscaledTime : time.GameTime;
        float t = (float)((now - _start) / _duration);
        return t >= 1f ? _to : Color.Lerp(_from, _to, Math.Max(0f, t));
    }

    /// <summary>The colour the fade ends at.</summary>
    public readonly Color Target => _to;

    public void Start(Color from, Color to, float duration, bool unscaled, TimeState? time)
    {
        _from = from;
        _to = to;
        _unscaled = unscaled;
        _duration = time is null || !(duration > 0f) ? 0f : duration;
        _start = time is null ? 0d : unscaled ? time.UnscaledTime : time.GameTime;
    }
}
