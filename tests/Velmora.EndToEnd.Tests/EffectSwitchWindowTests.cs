using System.Text.RegularExpressions;
using Velmora.Desktop.Sample;

namespace Velmora.EndToEnd.Tests;

/// <summary>
/// The game's screen effect stack, loaded from content, over a small render texture, switched through the drone's
/// control channel step by step (--sample effects); each step's picture is read back from the GPU.
/// </summary>
[Collection(SecondWindowTestCollection.Name)]
public class EffectSwitchWindowTests
{
    private static readonly Regex ReadBack = new(@"Effect read-back (\S+): centre \((\d+), (\d+), (\d+), \d+\), corner \((\d+), (\d+), (\d+), \d+\)");

    [SkippableFact]
    public void The_drone_look_changes_the_picture_only_while_its_switch_and_the_master_switch_are_on()
    {
        bool useXvfb = BuiltProgram.RequireWindow();
        using var folder = new TempFolder();
        double quit = EffectSwitchSample.FirstStepAt + EffectSwitchSample.Steps.Length * EffectSwitchSample.StepSeconds + 0.3;
        BuiltProgram.Result run = BuiltProgram.Run(new[]
        {
            "--sample", "effects", "--width", "320", "--height", "180",
            "--quit-after", quit.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", Path.Combine(folder.Path, "data"),
        }, useXvfb);
        string log = run.StandardError + run.StandardOutput;
        Assert.True(run.ExitCode == 0, log);
        Assert.DoesNotContain("[Error]", log);
        Assert.DoesNotContain("[Exception]", log);
        Assert.DoesNotContain("Overlay material is null", log);

        var pictures = ReadBack.Matches(log).ToDictionary(m => m.Groups[1].Value,
            m => (Centre: (R: int.Parse(m.Groups[2].Value), G: int.Parse(m.Groups[3].Value), B: int.Parse(m.Groups[4].Value)),
                  Corner: (R: int.Parse(m.Groups[5].Value), G: int.Parse(m.Groups[6].Value), B: int.Parse(m.Groups[7].Value))));
        Assert.True(pictures.Count == EffectSwitchSample.Steps.Length, $"not every step was read back:\n{log}");

        // Off, the camera's plain colour reaches the texture untouched, everywhere.
        var plain = ((200, 60, 60), (200, 60, 60));
        foreach (string step in new[] { "untouched", "all-off", "look-off", "look-on-master-off" })
            Assert.True(pictures[step] == plain, $"{step}: the picture changed with the look switched off: {pictures[step]}");

        // On, the look cools the colour (red well down, blue up) and darkens the edge more than the centre; switched
        // on a second time it draws the same picture.
        var on = pictures["look-on"];
        Assert.True(on.Centre.R < 160 && on.Centre.B > 70 && on.Centre.G > 60, $"the look did not cool the centre: {on.Centre}");
        Assert.True(on.Corner.R < on.Centre.R - 20, $"the edge is not darker than the centre: {on}");
        Assert.Equal(on, pictures["look-on-again"]);
    }
}
