/*
 * Checks the draw commands the UI produces: their order, clipping, colours, texture coordinates
 * and the geometry of each image type. Tests build a canvas with boxes in a UiTestScene, and most
 * of them call Commands, which rebuilds the UI and copies the draw list out. Bounds and Area then
 * reduce a quad to a rectangle or a number that can be worked out by hand. Y grows upwards in
 * positions, while V grows downwards in texture coordinates.
 */
using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI;

public sealed class DrawListTests
{
    /// <summary>
    /// Carries nothing but a size, which is what the expected texture coordinates are computed
    /// from.
    /// </summary>
    private sealed class FakeTexture(int width, int height) : IUiTexture
    {
        public int Width { get; } = width;
        public int Height { get; } = height;
    }

    /// <summary>
    /// Rebuilds first, so changes made since the last call are included. The commands are copied
    /// into a new list because the scene's draw list is filled again by the next rebuild, and tests
    /// compare results from before and after a change.
    /// </summary>
    private static List<UiDrawCommand> Commands(UiTestScene scene)
    {
        scene.Ui.Rebuild();
        var list = new List<UiDrawCommand>();
        for (int i = 0; i < scene.Ui.DrawList.Count; i++) list.Add(scene.Ui.DrawList[i]);
        return list;
    }

    private static UiRect Bounds(in UiDrawCommand c)
    {
        // Takes the extremes of all four vertices, so the result does not depend on their order
        // and also holds for quads that are not rectangles.
        Vector2 min = Vector2.Min(Vector2.Min(c.V0.Position, c.V1.Position), Vector2.Min(c.V2.Position, c.V3.Position));
        Vector2 max = Vector2.Max(Vector2.Max(c.V0.Position, c.V1.Position), Vector2.Max(c.V2.Position, c.V3.Position));
        return UiRect.FromMinMax(min, max);
    }

    /// <summary>Area of a quad from its vertices in order (shoelace).</summary>
    private static float Area(in UiDrawCommand c)
    {
        Vector2[] p = { c.V0.Position, c.V1.Position, c.V2.Position, c.V3.Position };
        float sum = 0f;
        // For a 100 by 40 box listed bottom-left, top-left, top-right, bottom-right the terms are
        // 0, -4000, -4000 and 0. Half of the absolute sum is 4000. That order runs clockwise and
        // gives a negative sum, hence Abs. A repeated vertex adds nothing, so a triangle stored as
        // a quad is measured correctly too.
        for (int i = 0; i < 4; i++) sum += p[i].X * p[(i + 1) % 4].Y - p[(i + 1) % 4].X * p[i].Y;
        return MathF.Abs(sum) * 0.5f;
    }

    [Fact]
    public void Commands_follow_canvas_order_then_hierarchy_order_and_the_list_is_reused()
    {
        using var scene = new UiTestScene();
        var front = new SceneObject("Front");
        // This canvas is created before the boxes of the other one, so only its sort order can put
        // its red box last.
        front.AddComponent<Canvas>().SortOrder = 1;
        scene.AddBox("F", 0, 0, 10, 10, front).GetComponent<Image>()!.Color = Color.Red;
        SceneObject a = scene.AddBox("A", 0, 0, 10, 10);
        a.GetComponent<Image>()!.Color = Color.Green;
        scene.AddBox("A1", 0, 0, 10, 10, a).GetComponent<Image>()!.Color = Color.Blue;
        scene.AddBox("B", 0, 0, 10, 10).GetComponent<Image>()!.Color = Color.White;

        List<UiDrawCommand> commands = Commands(scene);
        // A1 comes before B because children are drawn directly after their parent, ahead of the
        // parent's next sibling.
        Assert.Equal(new[] { Color.Green, Color.Blue, Color.White, Color.Red }, commands.Select(c => c.V0.Color));

        Commands(scene);
        Assert.Equal(4, scene.Ui.DrawList.Count); // rebuilt, not appended
    }

    [Fact]
    public void The_layout_runs_at_the_draw_point_of_every_frame()
    {
        using var scene = new UiTestScene();
        SceneObject box = scene.AddBox("Box", 0, 0, 10, 10);
        // Step alone has to fill the list here; no test code asks for a rebuild.
        scene.Runner.Step();
        Assert.Equal(1, scene.Ui.DrawList.Count);
        box.SetActive(false);
        scene.Runner.Step();
        // An inactive box leaves no command behind, so the frame must also have cleared the
        // previous content.
        Assert.Equal(0, scene.Ui.DrawList.Count);
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_down_and_ignore_parent_groups_restarts_it()
    {
        using var scene = new UiTestScene();
        SceneObject outer = scene.AddBox("Outer", 0, 0, 10, 10);
        scene.Add<CanvasGroup>(outer).Alpha = 0.5f;
        SceneObject inner = scene.AddBox("Inner", 0, 0, 10, 10, outer);
        var innerGroup = scene.Add<CanvasGroup>(inner);
        innerGroup.Alpha = 0.5f;
        inner.GetComponent<Image>()!.Color = new Color(1, 1, 1, 0.8f);

        // Inner gets 0.5 × 0.5 from the two groups times its own 0.8, which is 0.2.
        Assert.Equal(new[] { 0.5f, 0.2f }, Commands(scene).Select(c => c.V0.Color.A));
        innerGroup.IgnoreParentGroups = true;
        // Without the outer group it is 0.5 × 0.8 = 0.4; the outer box keeps its 0.5.
        Assert.Equal(new[] { 0.5f, 0.4f }, Commands(scene).Select(c => c.V0.Color.A));
    }

    [Fact]
    public void Masks_clip_what_is_below_them_and_nested_masks_intersect()
    {
        using var scene = new UiTestScene();
        SceneObject outer = scene.AddBox("Outer", 100, 100, 200, 200);
        scene.Add<RectMask>(outer);
        SceneObject inner = scene.AddBox("Inner", 150, 0, 200, 100, outer);
        var mask = scene.Add<Mask>(inner);
        scene.AddBox("Leaf", 0, 0, 10, 10, inner);

        List<UiDrawCommand> c = Commands(scene);
        // A mask clips what lies below it and not its own graphic, so the outer box is drawn
        // without a clip.
        Assert.False(c[0].HasClip);
        Assert.Equal(new UiRect(100, 100, 200, 200), c[1].Clip);
        // Inner covers x 250 to 450 and y 100 to 200, since its position counts from outer's
        // corner. Cut with outer's 100 to 300, that leaves x 250 to 300.
        Assert.Equal(new UiRect(250, 100, 50, 100), c[2].Clip);

        mask.ShowMaskGraphic = false;
        // Hiding the mask's graphic drops just that command; outer and leaf remain.
        Assert.Equal(2, Commands(scene).Count);
    }

    [Fact]
    public void A_simple_image_maps_its_sprite_region_with_v_down()
    {
        using var scene = new UiTestScene();
        SceneObject box = scene.AddBox("Box", 10, 20, 100, 50);
        // The region spans 50 to 150 of 200 across and 0 to 50 of 100 down, so U starts at 0.25,
        // and V is 0 at its top and 0.5 at its bottom.
        box.GetComponent<Image>()!.Sprite = new Sprite(new FakeTexture(200, 100), new UiRect(50, 0, 100, 50));

        UiDrawCommand c = Assert.Single(Commands(scene));
        Assert.Equal(new UiRect(10, 20, 100, 50), Bounds(c));
        Assert.Equal(new Vector2(10, 20), c.V0.Position); // bottom-left …
        Assert.Equal(new Vector2(0.25f, 0.5f), c.V0.Uv);  // … shows the region's bottom-left
        Assert.Equal(new Vector2(10, 70), c.V1.Position); // top-left
        Assert.Equal(new Vector2(0.25f, 0f), c.V1.Uv);
        Assert.NotNull(c.Texture);
    }

    [Fact]
    public void A_sliced_image_keeps_its_borders_and_shrinks_them_when_they_do_not_fit()
    {
        using var scene = new UiTestScene();
        SceneObject box = scene.AddBox("Box", 0, 0, 100, 60);
        Image image = box.GetComponent<Image>()!;
        image.Type = ImageType.Sliced;
        // Borders of 10 on every side of a 30 pixel texture put the inner lines at one third and
        // two thirds.
        image.Sprite = new Sprite(new FakeTexture(30, 30), new Vector4(10, 10, 10, 10));

        List<UiDrawCommand> pieces = Commands(scene);
        // Nine pieces come row by row from the top, left to right, so index 0 is the top-left
        // corner and index 4 the middle.
        Assert.Equal(9, pieces.Count);
        Assert.Equal(new UiRect(0, 50, 10, 10), Bounds(pieces[0]));   // top-left corner
        Assert.Equal(new UiRect(10, 10, 80, 40), Bounds(pieces[4]));  // middle
        Assert.Equal(new Vector2(1f / 3f, 1f / 3f), pieces[4].V1.Uv);  // middle's top-left samples inside the border
        // The areas add up to 100 × 60, so in total the pieces neither overlap nor leave a gap.
        Assert.Equal(6000f, pieces.Sum(p => Area(p)), 2);

        box.GetComponent<RectTransform>()!.SizeDelta = new Vector2(10, 60); // narrower than both side borders
        pieces = Commands(scene);
        // The side borders need 20 but have 10, so they shrink and leave the middle no width. Two
        // columns of three rows remain, and their areas still add up to 10 × 60.
        Assert.Equal(6, pieces.Count); // the middle column vanished
        Assert.Equal(600f, pieces.Sum(p => Area(p)), 2);
    }

    /// <summary>
    /// Origin 0 fills from the left or the bottom and origin 1 from the right or the top. A quarter
    /// of 100 from the right therefore starts at x 75, and half of 40 from the top starts at y 20.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 0f, 0f, 25f, 40f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 75f, 0f, 25f, 40f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 0f, 0f, 100f, 20f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 0f, 20f, 100f, 20f)]
    public void Linear_fills_cover_the_filled_part(FillMethod method, int origin, float amount, float x, float y, float w, float h)
    {
        using var scene = new UiTestScene();
        Image image = scene.AddBox("Bar", 0, 0, 100, 40).GetComponent<Image>()!;
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;

        Assert.Equal(new UiRect(x, y, w, h), Bounds(Assert.Single(Commands(scene))));
    }

    /// <summary>
    /// At multiples of 45 degrees the swept area equals the fill amount by symmetry: 0.125 covers
    /// half a quadrant, 1250 of 10000. Between them the two differ, as the 0.8 case shows.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.125f, 0.125f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.875f, 0.875f)]
    [InlineData(0.8f, 0.790615f)] // 288°: three quarters plus a triangle of 1250 × tan 18° off the right edge
    [InlineData(1f, 1f)]
    public void A_radial_fill_of_a_square_covers_the_swept_part_of_its_area(float amount, float fraction)
    {
        using var scene = new UiTestScene();
        Image image = scene.AddBox("Dial", 0, 0, 100, 100).GetComponent<Image>()!;
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = amount;

        // Summing areas leaves open how many quads the fill is cut into, and an amount of 0 passes
        // with no commands at all.
        Assert.InRange(Commands(scene).Sum(c => Area(c)), 10000f * fraction - 0.1f, 10000f * fraction + 0.1f);
    }

    [Fact]
    public void A_clockwise_quarter_from_the_bottom_covers_the_lower_left_quadrant()
    {
        using var scene = new UiTestScene();
        Image image = scene.AddBox("Dial", 0, 0, 100, 100).GetComponent<Image>()!;
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = 0;
        image.FillAmount = 0.25f;

        List<UiDrawCommand> c = Commands(scene);
        // The fill may consist of several quads, so their bounds are merged. Aggregate without a
        // seed throws on an empty list, so a fill that draws nothing fails here as well.
        UiRect bounds = c.Select(x => Bounds(x)).Aggregate((a, b) => UiRect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max)));
        RectTransformLayoutTests.AssertRect(new UiRect(0, 0, 50, 50), bounds);

        image.FillClockwise = false;
        c = Commands(scene);
        bounds = c.Select(x => Bounds(x)).Aggregate((a, b) => UiRect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max)));
        // Starting from the same bottom edge, the other direction sweeps the lower right quadrant.
        RectTransformLayoutTests.AssertRect(new UiRect(50, 0, 50, 50), bounds);
    }

    [Fact]
    public void A_shadow_draws_an_offset_copy_beneath_and_a_gradient_tints_top_to_bottom()
    {
        using var scene = new UiTestScene();
        var scaler = scene.Add<CanvasScaler>(scene.CanvasObject);
        scaler.ScaleFactor = 2f;
        SceneObject box = scene.AddBox("Box", 0, 0, 50, 50);
        box.GetComponent<Image>()!.Color = new Color(1, 1, 1, 0.5f);
        var shadow = scene.Add<Shadow>(box);
        shadow.EffectColor = new Color(0, 0, 0, 0.8f);
        shadow.EffectDistance = new Vector2(3, -3);

        List<UiDrawCommand> c = Commands(scene);
        Assert.Equal(2, c.Count);
        // The scale factor of 2 doubles both the box, 50 to 100, and the distance, (3, -3) to (6,
        // -6).
        Assert.Equal(new UiRect(6, -6, 100, 100), Bounds(c[0])); // shadow first, distance in canvas units
        // The shadow's alpha is multiplied by that of the graphic: 0.8 × 0.5 = 0.4.
        Assert.Equal(new Color(0, 0, 0, 0.4f), c[0].V0.Color);
        Assert.Equal(new UiRect(0, 0, 100, 100), Bounds(c[1]));

        // The shadow has to go first, since its extra quad would break the single-command checks
        // below.
        EngineObject.DestroyImmediate(shadow);
        var gradient = scene.Add<Gradient>(box);
        gradient.Vertex1 = Color.Red;
        gradient.Vertex2 = Color.Blue;
        UiDrawCommand quad = Assert.Single(Commands(scene));
        // Vertex1 colours the top and Vertex2 the bottom, and the image's alpha of 0.5 survives
        // the tint.
        Assert.Equal(new Color(0, 0, 1, 0.5f), quad.V0.Color); // bottom-left
        Assert.Equal(new Color(1, 0, 0, 0.5f), quad.V1.Color); // top-left
        gradient.Direction = GradientDirection.Horizontal;
        quad = Assert.Single(Commands(scene));
        // V0 and V3 are both at the bottom, so they can differ only if the gradient now runs from
        // left to right.
        Assert.Equal(new Color(1, 0, 0, 0.5f), quad.V0.Color);
        Assert.Equal(new Color(0, 0, 1, 0.5f), quad.V3.Color); // bottom-right
    }

    [Fact]
    public void A_copy_of_an_element_shares_its_sprite_and_lays_its_text_out_on_its_own()
    {
        using var scene = new UiTestScene();
        SceneObject panel = scene.AddBox("Panel", 0, 0, 100, 50);
        var sprite = new Sprite(new FakeTexture(8, 8), new UiRect(0, 0, 8, 8));
        panel.GetComponent<Image>()!.Sprite = sprite;
        SceneObject label = new("Label");
        label.Transform.SetParent(panel.Transform, false);
        label.AddComponent<Text>().Value = "one";
        // Lays out the original's text before copying, so the copy is made from an element that
        // already holds layout results.
        scene.Ui.Rebuild();

        SceneObject copy = EngineObject.Instantiate(panel, scene.CanvasObject.Transform);
        Assert.Same(sprite, copy.GetComponent<Image>()!.Sprite);
        copy.GetComponentInChildren<Text>()!.Value = "two";
        List<UiDrawCommand> c = Commands(scene);
        Assert.Equal(new[] { "one", "two" }, c.Where(x => x.Kind == UiDrawKind.Text).Select(x => x.Text));
        // The original's segments still read "one" after the copy was changed and laid out, so the
        // two do not share them.
        Assert.Equal("one", label.GetComponent<Text>()!.Segments.Single().Text);
    }

    [Fact]
    public void A_graphic_that_throws_is_logged_and_the_rest_still_draws()
    {
        using var scene = new UiTestScene();
        var sink = new Velmora.Engine.Logging.MemoryLogSink();
        scene.Runner.Runtime.Logger.AddSink(sink);
        // The failing graphic is added before the good one, so the good one is reached only if the
        // rebuild continues after the exception.
        var bad = new SceneObject("Bad");
        bad.Transform.SetParent(scene.CanvasObject.Transform, false);
        bad.AddComponent<Broken>();
        scene.AddBox("Good", 0, 0, 10, 10);

        // A single command means that the rectangle Broken had added before throwing was discarded
        // too.
        Assert.Single(Commands(scene));
        Assert.True(sink.Contains("Broken"));
    }

    /// <summary>
    /// Adds a complete rectangle and then throws, so a test can tell whether partial output of a
    /// failed graphic reaches the draw list.
    /// </summary>
    private sealed class Broken : Graphic
    {
        protected internal override void PopulateMesh(UiMeshBuilder builder)
        {
            builder.AddRect(builder.ScreenRect, Color.White, null, Vector2.Zero, Vector2.One);
            throw new InvalidOperationException("half-drawn");
        }
    }
}
