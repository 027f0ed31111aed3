/*
 * Tests how the UI follows the screen's orientation and safe area. A raised GameEvent makes the
 * canvas scaler and the layout switcher read the shared orientation word again; the safe area
 * fitter turns the safe rectangle into anchors; the tracker passes on what the orientation
 * controller sets. Component fields are filled in the Providers.Live callback, so they are in
 * place when a layout is first applied.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Platform;
using Velmora.Engine.UI;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Ui.Binding;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.Host.Orientation;
using _Velmora.UI.Core.Common;
using _Velmora.UI.Orientation;
using _Velmora.UI.SafeArea;

namespace Velmora.Game.Tests.Ui.Orientation;

[Collection(StaticStateCollection.Name)]
public sealed class OrientationLayoutTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Resizes the window before the Step, because components pick up the new size in that frame. A
    /// safe area set just before this call takes effect in the same frame.
    /// </summary>
    private void ScreenSize(int width, int height)
    {
        var window = (HeadlessWindow)_engine.Runner.Runtime.GetModule<PlatformModule>().Window;
        (window.Width, window.Height) = (width, height);
        _engine.Runner.Step();
    }

    [Theory]
    [InlineData("landscape", false)]
    [InlineData("portrait", true)]
    [InlineData("", true)]
    public void The_orientation_word_picks_the_scaler_match_and_the_layout(string word, bool portrait)
    {
        var changed = ContentAsset.Create<GameEvent>("OrientationChanged");
        var orientation = ContentAsset.Create<StringVariable>("CurrentOrientation");
        // The word is set before the components are built, since the first asserts expect it
        // applied with no event raised.
        orientation.Value = word;
        var scaler = Providers.Live<CanvasScalerUISettingsEvents>(c =>
        {
            c.SceneObject.AddComponent<CanvasScaler>();
            (c._orientationChange, c._currentOrientation) = (changed, orientation);
            (c.portraitMatchWidthOrHeight, c.landscapeMatchWidthOrHeight) = (0.2f, 0.8f);
        });
        var layouts = Providers.Live<UiOrientationBehaviour>(c =>
        {
            (c._orientationChange, c._currentOrientation) = (changed, orientation);
            c._portraitScene = UiFixture.Child<RectTransform>(c.SceneObject, "Portrait").SceneObject;
            c._landScapeScene = UiFixture.Child<RectTransform>(c.SceneObject, "Landscape").SceneObject;
        });
        Assert.Equal(portrait ? 0.2f : 0.8f, scaler.GetComponent<CanvasScaler>()!.MatchWidthOrHeight);
        Assert.Equal((portrait, !portrait), (layouts._portraitScene!.ActiveSelf, layouts._landScapeScene!.ActiveSelf));

        // The next change is heard: the word is read again.
        orientation.Value = portrait ? "landscape" : "portrait";
        // Raised after the new word is stored, because the listeners read the variable when the
        // event reaches them; the other order would apply the old word again.
        changed.Raise();
        Assert.Equal(portrait ? 0.8f : 0.2f, scaler.GetComponent<CanvasScaler>()!.MatchWidthOrHeight);
        Assert.Equal((!portrait, portrait), (layouts._portraitScene.ActiveSelf, layouts._landScapeScene.ActiveSelf));
    }

    /// <summary>
    /// The expected anchors are the safe rectangle's edges divided by the screen size: bottom 80 /
    /// 2400, top (80 + 2200) / 2400 = 0.95. An ignored axis spans 0 to 1. Ignoring x changes
    /// nothing here because the safe area has the full width of 1080.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0f, 80f / 2400f, 1f, 0.95f)]
    [InlineData(false, true, 0f, 0f, 1f, 1f)]
    [InlineData(true, false, 0f, 80f / 2400f, 1f, 0.95f)]
    public void The_fitted_rectangle_takes_the_safe_area_share_of_the_screen(bool ignoreX, bool ignoreY, float minX, float minY, float maxX, float maxY)
    {
        ScreenSize(1080, 2400);
        _engine.Runner.Runtime.GetModule<PlatformModule>().Screen.SetSafeArea(new ScreenRect(0f, 80f, 1080f, 2200f));
        var fitter = Providers.Live<SafeAreaFitter>(f =>
        {
            f._rectTransform = f.SceneObject.AddComponent<RectTransform>();
            (f._ignoreX, f._ignoreY) = (ignoreX, ignoreY);
        });
        Assert.Equal(new Vector2(minX, minY), fitter._rectTransform!.AnchorMin, new Vector2Comparer());
        Assert.Equal(new Vector2(maxX, maxY), fitter._rectTransform.AnchorMax, new Vector2Comparer());

        // A turn to landscape with a side notch takes effect in the next frame.
        _engine.Runner.Runtime.GetModule<PlatformModule>().Screen.SetSafeArea(new ScreenRect(120f, 0f, 2160f, 1080f));
        ScreenSize(2400, 1080);
        // Left is 120 / 2400 = 0.05 and right (120 + 2160) / 2400 = 0.95, unless x is ignored. The
        // full height is safe, so y runs from 0 to 1.
        Assert.Equal(new Vector2(ignoreX ? 0f : 0.05f, 0f), fitter._rectTransform.AnchorMin, new Vector2Comparer());
        Assert.Equal(new Vector2(ignoreX ? 1f : 0.95f, 1f), fitter._rectTransform.AnchorMax, new Vector2Comparer());
    }

    [Fact]
    public void The_tracker_relays_each_turn_the_orientation_controller_puts_in_force()
    {
        var tracker = Providers.Live<ScreenOrientationTracker>();
        var heard = new List<ScreenOrientation>();
        tracker.OnOrientationChange += heard.Add;
        var controller = Providers.Live<ReactOrientationController>();
        controller.SetScreen(isPortrait: false);
        controller.SetScreen(isPortrait: true);
        Assert.Equal(new[] { ScreenOrientation.LandscapeLeft, ScreenOrientation.Portrait }, heard);
        Assert.Same(tracker, ScreenOrientationTracker.Instance);
    }

    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Vectors that count as equal must share a hash code, and with a tolerance only a constant
        /// keeps that rule simply.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
