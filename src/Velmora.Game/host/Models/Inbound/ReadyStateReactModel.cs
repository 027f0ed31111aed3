/*
 * Carries one ready flag between JSON and game code, which reads it through State.
 */
using Newtonsoft.Json;
using _Velmora.Game.Host.Channel;

namespace _Velmora.Game.Services.ReactAppServices.Models;

/// <summary>The host's ready state of the user ("isUserReady").</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ReadyStateReactModel : IReactModel
{
    /// <summary>
    /// Opt-in serialization needs this attribute to reach the private field; when "state" is
    /// missing the flag stays false, so the user counts as not ready.
    /// </summary>
    [JsonProperty("state")] private bool _state;

    public ReadyStateReactModel()
    {
    }

    public ReadyStateReactModel(bool state)
    {
        _state = state;
    }

    public bool State => _state;

    [JsonProperty("type", Order = 1)]
    public string Type => ReactNativeAliases.READY_STATE;
}
