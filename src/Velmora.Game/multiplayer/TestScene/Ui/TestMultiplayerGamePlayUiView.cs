/*
 * Polls the room service every frame and rewrites the round-trip label only when the value
 * changes. Update filters the number and hands it to OnLastRequestFinishedMilliseconds, which
 * checks its type and the label before writing; raised events play no part, as OnEventRaised just
 * returns null.
 */
using System.Globalization;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Logging;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace _Velmora.Game.Multiplayer.TestScene.Ui;

#pragma warning disable CS0649 // fields are set in content

/// <summary>The gameplay window's force slider and the label of the last packet's round trip.</summary>
public sealed class TestMultiplayerGamePlayUiView : SingletonBehaviour<TestMultiplayerGamePlayUiView>
{
    internal Slider? _sliderForce;
    internal Text? _lastRequestFinishedMillisecondsText;

    public Slider? SliderForce => _sliderForce.AliveOrNull();

    /// <summary>Writes "Send = N ms" for a 64-bit whole number of milliseconds.</summary>
    public bool OnLastRequestFinishedMilliseconds(object? model)
    {
        const string name = "TestMultiplayerGamePlayUiView.OnLastRequestFinishedMilliseconds";
        // Only a boxed long matches: an int 35 is logged and refused, not converted.
        if (model is not long milliseconds)
            return Log.Error(LogTag.Multiplayer, () => string.Format(CultureInfo.InvariantCulture, "{0}, !(model is long), model={1}", name, model));
        if (_lastRequestFinishedMillisecondsText.AliveOrNull() is not { } label)
            return Log.Error(LogTag.Multiplayer, () => name + ", _lastRequestFinishedMillisecondsText.IsNull()");
        label.Value = string.Format(CultureInfo.InvariantCulture, "Send = {0} ms", milliseconds);
        return true;
    }

    /// <summary>
    /// Starts at -1, a value Update never lets through, so a first result of 0 ms is still shown.
    /// </summary>
    private long _shownMilliseconds = -1;

    public override object? OnEventRaised(GameEventBase gameEvent, object? model) => null;

    /// <summary>The label follows the room service's last finished packet.</summary>
    protected override void Update()
    {
        long milliseconds = Room.NetMultiplayerService.LastRequestFinishedMilliseconds;
        if (milliseconds < 0 || milliseconds == _shownMilliseconds) return;
        // Stored before the write, so a missing label is logged once per new value and not on
        // every frame.
        _shownMilliseconds = milliseconds;
        OnLastRequestFinishedMilliseconds(milliseconds);
    }
}
