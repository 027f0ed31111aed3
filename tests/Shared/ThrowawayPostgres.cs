using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Npgsql;

namespace Velmora.Testing;

/// <summary>
/// A PostgreSQL cluster in a temporary folder, owned by the process that made it (a test run or a benchmark): initdb,
/// then a server on a free port of 127.0.0.1 that trusts the local user "velmora" (no password exists), stopped and
/// deleted by a small watcher once that process is gone, however it ends. PostgreSQL refuses root, so root runs it as
/// "postgres".
/// </summary>
internal sealed class ThrowawayPostgres : IDisposable
{
    public const string BinariesVariable = "VELMORA_POSTGRES_BIN";

    private readonly string _bin;
    private readonly string _folder = Directory.CreateTempSubdirectory("velmora-pg-").FullName;
    private readonly int _port = FreePort();
    private bool _started;

    public ThrowawayPostgres(string bin) => _bin = bin;

    private string Data => Path.Combine(_folder, "data");

    public string ConnectionString => new NpgsqlConnectionStringBuilder
    {
        Host = "127.0.0.1", Port = _port, Username = "velmora", Database = "postgres", Pooling = true, Timeout = 15,
    }.ConnectionString;

    public void Start()
    {
        if (Environment.UserName == "root") Run("chown", "postgres", _folder);
        Run(Tool("initdb"), "-D", Data, "-U", "velmora", "--auth=trust", "-E", "UTF8", "--no-sync");
        Run(Tool("pg_ctl"), "-D", Data, "-l", Path.Combine(_folder, "server.log"), "-w", "-t", "60",
            "-o", $"-p {_port} -k {_folder} -c listen_addresses=127.0.0.1 -c fsync=off -c max_connections=300", "start");
        _started = true;
        WatchOwner();
    }

    /// <summary>A detached shell that waits for the owning process to end, then stops the cluster and deletes its folder.</summary>
    private void WatchOwner()
    {
        string stop = (Environment.UserName == "root" ? "runuser -u postgres -- " : "") + $"'{Tool("pg_ctl")}' -D '{Data}' -m immediate -w stop";
        string script = $"exec </dev/null >/dev/null 2>&1; while kill -0 {Environment.ProcessId}; do sleep 0.5; done; {stop}; rm -rf '{_folder}'";
        var start = new ProcessStartInfo("setsid") { UseShellExecute = false };
        foreach (string a in new[] { "sh", "-c", script }) start.ArgumentList.Add(a);
        Process.Start(start)?.Dispose();
    }

    public void Dispose()
    {
        try
        {
            if (_started) Run(Tool("pg_ctl"), "-D", Data, "-m", "immediate", "-w", "stop");
        }
        catch (InvalidOperationException) { } // stopped already
        for (int attempt = 0; attempt < 10 && Directory.Exists(_folder); attempt++)
        {
            // The server may still be removing its socket and lock files just after the stop returns.
            try { Directory.Delete(_folder, recursive: true); }
            catch (IOException) { Thread.Sleep(100); }
            catch (UnauthorizedAccessException) { Thread.Sleep(100); }
        }
    }

    /// <summary>The binaries of VELMORA_POSTGRES_BIN, else of the newest PostgreSQL in the system's folder; null when there are none.</summary>
    public static string? FindBinaries()
    {
        string? given = Environment.GetEnvironmentVariable(BinariesVariable);
        if (!string.IsNullOrWhiteSpace(given)) return File.Exists(Path.Combine(given, "initdb")) ? given : null;
        const string system = "/usr/lib/postgresql";
        if (!Directory.Exists(system)) return null;
        return Directory.GetDirectories(system).Select(v => Path.Combine(v, "bin"))
            .Where(b => File.Exists(Path.Combine(b, "initdb"))).OrderByDescending(b => b, StringComparer.Ordinal).FirstOrDefault();
    }

    /// <summary>A new empty database on the server of the connection string (allowed to create databases); its connection string.</summary>
    public static string CreateDatabase(string adminConnection)
    {
        string name = "t_" + Guid.NewGuid().ToString("N");
        using (var connection = new NpgsqlConnection(adminConnection))
        {
            connection.Open();
            using var create = new NpgsqlCommand($"CREATE DATABASE {name};", connection); // a name made here, never outside input
            create.ExecuteNonQuery();
        }
        return new NpgsqlConnectionStringBuilder(adminConnection) { Database = name }.ConnectionString;
    }

    private static int FreePort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    private string Tool(string name) => Path.Combine(_bin, name);

    /// <summary>Runs a tool to its end (as "postgres" when the run is root); throws with its output when it fails.</summary>
    private void Run(string tool, params string[] args)
    {
        bool drop = Environment.UserName == "root" && tool != "chown";
        var start = new ProcessStartInfo(drop ? "runuser" : tool) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (drop) foreach (string a in new[] { "-u", "postgres", "--", tool }) start.ArgumentList.Add(a);
        foreach (string a in args) start.ArgumentList.Add(a);
        using Process process = Process.Start(start)!;
        Task<string> output = process.StandardOutput.ReadToEndAsync(), errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            throw new InvalidOperationException($"{Path.GetFileName(tool)} did not finish");
        }
        if (process.ExitCode != 0) throw new InvalidOperationException($"{Path.GetFileName(tool)} failed: {errors.Result}{output.Result}");
    }
}
