using System.Diagnostics;

namespace Velmora.EndToEnd.Tests;

/// <summary>Runs the built program (copied beside the tests), optionally on a virtual screen of its own, and collects its output.</summary>
internal static class BuiltProgram
{
    public sealed record Result(int ExitCode, string StandardOutput, string StandardError);

    public static string Directory => AppContext.BaseDirectory;

    /// <summary>True on a CI run (CI=true): there a window test that cannot open its window fails instead of skipping.</summary>
    public static bool OnCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// How a window test gets its window: on a virtual screen of its own when Xvfb is installed (true), else on the
    /// display already set (false). With neither the test is skipped, or fails under CI.
    /// </summary>
    public static bool RequireWindow()
    {
        if (VirtualDisplay.IsInstalled) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        Unavailable("no DISPLAY is set and Xvfb is not installed");
        return false;
    }

    /// <summary>For a test that needs a screen of its own (larger than a desktop's, or undisturbed by the user's): skipped without Xvfb, or fails under CI.</summary>
    public static void RequireVirtualDisplay()
    {
        if (!VirtualDisplay.IsInstalled) Unavailable("the test runs on a virtual screen of its own, which needs Xvfb");
    }

    private static void Unavailable(string reason)
    {
        if (OnCi) throw new Xunit.Sdk.XunitException($"no window can be opened under CI: {reason}");
        Skip.If(true, reason);
    }

    /// <summary>
    /// Runs the built program (or the copy in <paramref name="programDirectory"/>), on a virtual screen of its own
    /// when asked; a run is never tried again, so a crash or a window that does not open fails the test.
    /// </summary>
    /// <param name="verbose">Adds --verbose, so the log holds the game's info lines that tests read; false runs it as a user does.</param>
    /// <param name="standardInput">The whole standard input, written at the start and closed.</param>
    public static Result Run(IEnumerable<string> args, bool underXvfb = false, int timeoutSeconds = 120,
        IReadOnlyDictionary<string, string?>? environment = null, string? standardInput = null,
        string? programDirectory = null, int screenWidth = 1280, int screenHeight = 1024, bool verbose = true) =>
        Run(args, underXvfb, timeoutSeconds, environment, standardInput is null ? null : Whole(standardInput), programDirectory, screenWidth, screenHeight, verbose);

    /// <summary>
    /// The same with a standard input written while the program runs: <paramref name="feed"/> writes it (and may wait
    /// between its lines), and the input is closed once it has ended. A program that ends first ends the feed's writes.
    /// </summary>
    public static Result Run(IEnumerable<string> args, bool underXvfb, int timeoutSeconds, IReadOnlyDictionary<string, string?>? environment,
        Func<TextWriter, Task>? feed, string? programDirectory = null, int screenWidth = 1280, int screenHeight = 1024, bool verbose = true)
    {
        args = ReturningPlayer.Prepare(args);
        if (verbose) args = args.Prepend("--verbose").ToArray();
        if (!underXvfb) return KeepingPicture(args, RunOnce(args, programDirectory ?? Directory, timeoutSeconds, environment, feed));
        using VirtualDisplay display = VirtualDisplay.Start(screenWidth, screenHeight);
        var withDisplay = new Dictionary<string, string?>(environment ?? new Dictionary<string, string?>()) { ["DISPLAY"] = display.Name };
        return KeepingPicture(args, RunOnce(args, programDirectory ?? Directory, timeoutSeconds, withDisplay, feed));
    }

    private static Func<TextWriter, Task> Whole(string text) => writer =>
    {
        writer.Write(text);
        return Task.CompletedTask;
    };

    /// <summary>Keeps the run's screenshot (the file after --screenshot) as a test artefact, see <see cref="Artefacts"/>.</summary>
    private static Result KeepingPicture(IEnumerable<string> args, Result run)
    {
        string[] all = args.ToArray();
        int at = Array.IndexOf(all, "--screenshot");
        if (at >= 0 && at + 1 < all.Length) Artefacts.Keep(Path.GetFullPath(all[at + 1], Directory));
        return run;
    }

    private static Result RunOnce(IEnumerable<string> args, string program, int timeoutSeconds,
        IReadOnlyDictionary<string, string?>? environment, Func<TextWriter, Task>? feed)
    {
        string apphost = Path.Combine(program, "velmora");
        string dll = Path.Combine(program, "velmora.dll");
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = feed is not null,
            WorkingDirectory = program,
        };
        var command = new List<string>();
        if (File.Exists(apphost)) command.Add(apphost);
        else command.AddRange(new[] { "dotnet", dll });
        command.AddRange(args);
        start.FileName = command[0];
        foreach ((string name, string? value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        foreach (string part in command.Skip(1)) start.ArgumentList.Add(part);

        using Process process = Process.Start(start) ?? throw new InvalidOperationException($"Could not start {start.FileName}.");
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        Task feeding = feed is null ? Task.CompletedTask : Feed(process.StandardInput, feed);
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"velmora {string.Join(' ', args)} did not finish in {timeoutSeconds} s.");
        }
        process.WaitForExit();
        feeding.Wait(10_000);
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Writes the input on a worker thread and closes it (the host goes away: a stdio run ends); writes into a program that has ended are dropped.</summary>
    private static Task Feed(StreamWriter input, Func<TextWriter, Task> feed) => Task.Run(async () =>
    {
        try
        {
            await feed(input).ConfigureAwait(false);
            input.Close();
        }
        catch (IOException) { } // the program ended before its input did
    });

    public static string? FindOnPath(string name)
    {
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(folder, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
