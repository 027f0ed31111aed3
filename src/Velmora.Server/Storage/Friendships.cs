using System.Data.Common;
using static _Velmora.Server.Storage.ServerDatabase;

namespace _Velmora.Server.Storage;

/// <summary>One relation of a player to another: who asked, and whether the other accepted.</summary>
public sealed record FriendRelation(long OtherId, bool AskedByMe, bool Accepted);

/// <summary>
/// Friend requests and friendships: a row (from, to) is a request from one player to the other until the other
/// accepts it. Asking someone who already asked you makes you friends. Each change is one transaction.
/// </summary>
public sealed class Friendships
{
    private readonly ServerDatabase _database;

    public Friendships(ServerDatabase database) => _database = database;

    public IReadOnlyList<FriendRelation> Of(long playerId)
    {
        using DbConnection connection = _database.Read();
        using DbCommand command = ServerDatabase.Command(connection,
            "SELECT to_id, 1, accepted FROM friends WHERE from_id = @me UNION ALL SELECT from_id, 0, accepted FROM friends WHERE to_id = @me;",
            null, ("@me", playerId));
        using DbDataReader reader = command.ExecuteReader();
        var result = new List<FriendRelation>();
        while (reader.Read()) result.Add(new FriendRelation(Long(reader, 0), Long(reader, 1) != 0, Long(reader, 2) != 0));
        return result;
    }

    /// <summary>Asks the other to be friends; accepts at once when the other already asked. False when they already are or already asked.</summary>
    public bool Ask(long me, long other) => _database.Write((connection, transaction) =>
    {
        if (Accept(connection, transaction, me, other)) return true;
        using DbCommand insert = ServerDatabase.Command(connection,
            "INSERT INTO friends (from_id, to_id, accepted) SELECT @me, @other, 0 " +
            "WHERE NOT EXISTS (SELECT 1 FROM friends WHERE (from_id = @me AND to_id = @other) OR (from_id = @other AND to_id = @me));",
            transaction, ("@me", me), ("@other", other));
        return insert.ExecuteNonQuery() == 1;
    });

    /// <summary>Accepts the other's request to the player; false when there is none.</summary>
    public bool Accept(long me, long other) => _database.Write((connection, transaction) => Accept(connection, transaction, me, other));

    /// <summary>Refuses the other's request to the player; false when there is none.</summary>
    public bool Deny(long me, long other) => _database.Write((connection, transaction) =>
    {
        using DbCommand command = ServerDatabase.Command(connection,
            "DELETE FROM friends WHERE from_id = @other AND to_id = @me AND accepted = 0;", transaction, ("@me", me), ("@other", other));
        return command.ExecuteNonQuery() == 1;
    });

    /// <summary>Ends a friendship or withdraws a request, in either direction; false when there was nothing.</summary>
    public bool Remove(long me, long other) => _database.Write((connection, transaction) =>
    {
        using DbCommand command = ServerDatabase.Command(connection,
            "DELETE FROM friends WHERE (from_id = @me AND to_id = @other) OR (from_id = @other AND to_id = @me);",
            transaction, ("@me", me), ("@other", other));
        return command.ExecuteNonQuery() > 0;
    });

    private static bool Accept(DbConnection connection, DbTransaction transaction, long me, long other)
    {
        using DbCommand command = ServerDatabase.Command(connection,
            "UPDATE friends SET accepted = 1 WHERE from_id = @other AND to_id = @me AND accepted = 0;", transaction, ("@me", me), ("@other", other));
        return command.ExecuteNonQuery() == 1;
    }
}
