/*
 * Rebuilds the current command line behind xvfb-run, runs it as a child process and hands back the
 * child's exit code, or 1 when the child cannot be started. The marker variable set in the child's
 * environment makes a second call there stop instead of nesting again.
 */
using System.Diagnostics;

namespace Velmora.Benchmarks.Rendering.FrameTime;

/// <summary>Runs a windowed harness again under xvfb-run when no display is set, once (a marker variable stops a loop).</summary>
internal static class XvfbRelaunch
{
    public static int Run(string modeName, string[] args, string markerVariable)
    {
        if (Environment.GetEnvironmentVariable(markerVariable) == "1")
        {
            Console.Error.WriteLine($"{modeName}: no display even under xvfb-run");
            return 1;
        }
        var start = new ProcessStartInfo("xvfb-run") { UseShellExecute = false };
        // Each list entry reaches xvfb-run as one argument, so the screen setting keeps its spaces
        // as the single value of -s.
        foreach (string part in new[] { "-a", "-s", "-screen 0 1920x1080x24" }) start.ArgumentList.Add(part);
        string process = Environment.ProcessPath ?? "dotnet";
        start.ArgumentList.Add(process);
        // When the running process is the dotnet host, its path alone names no program, so the
        // assembly must come before the mode name.
        if (Path.GetFileNameWithoutExtension(process) == "dotnet") start.ArgumentList.Add(typeof(XvfbRelaunch).Assembly.Location);
        start.ArgumentList.Add(modeName);
        foreach (string arg in args) start.ArgumentList.Add(arg);
        start.Environment[markerVariable] = "1";
        try
        {
            using Process child = Process.Start(start) ?? throw new InvalidOperationException("xvfb-run did not start");
            child.WaitForExit();
            return child.ExitCode;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Console.Error.WriteLine($"{modeName}: no DISPLAY is set and xvfb-run could not start ({e.Message})");
            return 1;
        }
    }
}
