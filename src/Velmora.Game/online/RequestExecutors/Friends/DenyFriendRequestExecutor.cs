using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Bases;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Common;

namespace _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.FriendListRequests;

/// <summary>Denies another player's friend request, by id ("gamer_friends$deny_friend_request"). Typed: the done callback gets the parsed <see cref="BoolNetResultModel"/>.</summary>
public sealed class DenyFriendRequestExecutor : TypedNetRequestExecutor<IdNetRequestModel, BoolNetResultModel>
{
    public DenyFriendRequestExecutor(IdNetRequestModel? model, Action<BoolNetResultModel?>? onDone) : base(model, onDone)
    {
    }

    protected override string _name => NetLayerConstants.PLAYER_FRIENDS_DENY_FRIEND_REQUEST;
}
