/*
 * Drives the SwipeBack panel with injected mouse input, frame by frame, and checks when a swipe
 * starts, how the panel follows it and what happens on release. Panel builds a configured panel
 * and counts its dismissals, Drag plays a whole gesture and Settle runs the frames that the snap
 * needs. A swipe takes over shared input state (the static UiSwipeManager, the event system and
 * multi-touch), so the tests also check that it is handed back.
 */
using System.Numerics;
using Velmora.Engine;

using Velmora.Engine.Logging;
using Velmora.Engine.Platform;
using Velmora.Engine.UI;
using Velmora.Game.Tests.App;
using _Velmora.Game.App.Configs;
using _Velmora.UI;
using EngineInput = Velmora.Engine.Input;

namespace Velmora.Game.Tests.Ui.Orientation;

[Collection(StaticStateCollection.Name)]
public sealed class SwipeBackTests : IDisposable
{
    private const float Step = 0.02f;
    private readonly TestEngine _engine = new();
    private readonly UiSwipeBackConfig _config = ContentAsset.Create<UiSwipeBackConfig>("SwipeBackConfig");
    private readonly EventSystem _eventSystem;

    /// <summary>
    /// The screen width of 1080 sets the numbers in the tests: the close threshold of 540 is half
    /// of it.
    /// </summary>
    public SwipeBackTests()
    {
        var window = (HeadlessWindow)_engine.Runner.Runtime.GetModule<PlatformModule>().Window;
        (window.Width, window.Height) = (1080, 1920);
        _eventSystem = new SceneObject("EventSystem").AddComponent<EventSystem>();
        _engine.Runner.Step(Step);
    }

    public void Dispose()
    {
        // UiSwipeManager is static and outlives this instance, so a test that ends with the button
        // still down could leave its swipe active for the next one.
        UiSwipeManager.StopSwiping();
        _engine.Dispose();
    }

    private InputInjector Pointer => _engine.Runner.Runtime.GetModule<InputModule>().Injector;

    private SwipeBack Panel(string name = "Panel")
    {
        var template = UiFixture.Template<SwipeBack>(active: true, name: name);
        template.SceneObject.AddComponent<RectTransform>();
        // The configuration goes on the template before it is cloned, because a panel that starts
        // without one disables itself. The listener goes on the clone, which is the panel the test
        // swipes.
        template._config = _config;
        SwipeBack panel = EngineObject.Instantiate(template);
        panel._onSwipeEndedSuccess.AddListener(() => Dismissed++);
        _engine.Runner.Step(Step);
        return panel;
    }

    private int Dismissed { get; set; }

    private static float X(SwipeBack panel) => panel.GetComponent<RectTransform>()!.AnchoredPosition.X;

    private void Frame(Vector2? pointer = null)
    {
        // The pointer moves before the step, so the panel sees the new position in this frame;
        // with no argument it stays where it was.
        if (pointer is { } p) Pointer.SetMousePosition(p);
        _engine.Runner.Step(Step);
    }

    /// <summary>Presses at <paramref name="from"/>, drags through <paramref name="points"/> (a frame each), and releases.</summary>
    private void Drag(Vector2 from, params Vector2[] points)
    {
        Pointer.SetMousePosition(from);
        Pointer.PressMouseButton(0);
        Frame();
        foreach (Vector2 p in points) Frame(p);
        Pointer.ReleaseMouseButton(0);
        Frame();
    }

    private void Settle(float seconds = 2f)
    {
        for (float t = 0f; t < seconds; t += Step) Frame();
    }

    /// <summary>
    /// The first point is 200 from the press and starts the swipe. The distance that counts is
    /// measured from there, so releasing at 300 + 540 = 840 dismisses the panel and 839 does not.
    /// </summary>
    [Theory]
    [InlineData(540f, true)]
    [InlineData(539f, false)]
    public void Releasing_at_the_close_threshold_dismisses_the_panel_and_short_of_it_snaps_back(float releaseX, bool dismissed)
    {
        SwipeBack panel = Panel();
        Drag(new Vector2(100f, 500f), new Vector2(300f, 500f), new Vector2(300f + releaseX, 500f)); // the swipe begins at x 300
        Assert.True(panel.IsSnapping);
        Assert.False(_eventSystem.Enabled); // no UI input while snapping
        Settle();
        Assert.False(panel.IsSnapping);
        Assert.True(_eventSystem.Enabled);
        Assert.Equal(dismissed ? 1 : 0, Dismissed);
        Assert.Equal(0f, X(panel)); // back at its start, ready for its next showing
    }

    /// <summary>
    /// The minimum is 150 and inclusive: 149 starts nothing, 150 does, also along y or to the left,
    /// although the panel itself moves only to the right.
    /// </summary>
    [Theory]
    [InlineData(149f, 0f, false)]
    [InlineData(150f, 0f, true)]
    [InlineData(0f, -150f, true)]
    [InlineData(-150f, 0f, true)]
    public void A_swipe_starts_after_the_minimum_distance_in_any_direction(float dx, float dy, bool starts)
    {
        SwipeBack panel = Panel();
        Pointer.SetMousePosition(new Vector2(500f, 900f));
        Pointer.PressMouseButton(0);
        Frame();
        Frame(new Vector2(500f + dx, 900f + dy));
        Assert.Equal(starts, panel.IsSwiping);
        Assert.Equal(starts, UiSwipeManager.IsSwiping);
        Assert.Equal(!starts, EngineInput.MultiTouchEnabled);
    }

    [Fact]
    public void The_panel_follows_right_never_left_of_its_start_and_only_one_panel_swipes()
    {
        SwipeBack first = Panel("First");
        SwipeBack second = Panel("Second");
        Pointer.SetMousePosition(new Vector2(500f, 900f));
        Pointer.PressMouseButton(0);
        Frame();
        Frame(new Vector2(700f, 900f));
        // Both panels see the same pointer, and which of them wins is left open, so the test looks
        // it up.
        Assert.Equal(1, new[] { first, second }.Count(p => p.IsSwiping));
        SwipeBack swiping = first.IsSwiping ? first : second;
        Frame(new Vector2(800f, 900f));
        // Measured from 700, where the swipe began, not from the press at 500: 800 - 700 = 100.
        // The later move to 200 would give -500 and is held at 0.
        Assert.Equal(100f, X(swiping));
        Frame(new Vector2(200f, 900f));
        Assert.Equal(0f, X(swiping));
    }

    [Fact]
    public void The_gesture_keeps_working_after_the_first_swipe()
    {
        SwipeBack panel = Panel();
        for (int i = 0; i < 2; i++)
        {
            Drag(new Vector2(100f, 500f), new Vector2(400f, 500f), new Vector2(1000f, 500f));
            Settle();
        }
        Assert.Equal(2, Dismissed);
        Assert.Equal(0f, X(panel));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Disabling_the_panel_mid_swipe_or_mid_snap_gives_the_input_back(bool duringSnap)
    {
        SwipeBack panel = Panel();
        SwipeBack other = Panel("Other");
        Pointer.SetMousePosition(new Vector2(100f, 500f));
        Pointer.PressMouseButton(0);
        Frame();
        Frame(new Vector2(400f, 500f));
        Frame(new Vector2(500f, 500f));
        SwipeBack swiping = panel.IsSwiping ? panel : other;
        if (duringSnap)
        {
            Pointer.ReleaseMouseButton(0);
            Frame();
            Assert.False(_eventSystem.Enabled);
        }
        // No frame runs between this and the asserts, so the panel has to give the input back at
        // once when it is disabled.
        swiping.Enabled = false;
        Assert.True(_eventSystem.Enabled);
        Assert.False(UiSwipeManager.IsSwiping);
        Assert.True(EngineInput.MultiTouchEnabled);
        Assert.Equal(0f, X(swiping));
    }

    [Fact]
    public void Without_a_configuration_the_panel_logs_and_switches_itself_off()
    {
        var template = UiFixture.Template<SwipeBack>(active: true);
        SwipeBack panel = EngineObject.Instantiate(template);
        _engine.Runner.Step(Step);
        Assert.False(panel.Enabled);
        Assert.Contains(_engine.Lines(LogLevel.Error), l => l.Message.Contains("SwipeBack: _config is null", StringComparison.Ordinal));
    }
}
