using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI;

/// <summary>With fixed metrics a glyph is 0.5 × size wide and a line 1.2 × size tall, so at size 10: 5 wide, 12 tall.</summary>
public sealed class TextLayoutTests
{
    private static List<TextSegment> Lay(string text, float width, float height, TextAnchor alignment = TextAnchor.UpperLeft,
        HorizontalWrapMode wrap = HorizontalWrapMode.Wrap, VerticalWrapMode vertical = VerticalWrapMode.Truncate, float lineSpacing = 1f)
    {
        var segments = new List<TextSegment>();
        var settings = new TextLayoutSettings("Font", 10f, FontStyle.Normal, width, height, alignment, wrap, vertical, lineSpacing);
        TextLayout.Layout(RichTextParser.Parse(text), settings, FixedFontMetrics.Instance, segments);
        return segments;
    }

    [Fact]
    public void Fixed_metrics_are_pinned()
    {
        Assert.Equal(5f, FixedFontMetrics.Instance.GetAdvance("any", 10f, FontStyle.Bold, 'W'));
        Assert.Equal(12f, FixedFontMetrics.Instance.GetLineHeight("any", 10f));
    }

    [Fact]
    public void Words_wrap_at_spaces_and_a_word_wider_than_the_box_breaks_inside()
    {
        // 50 units hold 10 glyphs.
        List<TextSegment> s = Lay("hello world again abcdefghijklmno", 50f, 100f);
        Assert.Equal(new[] { "hello", "world", "again", "abcdefghij", "klmno" }, s.Select(x => x.Text));
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, s.Select(x => x.Line));
        // Glyph cells are centred in their 12-tall lines: top at 1, 13, 25 …
        Assert.Equal(new Vector2(0, 1), s[0].Position);
        Assert.Equal(new Vector2(0, 13), s[1].Position);
        Assert.Equal(25f, s[0].Width);
    }

    [Fact]
    public void Two_words_that_fit_share_a_line()
    {
        List<TextSegment> s = Lay("ab cd efgh", 50f, 100f);
        Assert.Equal(new[] { "ab cd efgh" }, s.Select(x => x.Text));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 1f)]
    [InlineData(TextAnchor.UpperCenter, 37.5f, 1f)]
    [InlineData(TextAnchor.UpperRight, 75f, 1f)]
    [InlineData(TextAnchor.MiddleCenter, 37.5f, 20f)]
    [InlineData(TextAnchor.LowerRight, 75f, 39f)]
    public void Alignment_places_the_line_in_the_box(TextAnchor alignment, float x, float y)
    {
        // "hello" is 25 wide and 12 tall in a 100 × 50 box.
        TextSegment s = Assert.Single(Lay("hello", 100f, 50f, alignment));
        Assert.Equal(new Vector2(x, y), s.Position);
    }

    [Fact]
    public void Line_breaks_line_spacing_and_truncation()
    {
        Assert.Equal(3, Lay("a<br>b\nc", 100f, 100f).Count);
        // Line spacing 2: each line is 24 tall, so only two fit in 50.
        List<TextSegment> spaced = Lay("a\nb\nc", 100f, 50f, lineSpacing: 2f);
        Assert.Equal(new[] { "a", "b" }, spaced.Select(x => x.Text));
        Assert.Equal(31f, spaced[1].Position.Y); // second line spans 24..48, its cell centred: 24 + 7
        // Vertical overflow keeps every line.
        Assert.Equal(3, Lay("a\nb\nc", 100f, 10f, vertical: VerticalWrapMode.Overflow).Count);
        // A first line taller than the box is dropped when truncating.
        Assert.Empty(Lay("a", 100f, 10f));
    }

    [Fact]
    public void Without_wrapping_a_long_line_overflows_and_centres_past_both_sides()
    {
        TextSegment s = Assert.Single(Lay("abcdefghijklmnopqrst", 50f, 20f, TextAnchor.UpperCenter, HorizontalWrapMode.Overflow));
        Assert.Equal(100f, s.Width);
        Assert.Equal(-25f, s.Position.X);
    }

    [Fact]
    public void Runs_of_different_sizes_share_a_line_on_its_bottom()
    {
        List<TextSegment> s = Lay("ab<size=20>CD</size>ef", 200f, 100f);
        Assert.Equal(new[] { "ab", "CD", "ef" }, s.Select(x => x.Text));
        Assert.Equal(new[] { 0f, 10f, 30f }, s.Select(x => x.Position.X));
        // The line is 24 tall (size 20): the big run's cell starts at 2, the small ones at 24 − (12 + 10) / 2 = 13.
        Assert.Equal(new[] { 13f, 2f, 13f }, s.Select(x => x.Position.Y));
        Assert.Equal(new[] { 10f, 20f, 10f }, s.Select(x => x.Size));
    }

    [Fact]
    public void A_text_graphic_emits_scaled_runs_in_screen_space_with_rich_colours()
    {
        using var scene = new UiTestScene(1000, 500);
        var scaler = scene.Add<CanvasScaler>(scene.CanvasObject);
        scaler.ScaleFactor = 2f;
        SceneObject label = scene.AddBox("Label", 0, 0, 100, 50);
        EngineObject.DestroyImmediate(label.GetComponent<Image>());
        var text = label.AddComponent<Text>();
        text.FontSize = 10f;
        text.Color = new Color(1f, 1f, 1f, 0.5f);
        text.Value = "Hi <color=#FF0000>red</color>";
        scene.Ui.Rebuild();

        UiDrawList list = scene.Ui.DrawList;
        Assert.Equal(2, list.Count);
        Assert.Equal(UiDrawKind.Text, list[0].Kind);
        Assert.Equal("Hi ", list[0].Text);
        Assert.Equal("red", list[1].Text);
        Assert.Equal(20f, list[1].FontSize);
        // The box spans y 0..100 on screen; the first cell's top is 1 canvas unit (2 px) below the box's top.
        Assert.Equal(new Vector2(0, 98), list[0].TextOrigin);
        Assert.Equal(new Vector2(30, 98), list[1].TextOrigin);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), list[1].TextColor);
        Assert.Equal(new Vector2(30, 12), text.PreferredSize); // six glyphs
    }
}
