using Newtonsoft.Json;
using _Velmora.Game.Services.PlayersListServices.Helpers;

namespace _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.FriendListRequests.GetFriendListRequests;

/// <summary>One entry of the friends list: a friend, or a player with a friend request either way, and their room.</summary>
public sealed class GetFriendsResultModel
{
    [JsonProperty("_id")] private long _id;
    [JsonProperty("_nickname")] private string? _nickname;
    [JsonProperty("_exp")] private int _exp;
    [JsonProperty("_activeSecondsAgo")] private long _activeSecondsAgo;
    [JsonProperty("_isWaitingAccept")] private bool _isWaitingAccept;
    [JsonProperty("_isCanAccept")] private bool _isCanAccept;
    [JsonProperty("_roomId")] private string? _roomId;
    [JsonProperty("_roomSecKey")] private string? _roomSecKey;
    [JsonProperty("_isCanJoin")] private bool _isCanJoin;
    [JsonProperty("_isPrivateRoom")] private bool _isPrivateRoom;
    [JsonProperty("_roomStatus")] private string? _roomStatus;
    [JsonProperty("_isFriend")] private bool _isFriend;

    public GetFriendsResultModel()
    {
    }

    /// <summary>A reply as a server makes it, every member given.</summary>
    public GetFriendsResultModel(long id, string? nickname, int exp, long activeSecondsAgo, bool isWaitingAccept, bool isCanAccept, string? roomId, string? roomSecKey, bool isCanJoin, bool isPrivateRoom, string? roomStatus, bool isFriend)
    {
        _id = id;
        _nickname = nickname;
        _exp = exp;
        _activeSecondsAgo = activeSecondsAgo;
        _isWaitingAccept = isWaitingAccept;
        _isCanAccept = isCanAccept;
        _roomId = roomId;
        _roomSecKey = roomSecKey;
        _isCanJoin = isCanJoin;
        _isPrivateRoom = isPrivateRoom;
        _roomStatus = roomStatus;
        _isFriend = isFriend;
    }

    public long Id => _id;

    public string? Nickname => _nickname;

    /// <summary>Experience points.</summary>
    public int Exp => _exp;

    /// <summary>Seconds since the player was last active.</summary>
    public long ActiveSecondsAgo => _activeSecondsAgo;

    /// <summary>The text saying how long ago the player was active ("online", "Last time:\n5 minutes" …).</summary>
    public string ActiveAgo => PlayerTimeAgoHelper.GetPlayerTimeActiveAgo(_activeSecondsAgo);

    /// <summary>The local player's friend request waits for this player's answer.</summary>
    public bool IsWaitingAccept => _isWaitingAccept;

    /// <summary>This player asked the local player and can be accepted.</summary>
    public bool IsCanAccept => _isCanAccept;

    public string? RoomId => _roomId;

    /// <summary>The room's security key; a secret, never logged.</summary>
    public string? RoomSecKey => _roomSecKey;

    /// <summary>The room can be joined.</summary>
    public bool IsCanJoin => _isCanJoin;

    public bool IsPrivateRoom => _isPrivateRoom;

    /// <summary>The name of a room status value.</summary>
    public string? RoomStatus => _roomStatus;

    /// <summary>The two are friends.</summary>
    public bool IsFriend => _isFriend;
}
