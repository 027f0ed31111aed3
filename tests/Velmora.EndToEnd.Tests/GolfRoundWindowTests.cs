using System.Globalization;
using Newtonsoft.Json.Linq;
using Xunit.Abstractions;

namespace Velmora.EndToEnd.Tests;

/// <summary>
/// A golf-mode round in a window at 1280 × 720, from the main menu as a launch-monitor host drives it (the frames of a
/// script): the aiming HUD after its unit toggle is switched to metres, and the final scorecard of Hollowmere Links.
/// The whole round is played headless in lockstep (<see cref="GolfRoundProgramTests"/>); in a window, where game time
/// runs at the window's pace, the player gives up each hole through the host's forfeit as soon as it is introduced,
/// the quickest way the game offers to the end of the course (about 100 s of game time), so the course-end view is
/// pictured as a player meets it.
/// </summary>
[Collection(SecondWindowTestCollection.Name)]
public class GolfRoundWindowTests(ITestOutputHelper output)
{
    private const int Width = 1280, Height = 720;
    private const string Screens = LockstepProgram.Screens;
    private const string Aiming = RoundHost.AimingView;
    private const string PostGame = "PostGameView";

    // Seconds of game time (the script's waits are game time, so they hold however fast the window draws): the
    // course's intro and the first hole's play until aiming opens about 9.5 s after the host's ready state; a later
    // hole's intro about 4 s after the previous hole was reported.
    private const double FirstTee = 12;

    [SkippableFact]
    public void The_final_scorecard_of_a_round_given_up_hole_by_hole_shows_the_course_complete_and_its_total()
    {
        BuiltProgram.RequireVirtualDisplay();
        using var folder = new TempFolder();
        MenuRun.Frames frames = new MenuRun.Frames().SignIn().ToTheCourse().Ready();
        // Each forfeit is asked during an intro (the course's, then each hole's after the previous hole's report): the
        // game holds it until aiming opens, then gives the hole up.
        for (int hole = 1; hole <= 9; hole++)
        {
            if (hole == 1) frames.Wait(2.0);
            else frames.WaitFor("golfModeData").Wait(1.0);
            frames.Call("ReactEventsController", "HandleReceiveForfeitHole", "");
        }
        // The course's end is reported with its last hole's data; the card is read when the picture is taken.
        frames.WaitFor("golfModeData").Wait(2.0).Dump(Screens).Wait(0.5).Add(new { quit = true });
        string shot = Path.Combine(folder.Path, "final-scorecard.png");

        MenuRun.Output run = MenuRun.Windowed(frames, Width, Height, folder.Path, shot, screenshotAt: 2.0, quitAfter: 400,
            screenshotAfter: "Game is complete");

        Assert.True(run.Run.ExitCode == 0, run.Log);
        Assert.True(File.Exists(shot), $"no picture of the course's end:\n{run.Log}");
        Assert.Equal(9, Count(run.Run.StandardError, "REACTEVENTSCONTROLLER HandleReceiveForfeitHole running"));
        Assert.Equal(9, Count(run.Run.StandardError, "The hole has not started yet: it is forfeited as soon as aiming opens."));
        Assert.DoesNotContain("Host link: gave up waiting", run.Log);
        output.WriteLine(StoppedLine(run.Log));

        // Each hole was reported once it ended, the last with the course's hole count: what tells a host the course is over.
        List<JObject> reports = run.Messages.Where(m => MenuRun.TypeOf(m) == "golfModeData").Select(JObject.Parse).ToList();
        Assert.Equal(Enumerable.Range(1, 9), reports.Select(r => (int)r["holeNumber"]!));
        Assert.All(reports, r => Assert.Equal(("Hollowmere Links", 9), ((string?)r["mapName"], (int)r["courseHoleCount"]!)));
        // A hole given up takes twice its par plus two strokes, a score of its par plus two; the round's total is the
        // course's par plus two a hole.
        Assert.All(reports, r => Assert.Equal(2 * (int)r["holePar"]! + 2, (int)r["strokeNumber"]!));
        int total = reports.Sum(r => (int)r["holePar"]! + 2);
        Assert.Equal((int)reports[^1]["courseTotalPar"]! + 18, total);

        var views = new ScreenDump(run.Dump(Screens));
        output.WriteLine("final scorecard: " + views);
        string totalText = "TOTAL +" + total.ToString(CultureInfo.InvariantCulture);
        Assert.Equal(new[] { "Solo round", "COURSE COMPLETE", totalText }, views.Texts(PostGame));
        Assert.False(views.IsOpen(Aiming), $"the aiming HUD should be gone at the course's end: {views}");

        PngImage image = PngImage.Read(shot);
        Assert.Equal((Width, Height), (image.Width, image.Height));
        PixelCensus.AssertStandsOut(image, views, PostGame, "Solo round", "COURSE COMPLETE", totalText);
        // The card's result box is no empty panel: the header's gold glyphs and the total's white ones fill a fair
        // share of their ink, over the box's dark backdrop.
        AssertGlyphs(image, views, PostGame, "COURSE COMPLETE", p => p.R > 200 && p.G > 160 && p.B < 140, "gold");
        AssertGlyphs(image, views, PostGame, totalText, p => p.R > 210 && p.G > 210 && p.B > 210, "white");
        (float x, float y, float w, float h) = Ink(views, PostGame, "COURSE COMPLETE");
        int below = Height - (int)y; // the box's backdrop just under the header, between it and the total
        PixelCensus dark = PixelCensus.Of(image, p => 299 * p.R + 587 * p.G + 114 * p.B < 90_000, (int)x, below, (int)(x + w), Math.Min(Height, below + 6));
        Assert.True(dark.Count > w * 6 / 2, $"the result box's backdrop should be dark under its header: {dark.Count} dark pixels");
    }

    [SkippableFact]
    public void After_the_HUD_switches_to_metres_the_pin_distance_reads_in_metres_on_the_tee()
    {
        BuiltProgram.RequireVirtualDisplay();
        using var folder = new TempFolder();
        MenuRun.Frames frames = new MenuRun.Frames().SignIn().ToTheCourse().Ready()
            .Wait(FirstTee).Dump(Screens)
            .Click(MenuRun.Screens + Aiming + "/Units/Meters", settle: 1.0).Dump(Screens)
            .Wait(3.0).Add(new { quit = true });
        string shot = Path.Combine(folder.Path, "metres-on-the-tee.png");

        // The picture about two seconds after the switch: counted from the course's load, which comes a few frames
        // before the host's ready state releases the intros.
        MenuRun.Output run = MenuRun.Windowed(frames, Width, Height, folder.Path, shot, screenshotAt: FirstTee + 2.0, quitAfter: 300,
            screenshotAfter: "SceneLoaderService.LoadMap, GolfModeHollowmere...Done");

        Assert.True(run.Run.ExitCode == 0, run.Log);
        Assert.True(File.Exists(shot), $"no picture of the tee:\n{run.Log}");
        output.WriteLine(StoppedLine(run.Log));
        List<ScreenDump> dumps = run.Dumps.Where(d => (string?)d["path"] == Screens).Select(d => new ScreenDump(d)).ToList();
        Assert.True(dumps.Count == 2, $"two dumps of the HUD expected, {dumps.Count} came:\n{run.Log}");
        (ScreenDump yards, ScreenDump metres) = (dumps[0], dumps[1]);
        output.WriteLine("before: " + yards);
        output.WriteLine("after: " + metres);
        float before = GolfRoundProgramTests.Distance(yards.Text(Aiming + "/PinDistance/Distance"), "yrd");
        string shown = metres.Text(Aiming + "/PinDistance/Distance") ?? "";
        float after = GolfRoundProgramTests.Distance(shown, "m");
        Assert.True(Math.Abs(after - before * 0.9144f) <= 1.0f, $"'{shown}' after the switch, {before} yd before");
        // No distance on the HUD is left in yards (the toggles' own labels name both units).
        Assert.DoesNotContain(metres.Texts(Aiming), t => t.Contains("yrd", StringComparison.Ordinal));

        PngImage image = PngImage.Read(shot);
        Assert.Equal((Width, Height), (image.Width, image.Height));
        PixelCensus.AssertStandsOut(image, metres, Aiming, shown.Trim(), "TO PIN", "HOLE 1");
        AssertGlyphs(image, metres, Aiming, shown.Trim(), p => p.R > 200 && p.G > 200 && p.B > 200, "white");
        // The distance is drawn as the metres text, narrower than the yards one it replaced: its glyphs end where its
        // ink does, and nothing light is left where the longer yards text began.
        (float yx, float yy, _, float yh) = Ink(yards, Aiming, yards.Text(Aiming + "/PinDistance/Distance")!.Trim());
        (float mx, _, _, _) = Ink(metres, Aiming, shown.Trim());
        Assert.True(mx > yx + 8, $"the metres text should start right of where the yards text did: {mx} vs {yx}");
        int top = Height - (int)(yy + yh);
        PixelCensus left = PixelCensus.Of(image, p => p.R > 200 && p.G > 200 && p.B > 200, (int)yx, top, (int)mx - 2, top + (int)yh);
        Assert.True(left.Count < 8, $"light pixels left where the yards text began: {left}");
    }

    /// <summary>The text's ink rectangle (bottom-left origin), failing when the dump has none.</summary>
    private static (float X, float Y, float W, float H) Ink(ScreenDump views, string view, string text) =>
        views.Ink(view, text) ?? throw new Xunit.Sdk.XunitException($"no ink for '{text}': {views}");

    /// <summary>The text's glyphs (pixels passing <paramref name="glyph"/>) cover at least a tenth of its ink rectangle.</summary>
    private static void AssertGlyphs(PngImage image, ScreenDump views, string view, string text, Func<(byte R, byte G, byte B), bool> glyph, string colour)
    {
        (float x, float y, float w, float h) = Ink(views, view, text);
        int top = Height - (int)(y + h);
        PixelCensus found = PixelCensus.Of(image, glyph, (int)x, Math.Max(0, top), (int)(x + w), Math.Min(Height, top + (int)h));
        Assert.True(found.Count > w * h / 10, $"'{text}': only {found.Count} {colour} glyph pixels in its ink {(x, top, w, h)}");
    }

    private static int Count(string log, string line) => log.Split('\n').Count(l => l.Contains(line, StringComparison.Ordinal));

    private static string StoppedLine(string log) => log.Split('\n').LastOrDefault(l => l.Contains("Velmora stopped after", StringComparison.Ordinal)) ?? "(no stop line)";
}
