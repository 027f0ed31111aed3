namespace Velmora.EndToEnd.Tests;

/// <summary>
/// Screenshots of the program's drawing samples (--sample), checked for what each feature must put on screen:
/// the four layers of a splat terrain, a trail behind a moving ball, a full-screen pass tinting the world but not
/// the UI stacked on it, a render texture shown on a quad and copied through a material.
/// </summary>
[Collection(WindowTestCollection.Name)]
public class DrawingScreenshotTests
{
    private const int Width = 640, Height = 360;

    private static PngImage Shoot(string sample, double at = 0.2)
    {
        bool useXvfb = BuiltProgram.RequireWindow();
        using var folder = new TempFolder();
        string shot = Path.Combine(folder.Path, sample + ".png");
        string at1 = at.ToString(System.Globalization.CultureInfo.InvariantCulture);
        string quit = (at + 0.2).ToString(System.Globalization.CultureInfo.InvariantCulture);
        BuiltProgram.Result run = BuiltProgram.Run(new[]
        {
            "--sample", sample, "--width", "640", "--height", "360", "--screenshot", shot, "--screenshot-at", at1, "--quit-after", quit,
            "--data-dir", Path.Combine(folder.Path, "data"),
        }, useXvfb);
        Assert.True(run.ExitCode == 0, run.StandardError);
        Assert.True(File.Exists(shot), run.StandardError);
        PngImage image = PngImage.Read(shot);
        Assert.Equal((Width, Height), (image.Width, image.Height));
        // No shader or drawing errors logged. (The sound library's own complaints about a machine without a sound card
        // are not the program's lines: only the engine's error and exception lines count.)
        Assert.DoesNotContain("[Error]", run.StandardError + run.StandardOutput);
        Assert.DoesNotContain("[Exception]", run.StandardError + run.StandardOutput);
        return image;
    }

    [SkippableFact]
    public void SplatTerrainShowsItsFourLayersWhereTheControlTexturePutsThem()
    {
        PngImage image = Shoot("terrain");
        // Classes by hue: dark rough, yellow-green fairway, blue-green putting green, pale sand.
        PixelCensus rough = PixelCensus.Of(image, p => p.G > 55 && p.G < 135 && p.R < 90 && p.B < 70 && p.G > p.R + 25);
        PixelCensus fairway = PixelCensus.Of(image, p => p.G > 150 && p.R > 90 && p.R < 200 && p.B < p.R - 20);
        PixelCensus green = PixelCensus.Of(image, p => p.G > 150 && p.B > p.R + 40);
        PixelCensus sand = PixelCensus.Of(image, p => p.R > 170 && p.G > 150 && p.B > 90 && p.B < p.G - 25 && p.R >= p.G);
        foreach ((string name, PixelCensus c) in new[] { ("rough", rough), ("fairway", fairway), ("green", green), ("sand", sand) })
            Assert.True(c.Count > 800, $"{name}: only {c.Count} pixels");
        // The fairway runs down the middle, the bunker lies to its right, the green beyond the bunker.
        Assert.InRange(fairway.MeanX, Width * 0.4, Width * 0.6);
        Assert.True(sand.MeanX > fairway.MeanX + 40, $"sand at x {sand.MeanX:F0}, fairway at {fairway.MeanX:F0}");
        Assert.True(green.MeanY < sand.MeanY - 10, $"green at y {green.MeanY:F0}, sand at {sand.MeanY:F0}");
        Assert.True(rough.Count > fairway.Count, "rough covers most of the ground");
    }

    [SkippableFact]
    public void TrailFollowsTheMovingBall()
    {
        PngImage image = Shoot("trail", at: 1.0);
        // At 1 s the ball has crossed from the left edge to about the centre; its orange trail lies behind it (left).
        static bool Orange((byte R, byte G, byte B) p) => p.R > 170 && p.R > p.B + 80 && p.G < p.R - 30;
        PixelCensus behind = PixelCensus.Of(image, Orange, 150, 160, 300, 200);
        PixelCensus ahead = PixelCensus.Of(image, Orange, 420, 160, 640, 200);
        Assert.True(behind.Count > 300, $"only {behind.Count} trail pixels behind the ball");
        Assert.Equal(0, ahead.Count);
        Assert.InRange(behind.MeanY, 170, 190);
        // The trail narrows toward its tail: the far end is thinner than the end near the ball.
        PixelCensus tail = PixelCensus.Of(image, Orange, 150, 160, 200, 200), near = PixelCensus.Of(image, Orange, 250, 160, 300, 200);
        Assert.True(near.MaxY - near.MinY > tail.MaxY - tail.MinY, $"near end {near.MaxY - near.MinY} px high, tail {tail.MaxY - tail.MinY} px");
        var sky = image.Mean(450, 60, 600, 100);
        Assert.True(sky.B > sky.R + 40, $"sky expected ahead of the ball, got {sky}");
    }

    [SkippableFact]
    public void FullScreenPassTintsTheWorldButNotTheUiOnTop()
    {
        PngImage image = Shoot("fullscreen");
        // Untinted, the sky is clearly blue and the grass green (see ScreenshotTests); the pass makes red lead.
        var sky = image.Mean(256, 40, 384, 50);
        var ground = image.Mean(0, 300, 500, 360);
        Assert.True(sky.R > sky.B + 10, $"tinted sky expected, got {sky}");
        Assert.True(ground.G < ground.R + 10, $"tinted ground expected (green no longer leading), got {ground}");
        // The UI camera draws after the pass: its white square stays pure white.
        var square = image.Mean(580, 300, 615, 335);
        Assert.True(square.R > 245 && square.G > 245 && square.B > 245, $"untinted white UI square expected, got {square}");
    }

    [SkippableFact]
    public void RenderTextureShowsTheSecondCamerasPictureOnAQuad()
    {
        PngImage image = Shoot("rendertexture");
        PixelCensus backdrop = PixelCensus.Of(image, p => p.R > 170 && p.B > 110 && p.G < 70);
        PixelCensus box = PixelCensus.Of(image, p => p.R > 200 && p.G > 180 && p.B < 90);
        Assert.True(backdrop.Count > 1500, $"only {backdrop.Count} magenta pixels");
        Assert.True(box.Count > 300, $"only {box.Count} yellow pixels");
        // The box sits inside the picture, and the picture up and to the left of the ball.
        Assert.InRange(box.MeanX, backdrop.MinX, backdrop.MaxX);
        Assert.InRange(box.MeanY, backdrop.MinY, backdrop.MaxY);
        Assert.True(backdrop.MeanX < Width / 2.0 && backdrop.MeanY < Height / 2.0, $"picture at ({backdrop.MeanX:F0}, {backdrop.MeanY:F0})");
        var ball = image.Mean(316, 176, 324, 184);
        Assert.True(ball.R > 170 && ball.G > 170 && ball.B > 170, $"the course still shows the ball, got {ball}");
        // On the right, the picture copied through a material keeping only blue: a blue backdrop, the box dark.
        PixelCensus copy = PixelCensus.Of(image, p => p.B > 130 && p.R < 50 && p.G < 50, Width / 2, 0, Width, Height / 2);
        Assert.True(copy.Count > 1500, $"only {copy.Count} pixels of the tinted copy");
        var copiedBox = image.Mean((int)copy.MeanX - 10, (int)copy.MeanY - 10, (int)copy.MeanX + 10, (int)copy.MeanY + 10);
        Assert.True(copiedBox.R < 40 && copiedBox.G < 40, $"the copied box should be dark, got {copiedBox}");
    }

    [SkippableFact]
    public void InstancedGrassAndParticlesDraw()
    {
        PngImage grass = Shoot("grass");
        // Blades: dark roots and light tips side by side make sharp steps all over the lower half, where bare
        // terrain would change smoothly.
        int steps = 0, columnsWithSteps = 0;
        var seen = new bool[Width];
        for (int y = 220; y < Height; y++)
        {
            for (int x = 0; x + 1 < Width; x++)
            {
                if (Math.Abs(grass[x, y].G - grass[x + 1, y].G) <= 40) continue;
                steps++;
                if (!seen[x]) { seen[x] = true; columnsWithSteps++; }
            }
        }
        Assert.True(steps > 3000, $"blades expected: only {steps} sharp steps");
        Assert.True(columnsWithSteps > Width * 0.8, $"the blades cover the width of the view: {columnsWithSteps} columns");

        PngImage sparks = Shoot("particles", at: 0.6);
        PixelCensus bright = PixelCensus.Of(sparks, p => p.R > 200 && p.G > 170 && p.B > 120 && p.R >= p.B, 220, 40, 420, 260);
        Assert.True(bright.Count > 100, $"only {bright.Count} spark pixels");
        Assert.InRange(bright.MeanX, 280, 360);
    }
}
