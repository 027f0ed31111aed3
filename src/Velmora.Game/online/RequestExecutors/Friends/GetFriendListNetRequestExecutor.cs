/*
 * Fetches the friend list with one request that carries no arguments of its own: the caller
 * constructs it, calls the inherited Send, and the typed base parses the reply for the callback.
 */
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.FriendListRequests.GetFriendListRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Bases;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Common;

namespace _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.FriendListRequests.GetFriendListRequests;

/// <summary>The player's friends ("gamer_friends$get_friends"). Typed: the done callback gets the parsed <see cref="GetFriendListNetResultModel"/>.</summary>
public sealed class GetFriendListNetRequestExecutor : TypedNetRequestExecutor<EmptyNetRequestModel, GetFriendListNetResultModel>
{
    /// <summary>
    /// onDone is no completion signal: a failed or unsent request never invokes it.
    /// </summary>
    public GetFriendListNetRequestExecutor(EmptyNetRequestModel? model, Action<GetFriendListNetResultModel?>? onDone) : base(model, onDone)
    {
    }

    protected override string _name => NetLayerConstants.PLAYER_GET_FRIENDS_EXECUTOR_NAME;
}
