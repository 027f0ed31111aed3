using Microsoft.Extensions.Logging;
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
        var frames = new MenuRun.Frames().SignIn();
        if (menu == "online") frames.Wait(2); // the backend sign-in completes before the golf menu is opened
        foreach (string click in clicks) frames.Click(click, 0.3);
        frames.Wait(0.3).Dump(view);
        string shot = Path.Combine(folder.Path, menu + ".png");

        // The menu stays as the dump found it, so the screenshot may come well after: a loaded machine draws a tall
        // window in a quarter of a second, and the clicks' transitions take that many more frames.
        // "Play Online" is live only when signed in: the online lobby is reached through a server of the test's own.
        using var serverData = new TempFolder();
        _Velmora.Server.Hosting.VelmoraServer? server = menu == "online"
            ? _Velmora.Server.Hosting.VelmoraServer.StartAsync(new _Velmora.Server.Hosting.ServerOptions { DataDirectory = serverData.Path },
                logging => logging.ClearProviders()).GetAwaiter().GetResult()
            : null;
        MenuRun.Output run;
        try
        {
            run = MenuRun.Windowed(frames, width, height, folder.Path, shot, screenshotAt: server is null ? 9 : 11, quitAfter: server is null ? 9.2 : 11.2,
                server: server is null ? null : "127.0.0.1:" + server.Port);
        }
        finally
        {
            server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }

        Assert.True(run.Run.ExitCode == 0, run.Log);
        JObject dump = run.Dump(view);
        List<string> problems = MenuLayout.Problems(dump, width, height);
        Assert.True(problems.Count == 0, string.Join("\n", problems) + "\n" + dump);

        PngImage image = PngImage.Read(shot);
        Assert.Equal((width, height), (image.Width, image.Height));
        foreach (JToken button in dump["items"]!.Where(i => (string?)i["kind"] == "button"))
        {
            // A strip just inside the button's left edge, clear of its label: the button's own colour, not the background.
            float x = (float)button["rect"]![0]!, y = (float)button["rect"]![1]!, h = (float)button["rect"]![3]!;
            int row = height - (int)(y + h / 2);
            var mean = image.Mean((int)x + 4, row - 4, (int)x + 12, row + 4);
            bool buttonColour = Math.Abs(mean.R - 0x1F) < 24 && Math.Abs(mean.G - 0x6F) < 24 && Math.Abs(mean.B - 0x43) < 24
                             || Math.Abs(mean.R - 0x33) < 24 && Math.Abs(mean.G - 0x41) < 24 && Math.Abs(mean.B - 0x5C) < 24;
            Assert.True(buttonColour, $"{button["path"]}: expected the button's colour at its left edge, got {mean}");
        }
    }
}
