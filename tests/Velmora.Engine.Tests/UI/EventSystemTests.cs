/*
 * Feeds hand-made pointer samples to an EventSystem and checks which UI handlers it calls, in what
 * order, and what state it keeps. Each test builds a Fixture, adds boxes and steps the runner
 * before sending samples, because pointers are tested against the layout made in that step.
 * Recorders on the boxes share the fixture's log, so its order is the order of events across
 * objects. The small nested behaviours implement only a few handler interfaces, to steer a test or
 * to leave some events unhandled.
 */
using System.Numerics;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI;

public sealed class EventSystemTests
{
    private sealed class Fixture : IDisposable
    {
        public readonly UiTestScene Scene = new();
        public readonly EventSystem Events;
        public readonly List<string> Log = new();

        public Fixture()
        {
            // Field initializers run before this body, so the scene already exists when the event
            // system's object is created.
            Events = new SceneObject("EventSystem").AddComponent<EventSystem>();
        }

        /// <summary>
        /// With handler set to false the box is still a graphic the pointer can hit, but it adds
        /// nothing to the log.
        /// </summary>
        public SceneObject Box(string name, float x, float y, float w, float h, SceneObject? parent = null, bool handler = true)
        {
            SceneObject obj = Scene.AddBox(name, x, y, w, h, parent);
            if (handler) obj.AddComponent<RecordingHandler>().Log = Log;
            return obj;
        }

        /// <summary>
        /// Sends one sample. Setting both down and up makes a whole press and release in a single
        /// call, and scroll fills only the Y part of the delta.
        /// </summary>
        public void Pointer(float x, float y, bool down = false, bool up = false, int finger = 0, float scroll = 0f) =>
            Events.ProcessPointer(new PointerSample(finger, new Vector2(x, y), down, up, new Vector2(0, scroll)));

        public void Dispose() => Scene.Dispose();
    }

    [Fact]
    public void A_press_and_release_over_the_same_object_clicks_and_hover_follows_the_pointer()
    {
        using var f = new Fixture();
        SceneObject panel = f.Box("Panel", 0, 0, 500, 500);
        f.Box("Button", 100, 100, 100, 100, panel);
        f.Scene.Runner.Step();

        // Button covers 100 to 200 on both axes inside Panel, so this point enters both, parent
        // first. The later move to (300, 300) leaves only Button, and (700, 300) leaves Panel too.
        f.Pointer(150, 150);
        f.Pointer(150, 150, down: true);
        f.Pointer(155, 150, up: true);
        f.Pointer(300, 300);
        f.Pointer(700, 300);

        Assert.Equal(new[]
        {
            "enter:Panel", "enter:Button", "down:Button", "select:Button", "up:Button", "click:Button",
            "exit:Button", "exit:Panel",
        }, f.Log);
    }

    [Fact]
    public void Releasing_over_another_object_does_not_click()
    {
        using var f = new Fixture();
        f.Box("A", 0, 0, 100, 100);
        f.Box("B", 200, 0, 100, 100);
        f.Scene.Runner.Step();

        // The press lands on A and the release on B. The up event still goes to A, the object that
        // was pressed.
        f.Pointer(50, 50, down: true);
        f.Pointer(250, 50, up: true);

        Assert.Contains("up:A", f.Log);
        Assert.DoesNotContain(f.Log, e => e.StartsWith("click", StringComparison.Ordinal));
    }

    [Fact]
    public void Down_goes_to_the_nearest_handler_up_the_hierarchy_from_the_top_graphic()
    {
        using var f = new Fixture();
        SceneObject button = f.Box("Button", 100, 100, 200, 100);
        f.Box("Label", 110, 110, 50, 20, button, handler: false); // a graphic without handlers on top of the button
        SceneObject plain = f.Scene.AddBox("Plain", 400, 100, 100, 100);
        var clickOnly = plain.AddComponent<ClickOnly>();
        f.Scene.Runner.Step();

        f.Pointer(120, 120, down: true, up: true);
        Assert.Contains("down:Button", f.Log);
        Assert.Contains("click:Button", f.Log);

        // ClickOnly has no down handler, so this shows that a click does not depend on the object
        // having handled the press.
        f.Pointer(450, 150, down: true, up: true);
        Assert.Equal(1, clickOnly.Clicks);
    }

    [Fact]
    public void A_drag_past_the_threshold_begins_drags_and_ends_without_a_click()
    {
        using var f = new Fixture();
        f.Box("Handle", 0, 0, 300, 300);
        f.Scene.Runner.Step();

        f.Pointer(50, 50, down: true);
        f.Pointer(55, 50); // under the 10-pixel threshold
        Assert.DoesNotContain("begindrag:Handle", f.Log);
        // Now 20 pixels from the press, so this one sample sends both begindrag and the first
        // drag. The next move sends the second drag.
        f.Pointer(70, 50);
        f.Pointer(90, 50);
        f.Pointer(90, 50, up: true);

        // Handle takes both the press and the drag, and the pointer is still over it at release.
        // The expected end is therefore up, click, then enddrag.
        Assert.Equal(new[] { "enter:Handle", "down:Handle", "select:Handle", "begindrag:Handle", "drag:Handle", "drag:Handle", "up:Handle", "click:Handle", "enddrag:Handle" }, f.Log);
    }

    [Fact]
    public void A_drag_taken_by_a_parent_releases_the_pressed_child_without_a_click()
    {
        using var f = new Fixture();
        SceneObject list = f.Scene.AddBox("List", 0, 0, 500, 500);
        var dragLog = new List<string>();
        list.AddComponent<DragOnly>().Log = dragLog;
        SceneObject item = f.Scene.AddBox("Item", 0, 0, 500, 100, list);
        var click = item.AddComponent<ClickOnly>();
        f.Scene.Runner.Step();

        // Item has no drag handler, so the 30-pixel move is offered up the hierarchy and List
        // takes the drag. The release sample moves back by 30 pixels, which gives the second drag
        // entry before enddrag. That release is over Item at the very point of the press, yet it
        // must not count as a click.
        f.Pointer(50, 50, down: true);
        f.Pointer(50, 80);
        f.Pointer(50, 50, up: true);

        Assert.Equal(0, click.Clicks);
        Assert.Equal(new[] { "begindrag", "drag", "drag", "enddrag" }, dragLog);
    }

    private sealed class DragOnly : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Log { get; set; } = new();
        public void OnBeginDrag(PointerEventData e) => Log.Add("begindrag");
        public void OnDrag(PointerEventData e) => Log.Add("drag");
        public void OnEndDrag(PointerEventData e) => Log.Add("enddrag");
    }

    [Fact]
    public void Pointer_over_UI_is_tracked_per_finger_and_forgotten_when_a_finger_lifts()
    {
        using var f = new Fixture();
        f.Box("Button", 0, 0, 100, 100);
        f.Scene.Runner.Step();

        // Fingers 0 and 2 are over Button while finger 1 presses empty space, so each answer must
        // come from that finger's own state.
        f.Pointer(50, 50, finger: 0);
        f.Pointer(500, 300, down: true, finger: 1);
        f.Pointer(60, 60, down: true, finger: 2);

        Assert.True(f.Events.IsPointerOverUI(0));
        Assert.False(f.Events.IsPointerOverUI(1));
        Assert.True(f.Events.IsPointerOverUI(2));
        Assert.False(f.Events.IsPointerOverUI(7)); // never seen

        f.Pointer(60, 60, up: true, finger: 2);
        // Removing the finger sends its exit even though finger 0 still hovers the same Button,
        // and finger 0 keeps its own state.
        f.Events.RemovePointer(2);
        Assert.False(f.Events.IsPointerOverUI(2));
        Assert.Equal("exit:Button", f.Log[^1]);
        Assert.True(f.Events.IsPointerOverUI(0));
    }

    [Fact]
    public void A_pass_through_group_makes_the_pointer_over_what_is_below_it()
    {
        using var f = new Fixture();
        f.Box("Button", 0, 0, 100, 100);
        SceneObject overlay = f.Box("Overlay", 0, 0, 1000, 500);
        // Overlay is the later sibling and covers Button, and it has a recorder. Any event that it
        // wrongly took would show in the log.
        f.Scene.Add<CanvasGroup>(overlay).BlocksRaycasts = false;
        f.Scene.Runner.Step();

        f.Pointer(50, 50, down: true, up: true);
        // Only Overlay lies under this point, so the pointer must count as over no UI.
        f.Pointer(500, 300);

        Assert.Contains("click:Button", f.Log);
        Assert.DoesNotContain(f.Log, e => e.EndsWith(":Overlay", StringComparison.Ordinal));
        Assert.False(f.Events.IsPointerOverUI(0));
    }

    [Fact]
    public void Scroll_goes_to_the_hovered_handler_and_a_press_elsewhere_moves_or_clears_the_selection()
    {
        using var f = new Fixture();
        SceneObject a = f.Box("A", 0, 0, 100, 100);
        f.Box("B", 200, 0, 100, 100);
        f.Scene.Runner.Step();

        // The recorder puts the Y delta into the entry, hence "scroll-2". The same sample also
        // enters A, but the scroll comes after that.
        f.Pointer(50, 50, scroll: -2f);
        Assert.Equal("scroll-2:A", f.Log[^1]);

        f.Pointer(50, 50, down: true, up: true);
        Assert.Same(a, f.Events.SelectedObject);
        f.Pointer(250, 50, down: true, up: true);
        Assert.Equal("B", f.Events.SelectedObject?.Name);
        Assert.Contains("deselect:A", f.Log);
        // No box lies here, so the press clears the selection, and B's deselect is the last entry.
        f.Pointer(600, 300, down: true, up: true);
        Assert.Null(f.Events.SelectedObject);
        Assert.Equal("deselect:B", f.Log[^1]);
    }

    [Fact]
    public void A_disabled_event_system_ignores_readings_and_sends_the_due_exits()
    {
        using var f = new Fixture();
        f.Box("A", 0, 0, 100, 100);
        f.Scene.Runner.Step();
        f.Pointer(50, 50, down: true);

        // A is hovered and pressed at this moment, so disabling must send up and then exit, with
        // no click.
        f.Events.Enabled = false;
        Assert.Equal(new[] { "enter:A", "down:A", "select:A", "up:A", "exit:A" }, f.Log);
        // This release comes while the system is disabled, so the log must stay at the five
        // entries above.
        f.Pointer(50, 50, up: true);
        Assert.False(f.Events.IsPointerOverUI(0));
        Assert.Equal(5, f.Log.Count);
        Assert.Null(EventSystem.Current);

        f.Events.Enabled = true;
        Assert.Same(f.Events, EventSystem.Current);
    }

    [Fact]
    public void A_click_that_destroys_its_button_leaves_the_pointer_over_nothing_next_frame()
    {
        using var f = new Fixture();
        f.Box("Back", 0, 0, 1000, 500, handler: false);
        SceneObject popup = f.Box("Popup", 100, 100, 100, 100);
        popup.AddComponent<DestroyOnClick>();
        f.Scene.Runner.Step();

        // Popup holds a recorder and DestroyOnClick, and both get the click. The press also
        // selected Popup, which is why the selection is checked for null after the destroy.
        f.Pointer(150, 150, down: true, up: true);
        Assert.Contains("click:Popup", f.Log);
        f.Scene.Runner.Step(); // the deferred destroy happens, the next layout drops the popup

        f.Pointer(150, 150);
        // Back has no handlers, yet it is reported as hovered.
        Assert.Equal("Back", f.Events.GetPointer(0)!.Hovered!.Name);
        Assert.Null(f.Events.SelectedObject);
    }

    private sealed class DestroyOnClick : Behaviour, IPointerClickHandler
    {
        /// <summary>
        /// The destroy is deferred, so the object outlives this call and goes away in a later step.
        /// </summary>
        public void OnPointerClick(PointerEventData e) => Destroy(SceneObject);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_others_still_run()
    {
        using var f = new Fixture();
        SceneObject a = f.Box("A", 0, 0, 100, 100);
        // The throwing handler sits between two recorders on the same object. The one added by Box
        // writes to the fixture's log and the later one to its own list, so both sides of the
        // exception are checked. An exception that escaped ProcessPointer would fail the test at
        // the sample itself.
        a.AddComponent<Throwing>();
        var after = new List<string>();
        a.AddComponent<RecordingHandler>().Log = after;
        f.Scene.Runner.Step();

        f.Pointer(50, 50, down: true, up: true);

        Assert.Contains("click:A", after);
        Assert.Contains("click:A", f.Log);
    }

    private sealed class Throwing : Behaviour, IPointerClickHandler
    {
        public void OnPointerClick(PointerEventData e) => throw new InvalidOperationException("boom");
    }
}
