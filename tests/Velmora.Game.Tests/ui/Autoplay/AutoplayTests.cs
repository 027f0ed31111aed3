/*
 * Tests the autoplay countdown together with the button that pauses it and the text that shows the
 * seconds left. Rig wires all three on one template, clones it and returns the live parts, and a
 * listener on the clone's button counts presses in _presses. The tests then step the engine in
 * slices of 0.05 s and compare the timer, fill amount, sprites and press count. The countdown ends
 * by pressing its own button at five seconds, so a press count of zero means it did not finish.
 */
using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.Session.PinFinder;
using _Velmora.UI;
using Velmora.Game.Tests.App;

namespace Velmora.Game.Tests.Ui.Autoplay;

/// <summary>The autoplay countdown, its play/pause button and its seconds-left text.</summary>
public sealed class AutoplayTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly Sprite _play = ContentAsset.Create<Sprite>("Play"), _pause = ContentAsset.Create<Sprite>("Pause");
    private int _presses;

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The root carries the countdown, its fill image and the button it presses; the child carries
    /// the play/pause toggle with its own button and picture. The two buttons must not be mixed up:
    /// _presses counts the root's one.
    /// </summary>
    private (AutoPlayController Timer, AutoplayButton Button, Image Fill, Text Seconds, Image Picture) Rig(bool overrideUserPause)
    {
        SceneObject template = SceneObject.CreateTemplate("Autoplay");
        Image fill = template.AddComponent<Image>();
        Button next = template.AddComponent<Button>();
        var timer = template.AddComponent<AutoPlayController>();
        (timer.button, timer.fillImage, timer.overrideUserPause) = (next, fill, overrideUserPause);
        Text text = template.AddComponent<Text>();
        template.AddComponent<AutoPlayerControllerDisplayTime>()._timeText = text;
        SceneObject buttonTemplate = SceneObject.CreateTemplate("Autoplay Button");
        buttonTemplate.Transform.SetParent(template.Transform, false);
        Image picture = buttonTemplate.AddComponent<Image>();
        buttonTemplate.AddComponent<Button>();
        var toggle = buttonTemplate.AddComponent<AutoplayButton>();
        (toggle.playSprite, toggle.pauseSprite, toggle.image, toggle.autoPlayController) = (_play, _pause, picture, timer);
        SceneObject live = EngineObject.Instantiate(template);
        // Added to the clone after instantiation, so the count covers the live button that the
        // timer presses.
        live.GetComponent<Button>()!.OnClick.AddListener(() => _presses++);
        return (live.GetComponent<AutoPlayController>()!, live.GetComponentInChildren<AutoplayButton>()!, live.GetComponent<Image>()!,
            live.GetComponent<Text>()!, live.Transform.GetChild(0).SceneObject.GetComponent<Image>()!);
    }

    [Fact]
    public void Enabled_with_the_override_it_presses_its_button_on_the_first_frame_past_five_seconds_and_shows_the_seconds_left()
    {
        var rig = Rig(overrideUserPause: true);
        var seen = new List<string>();
        // At most 130 steps, or 6.5 s, so a countdown that fails to press ends the loop and fails
        // the assertion instead of hanging.
        for (int i = 0; i < 130 && _presses == 0; i++)
        {
            _engine.Runner.Step(0.05f);
            // Stores a text when it differs from the last one, which reduces about a hundred
            // frames to the sequence of changes. The sequence has no "0": after "1" the text goes
            // empty.
            if (seen.Count == 0 || seen[^1] != rig.Seconds.Value) seen.Add(rig.Seconds.Value);
        }
        Assert.Equal(1, _presses);
        // The press comes on the frame that passes five seconds, so the timer may overshoot by up
        // to one step plus rounding.
        Assert.InRange(rig.Timer.Timer, 5f, 5.06f);
        Assert.Equal(1f, rig.Fill.FillAmount, 2);
        Assert.Equal(new[] { "5", "4", "3", "2", "1", "" }, seen);
    }

    /// <summary>
    /// Four seconds before and three after would pass five if the time were kept or still counted
    /// while inactive.
    /// </summary>
    [Fact]
    public void A_countdown_disabled_after_four_seconds_presses_nothing_and_starts_again_from_zero()
    {
        var rig = Rig(overrideUserPause: true);
        _engine.Runner.StepSeconds(4f, 0.05f);
        rig.Timer.SceneObject.SetActive(false);
        _engine.Runner.StepSeconds(3f, 0.05f);
        Assert.Equal(0, _presses);
        rig.Timer.SceneObject.SetActive(true);
        Assert.InRange(rig.Timer.Timer, 0f, 0.05f); // from zero (its first step counts the frame it starts in)
        Assert.Equal("5", AutoPlayerControllerDisplayTime.SecondsLeftText(5f, 0f));
    }

    [Fact]
    public void Pressing_the_button_while_playing_pauses_and_empties_the_countdown_and_pressing_again_restarts_it()
    {
        var rig = Rig(overrideUserPause: false);
        var changes = new List<bool>();
        // Subscribed before SetPlaying, so the first change, true, is recorded as well.
        rig.Button.OnAutoPlayChange += changes.Add;
        rig.Button.SetPlaying(true);
        _engine.Runner.StepSeconds(2f, 0.05f);
        // The picture shows what a press would do: pause while playing, play while paused.
        Assert.Same(_pause, rig.Picture.Sprite);

        rig.Button.GetComponent<Button>()!.Press();
        Assert.Same(_play, rig.Picture.Sprite);
        Assert.Equal((0f, 0f), (rig.Timer.Timer, rig.Fill.FillAmount));
        Assert.Equal(new[] { true, false }, changes);
        // Six seconds is longer than a whole countdown, so zero presses proves that it is stopped
        // and not just reset.
        _engine.Runner.StepSeconds(6f, 0.05f);
        Assert.Equal(0, _presses);

        rig.Button.GetComponent<Button>()!.Press();
        Assert.True(rig.Timer.IsCounting);
        // Pausing threw away the first two seconds, so a full five must pass again; the extra 0.2
        // s covers the starting frame and rounding.
        _engine.Runner.StepSeconds(5.2f, 0.05f);
        Assert.Equal(1, _presses);
    }
}
