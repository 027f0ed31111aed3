namespace Velmora.EndToEnd.Tests;

/// <summary>
/// The windowed program's golfer samples (face-on, 640×360): the figure's pixels lie in the middle of the picture
/// around the ball, and at the top of the backswing the club is up above the shoulders, toward the target (the
/// viewer's right), where at address there is only sky.
/// </summary>
[Collection(WindowTestCollection.Name)]
public class GolferScreenshotTests
{
    private const int Width = 640, Height = 360;

    /// <summary>Where the figure must be (x0, y0, x1, y1), and the sky above the shoulders right of the head.</summary>
    private static readonly (int X0, int Y0, int X1, int Y1) FigureRegion = (265, 95, 385, 312);
    private static readonly (int X0, int Y0, int X1, int Y1) AboveShoulders = (325, 85, 400, 135);

    [SkippableTheory]
    [InlineData("golfer-address", false)]
    [InlineData("golfer-top", true)]
    public void The_golfer_stands_in_the_middle_with_the_club_up_only_at_the_top(string sample, bool clubUp)
    {
        bool useXvfb = BuiltProgram.RequireWindow();
        using var folder = new TempFolder();
        string shot = Path.Combine(folder.Path, sample + ".png");
        string[] args =
        {
            "--width", $"{Width}", "--height", $"{Height}", "--sample", sample, "--screenshot", shot, "--screenshot-at", "0.2",
            "--quit-after", "0.4", "--data-dir", Path.Combine(folder.Path, "data"),
        };
        BuiltProgram.Result run = BuiltProgram.Run(args, useXvfb);
        Assert.True(run.ExitCode == 0, run.StandardError);
        Assert.True(File.Exists(shot), run.StandardError);
        PngImage image = PngImage.Read(shot);
        Assert.Equal((Width, Height), (image.Width, image.Height));

        bool[,] figure = FigureMask(image);
        (int count, int x0, int y0, int x1, int y1) all = Measure(figure, (0, 0, Width, Height));
        string seen = $"figure pixels {all.count} in ({all.x0}, {all.y0})–({all.x1}, {all.y1})";
        Assert.True(all.count > 2000 && all.y1 - all.y0 > 150, seen); // a whole figure, from the cap down to the ball
        Assert.True(all.x0 >= FigureRegion.X0 && all.x1 <= FigureRegion.X1 && all.y0 >= FigureRegion.Y0 && all.y1 <= FigureRegion.Y1,
            $"{seen}, expected inside {FigureRegion}");

        int club = Measure(figure, AboveShoulders).Count;
        if (clubUp) Assert.True(club > 25, $"the club should be above the shoulders: {club} pixels there; {seen}");
        else Assert.True(club == 0, $"nothing but sky above the shoulders at address: {club} pixels there; {seen}");
    }

    /// <summary>
    /// Pixels unlike the scene behind them: in the sky, unlike the row's colour at the right edge (the sky changes
    /// only from row to row); on the grass, anything that is not green (the mown stripes change along the row). The
    /// row of the horizon itself, neither sky nor grass at the edge, is left out.
    /// </summary>
    private static bool[,] FigureMask(PngImage image)
    {
        var mask = new bool[image.Width, image.Height];
        for (int y = 0; y < image.Height; y++)
        {
            var bg = image.Mean(image.Width - 8, y, image.Width, y + 1);
            bool skyRow = bg.B > bg.G + 8, grassRow = bg.G > bg.R + 20 && bg.G > bg.B + 20;
            if (!skyRow && !grassRow) continue; // the horizon's row, where the far ground's edge and the sky take turns
            for (int x = 0; x < image.Width; x++)
            {
                if (x < 130 && y < 40) continue; // the caption
                var p = image[x, y];
                mask[x, y] = skyRow
                    ? Math.Abs(p.R - bg.R) + Math.Abs(p.G - bg.G) + Math.Abs(p.B - bg.B) > 60
                    : !(p.G > p.R + 20 && p.G > p.B + 20);
            }
        }
        return mask;
    }

    private static (int Count, int X0, int Y0, int X1, int Y1) Measure(bool[,] mask, (int X0, int Y0, int X1, int Y1) region)
    {
        int count = 0, x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        for (int y = region.Y0; y < region.Y1; y++)
        {
            for (int x = region.X0; x < region.X1; x++)
            {
                if (!mask[x, y]) continue;
                count++;
                (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
            }
        }
        return (count, x0, y0, x1, y1);
    }
}
