/*
 * Checks which graphic is found under a screen point, given sibling order, nesting, canvas sort
 * order, groups, masks and disabled or inactive parts. The tests add boxes to a UiTestScene, call
 * Rebuild, and then ask for the top hit or for the whole list. Hits come from the last rebuilt
 * state, so each change to the scene is followed by another Rebuild before the next hit check.
 */
using System.Numerics;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI;

public sealed class HitTestTests
{
    /// <summary>
    /// Gives the name of the topmost hit, or null when nothing is hit, so one assertion covers both
    /// outcomes.
    /// </summary>
    private static string? TopAt(UiTestScene scene, float x, float y) =>
        scene.Ui.RaycastTop(new Vector2(x, y), out UiRaycastHit hit) ? hit.SceneObject.Name : null;

    [Fact]
    public void The_last_sibling_is_on_top_and_moving_it_changes_the_winner()
    {
        using var scene = new UiTestScene();
        SceneObject a = scene.AddBox("A", 100, 100, 200, 200);
        scene.AddBox("B", 150, 150, 200, 200);
        scene.Ui.Rebuild();
        // A covers 100 to 300 and B covers 150 to 350, so (200, 200) is in both, (120, 120) only
        // in A and (50, 50) in neither.
        Assert.Equal("B", TopAt(scene, 200, 200));
        Assert.Equal("A", TopAt(scene, 120, 120));
        Assert.Null(TopAt(scene, 50, 50));

        a.Transform.SetAsLastSibling();
        scene.Ui.Rebuild();
        Assert.Equal("A", TopAt(scene, 200, 200));

        var all = new List<UiRaycastHit>();
        // The full list is ordered from the top down, so its first entry agrees with RaycastTop.
        scene.Ui.Raycast(new Vector2(200, 200), all);
        Assert.Equal(new[] { "A", "B" }, all.Select(h => h.SceneObject.Name));
    }

    [Fact]
    public void Children_are_above_their_parent_and_the_canvas_with_the_higher_sort_order_above_all()
    {
        using var scene = new UiTestScene();
        SceneObject panel = scene.AddBox("Panel", 0, 0, 500, 500);
        scene.AddBox("Child", 10, 10, 50, 50, panel);

        var overlayObject = new SceneObject("Overlay");
        var overlay = overlayObject.AddComponent<Canvas>();
        scene.AddBox("Popup", 0, 0, 30, 30, overlayObject);
        scene.Ui.Rebuild();
        Assert.Equal("Popup", TopAt(scene, 20, 20)); // same order: the later canvas is above

        // Sort order outranks creation order: at 5 the first canvas wins with Child, until the
        // overlay is raised to 6.
        scene.Canvas.SortOrder = 5;
        scene.Ui.Rebuild();
        Assert.Equal("Child", TopAt(scene, 20, 20));
        Assert.Equal("Panel", TopAt(scene, 200, 200));

        overlay.SortOrder = 6;
        scene.Ui.Rebuild();
        Assert.Equal("Popup", TopAt(scene, 20, 20));

        // One canvas's own hits.
        var hits = new List<UiRaycastHit>();
        // Popup also covers this point and is on top of the scene, but it belongs to the other
        // canvas and must not appear.
        scene.Canvas.Raycast(new Vector2(20, 20), hits);
        Assert.Equal(new[] { "Child", "Panel" }, hits.Select(h => h.SceneObject.Name));
        Assert.All(hits, h => Assert.Same(scene.Canvas, h.Canvas));
    }

    [Fact]
    public void A_canvas_group_that_blocks_nothing_lets_hits_through_to_what_is_below()
    {
        using var scene = new UiTestScene();
        scene.AddBox("Button", 100, 100, 100, 100);
        SceneObject overlay = scene.AddBox("Overlay", 0, 0, 1000, 500);
        SceneObject inner = scene.AddBox("Inner", 100, 100, 50, 50, overlay);
        var group = scene.Add<CanvasGroup>(overlay);
        scene.Ui.Rebuild();
        Assert.Equal("Inner", TopAt(scene, 120, 120));

        // The group sits on Overlay but also covers its child, so Inner stops taking hits too and
        // Button is reached.
        group.BlocksRaycasts = false;
        scene.Ui.Rebuild();
        Assert.Equal("Button", TopAt(scene, 120, 120));

        // A group below that ignores its parents blocks again.
        var innerGroup = scene.Add<CanvasGroup>(inner);
        innerGroup.IgnoreParentGroups = true;
        scene.Ui.Rebuild();
        Assert.Equal("Inner", TopAt(scene, 120, 120));

        // Interactable is a separate switch; it does not change hits.
        group.Interactable = false;
        // These answers change with no Rebuild in between, so they follow the groups' current
        // settings, unlike the hits.
        Assert.False(CanvasGroup.IsInteractableInHierarchy(overlay));
        Assert.True(CanvasGroup.IsInteractableInHierarchy(inner)); // its own group ignores the parents
        innerGroup.IgnoreParentGroups = false;
        Assert.False(CanvasGroup.IsInteractableInHierarchy(inner));
        innerGroup.IgnoreParentGroups = true;

        // A disabled group has no effect.
        group.Enabled = false;
        innerGroup.Enabled = false;
        scene.Ui.Rebuild();
        Assert.Equal("Inner", TopAt(scene, 120, 120));
    }

    [Fact]
    public void Non_targets_inactive_objects_and_points_outside_a_mask_are_not_hit()
    {
        using var scene = new UiTestScene();
        scene.AddBox("Back", 0, 0, 1000, 500);
        SceneObject label = scene.AddBox("Label", 100, 100, 100, 100);
        label.GetComponent<Image>()!.RaycastTarget = false;
        SceneObject hidden = scene.AddBox("Hidden", 300, 100, 100, 100);
        hidden.SetActive(false);
        SceneObject viewport = scene.AddBox("Viewport", 500, 100, 100, 100);
        scene.Add<RectMask>(viewport);
        // The position is relative to the viewport, so Content spans x 500 to 800 on screen while
        // the mask ends at 600. That puts 550 inside both and 650 only in the clipped part.
        scene.AddBox("Content", 0, 0, 300, 100, viewport); // spills to the right of the viewport
        scene.Ui.Rebuild();

        Assert.Equal("Back", TopAt(scene, 150, 150));
        Assert.Equal("Back", TopAt(scene, 350, 150));
        Assert.Equal("Content", TopAt(scene, 550, 150));
        Assert.Equal("Back", TopAt(scene, 650, 150)); // content exists there but is clipped
    }

    [Fact]
    public void A_disabled_canvas_draws_nothing_and_takes_no_hits()
    {
        using var scene = new UiTestScene();
        scene.AddBox("Box", 0, 0, 100, 100);
        // This canvas holds the scene's only box, so disabling it must leave the whole draw list
        // empty.
        scene.Canvas.Enabled = false;
        scene.Ui.Rebuild();
        Assert.Null(TopAt(scene, 50, 50));
        Assert.Equal(0, scene.Ui.DrawList.Count);
    }
}
