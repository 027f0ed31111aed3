/*
 * Checks four indicator parts (a map marker, a flag badge, a pin badge and the flag's orientation
 * offset) against an engine built anew for each test case and disposed after it. The tests wire
 * internal fields by hand, call the component, and read back names, positions, alpha or offsets.
 * Nothing moves by itself: a fade advances when the runner is stepped, and a badge moves when
 * UpdatePosition is called with a camera. The offset test drives its component through a shared
 * variable and an event instead of direct calls.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Platform;
using Velmora.Engine.Rendering;
using Velmora.Engine.Rendering.Backend;
using Velmora.Engine.Tweens;
using Velmora.Engine.UI;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Ui;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Session.MapMarkers;
using _Velmora.UI.TargetIndicators;

namespace Velmora.Game.Tests.Screens.Indicators;

public sealed class BadgeAndMarkerTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// With a config, the expected name joins the config's name and the hole, so Bunker and 3 give
    /// MapMarker_Bunker_Hole_3. The null row has no config, so the object's own name stays, hole 2
    /// leaves no trace in it, and the draw colour is white.
    /// </summary>
    [Theory]
    [InlineData("Bunker", 3, "MapMarker_Bunker_Hole_3")]
    [InlineData("Tee", 0, "MapMarker_Tee_Hole_0")]
    [InlineData(null, 2, "Marker 7")]
    public void A_marker_is_named_for_its_kind_and_hole_and_renamed_on_validation(string? kind, int hole, string name)
    {
        var marker = new SceneObject("Marker 7").AddComponent<MapMarker>();
        MapMarkerConfig? config = null;
        if (kind is not null)
        {
            config = ContentAsset.Create<MapMarkerConfig>(kind);
            config._name = kind;
            config._color = Color.Red;
        }
        marker.Setup(config, hole);
        // GetName already gives the new name here; the scene object is checked for it after
        // ForceValidate.
        Assert.Equal(name, marker.GetName());
        marker.ForceValidate();
        Assert.Equal(name, marker.SceneObject.Name);
        marker.DrawMarker();
        Assert.Equal(kind is null ? Color.White : Color.Red, marker.DrawColor);
    }

    [Fact]
    public void A_badge_puts_its_text_on_the_side_away_from_the_centre_and_keeps_it_at_the_centre()
    {
        // The backend and the UI module get the same 1080 by 1920 size, so the projected target
        // and the canvas positions share one screen.
        _engine.Runner.Runtime.GetModule<DrawingModule>().Backend = new NullRenderBackend(1080, 1920);
        _engine.Runner.Runtime.GetModule<UiModule>().ScreenSize = new Vector2(1080, 1920);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        var badgeObject = SceneObject.CreateTemplate("Badge");
        var parent = badgeObject.AddComponent<RectTransform>(); // centred anchors: anchored x is the offset from the centre
        var badge = badgeObject.AddComponent<UIFlagBadge>();
        badge._parentTransform = parent;
        badge._textTransform = UiFixture.Child<RectTransform>(badgeObject, "Text");
        badge._context = badge._textTransform.SceneObject.AddComponent<Text>();
        // The checks go through this instance on the canvas; badge is just the template it is made
        // from.
        UIFlagBadge live = EngineObject.Instantiate(badge, canvas.Transform);
        _engine.Runner.Step();
        Assert.True(live.IsRight); // made with its text on the right
        Assert.Equal(new Vector2(64f, 0f), live._textTransform!.AnchoredPosition);

        live.SetFlag("Bunker", Color.Red, Color.White, new Vector3(-5f, 0f, 20f), null);
        live.UpdatePosition(camera);
        Assert.Equal("Bunker", live._context!.Value);
        Assert.False(live.IsRight);
        Assert.Equal((-64f, UIFlagBadge.LEFT_ANCHOR, UIFlagBadge.LEFT_PIVOT), (live._textTransform.AnchoredPosition.X, live._textTransform.AnchorMin, live._textTransform.Pivot));

        // The order of targets matters. A new badge starts on the right, so a side that stays left
        // at x = 0 proves that it is kept, which a fresh badge could not show.
        live.SetFlag("Pin", Color.Red, Color.White, new Vector3(0f, 0f, 20f), null); // exactly at the centre: the side is kept
        live.UpdatePosition(camera);
        Assert.Equal(0f, live._parentTransform!.AnchoredPosition.X, 3);
        Assert.False(live.IsRight);

        live.SetFlag("Tee", Color.Red, Color.White, new Vector3(5f, 0f, 20f), null);
        live.UpdatePosition(camera);
        Assert.True(live.IsRight);
    }

    [Fact]
    public void The_pin_badge_fades_in_over_half_a_second_each_time_it_is_displayed()
    {
        var badge = new SceneObject("PinBadge").AddComponent<UIPinBadge>();
        badge._canvasGroup = badge.SceneObject.AddComponent<CanvasGroup>();
        badge.Display();
        Assert.Equal(0f, badge._canvasGroup.Alpha);
        // Five steps of 0.05 s make 0.25 s, the middle of the fade. The wide range below accepts
        // different easing curves but not a fade that has jumped to its end or never begun.
        for (int i = 0; i < 5; i++) _engine.Runner.Step(0.05f);
        float halfway = badge._canvasGroup.Alpha;
        Assert.InRange(halfway, 0.05f, 0.95f);
        badge.Display(); // again while fading: starts over from transparent
        Assert.Equal(0f, badge._canvasGroup.Alpha);
        // Eleven steps make 0.55 s, just past the half second, so rounding in the summed steps
        // cannot leave the fade short of 1.
        for (int i = 0; i < 11; i++) _engine.Runner.Step(0.05f);
        Assert.Equal(1f, badge._canvasGroup.Alpha, 3);
    }

    [Theory]
    [InlineData("portrait", -90f, -110f)]
    [InlineData("landscape", -50f, -63f)]
    public void The_flag_offset_follows_the_orientation_and_the_flyover_view(string word, float normal, float flyover)
    {
        var changed = ContentAsset.Create<GameEvent>("OrientationChanged");
        var orientation = ContentAsset.Create<StringVariable>("CurrentOrientation");
        // Starts from the other orientation, so that setting the word below is a real change and
        // the result cannot come from the starting value.
        orientation.Value = word == "portrait" ? "landscape" : "portrait";
        var indicator = new SceneObject("Flag").AddComponent<FlagTargetIndicator>();
        var values = Velmora.Game.Tests.Ui.Binding.Providers.Live<ScreenSpaceFlagOrientationValues>(v =>
        {
            (v._orientationChange, v._currentOrientation, v._flagRectTransform) = (changed, orientation, indicator);
        });
        // The new value is in place before the event is raised, so whatever reads the variable
        // during the raise sees the new orientation.
        orientation.Value = word;
        changed.Raise();
        Assert.Equal(new Vector3(0f, normal, 0f), indicator.VerticalOffset);
        // The flyover offset is applied by a direct call, with no event: portrait goes from -90 to
        // -110, landscape from -50 to -63.
        values.SetOrientationFlyover();
        Assert.Equal((new Vector3(0f, flyover, 0f), flyover), (indicator.VerticalOffset, values.SavedYOffsetValue));
        changed.Raise(); // a turn during the flyover applies the normal value
        Assert.Equal(normal, values.SavedYOffsetValue);
    }
}
