/*
 * Tests where target indicators are drawn on a 1080 by 1920 screen, from the bare geometry up to a
 * marker loaded from the game's content. The constructor gives the window, the render backend and
 * the UI one size and adds a tagged main camera. Flag marker tests then raise a hole event
 * carrying a pin's transform, step the engine and read the marker's anchored position and which
 * parts are active. The follow image is tested apart from this, with its pin assigned directly.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Content;
using Velmora.Engine.Logging;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Platform;
using Velmora.Engine.Rendering;
using Velmora.Engine.Rendering.Backend;
using Velmora.Engine.UI;
using Velmora.Game.Tests.App;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.Session.Holes;
using _Velmora.UI.TargetIndicators;

namespace Velmora.Game.Tests.Screens.Indicators;

public sealed class TargetIndicatorTests : IDisposable
{
    /// <summary>
    /// Expected positions derive from this size: the centre is (540, 960), and an inset of 20 puts
    /// the edges at x 20 and 1060 and at y 20 and 1900.
    /// </summary>
    private const int Width = 1080, Height = 1920;
    private readonly TestEngine _engine = new();
    private readonly Camera _camera;

    /// <summary>
    /// The camera keeps its default pose, and the tests count on it looking along positive Z: a pin
    /// at (0, 0, 50) is straight ahead. The closing step runs one frame with the camera in place
    /// before a test body starts.
    /// </summary>
    public TargetIndicatorTests()
    {
        var window = (HeadlessWindow)_engine.Runner.Runtime.GetModule<PlatformModule>().Window;
        (window.Width, window.Height) = (Width, Height);
        _engine.Runner.Runtime.GetModule<DrawingModule>().Backend = new NullRenderBackend(Width, Height);
        _engine.Runner.Runtime.GetModule<UiModule>().ScreenSize = new Vector2(Width, Height);
        var cameraObject = new SceneObject("Main Camera") { Tag = DrawingModule.MainCameraTag };
        _camera = cameraObject.AddComponent<Camera>();
        _camera.FieldOfView = 60f;
        _engine.Runner.Step();
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The point lies where the line from the centre to the target meets the inset edge. For
    /// (-2000, -960) the direction is (-2540, -1920); reaching x = 20 takes 520 / 2540 of it, so y
    /// = 960 - 1920 * 0.2047 = 566.93. For (600, -3000) reaching y = 20 takes 940 / 3960, so x =
    /// 540 + 60 * 0.2374 = 554.24.
    /// </summary>
    [Theory]
    [InlineData(2000f, 960f, 1060f, 960f)]      // right of the screen: the side edge, inset 20
    [InlineData(-2000f, -960f, 20f, 566.929f)]  // the same target behind the camera, mirrored: the opposite side
    [InlineData(540f, 5000f, 540f, 1900f)]      // far above: the top edge
    [InlineData(600f, -3000f, 554.242f, 20f)]   // below and a little right: the bottom edge
    public void Off_screen_targets_go_to_the_inset_canvas_edge_towards_them(float x, float y, float ex, float ey)
    {
        Vector3 q = IndicatorGeometry.EdgePoint(x, y, Width, Height, 1f, 20f);
        Assert.Equal(ex, q.X, 2);
        Assert.Equal(ey, q.Y, 2);
    }

    /// <summary>
    /// A depth of exactly 0 counts as on screen and -0.1 does not. Comparisons with NaN are false
    /// in C#, so a check that asks whether the point is inside rejects NaN, while one rewritten to
    /// ask whether it is outside would let it through.
    /// </summary>
    [Theory]
    [InlineData(1080f, 960f, 1f, true)]    // exactly on the right border
    [InlineData(1080.5f, 960f, 1f, false)]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(500f, 500f, -0.1f, false)] // behind the camera
    [InlineData(float.NaN, 500f, 1f, false)]
    public void The_screen_test_counts_borders_in_and_behind_or_unreadable_points_out(float x, float y, float z, bool onScreen) =>
        Assert.Equal(onScreen, IndicatorGeometry.IsOnScreen(new Vector3(x, y, z), Width, Height, 1f));

    /// <summary>
    /// Builds the canvas and marker as a template, instantiates the whole canvas, and returns the
    /// live marker with the event it listens to. Tests must use the returned indicator, as the
    /// objects wired here belong to the template.
    /// </summary>
    private (FlagTargetIndicator Indicator, GolfHoleReferencesGameEvent Holes) FlagIndicator()
    {
        var holes = ContentAsset.Create<GolfHoleReferencesGameEvent>("CurrentHole");
        SceneObject canvas = SceneObject.CreateTemplate("Canvas");
        canvas.AddComponent<Canvas>();
        RectTransform canvasRect = canvas.AddComponent<RectTransform>();
        SceneObject marker = SceneObject.CreateTemplate("FlagIndicator");
        marker.Transform.SetParent(canvas.Transform, false);
        RectTransform rect = marker.AddComponent<RectTransform>();
        // With both anchors at the canvas's lower left corner, AnchoredPosition is measured from
        // there and can be compared directly with screen coordinates.
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        var indicator = marker.AddComponent<FlagTargetIndicator>();
        indicator.canvasRect = canvasRect;
        indicator.currentHoleReferencesEvent = holes;
        indicator.targetIndicator = Child(marker, "OnScreen").SceneObject;
        indicator.offScreenIndicatorFlag = Child(marker, "Flag");
        indicator.offScreenIndicatorArrow = Child(marker, "Arrow");
        SceneObject live = EngineObject.Instantiate(canvas);
        return (live.GetComponentInChildren<FlagTargetIndicator>()!, holes);

        static Image Child(SceneObject parent, string name)
        {
            SceneObject child = SceneObject.CreateTemplate(name);
            child.Transform.SetParent(parent.Transform, false);
            return child.AddComponent<Image>();
        }
    }

    /// <summary>
    /// Makes a new pin for each call and sends it through the event, so one test can move the
    /// target several times; the newest announcement decides the position. Two frames are run
    /// before the caller reads the marker.
    /// </summary>
    private void Announce(GolfHoleReferencesGameEvent holes, Vector3 pinPosition)
    {
        var pin = new SceneObject("Pin").Transform;
        pin.Position = pinPosition;
        holes.Raise(new GolfHoleReferences { name = "Hole 1", par = 4, pinLocation = pin });
        _engine.Runner.Step();
        _engine.Runner.Step();
    }

    [Fact]
    public void The_flag_marker_sits_over_a_visible_pin_and_at_the_edge_with_a_turned_arrow_otherwise()
    {
        (FlagTargetIndicator indicator, GolfHoleReferencesGameEvent holes) = FlagIndicator();
        RectTransform rect = indicator.GetComponent<RectTransform>()!;

        // The centre's y of 960 plus an offset of 50 gives 1010.
        Announce(holes, new Vector3(0f, 0f, 50f)); // straight ahead: the screen centre, raised by the offset
        Assert.Equal(new Vector2(540f, 1010f), rect.AnchoredPosition, new Near());
        Assert.True(indicator.targetIndicator!.ActiveSelf);
        Assert.False(indicator.offScreenIndicatorArrow!.SceneObject.ActiveSelf);

        // The offset still counts at the side edge, so y stays 1010 while x stops at 1080 - 20 =
        // 1060.
        Announce(holes, new Vector3(500f, 0f, 50f)); // far right
        Assert.Equal(1060f, rect.AnchoredPosition.X, 2);
        Assert.Equal(1010f, rect.AnchoredPosition.Y, 2);
        Assert.False(indicator.targetIndicator.ActiveSelf);
        Assert.True(indicator.offScreenIndicatorArrow.SceneObject.ActiveSelf && indicator.offScreenIndicatorFlag!.SceneObject.ActiveSelf);
        Assert.Equal(90f, QuaternionX.ToEuler(indicator.offScreenIndicatorArrow.Transform.LocalRotation).Z, 1); // down turned to the right

        // A point behind the camera projects mirrored, so without a correction this pin would send
        // the marker to the left edge.
        Announce(holes, new Vector3(500f, 0f, -50f)); // behind and to the right: still the right edge
        Assert.Equal(1060f, rect.AnchoredPosition.X, 2);

        // Clears the offset so that the bottom edge can be checked at its bare inset, y = 20. The
        // arrow points down at rest, hence the angle of 0 for a target below.
        indicator.SetVerticalOffset(Vector3.Zero);
        Announce(holes, new Vector3(0f, -500f, 50f)); // far below
        Assert.Equal(new Vector2(540f, 20f), rect.AnchoredPosition, new Near());
        Assert.Equal(0f, QuaternionX.ToEuler(indicator.offScreenIndicatorArrow.Transform.LocalRotation).Z, 1);
    }

    [Fact]
    public void Without_a_camera_every_part_is_hidden_and_a_variable_target_cannot_be_written()
    {
        (FlagTargetIndicator indicator, GolfHoleReferencesGameEvent holes) = FlagIndicator();
        // The pin is announced while the camera still exists, which makes the on-screen part
        // visible; otherwise finding it hidden later would prove little.
        Announce(holes, new Vector3(0f, 0f, 50f));
        // The immediate form removes the camera at once, so the next step already runs without
        // one.
        EngineObject.DestroyImmediate(_camera.SceneObject);
        _engine.Runner.Step();
        Assert.Null(indicator.ActiveCamera);
        Assert.False(indicator.targetIndicator!.ActiveSelf);
        Assert.False(indicator.offScreenIndicatorArrow!.SceneObject.ActiveSelf);

        var variable = ContentAsset.Create<SceneObjectVariable>("Target");
        // From here the target is read through a variable. Assigning _target must then leave the
        // variable's value null and log an error instead of writing through it.
        indicator.target = new SceneObjectReference { _variable = variable };
        indicator._target = new SceneObject("Elsewhere");
        Assert.Null(variable.Value);
        Assert.Contains(_engine.Lines(LogLevel.Error), l => l.Message.Contains("TargetIndicator: Target is variable, can't set value!", StringComparison.Ordinal));
    }

    [Fact]
    public void The_content_flag_marker_follows_the_announced_pin_to_the_screen_edge()
    {
        // Uses the mounted game content, so this also covers the template's own wiring, which the
        // hand-built marker bypasses.
        var content = _engine.Runner.Runtime.GetModule<ContentModule>().Mount(Velmora.Game.Tests.Content.GameContentTests.ContentFolder(), new ContentOptions { Strict = true });
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        FlagTargetIndicator indicator = content.InstantiateTemplate("Templates/Views/Indicators/FlagIndicator", canvas.Transform)!
            .GetComponentInChildren<FlagTargetIndicator>()!;
        _engine.Runner.Step();
        Assert.Equal(-90f, indicator.VerticalOffset.Y); // portrait until told otherwise
        // The event is loaded by its path, not handed to the indicator. The marker reacts just
        // because its template refers to this same asset, so changing either reference breaks the
        // test.
        Announce(content.LoadAsset<GolfHoleReferencesGameEvent>("Events/Session/CurrentHoleReferencesEvent")!, new Vector3(-500f, 0f, 50f));
        Assert.Equal(20f, indicator.GetComponent<RectTransform>()!.AnchoredPosition.X, 2);
        Assert.True(indicator.offScreenIndicatorArrow!.SceneObject.ActiveSelf);
        Assert.False(indicator.targetIndicator!.ActiveSelf);
    }

    /// <summary>
    /// The image is 100 wide, so its centre stays 50 from a side before the offset of -25 is added:
    /// 50 - 25 = 25 on the left, 1080 - 50 - 25 = 1005 on the right, and 540 - 25 = 515 ahead. A
    /// pin behind at x = 10 projects to the left because the projection is mirrored there.
    /// </summary>
    [Theory]
    [InlineData(10f, -50f, 25f)]    // behind and projected left of the centre: the left edge (w + offset)
    [InlineData(-10f, -50f, 1005f)] // behind and projected right: the right edge
    [InlineData(0f, 50f, 515f)]     // ahead: over the pin
    public void The_follow_image_stays_on_screen_and_snaps_to_a_side_for_a_pin_behind(float pinX, float pinZ, float expectedX)
    {
        SceneObject canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        var follow = new SceneObject("Follow");
        follow.Transform.SetParent(canvas.Transform, false);
        var image = follow.AddComponent<Image>();
        image.RectTransform.AnchorMin = image.RectTransform.AnchorMax = Vector2.Zero;
        image.RectTransform.SizeDelta = new Vector2(100f, 40f);
        var pin = new SceneObject("Pin").Transform;
        pin.Position = new Vector3(pinX, 0f, pinZ);
        var component = follow.AddComponent<ScreenSpaceUITargetFollow>();
        component.image = image;
        component.target = pin;
        component._offset = new Vector2(-25f, 25f);
        _engine.Runner.Step();
        _engine.Runner.Step();
        Assert.Equal(expectedX, image.RectTransform.AnchoredPosition.X, 1);
        // Half the height of 40 keeps the centre within 20 of the top and bottom; the offset of 25
        // is added afterwards, so the range is 45 to 1925.
        Assert.InRange(image.RectTransform.AnchoredPosition.Y, 20f + 25f, Height - 20f + 25f);
    }

    /// <summary>
    /// Compares positions by distance, with a tolerance of 0.01, since projected values are rarely
    /// exact. The constant hash keeps the contract that equal values have equal hashes, which a
    /// hash of the coordinates would break for two nearly equal vectors.
    /// </summary>
    private sealed class Near : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.01f;
        public int GetHashCode(Vector2 v) => 0;
    }
}
