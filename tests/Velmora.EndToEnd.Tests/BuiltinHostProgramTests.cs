using System.Globalization;
using System.Text.RegularExpressions;
using Velmora.Desktop.BuiltinHost;

namespace Velmora.EndToEnd.Tests;

/// <summary>The windowed program with the built-in host, its keys injected: nothing on the menus but Escape as back, then the shot panel in a round on the range, and Q to quit.</summary>
[Collection(WindowTestCollection.Name)]
public partial class BuiltinHostProgramTests
{
    [GeneratedRegex(@"Velmora swing-data channel: carry (?<carry>[-\d.]+) total (?<total>[-\d.]+) apex (?<apex>[-\d.]+) side (?<side>[-\d.]+) shape (?<shape>\S+) number (?<number>\d+)")]
    private static partial Regex SwingLine();

    [SkippableFact]
    public void The_built_in_host_starts_the_session_one_panel_swing_flies_those_in_its_flight_are_refused_and_a_club_changes()
    {
        bool useXvfb = BuiltProgram.RequireWindow();
        using var folder = new TempFolder();
        string keys = Path.Combine(folder.Path, "keys.jsonl");
        const string screens = "Initialization/Services/UI/Ui/Screens/";
        File.WriteAllLines(keys, new[]
        {
            // On the menus the panel is not there: F2 and Space swing nothing; Escape presses the open menu's Back.
            "{\"waitFor\": \"unityReady\"}", "{\"wait\": 0.5}", "{\"key\": \"F2\"}", "{\"wait\": 0.2}", "{\"key\": \"Space\"}", "{\"wait\": 0.2}",
            $"{{\"click\": \"{screens}MainMenuNavigationView/GolfMode\"}}", "{\"wait\": 0.3}", "{\"key\": \"Escape\"}", "{\"wait\": 1.5}",
            // In a round on the range, once the first shot is set up, the panel swings; two more presses while that
            // ball flies are refused by the swing gate.
            $"{{\"click\": \"{screens}MainMenuNavigationView/FreePlay\"}}", "{\"wait\": 0.3}",
            $"{{\"click\": \"{screens}LocalLobbyView/ChooseGolfer\"}}", "{\"wait\": 0.3}",
            // The shot's set-up (fly-over, pan to the tee, the aiming camera) takes about 5 s of game time after the map loads.
            $"{{\"click\": \"{screens}LocalRoomCharacterSelectionView/Play\"}}", "{\"waitFor\": \"mapLoaded\"}", "{\"wait\": 7}",
            "{\"key\": \"F2\"}", "{\"wait\": 0.2}",
            "{\"key\": \"Space\"}", "{\"wait\": 0.3}", "{\"key\": \"Space\"}", "{\"wait\": 0.3}", "{\"key\": \"Space\"}",
            "{\"wait\": 0.3}", "{\"key\": \"RightBracket\"}", "{\"wait\": 0.5}", "{\"key\": \"Q\"}", "{\"wait\": 5}",
        });
        BuiltProgram.Result run = BuiltProgram.Run(new[]
        {
            "--width", "640", "--height", "360", "--host", "builtin", "--script", keys, "--seed", "5", "--quit-after", "60",
            "--data-dir", Path.Combine(folder.Path, "data"),
        }, useXvfb);
        string output = run.StandardOutput + run.StandardError;
        Assert.True(run.ExitCode == 0, output);

        int heard = output.IndexOf("Velmora built-in host: heard unityReady", StringComparison.Ordinal);
        int started = output.IndexOf("Velmora built-in host: HandleReceiveStartSession {", StringComparison.Ordinal);
        Assert.True(heard >= 0 && started > heard, output);
        Assert.Contains("\"clubType\":\"7 Iron\"", output[started..]);
        Assert.True(File.Exists(Path.Combine(folder.Path, "data", HostProfile.FileName)));

        ClubPreset preset = ClubPreset.For("7 Iron");
        Match swing = Assert.Single(SwingLine().Matches(output));
        float Value(string name) => float.Parse(swing.Groups[name].Value, CultureInfo.InvariantCulture);
        Assert.Equal(1, (int)Value("number"));
        Assert.Equal(preset.Shape, swing.Groups["shape"].Value);
        Assert.InRange(Value("carry"), preset.Carry - preset.DistanceSpread - 0.05f, preset.Carry + preset.DistanceSpread + 0.05f);
        Assert.InRange(Value("total"), Value("carry"), preset.Total + preset.DistanceSpread + 0.05f);
        Assert.InRange(Value("apex"), preset.Apex - preset.ApexSpread - 0.05f, preset.Apex + preset.ApexSpread + 0.05f);
        Assert.InRange(Value("side"), -preset.SideSpread - 0.05f, preset.SideSpread + 0.05f);
        // The two presses while the ball flew: one log line each, no swing made or sent; the one swing was not dropped.
        Assert.DoesNotContain("the shot is dropped", output);
        Assert.Equal(2, Regex.Matches(output, Regex.Escape("Swing refused: the game is not waiting for a shot (built-in shot panel)")).Count);
        Assert.Single(Regex.Matches(output, Regex.Escape("Velmora built-in host: HandleSwingResults")));
        Assert.Contains("Velmora built-in host: HandleReceiveClubChange {\"type\":\"changeClub\",\"clubType\":\"8 Iron\"}", output);
        Assert.Contains($"Velmora built-in host: back {screens}GolfMenuView/Back", output);
        Assert.True(output.IndexOf("Velmora built-in host: heard mapLoaded", StringComparison.Ordinal) < output.IndexOf("Velmora swing-data channel", StringComparison.Ordinal),
            "a swing left the panel on the menus");
        Assert.Contains("Velmora built-in host: quit", output); // Q ended the run before the time ran out
    }
}
