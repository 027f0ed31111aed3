using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.FriendListRequests.GetWaitersListForAcceptRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Bases;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Common;

namespace _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.FriendListRequests.GetWaitersListForAcceptRequests;

/// <summary>The players waiting for this player to accept them ("gamer_friends$get_waiters_for_accept"). Typed: the done callback gets the parsed <see cref="GetWaitersListNetResultModel"/>.</summary>
public sealed class GetWaitersListForAcceptRequestExecutor : TypedNetRequestExecutor<EmptyNetRequestModel, GetWaitersListNetResultModel>
{
    public GetWaitersListForAcceptRequestExecutor(EmptyNetRequestModel? model, Action<GetWaitersListNetResultModel?>? onDone) : base(model, onDone)
    {
    }

    protected override string _name => NetLayerConstants.PLAYER_GET_WAITERS_LIST_TO_ACCEPT_EXECUTOR_NAME;
}
