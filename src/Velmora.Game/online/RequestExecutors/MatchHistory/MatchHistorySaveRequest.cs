using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.MatchHistoryRequests.MatchHistorySaveRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Bases;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Common;

namespace _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.MatchHistoryRequests.MatchHistorySaveRequests;

/// <summary>Adds a finished online match to the history ("match_history$add"). Typed: the done callback gets the parsed <see cref="BoolNetResultModel"/>.</summary>
public sealed class MatchHistorySaveRequest : TypedNetRequestExecutor<MatchHistorySaveNetRequestModel, BoolNetResultModel>
{
    public MatchHistorySaveRequest(MatchHistorySaveNetRequestModel? model, Action<BoolNetResultModel?>? onDone) : base(model, onDone)
    {
    }

    protected override string _name => NetLayerConstants.MATCH_HISTORY_ADD;
}
