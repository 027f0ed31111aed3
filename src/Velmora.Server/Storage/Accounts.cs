/*
 * Keeps player accounts in one table: credentials, profile parts, room values and activity times.
 * A login reads the stored salt and hash first, and goes on to the write lock only when the name
 * is unknown. Reads open a connection of their own, and full rows become AccountRecord through
 * ReadAccount, which depends on the column order in Columns. Writes run as callbacks of the
 * database's Write and must use the connection and transaction handed to them, so that their
 * statements commit or roll back together.
 */
using System.Data.Common;
using static _Velmora.Server.Storage.ServerDatabase;
using _Velmora.Server.Domain;

namespace _Velmora.Server.Storage;

/// <summary>
/// The accounts table. An account is made at its first login (the client has no register request) with a salted
/// password hash; later logins must give the same password. Profile parts are kept as the texts the client sent.
/// Every write is one transaction of <see cref="ServerDatabase.Write{T}"/>; all values go in as parameters.
/// </summary>
public sealed class Accounts
{
    /// <summary>
    /// The order is a contract with ReadAccount, which reads by position: id is 0, room_id is 6,
    /// last_active_ms is 15. A column added or moved here needs the same change there.
    /// </summary>
    private const string Columns =
        "id, name, nickname, username, experience, rating, room_id, room_sec_key, is_can_join, is_private_room, room_status, " +
        "private_info, private_info_version, shared_data, shared_data_version, last_active_ms";

    private readonly ServerDatabase _database;

    public Accounts(ServerDatabase database) => _database = database;

    /// <summary>Signs in by name and password, making the account when the name is new.</summary>
    public LoginOutcome LoginOrCreate(string name, string password, long nowMs, out AccountRecord? account)
    {
        if (TryGetCredential(name, out long id, out byte[] salt, out byte[] hash))
        {
            // The out account is null exactly when the outcome is WrongPassword, so callers can
            // rely on it after SignedIn.
            account = PasswordHasher.Verify(password, salt, hash) ? Get(id) : null;
            return account is null ? LoginOutcome.WrongPassword : LoginOutcome.SignedIn;
        }
        (byte[] newSalt, byte[] newHash) = PasswordHasher.Hash(password);
        // The hash is computed before this write, so the write lock is not held while hashing. The
        // name is looked up again under the lock because another login may have inserted it since
        // the first lookup; null reports that case without hitting the UNIQUE constraint.
        long? created = _database.Write((connection, transaction) =>
        {
            using DbCommand exists = ServerDatabase.Command(connection, "SELECT id FROM accounts WHERE name = @name;", transaction, ("@name", name));
            if (exists.ExecuteScalar() is not null) return (long?)null;
            using DbCommand insert = ServerDatabase.Command(connection,
                "INSERT INTO accounts (name, password_salt, password_hash, nickname, username, created_ms, last_active_ms) " +
                "VALUES (@name, @salt, @hash, NULL, NULL, @now, @now) RETURNING id;",
                transaction, ("@name", name), ("@salt", newSalt), ("@hash", newHash), ("@now", nowMs));
            return Convert.ToInt64(insert.ExecuteScalar());
        });
        // The second pass finds the row the other login made and checks this password against it.
        // If two first logins race with different passwords, one gets Created and the other
        // WrongPassword.
        if (created is null) return LoginOrCreate(name, password, nowMs, out account); // made meanwhile by another login
        // Read back after the commit, on another connection, so the record carries the schema
        // defaults the insert left out, such as experience 0 and both part versions 0.
        account = Get(created.Value);
        return LoginOutcome.Created;
    }

    public AccountRecord? Get(long id)
    {
        using DbConnection connection = _database.Read();
        using DbCommand command = ServerDatabase.Command(connection, $"SELECT {Columns} FROM accounts WHERE id = @id;", null, ("@id", id));
        using DbDataReader reader = command.ExecuteReader();
        return reader.Read() ? ReadAccount(reader) : null;
    }

    public bool Exists(long id) => Get(id) is not null;

    /// <summary>The accounts of the ids that exist, in no set order.</summary>
    public IReadOnlyList<AccountRecord> GetMany(IEnumerable<long> ids)
    {
        // Duplicates are dropped before chunking, since an id that fell into two chunks would
        // otherwise return its account twice.
        long[] wanted = ids.Distinct().ToArray();
        if (wanted.Length == 0) return Array.Empty<AccountRecord>();
        using DbConnection connection = _database.Read();
        var result = new List<AccountRecord>(wanted.Length);
        // Chunks bound the number of parameters in one statement: 1,200 ids run as queries of 500,
        // 500 and 200 on the same connection.
        foreach (long[] chunk in wanted.Chunk(500))
        {
            string names = string.Join(",", chunk.Select((_, i) => "@p" + i));
            using DbCommand command = ServerDatabase.Command(connection, $"SELECT {Columns} FROM accounts WHERE id IN ({names});", null,
                chunk.Select((value, i) => ("@p" + i, (object?)value)).ToArray());
            using DbDataReader reader = command.ExecuteReader();
            while (reader.Read()) result.Add(ReadAccount(reader));
        }
        return result;
    }

    /// <summary>Accounts last active at or after the time, most recent first, at most <paramref name="limit"/>.</summary>
    public IReadOnlyList<AccountRecord> ActiveSince(long sinceMs, int minExperience, int maxExperience, int limit)
    {
        using DbConnection connection = _database.Read();
        using DbCommand command = ServerDatabase.Command(connection,
            $"SELECT {Columns} FROM accounts WHERE last_active_ms >= @since AND experience BETWEEN @min AND @max " +
            "ORDER BY last_active_ms DESC LIMIT @limit;",
            null, ("@since", sinceMs), ("@min", minExperience), ("@max", maxExperience), ("@limit", limit));
        using DbDataReader reader = command.ExecuteReader();
        // The query has already sorted and limited the rows, so appending keeps the most recent
        // first. BETWEEN includes both experience bounds.
        var result = new List<AccountRecord>();
        while (reader.Read()) result.Add(ReadAccount(reader));
        return result;
    }

    /// <summary>Stores both profile parts as sent; a part that is null stays as it was. Each stored part's version grows by 1.</summary>
    public bool SaveParts(long id, string? privateInfo, string? sharedData, bool onlyWhereEmpty) => _database.Write((connection, transaction) =>
    {
        // The placeholder takes the column name, giving " AND private_info IS NULL" for example. A
        // column that already holds text then matches no row and keeps both its text and its
        // version.
        string condition = onlyWhereEmpty ? " AND {0} IS NULL" : string.Empty;
        int changed = 0;
        if (privateInfo is not null)
            changed += Update(connection, transaction, "private_info = @v, private_info_version = private_info_version + 1", string.Format(condition, "private_info"), id, privateInfo);
        if (sharedData is not null)
            changed += Update(connection, transaction, "shared_data = @v, shared_data_version = shared_data_version + 1", string.Format(condition, "shared_data"), id, sharedData);
        // True when at least one part was stored. With onlyWhereEmpty and both columns filled, the
        // result is false even though the account exists; with no part given, it only tells
        // whether the account exists.
        return changed > 0 || (privateInfo is null && sharedData is null && ExistsIn(connection, transaction, id));
    });

    /// <summary>
    /// Overwrites all seven values together, so a null nickname or room value clears the column,
    /// unlike a null in SaveParts. An unknown id gives false.
    /// </summary>
    public bool SaveAtomic(long id, AtomicChange change) => _database.Write((connection, transaction) =>
    {
        using DbCommand command = ServerDatabase.Command(connection,
            "UPDATE accounts SET nickname = @nickname, experience = @experience, room_id = @roomId, room_sec_key = @roomSecKey, " +
            "is_can_join = @canJoin, is_private_room = @private, room_status = @status WHERE id = @id;",
            transaction, ("@nickname", change.Nickname), ("@experience", change.Experience), ("@roomId", change.RoomId),
            ("@roomSecKey", change.RoomSecKey), ("@canJoin", change.IsCanJoin), ("@private", change.IsPrivateRoom),
            ("@status", change.RoomStatus), ("@id", id));
        return command.ExecuteNonQuery() == 1;
    });

    /// <summary>Writes the last-active times of many players in one transaction; a time never moves back.</summary>
    public void FlushLastActive(IReadOnlyCollection<KeyValuePair<long, long>> times)
    {
        if (times.Count == 0) return;
        // One command serves the whole batch; its two parameters start as long zeros and are
        // refilled for each pair.
        _database.Write((connection, transaction) =>
        {
            using DbCommand command = ServerDatabase.Command(connection,
                "UPDATE accounts SET last_active_ms = CASE WHEN last_active_ms < @t THEN @t ELSE last_active_ms END WHERE id = @id;", transaction, ("@t", 0L), ("@id", 0L));
            foreach (KeyValuePair<long, long> pair in times)
            {
                command.Parameters["@t"].Value = pair.Value;
                command.Parameters["@id"].Value = pair.Key;
                // With 2000 stored, a flushed 1500 leaves 2000. An id without an account updates
                // no row and does not stop the batch.
                command.ExecuteNonQuery();
            }
            // Write needs a result from its callback; this one is discarded.
            return times.Count;
        });
    }

    private bool TryGetCredential(string name, out long id, out byte[] salt, out byte[] hash)
    {
        using DbConnection connection = _database.Read();
        using DbCommand command = ServerDatabase.Command(connection, "SELECT id, password_salt, password_hash FROM accounts WHERE name = @name;", null, ("@name", name));
        using DbDataReader reader = command.ExecuteReader();
        // An unknown name gives empty arrays rather than null, but the out values mean something
        // only when the result is true.
        if (!reader.Read())
        {
            (id, salt, hash) = (0, Array.Empty<byte>(), Array.Empty<byte>());
            return false;
        }
        (id, salt, hash) = (Long(reader, 0), (byte[])reader[1], (byte[])reader[2]);
        return true;
    }

    private static int Update(DbConnection connection, DbTransaction transaction, string set, string condition, long id, string value)
    {
        using DbCommand command = ServerDatabase.Command(connection, $"UPDATE accounts SET {set} WHERE id = @id{condition};", transaction, ("@v", value), ("@id", id));
        return command.ExecuteNonQuery();
    }

    /// <summary>
    /// Checks on the write's own connection and transaction, so the answer belongs to the same
    /// state the write sees.
    /// </summary>
    private static bool ExistsIn(DbConnection connection, DbTransaction transaction, long id)
    {
        using DbCommand command = ServerDatabase.Command(connection, "SELECT 1 FROM accounts WHERE id = @id;", transaction, ("@id", id));
        return command.ExecuteScalar() is not null;
    }

    /// <summary>
    /// Int and Long convert whatever integer width the store returns, and a value beyond int throws
    /// instead of wrapping. Flags are stored as 0 or 1. The name is read without a null check
    /// because its column is NOT NULL.
    /// </summary>
    private static AccountRecord ReadAccount(DbDataReader r) => new(
        Long(r, 0), r.GetString(1), Text(r, 2), Text(r, 3), Int(r, 4), Int(r, 5), Text(r, 6), Text(r, 7),
        Long(r, 8) != 0, Long(r, 9) != 0, Text(r, 10), Text(r, 11), Long(r, 12), Text(r, 13), Long(r, 14), Long(r, 15));
}
