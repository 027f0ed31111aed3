using System.Globalization;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Velmora.EndToEnd.Tests;

/// <summary>
/// Grass on the first hole of golf mode in a window, chosen through the menus: at the tee the rough beside the
/// fairway shows blades (fine light-and-dark detail over the flat rough colour), and one second of game time later,
/// with the aiming camera still, the wind has moved them: pixels change in the grass and not in the sky. After the
/// approach the collar and rough round the green show blades and the green none.
/// </summary>
[Collection(SecondWindowTestCollection.Name)]
public class GrassWindowTests(ITestOutputHelper output)
{
    private const int Width = 960, Height = 540;
    // Game seconds after the load: aiming at the first tee is open from about 9.5 s until a swing comes.
    private const double AtTee = 11, OneSecondLater = 12;

    [SkippableFact]
    public void Grass_shows_beside_the_first_tee_and_the_wind_moves_it_between_two_pictures_a_second_apart()
    {
        BuiltProgram.RequireVirtualDisplay();
        using var folder = new TempFolder();
        double loaded = LoadedAfter(folder);

        PngImage first = Shoot(folder, "tee", loaded, AtTee);
        PngImage second = Shoot(folder, "tee-later", loaded, OneSecondLater);
        if (Environment.GetEnvironmentVariable("VELMORA_KEEP_GRASS_SHOTS") is { } keep)
        {
            File.Copy(Path.Combine(folder.Path, "tee.png"), Path.Combine(keep, "tee.png"), true);
            File.Copy(Path.Combine(folder.Path, "tee-later.png"), Path.Combine(keep, "tee-later.png"), true);
        }

        // The rough left and right of the fairway ahead, clear of the HUD: blades give a busy texture there.
        (int, int, int, int)[] ground = { (Width * 15 / 100, Height * 32 / 100, Width * 33 / 100, Height * 46 / 100), (Width * 65 / 100, Height * 28 / 100, Width * 84 / 100, Height * 42 / 100) };
        foreach ((int x0, int y0, int x1, int y1) in ground)
        {
            double detail = Detail(first, x0, y0, x1, y1);
            output.WriteLine($"detail in ({x0}, {y0})-({x1}, {y1}): {detail:0.0}");
            Assert.True(detail > 3, $"grass blades expected in the ground at ({x0}, {y0})-({x1}, {y1}): mean neighbour difference {detail:0.0}");
        }
        int grassChanged = ground.Sum(r => Changed(first, second, r.Item1, r.Item2, r.Item3, r.Item4));
        int skyChanged = Changed(first, second, Width * 40 / 100, 0, Width * 54 / 100, Height * 5 / 100);
        output.WriteLine($"changed pixels: grass {grassChanged}, sky {skyChanged}");
        Assert.True(grassChanged > 100, $"the wind should move the grass between the pictures: {grassChanged} pixels changed");
        Assert.True(skyChanged == 0, $"only the grass should change, the sky changed in {skyChanged} pixels");
    }

    [SkippableFact]
    public void Grass_shows_round_the_first_green_after_the_approach()
    {
        BuiltProgram.RequireVirtualDisplay();
        using var folder = new TempFolder();
        double loaded = LoadedAfter(folder);

        var shots = new Velmora.Desktop.BuiltinHost.ShotMaker(seed: 7);
        string drive = Velmora.Desktop.BuiltinHost.ShotMaker.Text(shots.FromPreset(Velmora.Desktop.BuiltinHost.ClubPreset.For("Driver")));
        Assert.True(shots.TryFromTyped("138 145 28", Velmora.Desktop.BuiltinHost.ClubPreset.For("7 Iron"), out Newtonsoft.Json.Linq.JObject? typed));
        MenuRun.Frames frames = ToTheCourse().Call("ReactEventsController", "HandleReadyState", "{\"state\":true,\"type\":\"isUserReady\"}")
            .Wait(Drive).Call("ReactEventsController", "HandleSwingResults", drive)
            .Wait(Approach - Drive).Call("ReactEventsController", "HandleSwingResults", Velmora.Desktop.BuiltinHost.ShotMaker.Text(typed!))
            .Wait(AtGreen - Approach);
        string shot = Path.Combine(folder.Path, "green.png");
        MenuRun.Output run = MenuRun.Windowed(frames, Width, Height, folder.Path, shot, loaded + AtGreen, loaded + AtGreen + 1);
        Assert.True(File.Exists(shot), $"no picture at the green:\n{run.Log}");
        if (Environment.GetEnvironmentVariable("VELMORA_KEEP_GRASS_SHOTS") is { } keep) File.Copy(shot, Path.Combine(keep, "green.png"), true);
        PngImage image = PngImage.Read(shot);

        // The ball rests by the pin, the camera over the green (its framing follows the ball): somewhere round the
        // green, between the HUD's columns, the collar and rough show blades; the green in front of the camera none.
        // (Below the hole banner; several busy windows, so that the flag or a bunker's edge alone does not pass.)
        var busy = new List<(int X, int Y, double Detail)>();
        for (int y = Height * 25 / 100; y + 40 <= Height * 55 / 100; y += 20)
        {
            for (int x = Width * 15 / 100; x + 120 <= Width * 85 / 100; x += 40)
            {
                double d = Detail(image, x, y, x + 120, y + 40);
                if (d > 2.5) busy.Add((x, y, d));
            }
        }
        output.WriteLine($"busy windows round the green: {string.Join(", ", busy.Select(b => $"({b.X}, {b.Y}) {b.Detail:0.0}"))}");
        Assert.True(busy.Count >= 3, $"grass blades expected round the green: {busy.Count} windows show fine detail");
        double green = Detail(image, Width * 20 / 100, Height * 62 / 100, Width * 45 / 100, Height * 80 / 100);
        Assert.True(green < 2, $"no blade should stand on the green: mean neighbour difference {green:0.0}");
    }

    private const double Drive = 14, Approach = 42, AtGreen = 49;

    /// <summary>How much game time the sign-in, the menus and the load take in a window on this machine.</summary>
    private static double LoadedAfter(TempFolder folder)
    {
        MenuRun.Output probe = MenuRun.Windowed(ToTheCourse().Add(new { quit = true }), Width, Height, folder.Path, Path.Combine(folder.Path, "probe.png"), 0.1, 120);
        Match stopped = Regex.Match(probe.Log, @"stopped after \d+ frames \(([\d.]+) simulated seconds\)");
        Assert.True(probe.IndexOf("mapLoaded") >= 0 && stopped.Success, "the course never loaded in the window:\n" + probe.Log);
        return double.Parse(stopped.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    private static MenuRun.Frames ToTheCourse() => new MenuRun.Frames().SignIn().ToTheCourse();

    private static PngImage Shoot(TempFolder folder, string name, double loaded, double at)
    {
        MenuRun.Frames frames = ToTheCourse().Call("ReactEventsController", "HandleReadyState", "{\"state\":true,\"type\":\"isUserReady\"}").Wait(at);
        string shot = Path.Combine(folder.Path, name + ".png");
        MenuRun.Output run = MenuRun.Windowed(frames, Width, Height, folder.Path, shot, loaded + at, loaded + at + 1);
        Assert.True(File.Exists(shot), $"no picture at {at} s:\n{run.Log}");
        return PngImage.Read(shot);
    }

    /// <summary>The mean difference of the green channel between horizontally neighbouring pixels.</summary>
    private static double Detail(PngImage image, int x0, int y0, int x1, int y1)
    {
        double sum = 0;
        int count = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1 - 1; x++)
            {
                sum += Math.Abs(image[x, y].G - image[x + 1, y].G);
                count++;
            }
        }
        return count == 0 ? 0 : sum / count;
    }

    private static int Changed(PngImage a, PngImage b, int x0, int y0, int x1, int y1)
    {
        int changed = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                var (r1, g1, b1, _) = a[x, y];
                var (r2, g2, b2, _) = b[x, y];
                if (Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) > 12) changed++;
            }
        }
        return changed;
    }
}
