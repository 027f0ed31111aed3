/*
 * Carries the server's online flag from the "status" key to IsActive, the read-only view for game
 * code.
 */
using Newtonsoft.Json;
using _Velmora.Game.Host.Channel;

namespace _Velmora.Game.Services.ReactAppServices.Models;

/// <summary>Whether the host's golf-simulator server is online ("simulationServerStatus", key "status").</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class SimulationServerStatusModel : IReactModel
{
    /// <summary>
    /// A message without "status" leaves this false, so the server reads as offline. IsActive has
    /// no JsonProperty, so opt-in serialization keeps it out of the JSON.
    /// </summary>
    [JsonProperty("status")] private bool _status;

    public SimulationServerStatusModel()
    {
    }

    public SimulationServerStatusModel(bool status)
    {
        _status = status;
    }

    /// <summary>The online flag.</summary>
    public bool IsActive => _status;

    [JsonProperty("type", Order = 1)]
    public string Type => ReactNativeAliases.SIMULATION_SERVER_STATUS;
}
