using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Bases;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Common;

namespace _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.FriendListRequests;

/// <summary>Asks another player, by id, to be a friend ("gamer_friends$add_friend"); a result of false still reaches the callback. Typed: the done callback gets the parsed <see cref="BoolNetResultModel"/>.</summary>
public sealed class AddFriendRequestExecutor : TypedNetRequestExecutor<IdNetRequestModel, BoolNetResultModel>
{
    public AddFriendRequestExecutor(IdNetRequestModel? model, Action<BoolNetResultModel?>? onDone) : base(model, onDone)
    {
    }

    protected override string _name => NetLayerConstants.PLAYER_ADD_FRIEND_BY_ID_EXECUTOR_NAME;
}
