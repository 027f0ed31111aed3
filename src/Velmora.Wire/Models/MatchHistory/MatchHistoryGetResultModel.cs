using Newtonsoft.Json;
using _Velmora.Game.Services.NetLayerServices._Bases;

namespace _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.MatchHistoryRequests.MatchHistoryGetRequests;

/// <summary>The reply of "match_history$get".</summary>
public sealed class MatchHistoryGetResultModel : BaseNetResultModel
{
    [JsonProperty("_match_history_data")] private List<MatchHistoryGetResultModelItem>? _matchHistoryData;

    public MatchHistoryGetResultModel()
    {
    }

    /// <summary>A reply as a server makes it, every member given.</summary>
    public MatchHistoryGetResultModel(List<MatchHistoryGetResultModelItem>? matchHistoryData)
    {
        _matchHistoryData = matchHistoryData;
    }

    /// <summary>The matches of the page; null when the reply has no list.</summary>
    public IReadOnlyList<MatchHistoryGetResultModelItem>? MatchHistoryData => _matchHistoryData;
}
