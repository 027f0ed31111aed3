/*
 * Builds the selection and caret rectangles from the state of the InputField that owns it, each
 * time its mesh is populated. Place turns a text index into a position in canvas units, using the
 * segments the text component was laid out into, and PopulateMesh scales that to the screen.
 * Advances are summed with the component's own font, size and style, which relies on the field
 * having turned rich text off.
 */
using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.UI;

/// <summary>
/// Draws an input field's selection and blinking caret over its text component (the caret's object stretches over
/// the text). It takes no pointer hits. The caret shows for the first half of every <see cref="BlinkPeriod"/>.
/// </summary>
internal sealed class InputCaret : Graphic
{
    /// <summary>Seconds of unscaled time per blink.</summary>
    public const float BlinkPeriod = 1.0f;

    /// <summary>Canvas units.</summary>
    public const float CaretWidth = 2f;

    public static readonly Color SelectionColor = new(0.66f, 0.81f, 1f, 0.75f);

    /// <summary>
    /// Set by the field when it is focused and finds or creates its caret; until then nothing is
    /// drawn.
    /// </summary>
    public InputField? Field;

    internal override void OnEngineAwake()
    {
        base.OnEngineAwake();
        RaycastTarget = false;
    }

    protected internal override void PopulateMesh(UiMeshBuilder builder)
    {
        InputField? field = Field.AliveOrNull();
        Text? text = field?.TextComponent.AliveOrNull();
        if (field is null || text is null || !field.IsFocused) return;
        UiRect rect = builder.ScreenRect;
        Vector2 scale = builder.PixelScale;
        string shown = field.DisplayText;
        float lineHeight = builder.FontMetrics.GetLineHeight(text.FontName, text.FontSize) * text.LineSpacing;

        // The anchor may lie on either side of the caret, so the ends are put in order first.
        int selStart = Math.Min(field.CaretPosition, field.SelectionAnchorPosition);
        int selEnd = Math.Max(field.CaretPosition, field.SelectionAnchorPosition);
        if (selEnd > selStart)
        {
            (float x0, float y0) = Place(text, shown, selStart, builder.FontMetrics);
            (float x1, float y1) = Place(text, shown, selEnd, builder.FontMetrics);
            if (y0 == y1)
            {
                // Place measures y downward from the top, while screen rectangles grow upward from
                // their lower edge. With YMax 100, scale 2, y0 0 and line height 12, the rectangle
                // starts at 76 and is 24 tall.
                var area = new UiRect(rect.XMin + x0 * scale.X, rect.YMax - (y0 + lineHeight) * scale.Y, (x1 - x0) * scale.X, lineHeight * scale.Y);
                builder.AddRect(area, SelectionColor * builder.Tint, null, Vector2.Zero, Vector2.One);
            }
        }

        double now = SceneObject.Runtime?.Time.UnscaledTime ?? 0d;
        // Counted from the last restart, so the caret is visible right after a key. Started at
        // 10.0, it shows at 12.3 (phase 0.3) and is hidden at 12.7. The selection is added before
        // this return and so does not blink.
        double phase = (now - field.CaretBlinkStart) % BlinkPeriod;
        if (phase >= BlinkPeriod * 0.5f) return;
        (float cx, float cy) = Place(text, shown, field.CaretPosition, builder.FontMetrics);
        var caret = new UiRect(rect.XMin + cx * scale.X, rect.YMax - (cy + lineHeight) * scale.Y, CaretWidth * scale.X, lineHeight * scale.Y);
        builder.AddRect(caret, text.Color * builder.Tint, null, Vector2.Zero, Vector2.One);
    }

    /// <summary>Where the character at <paramref name="index"/> of the shown text starts: x and line top from the text's top-left, canvas units.</summary>
    private static (float X, float Y) Place(Text text, string shown, int index, IFontMetrics metrics)
    {
        index = Math.Clamp(index, 0, shown.Length);
        // Searching from index - 1 puts a caret just after a line feed on the new line: in
        // "ab\ncd" index 3 gives line start 3, while index 2 still gives 0.
        int lineStart = shown.LastIndexOf('\n', Math.Max(0, index - 1)) + 1;
        // At index 0 the search still looks at the first character, and a leading line feed there
        // would wrongly move the start to 1.
        if (index == 0) lineStart = 0;
        int line = 0;
        for (int i = 0; i < lineStart; i++)
        {
            if (shown[i] == '\n') line++;
        }
        float x = 0f, y = line * metrics.GetLineHeight(text.FontName, text.FontSize) * text.LineSpacing;
        bool found = false;
        // The first segment of the line holds its aligned left edge, from which the advances are
        // added.
        foreach (TextSegment segment in text.Segments)
        {
            if (segment.Line != line) continue;
            x = segment.Position.X;
            y = segment.Position.Y;
            found = true;
            break;
        }
        // An empty line has no segment, so the alignment alone places the caret: in a width of
        // 200, a centred column gives x 100.
        if (!found)
        {
            int column = (int)text.Alignment % 3;
            x = column * 0.5f * text.RectTransform.Rect.Width;
        }
        // Measures the shown characters, so in a masked field the caret follows the mask
        // characters.
        for (int i = lineStart; i < index; i++) x += metrics.GetAdvance(text.FontName, text.FontSize, text.FontStyle, shown[i]);
        return (x, y);
    }
}
