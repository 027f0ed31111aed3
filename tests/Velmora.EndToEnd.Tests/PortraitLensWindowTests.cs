namespace Velmora.EndToEnd.Tests;

/// <summary>
/// The course in a portrait window: the gameplay cameras fit their 16:9 sensor's width, so a tall screen shows the
/// course as broad as a wide one (with more sky and ground), not a narrow slice around the golfer.
/// </summary>
[Collection(WindowTestCollection.Name)]
public class PortraitLensWindowTests
{
    private const int Width = 540, Height = 960;

    [SkippableFact]
    public void A_portrait_window_shows_sky_and_course_around_a_golfer_who_fills_only_part_of_its_width()
    {
        BuiltProgram.RequireVirtualDisplay();
        using var folder = new TempFolder();
        var frames = new MenuRun.Frames().WaitFor("unityReady").Wait(0.5).ToTheCourse().Wait(20);
        string shot = Path.Combine(folder.Path, "portrait.png");
        MenuRun.Output run = MenuRun.Windowed(frames, Width, Height, folder.Path, shot, screenshotAt: 21.5, quitAfter: 24, host: "builtin");
        Assert.True(File.Exists(shot), $"no picture:\n{run.Log}");
        PngImage image = PngImage.Read(shot);
        Assert.Equal((Width, Height), (image.Width, image.Height));

        var sky = image.Mean(Width / 2 - 100, 250, Width / 2 + 100, 300); // between the HUD's top panels
        Assert.True(sky.B > sky.R + 20 && sky.B > 150, $"a light sky expected above the course, got {sky}");
        PixelCensus grass = PixelCensus.Of(image, p => p.G > p.R + 15 && p.G > p.B + 15, 0, Height / 2, Width, Height);
        Assert.True(grass.Count > Width * Height / 5, $"the course's grass should fill the lower half: {grass.Count} pixels");
        // The golfer's blue shirt: a fitted sensor width keeps him small; a view fitted to the sensor's height would
        // be a slice three times narrower, with the golfer three times as wide.
        PixelCensus shirt = PixelCensus.Of(image, p => p.B > p.G + 40 && p.B > p.R + 60, Width / 5, Height / 2, 4 * Width / 5, 7 * Height / 8);
        Assert.True(shirt.Count > 150 && shirt.MaxX - shirt.MinX < Width * 0.12, $"the golfer should stand small in the picture: {shirt}");
    }
}
