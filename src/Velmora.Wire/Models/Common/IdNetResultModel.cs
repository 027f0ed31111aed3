using Newtonsoft.Json;
using _Velmora.Game.Services.NetLayerServices._Bases;

namespace _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Common;

/// <summary>A reply that carries one id.</summary>
public sealed class IdNetResultModel : BaseNetResultModel
{
    [JsonProperty("_id")] private long _id;

    /// <summary>An empty reply, for the JSON reader.</summary>
    public IdNetResultModel()
    {
    }

    public IdNetResultModel(long id) => _id = id;

    public long Id => _id;
}
