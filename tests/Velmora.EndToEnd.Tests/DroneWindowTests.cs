namespace Velmora.EndToEnd.Tests;

/// <summary>
/// The windowed program clicked from the main menu onto the golf course: the HUD's drone button sends the camera
/// drone up, and its picture carries the drone's look and viewfinder.
/// </summary>
[Collection(SecondWindowTestCollection.Name)]
public class DroneWindowTests
{
    private const int Width = 960, Height = 540;
    private const string DroneLive = "Current active camera transition: AimingCamera DroneCamera";

    [SkippableFact]
    public void The_drone_button_shows_the_hole_from_the_drone_with_its_viewfinder()
    {
        BuiltProgram.RequireVirtualDisplay();
        using var folder = new TempFolder();
        var frames = new MenuRun.Frames().WaitFor("unityReady").Wait(0.5)
            .ToTheCourse()
            .Wait(17.5) // the intros, then aiming
            .Click(MenuRun.Screens + "GameplayAimingView/DroneButton", settle: 6);
        string shot = Path.Combine(folder.Path, "drone.png");

        MenuRun.Output run = MenuRun.Windowed(frames, Width, Height, folder.Path, shot, screenshotAt: 28, quitAfter: 30, host: "builtin");

        Assert.True(run.Run.ExitCode == 0, run.Log);
        int live = run.Log.IndexOf(DroneLive, StringComparison.Ordinal);
        int saved = run.Log.IndexOf("Screenshot saved", StringComparison.Ordinal);
        Assert.True(live >= 0 && saved > live, $"the picture was not taken from the drone:\n{run.Log}");
        Assert.DoesNotContain("Overlay material is null", run.Log);
        Assert.DoesNotContain("render feature not found", run.Log);

        PngImage image = PngImage.Read(shot);
        // The viewfinder's pale grey marks in the upper corners (the controls cover the lower ones) and at the centre,
        // over a picture whose grass is green-grey (blue well below green).
        static bool Mark((byte R, byte G, byte B) p) => p.R > 100 && p.B > 100 && p.B >= p.G - 10 && p.G >= p.R;
        int w = Width / 8, h = Height / 8;
        foreach ((int x, int y) in new[] { (0, 0), (Width - w, 0) })
            Assert.True(PixelCensus.Of(image, Mark, x, y, x + w, y + h).Count > 150, $"no viewfinder bracket near ({x}, {y})");
        Assert.True(PixelCensus.Of(image, Mark, Width / 2 - 40, Height / 2 - 40, Width / 2 + 40, Height / 2 + 40).Count > 100, "no centre cross");
        // From the hover point the course fills the picture under the drone's cool look: no strong green anywhere.
        static bool Vivid((byte R, byte G, byte B) p) => p.G > p.R + 60 && p.G > p.B + 60;
        Assert.True(PixelCensus.Of(image, Vivid, 0, Height / 3, Width, Height).Count < Width * Height / 50, "the drone look is not on");
    }
}
