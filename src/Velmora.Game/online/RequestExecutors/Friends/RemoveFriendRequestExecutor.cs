using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Bases;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Common;

namespace _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.FriendListRequests;

/// <summary>Removes a friend, by id ("gamer_friends$remove_friend"). Typed: the done callback gets the parsed <see cref="BoolNetResultModel"/>.</summary>
public sealed class RemoveFriendRequestExecutor : TypedNetRequestExecutor<IdNetRequestModel, BoolNetResultModel>
{
    public RemoveFriendRequestExecutor(IdNetRequestModel? model, Action<BoolNetResultModel?>? onDone) : base(model, onDone)
    {
    }

    protected override string _name => NetLayerConstants.PLAYER_FRIENDS_REMOVE_FRIEND_REQUEST;
}
