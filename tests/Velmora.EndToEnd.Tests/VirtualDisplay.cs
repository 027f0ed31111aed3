using System.Diagnostics;

namespace Velmora.EndToEnd.Tests;

/// <summary>
/// A virtual X screen of its own for one windowed run: an Xvfb server that picks a free display number itself
/// (-displayfd writes the number once the server accepts clients), so two runs starting at the same moment never
/// share or lose a display. Disposing stops the server.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process _server;

    private VirtualDisplay(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    /// <summary>The value for DISPLAY, such as ":3".</summary>
    public string Name { get; }

    /// <summary>True when the Xvfb server is installed.</summary>
    public static bool IsInstalled => BuiltProgram.FindOnPath("Xvfb") is not null;

    /// <summary>Starts a server with one screen of the given size; throws when it does not come up in 30 s.</summary>
    public static VirtualDisplay Start(int width, int height)
    {
        string xvfb = BuiltProgram.FindOnPath("Xvfb") ?? throw new InvalidOperationException("Xvfb is not installed.");
        var start = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string part in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" })
            start.ArgumentList.Add(part);
        Process server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
        Task<string> log = server.StandardError.ReadToEndAsync();
        Task<string?> number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(30)) || string.IsNullOrWhiteSpace(number.Result))
        {
            Stop(server);
            string why = log.Wait(TimeSpan.FromSeconds(2)) ? log.Result : "";
            server.Dispose();
            throw new InvalidOperationException($"Xvfb did not announce a display: {why}");
        }
        return new VirtualDisplay(server, ":" + number.Result.Trim());
    }

    public void Dispose()
    {
        Stop(_server);
        _server.Dispose();
    }

    private static void Stop(Process server)
    {
        try
        {
            if (!server.HasExited) server.Kill();
            server.WaitForExit(10_000);
        }
        catch (InvalidOperationException) { } // it had already gone
    }
}
