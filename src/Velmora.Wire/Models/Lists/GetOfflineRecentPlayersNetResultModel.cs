using Newtonsoft.Json;
using _Velmora.Game.Services.NetLayerServices._Bases;

namespace _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayersListRequests;

/// <summary>The reply of "gamer$get_offline_recent_gamers".</summary>
public sealed class GetOfflineRecentPlayersNetResultModel : BaseNetResultModel
{
    [JsonProperty("_offlinePlayers")] private List<GetOfflineRecentPlayerResultModel>? _offlinePlayers;

    public GetOfflineRecentPlayersNetResultModel()
    {
    }

    /// <summary>A reply as a server makes it, every member given.</summary>
    public GetOfflineRecentPlayersNetResultModel(List<GetOfflineRecentPlayerResultModel>? offlinePlayers)
    {
        _offlinePlayers = offlinePlayers;
    }

    /// <summary>The recently seen players; null when the reply has no list.</summary>
    public IReadOnlyList<GetOfflineRecentPlayerResultModel>? OfflinePlayers => _offlinePlayers;
}
