using Newtonsoft.Json;

namespace _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayersListRequests;

/// <summary>One recently seen player who is offline now.</summary>
public sealed class GetOfflineRecentPlayerResultModel
{
    [JsonProperty("_id")] private long _id;
    [JsonProperty("_nickname")] private string? _nickname;
    [JsonProperty("_exp")] private int _exp;
    [JsonProperty("_activeSecondsAgo")] private long _activeSecondsAgo;

    public long Id => _id;

    public string? Nickname => _nickname;

    /// <summary>Experience points.</summary>
    public int Exp => _exp;

    /// <summary>Seconds since the player was last active.</summary>
    public long ActiveSecondsAgo => _activeSecondsAgo;
}
