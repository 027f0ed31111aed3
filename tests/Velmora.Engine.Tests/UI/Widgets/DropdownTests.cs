/*
 * Checks a dropdown's value, caption, pop-up list and change event. MakeDropdown builds the widget
 * with a caption and, if asked, an inactive template holding one toggle item, which the dropdown
 * uses to make its list when opened. The tests then add options, open the list by a click or by
 * Show, and click at points worked out from the template's geometry. A step follows opening or
 * closing where a test looks at the items themselves.
 */
using System.Numerics;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI.Widgets;

public sealed class DropdownTests
{
    /// <summary>A dropdown at x 100..300, y 400..430 whose template list hangs below it, 150 tall, with 30-tall items.</summary>
    private static Dropdown MakeDropdown(WidgetFixture f, bool withTemplate = true)
    {
        Dropdown dropdown = f.Widget<Dropdown>("Dropdown", 100, 400, 200, 30);
        dropdown.CaptionText = TextChild(dropdown.SceneObject, "Caption");
        if (withTemplate)
        {
            SceneObject template = f.Box("Template", 0, 0, 1, 1, dropdown.SceneObject);
            RectTransform rt = template.GetComponent<RectTransform>()!;
            // Anchored to the dropdown's bottom edge with the pivot at its own top, the list takes
            // the dropdown's width (200 + 0) and covers y 250 to 400. These lines replace the
            // placeholder rectangle that Box was given.
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = new Vector2(1f, 0f);
            rt.Pivot = new Vector2(0.5f, 1f);
            rt.SizeDelta = new Vector2(0f, 150f);
            rt.AnchoredPosition = Vector2.Zero;
            SceneObject item = f.Box("Item", 0, 0, 1, 1, template);
            RectTransform irt = item.GetComponent<RectTransform>()!;
            // The item is pinned to the top edge of the list, so the first one covers y 370 to 400
            // and the second 340 to 370.
            irt.AnchorMin = new Vector2(0f, 1f);
            irt.AnchorMax = Vector2.One;
            irt.Pivot = new Vector2(0.5f, 1f);
            irt.SizeDelta = new Vector2(0f, 30f);
            irt.AnchoredPosition = Vector2.Zero;
            item.AddComponent<Toggle>();
            dropdown.ItemText = TextChild(item, "Label");
            dropdown.Template = rt;
            // Switched off last, once its parts are wired up, so the template itself is not on
            // screen while the dropdown is closed.
            template.SetActive(false);
        }
        f.Runner.Step();
        return dropdown;
    }

    private static Text TextChild(SceneObject parent, string name)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var text = obj.AddComponent<Text>();
        text.RectTransform.StretchOverParent();
        return text;
    }

    [Fact]
    public void The_caption_shows_the_chosen_option_and_the_value_stays_within_the_options()
    {
        using var f = new WidgetFixture();
        Dropdown dropdown = MakeDropdown(f);
        var seen = new List<int>();
        // Listening starts before the options are added, so seen also proves that AddOptions
        // raises no event.
        dropdown.OnValueChanged.AddListener(seen.Add);

        dropdown.AddOptions(new[] { "US - 1", "GB - 44", "AF - 93" });
        Assert.Equal("US - 1", dropdown.CaptionText!.Value);
        dropdown.Value = 2;
        Assert.Equal("AF - 93", dropdown.CaptionText.Value);
        // Neither out-of-range number reaches the listener. After the 2, these two assignments,
        // the silent set to 1 and ClearOptions together add a single 0 to seen.
        dropdown.Value = 7;
        dropdown.Value = -1;
        dropdown.SetValueWithoutNotify(1);
        Assert.Equal("GB - 44", dropdown.CaptionText.Value);

        dropdown.ClearOptions();
        Assert.Equal(0, dropdown.Value);
        Assert.Equal("", dropdown.CaptionText.Value);
        Assert.Equal(new[] { 2, 0 }, seen);
    }

    [Fact]
    public void A_click_opens_one_item_per_option_and_picking_one_sets_the_value_and_closes()
    {
        using var f = new WidgetFixture();
        Dropdown dropdown = MakeDropdown(f);
        dropdown.AddOptions(new[] { "US - 1", "GB - 44", "AF - 93" });
        var seen = new List<int>();
        dropdown.OnValueChanged.AddListener(seen.Add);

        f.Click(200, 415);
        Assert.True(dropdown.IsExpanded);
        f.Runner.Step();
        // The trailing space in "Item " matters: it leaves out the template's own object, which is
        // named just "Item".
        Toggle[] items = SceneObject.FindObjectsOfType<Toggle>().Where(t => t.SceneObject.Name.StartsWith("Item ", StringComparison.Ordinal)).ToArray();
        Assert.Equal(new[] { "US - 1", "GB - 44", "AF - 93" }, items.Select(t => t.GetComponentInChildren<Text>()!.Value));
        Assert.Equal(new[] { true, false, false }, items.Select(t => t.IsOn));
        Assert.Equal(new UiRect(100, 340, 200, 30), items[1].GetComponent<RectTransform>()!.ScreenRect);

        // The height 355 lies inside the second item (340 to 370), hence value 1.
        f.Click(200, 355);
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(1, dropdown.Value);
        Assert.Equal("GB - 44", dropdown.CaptionText!.Value);
        Assert.Equal(new[] { 1 }, seen);
        // IsExpanded turns false with the click, but the item objects are only expected to be gone
        // after another step.
        f.Runner.Step();
        Assert.DoesNotContain(SceneObject.FindObjectsOfType<Toggle>(), t => t.SceneObject.Name.StartsWith("Item ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_press_outside_the_open_list_closes_it_without_a_change()
    {
        using var f = new WidgetFixture();
        Dropdown dropdown = MakeDropdown(f);
        dropdown.AddOptions(new[] { "a", "b" });
        dropdown.Show();
        f.Runner.Step();
        // The point is clear of both the dropdown and its list, which together cover x 100 to 300
        // and y 250 to 430.
        f.Click(800, 100);
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(0, dropdown.Value);
    }

    [Fact]
    public void Without_a_template_the_list_does_not_open_and_says_why()
    {
        using var f = new WidgetFixture();
        Dropdown dropdown = MakeDropdown(f, withTemplate: false);
        // With an option present, an empty list cannot be the reason that it stays closed.
        dropdown.AddOptions(new[] { "a" });
        f.Click(200, 415);
        Assert.False(dropdown.IsExpanded);
        Assert.True(f.Log.Contains("no template"));
    }
}
