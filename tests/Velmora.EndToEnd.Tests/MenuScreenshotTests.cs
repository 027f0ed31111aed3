using Newtonsoft.Json.Linq;

namespace Velmora.EndToEnd.Tests;

/// <summary>
/// Each menu in a window at 1920 × 1080 and at 1080 × 1920: the dump of its laid-out rectangles shows every button
/// inside the window and no two texts overlapping, and the screenshot shows the buttons where the dump puts them.
/// </summary>
[Collection(WindowTestCollection.Name)]
public class MenuScreenshotTests
{
    private static readonly Dictionary<string, (string View, string[] Clicks)> Menus = new()
    {
        ["main"] = (MenuRun.MainMenu, Array.Empty<string>()),
        ["golf"] = (MenuRun.GolfMenu, new[] { MenuRun.MainMenu + "/GolfMode" }),
        ["course"] = (MenuRun.MapMenu, new[] { MenuRun.MainMenu + "/GolfMode", MenuRun.GolfMenu + "/PlaySolo" }),
        ["golfer"] = (MenuRun.GolferMenu, new[] { MenuRun.MainMenu + "/GolfMode", MenuRun.GolfMenu + "/PlaySolo", MenuRun.MapMenu + "/ChooseGolfer" }),
        ["online"] = (MenuRun.OnlineLobby, new[] { MenuRun.MainMenu + "/GolfMode", MenuRun.GolfMenu + "/PlayOnline" }),
    };

    [SkippableTheory]
    [InlineData("main", 1920, 1080)]
    [InlineData("main", 1080, 1920)]
    [InlineData("golf", 1920, 1080)]
    [InlineData("golf", 1080, 1920)]
    [InlineData("course", 1920, 1080)]
    [InlineData("course", 1080, 1920)]
    [InlineData("golfer", 1920, 1080)]
    [InlineData("golfer", 1080, 1920)]
    [InlineData("online", 1920, 1080)]
    [InlineData("online", 1080, 1920)]
    public void Every_button_is_inside_the_window_and_no_two_texts_overlap(string menu, int width, int height)
    {
        BuiltProgram.RequireVirtualDisplay();
        using var folder = new TempFolder();
        (string view, string[] clicks) = Menus[menu];
        string shot = Path.Combine(folder.Path, menu + ".png");
        MenuRun.Frames Frames(double startWait)
        {
            var frames = new MenuRun.Frames().SignIn().Wait(0.1 + startWait);
            foreach (string click in clicks) frames.Click(click, 0.3);
            return frames.Wait(0.3).Dump(view);
        }

        MenuRun.Output run = MenuRun.WindowedReaching(view, Frames, width, height, folder.Path, shot, screenshotAt: 5);

        Assert.True(run.Run.ExitCode == 0, run.Log);
        JObject dump = run.Dump(view);
        List<string> problems = MenuLayout.Problems(dump, width, height);
        Assert.True(problems.Count == 0, string.Join("\n", problems) + "\n" + dump);

        List<string> unseen = MenuLayout.ButtonsNotSeen(dump, PngImage.Read(shot), width, height);
        Assert.True(unseen.Count == 0, string.Join("\n", unseen));
    }
}
