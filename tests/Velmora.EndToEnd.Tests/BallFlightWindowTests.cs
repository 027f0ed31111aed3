namespace Velmora.EndToEnd.Tests;

/// <summary>
/// The windowed program with the built-in host, clicked from the main menu onto the golf course and swung once: in
/// the flight camera's picture the ball is a white sphere in the middle, where the camera that follows and looks at
/// it puts it, and its orange tracer runs from the ball back along the way it came.
/// </summary>
[Collection(WindowTestCollection.Name)]
public class BallFlightWindowTests
{
    private const int Width = 1280, Height = 720;
    private const string FlightLive = "Current active camera transition: AimingCamera FlightCamera";
    private const string Grow = "BallScalingController: OnBallFlightCamera";
    private const string NextShot = "Current active camera transition: FlightCamera PanNextShotCamera";

    [SkippableFact]
    public void In_flight_the_ball_is_drawn_white_in_the_middle_of_the_flight_cameras_picture_with_its_tracer_behind_it()
    {
        BuiltProgram.RequireVirtualDisplay();
        using var folder = new TempFolder();
        var frames = new MenuRun.Frames().WaitFor("unityReady").Wait(0.5)
            .ToTheCourse()
            .Wait(17.5) // the built-in host reports the user ready; the course and hole intros, then aiming
            .Add(new { key = "F2" }).Wait(0.3)
            .Add(new { key = "Space" }); // the swing; the picture is taken while the flight camera follows the ball
        string shot = Path.Combine(folder.Path, "flight.png");

        // The picture is taken 3.6 s of engine time after the shot starts (the ball grows from 2.3 s on and is fully grown
        // 1 s later), so it does not depend on how fast the machine got to the swing.
        MenuRun.Output run = MenuRun.Windowed(frames, Width, Height, folder.Path, shot, screenshotAt: 3.6, quitAfter: 45, host: "builtin",
            screenshotAfter: Grow);

        Assert.True(run.Run.ExitCode == 0, run.Log);
        int flight = run.Log.IndexOf(FlightLive, StringComparison.Ordinal);
        int grow = run.Log.IndexOf(Grow, StringComparison.Ordinal);
        int saved = run.Log.IndexOf("Screenshot saved", StringComparison.Ordinal);
        int next = run.Log.IndexOf(NextShot, StringComparison.Ordinal);
        Assert.True(flight >= 0 && grow >= 0 && saved > flight && saved > grow, $"the picture was not taken in flight:\n{run.Log}");
        Assert.True(next < 0 || next > saved, $"the picture was taken after the flight camera let the ball go:\n{run.Log}");

        // The ball is the only white in the middle of the picture (the course is green, the sky blue, the HUD and the
        // shot panel lie outside this box). Sunlit sand comes close, but pale yellow: white here is bright and grey
        // (the ball's channels lie within 10 of each other, a bunker's blue 35 or more below its red).
        PngImage image = PngImage.Read(shot);
        static bool White((byte R, byte G, byte B) p) =>
            p.R > 200 && p.G > 200 && p.B > 200 && Math.Max(p.R, Math.Max(p.G, p.B)) - Math.Min(p.R, Math.Min(p.G, p.B)) < 24;
        PixelCensus ball = PixelCensus.Of(image, White, Width / 2 - 160, Height / 2 - 107, Width / 2 + 160, Height / 2 + 107);

        string seen = $"white pixels {ball.Count} around ({ball.MeanX:0}, {ball.MeanY:0}) in x {ball.MinX}–{ball.MaxX}, y {ball.MinY}–{ball.MaxY}";
        Assert.True(ball.Count >= 12, seen);
        Assert.True(Math.Abs(ball.MeanX - Width / 2.0) < 40 && Math.Abs(ball.MeanY - Height / 2.0) < 40, seen);
        Assert.True(ball.MaxX - ball.MinX < 40 && ball.MaxY - ball.MinY < 40, $"not one small ball: {seen}");

        // The tracer: orange pixels (no grass, sky, sand or HUD panel is orange) in one streak that starts at the ball
        // and runs a good way back along the projected path, out of the middle of the picture.
        static bool Tracer((byte R, byte G, byte B) p) => p.R > 200 && p.G is > 60 and < 190 && p.B < 110;
        PixelCensus tracer = PixelCensus.Of(image, Tracer);
        string streak = $"tracer pixels {tracer.Count} in x {tracer.MinX}–{tracer.MaxX}, y {tracer.MinY}–{tracer.MaxY}; {seen}";
        Assert.True(tracer.Count >= 300, streak);
        Assert.True(Math.Max(tracer.MaxX - tracer.MinX, tracer.MaxY - tracer.MinY) >= 150, $"no streak: {streak}");
        int bx = (int)ball.MeanX, by = (int)ball.MeanY;
        PixelCensus atBall = PixelCensus.Of(image, Tracer, bx - 20, by - 20, bx + 20, by + 20);
        Assert.True(atBall.Count >= 10, $"the tracer does not reach the ball: {streak}");
    }
}
