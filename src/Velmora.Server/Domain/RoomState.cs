using System.Globalization;
using System.Security.Cryptography;
using _Velmora.Game.Multiplayer.Room;

namespace _Velmora.Server.Domain;

/// <summary>
/// One room of up to four places, held in memory only. A player joins a free place (a player already in the room
/// keeps the place), leaves it, or closes the room to newcomers; each packet stores the sender's latest player part
/// and answers the whole room's state. Packets are taken only for a place its sender holds. Plain logic: the room
/// grain calls it once per request.
/// </summary>
public sealed class RoomState
{
    private readonly string?[] _players = new string?[RoomPacket.MAX_PLAYERS_IN_ROOM_NUMBER];
    private readonly long[] _lastActive = new long[RoomPacket.MAX_PLAYERS_IN_ROOM_NUMBER];
    private readonly string?[] _parts = new string?[RoomPacket.MAX_PLAYERS_IN_ROOM_NUMBER];

    public RoomState(string name, string code, long createdMs, string? securityKey = null)
    {
        Name = name;
        Code = code;
        CreatedMs = createdMs;
        SecurityKey = securityKey ?? Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
        LastUsedMs = createdMs;
    }

    public string Name { get; }
    public string Code { get; }
    public long CreatedMs { get; }
    public string SecurityKey { get; }
    public RoomStatus Status { get; private set; } = RoomStatus.Opened;
    public long LastUsedMs { get; private set; }

    public bool HasFreePlace => Status == RoomStatus.Opened && Array.IndexOf(_players, null) >= 0;

    /// <summary>No player holds a place.</summary>
    public bool IsEmpty => Array.TrueForAll(_players, p => p is null);

    public bool Holds(string playerId) => Array.IndexOf(_players, playerId) >= 0;

    /// <summary>Whether a key is the room's (compared in constant time).</summary>
    public bool KeyMatches(string? key) => key is not null
        && CryptographicOperations.FixedTimeEquals(System.Text.Encoding.UTF8.GetBytes(key), System.Text.Encoding.UTF8.GetBytes(SecurityKey));

    public bool IsIdle(long nowMs, TimeSpan idle) => nowMs - LastUsedMs >= (long)idle.TotalMilliseconds;

    /// <summary>The player's place: the one held already, else the lowest free one; −1 when closed or full.</summary>
    public int Join(string playerId, long nowMs)
    {
        int place = Array.IndexOf(_players, playerId);
        if (place < 0)
        {
            if (Status != RoomStatus.Opened) return -1;
            place = Array.IndexOf(_players, null);
            if (place < 0) return -1;
            _players[place] = playerId;
            _parts[place] = null;
        }
        _lastActive[place] = nowMs;
        LastUsedMs = nowMs;
        return place;
    }

    public bool Leave(string playerId, string? securityKey, long nowMs)
    {
        if (!KeyMatches(securityKey)) return false;
        int place = Array.IndexOf(_players, playerId);
        if (place < 0) return false;
        _players[place] = null;
        _parts[place] = null;
        LastUsedMs = nowMs;
        return true;
    }

    /// <summary>Closes the room to newcomers; only a player holding a place, with the key, may.</summary>
    public bool Close(string playerId, string? securityKey, long nowMs)
    {
        if (!KeyMatches(securityKey) || !Holds(playerId)) return false;
        Status = RoomStatus.Closed;
        LastUsedMs = nowMs;
        return true;
    }

    /// <summary>
    /// Stores a packet's player part and gives the room-state reply; null (refused) for a packet that is not of the
    /// layout, names another room or a place outside 0-3, or comes from a player who does not hold that place.
    /// </summary>
    public string? Apply(string packet, long nowMs)
    {
        if (!RoomPacket.TryParse(packet, out int place, out string room, out string part)) return null;
        if (room != Name || place is < 0 or >= RoomPacket.MAX_PLAYERS_IN_ROOM_NUMBER || _players[place] is not { } holder) return null;
        if (!NetMultiplayerData.DeserializeHeader(part[1..], out _, out _, out _, out string? sender) || sender != holder) return null;
        _parts[place] = part.TrimEnd();
        _lastActive[place] = nowMs;
        LastUsedMs = nowMs;
        return Reply(nowMs);
    }

    /// <summary>The room-state reply as it stands.</summary>
    public string Reply(long nowMs) => RoomStateReply.Compose(nowMs,
        new[] { Name, Code, Occupied().ToString(CultureInfo.InvariantCulture), RoomPacket.MAX_PLAYERS_IN_ROOM_NUMBER.ToString(CultureInfo.InvariantCulture),
            Status.ToString(), CreatedMs.ToString(CultureInfo.InvariantCulture) },
        _lastActive, _parts);

    private int Occupied() => _players.Count(p => p is not null);
}
