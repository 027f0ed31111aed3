using System.Diagnostics;
using System.Text.RegularExpressions;
using Velmora.Testing;

namespace Velmora.Benchmarks.Online.RemoteSwing;

/// <summary>velmora-server from the server project's Release build, on 127.0.0.1 at a free port, with a data folder of its own; disposing stops it.</summary>
internal sealed class ServerProcess : IDisposable
{
    private readonly Process _process;

    private ServerProcess(Process process, string address)
    {
        _process = process;
        Address = address;
    }

    /// <summary>"127.0.0.1:PORT" of its database port, for --server.</summary>
    public string Address { get; }

    /// <summary>Starts the server and waits (up to 60 s) for its listening line; null with the reason when it is not built or does not come up.</summary>
    public static ServerProcess? Start(string dataFolder, out string? problem)
    {
        string dll = Path.Combine(RepositoryFolder.Root(), "src", "Velmora.Server", "bin", "Release", "net10.0", "velmora-server.dll");
        if (!File.Exists(dll))
        {
            problem = $"velmora-server is not built at {dll} (dotnet build Velmora.sln -c Release)";
            return null;
        }
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true };
        foreach (string arg in new[] { dll, "--address", "127.0.0.1", "--data-dir", dataFolder }) start.ArgumentList.Add(arg);
        Process process = Process.Start(start) ?? throw new InvalidOperationException("velmora-server did not start");
        _ = process.StandardError.ReadToEndAsync();
        Task<string?> line = Task.Run(() =>
        {
            while (process.StandardOutput.ReadLine() is { } text)
            {
                if (Regex.Match(text, @"listening on (127\.0\.0\.1:\d+)") is { Success: true } listening) return listening.Groups[1].Value;
            }
            return null;
        });
        if (!line.Wait(TimeSpan.FromSeconds(60)) || line.Result is null)
        {
            problem = "velmora-server did not say where it listens";
            Stop(process);
            return null;
        }
        _ = Task.Run(() => process.StandardOutput.ReadToEnd());
        problem = null;
        return new ServerProcess(process, line.Result);
    }

    public void Dispose()
    {
        Stop(_process);
        _process.Dispose();
    }

    private static void Stop(Process process)
    {
        try
        {
            if (process.HasExited) return;
            process.Kill(); // at once: the rooms live in memory, and this server's presence times matter to nobody
            process.WaitForExit(10_000);
        }
        catch (InvalidOperationException) { }
    }
}
