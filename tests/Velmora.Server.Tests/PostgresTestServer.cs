using Velmora.Testing;

namespace _Velmora.Server.Tests;

/// <summary>
/// The PostgreSQL server the storage tests run on, one per test run, each test in a database of its own. It is the
/// server named by VELMORA_TEST_POSTGRES (a connection string allowed to create databases; CI starts one), or else a
/// <see cref="ThrowawayPostgres"/> cluster this run makes. Without either the PostgreSQL cases skip, except under
/// CI=true, where they fail.
/// </summary>
internal sealed class PostgresTestServer
{
    public const string ConnectionVariable = "VELMORA_TEST_POSTGRES";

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
    public string CreateDatabase() => ThrowawayPostgres.CreateDatabase(_adminConnection);

    private static (PostgresTestServer?, string) Start()
    {
        string? given = Environment.GetEnvironmentVariable(ConnectionVariable);
        if (!string.IsNullOrWhiteSpace(given)) return (new PostgresTestServer(given), "");
        string? bin = ThrowawayPostgres.FindBinaries();
        if (bin is null) return (null, $"no initdb found (set {ThrowawayPostgres.BinariesVariable} or {ConnectionVariable})");
        var cluster = new ThrowawayPostgres(bin);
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
}
