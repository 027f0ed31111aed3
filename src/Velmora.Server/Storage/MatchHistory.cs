/*
 * Appends finished matches to one flat table and pages through those of a player. Add spreads the
 * arrays of a MatchRecord over numbered columns, and Of gathers them back into arrays of the same
 * order, so a player's score and character stay at that player's index. Both statements and the
 * reader positions in Of must change together when a column does.
 */
using System.Data.Common;
using static _Velmora.Server.Storage.ServerDatabase;

namespace _Velmora.Server.Storage;

/// <summary>Saved matches: one row per match, its four players, scores, characters and holes, and the packed shot records as sent.</summary>
public sealed class MatchHistory
{
    /// <summary>The most matches one page gives.</summary>
    public const int MaxPage = 100;

    private readonly ServerDatabase _database;

    public MatchHistory(ServerDatabase database) => _database = database;

    /// <summary>
    /// Gamers, Scores and Characters need at least four entries and Holes three. A shorter array
    /// throws while the parameters are built, before the insert runs, and the transaction rolls
    /// back; entries beyond those counts are not stored.
    /// </summary>
    public bool Add(MatchRecord match) => _database.Write((connection, transaction) =>
    {
        using DbCommand command = ServerDatabase.Command(connection,
            "INSERT INTO match_history (time_ms, gamer_1, gamer_2, gamer_3, gamer_4, score_1, score_2, score_3, score_4, match_data, course_name, " +
            "character_1, character_2, character_3, character_4, hole_1, hole_2, hole_3) VALUES (@t, @g1, @g2, @g3, @g4, @s1, @s2, @s3, @s4, @data, @course, " +
            "@c1, @c2, @c3, @c4, @h1, @h2, @h3);",
            transaction, ("@t", match.TimeMs), ("@g1", match.Gamers[0]), ("@g2", match.Gamers[1]), ("@g3", match.Gamers[2]), ("@g4", match.Gamers[3]),
            ("@s1", match.Scores[0]), ("@s2", match.Scores[1]), ("@s3", match.Scores[2]), ("@s4", match.Scores[3]),
            ("@data", match.MatchData), ("@course", match.CourseName),
            ("@c1", match.Characters[0]), ("@c2", match.Characters[1]), ("@c3", match.Characters[2]), ("@c4", match.Characters[3]),
            ("@h1", match.Holes[0]), ("@h2", match.Holes[1]), ("@h3", match.Holes[2]));
        return command.ExecuteNonQuery() == 1;
    });

    /// <summary>The player's matches (as any of the four players), newest first, a page of at most <see cref="MaxPage"/>.</summary>
    public IReadOnlyList<MatchRecord> Of(long playerId, int limit, int offset)
    {
        using DbConnection connection = _database.Read();
        using DbCommand command = ServerDatabase.Command(connection,
            "SELECT time_ms, gamer_1, gamer_2, gamer_3, gamer_4, score_1, score_2, score_3, score_4, match_data, course_name, " +
            "character_1, character_2, character_3, character_4, hole_1, hole_2, hole_3 FROM match_history " +
            "WHERE @p IN (gamer_1, gamer_2, gamer_3, gamer_4) ORDER BY time_ms DESC, id DESC LIMIT @limit OFFSET @offset;",
            null, ("@p", playerId), ("@limit", Math.Clamp(limit, 0, MaxPage)), ("@offset", Math.Max(offset, 0)));
        using DbDataReader r = command.ExecuteReader();
        // The page bounds were clamped above: a limit of 250 becomes 100, -5 becomes 0 and gives
        // no rows, and a negative offset starts at the first match. Matches with equal times are
        // ordered by id, which keeps their order the same from page to page.
        var result = new List<MatchRecord>();
        while (r.Read())
        {
            // Positions follow the SELECT list: 0 is the time, 1 to 4 the gamers, 5 to 8 the
            // scores, 9 and 10 the nullable texts, 11 to 14 the characters, 15 to 17 the holes.
            result.Add(new MatchRecord(Long(r, 0),
                new[] { Long(r, 1), Long(r, 2), Long(r, 3), Long(r, 4) },
                new[] { Int(r, 5), Int(r, 6), Int(r, 7), Int(r, 8) },
                r.IsDBNull(9) ? null : r.GetString(9), r.IsDBNull(10) ? null : r.GetString(10),
                new[] { Int(r, 11), Int(r, 12), Int(r, 13), Int(r, 14) },
                new[] { Int(r, 15), Int(r, 16), Int(r, 17) }));
        }
        // Empty, not null, for a player without matches or an offset past the last one.
        return result;
    }
}
