using Newtonsoft.Json;
using _Velmora.Game.Host.Channel;

namespace _Velmora.Game.Services.ReactAppServices.Models;

/// <summary>The loading bar ("loading"): "loadingState" is the bar's value times 100, truncated (0 to 100).</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class LoadingDataReactModel : IReactModel
{
    [JsonProperty("loadingState")] private readonly int _loadingState;

    public LoadingDataReactModel(int loadingState)
    {
        _loadingState = loadingState;
    }

    public int LoadingState => _loadingState;

    [JsonProperty("type", Order = 1)]
    public string Type => ReactNativeAliases.LOADING;
}
