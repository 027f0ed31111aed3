/*
 * Checks a slider's value rules, its notifications and the way pointer positions map to values.
 * MakeSlider builds a track from x 100 to 300 and runs a frame, so a pointer at x stands for (x -
 * 100) / 200 of the range, mirrored when the direction is right to left. Tests that change the
 * value or range and then depend on where the handle is run another frame before using the pointer
 * or reading its place.
 */
using System.Numerics;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI.Widgets;

public sealed class SliderTests
{
    /// <summary>A slider at x 100..300 (200 wide), y 0..20, with a fill area and a 20-wide handle.</summary>
    private static Slider MakeSlider(WidgetFixture f, SliderDirection direction = SliderDirection.LeftToRight)
    {
        Slider slider = f.Widget<Slider>("Slider", 100, 0, 200, 20);
        SceneObject fill = f.Box("Fill", 0, 0, 0, 0, slider.SceneObject);
        SceneObject handleArea = f.Box("HandleArea", 0, 0, 200, 20, slider.SceneObject);
        SceneObject handle = f.Box("Handle", 0, 0, 20, 20, handleArea);
        slider.FillRect = fill.GetComponent<RectTransform>();
        // The slider places the fill by its anchors; a zero SizeDelta keeps the fill exactly as
        // large as the anchored area.
        slider.FillRect!.SizeDelta = Vector2.Zero;
        slider.HandleRect = handle.GetComponent<RectTransform>();
        // A centred pivot with no offset puts the middle of the handle on the point that stands
        // for the value.
        slider.HandleRect!.Pivot = new Vector2(0.5f, 0.5f);
        slider.HandleRect.AnchoredPosition = Vector2.Zero;
        slider.HandleRect.SizeDelta = new Vector2(20f, 0f);
        slider.Direction = direction;
        f.Runner.Step();
        return slider;
    }

    [Theory]
    [InlineData(0f, 10f, false, 4.5f, 4.5f)]
    [InlineData(0f, 10f, false, -3f, 0f)]
    [InlineData(0f, 10f, false, 99f, 10f)]
    [InlineData(0f, 10f, true, 4.6f, 5f)]
    [InlineData(5f, 5f, false, 7f, 5f)]
    public void The_value_is_clamped_to_the_range_and_rounded_for_whole_numbers(float min, float max, bool whole, float set, float expected)
    {
        using var f = new WidgetFixture();
        Slider slider = MakeSlider(f);
        // The maximum goes first: from the starting range 0..1, the 5..5 case passes through 0..5
        // and so never has a minimum above its maximum.
        slider.MaxValue = max;
        slider.MinValue = min;
        slider.WholeNumbers = whole;
        slider.Value = set;
        Assert.Equal(expected, slider.Value, 4);
    }

    [Fact]
    public void Changes_notify_once_with_the_new_value_and_not_without_notify()
    {
        using var f = new WidgetFixture();
        Slider slider = MakeSlider(f);
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        slider.Value = 0.25f;
        slider.Value = 0.25f;
        slider.Value = 2f;
        slider.SetValueWithoutNotify(0.5f);
        slider.NormalizedValue = 0f;

        // The repeated 0.25 is silent and 2 arrives clamped to 1. The last 0 is reported because
        // the silent call had moved the value to 0.5.
        Assert.Equal(new[] { 0.25f, 1f, 0f }, seen);
    }

    [Fact]
    public void A_press_jumps_to_the_pointer_and_a_drag_follows_it_past_the_ends()
    {
        using var f = new WidgetFixture();
        Slider slider = MakeSlider(f);
        slider.MinValue = 0f;
        slider.MaxValue = 100f;
        f.Runner.Step();
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        // (250 - 100) / 200 = 0.75, which is 75 in the range 0..100.
        f.Pointer(250, 10, down: true); // three quarters along, away from the handle at 0
        Assert.Equal(75f, slider.Value, 3);
        f.Runner.Step();
        f.Pointer(150, 10); // drag back to a quarter
        Assert.Equal(25f, slider.Value, 3);
        f.Pointer(500, 10); // beyond the end
        Assert.Equal(100f, slider.Value, 3);
        f.Pointer(500, 10, up: true);

        // Three entries only: the release changes nothing and so raises nothing. Rounding removes
        // float error from the position arithmetic.
        Assert.Equal(new[] { 75f, 25f, 100f }, seen.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void Grabbing_the_handle_keeps_its_offset_so_it_does_not_jump()
    {
        using var f = new WidgetFixture();
        Slider slider = MakeSlider(f);
        slider.Value = 0.5f;
        f.Runner.Step(); // handle centre at x 200
        // The handle covers 190..210, so this press lands on it, 5 px right of its centre. Read as
        // a jump it would give 0.525.
        f.Pointer(205, 10, down: true);
        Assert.Equal(0.5f, slider.Value, 3);
        // The 5 px offset is taken off again: (255 - 5 - 100) / 200 = 0.75.
        f.Pointer(255, 10); // 50 px = a quarter of the track
        Assert.Equal(0.75f, slider.Value, 3);
    }

    [Fact]
    public void The_fill_and_handle_follow_the_value_and_the_direction()
    {
        using var f = new WidgetFixture();
        Slider slider = MakeSlider(f, SliderDirection.RightToLeft);
        slider.Value = 0.25f;
        f.Runner.Step();
        // Right to left, the fill grows from the right edge, so its left anchor is 1 - 0.25.
        Assert.Equal(new Vector2(0.75f, 0f), slider.FillRect!.AnchorMin);
        Assert.Equal(Vector2.One, slider.FillRect.AnchorMax);
        // 300 - 0.25 × 200 = 250, measured from the right end of the track.
        Assert.Equal(250f, slider.HandleRect!.ScreenRect.Center.X, 3);

        f.Pointer(150, 10, down: true); // a quarter from the left is three quarters of a right-to-left slider
        Assert.Equal(0.75f, slider.Value, 3);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_ignores_the_pointer()
    {
        using var f = new WidgetFixture();
        Slider slider = MakeSlider(f);
        slider.Interactable = false;
        // On an interactable slider this drag would end near 0.95.
        f.Drag(new Vector2(110, 10), new Vector2(290, 10));
        Assert.Equal(0f, slider.Value);
    }
}
