/*
 * Checks how the hole intro view fills its badge parents from the map markers in the scene.
 * Fixture builds the view with a chosen number of parents and a badge pool, Marker places a marker
 * for a given hole, and Open shows the view, which picks the markers whose hole equals the current
 * hole variable. The tests set the hole and the markers first and open afterwards.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Game.Tests.Ui;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.Screens;
using _Velmora.Session.MapMarkers;
using _Velmora.UI.Core.Bases;
using _Velmora.UI.Core.Enums;
using _Velmora.UI.TargetIndicators;

namespace Velmora.Game.Tests.Screens.Gameplay;

/// <summary>The hole intro's badges: one per marker of the current hole and per badge parent, hidden on close, reused on the next open.</summary>
[Collection("StaticState")]
public class HoleIntroViewTests
{
    /// <summary>
    /// Hands back the fixture, which the caller must dispose, and the hole variable that steers
    /// which markers match.
    /// </summary>
    private static (UiFixture Ui, IntVariable Hole) Fixture(int parents)
    {
        var hole = ContentAsset.Create<IntVariable>("CurrentHole");
        HoleIntroView view = UiFixture.Template<HoleIntroView>();
        view._currentHoleVariable = hole;
        for (int i = 0; i < parents; i++) view._badgeParents.Add(UiFixture.Child<Velmora.Engine.UI.RectTransform>(view.SceneObject, "Parent " + i).Transform);
        var badge = UiFixture.Template<UIFlagBadge>(active: true, name: "Badge");
        // The pool sits on the view's own scene object and gets its badge template before the
        // fixture takes the view.
        view.SceneObject.AddComponent<FlagBadgePool>()._template = badge;
        return (new UiFixture(new ViewBase?[] { view }), hole);
    }

    private static void Marker(int hole, string name, Vector3 position)
    {
        var config = ContentAsset.Create<MapMarkerConfig>(name);
        config._name = name;
        var marker = new SceneObject("Marker " + name).AddComponent<MapMarker>();
        marker.Setup(config, hole);
        marker.Transform.Position = position;
    }

    private static HoleIntroView Open()
    {
        _Velmora.UI.Ui.OpenView<HoleIntroView>(null, ViewLoadingMode.Single);
        return _Velmora.UI.Ui.GetView<HoleIntroView>()!;
    }

    [Fact]
    public void Two_markers_of_the_hole_under_three_parents_give_six_badges_and_a_marker_of_another_hole_none()
    {
        var (ui, hole) = Fixture(parents: 3);
        // Deconstruction cannot declare a using variable, so this second name ties the fixture's
        // disposal to the end of the test.
        using var _ = ui;
        hole.Value = 2;
        Marker(2, "Bunker", new Vector3(1f, 0f, 2f));
        Marker(3, "Water", new Vector3(5f, 0f, 5f));
        Marker(2, "Green", new Vector3(0f, 0f, 9f));

        HoleIntroView view = Open();
        Assert.Equal(6, view.LiveBadges.Count);
        Assert.Equal(new[] { 2, 2, 2 }, view._badgeParents.Select(p => p!.Children.Count));
        Assert.All(view.LiveBadges, b => Assert.True(b.SceneObject.ActiveSelf));
        // Distinct folds the six badges down to two positions, in the order the markers were made.
        // The marker of hole 3 at (5, 0, 5) must be missing.
        Assert.Equal(new[] { new Vector3(1f, 0f, 2f), new Vector3(0f, 0f, 9f) }, view.LiveBadges.Select(b => b._position).Distinct());

        _Velmora.UI.Ui.CloseView<HoleIntroView>();
        // Closing only deactivates the badges; they stay in LiveBadges until the next opening.
        Assert.Equal(6, view.LiveBadges.Count);
        Assert.All(view.LiveBadges, b => Assert.False(b.SceneObject.ActiveSelf));

        // The next opening returns them to the pool and takes them again: no new badge is made.
        hole.Value = 3;
        Open();
        // One marker on hole 3 under three parents needs three badges, and the six found below,
        // inactive ones included, show that the pool did not grow.
        Assert.Equal(3, view.LiveBadges.Count);
        Assert.Equal(6, view.SceneObject.GetComponentsInChildren<UIFlagBadge>(includeInactive: true).Length);
    }

    [Fact]
    public void Hole_zero_matches_only_markers_of_hole_zero_and_a_scene_without_markers_changes_nothing()
    {
        var (ui, hole) = Fixture(parents: 1);
        using var _ = ui;
        // The hole variable is left at its initial value throughout, and the badge of the hole 0
        // marker at the end shows that this value is zero.
        Assert.Empty(Open().LiveBadges);
        _Velmora.UI.Ui.CloseView<HoleIntroView>();

        Marker(1, "Tee", Vector3.Zero);
        Marker(0, "Pin", Vector3.One);
        HoleIntroView view = Open();
        Assert.Equal(new Vector3(1f, 1f, 1f), view.LiveBadges.Single()._position);
    }
}
