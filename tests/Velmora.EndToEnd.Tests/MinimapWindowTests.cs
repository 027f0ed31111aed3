namespace Velmora.EndToEnd.Tests;

/// <summary>
/// The windowed program clicked from the main menu onto the golf course: the HUD's HOLE MAP button opens the hole
/// map, drawn from the course's land types with the tee at the bottom, the green at the top and the ball's marker
/// where the ball lies.
/// </summary>
[Collection(SecondWindowTestCollection.Name)]
public class MinimapWindowTests
{
    private const int Width = 960, Height = 540;

    [SkippableFact]
    public void The_hole_map_shows_the_green_at_the_top_and_the_ball_at_the_tee()
    {
        BuiltProgram.RequireVirtualDisplay();
        using var folder = new TempFolder();
        var frames = new MenuRun.Frames().WaitFor("unityReady").Wait(0.5)
            .ToTheCourse()
            .Wait(17.5) // the intros, then aiming
            .Click(MenuRun.Screens + "GameplayAimingView/Map", settle: 3);
        string shot = Path.Combine(folder.Path, "minimap.png");

        MenuRun.Output run = MenuRun.Windowed(frames, Width, Height, folder.Path, shot, screenshotAt: 25, quitAfter: 26, host: "builtin");

        Assert.True(run.Run.ExitCode == 0, run.Log);
        Assert.DoesNotContain("Hole index out of range", run.Log);
        PngImage image = PngImage.Read(shot);
        // The map: 256 canvas units square at 3 % from the left edge, centred vertically; the HUD's canvas draws a
        // wide window's 720 pixels of height 1:1, so here a unit is 0.75 px.
        const float unit = Height / 720f;
        int Px(float units) => (int)(units * unit);
        int left = (int)(Width * 0.03), top = Height / 2 - Px(128), side = Px(256);
        // The flag's red marker near the top, about the middle across (the pin sits 0.88 of the way up the capture).
        static bool Red((byte R, byte G, byte B) p) => p.R > 200 && p.G < 80 && p.B < 80;
        PixelCensus flag = PixelCensus.Of(image, Red, left, top, left + side, top + side);
        Assert.True(flag.Count > 10, $"only {flag.Count} flag pixels on the map");
        Assert.InRange(flag.MeanY, top, top + Px(70));
        Assert.InRange(flag.MeanX, left + Px(70), left + Px(186));
        // Around the flag the putting green's colour (0.45, 0.78, 0.30) from the course's land types; the fairway's
        // mown stripes are darker (at most about 165 green). Other holes' greens may show elsewhere on the map.
        static bool Green((byte R, byte G, byte B) p) => p.G > 185 && p.R > 100 && p.R < 135 && p.B > 55 && p.B < 100;
        int fx = (int)flag.MeanX, fy = (int)flag.MeanY;
        PixelCensus green = PixelCensus.Of(image, Green, fx - Px(30), fy - Px(30), fx + Px(30), fy + Px(30));
        Assert.True(green.Count > 15 * unit * unit, $"only {green.Count} green pixels around the flag at ({fx}, {fy})");
        // The ball's white marker near the tee: a fifth of the way up from the bottom, in the middle across.
        static bool White((byte R, byte G, byte B) p) => p.R > 235 && p.G > 235 && p.B > 235;
        PixelCensus ball = PixelCensus.Of(image, White, left, top, left + side, top + side);
        Assert.True(ball.Count > 20 * unit * unit, $"only {ball.Count} marker pixels on the map");
        Assert.InRange(ball.MeanY, top + Px(180), top + Px(250));
        Assert.InRange(ball.MeanX, left + Px(100), left + Px(156));
    }
}
