namespace Velmora.EndToEnd.Tests;

/// <summary>The windowed program's screenshot of the sample scene: sky above, grass below, the ball in the middle.</summary>
[Collection(SecondWindowTestCollection.Name)]
public class ScreenshotTests
{
    [SkippableFact]
    public void ScreenshotShowsSkyGroundAndBall()
    {
        bool useXvfb = BuiltProgram.RequireWindow();
        using var folder = new TempFolder();
        string shot = Path.Combine(folder.Path, "shots", "sample.png");
        BuiltProgram.Result run = BuiltProgram.Run(new[]
        {
            "--sample", "course", "--width", "640", "--height", "360", "--screenshot", shot, "--screenshot-at", "0.2", "--quit-after", "0.4",
            "--data-dir", Path.Combine(folder.Path, "data"),
        }, useXvfb);
        Assert.True(run.ExitCode == 0, run.StandardError);
        Assert.True(File.Exists(shot), run.StandardError);

        PngImage image = PngImage.Read(shot);
        Assert.Equal((640, 360), (image.Width, image.Height));

        // Not blank: the picture holds clearly different colours.
        var top = image.Mean(256, 40, 384, 50);
        var bottom = image.Mean(0, 330, 640, 360);
        Assert.True(Math.Abs(top.B - bottom.B) > 60, $"top {top} and bottom {bottom} look alike");

        // Sky at the top (the caption sits in the left corner): blue leads and it is bright.
        foreach (var sky in new[] { image.Mean(256, 0, 384, 12), top })
        {
            Assert.True(sky.B > sky.R + 20 && sky.B > sky.G && sky.B > 150, $"sky expected at the top, got {sky}");
        }
        // Grass at the bottom: green leads.
        Assert.True(bottom.G > bottom.R + 30 && bottom.G > bottom.B + 40, $"grass expected at the bottom, got {bottom}");
        // The ball at the centre: bright and nearly grey.
        var ball = image.Mean(316, 176, 324, 184);
        Assert.True(ball.R > 170 && ball.G > 170 && ball.B > 170, $"white ball expected at the centre, got {ball}");
        Assert.True(Math.Abs(ball.R - ball.G) < 25 && Math.Abs(ball.G - ball.B) < 25, $"the ball should be white, got {ball}");
        // Beside the ball, grass again.
        var beside = image.Mean(200, 176, 220, 184);
        Assert.True(beside.G > beside.R + 30, $"grass expected beside the ball, got {beside}");
    }

    [SkippableFact]
    public void The_ui_layer_draws_a_panel_and_rich_coloured_text_over_the_world()
    {
        bool useXvfb = BuiltProgram.RequireWindow();
        using var folder = new TempFolder();
        string shot = Path.Combine(folder.Path, "hud.png");
        BuiltProgram.Result run = BuiltProgram.Run(new[]
        {
            "--sample", "course", "--width", "800", "--height", "450", "--screenshot", shot, "--screenshot-at", "0.2", "--quit-after", "0.4",
            "--data-dir", Path.Combine(folder.Path, "data"),
        }, useXvfb);
        Assert.True(run.ExitCode == 0, run.StandardError);
        PngImage image = PngImage.Read(shot);

        // The panel: 320 × 72 px, 24 px from the bottom-left corner (image rows count from the top).
        int top = image.Height - 24 - 72, bottom = image.Height - 24;
        var corner = image.Mean(28, top + 4, 60, top + 14);
        Assert.True(corner.R < 40 && corner.G < 45 && corner.B > corner.R && corner.B < 80, $"the dark panel expected at the bottom left, got {corner}");
        var outside = image.Mean(400, top + 4, 440, top + 14);
        Assert.True(outside.G > outside.R + 30, $"grass expected beside the panel, got {outside}");

        // The text: red glyphs in the panel's left half, white ones in its right half.
        int red = 0, white = 0;
        for (int y = top; y < bottom; y++)
        {
            for (int x = 24; x < 24 + 320; x++)
            {
                var (r, g, b, _) = image[x, y];
                if (r > 180 && g < 110 && b < 110) red++;
                if (r > 200 && g > 200 && b > 200) white++;
            }
        }
        Assert.True(red > 60, $"red rich text expected in the panel, found {red} red pixels");
        Assert.True(white > 60, $"white text expected in the panel, found {white} white pixels");
    }
}
