using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.Session.PinFinder;

namespace _Velmora.UI;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>The whole seconds left on the autoplay countdown on its object; empty in the last second.</summary>
public sealed class AutoPlayerControllerDisplayTime : Behaviour
{
    internal Text? _timeText;
    [NonSerialized] private AutoPlayController? _autoPlayController;

    protected override void Awake() => _autoPlayController = GetComponent<AutoPlayController>();

    /// <summary>The text for a countdown of <paramref name="duration"/> seconds that has run <paramref name="elapsed"/> seconds.</summary>
    public static string SecondsLeftText(float duration, float elapsed)
    {
        TimeSpan left = TimeSpan.FromMilliseconds(Math.Round((duration - elapsed) * 1000.0));
        return left.Seconds >= 1 ? string.Format(CultureInfo.InvariantCulture, "{0:D1}", left.Seconds) : string.Empty;
    }

    protected override void Update()
    {
        if (_autoPlayController.AliveOrNull() is not { } timer || _timeText.AliveOrNull() is not { } text) return;
        text.Value = SecondsLeftText(timer.AutoPlayDuration, timer.Timer);
    }
}
