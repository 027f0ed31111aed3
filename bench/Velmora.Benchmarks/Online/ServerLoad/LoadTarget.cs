/*
 * Starts the benchmark's servers as child processes and holds what a round needs to reach, measure
 * and stop them. Each start method makes a temporary folder per server and launches this same
 * program in a server mode through StartAsync, which waits for the child to write its chosen ports
 * to a JSON file there. Folders and processes are recorded as soon as they exist, so Dispose can
 * clear up a half-started target as well as a finished one.
 */
using System.Diagnostics;
using Newtonsoft.Json.Linq;

namespace Velmora.Benchmarks.Online.ServerLoad;

/// <summary>
/// The servers a load round runs against, each a process of its own started from this program ("serve-velmora", the
/// server's own entry point; or "echo-server"), on 127.0.0.1 and free ports, killed by their ids at the end. Several
/// velmora servers share one PostgreSQL database and form one cluster; one alone keeps its SQLite file.
/// </summary>
internal sealed class LoadTarget : IDisposable
{
    public const string ServeModeName = "serve-velmora";
    /// <summary>
    /// Counted afresh for each server; as they start one after another, two servers may take up to
    /// 180 s together.
    /// </summary>
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(90);

    private readonly List<Process> _processes = new();
    private readonly List<string> _folders = new();

    private LoadTarget(string name) => Name = name;

    public string Name { get; }

    /// <summary>Each server's database port (none for the echo server).</summary>
    public List<int> DatabasePorts { get; } = new();

    /// <summary>The echo server's room keys; null for velmora servers, whose keys come with the login.</summary>
    public RoomKeys? EchoKeys { get; private set; }

    /// <summary>Every port the servers listen on, to count their TIME_WAIT sockets.</summary>
    public HashSet<int> Ports { get; } = new();

    public static async Task<LoadTarget> StartVelmoraAsync(int silos, string? postgres)
    {
        var target = new LoadTarget(silos == 1 ? "1 silo (SQLite)" : $"{silos} silos (PostgreSQL)");
        // Passed to each server of this call, so they share one cluster; the new GUID keeps them
        // apart from the clusters of other calls.
        string cluster = "load-" + Guid.NewGuid().ToString("N");
        try
        {
            for (int i = 0; i < silos; i++)
            {
                string folder = Directory.CreateTempSubdirectory("velmora-load-").FullName;
                target._folders.Add(folder);
                string portsFile = Path.Combine(folder, "load-ports.json");
                JObject ports = await target.StartAsync(new[] { ServeModeName, "--data-dir", folder, "--ports-file", portsFile, "--cluster-id", cluster },
                    portsFile, silos > 1 ? postgres : null).ConfigureAwait(false);
                target.DatabasePorts.Add((int)ports["database"]!);
                target.Ports.Add((int)ports["database"]!);
                target.Ports.Add((int)ports["joinRoom"]!);
                // Counts 20 consecutive ports from the reported one: a first port of 5000 adds
                // 5000 to 5019.
                for (int p = 0; p < 20; p++) target.Ports.Add((int)ports["sendData"]! + p);
            }
            return target;
        }
        catch
        {
            // The caller gets no target when a start fails, so the servers already running must be
            // stopped here.
            target.Dispose();
            throw;
        }
    }

    public static async Task<LoadTarget> StartEchoAsync()
    {
        // The harness finds the echo row by this exact name when it compares rates, so change both
        // together.
        var target = new LoadTarget("echo server");
        try
        {
            string folder = Directory.CreateTempSubdirectory("velmora-load-").FullName;
            target._folders.Add(folder);
            string portsFile = Path.Combine(folder, "load-ports.json");
            JObject ports = await target.StartAsync(new[] { EchoServer.ModeName, portsFile }, portsFile, null).ConfigureAwait(false);
            int first = (int)ports["sendData"]!;
            // Join port 0 is never dialled by the harness, which seats echo clients without a
            // join.
            target.EchoKeys = new RoomKeys(EchoServer.Prefix, EchoServer.PassPhrase, 0, first);
            for (int p = 0; p < 20; p++) target.Ports.Add(first + p);
            return target;
        }
        catch
        {
            target.Dispose();
            throw;
        }
    }

    /// <summary>The servers' resident memory now and at its peak, in MiB, summed over the processes.</summary>
    public (double Now, double Peak) MemoryMiB()
    {
        // Peaks are summed per process and may fall at different moments, so the total can exceed
        // what the servers ever held together.
        double now = 0, peak = 0;
        foreach (Process process in _processes)
        {
            string status = File.ReadAllText($"/proc/{process.Id}/status");
            now += StatusKiB(status, "VmRSS:") / 1024.0;
            peak += StatusKiB(status, "VmHWM:") / 1024.0;
        }
        return (now, peak);
    }

    public void Dispose()
    {
        // Processes go before folders, since a running server may still be using its files.
        foreach (Process process in _processes)
        {
            try
            {
                if (!process.HasExited) process.Kill(entireProcessTree: true);
                process.WaitForExit(10_000);
            }
            catch (InvalidOperationException) { }
            process.Dispose();
        }
        foreach (string folder in _folders)
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    private async Task<JObject> StartAsync(string[] args, string portsFile, string? postgres)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Under the dotnet host the process path is the host itself, so the assembly must come
        // first among the arguments.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") start.ArgumentList.Add(typeof(LoadTarget).Assembly.Location);
        foreach (string a in args) start.ArgumentList.Add(a);
        if (postgres is not null) start.Environment[_Velmora.Server.Hosting.ServerOptions.PostgresVariable] = postgres;
        Process process = Process.Start(start)!;
        _processes.Add(process);
        var errors = new System.Text.StringBuilder();
        // Output is read and dropped because a full pipe would block the child; error lines are
        // kept for the exception message below.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var limit = Stopwatch.StartNew();
        // The ports file doubles as the ready signal; an early exit is reported at once instead of
        // waiting out the limit.
        while (!File.Exists(portsFile))
        {
            if (process.HasExited) throw new InvalidOperationException($"{args[0]} ended with {process.ExitCode}: {errors}");
            if (limit.Elapsed > StartLimit) throw new TimeoutException($"{args[0]} did not start within {StartLimit.TotalSeconds} s");
            await Task.Delay(100).ConfigureAwait(false);
        }
        return JObject.Parse(File.ReadAllText(portsFile));
    }

    private static long StatusKiB(string status, string field)
    {
        // A line "VmRSS: 2048 kB" gives 2048, which MemoryMiB turns into 2 MiB; a missing field
        // counts as 0.
        foreach (string line in status.Split('\n'))
            if (line.StartsWith(field, StringComparison.Ordinal)) return long.Parse(line[field.Length..].Trim().Split(' ')[0]);
        return 0;
    }
}
