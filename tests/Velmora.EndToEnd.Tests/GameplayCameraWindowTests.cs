namespace Velmora.EndToEnd.Tests;

/// <summary>
/// The windowed program with the built-in host, clicked from the main menu onto the golf course: once the intros
/// end the aiming camera shows the golfer in the lower middle of the picture with the course ahead, and the host's
/// swing hands the picture to the flight camera.
/// </summary>
[Collection(WindowTestCollection.Name)]
public class GameplayCameraWindowTests
{
    private const int Width = 960, Height = 540;
    private const string AimingLive = "Current active camera transition: PanNextShotCamera AimingCamera";
    private const string FlightLive = "Current active camera transition: AimingCamera FlightCamera";

    [SkippableFact]
    public void The_aiming_camera_frames_the_golfer_below_the_course_and_the_swing_switches_to_the_flight_camera()
    {
        BuiltProgram.RequireVirtualDisplay();
        using var folder = new TempFolder();
        var frames = new MenuRun.Frames().WaitFor("unityReady").Wait(0.5)
            .ToTheCourse()
            .Wait(17.5) // the intros, then aiming; the picture is taken meanwhile
            .Add(new { key = "F2" }).Wait(0.3)
            .Add(new { key = "Space" });
        string shot = Path.Combine(folder.Path, "aiming.png");

        MenuRun.Output run = MenuRun.Windowed(frames, Width, Height, folder.Path, shot, screenshotAt: 21.5, quitAfter: 42, host: "builtin");

        Assert.True(run.Run.ExitCode == 0, run.Log);
        int aiming = run.Log.IndexOf(AimingLive, StringComparison.Ordinal);
        int saved = run.Log.IndexOf("Screenshot saved", StringComparison.Ordinal);
        int flight = run.Log.IndexOf(FlightLive, StringComparison.Ordinal);
        Assert.True(aiming >= 0 && saved > aiming, $"the picture was not taken while aiming:\n{run.Log}");
        Assert.True(flight > saved, $"the swing did not hand the picture to the flight camera after it was taken:\n{run.Log}");

        // Not grass and not sky: the golfer (the HUD's top and bottom panels lie outside the rows looked at, its side
        // columns, the club panel and the map and leave buttons, outside the middle 70 % looked at).
        PngImage image = PngImage.Read(shot);
        static bool NotGrass((byte R, byte G, byte B) p) => !(p.G > p.R + 20 && p.G > p.B + 20);
        PixelCensus golfer = PixelCensus.Of(image, NotGrass, Width * 15 / 100, 200, Width * 85 / 100, 460);
        string seen = $"golfer pixels {golfer.Count} around ({golfer.MeanX:0}, {golfer.MeanY:0}) in x {golfer.MinX}–{golfer.MaxX}, y {golfer.MinY}–{golfer.MaxY}";
        Assert.True(golfer.Count > 1500, seen);
        Assert.True(golfer.MeanX is > 300 and < 660 && golfer.MeanY > 330, seen); // the lower middle
        // Ahead lies clear course; the pin's yellow marker stands over it by design.
        static bool Marker((byte R, byte G, byte B) p) => p.R > 200 && p.G > 160 && p.B < 120;
        Assert.True(PixelCensus.Of(image, p => NotGrass(p) && !Marker(p), 200, 150, 760, 320).Count < 200, $"the course ahead is not clear: {seen}");
        var sky = image.Mean(300, 2, 660, 20);
        Assert.True(sky.B > sky.G && sky.B > sky.R, $"sky {sky} expected at the top"); // the camera looks toward the pin
    }
}
