/*
 * Starts the built program as a separate process with various command lines and judges it from
 * outside, by exit code, console output and what it leaves on disk. Each test makes its own runs
 * through BuiltProgram.Run, with a temporary data folder where one is needed. The expected codes
 * are 0 for a finished run, 1 for one that could not start and 2 for a bad command line.
 */
using System.Text.RegularExpressions;

namespace Velmora.EndToEnd.Tests;

/// <summary>The built program, run as a user runs it.</summary>
public class ProgramRunTests
{
    [Fact]
    public void HeadlessRunOfTenSimulatedMinutesStepsEveryFrameAndExitsCleanly()
    {
        using var data = new TempFolder();
        BuiltProgram.Result run = BuiltProgram.Run(new[] { "--headless", "--quit-after", "600", "--data-dir", data.Path, "--seed", "7" });
        Assert.True(run.ExitCode == 0, run.StandardError);
        // The closing line carries both the frame count and the simulated time, so a skipped or
        // doubled step shows up as a mismatch between them.
        Match stopped = Regex.Match(run.StandardError, @"Velmora stopped after (\d+) frames \((\d+\.\d+) simulated seconds\)");
        Assert.True(stopped.Success, run.StandardError);
        Assert.Equal("36000", stopped.Groups[1].Value); // 600 s at 1/60 s a frame
        Assert.Equal("600.000", stopped.Groups[2].Value);
        Assert.DoesNotContain("[Error]", run.StandardError);
    }

    [Theory]
    [InlineData("--frobnicate", "unknown option '--frobnicate'")]
    [InlineData("--width", "--width needs a value")]
    [InlineData("--screenshot-at=2", "--screenshot-at needs --screenshot FILE")]
    public void BadCommandLinesExitWithCodeTwoAndSayWhy(string arg, string message)
    {
        // The argument stands alone, so --width has no value after it and --screenshot-at has no
        // --screenshot beside it.
        BuiltProgram.Result run = BuiltProgram.Run(new[] { arg });
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(message, run.StandardError);
    }

    [Fact]
    public void WithoutAReachableDisplayTheWindowedProgramFailsCleanly()
    {
        // No --headless here, so the program has to try for a window.
        using var data = new TempFolder();
        // An X display number nothing listens on: raylib itself would crash the process here.
        BuiltProgram.Result run = BuiltProgram.Run(new[] { "--quit-after", "1", "--data-dir", data.Path },
            environment: new Dictionary<string, string?> { ["DISPLAY"] = ":4917", ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("could not open a window", run.StandardError);
        // The message must also name the option that runs without a display.
        Assert.Contains("--headless", run.StandardError);
    }

    [Fact]
    public void AnUnusableDataFolderIsReportedAndTheRunFails()
    {
        // The data folder path points at an existing file, so no folder can be made or opened
        // there.
        using var folder = new TempFolder();
        string file = Path.Combine(folder.Path, "not-a-folder");
        File.WriteAllText(file, "x");
        BuiltProgram.Result run = BuiltProgram.Run(new[] { "--headless", "--quit-after", "1", "--data-dir", file });
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("cannot use the data folder", run.StandardError);
        Assert.Contains("it is a file, not a folder", run.StandardError);
        // The user's file must survive the refused run unchanged.
        Assert.Equal("x", File.ReadAllText(file));
    }

    [Fact]
    public void TheConsoleIsQuietWithoutVerboseAndNeverShowsMarkup()
    {
        using var data = new TempFolder();
        // Both runs share these arguments and the data folder, so only the verbosity differs.
        string[] args = { "--headless", "--quit-after", "1", "--data-dir", data.Path };

        BuiltProgram.Result quiet = BuiltProgram.Run(args, verbose: false);
        Assert.True(quiet.ExitCode == 0, quiet.StandardError);
        string[] lines = quiet.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The whole error output is compared, so one extra line from anywhere in the program fails
        // this; 60 frames are one second at 1/60 s each.
        Assert.Equal(new[] { $"Velmora data folder: {data.Path}", "Velmora stopped after 60 frames (1.000 simulated seconds)" }, lines);

        // Without verbose: false the helper gives the detailed log, which is where markup could
        // show.
        BuiltProgram.Result verbose = BuiltProgram.Run(args);
        Assert.Contains("SceneLoaderService.LoadMap, Lobby...Done", verbose.StandardError);
        Assert.Contains("AppLife: ", verbose.StandardError); // the tag's name stays, its colour markup goes
        Assert.DoesNotContain("<color=", verbose.StandardError);
        Assert.DoesNotContain("</color>", verbose.StandardError);
    }

    [Fact]
    public void ADataFolderThatCannotBeWrittenGetsOneNoticeAndTheGameRunsOn()
    {
        // Nothing can be made under /proc, not even by root.
        string folder = "/proc/velmora-" + Guid.NewGuid().ToString("N");
        // Quiet, because the count of three lines below would not hold with the detailed log.
        BuiltProgram.Result run = BuiltProgram.Run(new[] { "--headless", "--quit-after", "1", "--data-dir", folder }, verbose: false);
        Assert.True(run.ExitCode == 0, run.StandardError);
        // Exactly one notice: repeating it at each failed save would fail here.
        Assert.Single(run.StandardError.Split('\n'), l => l.Contains("nothing will be saved this session"));
        Assert.Equal(3, run.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length); // the notice, the folder, the stop
    }

    [Fact]
    public void HelpListsTheOptionsAndExitsZero()
    {
        // Help goes to standard output, while the errors in the other tests are read from standard
        // error.
        BuiltProgram.Result run = BuiltProgram.Run(new[] { "--help" });
        Assert.Equal(0, run.ExitCode);
        // An option added to the program is checked here only once it is added to this list.
        foreach (string option in new[] { "--headless", "--data-dir", "--width", "--height", "--seed", "--quit-after", "--screenshot", "--screenshot-at", "--realtime" })
            Assert.Contains(option, run.StandardOutput);
    }
}
