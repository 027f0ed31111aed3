using Newtonsoft.Json;

namespace _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.FriendListRequests.GetWaitersListForAcceptRequests;

/// <summary>One player whose friend request waits for the local player's answer.</summary>
public sealed class GetWaitersResultModel
{
    [JsonProperty("_id")] private long _id;
    [JsonProperty("_nickname")] private string? _nickname;
    [JsonProperty("_exp")] private int _exp;
    [JsonProperty("_activeSecondsAgo")] private long _activeSecondsAgo;

    public GetWaitersResultModel()
    {
    }

    /// <summary>A reply as a server makes it, every member given.</summary>
    public GetWaitersResultModel(long id, string? nickname, int exp, long activeSecondsAgo)
    {
        _id = id;
        _nickname = nickname;
        _exp = exp;
        _activeSecondsAgo = activeSecondsAgo;
    }

    public long Id => _id;

    public string? Nickname => _nickname;

    /// <summary>Experience points.</summary>
    public int Exp => _exp;

    /// <summary>Seconds since the player was last active.</summary>
    public long ActiveSecondsAgo => _activeSecondsAgo;
}
