using Newtonsoft.Json;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Bases;

namespace _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Common;

/// <summary>A request that names one other player by id (the friend requests).</summary>
public sealed class IdNetRequestModel : BaseNetRequestModel
{
    [JsonProperty("_id")] private readonly long _id;

    public IdNetRequestModel(long id) => _id = id;

    /// <summary>The other player's id.</summary>
    public long Id => _id;
}
