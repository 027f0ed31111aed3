using Newtonsoft.Json;

namespace _Velmora.Game.Online.Transport;

/// <summary>
/// One server of the network configuration. The address is a literal IPv4 or IPv6 address, never a host name; a port
/// of 0 means "not set". The time-out and analytics flag travel with the entry, but an exchange uses the time-out its
/// caller passes.
/// </summary>
public sealed class ServerSettings
{
    [JsonProperty("_serverType")] internal ServerType _serverType;
    [JsonProperty("_serverRole")] internal ServerRole _serverRole;
    [JsonProperty("_address")] internal string? _address;
    [JsonProperty("_port")] internal int _port;
    [JsonProperty("_timeoutInSeconds")] internal float _timeoutInSeconds;
    [JsonProperty("_isAnalyticsOn")] internal bool _isAnalyticsOn;
    [JsonProperty("_overrideJoinRoomAddress")] internal string? _overrideJoinRoomAddress;
    [JsonProperty("_overrideSendDataAddress")] internal string? _overrideSendDataAddress;

    /// <summary>An empty entry, for the content loader.</summary>
    public ServerSettings()
    {
    }

    public ServerSettings(ServerType serverType, ServerRole serverRole, string? address, int port, float timeoutInSeconds, bool isAnalyticsOn)
    {
        _serverType = serverType;
        _serverRole = serverRole;
        _address = address;
        _port = port;
        _timeoutInSeconds = timeoutInSeconds;
        _isAnalyticsOn = isAnalyticsOn;
    }

    public ServerType ServerType => _serverType;

    public ServerRole ServerRole => _serverRole;

    public string? Address => _address;

    /// <summary>TCP port, 1 to 65535; 0 means not set.</summary>
    public int Port
    {
        get => _port;
        set => _port = value;
    }

    /// <summary>Seconds; carried with the entry only.</summary>
    public float TimeoutInSeconds => _timeoutInSeconds;

    public bool IsAnalyticsOn => _isAnalyticsOn;

    public string? OverrideJoinRoomAddress => _overrideJoinRoomAddress;

    public string? OverrideSendDataAddress => _overrideSendDataAddress;
}
