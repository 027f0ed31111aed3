using Microsoft.Extensions.Logging;
using _Velmora.Server.Hosting;

namespace Velmora.EndToEnd.Tests;

/// <summary>
/// The developer multiplayer scene in a window against a velmora-server of its own, with a second scene (headless)
/// in the same room: the gameplay window over the course shows both room slots' histories, and both balls are seen
/// in their slots' colours (slot 0 white, slot 1 red) once the other player has hit its ball up the course.
/// </summary>
[Collection(WindowTestCollection.Name)]
public sealed class TestSceneWindowTests
{
    private const int Width = 960, Height = 540;

    [SkippableFact]
    public async Task The_gameplay_window_shows_both_slots_histories_and_both_balls_in_their_colours()
    {
        BuiltProgram.RequireVirtualDisplay();
        using var serverData = new TempFolder();
        using var folder = new TempFolder();
        await using VelmoraServer server = await VelmoraServer.StartAsync(new ServerOptions { DataDirectory = serverData.Path }, logging => logging.ClearProviders());
        string address = "127.0.0.1:" + server.Port;
        string shot = Path.Combine(folder.Path, "scene.png");

        // The window joins first and starts first; the other scene joins meanwhile, starts later and hits its ball. Both
        // join once their sign-in has had time at the suite's start (a new account's password hash, the rest of the
        // suite starting at once), as the headless scenes do; the window dumps its gameplay window each second from
        // 6 s after its start to 19 s, and the first dump with both histories counts.
        string[] windowed = TestSceneRun.Args(Path.Combine(folder.Path, "window"), address, TestSceneRun.JoinAndStart(8, 13, 6, dumps: 14), 35,
            "--width", "960", "--height", "540", "--screenshot", shot, "--screenshot-after", "the ball of player", "--screenshot-at", "3");
        string[] other = TestSceneRun.Args(Path.Combine(folder.Path, "other"), address, TestSceneRun.JoinAndStart(8, 16, 8, hit: true), 33, "--headless", "--realtime");
        Task<BuiltProgram.Result> window = Task.Run(() => BuiltProgram.Run(windowed, underXvfb: true, timeoutSeconds: 180, screenWidth: 1280, screenHeight: 1024));
        await Task.Delay(1500);
        BuiltProgram.Result partner = await Task.Run(() => BuiltProgram.Run(other));
        BuiltProgram.Result run = await window;

        Assert.True(run.ExitCode == 0, run.StandardError);
        Assert.True(partner.ExitCode == 0, partner.StandardError);
        static bool BothHistories(List<string> texts) => TestSceneRun.History(texts, 0).Count > 0 && TestSceneRun.History(texts, 1).Count > 0;
        List<string> texts = TestSceneRun.FirstTexts(run, TestSceneRun.GamePlay, BothHistories);
        Assert.True(BothHistories(texts),
            string.Join(" | ", texts) + "\n" + TestSceneRun.RoomStory(run) + "\nthe other scene:\n" + TestSceneRun.RoomStory(partner));
        Assert.True(File.Exists(shot), "no screenshot:\n" + run.StandardError);

        PngImage image = PngImage.Read(shot);
        var sky = image.Mean(380, 10, 580, 40);
        Assert.True(sky.B > sky.R + 30, $"the sky expected at the top, found {sky}");
        int top = Height / 5, bottom = 7 * Height / 10;
        var ground = image.Mean(100, bottom - 30, Width - 100, bottom);
        Assert.True(ground.G > ground.R + 20 && ground.G > ground.B + 20, $"the course's grass expected below the middle, found {ground}");
        Assert.True(Count(image, 0xF2, 0xF2, 0xF2, top, bottom) > 20, "slot 0's white ball is not seen");
        Assert.True(Count(image, 0xE8, 0x48, 0x3B, top, bottom) > 3, "slot 1's red ball is not seen");
    }

    /// <summary>Pixels near a colour between two rows (the world between the window's panels).</summary>
    private static int Count(PngImage image, int r, int g, int b, int fromRow, int toRow, int tolerance = 60)
    {
        int n = 0;
        for (int y = fromRow; y < toRow; y++)
        for (int x = 0; x < image.Width; x++)
        {
            var p = image[x, y];
            if (Math.Abs(p.R - r) + Math.Abs(p.G - g) + Math.Abs(p.B - b) < tolerance) n++;
        }
        return n;
    }
}
