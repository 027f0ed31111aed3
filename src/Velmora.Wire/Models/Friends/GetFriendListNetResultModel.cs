using Newtonsoft.Json;
using _Velmora.Game.Services.NetLayerServices._Bases;

namespace _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.FriendListRequests.GetFriendListRequests;

/// <summary>The reply of "gamer_friends$get_friends".</summary>
public sealed class GetFriendListNetResultModel : BaseNetResultModel
{
    [JsonProperty("_friends")] private List<GetFriendsResultModel>? _friends;

    public GetFriendListNetResultModel()
    {
    }

    /// <summary>A reply as a server makes it, every member given.</summary>
    public GetFriendListNetResultModel(List<GetFriendsResultModel>? friends)
    {
        _friends = friends;
    }

    /// <summary>The friends and pending friend requests; null when the reply has no list.</summary>
    public IReadOnlyList<GetFriendsResultModel>? Friends => _friends;
}
