/*
 * Carries three integers, fixed at construction, into the request JSON; the private fields have no
 * accessors, so the serializer reads them through their attributes.
 */
using Newtonsoft.Json;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Bases;

namespace _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayersListRequests;

/// <summary>The request of "gamer$get_offline_recent_gamers": how many recently seen players, in an experience range.</summary>
public sealed class GetOfflineRecentPlayersNetRequestModel : BaseNetRequestModel
{
    /// <summary>
    /// Renaming the field leaves the JSON unchanged; changing the attribute text does not.
    /// </summary>
    [JsonProperty("minexp")] private readonly int _minExp;
    [JsonProperty("maxexp")] private readonly int _maxExp;
    [JsonProperty("count")] private readonly int _count;

    /// <summary>
    /// Count comes before the range, and since all three are ints, swapped arguments still compile.
    /// </summary>
    public GetOfflineRecentPlayersNetRequestModel(int count, int minExp, int maxExp)
    {
        _count = count;
        _minExp = minExp;
        _maxExp = maxExp;
    }
}
