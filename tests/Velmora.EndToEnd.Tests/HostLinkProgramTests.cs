/*
 * Starts the built program with a host on standard input, a script file or a TCP port, and reads
 * the outcome mainly from its exit code and standard error. Frames takes the frame count from the
 * closing log line, which lets the tests measure simulated time, 60 frames to the second, instead
 * of using a clock. The hostile frames table pairs each bad input with the warning it must cause,
 * and one test feeds the whole table to a single run. FreePort supplies the port for the TCP test.
 */
using System.Text.RegularExpressions;

namespace Velmora.EndToEnd.Tests;

/// <summary>The built program driven by a host, headless, over standard input and from a script.</summary>
public class HostLinkProgramTests
{
    /// <summary>
    /// Gives the count as the digits printed. A run that ended without its closing line fails here,
    /// with its log as the message.
    /// </summary>
    private static string Frames(BuiltProgram.Result run)
    {
        Match stopped = Regex.Match(run.StandardError, @"Velmora stopped after (\d+) frames");
        Assert.True(stopped.Success, run.StandardError);
        return stopped.Groups[1].Value;
    }

    [Fact]
    public void A_stdio_host_advances_time_only_while_it_waits_and_the_run_ends_with_its_input()
    {
        using var data = new TempFolder();
        // Two different failures sit between the waits: a line that is no JSON, and a well-formed
        // call to an object that does not exist. Neither may add a frame to the count.
        BuiltProgram.Result run = BuiltProgram.Run(new[] { "--headless", "--host", "stdio", "--data-dir", data.Path },
            standardInput: "{\"wait\": 2}\nnot a frame\n{\"object\":\"Nobody\",\"method\":\"Hello\",\"message\":\"\"}\n{\"wait\": 0.5}\n");

        Assert.True(run.ExitCode == 0, run.StandardError);
        Assert.Equal("150", Frames(run)); // 2.5 s at 1/60 s a frame, nothing more
        // Exactly one refusal: the call to Nobody is accepted as a frame and gets its own warning
        // instead.
        Assert.Single(Regex.Matches(run.StandardError, "refused a frame"));
        Assert.Single(Regex.Matches(run.StandardError, "no active object named 'Nobody'"));
        // Refused frames get no answer: standard output carries only the game's own messages.
        Assert.All(run.StandardOutput.Split('\n', StringSplitOptions.RemoveEmptyEntries), line => Assert.StartsWith("{\"message\":", line));
    }

    [Fact]
    public void A_script_runs_its_frames_and_then_the_program_runs_on_to_its_limit_or_a_quit_frame()
    {
        using var data = new TempFolder();
        string script = Path.Combine(data.Path, "session.jsonl");
        File.WriteAllText(script, "# warm up\n{\"wait\": 1}\n");
        // The limit covers the whole run, script included: 3 s give 180 frames, where 1 s of
        // script plus 3 s more would give 240.
        BuiltProgram.Result limited = BuiltProgram.Run(new[] { "--headless", "--script", script, "--quit-after", "3", "--data-dir", data.Path });
        Assert.True(limited.ExitCode == 0, limited.StandardError);
        Assert.Equal("180", Frames(limited));

        // No time limit is passed this time, so the quit frame has to end the run. If it were
        // ignored, the last wait would add 6,000 frames to the 60.
        File.WriteAllText(script, "{\"wait\": 1}\n{\"quit\": true}\n{\"wait\": 100}\n");
        BuiltProgram.Result quit = BuiltProgram.Run(new[] { "--headless", "--script", script, "--data-dir", data.Path });
        Assert.True(quit.ExitCode == 0, quit.StandardError);
        Assert.Equal("60", Frames(quit));
    }

    /// <summary>Hostile frames and the one warning each gets; the run goes on to its last wait.</summary>
    private static readonly (string Frame, string Warning)[] HostileFrames =
    {
        (new string('x', 3 << 20), "over the limit of 1048576 bytes"),
        (string.Concat(Enumerable.Repeat("\u00e9", 600_000)), "over the limit of 1048576 bytes"), // 1.2 MB of UTF-8 in 600,000 characters
        ("{\"wait\": 1e300}", "\"wait\" takes 0 to 600 seconds"),
        ("{\"object\":\"ReactEventsController\",\"method\":\"" + new string('H', 5000) + "\",\"message\":\"\"}", "(5000 characters)"),
        ("{\"object\":\"Nobody\\n[Error] forged line\",\"method\":\"M\"}", "no active object named 'Nobody\\n[Error] forged line'"),
        ("{\"$type\":\"System.IO.FileInfo, System.IO.FileSystem\",\"fileName\":\"/tmp/x\"}", "a control frame has exactly one member"),
        ("{\"object\":\"ReactEventsController\",\"method\":\"HandleSwingResults\",\"message\":" + new string('[', 40) + new string(']', 40) + "}", "not JSON"),
    };

    [Fact]
    public void Hostile_frames_get_one_warning_each_and_the_run_goes_on()
    {
        using var data = new TempFolder();
        // A line break ends each frame, so the table's entries must not hold a real one; the \\n
        // in the Nobody entry is a JSON escape that becomes a line break only once parsed.
        string input = "{\"waitFor\": \"unityReady\"}\n" + string.Concat(HostileFrames.Select(h => h.Frame + "\n")) + "{\"wait\": 0.5}\n";

        BuiltProgram.Result run = BuiltProgram.Run(new[] { "--headless", "--host", "stdio", "--data-dir", data.Path }, standardInput: input, verbose: false);

        Assert.True(run.ExitCode == 0, run.StandardError[..Math.Min(3000, run.StandardError.Length)]);
        // A range, because the number of frames before the greeting is not fixed. Running the
        // 1e300 wait, even cut down to 600 s, would go far beyond it.
        Assert.InRange(int.Parse(Frames(run), System.Globalization.CultureInfo.InvariantCulture), 30, 40); // the greeting's frames and the last wait's 30
        string[] lines = run.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Frames that share a warning are counted together: the two oversized ones need exactly
        // two warnings, each other text exactly one.
        foreach (var group in HostileFrames.GroupBy(h => h.Warning))
            Assert.True(group.Count() == lines.Count(l => l.StartsWith("[Warning] Host link: ", StringComparison.Ordinal) && l.Contains(group.Key, StringComparison.Ordinal)),
                $"not {group.Count()} warning(s) with '{group.Key}':\n{string.Join('\n', lines)}");
        Assert.All(lines, l => Assert.True(l.StartsWith("[Warning] ", StringComparison.Ordinal) || l.StartsWith("Velmora ", StringComparison.Ordinal), l)); // no forged line
        // Warnings must not echo their input in full: the 5,000-character method name alone would
        // break this limit.
        Assert.All(lines, l => Assert.True(l.Length < 600, l[..Math.Min(200, l.Length)]));
    }

    /// <summary>
    /// Each case is split at spaces into separate arguments. Port 0 counts as malformed, which is
    /// why the TCP test has to find a real port first.
    /// </summary>
    [Theory]
    [InlineData("--host=pipe", "--host needs 'stdio' or 'tcp:PORT'")]
    [InlineData("--host=tcp:0", "--host needs 'stdio' or 'tcp:PORT'")]
    [InlineData("--script=a.jsonl --host=stdio", "--script replaces a host")]
    public void Bad_host_options_exit_with_code_two(string args, string message)
    {
        BuiltProgram.Result run = BuiltProgram.Run(args.Split(' '));
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(message, run.StandardError);
    }

    [Fact]
    public void A_tcp_host_link_writes_its_token_file_and_says_where()
    {
        using var data = new TempFolder();
        int port = FreePort();
        BuiltProgram.Result run = BuiltProgram.Run(new[] { "--headless", "--host", $"tcp:{port}", "--quit-after", "0.1", "--realtime", "--data-dir", data.Path });
        Assert.True(run.ExitCode == 0, run.StandardError);
        string tokenFile = Path.Combine(data.Path, "host-link.token");
        Assert.Contains(tokenFile, run.StandardError);
        // The length is that of the whole file, so a trailing line break would fail. It also means
        // the search below compares the bare token.
        Assert.Equal(64, File.ReadAllText(tokenFile).Length);
        Assert.DoesNotContain(File.ReadAllText(tokenFile), run.StandardError); // the token itself is never logged
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose a free port; the number can be read only after Start has
        // bound the listener.
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        int port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        // The port has to be released before the program tries to listen on it.
        listener.Stop();
        return port;
    }
}
