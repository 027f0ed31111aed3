/*
 * Reads match history through the typed base, which takes the query model and callback from here
 * and turns a good reply into the result model.
 */
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.MatchHistoryRequests.MatchHistoryGetRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Bases;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Common;

namespace _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.MatchHistoryRequests.MatchHistoryGetRequests;

/// <summary>Reads the match history ("match_history$get"). Typed: the done callback gets the parsed <see cref="MatchHistoryGetResultModel"/>.</summary>
public sealed class MatchHistoryGetRequest : TypedNetRequestExecutor<MatchHistoryGetNetRequestModel, MatchHistoryGetResultModel>
{
    public MatchHistoryGetRequest(MatchHistoryGetNetRequestModel? model, Action<MatchHistoryGetResultModel?>? onDone) : base(model, onDone)
    {
    }

    /// <summary>
    /// The typed base allows 1 attempt instead of the default 3, so a failed read is not repeated.
    /// </summary>
    protected override string _name => NetLayerConstants.MATCH_HISTORY_GET;
}
