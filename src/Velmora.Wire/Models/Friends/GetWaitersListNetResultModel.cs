using Newtonsoft.Json;
using _Velmora.Game.Services.NetLayerServices._Bases;

namespace _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.FriendListRequests.GetWaitersListForAcceptRequests;

/// <summary>The reply of "gamer_friends$get_waiters_for_accept".</summary>
public sealed class GetWaitersListNetResultModel : BaseNetResultModel
{
    [JsonProperty("_waitersToAccept")] private List<GetWaitersResultModel>? _waitersToAccept;

    public GetWaitersListNetResultModel()
    {
    }

    /// <summary>A reply as a server makes it, every member given.</summary>
    public GetWaitersListNetResultModel(List<GetWaitersResultModel>? waitersToAccept)
    {
        _waitersToAccept = waitersToAccept;
    }

    /// <summary>The players whose friend requests wait for the local player's answer; null when the reply has no list.</summary>
    public IReadOnlyList<GetWaitersResultModel>? WaitersToAccept => _waitersToAccept;
}
