using Newtonsoft.Json;
using _Velmora.Game.App.Bases;
using _Velmora.Game.Online.Transport;

namespace _Velmora.Game.Multiplayer.Config;

/// <summary>
/// The configuration of the room service: the packet rates of both priorities and the multiplayer settings per
/// backend environment. Content data, with no defaults of its own; read-only at run time.
/// </summary>
public class NetMultiplayerServiceConfig : ServiceConfig
{
    /// <summary>High-priority packets per second; 1 to 20 (content's range, not enforced here).</summary>
    [JsonProperty("_requestsNumberPerSecond")] internal int _requestsNumberPerSecond;

    /// <summary>Low-priority packets per second; 1 to 20 (content's range, not enforced here).</summary>
    [JsonProperty("_requestsNumberPerSecondLowPriority")] internal int _requestsNumberPerSecondLowPriority;

    /// <summary>One entry per server type; empty entries are allowed and skipped.</summary>
    [JsonProperty("_multiplayerSettingsList")] internal List<MultiplayerSettings?>? _multiplayerSettingsList;

    /// <summary>High-priority packets per second.</summary>
    public int RequestsNumberPerSecond => _requestsNumberPerSecond;

    /// <summary>Low-priority packets per second.</summary>
    public int RequestsNumberPerSecondLowPriority => _requestsNumberPerSecondLowPriority;

    /// <summary>The first entry, in list order and skipping empty ones, of that server type; null when the list is missing or none matches.</summary>
    public MultiplayerSettings? GetMultiplayerSettings(ServerType serverType)
    {
        if (_multiplayerSettingsList is null) return null;
        foreach (MultiplayerSettings? settings in _multiplayerSettingsList)
        {
            if (settings is not null && settings.ServerType == serverType) return settings;
        }
        return null;
    }
}
