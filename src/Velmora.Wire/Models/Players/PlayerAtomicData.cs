using Newtonsoft.Json;

namespace _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayerInfoGetRequests;

/// <summary>The backend's record of the player's single values: id, names, experience, room and rating.</summary>
public sealed class PlayerAtomicData
{
    [JsonProperty("_id")] private long _id;
    [JsonProperty("_nickname")] private string? _nickname;
    [JsonProperty("_username")] private string? _username;
    [JsonProperty("_experience")] private int _experience;
    [JsonProperty("_room_id")] private string? _roomId;
    [JsonProperty("_room_sec_key")] private string? _roomSecKey;
    [JsonProperty("_is_can_join")] private bool _isCanJoin;
    [JsonProperty("_is_private_room")] private bool _isPrivateRoom;
    [JsonProperty("_room_status")] private string? _roomStatus;
    [JsonProperty("_matchmaking_rating")] private int _matchmakingRating;

    public PlayerAtomicData()
    {
    }

    /// <summary>A reply as a server makes it, every member given.</summary>
    public PlayerAtomicData(long id, string? nickname, string? username, int experience, string? roomId, string? roomSecKey, bool isCanJoin, bool isPrivateRoom, string? roomStatus, int matchmakingRating)
    {
        _id = id;
        _nickname = nickname;
        _username = username;
        _experience = experience;
        _roomId = roomId;
        _roomSecKey = roomSecKey;
        _isCanJoin = isCanJoin;
        _isPrivateRoom = isPrivateRoom;
        _roomStatus = roomStatus;
        _matchmakingRating = matchmakingRating;
    }

    public long Id => _id;

    public string? Nickname => _nickname;

    public string? Username => _username;

    /// <summary>Experience points.</summary>
    public int Experience => _experience;

    public string? RoomId => _roomId;

    /// <summary>The room's security key; a secret, never logged.</summary>
    public string? RoomSecKey => _roomSecKey;

    /// <summary>Others may join the room.</summary>
    public bool IsCanJoin => _isCanJoin;

    public bool IsPrivateRoom => _isPrivateRoom;

    /// <summary>The name of a room status value ("Opened", "Closed", "Leaved" …).</summary>
    public string? RoomStatus => _roomStatus;

    public int MatchmakingRating => _matchmakingRating;
}
