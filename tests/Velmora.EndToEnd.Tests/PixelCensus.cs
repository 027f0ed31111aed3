namespace Velmora.EndToEnd.Tests;

/// <summary>Counts the pixels of a screenshot that pass a colour test, and where they lie on average.</summary>
internal readonly record struct PixelCensus(int Count, double MeanX, double MeanY, int MinX, int MaxX, int MinY, int MaxY)
{
    public static PixelCensus Of(PngImage image, Func<(byte R, byte G, byte B), bool> test, int x0 = 0, int y0 = 0, int x1 = -1, int y1 = -1)
    {
        if (x1 < 0) x1 = image.Width;
        if (y1 < 0) y1 = image.Height;
        int count = 0, minX = int.MaxValue, maxX = -1, minY = int.MaxValue, maxY = -1;
        double sumX = 0, sumY = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                var p = image[x, y];
                if (!test((p.R, p.G, p.B))) continue;
                count++;
                sumX += x;
                sumY += y;
                minX = Math.Min(minX, x);
                maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y);
                maxY = Math.Max(maxY, y);
            }
        }
        return count == 0 ? new PixelCensus(0, 0, 0, 0, 0, 0, 0) : new PixelCensus(count, sumX / count, sumY / count, minX, maxX, minY, maxY);
    }

    /// <summary>
    /// The light and the dark pixels (luma above 150, below 90) in a dumped rectangle (x, y from the bottom-left, width,
    /// height) grown by <paramref name="margin"/> pixels: a text that reads against its background has both.
    /// </summary>
    public static (int Light, int Dark) Contrast(PngImage image, (float X, float Y, float W, float H) rect, int margin)
    {
        int top = Math.Max(0, (int)(image.Height - rect.Y - rect.H) - margin), bottom = Math.Min(image.Height, (int)(image.Height - rect.Y) + margin);
        int left = Math.Max(0, (int)rect.X - margin), right = Math.Min(image.Width, (int)(rect.X + rect.W) + margin);
        static int Luma((byte R, byte G, byte B) p) => (299 * p.R + 587 * p.G + 114 * p.B) / 1000;
        return (Of(image, p => Luma(p) > 150, left, top, right, bottom).Count, Of(image, p => Luma(p) < 90, left, top, right, bottom).Count);
    }

    /// <summary>
    /// Fails unless each text of <paramref name="view"/> reads against its background in the picture: its dumped ink
    /// rectangle (grown by two pixels) holds both light and dark pixels. An invisible view dumps its rectangles too, so
    /// this is what tells that the text was drawn where the view lays it out.
    /// </summary>
    public static void AssertStandsOut(PngImage image, ScreenDump views, string view, params string[] texts)
    {
        foreach (string text in texts)
        {
            (float X, float Y, float W, float H)? ink = views.Ink(view, text);
            Xunit.Assert.True(ink is not null, $"no '{text}' in {view}: {views}");
            (int light, int dark) = Contrast(image, ink!.Value, margin: 2);
            Xunit.Assert.True(light > 6 && dark > 6, $"'{text}' of {view} does not stand out at {ink}: light {light}, dark {dark}");
        }
    }
}
