/*
 * Drives the program by a script of frames and judges it by two results: the texts the script
 * dumps from the tutorial's view, and a screenshot taken at a set time. ToStep builds the script,
 * MenuRun.Windowed runs it, and Texts and Title read the results back. The script's progress and
 * the screenshot's clock are independent, so a slow start can leave the picture short of the
 * wanted step; the test then runs once more with longer times before it asserts.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Velmora.EndToEnd.Tests;

/// <summary>
/// The windowed program taken from the main menu into the tutorial: screenshots of three steps show the step's page
/// at the top centre of the window (its dark panel and yellow title) over Tutorial Meadow's grass.
/// </summary>
[Collection(WindowTestCollection.Name)]
public class TutorialWindowTests
{
    private const int Width = 960, Height = 540;
    private const string View = MenuRun.Screens + "TutorialView";

    /// <summary>
    /// Step, page title and screenshot time in seconds. The time has to outlast the script's own
    /// waits after the map loads: 1.5 s for step 1, 2.5 s for step 2 and 14.5 s for step 3.
    /// </summary>
    public static TheoryData<int, string, double> Steps => new()
    {
        { 1, "WELCOME TO VELMORA", 12 },
        { 2, "YOUR FIRST SHOT", 14 },
        { 3, "WHERE IT WENT", 30 },
    };

    private static MenuRun.Frames ToStep(int step, double settle)
    {
        MenuRun.Frames frames = new MenuRun.Frames().SignIn().Wait(settle)
            .Click(MenuRun.MainMenu + "/Tutorial").WaitFor("mapLoaded").Ready().Wait(1.5);
        // The conditions build on each other: step 3 also needs the message that completes step 1.
        // The results of these calls are not assigned, which relies on Frames adding to itself in
        // place.
        if (step >= 2)
        {
            frames.Call("ReactNativeService", "ReceiveMessage",
                JsonConvert.SerializeObject(new { type = "tutorialGenericEvent", content = "tutorialPlayspaceSetupComplete" })).Wait(1);
        }
        if (step >= 3)
        {
            frames.Call("ReactEventsController", "HandleSwingResults", JsonConvert.SerializeObject(new
            {
                type = "swingResults", carryDistance = 150f, totalDistance = 153f, carryDeviation = 0f, apexHeight = 25f, shotType = "mid-pure", swingNumber = 1,
            })).Wait(12);
        }
        return frames.Dump(View);
    }

    [SkippableTheory]
    [MemberData(nameof(Steps))]
    public void A_step_shows_its_page_at_the_top_over_the_course(int step, string title, double screenshotAt)
    {
        using var folder = new TempFolder();
        string shot = Path.Combine(folder.Path, $"tutorial-step-{step}.png");
        MenuRun.Output run = MenuRun.Windowed(ToStep(step, 0), Width, Height, folder.Path, shot, screenshotAt, screenshotAt + 0.5);
        // A failed exit is not retried and goes straight to the assertion with its log. For step 3
        // the second run takes its picture at 63 s instead of 30.
        if (run.Run.ExitCode == 0 && !Shows(run, shot, title))
        {
            // A crowded machine may not have reached the step by the screenshot: once more, later.
            double later = 2 * screenshotAt + 3;
            run = MenuRun.Windowed(ToStep(step, 3), Width, Height, folder.Path, shot, later, later + 0.5);
        }

        Assert.True(run.Run.ExitCode == 0, run.Log);
        Assert.Contains($"STEP {step} OF 14", Texts(run));
        Assert.Contains(title, Texts(run));
        PngImage image = PngImage.Read(shot);
        // Multiplying before dividing keeps the integer percentages from becoming 0: this area
        // runs from (268, 32) to (691, 183).
        var panel = image.Mean(Width * 28 / 100, Height * 6 / 100, Width * 72 / 100, Height * 34 / 100);
        Assert.True(panel.R < 90 && panel.G < 90 && panel.B < 110, $"the step's dark panel expected across the top, found {panel}\n{run.Log}");
        PixelCensus yellow = Title(image);
        Assert.True(yellow.Count > 40, $"the step's yellow title expected in the panel, found {yellow.Count} pixels\n{run.Log}");
        var grass = image.Mean(Width * 30 / 100, Height * 80 / 100, Width * 70 / 100, Height * 95 / 100);
        Assert.True(grass.G > grass.R + 15 && grass.G > grass.B + 15, $"the course's grass expected below, found {grass}\n{run.Log}");
        Assert.DoesNotContain("[Error]", run.Run.StandardError);
    }

    /// <summary>
    /// Without a dump of the view the list is empty, so the caller's check fails or retries.
    /// </summary>
    private static List<string> Texts(MenuRun.Output run) =>
        run.Dumps.LastOrDefault(d => (string?)d["path"] == View) is { } dump ? dump["texts"]!.Select(t => (string?)t ?? "").ToList() : new List<string>();

    private static PixelCensus Title(PngImage image) =>
        PixelCensus.Of(image, p => p.R > 190 && p.G > 150 && p.B < 130, Width * 26 / 100, Height * 3 / 100, Width * 74 / 100, Height * 38 / 100);

    /// <summary>
    /// The limit of 40 pixels matches the test's final assertion; keep them equal, or a picture
    /// could skip the retry and then fail.
    /// </summary>
    private static bool Shows(MenuRun.Output run, string shot, string title) =>
        Texts(run).Contains(title) && File.Exists(shot) && Title(PngImage.Read(shot)).Count > 40;
}
