using System.Diagnostics;

namespace Velmora.EndToEnd.Tests;

/// <summary>Runs the built program (copied beside the tests), optionally under xvfb-run, and collects its output.</summary>
internal static class BuiltProgram
{
    public sealed record Result(int ExitCode, string StandardOutput, string StandardError);

    public static string Directory => AppContext.BaseDirectory;

    /// <summary>True when a window can be opened: a display is set, or xvfb-run can make one.</summary>
    public static bool CanOpenWindow(out string reason, out bool useXvfb)
    {
        useXvfb = false;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            reason = "";
            return true;
        }
        if (FindOnPath("xvfb-run") is not null)
        {
            useXvfb = true;
            reason = "";
            return true;
        }
        reason = "no DISPLAY is set and xvfb-run is not installed";
        return false;
    }

    /// <param name="verbose">Adds --verbose, so the log holds the game's info lines that tests read; false runs it as a user does.</param>
    public static Result Run(IEnumerable<string> args, bool underXvfb = false, int timeoutSeconds = 120,
        IReadOnlyDictionary<string, string?>? environment = null, string? standardInput = null, bool verbose = true)
    {
        if (verbose) args = args.Prepend("--verbose").ToArray();
        // xvfb-run -a can lose the race for a free display number to another X server starting at the same moment; the
        // program then cannot open its window (or the native library crashes, exit 139). Such a run is tried again.
        for (int attempt = 1; ; attempt++)
        {
            Result result = RunOnce(args, underXvfb, timeoutSeconds, environment, standardInput);
            bool displayRace = underXvfb && result.ExitCode != 0 &&
                               (result.ExitCode == 139 || result.StandardError.Contains("Segmentation fault", StringComparison.Ordinal) ||
                                result.StandardError.Contains("Xvfb failed to start", StringComparison.Ordinal) ||
                                result.StandardError.Contains("could not open a window", StringComparison.Ordinal));
            if (!displayRace || attempt == 3) return result;
        }
    }

    private static Result RunOnce(IEnumerable<string> args, bool underXvfb, int timeoutSeconds,
        IReadOnlyDictionary<string, string?>? environment, string? standardInput)
    {
        string apphost = Path.Combine(Directory, "velmora");
        string dll = Path.Combine(Directory, "velmora.dll");
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = standardInput is not null,
            WorkingDirectory = Directory,
        };
        var command = new List<string>();
        if (underXvfb) command.AddRange(new[] { "xvfb-run", "-a", "-s", "-screen 0 1280x1024x24" });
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
        if (standardInput is not null)
        {
            process.StandardInput.Write(standardInput);
            process.StandardInput.Close(); // the host goes away: a stdio run ends
        }
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"velmora {string.Join(' ', args)} did not finish in {timeoutSeconds} s.");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }

    private static string? FindOnPath(string name)
    {
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(folder, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
