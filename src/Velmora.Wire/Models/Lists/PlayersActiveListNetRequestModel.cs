/*
 * Carries two experience bounds to the backend as minexp and maxexp; both are fixed at
 * construction and copied as given, without a range or order check, so callers choose a sensible
 * pair.
 */
using Newtonsoft.Json;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Bases;

namespace _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayersListRequests;

/// <summary>The request of "gamer$get_active_gamers": the experience range of the players wanted.</summary>
public sealed class PlayersActiveListNetRequestModel : BaseNetRequestModel
{
    [JsonProperty("minexp")] private readonly int _minExp;
    [JsonProperty("maxexp")] private readonly int _maxExp;

    public PlayersActiveListNetRequestModel(int minExp, int maxExp)
    {
        _minExp = minExp;
        _maxExp = maxExp;
    }
}
