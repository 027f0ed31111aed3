using Newtonsoft.Json.Linq;

namespace Velmora.EndToEnd.Tests;

/// <summary>
/// The first hole of golf mode in the built program, reached from the main menu by clicks as a host would: the dumps
/// of the HUD views give their texts and their laid-out rectangles; in a window, the screenshot shows the aiming HUD
/// where the dump puts it.
/// </summary>
[Collection(WindowTestCollection.Name)]
public class HudProgramTests
{
    public const string Aiming = MenuRun.Screens + "GameplayAimingView";
    public const string HoleIntro = MenuRun.Screens + "HoleIntroView";
    public const string AllViews = "Initialization/Services/UI/Ui/Screens";

    /// <summary>A drive that ends 4 yards left of the aim, as the host sends it.</summary>
    public const string Drive = "{\"result\":\"\",\"carryDistance\":245.0,\"carryDeviation\":-4.0,\"totalDistance\":262.0,\"totalDeviationDifference\":-0.4," +
        "\"shotType\":\"Straight\",\"apexHeight\":32.0,\"clubType\":\"Driver\"}";

    /// <summary>Signs in, picks golf mode on the first course with the first golfer, and waits until the first tee is up.</summary>
    private static MenuRun.Frames ToTheFirstTee() => new MenuRun.Frames().SignIn()
            .ToTheCourse().Ready();

    /// <summary>The dump's texts by path below the dumped object; of texts sharing a path (pooled badges) the first counts.</summary>
    private static Dictionary<string, string> Texts(JObject dump) =>
        dump["items"]!.Where(i => (string?)i["kind"] == "text")
            .GroupBy(i => ((string)i["path"]!).Substring(((string)dump["path"]!).Length + 1))
            .ToDictionary(g => g.Key, g => (string)g.First()["text"]!);

    /// <summary>
    /// Texts whose glyphs leave the window or overlap another's; empty when the HUD is laid out well. The hole badges
    /// ride on the course under the HUD, wherever their markers project, so they are left out.
    /// </summary>
    private static List<string> Problems(IEnumerable<JObject> dumps, float width, float height)
    {
        var inked = dumps.SelectMany(d => d["items"]!).Where(i => (string?)i["kind"] == "text" && i["ink"] is JArray
            && !((string?)i["path"] ?? "").Contains("/Badges/", StringComparison.Ordinal)).ToList();
        var problems = new List<string>();
        static float[] Box(JToken t) => t["ink"]!.Select(v => (float)v).ToArray();
        foreach (JToken text in inked)
        {
            float[] b = Box(text);
            if (b[0] < -0.5f || b[1] < -0.5f || b[0] + b[2] > width + 0.5f || b[1] + b[3] > height + 0.5f) problems.Add($"'{text["text"]}' leaves the window");
        }
        for (int i = 0; i < inked.Count; i++)
        {
            for (int j = i + 1; j < inked.Count; j++)
            {
                float[] a = Box(inked[i]), b = Box(inked[j]);
                if (a[0] < b[0] + b[2] - 0.5f && b[0] < a[0] + a[2] - 0.5f && a[1] < b[1] + b[3] - 0.5f && b[1] < a[1] + a[3] - 0.5f)
                    problems.Add($"'{inked[i]["text"]}' and '{inked[j]["text"]}' overlap");
            }
        }
        return problems;
    }

    [Fact]
    public void A_scripted_hole_shows_the_hole_intro_then_the_aiming_texts_inside_the_window_apart()
    {
        using var folder = new TempFolder();
        MenuRun.Frames frames = ToTheFirstTee().Wait(7.5).Dump(HoleIntro).Wait(8).Dump(Aiming).Add(new { quit = true });
        MenuRun.Output run = MenuRun.Headless(frames, 1280, 720, folder.Path);
        Assert.True(run.Run.ExitCode == 0, run.Log);

        Dictionary<string, string> intro = Texts(run.Dump(HoleIntro));
        Assert.Equal(("HOLE 1", "PAR 4", "Hollowmere Links"), (intro["Intro/Hole"], intro["Intro/Par"], intro["Intro/Course"]));
        Assert.Matches(@"^\d+ yrd $", intro["Intro/Distance"]);
        Dictionary<string, string> aiming = Texts(run.Dump(Aiming));
        Assert.Equal(("HOLE 1", "PAR 4", intro["Intro/Distance"], "Driver"), // the map picks the club for the distance
            (aiming["HoleInfo/Hole"], aiming["HoleInfo/Par"], aiming["PinDistance/Distance"], aiming["Club/Name"]));
        Assert.Empty(Problems(new[] { run.Dump(HoleIntro) }, 1280, 720));
        Assert.Empty(Problems(new[] { run.Dump(Aiming) }, 1280, 720));
    }

    [Fact]
    public void A_host_swing_shows_the_deviation_then_the_total_and_the_next_stroke_over_the_aiming_texts()
    {
        using var folder = new TempFolder();
        MenuRun.Frames frames = ToTheFirstTee().Call("ReactEventsController", "HandleReadyState", "{\"state\":true,\"type\":\"isUserReady\"}")
            .Wait(12).Call("ReactEventsController", "HandleSwingResults", Drive);
        for (int i = 0; i < 60; i++) frames.Wait(0.5).Dump(AllViews);
        MenuRun.Output run = MenuRun.Headless(frames.Add(new { quit = true }), 1280, 720, folder.Path);
        Assert.True(run.Run.ExitCode == 0, run.Log);

        // Each dump holds every open view: the aiming texts stay while the shot's numbers come and go.
        List<JObject> views = run.Dumps.Where(d => (string?)d["path"] == AllViews).ToList();
        Dictionary<string, string>[] shown = views.Select(Texts).ToArray();
        Dictionary<string, string> deviation = shown.First(t => t.ContainsKey("BallFlightView/Deviation/Value"));
        Assert.Equal(("DEVIATION", "4", "yrd", "HOLE 1"), (deviation["BallFlightView/Deviation/Label"], deviation["BallFlightView/Deviation/Value"],
            deviation["BallFlightView/Deviation/Unit"], deviation["GameplayAimingView/HoleInfo/Hole"]));
        int totalAt = Array.FindIndex(shown, t => t.ContainsKey("BallFlightView/TotalDistance/Total"));
        Assert.True(totalAt > 0, string.Join("\n", views));
        Assert.Matches(@"^2\d\d$", shown[totalAt]["BallFlightView/TotalDistance/Total"]);
        Assert.Matches(@"^\d+ yrd $", shown[totalAt]["BallFlightView/TotalDistance/ToPin"]);
        Dictionary<string, string> stroke = shown.Skip(totalAt).First(t => t.ContainsKey("BallFlightView/CurrentStroke/Value"));
        Assert.Equal("2", stroke["BallFlightView/CurrentStroke/Value"]);
        Assert.Empty(views.SelectMany(d => Problems(new[] { d }, 1280, 720)).Distinct());
    }

    [SkippableFact]
    public void In_a_window_the_aiming_and_shot_texts_are_drawn_inside_the_window_apart_and_the_aiming_ones_on_their_panels()
    {
        BuiltProgram.RequireVirtualDisplay();
        using var folder = new TempFolder();
        string shot = Path.Combine(folder.Path, "aiming.png");
        MenuRun.Frames frames = ToTheFirstTee().Call("ReactEventsController", "HandleReadyState", "{\"state\":true,\"type\":\"isUserReady\"}")
            .Wait(13).Dump(Aiming).Call("ReactEventsController", "HandleSwingResults", Drive);
        for (int i = 0; i < 40; i++) frames.Wait(0.5).Dump(AllViews);
        MenuRun.Output run = MenuRun.Windowed(frames.Add(new { quit = true }), 1280, 720, folder.Path, shot, screenshotAt: 27, quitAfter: 80);
        Assert.True(run.Run.ExitCode == 0, run.Log);

        List<JObject> views = run.Dumps.Where(d => (string?)d["path"] == AllViews).ToList();
        Assert.Contains(views, d => Texts(d).ContainsKey("BallFlightView/TotalDistance/Total"));
        Assert.Empty(views.SelectMany(d => Problems(new[] { d }, 1280, 720)).Distinct());
        JObject dump = run.Dump(Aiming);
        Assert.Empty(Problems(new[] { dump }, 1280, 720));
        PngImage image = PngImage.Read(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        foreach (JToken text in dump["items"]!.Where(i => (string?)i["kind"] == "text" && i["ink"] is JArray))
        {
            // Rows count from the top; the ink box is in pixels from the bottom-left. Its glyphs are light on a darker panel.
            float[] ink = text["ink"]!.Select(v => (float)v).ToArray();
            int x0 = (int)ink[0], x1 = (int)(ink[0] + ink[2]), top = 720 - (int)(ink[1] + ink[3]), bottom = 720 - (int)ink[1];
            int light = PixelCensus.Of(image, p => p.R + p.G + p.B > 450, x0, top, x1, bottom).Count;
            int area = (x1 - x0) * (bottom - top);
            Assert.True(light > 0 && light < area * 0.7, $"'{text["text"]}' at {text["ink"]!.ToString(Newtonsoft.Json.Formatting.None)}: {light} light pixels of {area}");
        }
    }
}
