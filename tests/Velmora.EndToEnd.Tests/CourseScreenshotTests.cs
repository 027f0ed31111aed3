/*
 * Runs the built program on a map, has it save one picture and judges that picture by colour in
 * fixed pixel rectangles instead of comparing it with a stored image. `Shoot` produces the
 * picture; `Sky` and `Grass` test mean colours, while `Trees` counts single pixels. Rectangles are
 * given as left, top, right, bottom, and they hold only for this picture size, camera and map
 * layout, so a change to any of these means measuring them again.
 */
namespace Velmora.EndToEnd.Tests;

/// <summary>
/// The windowed program shows a generated map (--map) from behind its first tee, looking at the pin, which sits at
/// the centre of the picture: sky above, and the course's surfaces and trees where the map lays them out.
/// </summary>
[Collection(WindowTestCollection.Name)]
public class CourseScreenshotTests
{
    /// <summary>
    /// The picture's centre is (320, 180), where the pin is expected; the rectangles below are
    /// placed around that point.
    /// </summary>
    private const int Width = 640;
    private const int Height = 360;

    [SkippableFact]
    public void Hole_1_from_the_tee_shows_sky_fairway_rough_green_and_trees()
    {
        PngImage image = Shoot("Maps/Hollowmere", out string log);

        Sky(image);
        // The gap from x 312 to 327 keeps the flagstick at x 320 out of the mean.
        var green = Mean(image, (300, 179, 312, 182), (327, 179, 339, 182)); // around the pin, beside the flagstick
        var fairway = image.Mean(215, 310, 290, 335);
        var rough = image.Mean(560, 300, 630, 350);
        Grass(green, "green at the pin");
        Grass(fairway, "fairway in the foreground");
        Grass(rough, "rough to the right");
        // All three surfaces pass `Grass`, so the margin of 40 is what tells them apart: a rough
        // with green at 80 needs a fairway above 120.
        Assert.True(fairway.G > rough.G + 40, $"the fairway {fairway} should be far lighter than the rough {rough}\n{log}");
        Assert.True(green.G > rough.G + 40, $"the green {green} should be far lighter than the rough {rough}\n{log}");
        Trees(image, (0, 170, 200, 330), "left of the fairway");
    }

    [SkippableFact]
    public void The_driving_range_shows_sky_the_range_field_target_greens_rough_and_trees()
    {
        PngImage image = Shoot("Maps/DrivingRange", out string log);

        Sky(image);
        var target = image.Mean(395, 255, 435, 262);     // the 100 yd target, right of the line to the 250 yd one
        // These are the same patches as for the pin on hole 1, because the camera again puts its
        // aim point at the centre.
        var farTarget = Mean(image, (300, 179, 312, 182), (327, 179, 339, 182));
        var field = image.Mean(250, 300, 330, 340);
        var rough = image.Mean(0, 205, 40, 220);     // beyond the field's left edge, under the trees
        Grass(target, "100 yd target green");
        Grass(farTarget, "250 yd target green at the centre");
        Grass(field, "range field");
        Grass(rough, "rough left of the field");
        // Together the two checks set an order: target over field by 5, field over rough by 40.
        Assert.True(field.G > rough.G + 40, $"the field {field} should be far lighter than the rough {rough}\n{log}");
        Assert.True(target.G > field.G + 5, $"the target green {target} should be lighter than the field {field}\n{log}");
        Trees(image, (0, 130, 130, 210), "left of the field");
        Trees(image, (500, 130, 640, 215), "right of the field");
    }

    /// <summary>
    /// The picture is taken at 0.2 and the run ends at 0.4, so the file is written before the
    /// program quits. It is read into a `PngImage` before the temporary folder is disposed on
    /// return.
    /// </summary>
    private static PngImage Shoot(string map, out string log)
    {
        bool useXvfb = BuiltProgram.RequireWindow();
        using var folder = new TempFolder();
        string shot = Path.Combine(folder.Path, "map.png");
        BuiltProgram.Result run = BuiltProgram.Run(new[]
        {
            "--width", $"{Width}", "--height", $"{Height}", "--map", map, "--screenshot", shot, "--screenshot-at", "0.2",
            "--quit-after", "0.4", "--data-dir", Path.Combine(folder.Path, "data"),
        }, useXvfb);
        log = run.StandardError;
        Assert.True(run.ExitCode == 0, run.StandardError);
        Assert.True(File.Exists(shot), run.StandardError);
        PngImage image = PngImage.Read(shot);
        // A picture of another size would shift the surfaces out of their rectangles, so this
        // fails first with a clear cause.
        Assert.Equal((Width, Height), (image.Width, image.Height));
        return image;
    }

    private static void Sky(PngImage image)
    {
        var sky = image.Mean(200, 0, 440, 30);
        // A mean of (120, 160, 200) passes; a pale grey of (190, 200, 205) fails, since 205 does
        // not exceed 190 + 20.
        Assert.True(sky.B > sky.R + 20 && sky.B > sky.G && sky.B > 150, $"sky expected at the top, got {sky}");
    }

    /// <summary>
    /// Green must lead both other channels by more than 15: (60, 90, 50) passes, (80, 90, 50) does
    /// not.
    /// </summary>
    private static void Grass((double R, double G, double B) colour, string what) =>
        Assert.True(colour.G > colour.R + 15 && colour.G > colour.B + 15, $"{what}: green grass expected, got {colour}");

    /// <summary>Tree trunks: brown pixels (red over green, not bright), which no surface of the course has.</summary>
    private static void Trees(PngImage image, (int X0, int Y0, int X1, int Y1) region, string where)
    {
        // Pixels are counted because a few trunks would vanish in the mean of a large region: 10
        // are enough among the 32,000 of a 200 by 160 rectangle. A pixel of (100, 80, 60) counts.
        int trunks = 0;
        for (int y = region.Y0; y < region.Y1; y++)
        {
            for (int x = region.X0; x < region.X1; x++)
            {
                var (r, g, b, _) = image[x, y];
                if (r > g + 8 && r > b + 15 && r < 170) trunks++;
            }
        }
        Assert.True(trunks >= 10, $"trees expected {where}: {trunks} trunk pixels in {region}");
    }

    /// <summary>
    /// Both patches weigh the same whatever their size, so keep them equal in area if the result is
    /// to be the mean over all their pixels.
    /// </summary>
    private static (double R, double G, double B) Mean(PngImage image, (int, int, int, int) a, (int, int, int, int) b)
    {
        var first = image.Mean(a.Item1, a.Item2, a.Item3, a.Item4);
        var second = image.Mean(b.Item1, b.Item2, b.Item3, b.Item4);
        return ((first.R + second.R) / 2, (first.G + second.G) / 2, (first.B + second.B) / 2);
    }
}
