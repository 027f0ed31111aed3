using System.Diagnostics;
using Npgsql;
using _Velmora.Server.Net;

namespace _Velmora.Server.Tests;

/// <summary>
/// The PostgreSQL server the storage tests run on, one per test run, each test in a database of its own. It is the
/// server named by VELMORA_TEST_POSTGRES (a connection string allowed to create databases), or else a throwaway
/// cluster this run makes with the binaries in VELMORA_POSTGRES_BIN (or the system's PostgreSQL folder): initdb into
/// a temporary folder, started on a free port of 127.0.0.1 with trust for the local user, and stopped and deleted by
/// a small watcher once the test process is gone (however it ends: the test host is often killed before its exit
/// handlers finish). Without either the PostgreSQL cases skip, except under CI=true, where they fail.
/// </summary>
internal sealed class PostgresTestServer
{
    public const string ConnectionVariable = "VELMORA_TEST_POSTGRES";
    public const string BinariesVariable = "VELMORA_POSTGRES_BIN";
    private const string User = "velmora";

    private static readonly Lazy<(PostgresTestServer? Server, string Why)> Shared = new(Start, LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly string _adminConnection;

    private PostgresTestServer(string adminConnection) => _adminConnection = adminConnection;

    /// <summary>The run's server; skips the test when there is none (fails under CI).</summary>
    public static PostgresTestServer Require()
    {
        (PostgresTestServer? server, string why) = Shared.Value;
        if (server is not null) return server;
        if (string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase))
            throw new InvalidOperationException("PostgreSQL is needed under CI: " + why);
        Skip.If(true, "PostgreSQL is not available: " + why);
        throw new InvalidOperationException("unreachable");
    }

    /// <summary>A new empty database; its connection string.</summary>
    public string CreateDatabase()
    {
        string name = "t_" + Guid.NewGuid().ToString("N");
        using (var connection = new NpgsqlConnection(_adminConnection))
        {
            connection.Open();
            using var create = new NpgsqlCommand($"CREATE DATABASE {name};", connection); // a name made here, never outside input
            create.ExecuteNonQuery();
        }
        return new NpgsqlConnectionStringBuilder(_adminConnection) { Database = name }.ConnectionString;
    }

    private static (PostgresTestServer?, string) Start()
    {
        string? given = Environment.GetEnvironmentVariable(ConnectionVariable);
        if (!string.IsNullOrWhiteSpace(given)) return (new PostgresTestServer(given), "");
        string? bin = FindBinaries();
        if (bin is null) return (null, $"no initdb found (set {BinariesVariable} or {ConnectionVariable})");
        var cluster = new ThrowawayCluster(bin);
        try
        {
            cluster.Start();
        }
        catch (Exception e)
        {
            cluster.Dispose();
            return (null, "the throwaway cluster did not start: " + e.Message);
        }
        return (new PostgresTestServer(cluster.ConnectionString), "");
    }

    private static string? FindBinaries()
    {
        string? given = Environment.GetEnvironmentVariable(BinariesVariable);
        if (!string.IsNullOrWhiteSpace(given)) return File.Exists(Path.Combine(given, "initdb")) ? given : null;
        const string system = "/usr/lib/postgresql";
        if (!Directory.Exists(system)) return null;
        return Directory.GetDirectories(system).Select(v => Path.Combine(v, "bin"))
            .Where(b => File.Exists(Path.Combine(b, "initdb"))).OrderByDescending(b => b, StringComparer.Ordinal).FirstOrDefault();
    }

    /// <summary>A cluster in a temporary folder, owned by this test run. PostgreSQL refuses root, so root runs it as "postgres".</summary>
    private sealed class ThrowawayCluster : IDisposable
    {
        private readonly string _bin;
        private readonly string _folder = Directory.CreateTempSubdirectory("velmora-pg-").FullName;
        private readonly int _port = PortBlock.FreePort(System.Net.IPAddress.Loopback);
        private bool _started;

        public ThrowawayCluster(string bin) => _bin = bin;

        private string Data => Path.Combine(_folder, "data");

        public string ConnectionString => new NpgsqlConnectionStringBuilder
        {
            Host = "127.0.0.1", Port = _port, Username = User, Database = "postgres", Pooling = true, Timeout = 15,
        }.ConnectionString;

        public void Start()
        {
            if (Environment.UserName == "root") Run("chown", "postgres", _folder);
            Run(Tool("initdb"), "-D", Data, "-U", User, "--auth=trust", "-E", "UTF8", "--no-sync");
            Run(Tool("pg_ctl"), "-D", Data, "-l", Path.Combine(_folder, "server.log"), "-w", "-t", "60",
                "-o", $"-p {_port} -k {_folder} -c listen_addresses=127.0.0.1 -c fsync=off -c max_connections=300", "start");
            _started = true;
            WatchTestProcess();
        }

        /// <summary>A detached shell that waits for this process to end, then stops the cluster and deletes its folder.</summary>
        private void WatchTestProcess()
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
}
