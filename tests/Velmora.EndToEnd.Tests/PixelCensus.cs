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
}
