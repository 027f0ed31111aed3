using System.Globalization;
using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;
using Velmora.Desktop.BuiltinHost;
using Xunit.Abstractions;

namespace Velmora.EndToEnd.Tests;

/// <summary>
/// The first hole of golf mode in a window at 1280 × 720, chosen through the menus and played with the same two
/// swings as the headless round: pictures at the tee (sky, course, golfer, teed ball, hole texts), with the drive in
/// the air (sky, course, the counting carry) and after the hole (the next hole's tee), the HUD's texts checked where the
/// views laid them out.
/// </summary>
[Collection(WindowTestCollection.Name)]
public class FirstHoleWindowTests(ITestOutputHelper output)
{
    private const int Width = 1280, Height = 720;
    private const string Screens = LockstepProgram.Screens;

    // Seconds of game time after the map is reported loaded (the script's waits are game time): the course and
    // hole intros play until aiming opens at about 9.5 s, and the drive is swung at 14 s; the ball flies from about 16 s to 21 s; the approach is swung at 42 s and
    // putted out (putts take longer at a window's low frame rate); after the post-hole view and hole 2's intro its
    // aiming view is open by about 100 s, and stays until the next swing.
    private const double AtTee = 12, Drive = 14, InFlight = 18.5, Approach = 42, AfterHole = 110;

    /// <summary>The log line of the course's load, just before the "mapLoaded" message the script waits for.</summary>
    private const string CourseLoaded = "SceneLoaderService.LoadMap, GolfModeHollowmere...Done";

    [SkippableFact]
    public void The_first_hole_shows_sky_course_golfer_ball_and_HUD_at_the_tee_in_flight_and_after_the_hole()
    {
        BuiltProgram.RequireVirtualDisplay();
        using var folder = new TempFolder();

        // How much game time the sign-in, the menus and the load take in a window on this machine.
        MenuRun.Output probe = MenuRun.Windowed(ToTheCourse().Add(new { quit = true }), Width, Height, folder.Path,
            Path.Combine(folder.Path, "probe.png"), 0.1, 120);
        Match stopped = Regex.Match(probe.Log, @"stopped after \d+ frames \(([\d.]+) simulated seconds\)");
        Assert.True(probe.IndexOf("mapLoaded") >= 0 && stopped.Success, "the course never loaded in the window:\n" + probe.Log);
        double loaded = double.Parse(stopped.Groups[1].Value, CultureInfo.InvariantCulture);
        output.WriteLine($"the course is loaded {loaded:0.00} s into the run");

        (PngImage tee, ScreenDump teeViews) = Shoot(folder, "tee", loaded, AtTee);
        Sky(tee, "at the tee");
        Course(tee, "at the tee");
        Texts(tee, teeViews, RoundHost.AimingView, "HOLE 1", "PAR 4", "Driver");
        // The aiming view's placed pieces stand out from what lies behind them: the club panel, the unit toggles, the
        // course progress, the hole map and the leave button.
        PixelCensus.AssertStandsOut(tee, teeViews, RoundHost.AimingView, "GRAB", "DR", "YDS", "HOLE MAP", "LEAVE");
        Assert.Contains(teeViews.Texts(RoundHost.AimingView), t => t.StartsWith("Hollowmere Links - Hole 1 / ", StringComparison.Ordinal));
        PixelCensus.AssertStandsOut(tee, teeViews, RoundHost.AimingView, teeViews.Texts(RoundHost.AimingView).First(t => t.StartsWith("Hollowmere Links - Hole 1 / ", StringComparison.Ordinal)));
        // The flag indicator stands over the pin far down the fairway: a yellow bar (20 × 56) above the middle of the
        // picture, standing out from the course behind it.
        PixelCensus marker = PixelCensus.Of(tee, p => p.R > 230 && p.G > 170 && p.G < 230 && p.B < 110, Width / 2 - 160, 30, Width / 2 + 160, Height / 2);
        Assert.True(marker.Count > 300 && marker.MaxX - marker.MinX < 40 && marker.MaxY - marker.MinY > 30,
            $"the flag indicator should stand over the pin down the fairway: {marker}");
        // The golfer (his blue shirt) stands in the lower middle with the teed ball (white, a few pixels at this
        // distance) at his club head in front of him; beside him, where he does not stand, nothing looks like a ball.
        PixelCensus shirt = PixelCensus.Of(tee, p => p.B > p.G + 40 && p.B > p.R + 60, Width / 4, Height / 2, 3 * Width / 4, Height);
        Assert.True(shirt.Count > 1500, $"the golfer should stand in the lower middle at the tee: {shirt}");
        PixelCensus ball = PixelCensus.Of(tee, Ball, shirt.MaxX, shirt.MaxY - 120, Math.Min(Width, shirt.MaxX + 160), Height);
        Assert.True(ball.Count >= 4, $"the teed ball should lie at the club head in front of the golfer: {ball}, golfer {shirt}");
        PixelCensus beside = PixelCensus.Of(tee, Ball, Math.Max(0, shirt.MinX - 200), shirt.MinY - 40, shirt.MinX, Math.Min(Height, shirt.MaxY + 40));
        Assert.True(beside.Count < 30, $"something white beside the golfer reads as a second ball: {beside}, golfer {shirt}");

        (PngImage flight, ScreenDump flightViews) = Shoot(folder, "flight", loaded, InFlight);
        Sky(flight, "in flight");
        Course(flight, "in flight");
        Texts(flight, flightViews, RoundHost.FlightView, "CARRY");
        Assert.True(int.TryParse(flightViews.Text(RoundHost.FlightView + "/CurrentYards/Value"), out int carry) && carry is > 20 and < 230,
            $"the carry should be counting up in flight: {flightViews}");

        // The post-hole view of a hole given up at the tee: its score panel and scoreboard over the course, and no
        // congratulation for a forfeit.
        (PngImage post, ScreenDump postViews) = ShootForfeit(folder, loaded);
        Assert.True(postViews.IsOpen(RoundHost.PostHoleView), $"the post-hole view should be open: {postViews}");
        // The hole scoreboard, the course's hole progress line and the score panel stand out too.
        PixelCensus.AssertStandsOut(post, postViews, RoundHost.PostHoleView, "Next hole coming up", "HOLE", "PAR", "Hollowmere Links Hole 1 / 9", "TOTAL +6");
        Assert.DoesNotContain(postViews.Texts(RoundHost.PostHoleView), t => t.EndsWith("WELL PLAYED!", StringComparison.Ordinal));

        // After the hole the next one waits at its tee.
        (PngImage after, ScreenDump afterViews) = Shoot(folder, "after", loaded, AfterHole);
        Sky(after, "after the hole");
        Course(after, "after the hole");
        Texts(after, afterViews, RoundHost.AimingView, "HOLE 2", "PAR 3");
    }

    /// <summary>The road to the course: sign-in and the menu clicks, then the load.</summary>
    private static MenuRun.Frames ToTheCourse()
    {
        return new MenuRun.Frames().SignIn().ToTheCourse();
    }

    /// <summary>
    /// One windowed run of the hole with a picture <paramref name="at"/> seconds after the load, and a dump of the
    /// open views at the same moment; the run ends just after.
    /// </summary>
    private (PngImage Image, ScreenDump Views) Shoot(TempFolder folder, string name, double loaded, double at)
    {
        var shots = new ShotMaker(seed: 7); // the headless round's host: the same drive
        string drive = ShotMaker.Text(shots.FromPreset(ClubPreset.For("Driver")));
        // The drive rests 146 yd from the pin, and a shot rolls as measured: the approach is typed to stop by the pin.
        Assert.True(shots.TryFromTyped("138 145 28", ClubPreset.For("7 Iron"), out Newtonsoft.Json.Linq.JObject? typed));
        string approach = ShotMaker.Text(typed!);
        MenuRun.Frames frames = ToTheCourse().Call("ReactEventsController", "HandleReadyState", "{\"state\":true,\"type\":\"isUserReady\"}");
        double now = 0;
        foreach ((double time, string? swing) in new[] { (Drive, drive), (Approach, approach), (double.MaxValue, (string?)null) })
        {
            if (at >= now && at < time)
            {
                frames.Wait(at - now).Dump(Screens).Wait(1).Add(new { quit = true });
                break;
            }
            if (swing is null) break;
            frames.Wait(time - now).Call("ReactEventsController", "HandleSwingResults", swing);
            now = time;
        }
        string shot = Path.Combine(folder.Path, name + ".png");
        // The picture's time counts from the course's load in this run (it can take longer or shorter than in the
        // probe, which gives only the run's limit), as the script's waits do; the script quits a second after its dump.
        MenuRun.Output run = MenuRun.Windowed(frames, Width, Height, folder.Path, shot, at, loaded + at + 60, screenshotAfter: CourseLoaded);
        Assert.True(File.Exists(shot), $"no picture {name}:\n{run.Log}");
        PngImage image = PngImage.Read(shot);
        Assert.Equal((Width, Height), (image.Width, image.Height));
        JObject dump = run.Dump(Screens);
        var views = new ScreenDump(dump);
        output.WriteLine($"{name}: {views}");
        return (image, views);
    }

    /// <summary>A run that gives the first hole up at the tee and pictures the post-hole view two seconds later.</summary>
    private (PngImage Image, ScreenDump Views) ShootForfeit(TempFolder folder, double loaded)
    {
        const double after = 2;
        MenuRun.Frames frames = ToTheCourse().Call("ReactEventsController", "HandleReadyState", "{\"state\":true,\"type\":\"isUserReady\"}")
            .Wait(AtTee).Call("ReactEventsController", "HandleReceiveForfeitHole", "{}").Wait(after).Dump(Screens).Wait(1).Add(new { quit = true });
        string shot = Path.Combine(folder.Path, "forfeit.png");
        MenuRun.Output run = MenuRun.Windowed(frames, Width, Height, folder.Path, shot, AtTee + after, loaded + AtTee + after + 60, screenshotAfter: CourseLoaded);
        Assert.True(File.Exists(shot), $"no picture of the post-hole view:\n{run.Log}");
        var views = new ScreenDump(run.Dump(Screens));
        output.WriteLine($"forfeit: {views}");
        return (PngImage.Read(shot), views);
    }

    private static void Sky(PngImage image, string when)
    {
        var sky = image.Mean(Width / 2 - 200, 0, Width / 2 + 200, 20);
        Assert.True(sky.B > sky.R + 20 && sky.B > sky.G && sky.B > 150, $"{when}: a light sky expected at the top, got {sky}");
    }

    private static void Course(PngImage image, string when)
    {
        PixelCensus grass = PixelCensus.Of(image, p => p.G > p.R + 15 && p.G > p.B + 15, 0, Height / 3, Width, Height);
        Assert.True(grass.Count > Width * Height / 6, $"{when}: the course's grass should fill much of the lower picture: {grass.Count} pixels");
    }

    /// <summary>Each text shows in the view where the dump lays it out: light glyph pixels inside its ink rectangle.</summary>
    private static void Texts(PngImage image, ScreenDump views, string view, params string[] texts)
    {
        Assert.True(views.IsOpen(view), $"{view} should be open: {views}");
        foreach (string text in texts)
        {
            (float x, float y, float w, float h)? ink = views.Ink(view, text);
            Assert.True(ink is not null, $"no '{text}' in {view}: {views}");
            (float x, float y, float w, float h) = ink!.Value;
            int top = (int)(Height - y - h), bottom = (int)(Height - y); // the dump's origin is the bottom-left
            PixelCensus glyphs = PixelCensus.Of(image, p => p.R > 200 && p.G > 160, (int)x, Math.Max(0, top), (int)(x + w), Math.Min(Height, bottom));
            Assert.True(glyphs.Count > 10, $"'{text}' of {view} is not drawn at its place ({x:0}, {top}, {w:0} × {h:0}): {glyphs}");
        }
    }

    private static bool Ball((byte R, byte G, byte B) p) => p.R > 235 && p.G > 235 && p.B > 235;
}
