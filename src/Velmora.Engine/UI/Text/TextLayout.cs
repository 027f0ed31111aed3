/*
 * Lays text out in four passes over one flat glyph list: runs become glyphs with advances, glyphs
 * are broken into index ranges, ranges are measured and cut to the height, and the kept lines are
 * aligned and emitted as segments. The passes must run in this order, since vertical alignment
 * needs the total height of the kept lines. Nothing is held between calls; the only output besides
 * the returned size is the caller's list.
 */
using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>
/// Breaks styled runs into lines and places them in a rectangle. A line is as tall as line height × line spacing of
/// its largest size; runs of smaller sizes sit on the line's bottom. Trailing spaces at a wrap do not count toward a
/// line's width for alignment.
/// </summary>
public static class TextLayout
{
    /// <summary>
    /// Run is the index into the runs list, so a line can later be split wherever the style or
    /// colour may change.
    /// </summary>
    private readonly record struct Glyph(char Char, int Run, float Advance, float Size);

    /// <summary>Lays <paramref name="runs"/> out into <paramref name="segments"/> (cleared first); returns the size the text needs.</summary>
    public static Vector2 Layout(IReadOnlyList<StyledRun> runs, in TextLayoutSettings settings, IFontMetrics metrics, List<TextSegment> segments)
    {
        segments.Clear();
        var glyphs = new List<Glyph>();
        for (int r = 0; r < runs.Count; r++)
        {
            StyledRun run = runs[r];
            float size = run.Size ?? settings.FontSize;
            FontStyle style = run.Style | settings.Style;
            foreach (char c in run.Text)
            {
                // A line feed stays in the list with no advance so that indices match, but no line
                // range includes it, so it is never emitted.
                float advance = c == '\n' ? 0f : metrics.GetAdvance(settings.FontName, size, style, c);
                glyphs.Add(new Glyph(c, r, advance, size));
            }
        }

        // Line breaking: (start, end) ranges over glyphs; end excludes a consumed break character.
        var lines = new List<(int Start, int End)>();
        bool wrap = settings.HorizontalOverflow == HorizontalWrapMode.Wrap;
        int lineStart = 0, lastSpace = -1;
        float lineWidth = 0f;
        for (int i = 0; i < glyphs.Count; i++)
        {
            Glyph g = glyphs[i];
            if (g.Char == '\n')
            {
                lines.Add((lineStart, i));
                lineStart = i + 1;
                lastSpace = -1;
                lineWidth = 0f;
                continue;
            }
            if (g.Char == ' ')
            {
                // A space never starts a new line itself, even past the width; it only marks the
                // latest place to break.
                lastSpace = i;
                lineWidth += g.Advance;
                continue;
            }
            // The i > lineStart test leaves at least one glyph on each wrapped line, so a glyph
            // wider than the rectangle cannot produce an empty line. The small tolerance absorbs
            // rounding in the summed advances.
            if (wrap && i > lineStart && lineWidth + g.Advance > settings.Width + 1e-4f)
            {
                // With width 50 and advances of 10, "abc def" overflows at 'e': the line becomes
                // (0, 3), the space is consumed and the next line starts at 4. "abcdefg" has no
                // space, so it is cut before 'f' as (0, 5).
                if (lastSpace >= lineStart)
                {
                    lines.Add((lineStart, lastSpace));
                    lineStart = lastSpace + 1;
                }
                else
                {
                    lines.Add((lineStart, i));
                    lineStart = i;
                }
                lastSpace = -1;
                lineWidth = 0f;
                // Glyphs already passed since the break now belong to the new line, so their width
                // is counted again.
                for (int k = lineStart; k < i; k++) lineWidth += glyphs[k].Advance;
            }
            lineWidth += g.Advance;
        }
        // Added even when empty, so empty text or a final line feed still yields a line with
        // height.
        lines.Add((lineStart, glyphs.Count));

        // Line boxes, then the lines that fit.
        int lineCount = lines.Count;
        var heights = new float[lineCount];
        var widths = new float[lineCount];
        float total = 0f, widest = 0f;
        int kept = 0;
        for (int l = 0; l < lineCount; l++)
        {
            (int start, int end) = lines[l];
            float maxSize = 0f;
            for (int k = start; k < end; k++) maxSize = MathF.Max(maxSize, glyphs[k].Size);
            // A line without glyphs takes its height from the settings' font size.
            if (maxSize == 0f) maxSize = start < glyphs.Count && start < end ? glyphs[start].Size : settings.FontSize;
            heights[l] = metrics.GetLineHeight(settings.FontName, maxSize) * settings.LineSpacing;
            // Trailing spaces are left out of the width only; they remain in the emitted segment.
            int visibleEnd = end;
            while (visibleEnd > start && glyphs[visibleEnd - 1].Char == ' ') visibleEnd--;
            float w = 0f;
            for (int k = start; k < visibleEnd; k++) w += glyphs[k].Advance;
            widths[l] = w;
            // Stops at the first line that does not fit, so later, shorter lines are dropped too.
            // With height 50 and lines of 20, two are kept and total stays 40.
            if (settings.VerticalOverflow == VerticalWrapMode.Truncate && total + heights[l] > settings.Height + 1e-4f) break;
            total += heights[l];
            widest = MathF.Max(widest, w);
            kept++;
        }

        // Relies on the order of TextAnchor: LowerCenter is 7, giving column 1 and row 2, hence
        // factors 0.5 and 1.
        int column = (int)settings.Alignment % 3, row = (int)settings.Alignment / 3;
        // Negative when the text is taller than the rectangle: 60 in 40, middle aligned, starts at
        // -10 and sticks out equally at both ends.
        float y = (settings.Height - total) * (row * 0.5f);
        for (int l = 0; l < kept; l++)
        {
            (int start, int end) = lines[l];
            float x = (settings.Width - widths[l]) * (column * 0.5f);
            float lineBottom = y + heights[l];
            int k = start;
            while (k < end)
            {
                int run = glyphs[k].Run;
                int segmentStart = k;
                float segmentWidth = 0f;
                var text = new System.Text.StringBuilder();
                while (k < end && glyphs[k].Run == run)
                {
                    text.Append(glyphs[k].Char);
                    segmentWidth += glyphs[k].Advance;
                    k++;
                }
                float size = glyphs[segmentStart].Size;
                // Centres the glyph cell in the run's own line box, which rests on the line's
                // bottom. For line height 12, spacing 1, size 10 and bottom 12, the top is 12 - 11
                // = 1.
                float cellTop = lineBottom - (metrics.GetLineHeight(settings.FontName, size) * settings.LineSpacing + size) * 0.5f;
                StyledRun styled = runs[run];
                segments.Add(new TextSegment(text.ToString(), new Vector2(x, cellTop), segmentWidth, size, styled.Style | settings.Style, styled.Color, l));
                x += segmentWidth;
            }
            y = lineBottom;
        }
        return new Vector2(widest, total);
    }
}
