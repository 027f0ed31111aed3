using Microsoft.Extensions.Logging;
using _Velmora.Server.Hosting;
using Xunit.Abstractions;

namespace Velmora.EndToEnd.Tests;

/// <summary>
/// One velmora-server, one headless program (driven here in small slices with real time passing) and one program in
/// a window meet through the online lobby's search. The window's golfer forfeits the first hole, as a host may ask;
/// its post-hole view then pictures the online hole scoreboard: three hole columns (the match's holes), one row per
/// golfer of the room (bots fill its empty places), the forfeit's score on the board, every text standing out from it.
/// </summary>
[Collection(ServerProgramCollection.Name)]
public sealed class OnlineScoreboardWindowTests(ITestOutputHelper output)
{
    private const int Width = 1280, Height = 720;
    private const string FindMatch = MenuRun.OnlineLobby + "/InvitePanel/FindMatch";
    private const string Forfeit = "HandleReceiveForfeitHole running";
    private const string PostHole = RoundHost.PostHoleView;

    [SkippableFact]
    public async Task After_a_forfeit_the_window_pictures_the_online_board_with_three_holes_and_a_row_per_golfer()
    {
        BuiltProgram.RequireVirtualDisplay();
        using var serverData = new TempFolder();
        using var folder = new TempFolder();
        await using VelmoraServer server = await VelmoraServer.StartAsync(new ServerOptions { DataDirectory = serverData.Path },
            logging => logging.ClearProviders());
        string address = "127.0.0.1:" + server.Port;
        using var headless = new LockstepProgram(Path.Combine(folder.Path, "headless"), 1920, 1080, 3, false, "--server", address);
        var host = new RoundHost(headless);
        host.SignIn();

        // The window signs in, searches, forfeits its first hole once it aims, and quits a little after its picture.
        string picture = Path.Combine(folder.Path, "board.png"), windowFolder = Directory.CreateDirectory(Path.Combine(folder.Path, "window")).FullName;
        MenuRun.Frames frames = new MenuRun.Frames().SignIn()
            .Click(MenuRun.MainMenu + "/GolfMode").Click(MenuRun.GolfMenu + "/PlayOnline").Click(FindMatch)
            .WaitFor("mapLoaded").Ready().WaitFor("changeClub").Wait(8)
            .Call("ReactEventsController", "HandleReceiveForfeitHole", "").Wait(2).Dump(LockstepProgram.Screens).Wait(1).Add(new { quit = true });
        Task<MenuRun.Output> window = Task.Run(() => MenuRun.Windowed(frames, Width, Height, windowFolder, picture, 2, OnlinePartner.WindowRunLimit,
            server: address, screenshotAfter: Forfeit));

        bool readied = OnlinePartner.SearchAndPlayAlong(headless, host, window);
        MenuRun.Output run = await window;
        if (!readied) Assert.Fail("the headless program never loaded the match's course:\n" + headless.StopAndReadLog());
        Assert.True(File.Exists(picture), "no picture of the board:\n" + string.Join('\n', run.Log.Split('\n').TakeLast(60)));
        var views = new ScreenDump(run.Dump(LockstepProgram.Screens));
        output.WriteLine(views.ToString());
        Assert.True(views.IsOpen(PostHole), "the window shows no post-hole view: " + views);

        // Three columns for the match's three holes, a row of three cells per golfer of the room (the two programs' and
        // the bots' that filled it); the window's golfer's row holds the forfeit's score.
        Assert.Equal(new[] { "1", "2", "3" }, views.Texts(PostHole, "HoleNumbers"));
        Assert.Equal(3, views.Texts(PostHole, "Pars").Count);
        string forfeit = views.Texts(PostHole).Single(t => t.StartsWith("Hole Forfeit: ", StringComparison.Ordinal))["Hole Forfeit: ".Length..];
        Assert.StartsWith("+", forfeit);
        List<string> scores = views.Texts(PostHole, "Scores");
        Assert.True(scores.Count >= 6 && scores.Count % 3 == 0, $"{scores.Count} score cells: {string.Join(" | ", scores)}");
        Assert.Contains(forfeit, scores);

        PngImage image = PngImage.Read(picture);
        Assert.Equal((Width, Height), (image.Width, image.Height));
        PixelCensus.AssertStandsOut(image, views, PostHole, "1", "2", "3", forfeit);
        Assert.Equal(0, headless.Finish());
    }
}
