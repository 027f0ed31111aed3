/*
 * Checks single toggles and the rule a toggle group keeps: at most one on, and exactly one unless
 * switching off is allowed. The nested Group builds a row of toggles under one ToggleGroup,
 * records their callbacks in order and runs a frame, in which a group with none on picks its
 * first. Tests then click or assign IsOn and compare States, a string with one digit per toggle.
 */
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI.Widgets;

public sealed class ToggleTests
{
    private sealed class Group
    {
        public readonly ToggleGroup ToggleGroup;
        public readonly Toggle[] Toggles;
        /// <summary>
        /// Callbacks in the order they came, such as "0:off" then "2:on".
        /// </summary>
        public readonly List<string> Changes = new();

        /// <summary>
        /// The default on of -1 matches no index, so the toggles all start off.
        /// </summary>
        public Group(WidgetFixture f, int count, bool allowSwitchOff = false, int on = -1)
        {
            SceneObject panel = f.Box("Group", 0, 0, 1000, 100);
            ToggleGroup = panel.AddComponent<ToggleGroup>();
            ToggleGroup.AllowSwitchOff = allowSwitchOff;
            Toggles = new Toggle[count];
            for (int i = 0; i < count; i++)
            {
                Toggle t = f.Widget<Toggle>($"T{i}", i * 100, 0, 90, 90, panel);
                // The state is set before the toggle joins the group and before the listener is
                // added, so building the row records nothing for it.
                t.IsOn = i == on;
                t.Group = ToggleGroup;
                // The lambda needs its own copy: a for loop has one i, which would be equal to
                // count by the time a callback runs.
                int index = i;
                t.OnValueChanged.AddListener(v => Changes.Add($"{index}:{(v ? "on" : "off")}"));
                Toggles[i] = t;
            }
            f.Runner.Step();
        }

        public string States => string.Concat(Toggles.Select(t => t.IsOn ? "1" : "0"));
    }

    [Fact]
    public void A_click_flips_the_state_and_notifies_but_not_when_not_interactable()
    {
        using var f = new WidgetFixture();
        var toggle = f.Widget<Toggle>("Toggle", 0, 0, 50, 50);
        f.Runner.Step();
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);

        f.Click(25, 25);
        f.Click(25, 25);
        // Leaves the toggle on without a callback. If the next click were taken, it would both add
        // a third entry and leave the toggle off.
        toggle.SetIsOnWithoutNotify(true);
        toggle.Interactable = false;
        f.Click(25, 25);

        Assert.Equal(new[] { true, false }, seen);
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void The_checkmark_fades_in_and_out_with_the_state()
    {
        using var f = new WidgetFixture();
        var toggle = f.Widget<Toggle>("Toggle", 0, 0, 50, 50);
        toggle.Graphic = f.Box("Check", 5, 5, 40, 40, toggle.SceneObject).GetComponent<Image>();
        toggle.FadeDuration = 0.2f;
        f.Runner.Step();
        Assert.Equal(0f, toggle.Graphic!.TransitionTint.A);

        toggle.IsOn = true;
        // Half of the 0.2 s fade gives an alpha of 0.5.
        f.Runner.Step(0.1f);
        Assert.Equal(0.5f, toggle.Graphic.TransitionTint.A, 3);
        f.Runner.Step(0.1f);
        Assert.Equal(1f, toggle.Graphic.TransitionTint.A);

        // With no transition the alpha changes within the assignment, so no frame is run before
        // the check.
        toggle.ToggleTransition = ToggleTransition.None;
        toggle.IsOn = false;
        Assert.Equal(0f, toggle.Graphic.TransitionTint.A);
    }

    [Fact]
    public void Turning_one_on_turns_the_others_off_first_and_the_last_one_on_stays_on()
    {
        using var f = new WidgetFixture();
        var g = new Group(f, 3, on: 0);
        g.Changes.Clear();

        g.Toggles[2].IsOn = true;
        Assert.Equal("001", g.States);
        // The old toggle reports off before the new one reports on, so a listener is not told of
        // two toggles being on.
        Assert.Equal(new[] { "0:off", "2:on" }, g.Changes);

        f.Click(250, 50); // the only toggle on: clicking it does not turn it off
        // The setter is held to the same rule as the click.
        g.Toggles[2].IsOn = false;
        Assert.Equal("001", g.States);
    }

    [Fact]
    public void A_group_that_allows_switching_off_can_end_with_none_on()
    {
        using var f = new WidgetFixture();
        var g = new Group(f, 2, allowSwitchOff: true);
        Assert.Equal("00", g.States);
        // The first click turns toggle 0 on and the second turns it off, which the group accepts
        // here.
        f.Click(50, 50);
        f.Click(50, 50);
        Assert.Equal("00", g.States);
        Assert.False(g.ToggleGroup.AnyTogglesOn());
    }

    [Fact]
    public void A_group_that_needs_one_on_turns_its_first_toggle_on_after_it_starts()
    {
        using var f = new WidgetFixture();
        var g = new Group(f, 3);
        Assert.Equal("100", g.States);
        Assert.Same(g.Toggles[0], g.ToggleGroup.GetFirstActiveToggle());
    }

    [Fact]
    public void Stepping_through_a_group_by_setting_each_toggle_in_turn_keeps_exactly_one_on()
    {
        using var f = new WidgetFixture();
        var g = new Group(f, 4, on: 0);
        var expected = new[] { "0100", "0010", "0001", "1000" };
        for (int step = 0; step < 4; step++)
        {
            int next = (step + 1) % 4;
            // In the first round toggle 0 is set off while it is the only one on, which the group
            // refuses; setting toggle 1 on then turns it off. In the last round toggle 0 comes on
            // first and the later false values change nothing more.
            for (int i = 0; i < 4; i++) g.Toggles[i].IsOn = i == next; // as a caller stepping by +1 does
            Assert.Equal(expected[step], g.States);
        }
    }

    [Fact]
    public void A_disabled_toggle_leaves_its_group_and_a_destroyed_one_is_skipped()
    {
        using var f = new WidgetFixture();
        var g = new Group(f, 3, on: 0);

        g.Toggles[1].SceneObject.SetActive(false);
        Assert.Equal(new[] { g.Toggles[0], g.Toggles[2] }, g.ToggleGroup.Toggles);
        g.Toggles[1].SceneObject.SetActive(true);
        // Only the count is checked, so the place a returning toggle takes in the list is left
        // open.
        Assert.Equal(3, g.ToggleGroup.Toggles.Count);

        EngineObject.Destroy(g.Toggles[2].SceneObject);
        f.Runner.Step();
        // Turning toggle 1 on makes the group go through its members to switch toggle 0 off, which
        // must work with toggle 2 destroyed.
        g.Toggles[1].IsOn = true;
        Assert.Equal("01", string.Concat(g.Toggles.Take(2).Select(t => t.IsOn ? "1" : "0")));
    }
}
