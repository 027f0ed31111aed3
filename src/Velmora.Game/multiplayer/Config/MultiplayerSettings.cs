using Newtonsoft.Json;
using _Velmora.Game.Online.Transport;

namespace _Velmora.Game.Multiplayer.Config;

/// <summary>The multiplayer settings of one backend environment: its code of room and its room protocol version.</summary>
public sealed class MultiplayerSettings
{
    [JsonProperty("_serverType")] internal ServerType _serverType;

    /// <summary>The code of room of joins that name none.</summary>
    [JsonProperty("_codeOfRoom")] internal string? _codeOfRoom;

    [JsonProperty("_multiplayerVersionSpec")] internal MultiplayerVersionSpec _multiplayerVersionSpec;

    /// <summary>An empty entry, for the content loader and the JSON reader.</summary>
    public MultiplayerSettings()
    {
    }

    public MultiplayerSettings(ServerType serverType, string? codeOfRoom, MultiplayerVersionSpec multiplayerVersionSpec)
    {
        _serverType = serverType;
        _codeOfRoom = codeOfRoom;
        _multiplayerVersionSpec = multiplayerVersionSpec;
    }

    /// <summary>The backend environment the entry is for.</summary>
    public ServerType ServerType => _serverType;

    public string? CodeOfRoom => _codeOfRoom;

    public MultiplayerVersionSpec MultiplayerVersionSpec => _multiplayerVersionSpec;
}
