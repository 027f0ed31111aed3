namespace Velmora.EndToEnd.Tests;

/// <summary>
/// The windowed program clicked from the main menu onto the golf course, the first hole played with two straight
/// swings until the ball rolls slowly up to the cup: the flag camera beside the pin takes the picture
/// (the flagstick standing in the middle over the green). The screenshot is taken a fixed stretch of engine time after
/// the game's own line for the ball entering the flag's radius, so the moment does not depend on how fast the machine
/// got there.
/// </summary>
[Collection(WindowTestCollection.Name)]
public class FlagCameraWindowTests
{
    private const int Width = 960, Height = 540;
    private const string Entered = "Ball entered flag camera radius";
    private const string FlagLive = "FlagVirtualCamera";

    private static string Swing(float carry, float total, int number) => Newtonsoft.Json.JsonConvert.SerializeObject(new
    {
        type = "swingResults", carryDistance = carry, totalDistance = total, carryDeviation = 0f, totalDeviationDifference = 0f, apexHeight = 25f,
        shotType = "mid-pure", swingNumber = number,
    });

    [SkippableFact]
    public void A_slow_ball_at_the_cup_is_seen_from_the_flag_camera_beside_the_pin()
    {
        BuiltProgram.RequireVirtualDisplay();
        using var folder = new TempFolder();
        // A straight drive, then an approach that lands short of the pin and rolls slowly up to it; the game names the
        // next shot's club ("changeClub") when it has set the next shot up.
        var frames = new MenuRun.Frames().WaitFor("unityReady").Wait(0.5)
            .ToTheCourse().Ready()
            .WaitFor("changeClub")
            .Wait(17.5) // the course and hole intros, then aiming
            .Call("ReactEventsController", "HandleSwingResults", Swing(250, 262, 1))
            .WaitFor("changeClub").Wait(4)
            .Call("ReactEventsController", "HandleSwingResults", Swing(124, 129, 2))
            .WaitFor("golfModeData").Add(new { quit = true });
        string shot = Path.Combine(folder.Path, "flag.png");

        MenuRun.Output run = MenuRun.Windowed(frames, Width, Height, folder.Path, shot, screenshotAt: 2.2, quitAfter: 160,
            screenshotAfter: Entered);

        Assert.True(run.Run.ExitCode == 0, run.Log);
        int entered = run.Log.IndexOf(Entered, StringComparison.Ordinal);
        int saved = run.Log.IndexOf("Screenshot saved", StringComparison.Ordinal);
        Assert.True(entered >= 0 && saved > entered, $"no picture after the ball reached the flag:\n{run.Log}");
        // The game's own log of camera switches (standard error) up to the picture: the flag camera is the last one.
        string[] cameras = run.Run.StandardError[..run.Run.StandardError.IndexOf("Screenshot saved", StringComparison.Ordinal)].Split('\n')
            .Where(l => l.StartsWith("Current active camera transition", StringComparison.Ordinal)).ToArray();
        Assert.True(cameras.Length > 0 && cameras[^1].TrimEnd().EndsWith(" " + FlagLive, StringComparison.Ordinal),
            $"the flag camera was not the live one:\n{string.Join("\n", cameras)}");

        PngImage image = PngImage.Read(shot);
        // The flagstick: white in the middle column, above the centre where the camera looks at the cup.
        static bool White((byte R, byte G, byte B) p) => p.R > 200 && p.G > 200 && p.B > 200;
        PixelCensus pole = PixelCensus.Of(image, White, Width / 2 - 60, 0, Width / 2 + 60, Height / 2 + 20);
        Assert.True(pole.Count > 100 && pole.MaxY - pole.MinY > 80, $"no flagstick in the middle: {pole.Count} white pixels in y {pole.MinY}-{pole.MaxY}");
        // The green close up fills the bottom of the picture.
        var green = image.Mean(0, Height - 80, Width, Height);
        Assert.True(green.G > green.R + 40 && green.G > green.B + 40, $"the green expected below, found {green}");
    }
}
