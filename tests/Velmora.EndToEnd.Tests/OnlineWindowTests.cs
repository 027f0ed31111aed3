using System.Text.RegularExpressions;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using _Velmora.Server.Hosting;
using Xunit.Abstractions;

namespace Velmora.EndToEnd.Tests;

/// <summary>
/// One velmora-server, one headless program (driven here in small slices with real time passing, recording its room
/// traffic) and one program in a window on a virtual screen of its own (its frames from a script) meet through the
/// online lobby's search and play the first tee, the window taking its picture there; afterwards the headless
/// program's recording reads back as the transactions of both players. (Where the other golfers stand in the picture
/// depends on the room's random holes and on the bots that fill its places, so the picture is not judged here.)
/// The test runs with the server programs (one server at a time), beside at most the window collections' windows.
/// </summary>
[Collection(ServerProgramCollection.Name)]
public sealed class OnlineWindowTests(ITestOutputHelper output)
{
    private const int Width = 1280, Height = 720;
    private const string FindMatch = MenuRun.OnlineLobby + "/InvitePanel/FindMatch";
    private const string FirstTee = "Setting new club based on distance"; // the first shot's set-up, after the ready state and the hole's intro

    /// <summary>Seconds after the first shot's set-up: the aiming view opens about 3.25 s after it, and a packet or two later the other golfer stands at its tee.</summary>
    private const double PictureAfterTee = 8;

    /// <summary>
    /// Seconds the window holds its ready state back after its course has loaded, so the headless program (slower on
    /// a busy machine, its frames driven from here) aims at its own tee first: the holes are played, and the other
    /// golfer shown, once every player has set up its first shot.
    /// </summary>
    private const double HeadStart = 20;

    /// <summary>Seconds the window waits on its main menu before it searches, while the headless program starts and signs in.</summary>
    private const double WindowSearchesAfter = 12;

    [SkippableFact]
    public async Task A_window_and_a_headless_program_play_the_first_tee_and_the_recorded_traffic_reads_back_as_both_players_transactions()
    {
        BuiltProgram.RequireVirtualDisplay();
        using var serverData = new TempFolder();
        using var folder = new TempFolder();
        await using VelmoraServer server = await VelmoraServer.StartAsync(new ServerOptions { DataDirectory = serverData.Path },
            logging => logging.ClearProviders());
        string address = "127.0.0.1:" + server.Port;
        // The window signs in first (so the players' ids, and with them their tees, come in a known order), waits on the
        // main menu, searches, and plays on from the script, quitting a little after its picture.
        string picture = Path.Combine(folder.Path, "tee.png"), windowFolder = Directory.CreateDirectory(Path.Combine(folder.Path, "window")).FullName;
        MenuRun.Frames frames = new MenuRun.Frames().SignIn().Wait(WindowSearchesAfter)
            .Click(MenuRun.MainMenu + "/GolfMode").Click(MenuRun.GolfMenu + "/PlayOnline").Click(FindMatch)
            .WaitFor("mapLoaded").Wait(HeadStart).Ready()
            .WaitFor("changeClub").Wait(PictureAfterTee).Dump(LockstepProgram.Screens).Wait(1).Add(new { quit = true });
        Task<MenuRun.Output> window = Task.Run(() => MenuRun.Windowed(frames, Width, Height, windowFolder, picture,
            PictureAfterTee, OnlinePartner.WindowRunLimit, server: address, screenshotAfter: FirstTee));
        var accounts = server.Services.GetRequiredService<_Velmora.Server.Storage.ServerDatabase>();
        var signIn = System.Diagnostics.Stopwatch.StartNew();
        while (Accounts(accounts) == 0 && !window.IsCompleted && signIn.Elapsed.TotalSeconds < 60) Thread.Sleep(100);
        Assert.True(Accounts(accounts) == 1, "the window never signed in");

        string headlessData = Path.Combine(folder.Path, "headless");
        using var headless = new LockstepProgram(headlessData, 1920, 1080, 3, false, "--server", address, "--record-room-log");
        var host = new RoundHost(headless);
        host.SignIn();

        bool readied = OnlinePartner.SearchAndPlayAlong(headless, host, window);
        MenuRun.Output run = await window;
        if (!readied) Assert.Fail("the headless program never loaded the match's course:\n" + headless.StopAndReadLog());
        Assert.True(headless.Views.IsOpen(RoundHost.AimingView), "the headless program is not aiming: " + headless.Views);
        Assert.True(File.Exists(picture), "no picture of the first tee:\n" + string.Join('\n', run.Log.Split('\n').TakeLast(60)));
        var views = new ScreenDump(run.Dump(LockstepProgram.Screens));
        Assert.True(views.IsOpen(RoundHost.AimingView), "the window is not aiming at its picture: " + views);

        PngImage image = PngImage.Read(picture);
        Assert.Equal((Width, Height), (image.Width, image.Height));
        output.WriteLine(views.ToString());

        int exit = headless.Finish();
        Assert.True(exit == 0, $"the headless program ended with {exit}:\n" + string.Join('\n', headless.Log.Split('\n').TakeLast(40)));
        TheRecordingReadsBackAsBothPlayersTransactions(Path.Combine(headlessData, "room-traffic.log"));
    }

    private static long Accounts(_Velmora.Server.Storage.ServerDatabase database)
    {
        using System.Data.Common.DbConnection connection = database.Read();
        using System.Data.Common.DbCommand count = connection.CreateCommand();
        count.CommandText = "SELECT COUNT(*) FROM accounts";
        return (long)count.ExecuteScalar()!;
    }

    /// <summary>
    /// The reader prints each record's direction and time and its transactions: the packets sent carry only the
    /// headless player's own (and its bot's), the room states received also the window's player's, positions among them.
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
            else if (Regex.Match(line, @"^  (\w+), size=\d+, idOfPlayerOrBot=(\w+)(-\w+)?, version=\d+, str=") is { Success: true } transaction)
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
