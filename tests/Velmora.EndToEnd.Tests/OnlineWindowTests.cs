using System.Text.RegularExpressions;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using _Velmora.Server.Hosting;
using Xunit.Abstractions;

namespace Velmora.EndToEnd.Tests;

/// <summary>
/// One velmora-server, one headless program (driven here in small slices with real time passing, recording its room
/// traffic) and one program in a window on a virtual screen of its own meet through the online lobby's search and play
/// the first tee. The window pictures the headless player's golfer standing at the next tee, found through the
/// window's own dumps (where its camera draws that golfer's body); afterwards the headless program's recording reads
/// back as the transactions of both players. The test runs with the server programs (one server at a time), beside at
/// most the window collections' windows.
/// </summary>
[Collection(ServerProgramCollection.Name)]
public sealed class OnlineWindowTests(ITestOutputHelper output)
{
    private const int Width = 1280, Height = 720;
    private const string FindMatch = MenuRun.OnlineLobby + "/InvitePanel/FindMatch";
    private const string FirstTee = "Setting new club based on distance"; // the first shot's set-up, after the ready state and the hole's intro

    /// <summary>The other player's golfer in the window (a bot's is the "Bot Character Holder"): a root object of its own at the ball it addresses.</summary>
    private const string OtherGolfer = "/Character Holder";

    /// <summary>
    /// The other golfer's figure: the window's player is right-handed (the sign-in names no hand), so every golfer it
    /// shows addresses from the left-side parent, and the headless player, who picks none, plays the first golfer.
    /// </summary>
    private const string OtherFigure = OtherGolfer + "/LeftSide/Golfer Classic/Model/Hips";

    /// <summary>The parts of the figure that wear the shirt, and its face: the face and the torso give the figure's scale on the screen.</summary>
    private const string Torso = OtherFigure + "/Spine/Chest/TorsoMesh", Face = OtherFigure + "/Spine/Chest/Head/FaceMesh";
    private static readonly string[] Shirt =
    {
        Torso, OtherFigure + "/Spine/Chest/WaistMesh",
        OtherFigure + "/Spine/Chest/LeadShoulder/DeltoidMesh", OtherFigure + "/Spine/Chest/LeadShoulder/UpperArmMesh",
        OtherFigure + "/Spine/Chest/TrailShoulder/DeltoidMesh", OtherFigure + "/Spine/Chest/TrailShoulder/UpperArmMesh",
    };

    /// <summary>Seconds after the first shot's set-up: the aiming view opens about 3.25 s after it, and a packet or two later the other golfer stands at its tee.</summary>
    private const double PictureAfterTee = 8;

    /// <summary>
    /// Seconds the window holds its ready state back after its course has loaded, so the headless program (slower on
    /// a busy machine, its frames driven from here) aims at its own tee first: the holes are played, and the other
    /// golfer shown, once every player has set up its first shot.
    /// </summary>
    private const double HeadStart = 20;

    /// <summary>Seconds the window waits on the golf menu at most for the headless program to open the room.</summary>
    private const double RoomOpensWithin = 120;

    [SkippableFact]
    public async Task The_window_shows_the_other_golfer_on_the_next_tee_and_the_recorded_traffic_reads_back_as_both_players_transactions()
    {
        BuiltProgram.RequireVirtualDisplay();
        using var serverData = new TempFolder();
        using var folder = new TempFolder();
        var joins = new OnlinePartner.RoomJoins();
        await using VelmoraServer server = await VelmoraServer.StartAsync(new ServerOptions { DataDirectory = serverData.Path }, joins.Attach);
        string address = "127.0.0.1:" + server.Port;
        var accounts = server.Services.GetRequiredService<_Velmora.Server.Storage.ServerDatabase>();

        // Tees follow the order of the golfers' ids, and a bot's id is its host's with a suffix. The window signs in
        // first, so its player's id sorts first; it waits on the golf menu until the headless program has opened the
        // room, which makes the headless player the host and its bots' ids sort after its own: the headless player's
        // golfer stands on the tee next to the window's, on its right. The window quits a little after its picture.
        string picture = Path.Combine(folder.Path, "tee.png"), windowFolder = Directory.CreateDirectory(Path.Combine(folder.Path, "window")).FullName;
        Task roomOpen = Task.WhenAny(joins.First, Task.Delay(TimeSpan.FromSeconds(RoomOpensWithin)));
        MenuRun.Frames frames = new MenuRun.Frames().SignIn()
            .Click(MenuRun.MainMenu + "/GolfMode").Click(MenuRun.GolfMenu + "/PlayOnline").Until(roomOpen).Click(FindMatch)
            .WaitFor("mapLoaded").Wait(HeadStart).Ready()
            .WaitFor("changeClub").Wait(PictureAfterTee).Dump(LockstepProgram.Screens).Dump("BallAimOrigin").Dump(OtherGolfer).Dump(Face);
        foreach (string part in Shirt) frames.Dump(part);
        frames.Wait(1).Add(new { quit = true });
        Task<MenuRun.Output> window = Task.Run(() => MenuRun.Windowed(frames, Width, Height, windowFolder, picture,
            PictureAfterTee, OnlinePartner.WindowRunLimit, server: address, screenshotAfter: FirstTee));
        try
        {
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
            Artefacts.Keep(picture);
            var views = new ScreenDump(run.Dump(LockstepProgram.Screens));
            Assert.True(views.IsOpen(RoundHost.AimingView), "the window is not aiming at its picture: " + views);
            output.WriteLine(views.ToString());

            // The window shows the other golfer where the headless player's golfer stands, on the tee next to its own.
            ScreenDump other = new(run.Dump(OtherGolfer)), own = new(run.Dump("BallAimOrigin"));
            System.Numerics.Vector3 stands = headless.PositionOf("BallAimOrigin");
            output.WriteLine($"the other golfer at {other.Position} (drawn at {other.Screen}), standing at {stands}; the player's ball at {own.Position} (drawn at {own.Screen})");
            Assert.True(System.Numerics.Vector3.Distance(other.Position, stands) < 0.5f, $"the window shows the other golfer at {other.Position}, which stands at {stands}");
            Assert.InRange(System.Numerics.Vector3.Distance(other.Position, own.Position), 2.5f, 3.5f);
            TheOtherGolferIsDrawnOnTheNextTee(PngImage.Read(picture), views, run, own.Screen!.Value);

            int exit = headless.Finish();
            Assert.True(exit == 0, $"the headless program ended with {exit}:\n" + string.Join('\n', headless.Log.Split('\n').TakeLast(40)));
            TheRecordingReadsBackAsBothPlayersTransactions(Path.Combine(headlessData, "room-traffic.log"));
        }
        finally
        {
            await Task.WhenAny(window); // a failure above leaves the window to its own end, never behind the test
        }
    }

    /// <summary>
    /// Where the window's camera draws the other golfer's shirt (its torso, waist, shoulders and upper arms), the boxes
    /// around the parts in sight (an eighth of a metre across, two thirds of it or more neither beyond the picture's
    /// edge nor under a view's text or button) show mostly the shirt's blue, and at least one part is in sight. The
    /// same boxes mirrored about the player's ball, where no golfer stands, show hardly any: the blue is the golfer.
    /// </summary>
    private void TheOtherGolferIsDrawnOnTheNextTee(PngImage image, ScreenDump views, MenuRun.Output run, (float X, float Y, float Depth) ownBall)
    {
        Assert.Equal((Width, Height), (image.Width, image.Height));
        ScreenDump face = new(run.Dump(Face)), torso = new(run.Dump(Torso));
        (float X, float Y, float Depth) faceAt = face.Screen!.Value, torsoAt = torso.Screen!.Value;
        float perMetre = MathF.Sqrt(Square(faceAt.X - torsoAt.X) + Square(faceAt.Y - torsoAt.Y)) / System.Numerics.Vector3.Distance(face.Position, torso.Position);
        int half = Math.Max(3, (int)(0.0625f * perMetre));
        List<(float X, float Y, float W, float H)> hud = views.Rects;
        int parts = 0, visible = 0, blue = 0, mirroredBlue = 0;
        foreach (string part in Shirt)
        {
            (float X, float Y, float Depth) at = new ScreenDump(run.Dump(part)).Screen!.Value;
            Assert.True(at.Depth > 0, $"{part} is behind the camera: {at}");
            Assert.True(at.X > ownBall.X, $"{part} is drawn at {at}, not on the right of the player's ball at {ownBall}");
            (int X, int Top, int Side) box = ((int)at.X - half, Height - (int)at.Y - half, 2 * half);
            (int partVisible, int partBlue) = ShirtPixels(image, hud, box);
            (int _, int partMirrored) = ShirtPixels(image, hud, box with { X = (int)(2 * ownBall.X - at.X) - half });
            bool inSight = 3 * partVisible >= 2 * box.Side * box.Side;
            output.WriteLine($"{part} at {at}: {partBlue} of {partVisible} visible pixels of its {box.Side} px box in the shirt's blue{(inSight ? "" : " (hidden)")}; {partMirrored} mirrored");
            if (!inSight) continue;
            parts++;
            visible += partVisible;
            blue += partBlue;
            mirroredBlue += partMirrored;
        }
        Assert.True(parts > 0, $"every part of the other golfer's shirt is hidden (by the picture's edge or a view) at {perMetre:0} px a metre");
        Assert.True(2 * blue > visible, $"the other golfer's shirt shows {blue} of {visible} pixels in its blue where {parts} of its parts are drawn");
        Assert.True(50 * mirroredBlue < visible, $"the ground mirrored from the other golfer's shirt about the player's ball shows {mirroredBlue} pixels of its blue");
    }

    private static float Square(float v) => v * v;

    /// <summary>
    /// The pixels of the square box (left, top from the top-left, side) that lie in the picture and outside every
    /// dumped rectangle (counted from the bottom-left), and how many of them are in the shirt's blue (the first
    /// golfer's look, as the other window tests see it).
    /// </summary>
    private static (int Visible, int Blue) ShirtPixels(PngImage image, List<(float X, float Y, float W, float H)> hud, (int X, int Top, int Side) box)
    {
        int visible = 0, blue = 0;
        for (int y = Math.Max(0, box.Top); y < Math.Min(Height, box.Top + box.Side); y++)
        {
            float up = Height - y - 0.5f;
            for (int x = Math.Max(0, box.X); x < Math.Min(Width, box.X + box.Side); x++)
            {
                if (hud.Any(r => x + 0.5f >= r.X && x + 0.5f < r.X + r.W && up >= r.Y && up < r.Y + r.H)) continue;
                visible++;
                var p = image[x, y];
                if (p.B > p.G + 40 && p.B > p.R + 60) blue++;
            }
        }
        return (visible, blue);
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
