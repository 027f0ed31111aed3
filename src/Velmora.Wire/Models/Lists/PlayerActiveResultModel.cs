using Newtonsoft.Json;

namespace _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayersListRequests;

/// <summary>One player online now.</summary>
public sealed class PlayerActiveResultModel
{
    [JsonProperty("_id")] private long _id;
    [JsonProperty("_activeSecondsAgo")] private long _activeSecondsAgo;
    [JsonProperty("_nickname")] private string? _nickname;
    [JsonProperty("_exp")] private int _exp;
    [JsonProperty("_isCanAddFriend")] private bool _isCanAddFriend;
    [JsonProperty("_roomId")] private string? _roomId;

    public PlayerActiveResultModel()
    {
    }

    /// <summary>A reply as a server makes it, every member given.</summary>
    public PlayerActiveResultModel(long id, long activeSecondsAgo, string? nickname, int exp, bool isCanAddFriend, string? roomId)
    {
        _id = id;
        _activeSecondsAgo = activeSecondsAgo;
        _nickname = nickname;
        _exp = exp;
        _isCanAddFriend = isCanAddFriend;
        _roomId = roomId;
    }

    public long Id => _id;

    /// <summary>Seconds since the player was last active.</summary>
    public long ActiveSecondsAgo => _activeSecondsAgo;

    public string? Nickname => _nickname;

    /// <summary>Experience points.</summary>
    public int Exp => _exp;

    /// <summary>The player can be asked to be a friend.</summary>
    public bool IsCanAddFriend => _isCanAddFriend;

    /// <summary>The room the player is in, if any.</summary>
    public string? RoomId => _roomId;
}
