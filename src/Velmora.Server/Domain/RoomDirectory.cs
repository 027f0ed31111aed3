using System.Security.Cryptography;
using _Velmora.Game.Multiplayer.Room;

namespace _Velmora.Server.Domain;

/// <summary>A place in a room as a join hands it out.</summary>
[GenerateSerializer, Immutable]
public sealed record RoomSeat(string RoomName, int Place, long CreatedMs, string SecurityKey, string RoomStateText);

/// <summary>
/// The rooms of one code of room, in memory only. A random join (kind 1, no room name) gives a player the place it
/// holds in an open room already, else a free place in the oldest open room with one, else place 0 of a new room
/// "r_CODE_XXXX". A private create (kind 11, no room name, no key) makes a room "s_CODE_XXXX". A join naming a room
/// (a private join or a rejoin, kind 1 or 11) needs the room's key; a closed room takes no newcomers but keeps its
/// players' places. Rooms unused for the idle lifetime, and rooms their last player left, are dropped. Plain logic,
/// not thread-safe: the room-code grain calls it one request at a time.
/// </summary>
public sealed class RoomDirectory
{
    public const int MaxCodeLength = 16;
    private const int SuffixLength = 4;
    private const string SuffixAlphabet = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";

    private readonly List<RoomState> _rooms = new();
    private readonly TimeSpan _idleLifetime;

    public RoomDirectory(string code, TimeSpan idleLifetime)
    {
        Code = code;
        _idleLifetime = idleLifetime;
    }

    public string Code { get; }

    public int Count => _rooms.Count;

    /// <summary>
    /// A code of room as this server takes it: 1 to 16 ASCII letters, digits or "-" (never "_", which separates the
    /// parts of a room name, nor ";", which separates the operation's fields).
    /// </summary>
    public static bool IsValidCode(string? code) =>
        code is { Length: > 0 and <= MaxCodeLength } && code.All(c => char.IsAsciiLetterOrDigit(c) || c == '-');

    /// <summary>The code a room name carries between its first and second "_"; null when it carries none.</summary>
    public static string? CodeOf(string? roomName)
    {
        if (roomName is null) return null;
        string[] parts = roomName.Split('_');
        return parts.Length == 3 && parts[0] is "r" or "s" && IsValidCode(parts[1]) ? parts[1] : null;
    }

    /// <summary>A place for the operation's player; null (refused) when the operation may not have one.</summary>
    public RoomSeat? Join(RoomOperationText operation, long nowMs)
    {
        Sweep(nowMs);
        string player = PlayerKey(operation.PlayerId);
        bool named = operation.RoomName.Length > 0, keyed = operation.RoomSecurityKey.Length > 0;
        if (named != keyed) return null;
        RoomState? room;
        switch (operation.Kind)
        {
            case VlmMpRoomOperationKind.JoinRandomRoom when !named:
                room = _rooms.FirstOrDefault(r => r.Status == RoomStatus.Opened && r.Holds(player) && r.Name.StartsWith("r_", StringComparison.Ordinal))
                    ?? _rooms.FirstOrDefault(r => r.HasFreePlace && r.Name.StartsWith("r_", StringComparison.Ordinal))
                    ?? Open("r_", nowMs);
                break;
            case VlmMpRoomOperationKind.JoinPrivateRoom when !named:
                room = Open("s_", nowMs);
                break;
            case VlmMpRoomOperationKind.JoinRandomRoom or VlmMpRoomOperationKind.JoinPrivateRoom:
                room = Find(operation.RoomName, operation.RoomSecurityKey);
                break;
            default:
                return null;
        }
        if (room is null) return null;
        int place = room.Join(player, nowMs);
        return place < 0 ? null : new RoomSeat(room.Name, place, room.CreatedMs, room.SecurityKey, room.Reply(nowMs));
    }

    /// <summary>Gives up the player's place; false without the room's key or a place in it.</summary>
    public bool Leave(RoomOperationText operation, long nowMs)
    {
        Sweep(nowMs);
        RoomState? room = Find(operation.RoomName, operation.RoomSecurityKey);
        if (room is null || !room.Leave(PlayerKey(operation.PlayerId), operation.RoomSecurityKey, nowMs)) return false;
        if (room.IsEmpty) _rooms.Remove(room);
        return true;
    }

    /// <summary>Closes the room to newcomers; false without the room's key or a place in it.</summary>
    public bool Close(RoomOperationText operation, long nowMs)
    {
        Sweep(nowMs);
        RoomState? room = Find(operation.RoomName, operation.RoomSecurityKey);
        return room is not null && room.Close(PlayerKey(operation.PlayerId), operation.RoomSecurityKey, nowMs);
    }

    /// <summary>The room-state reply to a packet; null when the room is gone or refuses the packet.</summary>
    public string? Apply(string roomName, string packet, long nowMs)
    {
        Sweep(nowMs);
        return _rooms.FirstOrDefault(r => r.Name == roomName)?.Apply(packet, nowMs);
    }

    private RoomState? Find(string roomName, string key) =>
        _rooms.FirstOrDefault(r => r.Name == roomName && r.KeyMatches(key));

    private RoomState Open(string kindPrefix, long nowMs)
    {
        string name;
        do name = kindPrefix + Code + "_" + RandomNumberGenerator.GetString(SuffixAlphabet, SuffixLength);
        while (_rooms.Any(r => r.Name == name));
        var room = new RoomState(name, Code, nowMs);
        _rooms.Add(room);
        return room;
    }

    private void Sweep(long nowMs) => _rooms.RemoveAll(r => r.IsIdle(nowMs, _idleLifetime));

    private static string PlayerKey(long playerId) => playerId.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
