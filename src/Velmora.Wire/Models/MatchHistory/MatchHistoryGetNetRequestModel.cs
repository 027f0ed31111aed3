using Newtonsoft.Json;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Bases;

namespace _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.MatchHistoryRequests.MatchHistoryGetRequests;

/// <summary>The request of "match_history$get": one page of a player's matches.</summary>
public sealed class MatchHistoryGetNetRequestModel : BaseNetRequestModel
{
    [JsonProperty("gamer_id")] private readonly long _gamerId;
    [JsonProperty("limit")] private readonly int _limit;
    [JsonProperty("offset")] private readonly int _offset;

    /// <param name="gamerId">Whose history.</param>
    /// <param name="limit">At most this many matches.</param>
    /// <param name="offset">Matches to skip.</param>
    public MatchHistoryGetNetRequestModel(long gamerId, int limit, int offset)
    {
        _gamerId = gamerId;
        _limit = limit;
        _offset = offset;
    }
}
