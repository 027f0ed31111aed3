using System.Collections.Concurrent;

namespace Velmora.EndToEnd.Tests;

/// <summary>
/// The window opens on every start: fifty starts, eight at a time, each on a virtual screen of its own that has no
/// other client (the harshest case for the window set-up: such a screen resets when its last client leaves), all
/// open their window, show the main menu and quit with exit code 0. Nothing is tried again.
/// </summary>
[Collection(SecondWindowTestCollection.Name)]
public class WindowStartTests
{
    private const int Starts = 50, AtATime = 8;

    [SkippableFact]
    public void Fifty_windowed_starts_eight_at_a_time_all_open_their_window_and_quit_cleanly()
    {
        BuiltProgram.RequireVirtualDisplay();
        using var folder = new TempFolder();
        var failures = new ConcurrentBag<string>();
        Parallel.For(0, Starts, new ParallelOptions { MaxDegreeOfParallelism = AtATime }, i =>
        {
            BuiltProgram.Result run = BuiltProgram.Run(new[]
            {
                "--width", "640", "--height", "360", "--quit-after", "0.5", "--data-dir", Path.Combine(folder.Path, $"data{i}"),
            }, underXvfb: true, timeoutSeconds: 180);
            string log = run.StandardOutput + run.StandardError;
            if (run.ExitCode != 0 || !log.Contains("Velmora window 640×360", StringComparison.Ordinal) || !log.Contains("Velmora stopped after", StringComparison.Ordinal))
                failures.Add($"start {i}: exit {run.ExitCode}\n{run.StandardError}");
        });
        Assert.True(failures.IsEmpty, $"{failures.Count} of {Starts} starts failed; the first:\n{failures.FirstOrDefault()}");
    }
}
