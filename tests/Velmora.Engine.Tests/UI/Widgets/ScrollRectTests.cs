/*
 * Checks how a scroll rect turns drags, wheel turns and a normalized position into the place of
 * its content. MakeList builds a list 400 high and runs a frame, then a test sends pointer input
 * through the fixture and reads the result with Y. Y is 0 at the top and grows as the content
 * moves up, so a list 1000 tall ends at 600. Inertia and spring-back only advance with the
 * runner's frames, so those tests step it after the release.
 */
using System.Numerics;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI.Widgets;

public sealed class ScrollRectTests
{
    /// <summary>A vertical scroll rect 300 × 400 at the origin with content 1000 tall hung from its top (showing the top).</summary>
    private static ScrollRect MakeList(WidgetFixture f, ScrollMovementType type, float contentHeight = 1000f)
    {
        ScrollRect scroll = f.Widget<ScrollRect>("Scroll", 0, 0, 300, 400);
        SceneObject content = f.Box("Content", 0, 0, 1, 1, scroll.SceneObject);
        RectTransform rt = content.GetComponent<RectTransform>()!;
        // Anchors and pivot on the view's top edge make AnchoredPosition.Y the distance scrolled
        // from the top. The 1 × 1 size given to the box is replaced here.
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(0f, contentHeight);
        rt.AnchoredPosition = Vector2.Zero;
        scroll.Content = rt;
        scroll.Horizontal = false;
        scroll.MovementType = type;
        f.Runner.Step();
        return scroll;
    }

    private static float Y(ScrollRect s) => s.Content!.AnchoredPosition.Y;

    [Fact]
    public void A_clamped_drag_stops_at_the_ends()
    {
        using var f = new WidgetFixture();
        ScrollRect scroll = MakeList(f, ScrollMovementType.Clamped);
        // Without inertia the release adds no movement, so positions can be compared exactly with
        // the pointer's travel.
        scroll.Inertia = false;
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        f.Drag(new Vector2(150, 100), new Vector2(150, 350)); // the content follows the pointer from the press
        Assert.Equal(250f, Y(scroll), 2);
        // One drag of 340 from 250 would reach 590, just short of the end; the second one runs
        // into it.
        f.Drag(new Vector2(150, 50), new Vector2(150, 390));
        f.Drag(new Vector2(150, 50), new Vector2(150, 390));
        Assert.Equal(600f, Y(scroll), 2); // the bottom end: 1000 - 400
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
        // Two drags of 380 are needed to cover the 600 back to the top.
        f.Drag(new Vector2(150, 390), new Vector2(150, 10));
        f.Drag(new Vector2(150, 390), new Vector2(150, 10));
        Assert.Equal(0f, Y(scroll), 2);
        Assert.Equal(0f, scroll.Content!.AnchoredPosition.X); // the horizontal axis is off
    }

    [Fact]
    public void An_elastic_pull_past_an_end_gives_way_less_than_the_pointer_and_springs_back()
    {
        using var f = new WidgetFixture();
        ScrollRect scroll = MakeList(f, ScrollMovementType.Elastic);
        // The pointer stays down so that the stretched position can be read before the spring
        // starts pulling back.
        f.Drag(new Vector2(150, 390), new Vector2(150, 90), release: false); // pull the top down by 300 past the end
        float pulled = Y(scroll);
        Assert.InRange(pulled, -200f, -20f);
        f.Pointer(150, 90, up: true);

        f.Runner.StepSeconds(1f);
        Assert.Equal(0f, Y(scroll), 1);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void Inertia_carries_a_released_drag_on_slowing_down_and_a_press_stops_it()
    {
        using var f = new WidgetFixture();
        // With 20000 of content the end is at 19600, far enough away that only the slowing, and
        // not the clamp, changes the speed.
        ScrollRect scroll = MakeList(f, ScrollMovementType.Clamped, contentHeight: 20000f);
        f.Drag(new Vector2(150, 20), new Vector2(150, 320), steps: 5); // 300 px in 5 frames: about 3600 units/s
        float released = Y(scroll);
        float speed = scroll.Velocity.Y;
        Assert.True(speed > 1000f, $"velocity {speed}");

        f.Runner.StepFrames(10);
        Assert.True(Y(scroll) > released + 100f);
        Assert.True(scroll.Velocity.Y < speed);
        float before = scroll.Velocity.Y;
        f.Runner.StepFrames(10);
        Assert.True(scroll.Velocity.Y < before);

        f.Pointer(150, 200, down: true);
        float stopped = Y(scroll);
        f.Runner.StepFrames(5);
        // Compared without tolerance: a held press must leave no remaining drift at all.
        Assert.Equal(stopped, Y(scroll));
        f.Pointer(150, 200, up: true);
    }

    [Fact]
    public void Inertia_in_a_clamped_list_never_passes_the_end()
    {
        using var f = new WidgetFixture();
        ScrollRect scroll = MakeList(f, ScrollMovementType.Clamped);
        // 360 px in 3 frames leaves the list 240 short of the end at high speed, so inertia alone
        // has to carry it there.
        f.Drag(new Vector2(150, 20), new Vector2(150, 380), steps: 3);
        for (int i = 0; i < 120; i++)
        {
            f.Runner.Step();
            // Checked after each frame, since an overshoot that is corrected later would not show
            // in the final position.
            Assert.InRange(Y(scroll), 0f, 600f);
        }
        Assert.Equal(600f, Y(scroll), 2);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void The_normalized_position_places_the_content_and_reports_changes()
    {
        using var f = new WidgetFixture();
        ScrollRect scroll = MakeList(f, ScrollMovementType.Clamped);
        var seen = new List<float>();
        scroll.OnValueChanged.AddListener(p => seen.Add(p.Y));

        scroll.VerticalNormalizedPosition = 0.5f;
        // Normalized 1 is the top and 0 the bottom, so 0.5 gives (1 - 0.5) × 600 = 300.
        Assert.Equal(300f, Y(scroll), 2);
        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(600f, Y(scroll), 2);
        f.Runner.Step();
        // Both assignments fall within one frame and are reported as a single change, carrying the
        // last position.
        Assert.Equal(0f, Assert.Single(seen), 3);

        ScrollRect small = MakeList(f, ScrollMovementType.Clamped, contentHeight: 100f);
        Assert.Equal(0f, small.VerticalNormalizedPosition); // content no larger than the view reads 0 or 1
    }

    [Fact]
    public void The_wheel_scrolls_by_the_sensitivity_within_the_ends()
    {
        using var f = new WidgetFixture();
        ScrollRect scroll = MakeList(f, ScrollMovementType.Clamped);
        scroll.ScrollSensitivity = 50f;
        f.Pointer(150, 200, scroll: -2f); // towards the user: further down the list
        Assert.Equal(100f, Y(scroll), 2);
        // 5 × 50 = 250 upwards from 100 would give -150, so the position stops at 0.
        f.Pointer(150, 200, scroll: 5f);
        Assert.Equal(0f, Y(scroll), 2);
    }

    [Fact]
    public void An_unrestricted_list_moves_past_its_ends_and_stays()
    {
        using var f = new WidgetFixture();
        ScrollRect scroll = MakeList(f, ScrollMovementType.Unrestricted);
        scroll.Inertia = false;
        f.Drag(new Vector2(150, 390), new Vector2(150, 90));
        // The second of waiting would let a spring act; the full 300 of the drag must still be
        // there.
        f.Runner.StepSeconds(1f);
        Assert.Equal(-300f, Y(scroll), 1);
    }
}
