using System.Numerics;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI;

public sealed class RectTransformLayoutTests
{
    private static readonly UiRect Parent = new(0f, 0f, 400f, 200f);

    // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition → expected rect (x, y, w, h) in a 400 × 200 parent
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, UiRect> Cases => new()
    {
        // centred, fixed size
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(100, 50), Vector2.Zero, new(150, 75, 100, 50) },
        // bottom-left anchor and pivot, moved
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 50), new(10, 20), new(10, 20, 100, 50) },
        // top-right anchor, top-right pivot, inset by (-10, -10)
        { Vector2.One, Vector2.One, Vector2.One, new(100, 50), new(-10, -10), new(290, 140, 100, 50) },
        // stretched over the parent
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new(0, 0, 400, 200) },
        // stretched with a 20-unit margin all round
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(-40, -40), Vector2.Zero, new(20, 20, 360, 160) },
        // horizontal stretch along the bottom, 30 tall, pivot bottom
        { Vector2.Zero, new(1, 0), new(0.5f, 0f), new(0, 30), Vector2.Zero, new(0, 0, 400, 30) },
        // right half, pivot left, moved right by 10 and shrunk by 20
        { new(0.5f, 0f), Vector2.One, new(0f, 0.5f), new(-20, 0), new(10, 0), new(210, 0, 180, 200) },
        // pivot at the top-left corner, centred anchor
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0f, 1f), new(80, 40), Vector2.Zero, new(200, 60, 80, 40) },
        // anchors at a quarter and three quarters, pivot off-centre, moved down
        { new(0.25f, 0.25f), new(0.75f, 0.75f), new(0.25f, 0.75f), Vector2.Zero, new(0, -10), new(100, 40, 200, 100) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Rectangle_follows_anchors_pivot_size_and_position(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta,
        Vector2 anchoredPosition, UiRect expected)
    {
        using var runner = new EngineRunner();
        var rt = new SceneObject("E").AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.SizeDelta = sizeDelta;
        rt.AnchoredPosition = anchoredPosition;

        AssertRect(expected, rt.ComputeRectIn(Parent));
    }

    [Fact]
    public void Offsets_are_the_corners_relative_to_their_anchors_and_setting_one_keeps_the_other()
    {
        using var runner = new EngineRunner();
        var rt = new SceneObject("E").AddComponent<RectTransform>();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.25f, 0.5f);
        rt.OffsetMin = new Vector2(10, 20);
        rt.OffsetMax = new Vector2(-30, -40);

        Assert.Equal(new Vector2(10, 20), rt.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), rt.OffsetMax);
        AssertRect(new UiRect(10, 20, 360, 140), rt.ComputeRectIn(Parent));

        rt.OffsetMin = new Vector2(0, 0);
        Assert.Equal(new Vector2(-30, -40), rt.OffsetMax);
        AssertRect(new UiRect(0, 0, 370, 160), rt.ComputeRectIn(Parent));
    }

    [Fact]
    public void Nested_elements_are_placed_in_their_parent_and_scaled_about_its_pivot()
    {
        using var scene = new UiTestScene(1000, 500);
        SceneObject panel = scene.AddBox("Panel", 100, 100, 200, 100);
        SceneObject child = scene.AddBox("Child", 10, 10, 50, 20, panel);
        scene.Ui.Rebuild();
        AssertRect(new UiRect(110, 110, 50, 20), child.GetComponent<RectTransform>()!.ScreenRect);

        // The panel's pivot is its bottom-left corner: doubling its scale doubles the child's offset and size from there.
        panel.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        scene.Ui.Rebuild();
        AssertRect(new UiRect(100, 100, 400, 200), panel.GetComponent<RectTransform>()!.ScreenRect);
        AssertRect(new UiRect(120, 120, 100, 40), child.GetComponent<RectTransform>()!.ScreenRect);
        // The layout-space rectangle ignores scale.
        AssertRect(new UiRect(0, 0, 50, 20), child.GetComponent<RectTransform>()!.Rect);
    }

    [Fact]
    public void The_canvas_covers_the_screen_in_canvas_units()
    {
        using var scene = new UiTestScene(1600, 900);
        var scaler = scene.Add<CanvasScaler>(scene.CanvasObject);
        scaler.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        scaler.ScaleFactor = 2f;
        SceneObject full = scene.AddBox("Full", 0, 0, 0, 0);
        full.GetComponent<RectTransform>()!.StretchOverParent();
        scene.Ui.Rebuild();

        Assert.Equal(2f, scene.Canvas.ScaleFactor);
        AssertRect(new UiRect(0, 0, 800, 450), scene.CanvasObject.GetComponent<RectTransform>()!.Rect with { X = 0, Y = 0 });
        AssertRect(new UiRect(0, 0, 1600, 900), full.GetComponent<RectTransform>()!.ScreenRect);
    }

    // screen, reference, match → factor: 2^lerp(log2(screen w / ref w), log2(screen h / ref h), match)
    public static TheoryData<Vector2, Vector2, float, float> ScalerCases => new()
    {
        { new(1920, 1080), new(1920, 1080), 0.5f, 1f },
        { new(3840, 2160), new(1920, 1080), 0.3f, 2f },
        { new(1920, 540), new(1920, 1080), 0f, 1f },     // width only
        { new(1920, 540), new(1920, 1080), 1f, 0.5f },   // height only
        { new(1920, 540), new(1920, 1080), 0.5f, 0.70710677f }, // geometric mean of 1 and 0.5
        { new(1080, 1920), new(1920, 1080), 0f, 0.5625f }, // portrait window, layout made for landscape
        { new(1080, 1920), new(1920, 1080), 1f, 1.7777778f },
        { new(1080, 1920), new(1920, 1080), 7f, 1.7777778f }, // match clamps to 1
    };

    [Theory]
    [MemberData(nameof(ScalerCases))]
    public void Scaler_blends_width_and_height_matches(Vector2 screen, Vector2 reference, float match, float expected)
    {
        using var scene = new UiTestScene(screen.X, screen.Y);
        var scaler = scene.Add<CanvasScaler>(scene.CanvasObject);
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = reference;
        scaler.MatchWidthOrHeight = match;
        scene.Ui.Rebuild();

        Assert.Equal(expected, scene.Canvas.ScaleFactor, 4);
        // The canvas is the screen divided by the factor: at match 0 it is exactly the reference width.
        UiRect canvasRect = scene.CanvasObject.GetComponent<RectTransform>()!.Rect;
        Assert.Equal(screen.X / expected, canvasRect.Width, 2);
        if (match <= 0f) Assert.Equal(reference.X, canvasRect.Width, 2);
        if (match >= 1f) Assert.Equal(reference.Y, canvasRect.Height, 2);
    }

    [Fact]
    public void Scaler_with_a_degenerate_reference_or_screen_falls_back_to_one()
    {
        using var runner = new EngineRunner();
        var scaler = new SceneObject("C").AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(0, 1080);
        Assert.Equal(1f, scaler.ComputeScaleFactor(new Vector2(1920, 1080)));
        scaler.ReferenceResolution = new Vector2(1920, 1080);
        Assert.Equal(1f, scaler.ComputeScaleFactor(Vector2.Zero));
        Assert.Throws<ArgumentOutOfRangeException>(() => scaler.ScaleFactor = 0f);
    }

    internal static void AssertRect(UiRect expected, UiRect actual)
    {
        const int digits = 3;
        Assert.True(MathF.Round(expected.X - actual.X, digits) == 0 && MathF.Round(expected.Y - actual.Y, digits) == 0 &&
                    MathF.Round(expected.Width - actual.Width, digits) == 0 && MathF.Round(expected.Height - actual.Height, digits) == 0,
            $"expected {expected}, got {actual}");
    }
}
