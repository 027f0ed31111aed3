namespace _Velmora.Server.Storage;

/// <summary>One account as stored: profile values, room values and the profile parts as the client sent them.</summary>
[GenerateSerializer, Immutable]
public sealed record AccountRecord(
    long Id, string Name, string? Nickname, string? Username, int Experience, int Rating,
    string? RoomId, string? RoomSecKey, bool IsCanJoin, bool IsPrivateRoom, string? RoomStatus,
    string? PrivateInfo, long PrivateInfoVersion, string? SharedData, long SharedDataVersion, long LastActiveMs);

/// <summary>The single values a player saves at once ("gamer$save_atomic_data").</summary>
[GenerateSerializer, Immutable]
public sealed record AtomicChange(
    string? Nickname, int Experience, string? RoomId, string? RoomSecKey, bool IsCanJoin, bool IsPrivateRoom, string? RoomStatus);

/// <summary>One finished match as saved by its first player.</summary>
public sealed record MatchRecord(
    long TimeMs, long[] Gamers, int[] Scores, string? MatchData, string? CourseName, int[] Characters, int[] Holes);

/// <summary>How a login ended.</summary>
public enum LoginOutcome
{
    SignedIn,
    Created,
    WrongPassword,
}
