using Newtonsoft.Json;

namespace Velmora.EndToEnd.Tests;

/// <summary>
/// The windowed program clicked from the main menu onto the oil rig: the rig from the tee before a section falls, and
/// again once the middle section of its top tier has come down (the sky shows where it stood).
/// </summary>
[Collection(WindowTestCollection.Name)]
public class DemolitionDriverWindowTests
{
    private const int Width = 960, Height = 540;
    private const string Hud = "Initialization/Services/Loading/SceneLoaderService/Maps/OilRig Map/DemolitionDriverSession/Demolition Driver HUD";
    /// <summary>Where the top tier's middle section stands in the aiming view of a 960 × 540 window.</summary>
    private const int SectionLeft = 470, SectionTop = 58, SectionRight = 490, SectionBottom = 76;

    private static MenuRun.Frames ToTheRig() => new MenuRun.Frames().SignIn()
        .Click(MenuRun.MainMenu + "/DemolitionDriver").Click(MenuRun.MapMenu + "/ChooseGolfer").Click(MenuRun.GolferMenu + "/Play")
        .WaitFor("mapLoaded").Ready().Wait(4.5);

    [SkippableFact]
    public void The_rig_stands_before_a_section_falls_and_shows_the_sky_where_it_stood_after()
    {
        using var folder = new TempFolder();
        string before = Path.Combine(folder.Path, "before.png"), after = Path.Combine(folder.Path, "after.png");
        Directory.CreateDirectory(Path.Combine(folder.Path, "1"));
        Directory.CreateDirectory(Path.Combine(folder.Path, "2"));
        MenuRun.Output standing = MenuRun.Windowed(ToTheRig().Dump(Hud), Width, Height, Path.Combine(folder.Path, "1"), before, screenshotAt: 16, quitAfter: 17);
        string swing = JsonConvert.SerializeObject(new
        {
            type = "swingResults", carryDistance = 220f, totalDistance = 225f, carryDeviation = 0f, apexHeight = 60f, shotType = "mid-pure", swingNumber = 1,
        });
        MenuRun.Output fallen = MenuRun.Windowed(ToTheRig().Call("ReactEventsController", "HandleSwingResults", swing).Wait(16).Dump(Hud),
            Width, Height, Path.Combine(folder.Path, "2"), after, screenshotAt: 34, quitAfter: 35);
        CopyForReview(before, after);

        Assert.True(standing.Run.ExitCode == 0, standing.Log);
        Assert.True(fallen.Run.ExitCode == 0, fallen.Log);
        var sectionBefore = PngImage.Read(before).Mean(SectionLeft, SectionTop, SectionRight, SectionBottom);
        var sectionAfter = PngImage.Read(after).Mean(SectionLeft, SectionTop, SectionRight, SectionBottom);
        Assert.True(sectionBefore.R > sectionBefore.B + 60, $"the red section expected at the top of the rig, found {sectionBefore}\n{standing.Log}");
        Assert.True(sectionAfter.B > sectionAfter.R, $"the sky expected where the section stood, found {sectionAfter}\n{fallen.Log}");
        Assert.Contains(fallen.Dump(Hud)["texts"]!.Select(t => (string?)t), t => t == "153 yards");
        Assert.DoesNotContain("[Error]", standing.Run.StandardError);
    }

    /// <summary>The pictures are kept where VELMORA_PICTURES points, for a person to look at.</summary>
    private static void CopyForReview(string before, string after)
    {
        string? folder = Environment.GetEnvironmentVariable("VELMORA_PICTURES");
        if (string.IsNullOrEmpty(folder)) return;
        Directory.CreateDirectory(folder);
        if (File.Exists(before)) File.Copy(before, Path.Combine(folder, "oil-rig-before.png"), true);
        if (File.Exists(after)) File.Copy(after, Path.Combine(folder, "oil-rig-after.png"), true);
    }
}
