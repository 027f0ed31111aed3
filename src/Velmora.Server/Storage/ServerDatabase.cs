using Microsoft.Data.Sqlite;

namespace _Velmora.Server.Storage;

/// <summary>
/// The server's SQLite file. The schema is created and upgraded at open: the table schema_version holds the version,
/// and each step of <see cref="Upgrades"/> runs in a transaction of its own. The file runs in WAL mode with one
/// writer: every write goes through <see cref="Write{T}"/>, which holds the write lock and a transaction, so readers
/// (each on a connection of their own) never wait for it and a failed write changes nothing.
/// </summary>
public sealed class ServerDatabase : IDisposable
{
    public const string FileName = "velmora-server.db";

    /// <summary>The schema steps; step i brings the file from version i to i + 1.</summary>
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

    private readonly string _connectionString;
    private readonly SqliteConnection _writer;
    private readonly object _writeLock = new();

    private ServerDatabase(string connectionString)
    {
        _connectionString = connectionString;
        _writer = Open();
        Execute(_writer, "PRAGMA journal_mode=WAL;");
        Upgrade();
    }

    /// <summary>Opens (or creates) the file in the folder, upgrading its schema.</summary>
    public static ServerDatabase OpenIn(string dataDirectory)
    {
        Directory.CreateDirectory(dataDirectory);
        string path = Path.Combine(dataDirectory, FileName);
        return new ServerDatabase(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
    }

    public int SchemaVersion
    {
        get
        {
            using SqliteConnection connection = Open();
            return ReadVersion(connection);
        }
    }

    /// <summary>A new connection for reading; the caller disposes it.</summary>
    public SqliteConnection Read() => Open();

    /// <summary>Runs one write in a transaction under the single-writer lock; a throw rolls it back.</summary>
    public T Write<T>(Func<SqliteConnection, SqliteTransaction, T> write)
    {
        lock (_writeLock)
        {
            using SqliteTransaction transaction = _writer.BeginTransaction();
            T result = write(_writer, transaction);
            transaction.Commit();
            return result;
        }
    }

    public void Dispose()
    {
        lock (_writeLock) _writer.Dispose();
    }

    internal static SqliteCommand Command(SqliteConnection connection, string sql, SqliteTransaction? transaction = null, params (string Name, object? Value)[] parameters)
    {
        SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        foreach ((string name, object? value) in parameters) command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return command;
    }

    private SqliteConnection Open()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        Execute(connection, "PRAGMA foreign_keys=ON; PRAGMA busy_timeout=5000;");
        return connection;
    }

    private void Upgrade()
    {
        Execute(_writer, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL);");
        int version = ReadVersion(_writer);
        if (version > LatestVersion)
            throw new InvalidOperationException($"The database has schema version {version}, newer than this server's {LatestVersion}.");
        for (int step = version; step < LatestVersion; step++)
        {
            int next = step + 1;
            Write((connection, transaction) =>
            {
                using (SqliteCommand upgrade = Command(connection, Upgrades[step], transaction)) upgrade.ExecuteNonQuery();
                using (SqliteCommand clear = Command(connection, "DELETE FROM schema_version;", transaction)) clear.ExecuteNonQuery();
                using SqliteCommand set = Command(connection, "INSERT INTO schema_version (version) VALUES ($v);", transaction, ("$v", next));
                return set.ExecuteNonQuery();
            });
        }
    }

    private static int ReadVersion(SqliteConnection connection)
    {
        using SqliteCommand exists = Command(connection, "SELECT count(*) FROM sqlite_master WHERE type='table' AND name='schema_version';");
        if (Convert.ToInt64(exists.ExecuteScalar()) == 0) return 0;
        using SqliteCommand read = Command(connection, "SELECT version FROM schema_version LIMIT 1;");
        object? value = read.ExecuteScalar();
        return value is null or DBNull ? 0 : Convert.ToInt32(value);
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = Command(connection, sql);
        command.ExecuteNonQuery();
    }
}
