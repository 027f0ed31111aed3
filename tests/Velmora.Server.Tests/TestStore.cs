using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;
using _Velmora.Server.Storage;

namespace _Velmora.Server.Tests;

/// <summary>An empty store of either kind for one test: a temporary folder for SQLite, a new database for PostgreSQL.</summary>
internal sealed class TestStore : IDisposable
{
    private TestStore(StoreKind kind, string folder, string? connectionString) => (Kind, Folder, ConnectionString) = (kind, folder, connectionString);

    public StoreKind Kind { get; }

    public string Folder { get; }

    /// <summary>The PostgreSQL database's connection string; null for SQLite.</summary>
    public string? ConnectionString { get; }

    public static TestStore Create(StoreKind kind)
    {
        string? connection = kind == StoreKind.Postgres ? PostgresTestServer.Require().CreateDatabase() : null;
        return new TestStore(kind, Directory.CreateTempSubdirectory("velmora-server-test-").FullName, connection);
    }

    /// <summary>The server's database on this store (created or upgraded as at a server's start).</summary>
    public ServerDatabase Open() => ServerDatabase.Open(ConnectionString, Folder);

    /// <summary>Runs SQL on the store directly, past the server's code; the first column of the first row.</summary>
    public object? Raw(string sql)
    {
        using DbConnection connection = Kind == StoreKind.Postgres
            ? new NpgsqlConnection(ConnectionString)
            : new SqliteConnection($"Data Source={Path.Combine(Folder, ServerDatabase.FileName)};Pooling=False");
        connection.Open();
        using DbCommand command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    /// <summary>How many indexes of the name the store has.</summary>
    public long IndexCount(string name) => Convert.ToInt64(Raw(Kind == StoreKind.Postgres
        ? $"SELECT count(*) FROM pg_indexes WHERE indexname = '{name}';"
        : $"SELECT count(*) FROM sqlite_master WHERE type='index' AND name='{name}';"));

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
