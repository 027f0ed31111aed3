/*
 * Covers small screen components whose behaviour depends on time or on outside events: a notice
 * panel, a tween player, tutorial screens, a button that repeats while held and a button clicked
 * by a voice word. Each test brings its component to life through Providers.Live, counts clicks or
 * events with its own listeners and moves time only by stepping the engine's runner. The waits are
 * therefore simulated seconds, and the expected values follow from the sums of those steps.
 */
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Ui.Binding;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.Host.Voice;
using _Velmora.UI;
using _Velmora.UI.Hud;

#pragma warning disable CS0618 // the older voice path is what the voice buttons hear

namespace Velmora.Game.Tests.Ui.Hud;

[Collection(StaticStateCollection.Name)]
public sealed class SmallHudComponentTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Each_message_hides_the_panel_three_seconds_after_it_so_a_second_message_a_second_later_lasts_two()
    {
        var channel = ContentAsset.Create<StringGameEvent>("OutOfBoundsNoticeEvent");
        var panel = new SceneObject("Panel");
        // The panel starts hidden, so the raised message has to be what shows it.
        panel.SetActive(false);
        var text = new SceneObject("Text").AddComponent<Text>();
        Providers.Live<Velmora.NotificationMessageHandler>(h =>
        {
            h.notificationPanel = panel;
            h.outOfBoundsEvent = channel;
            h.notificationText = text;
        });
        channel.Raise("Out of bounds");
        _engine.Runner.StepSeconds(1f);
        channel.Raise("Water");
        Assert.Equal(("Water", true), (text.Value, panel.ActiveSelf));
        // This is 2.9 s after the first message and 1.9 s after the second, just short of the
        // first one's hiding time.
        _engine.Runner.StepSeconds(1.9f);
        Assert.True(panel.ActiveSelf);
        _engine.Runner.StepSeconds(0.2f); // 3 s after the first message: the second was shown for 2 s
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void The_toast_animation_plays_its_steps_from_their_first_values()
    {
        TweenAnimationPlayer player = Providers.Live<TweenAnimationPlayer>(p =>
        {
            p.SceneObject.AddComponent<CanvasGroup>();
            p._steps.Add(new TweenAnimationStep(TweenAnimationProperty.Alpha, 0f, 1f, 0.5f));
            // The alpha step runs from 0 to 0.5 s and the scale step from 0.5 to 1 s, because of
            // its delay.
            p._steps.Add(new TweenAnimationStep(TweenAnimationProperty.Scale, 0.5f, 1f, 0.5f, delay: 0.5f));
        });
        CanvasGroup group = player.GetComponent<CanvasGroup>()!;
        // Play writes the alpha step's first value at once: the assertion below reads 0 before any
        // frame has run.
        player.Play();
        Assert.Equal(0f, group.Alpha);
        _engine.Runner.StepSeconds(0.6f);
        Assert.Equal(1f, group.Alpha, 3);
        // At 0.6 s the scale step is 0.1 s into its 0.5 s. A linear run would give 0.6, and the
        // range leaves room for an eased one.
        Assert.InRange(player.Transform.LocalScale.X, 0.5f, 0.8f); // the delayed step began from its own first value
        _engine.Runner.StepSeconds(0.6f);
        Assert.Equal(1f, player.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_tutorial_of_three_screens_shows_them_in_turn_and_closes_on_every_call_after_the_last()
    {
        var closedChannel = ContentAsset.Create<GameEvent>("OnTutorialClosedEvent");
        int channelCloses = 0, subscriberCloses = 0;
        closedChannel.AddListener(() => channelCloses++);
        SceneObject[] screens = Enumerable.Range(0, 3).Select(i => new SceneObject("Screen" + i)).ToArray();
        SceneObject[] extras = Enumerable.Range(0, 3).Select(i => new SceneObject("Extra" + i)).ToArray();
        // Everything starts hidden, so an object found active was shown by the controller.
        foreach (SceneObject o in screens.Concat(extras)) o.SetActive(false);
        TutorialScreenController tutorial = Providers.Live<TutorialScreenController>(t =>
        {
            t.OnTutorialClosedEvent = closedChannel;
            for (int i = 0; i < 3; i++) t.tutorialScreens.Add(new TutorialElements { parent = screens[i], childrenToActivate = new SceneObject?[] { extras[i] } });
        });
        // Closing is announced twice, through the event asset and through this C# event, and the
        // two are counted separately.
        tutorial.OnTutorialClosed += () => subscriberCloses++;

        for (int call = 0; call < 3; call++)
        {
            tutorial.ShowNextScreen();
            // Call n leaves screen n as the only visible one, so each call also hides the screen
            // before it. The same holds for the extra objects.
            Assert.Equal(Enumerable.Range(0, 3).Select(i => i == call), screens.Select(s => s.ActiveSelf));
            Assert.Equal(Enumerable.Range(0, 3).Select(i => i == call), extras.Select(s => s.ActiveSelf));
        }
        // Both calls come after the last screen. Each announces the closing again, while the index
        // stays at 3, the number of screens, and does not grow.
        tutorial.ShowNextScreen();
        tutorial.ShowNextScreen();
        Assert.Equal((2, 2, 3), (channelCloses, subscriberCloses, tutorial.currentScreenIndex));
        Assert.True(screens[2].ActiveSelf); // closing hides nothing
    }

    /// <summary>
    /// Holding for 0.5 s passes the marks at 0.15, 0.30 and 0.45 s, which makes three clicks. A
    /// hold of 0.1 s ends before the first mark and gives none, so the press itself does not count
    /// as a click here.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 3)]
    [InlineData(0.1f, 0)]
    public void A_held_button_repeats_its_click_every_fifteen_hundredths_of_a_second(float heldSeconds, int repeats)
    {
        int clicks = 0;
        UIButtonHold hold = Providers.Live<UIButtonHold>(h => h.SceneObject.AddComponent<Button>());
        hold.GetComponent<Button>()!.OnClick.AddListener(() => clicks++);
        _engine.Runner.Step(1f / 60f);
        hold.OnPointerDown(null!);
        _engine.Runner.StepSeconds(heldSeconds, 1f / 60f);
        hold.OnPointerUp(null!);
        // Another half second would add three clicks if the repeat went on after the release.
        _engine.Runner.StepSeconds(0.5f, 1f / 60f);
        Assert.Equal(repeats, clicks);
    }

    /// <summary>
    /// The word must match the button's command exactly: another command's word and the same word
    /// in capitals both leave it alone.
    /// </summary>
    [Theory]
    [InlineData("voicePressTakeShot", 1)]
    [InlineData("voicePressMap", 0)]
    [InlineData("VOICEPRESSTAKESHOT", 0)]
    public void A_voice_button_clicks_only_for_its_own_word(string word, int clicks)
    {
        int pressed = 0;
        PressUIButtonOnEvent press = Providers.Live<PressUIButtonOnEvent>(p =>
        {
            p.SceneObject.AddComponent<Button>();
            p.voiceCommands = VoiceCommands.voicePressTakeShot;
        });
        press.GetComponent<Button>()!.OnClick.AddListener(() => pressed++);
        VoiceCommandsSingleton.Instance.RunVoiceCommands(word, 0);
        press.SceneObject.SetActive(false);
        // The expected count is for both calls together, so a click heard here would turn the 1 of
        // the first row into 2.
        VoiceCommandsSingleton.Instance.RunVoiceCommands(word, 0); // not listening while inactive
        Assert.Equal(clicks, pressed);
    }
}
