namespace Velmora.EndToEnd.Tests;

/// <summary>
/// The windowed program's older camera set-up on the practice field (--sample legacy-cameras): the camera manager
/// starts on the aiming camera behind the tee (sky above the fairway), and after swapping to the orbit camera the
/// picture looks down on the course (grass to the top edge, the pond at the top left).
/// </summary>
[Collection(SecondWindowTestCollection.Name)]
public class LegacyCameraScreenshotTests
{
    private const int Width = 640, Height = 360;

    [SkippableFact]
    public void The_camera_manager_shows_the_aiming_camera_and_then_the_orbit_camera()
    {
        PngImage aiming = Shoot("legacy-cameras", out string log);
        var sky = aiming.Mean(0, 0, Width, 60);
        var fairway = aiming.Mean(200, 300, 440, 350);
        Assert.True(sky.B > sky.G && sky.B > sky.R + 40, $"sky expected at the top of the aiming view, found {sky}\n{log}");
        Assert.True(fairway.G > fairway.R + 40 && fairway.G > fairway.B + 40, $"grass expected below, found {fairway}\n{log}");

        PngImage orbit = Shoot("legacy-cameras-orbit", out log);
        var top = orbit.Mean(250, 0, 640, 40);
        var pond = orbit.Mean(60, 5, 140, 25);
        Assert.True(top.G > top.R + 30 && top.G > top.B + 30, $"the orbit camera looks down on grass, found {top} at the top\n{log}");
        Assert.True(pond.B > pond.G && pond.B > pond.R + 60, $"the pond expected at the top left, found {pond}\n{log}");
    }

    private static PngImage Shoot(string sample, out string log)
    {
        bool useXvfb = BuiltProgram.RequireWindow();
        using var folder = new TempFolder();
        string shot = Path.Combine(folder.Path, sample + ".png");
        string[] args =
        {
            "--width", $"{Width}", "--height", $"{Height}", "--sample", sample, "--screenshot", shot, "--screenshot-at", "0.3",
            "--quit-after", "0.5", "--data-dir", Path.Combine(folder.Path, "data"),
        };
        BuiltProgram.Result run = BuiltProgram.Run(args, useXvfb);
        log = run.StandardError;
        Assert.True(run.ExitCode == 0, log);
        Assert.True(File.Exists(shot), log);
        return PngImage.Read(shot);
    }
}
