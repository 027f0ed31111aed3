/*
 * Drives buttons through a WidgetFixture and checks how they answer clicks, state changes and
 * colour fades. A test makes a button at a fixed rectangle, steps the engine once, and then sends
 * pointer input at screen points inside or outside that rectangle. Results are read from listener
 * counters, from CurrentSelectionState and from the tint on the target graphic. Most input goes
 * through the fixture's own pointer helpers; the last test goes through the engine's mouse
 * instead, to cover the path from input module to widgets.
 */
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI.Widgets;

public sealed class ButtonTests
{
    [Fact]
    public void A_click_runs_the_listeners_in_order_and_removed_ones_no_longer()
    {
        using var f = new WidgetFixture();
        var button = f.Widget<Button>("Button", 100, 100, 200, 50);
        f.Runner.Step();
        // One shared list records both listeners, so the final comparison checks order as well as
        // count. The first click adds "first" and "second", the click after RemoveListener adds
        // only "second", and the click after RemoveAllListeners adds nothing.
        var calls = new List<string>();
        // Kept in a variable because RemoveListener needs the same delegate that was added; a
        // second lambda with the same body would not be equal to it.
        Action first = () => calls.Add("first");
        button.OnClick.AddListener(first);
        button.OnClick.AddListener(() => calls.Add("second"));

        f.Click(150, 120);
        button.OnClick.RemoveListener(first);
        f.Click(150, 120);
        button.OnClick.RemoveAllListeners();
        f.Click(150, 120);

        Assert.Equal(new[] { "first", "second", "second" }, calls);
    }

    [Fact]
    public void A_listener_that_throws_ends_that_click_with_a_log_line_and_the_button_keeps_working()
    {
        using var f = new WidgetFixture();
        var button = f.Widget<Button>("Button", 0, 0, 100, 100);
        f.Runner.Step();
        int clicks = 0;
        bool fail = true;
        // The failing listener is registered before the counting one, so a count of 0 shows that
        // the exception stopped the rest of that click's listeners. It stays registered, and
        // clearing the flag lets the next click reach the counter.
        button.OnClick.AddListener(() => { if (fail) throw new InvalidOperationException("boom"); });
        button.OnClick.AddListener(() => clicks++);

        f.Click(50, 50);
        Assert.Equal(0, clicks);
        Assert.True(f.Log.Contains("boom"));

        fail = false;
        f.Click(50, 50);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_listener_added_during_a_click_runs_from_the_next_click()
    {
        using var f = new WidgetFixture();
        var button = f.Widget<Button>("Button", 0, 0, 100, 100);
        f.Runner.Step();
        int late = 0;
        // The outer listener adds another counter on each click. The first click only registers
        // one, so late stays 0; the second click runs that one and registers another, so late is 1
        // and not 2.
        button.OnClick.AddListener(() => button.OnClick.AddListener(() => late++));

        f.Click(50, 50);
        Assert.Equal(0, late);
        f.Click(50, 50);
        Assert.Equal(1, late);
    }

    [Fact]
    public void A_button_that_is_not_interactable_ignores_clicks_and_shows_the_disabled_colour()
    {
        using var f = new WidgetFixture();
        var button = f.Widget<Button>("Button", 0, 0, 100, 100);
        f.Runner.Step();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        button.Interactable = false;
        f.Click(50, 50);
        // The tint is compared exactly with the disabled colour, so the fade needs time to finish
        // first.
        f.Runner.StepSeconds(0.2f);
        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Disabled, button.CurrentSelectionState);
        Assert.Equal(button.Colors.DisabledColor, button.TargetGraphic!.TransitionTint);

        button.Interactable = true;
        f.Click(50, 50);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_canvas_group_that_is_not_interactable_disables_the_buttons_below_it()
    {
        using var f = new WidgetFixture();
        SceneObject panel = f.Box("Panel", 0, 0, 500, 500);
        var group = panel.AddComponent<CanvasGroup>();
        var button = f.Widget<Button>("Button", 0, 0, 100, 100, panel);
        f.Runner.Step();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        group.Interactable = false;
        // The step lies between the group's change and the click, so the test relies on the button
        // following its group by the next frame, not at once.
        f.Runner.Step();
        f.Click(50, 50);

        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Disabled, button.CurrentSelectionState);
    }

    [Fact]
    public void State_colours_fade_over_the_fade_duration_in_unscaled_time()
    {
        using var f = new WidgetFixture();
        var button = f.Widget<Button>("Button", 0, 0, 100, 100);
        var red = new Color(1f, 0f, 0f);
        // The colours are set before the first step, and the tint is then checked to be plain
        // white, which gives the fade a known start.
        button.Colors = ColorBlock.Default with { NormalColor = Color.White, HighlightedColor = red, FadeDuration = 0.2f };
        f.Runner.Step();
        Time.TimeScale = 0f; // UI fades ignore the time scale
        Graphic target = button.TargetGraphic!;
        Assert.Equal(Color.White, target.TransitionTint);

        f.Pointer(50, 50); // enter: highlighted
        Assert.Equal(SelectionState.Highlighted, button.CurrentSelectionState);
        f.Runner.Step(0.1f);
        Color half = target.TransitionTint;
        // Green falls from 1 in white to 0 in red, so after 0.1 s of a 0.2 s fade it is 0.5. The
        // second 0.1 s must land exactly on red.
        Assert.Equal(0.5f, half.G, 3);
        f.Runner.Step(0.1f);
        Assert.Equal(red, target.TransitionTint);

        // The tint multiplies the graphic's own colour in the draw list.
        ((Image)target).Color = new Color(0.5f, 0.5f, 0.5f);
        f.Runner.Step();
        UiDrawCommand quad = f.Scene.Ui.DrawList[0];
        // The red tint (1, 0, 0) times the grey (0.5, 0.5, 0.5) gives (0.5, 0, 0).
        Assert.Equal(0.5f, quad.V0.Color.R, 3);
        Assert.Equal(0f, quad.V0.Color.G, 3);
    }

    [Fact]
    public void Pressing_shows_the_pressed_state_until_release_and_the_button_stays_selected()
    {
        using var f = new WidgetFixture();
        var button = f.Widget<Button>("Button", 0, 0, 100, 100);
        f.Runner.Step();

        f.Pointer(50, 50);
        f.Pointer(50, 50, down: true);
        Assert.Equal(SelectionState.Pressed, button.CurrentSelectionState);
        f.Pointer(50, 50, up: true);
        Assert.Equal(SelectionState.Selected, button.CurrentSelectionState);
        // The point is outside the button as well, so the state falls to Normal and not to
        // Highlighted.
        f.Pointer(600, 400, down: true, up: true); // a press elsewhere clears the selection
        Assert.Equal(SelectionState.Normal, button.CurrentSelectionState);
    }

    [Fact]
    public void The_mouse_of_the_engine_input_clicks_buttons_unless_the_feed_is_off()
    {
        using var f = new WidgetFixture();
        var button = f.Widget<Button>("Button", 100, 100, 100, 100);
        f.Runner.Step();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        InputInjector mouse = f.Runner.Runtime.GetModule<InputModule>().Injector;

        mouse.SetMousePosition(new System.Numerics.Vector2(150, 150));
        // Press and release fall in separate steps, so the engine sees the button go down in one
        // frame and up in a later one.
        mouse.PressMouseButton(0);
        f.Runner.Step();
        mouse.ReleaseMouseButton(0);
        f.Runner.Step();
        Assert.Equal(1, clicks);
        Assert.True(f.Events.IsPointerOverUI());

        f.Runner.Runtime.GetModule<UiWidgetModule>().PointerFromInput = false;
        // The mouse has not moved and still lies over the button, so a count that stays at 1 is
        // due to the feed being off.
        mouse.PressMouseButton(0);
        f.Runner.Step();
        mouse.ReleaseMouseButton(0);
        f.Runner.Step();
        Assert.Equal(1, clicks);
    }
}
