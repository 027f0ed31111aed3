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
        ["private"] = (MenuRun.PrivateLobby, new[] { MenuRun.MainMenu + "/GolfMode", MenuRun.GolfMenu + "/PlayOnline", MenuRun.OnlineLobby + "/InvitePanel/PrivateRoom" }),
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
    [InlineData("private", 1920, 1080)]
    [InlineData("private", 1080, 1920)]
    public void Every_button_is_inside_the_window_and_no_two_texts_overlap(string menu, int width, int height)
    {
        BuiltProgram.RequireVirtualDisplay();
        using var folder = new TempFolder();
        (string view, string[] clicks) = Menus[menu];
        var frames = new MenuRun.Frames().SignIn();
        bool online = menu is "online" or "private";
        if (online) frames.Wait(2); // the backend sign-in completes before the golf menu is opened
        foreach (string click in clicks) frames.Click(click, 0.3);
        frames.Wait(menu == "private" ? 2 : 0.3).Dump(view); // a private room is made by the room server first
        string shot = Path.Combine(folder.Path, menu + ".png");
        // The menu stays as the dump found it, so the screenshot may come well after: a loaded machine draws a tall
        // window in a quarter of a second, and the clicks' transitions take that many more frames.
        // "Play Online" is live only when signed in: the online lobby is reached through a server of the test's own.
        using var serverData = new TempFolder();
        _Velmora.Server.Hosting.VelmoraServer? server = online
            ? _Velmora.Server.Hosting.VelmoraServer.StartAsync(new _Velmora.Server.Hosting.ServerOptions { DataDirectory = serverData.Path },
                logging => logging.ClearProviders()).GetAwaiter().GetResult()
            : null;
        MenuRun.Output run;
        try
        {
            run = MenuRun.Windowed(frames, width, height, folder.Path, shot, screenshotAt: server is null ? 9 : menu == "private" ? 13 : 11, quitAfter: server is null ? 9.2 : menu == "private" ? 13.2 : 11.2,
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
        List<string> unseen = MenuLayout.ButtonsNotSeen(dump, image, width, height);
        Assert.True(unseen.Count == 0, string.Join("\n", unseen));
        if (menu == "golfer") GolferPictureShows(image, width, height);
    }

    /// <summary>
    /// The menus' navigation bar over the main menu, along the top of a wide window and the bottom of a tall one: its
    /// four tabs inside the window, legible and clear of the menu's texts, each label standing out from its tab, and
    /// the home tab lit (its label green) while the others are not.
    /// </summary>
    [SkippableTheory]
    [InlineData(1920, 1080)]
    [InlineData(1080, 1920)]
    public void The_navigation_bar_shows_its_tabs_clear_of_the_main_menu_with_the_home_tab_lit(int width, int height)
    {
        BuiltProgram.RequireVirtualDisplay();
        using var folder = new TempFolder();
        const string bar = "Initialization/Services/UI/Ui/GlobalScreens";
        MenuRun.Frames frames = new MenuRun.Frames().SignIn().Wait(0.3).Dump(bar).Dump(MenuRun.MainMenu);
        string shot = Path.Combine(folder.Path, "bar.png");
        MenuRun.Output run = MenuRun.Windowed(frames, width, height, folder.Path, shot, screenshotAt: 9, quitAfter: 9.2);
        Assert.True(run.Run.ExitCode == 0, run.Log);

        JObject barDump = run.Dump(bar);
        var tabs = barDump["items"]!.Where(i => (string?)i["kind"] == "text" && i["ink"] is JArray).ToList();
        Assert.Equal(new[] { "Home", "Settings", "Shop", "Social" }, tabs.Select(t => (string?)t["text"]));
        var both = new JObject { ["items"] = new JArray(barDump["items"]!.Concat(run.Dump(MenuRun.MainMenu)["items"]!)) };
        List<string> problems = MenuLayout.Problems(both, width, height);
        Assert.True(problems.Count == 0, string.Join("\n", problems) + "\n" + barDump);

        PngImage image = PngImage.Read(shot);
        foreach (JToken tab in tabs)
        {
            float[] ink = tab["ink"]!.Select(v => (float)v).ToArray();
            int left = (int)ink[0], right = (int)(ink[0] + ink[2]), top = (int)(height - ink[1] - ink[3]), bottom = (int)(height - ink[1]);
            Assert.True(width > height ? bottom < height / 10 : top > height * 9 / 10, $"tab '{tab["text"]}' should stand along the {(width > height ? "top" : "bottom")}: {top}..{bottom}");
            PixelCensus light = PixelCensus.Of(image, p => p.R + p.G + p.B > 450 || (p.G > 180 && p.G > p.R + 60), left, top, right, bottom);
            PixelCensus dark = PixelCensus.Of(image, p => p.R + p.G + p.B < 300, left, top, right, bottom);
            Assert.True(light.Count > 20 && dark.Count > 20, $"tab '{tab["text"]}' does not stand out: light {light.Count}, dark {dark.Count}");
            PixelCensus green = PixelCensus.Of(image, p => p.G > 180 && p.G > p.R + 60 && p.G > p.B + 30, left, top, right, bottom);
            bool lit = (string?)tab["text"] == "Home";
            Assert.True(lit ? green.Count > 20 : green.Count < 5, $"tab '{tab["text"]}' should {(lit ? "" : "not ")}be lit: {green.Count} green pixels");
        }
    }

    /// <summary>
    /// The chosen golfer's picture fills the preview square (340 px at the reference screen, centred at 62 % of the
    /// height): the sky behind the golfer above, the practice ground below, not the flat box of a missing picture.
    /// </summary>
    private static void GolferPictureShows(PngImage image, int width, int height)
    {
        float scale = Math.Min(width / (width > height ? 1920f : 1080f), height / (width > height ? 1080f : 1920f));
        int x = width / 2, row = (int)(height * (1f - 0.62f)), half = (int)(130 * scale), edge = (int)(150 * scale);
        var sky = image.Mean(x - edge, row - edge, x - half, row - half);
        var ground = image.Mean(x - edge, row + half, x - half, row + edge);
        Assert.True(sky.B > sky.R + 30 && sky.B > sky.G, $"the golfer picture's sky is missing at the preview's top left: {sky}");
        Assert.True(ground.G > ground.R + 30 && ground.G > ground.B, $"the golfer picture's ground is missing at the preview's bottom left: {ground}");
    }
}
