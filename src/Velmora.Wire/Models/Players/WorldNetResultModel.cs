using Newtonsoft.Json;
using _Velmora.Game.Services.NetLayerServices._Bases;

namespace _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayerInfoGetRequests;

/// <summary>The world values of the login reply.</summary>
public sealed class WorldNetResultModel : BaseNetResultModel
{
    [JsonProperty("_mp")] private MultiplayerNetResultModel? _mp;

    public WorldNetResultModel()
    {
    }

    /// <summary>A reply as a server makes it, every member given.</summary>
    public WorldNetResultModel(MultiplayerNetResultModel? mp)
    {
        _mp = mp;
    }

    /// <summary>The room server values.</summary>
    public MultiplayerNetResultModel? Multiplayer => _mp;
}
