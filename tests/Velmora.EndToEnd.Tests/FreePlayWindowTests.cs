using Newtonsoft.Json.Linq;

namespace Velmora.EndToEnd.Tests;

/// <summary>
/// The windowed program, clicked from the main menu onto the driving range as a host drives it: the HUD's unit is
/// switched to metres and a swing arrives; once the ball has come to rest the flight view shows the shot's numbers in
/// metres (a 140 yd carry as 128 m, its 6.5 yd to the right as 5.9 m), drawn where the view lays them out.
/// </summary>
[Collection(SecondWindowTestCollection.Name)]
public class FreePlayWindowTests
{
    private const int Width = 1280, Height = 720;
    private const string Screens = LockstepProgram.Screens;
    private const string Rested = "VISUALIZATION Ball is at rest on the ground";

    [SkippableFact]
    public void A_range_shot_in_metres_shows_its_carry_and_deviation_on_the_flight_view()
    {
        BuiltProgram.RequireVirtualDisplay();
        using var folder = new TempFolder();
        var frames = new MenuRun.Frames().SignIn()
            .Click(MenuRun.MainMenu + "/FreePlay").Click(MenuRun.MapMenu + "/ChooseGolfer").Click(MenuRun.GolferMenu + "/Play")
            .WaitFor("mapLoaded").Ready()
            .Wait(12) // the range's intro, then aiming
            .Click(MenuRun.Screens + "GameplayAimingView/Units/Meters")
            .Call("ReactEventsController", "HandleSwingResults", """
                {"type":"swingResults","carryDistance":140.0,"totalDistance":148.0,"carryDeviation":6.5,"totalDeviationDifference":0.6,"apexHeight":27.0,"shotType":"mid-pure","swingNumber":1,"launchAngle":19.0,"launchDirection":2.6,"clubSpeed":76.0}
                """.Trim());
        // The open views dumped every half second until well after the landing (on a slow machine the flight's fixed
        // steps fall behind the frames' time), then the run ends.
        for (int i = 0; i < 60; i++) frames.Wait(0.5).Dump(Screens);
        frames.Add(new { quit = true });
        string shot = Path.Combine(folder.Path, "range-shot.png");

        MenuRun.Output run = MenuRun.Windowed(frames, Width, Height, folder.Path, shot, screenshotAt: 1.0, quitAfter: 150, screenshotAfter: Rested);

        Assert.True(run.Run.ExitCode == 0, run.Log);
        Assert.True(run.Log.Contains(Rested, StringComparison.Ordinal), run.Log);
        List<ScreenDump> seen = run.Dumps.Where(d => (string?)d["path"] == Screens).Select(d => new ScreenDump(d)).ToList();
        ScreenDump view = seen.LastOrDefault(d => d.Texts("BallFlightView").Contains("DEVIATION"))
            ?? throw new Xunit.Sdk.XunitException($"the flight view never showed the deviation: {string.Join(" / ", seen.Select(d => d.ToString()).Distinct())}");
        List<string> texts = view.Texts("BallFlightView");
        Assert.Contains("CARRY", texts);
        Assert.Contains("DEVIATION", texts);
        Assert.Contains("m", texts);
        Assert.DoesNotContain("yrd", texts);
        Assert.Contains("128", texts); // 140 yd × 0.9144, counted up to the carry
        Assert.Contains("5.9", texts); // 6.5 yd to the right

        // The labels are drawn where the view lays them out (its layout holds while the shot's numbers show): light
        // glyphs (white or the labels' yellow) over the dark panel behind them.
        PngImage image = PngImage.Read(shot);
        foreach (string label in new[] { "CARRY", "DEVIATION" })
        {
            (float x, float y, float w, float h) = view.Ink("BallFlightView", label) ?? throw new Xunit.Sdk.XunitException($"no ink for {label}: {view.Raw}");
            int top = Height - (int)(y + h); // the dump counts from the bottom-left
            static bool Light((byte R, byte G, byte B) p) => p.R > 170 && p.G > 150;
            PixelCensus glyphs = PixelCensus.Of(image, Light, (int)x, top, (int)(x + w), top + (int)h);
            Assert.True(glyphs.Count > w * h / 20, $"{label}: only {glyphs.Count} light pixels in its ink {(x, top, w, h)}");
        }
    }
}
