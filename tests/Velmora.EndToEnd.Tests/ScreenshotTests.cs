namespace Velmora.EndToEnd.Tests;

/// <summary>The windowed program's screenshot of the sample scene: sky above, grass below, the ball in the middle.</summary>
[Collection(WindowTestCollection.Name)]
public class ScreenshotTests
{
    [SkippableFact]
    public void ScreenshotShowsSkyGroundAndBall()
    {
        Skip.IfNot(BuiltProgram.CanOpenWindow(out string reason, out bool useXvfb), reason);
        using var folder = new TempFolder();
        string shot = Path.Combine(folder.Path, "shots", "sample.png");
        BuiltProgram.Result run = BuiltProgram.Run(new[]
        {
            "--width", "640", "--height", "360", "--screenshot", shot, "--screenshot-at", "0.2", "--quit-after", "0.4",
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
}
