using Newtonsoft.Json;

namespace _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayersListRequests;

/// <summary>One recently seen player who is offline now.</summary>
public sealed class GetOfflineRecentPlayerResultModel
{
    [JsonProperty("_id")] private long _id;
    [JsonProperty("_nickname")] private string? _nickname;
    [JsonProperty("_exp")] private int _exp;
    [JsonProperty("_activeSecondsAgo")] private long _activeSecondsAgo;

    public GetOfflineRecentPlayerResultModel()
    {
    }

    /// <summary>A reply as a server makes it, every member given.</summary>
    public GetOfflineRecentPlayerResultModel(long id, string? nickname, int exp, long activeSecondsAgo)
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
