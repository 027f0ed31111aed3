/*
 * Reports the TV-mode state as a JSON boolean; TvModeService.SetTvMode sends it after updating its
 * own flag, and a request for the state already in force sends none.
 */
using Newtonsoft.Json;
using _Velmora.Game.Host.Channel;

namespace _Velmora.Game.Services.TvModeServices.Models;

/// <summary>TV mode switched on or off ("tvMode").</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class TvModeStateModel : IReactModel
{
    [JsonProperty("activateState")] private readonly bool _activateState;

    public TvModeStateModel(bool activateState)
    {
        _activateState = activateState;
    }

    public bool ActivateState => _activateState;

    [JsonProperty("type", Order = 1)]
    public string Type => ReactNativeAliases.TV_MODE;
}
