using System.Text.RegularExpressions;
using Microsoft.Extensions.Logging;
using _Velmora.Server.Hosting;
using Xunit.Abstractions;

namespace Velmora.EndToEnd.Tests;

/// <summary>
/// One velmora-server, one headless program (driven here in small slices with real time passing, recording its room
/// traffic) and one program in a window on a virtual screen of its own (its frames from a script) meet through the
/// online lobby's search. Once both aim at the first tee the window pictures the other golfer standing at its own tee
/// beside the player's; afterwards the headless program's recording reads back as the transactions of both players.
/// The test runs with the server programs (one server at a time), beside at most the window collections' windows.
/// </summary>
[Collection(ServerProgramCollection.Name)]
public sealed class OnlineWindowTests(ITestOutputHelper output)
{
    private const int Width = 1280, Height = 720;
    private const string FindMatch = MenuRun.OnlineLobby + "/InvitePanel/FindMatch";
    private const string FirstTee = "Setting up new hole: 0";

    /// <summary>Seconds after the first tee's set-up: the aiming view opens about 3.25 s after it, and a packet or two later the other golfer stands at its tee.</summary>
    private const double PictureAfterTee = 8;

    [SkippableFact]
    public async Task The_window_shows_the_other_golfer_at_its_tee_and_the_recorded_traffic_reads_back_as_both_players_transactions()
    {
        BuiltProgram.RequireVirtualDisplay();
        using var serverData = new TempFolder();
        using var folder = new TempFolder();
        await using VelmoraServer server = await VelmoraServer.StartAsync(new ServerOptions { DataDirectory = serverData.Path },
            logging => logging.ClearProviders());
        string address = "127.0.0.1:" + server.Port;
        string headlessData = Path.Combine(folder.Path, "headless");
        using var headless = new LockstepProgram(headlessData, 1920, 1080, 3, false, "--server", address, "--record-room-log");
        var host = new RoundHost(headless);
        host.SignIn();

        // The window signs in, searches and plays on from the script; it quits a little after its picture.
        string picture = Path.Combine(folder.Path, "tee.png"), windowFolder = Directory.CreateDirectory(Path.Combine(folder.Path, "window")).FullName;
        MenuRun.Frames frames = new MenuRun.Frames().SignIn()
            .Click(MenuRun.MainMenu + "/GolfMode").Click(MenuRun.GolfMenu + "/PlayOnline").Click(FindMatch)
            .WaitFor("mapLoaded").Ready()
            .WaitFor("changeClub").Wait(PictureAfterTee).Dump(LockstepProgram.Screens).Wait(1).Add(new { quit = true });
        Task<MenuRun.Output> window = Task.Run(() => MenuRun.Windowed(frames, Width, Height, windowFolder, picture,
            PictureAfterTee, 170, server: address, screenshotAfter: FirstTee));

        bool readied = OnlinePartner.SearchAndPlayAlong(headless, host, window);
        MenuRun.Output run = await window;
        if (!readied) Assert.Fail("the headless program never loaded the match's course:\n" + headless.StopAndReadLog());
        Assert.True(headless.Views.IsOpen(RoundHost.AimingView), "the headless program is not aiming: " + headless.Views);
        Assert.True(File.Exists(picture), "no picture of the first tee:\n" + string.Join('\n', run.Log.Split('\n').TakeLast(60)));
        var views = new ScreenDump(run.Dump(LockstepProgram.Screens));
        Assert.True(views.IsOpen(RoundHost.AimingView), "the window is not aiming at its picture: " + views);

        PngImage image = PngImage.Read(picture);
        output.WriteLine(views.ToString());
        TheOtherGolferStandsAtItsTeeBesideThePlayer(image);

        int exit = headless.Finish();
        Assert.True(exit == 0, $"the headless program ended with {exit}:\n" + string.Join('\n', headless.Log.Split('\n').TakeLast(40)));
        TheRecordingReadsBackAsBothPlayersTransactions(Path.Combine(headlessData, "room-traffic.log"));
    }

    /// <summary>
    /// The player's golfer (his blue shirt) stands in the lower middle, as in a round alone; the other golfer's shirt
    /// shows beside him, left or right by the two players' tees, at the same height of the picture (on the same tee
    /// line, not far down the course), with open grass between the two figures.
    /// </summary>
    private void TheOtherGolferStandsAtItsTeeBesideThePlayer(PngImage image)
    {
        static bool Shirt((byte R, byte G, byte B) p) => p.B > p.G + 40 && p.B > p.R + 60;
        PixelCensus own = PixelCensus.Of(image, Shirt, Width / 4, Height / 2, 3 * Width / 4, Height);
        Assert.True(own.Count > 1500, $"the player's golfer should stand in the lower middle: {own}");
        PixelCensus left = PixelCensus.Of(image, Shirt, 0, Height / 2, Math.Max(1, own.MinX - 40), Height);
        PixelCensus right = PixelCensus.Of(image, Shirt, Math.Min(Width - 1, own.MaxX + 40), Height / 2, Width, Height);
        PixelCensus other = left.Count >= right.Count ? left : right;
        output.WriteLine($"the player's golfer {own}; beside him, left {left}, right {right}");
        Assert.True(other.Count > 800, $"no other golfer beside the player's: left {left}, right {right}, the player's {own}");
        Assert.True(Math.Abs(other.MeanY - own.MeanY) < 100, $"the other golfer does not stand on the player's tee line: {other}, the player's {own}");
    }

    /// <summary>
    /// The reader prints each record's direction and time and its transactions: the packets sent carry only the
    /// headless player's own, the room states received also the window's player, positions among them.
    /// </summary>
    private void TheRecordingReadsBackAsBothPlayersTransactions(string recording)
    {
        Assert.True(File.Exists(recording), "the headless program recorded no room traffic");
        BuiltProgram.Result read = BuiltProgram.Run(new[] { "--read-room-log", recording }, verbose: false);
        Assert.True(read.ExitCode == 0, read.StandardError);
        var sent = new HashSet<string>();
        var received = new HashSet<string>();
        HashSet<string>? current = null;
        int positions = 0;
        foreach (string line in read.StandardOutput.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.StartsWith("sent ", StringComparison.Ordinal)) current = sent;
            else if (line.StartsWith("received ", StringComparison.Ordinal)) current = received;
            else if (Regex.Match(line, @"^  (\w+), size=\d+, idOfPlayerOrBot=(\w+), version=\d+, str=") is { Success: true } transaction)
            {
                Assert.NotNull(current);
                current!.Add(transaction.Groups[2].Value);
                if (transaction.Groups[1].Value == "PlayerPosition") positions++;
            }
        }
        output.WriteLine($"sent by {string.Join(", ", sent)}; received from {string.Join(", ", received)}; {positions} positions");
        Assert.Single(sent);
        Assert.Equal(2, received.Count);
        Assert.Contains(sent.Single(), received);
        Assert.True(positions > 10, $"only {positions} position transactions were read back");
    }
}
