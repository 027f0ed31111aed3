using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Bases;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Common;

namespace _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.FriendListRequests;

/// <summary>Accepts another player's friend request, by id ("gamer_friends$accept_friend"). Typed: the done callback gets the parsed <see cref="BoolNetResultModel"/>.</summary>
public sealed class AcceptFriendRequestExecutor : TypedNetRequestExecutor<IdNetRequestModel, BoolNetResultModel>
{
    public AcceptFriendRequestExecutor(IdNetRequestModel? model, Action<BoolNetResultModel?>? onDone) : base(model, onDone)
    {
    }

    protected override string _name => NetLayerConstants.PLAYER_ACCEPT_FRIEND_EXECUTOR_NAME;
}
