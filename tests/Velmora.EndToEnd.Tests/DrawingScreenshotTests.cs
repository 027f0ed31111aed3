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

    private static PngImage Shoot(string sample, double at = 0.2) => ShootWithLog(sample, at).Image;

    private static (PngImage Image, string Log) ShootWithLog(string sample, double at = 0.2)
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
        return (image, run.StandardError + run.StandardOutput);
    }

    [SkippableFact]
    public void CommandBufferPictureInstanceValuesAndAnImagesOwnMaterialReachTheScreen()
    {
        (PngImage image, string log) = ShootWithLog("offcamera", at: 0.3);
        // Read back from the GPU: the left plane red (per-draw value) and green (global value), the right plane green
        // only, the border left clear.
        Assert.Contains("Read back 'Off-camera picture': left (255, 255, 0, 255), right (0, 255, 0, 255), corner (0, 0, 0, 0)", log);
        // The UI image (20..148 across, 20..148 down from the top) shows the picture with red and green swapped:
        // yellow on the left, red on the right, black on the clear border.
        var left = image.Mean(45, 60, 75, 110);
        var right = image.Mean(95, 60, 125, 110);
        var border = image.Mean(22, 22, 28, 146);
        Assert.True(left.R > 200 && left.G > 200 && left.B < 60, $"yellow expected on the image's left, got {left}");
        Assert.True(right.R > 200 && right.G < 60 && right.B < 60, $"red expected on the image's right, got {right}");
        Assert.True(border.R < 40 && border.G < 40, $"the clear border shows black, got {border}");
        // The three instanced boxes take the colours of their per-instance values: red, green, blue from left to right.
        var boxes = new[] { image.Mean(200, 230, 240, 270), image.Mean(300, 230, 340, 270), image.Mean(395, 230, 435, 270) };
        Assert.True(boxes[0].R > 200 && boxes[0].G < 60 && boxes[0].B < 60, $"red box expected, got {boxes[0]}");
        Assert.True(boxes[1].G > 200 && boxes[1].R < 60 && boxes[1].B < 60, $"green box expected, got {boxes[1]}");
        Assert.True(boxes[2].B > 200 && boxes[2].R < 60 && boxes[2].G < 60, $"blue box expected, got {boxes[2]}");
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

    [SkippableFact]
    public void TheSunsHaloAndTheShadowColourOfTheEnvironmentReachThePicture()
    {
        PngImage image = Shoot("lighting");
        // The camera looks straight at the sun: the halo, at full strength, whitens the dark sky in the middle and is
        // gone fifteen degrees to the side.
        var halo = image.Mean(315, 175, 325, 185);
        var aside = image.Mean(398, 175, 408, 185);
        Assert.True(halo.R > 220 && halo.G > 220 && halo.B > 220, $"the halo should whiten the sky round the sun, got {halo}");
        Assert.True(aside.R < 40 && aside.G < 50 && aside.B < 80, $"the dark sky should show away from the sun, got {aside}");
        // The white box's face towards the camera is turned from the sun; with no ambient light it takes the shadow
        // colour (0.8, 0.25, 0.2) and no other light.
        var shade = image.Mean(300, 295, 340, 345);
        Assert.True(Math.Abs(shade.R - 204) < 16 && Math.Abs(shade.G - 64) < 16 && Math.Abs(shade.B - 51) < 16,
            $"the shaded face should show the shadow colour (204, 64, 51), got {shade}");
    }
}
