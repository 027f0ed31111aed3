using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace _Velmora.Server.Storage;

/// <summary>Where the server keeps its data.</summary>
public enum StoreKind
{
    /// <summary>One file in the data folder: one server on one machine.</summary>
    Sqlite,

    /// <summary>A PostgreSQL database given by a connection string: the one store of several silos.</summary>
    Postgres,
}

/// <summary>
/// The server's database: a SQLite file in the data folder, or a PostgreSQL database when a connection string is
/// given. Both have the same schema, created and upgraded at open: the table schema_version holds the version, and
/// each step of <see cref="Upgrades"/> runs in a transaction of its own. Every write goes through
/// <see cref="Write{T}"/>, one transaction under the single-writer lock: on SQLite an in-process lock on one
/// connection (WAL, so readers on their own connections never wait), on PostgreSQL a transaction-level advisory lock,
/// which serialises the writes of every silo sharing the database the same way. A failed write changes nothing.
/// Reads each take a connection of their own (<see cref="Read"/>).
/// </summary>
public sealed class ServerDatabase : IDisposable
{
    public const string FileName = "velmora-server.db";

    /// <summary>The advisory lock every write of every silo holds for its transaction ("VLMR").</summary>
    private const long WriteLockKey = 0x564C4D52;

    /// <summary>
    /// The schema steps, written for SQLite; step i brings the database from version i to i + 1. PostgreSQL runs the
    /// same steps through <see cref="ForPostgres"/>.
    /// </summary>
    internal static readonly string[] Upgrades =
    {
        """
        CREATE TABLE accounts (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            name TEXT NOT NULL UNIQUE,
            password_salt BLOB NOT NULL,
            password_hash BLOB NOT NULL,
            nickname TEXT, username TEXT,
            experience INTEGER NOT NULL DEFAULT 0,
            rating INTEGER NOT NULL DEFAULT 0,
            room_id TEXT, room_sec_key TEXT,
            is_can_join INTEGER NOT NULL DEFAULT 0,
            is_private_room INTEGER NOT NULL DEFAULT 0,
            room_status TEXT,
            private_info TEXT, private_info_version INTEGER NOT NULL DEFAULT 0,
            shared_data TEXT, shared_data_version INTEGER NOT NULL DEFAULT 0,
            last_active_ms INTEGER NOT NULL DEFAULT 0,
            created_ms INTEGER NOT NULL);
        CREATE TABLE friends (
            from_id INTEGER NOT NULL REFERENCES accounts(id),
            to_id INTEGER NOT NULL REFERENCES accounts(id),
            accepted INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (from_id, to_id));
        CREATE TABLE match_history (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            time_ms INTEGER NOT NULL,
            gamer_1 INTEGER NOT NULL, gamer_2 INTEGER NOT NULL, gamer_3 INTEGER NOT NULL, gamer_4 INTEGER NOT NULL,
            score_1 INTEGER NOT NULL, score_2 INTEGER NOT NULL, score_3 INTEGER NOT NULL, score_4 INTEGER NOT NULL,
            match_data TEXT, course_name TEXT,
            character_1 INTEGER NOT NULL, character_2 INTEGER NOT NULL, character_3 INTEGER NOT NULL, character_4 INTEGER NOT NULL,
            hole_1 INTEGER NOT NULL, hole_2 INTEGER NOT NULL, hole_3 INTEGER NOT NULL);
        """,
        """
        CREATE INDEX accounts_last_active ON accounts(last_active_ms);
        CREATE INDEX friends_to ON friends(to_id);
        CREATE INDEX match_history_gamer_1 ON match_history(gamer_1);
        """,
    };

    public static int LatestVersion => Upgrades.Length;

    private readonly Func<DbConnection> _open;
    private readonly DbConnection? _writer;
    private readonly NpgsqlDataSource? _postgres;
    private readonly object _writeLock = new();

    private ServerDatabase(StoreKind kind, Func<DbConnection> open, NpgsqlDataSource? postgres)
    {
        Kind = kind;
        _open = open;
        _postgres = postgres;
        if (kind == StoreKind.Sqlite)
        {
            _writer = open();
            Execute(_writer, "PRAGMA journal_mode=WAL;");
        }
        Upgrade();
    }

    public StoreKind Kind { get; }

    /// <summary>Opens (or creates) the SQLite file in the folder, upgrading its schema.</summary>
    public static ServerDatabase OpenIn(string dataDirectory)
    {
        Directory.CreateDirectory(dataDirectory);
        string path = Path.Combine(dataDirectory, FileName);
        string connectionString = new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString();
        return new ServerDatabase(StoreKind.Sqlite, () =>
        {
            var connection = new SqliteConnection(connectionString);
            connection.Open();
            Execute(connection, "PRAGMA foreign_keys=ON; PRAGMA busy_timeout=5000;");
            return connection;
        }, null);
    }

    /// <summary>Opens the PostgreSQL database of the connection string, upgrading its schema.</summary>
    public static ServerDatabase OpenPostgres(string connectionString)
    {
        NpgsqlDataSource source = NpgsqlDataSource.Create(connectionString);
        try
        {
            return new ServerDatabase(StoreKind.Postgres, () => source.OpenConnection(), source);
        }
        catch
        {
            source.Dispose();
            throw;
        }
    }

    /// <summary>The store of the options: PostgreSQL when a connection string is given, else the folder's SQLite file.</summary>
    public static ServerDatabase Open(string? postgresConnectionString, string dataDirectory) =>
        string.IsNullOrWhiteSpace(postgresConnectionString) ? OpenIn(dataDirectory) : OpenPostgres(postgresConnectionString);

    /// <summary>Where the data is, for the log: the file, or host, port and database (never the password).</summary>
    public static string Describe(string? postgresConnectionString, string dataDirectory)
    {
        if (string.IsNullOrWhiteSpace(postgresConnectionString)) return Path.Combine(dataDirectory, FileName);
        var builder = new NpgsqlConnectionStringBuilder(postgresConnectionString);
        return $"PostgreSQL {builder.Host}:{builder.Port}/{builder.Database}";
    }

    public int SchemaVersion
    {
        get
        {
            using DbConnection connection = Read();
            return ReadVersion(connection, null);
        }
    }

    /// <summary>A new connection for reading; the caller disposes it.</summary>
    public DbConnection Read() => _open();

    /// <summary>Runs one write in a transaction under the single-writer lock; a throw rolls it back.</summary>
    public T Write<T>(Func<DbConnection, DbTransaction, T> write)
    {
        if (_writer is not null)
        {
            lock (_writeLock)
            {
                using DbTransaction transaction = _writer.BeginTransaction();
                T result = write(_writer, transaction);
                transaction.Commit();
                return result;
            }
        }
        using DbConnection connection = _open();
        using DbTransaction shared = connection.BeginTransaction();
        using (DbCommand exclusive = Command(connection, "SELECT pg_advisory_xact_lock(@key);", shared, ("@key", WriteLockKey))) exclusive.ExecuteNonQuery();
        T value = write(connection, shared);
        shared.Commit();
        return value;
    }

    public void Dispose()
    {
        lock (_writeLock) _writer?.Dispose();
        _postgres?.Dispose();
    }

    /// <summary>A command with its values as parameters (named "@name"); a bool goes in as 1 or 0, a null as NULL.</summary>
    internal static DbCommand Command(DbConnection connection, string sql, DbTransaction? transaction = null, params (string Name, object? Value)[] parameters)
    {
        DbCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        foreach ((string name, object? value) in parameters)
        {
            DbParameter parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value switch { null => DBNull.Value, bool flag => flag ? 1L : 0L, _ => value };
            command.Parameters.Add(parameter);
        }
        return command;
    }

    /// <summary>An integer column, whatever width the store gives it.</summary>
    internal static long Long(DbDataReader reader, int index) => Convert.ToInt64(reader.GetValue(index));

    internal static int Int(DbDataReader reader, int index) => Convert.ToInt32(reader.GetValue(index));

    internal static string? Text(DbDataReader reader, int index) => reader.IsDBNull(index) ? null : reader.GetString(index);

    /// <summary>
    /// A schema step in PostgreSQL's words: identity keys for the autoincrement ones, 64-bit integers throughout (as
    /// SQLite's integers are), byte arrays for blobs. The tables, columns and indexes are the same.
    /// </summary>
    internal static string ForPostgres(string step) => step
        .Replace("INTEGER PRIMARY KEY AUTOINCREMENT", "BIGINT GENERATED BY DEFAULT AS IDENTITY PRIMARY KEY", StringComparison.Ordinal)
        .Replace("INTEGER", "BIGINT", StringComparison.Ordinal)
        .Replace("BLOB", "BYTEA", StringComparison.Ordinal);

    /// <summary>
    /// Runs the missing steps, each in a write of its own that reads the version again under the lock, so silos
    /// starting together on one database run each step once.
    /// </summary>
    private void Upgrade()
    {
        while (Write((connection, transaction) =>
        {
            using (DbCommand table = Command(connection, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL);", transaction)) table.ExecuteNonQuery();
            int version = ReadVersion(connection, transaction);
            if (version > LatestVersion)
                throw new InvalidOperationException($"The database has schema version {version}, newer than this server's {LatestVersion}.");
            if (version == LatestVersion) return false;
            string step = Kind == StoreKind.Postgres ? ForPostgres(Upgrades[version]) : Upgrades[version];
            using (DbCommand upgrade = Command(connection, step, transaction)) upgrade.ExecuteNonQuery();
            using (DbCommand clear = Command(connection, "DELETE FROM schema_version;", transaction)) clear.ExecuteNonQuery();
            using (DbCommand set = Command(connection, "INSERT INTO schema_version (version) VALUES (@v);", transaction, ("@v", version + 1))) set.ExecuteNonQuery();
            return true;
        })) { }
    }

    private int ReadVersion(DbConnection connection, DbTransaction? transaction)
    {
        string exists = Kind == StoreKind.Postgres
            ? "SELECT count(*) FROM information_schema.tables WHERE table_schema = current_schema() AND table_name = 'schema_version';"
            : "SELECT count(*) FROM sqlite_master WHERE type='table' AND name='schema_version';";
        using DbCommand check = Command(connection, exists, transaction);
        if (Convert.ToInt64(check.ExecuteScalar()) == 0) return 0;
        using DbCommand read = Command(connection, "SELECT version FROM schema_version LIMIT 1;", transaction);
        object? value = read.ExecuteScalar();
        return value is null or DBNull ? 0 : Convert.ToInt32(value);
    }

    private static void Execute(DbConnection connection, string sql)
    {
        using DbCommand command = Command(connection, sql);
        command.ExecuteNonQuery();
    }
}
