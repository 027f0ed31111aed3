using Newtonsoft.Json;
using _Velmora.Game.Host.Channel;

namespace _Velmora.Game.Services.ReactAppServices.Models;

/// <summary>Local or online play ("connectionMode"): "connection" is "localMode" or "onlineMode".</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ConnectionModeReactModel : IReactModel
{
    public enum ConnectionMode
    {
        LocalMode = 0,
        OnlineMode = 1,
    }

    [JsonProperty("connection")] private readonly string _connection;

    /// <summary>A value outside the enumeration is an argument error naming "connectionMode".</summary>
    public ConnectionModeReactModel(ConnectionMode connectionMode)
    {
        _connection = connectionMode switch
        {
            ConnectionMode.LocalMode => "localMode",
            ConnectionMode.OnlineMode => "onlineMode",
            _ => throw new ArgumentOutOfRangeException(nameof(connectionMode), connectionMode, "Not a connection mode."),
        };
    }

    public string Connection => _connection;

    [JsonProperty("type", Order = 1)]
    public string Type => ReactNativeAliases.CONNECTION_MODE;
}
