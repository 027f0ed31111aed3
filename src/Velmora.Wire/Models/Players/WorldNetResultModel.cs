using Newtonsoft.Json;
using _Velmora.Game.Services.NetLayerServices._Bases;

namespace _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayerInfoGetRequests;

/// <summary>The world values of the login reply.</summary>
public sealed class WorldNetResultModel : BaseNetResultModel
{
    [JsonProperty("_mp")] private MultiplayerNetResultModel? _mp;

    /// <summary>The room server values.</summary>
    public MultiplayerNetResultModel? Multiplayer => _mp;
}
