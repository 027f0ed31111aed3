using Newtonsoft.Json;

namespace Velmora.EndToEnd.Tests;

/// <summary>
/// The windowed program clicked from the main menu onto the pin-finder range: the aiming view (sky above the range,
/// the guide's dots and the distance and target rings on it, the target distance and club on the HUD), and a judged shot (its result banner across the middle).
/// </summary>
[Collection(WindowTestCollection.Name)]
public class PinFinderWindowTests
{
    private const int Width = 960, Height = 540;
    private const string Hud = "Initialization/Services/Loading/SceneLoaderService/Maps/PinFinderRange Map/PinFinderSession/Pin Finder HUD";

    private static MenuRun.Frames ToTheRange() => new MenuRun.Frames().SignIn()
        .Click(MenuRun.MainMenu + "/PinFinder").Click(MenuRun.MapMenu + "/ChooseGolfer").Click(MenuRun.GolferMenu + "/Play")
        .WaitFor("mapLoaded").Ready().Wait(1).Click(Hud + "/First Run/Got It");

    [SkippableFact]
    public void The_aiming_view_shows_the_range_under_the_sky_and_the_target_distance()
    {
        using var folder = new TempFolder();
        string shot = Path.Combine(folder.Path, "aiming.png");
        MenuRun.Output run = MenuRun.Windowed(ToTheRange().Wait(3).Dump(Hud), Width, Height, folder.Path, shot, screenshotAt: 14, quitAfter: 15);

        Assert.True(run.Run.ExitCode == 0, run.Log);
        PngImage image = PngImage.Read(shot);
        var sky = image.Mean(300, 20, 660, 80);
        var range = image.Mean(300, 420, 660, 480);
        Assert.True(sky.B > sky.R + 20, $"sky expected at the top, found {sky}\n{run.Log}");
        Assert.True(range.G > range.R + 40 && range.G > range.B + 40, $"grass expected below, found {range}\n{run.Log}");
        // The guide's white dots run up the middle of the range from the ball, and the yellow rings (the distances it
        // passes and the target ring at the pin) lie across it.
        static bool Dot((byte R, byte G, byte B) p) => p.R > 200 && p.G > 200 && p.B > 190;
        static bool Ring((byte R, byte G, byte B) p) => p.R > 190 && p.G > 150 && p.B < 110;
        int dots = PixelCensus.Of(image, Dot, Width / 4, Height / 2, 3 * Width / 4, Height).Count;
        int rings = PixelCensus.Of(image, Ring, 0, Height / 3, Width, Height).Count;
        Assert.True(dots > 40, $"the guide's dots expected on the range, found {dots} white pixels\n{run.Log}");
        Assert.True(rings > 40, $"the yellow distance and target rings expected, found {rings} pixels\n{run.Log}");
        var hud = run.Dump(Hud);
        Assert.Contains(hud["texts"]!.Select(t => (string?)t), t => t?.EndsWith(" yards", StringComparison.Ordinal) == true);
        Assert.DoesNotContain("[Error]", run.Run.StandardError);
    }

    [SkippableFact]
    public void A_judged_shot_shows_its_result_banner()
    {
        using var folder = new TempFolder();
        string shot = Path.Combine(folder.Path, "judged.png");
        string swing = JsonConvert.SerializeObject(new
        {
            type = "swingResults", carryDistance = 100f, totalDistance = 104f, carryDeviation = 0f, apexHeight = 20f, shotType = "mid-pure", swingNumber = 1,
        });
        MenuRun.Frames frames = ToTheRange().Wait(0.5).Call("ReactEventsController", "HandleSwingResults", swing).WaitFor("shotResult").Wait(1).Dump(Hud);
        MenuRun.Output run = MenuRun.Windowed(frames, Width, Height, folder.Path, shot, screenshotAt: 25, quitAfter: 26);

        Assert.True(run.Run.ExitCode == 0, run.Log);
        Assert.Contains(run.Messages, m => MenuRun.TypeOf(m) == "shotResult");
        Assert.Contains(run.Dump(Hud)["texts"]!.Select(t => (string?)t), t => t?.EndsWith("YARDS UNDER", StringComparison.Ordinal) == true);
        PngImage image = PngImage.Read(shot);
        // The banner is a green strip across the middle of the window once it has slid in.
        var banner = image.Mean(100, Height / 2 - 30, Width - 100, Height / 2 + 30);
        Assert.True(banner.G > banner.R + 30 && banner.G > banner.B, $"the result banner expected across the middle, found {banner}\n{run.Log}");
    }
}
