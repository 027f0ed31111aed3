using Newtonsoft.Json;
using _Velmora.Game.Services.NetLayerServices._Bases;

namespace _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayersListRequests;

/// <summary>The reply of "gamer$get_active_gamers".</summary>
public sealed class PlayersActiveListNetResultModel : BaseNetResultModel
{
    [JsonProperty("_players")] private List<PlayerActiveResultModel>? _players;

    public PlayersActiveListNetResultModel()
    {
    }

    /// <summary>A reply as a server makes it, every member given.</summary>
    public PlayersActiveListNetResultModel(List<PlayerActiveResultModel>? players)
    {
        _players = players;
    }

    /// <summary>The players online now; null when the reply has no list.</summary>
    public IReadOnlyList<PlayerActiveResultModel>? Players => _players;
}
