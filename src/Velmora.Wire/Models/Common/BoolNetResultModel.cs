using Newtonsoft.Json;
using _Velmora.Game.Services.NetLayerServices._Bases;

namespace _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Common;

/// <summary>A reply that says whether the backend did what was asked (saves and friend requests).</summary>
public sealed class BoolNetResultModel : BaseNetResultModel
{
    [JsonProperty("_result")] private bool _result;

    /// <summary>An empty reply (false), for the JSON reader.</summary>
    public BoolNetResultModel()
    {
    }

    public BoolNetResultModel(bool result) => _result = result;

    /// <summary>True when the backend did it.</summary>
    public bool Result => _result;
}
