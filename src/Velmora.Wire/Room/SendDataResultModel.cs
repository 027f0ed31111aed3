using _Velmora.Game.App.Logging;

namespace _Velmora.Game.Multiplayer.Room;

/// <summary>
/// The state of the joined room as the last good room-state reply told it: server time, status, creation time,
/// each place's last-active time and data text, and one record per player seen in the room (kept when a player
/// leaves, updated when the same player id comes back; in the order the players first appeared).
/// A reply is read whole into a scratch state first: a reply that does not read changes nothing.
/// </summary>
public sealed class SendDataResultModel
{
    private long _currentMultiplayerMillisecondsSinceEpoch = -1;
    private long _roomCreatedTime;
    private string? _roomStatus;
    private List<long> _playersLastActiveMillisecondsSinceEpoch = new();
    private List<string?> _playersDataAsStrings = new();
    private readonly List<NetMultiplayerObject> _netMultiplayerObjects = new();
    private readonly string?[] _playerIdsByPlace = new string?[RoomPacket.MAX_PLAYERS_IN_ROOM_NUMBER];

    public long CurrentMultiplayerMillisecondsSinceEpoch => _currentMultiplayerMillisecondsSinceEpoch;
    public long RoomCreatedTime => _roomCreatedTime;
    public RoomStatus RoomStatus => RoomStatusText.Parse(_roomStatus);
    public IReadOnlyList<long> PlayersLastActiveMillisecondsSinceEpoch => _playersLastActiveMillisecondsSinceEpoch;
    public IReadOnlyList<string?> PlayersDataAsStrings => _playersDataAsStrings;
    public List<NetMultiplayerObject> NetMultiplayerObjects => _netMultiplayerObjects;

    public RoomStatus GetRoomStatus() => RoomStatus;

    /// <summary>The player id in place 0 to 3 as the last reply told it; null for an empty place.</summary>
    public string? PlayerIdAt(int place) => place is >= 0 and < RoomPacket.MAX_PLAYERS_IN_ROOM_NUMBER ? _playerIdsByPlace[place] : null;

    /// <summary>The last-active time of a player by id, paired through the place the player sent from; false when not in the room.</summary>
    public bool TryGetLastActive(string playerId, out long milliseconds)
    {
        milliseconds = 0;
        for (int place = 0; place < _playerIdsByPlace.Length; place++)
        {
            if (_playerIdsByPlace[place] != playerId || place >= _playersLastActiveMillisecondsSinceEpoch.Count) continue;
            milliseconds = _playersLastActiveMillisecondsSinceEpoch[place];
            return true;
        }
        return false;
    }

    /// <summary>Reads a room-state reply; false (state unchanged) when it does not read.</summary>
    public bool Deserialize(string? dataAsString)
    {
        RoomStateReply? reply = RoomStateReply.Parse(dataAsString);
        if (reply is null) return false;
        _currentMultiplayerMillisecondsSinceEpoch = reply.ServerTimeMilliseconds;
        _roomCreatedTime = reply.RoomCreatedTime;
        _roomStatus = reply.RoomStatusText;
        _playersLastActiveMillisecondsSinceEpoch = reply.PlayersLastActiveMilliseconds.ToList();
        _playersDataAsStrings = reply.PlayersData.ToList();
        for (int place = 0; place < _playerIdsByPlace.Length; place++)
        {
            string? slot = reply.PlayersData[place];
            _playerIdsByPlace[place] = null;
            if (slot is null) continue;
            bool known = TryGetNetMultiplayerObject(slot, out NetMultiplayerObject? record);
            record ??= new NetMultiplayerObject();
            if (!Deserialize(slot, record))
            {
                WireLog.Error(LogTag.Multiplayer, () => "SendDataResultModel.DeserializeData, !resultObject.DeserializeData(dataAsString, resultObject) FAILED, dataAsString=" + slot);
                continue;
            }
            _playerIdsByPlace[place] = record.PlayerId;
            if (!known) _netMultiplayerObjects.Add(record);
        }
        return true;
    }

    /// <summary>Applies one slot text to a record.</summary>
    public static bool Deserialize(string? dataAsString, NetMultiplayerObject resultObject) => resultObject.Deserialize(dataAsString, resultObject);

    /// <summary>The existing record of the player whose data header the slot text carries.</summary>
    public bool TryGetNetMultiplayerObject(string? playerData, out NetMultiplayerObject? record)
    {
        record = null;
        if (playerData is null || _netMultiplayerObjects.Count == 0) return false;
        if (!NetMultiplayerData.DeserializeHeader(playerData, out _, out _, out _, out string? playerId))
            return WireLog.Error(LogTag.Multiplayer, () => "SendDataResultModel.TryGetNetMultiplayerObject, !NetMultiplayerData.DeserializeHeader, playerData=" + playerData);
        if (string.IsNullOrEmpty(playerId))
            return WireLog.Error(LogTag.Multiplayer, () => "SendDataResultModel.TryGetNetMultiplayerObject, playerId.IsNullOrEmpty()");
        record = _netMultiplayerObjects.FirstOrDefault(o => !string.IsNullOrWhiteSpace(o.PlayerId) && string.Equals(o.PlayerId, playerId, StringComparison.Ordinal));
        return record is not null;
    }

    /// <summary>Forgets the server time and the places; the records, status and creation time stay.</summary>
    public void Clear()
    {
        _currentMultiplayerMillisecondsSinceEpoch = -1;
        _playersLastActiveMillisecondsSinceEpoch.Clear();
        _playersDataAsStrings.Clear();
        Array.Clear(_playerIdsByPlace);
    }
}
