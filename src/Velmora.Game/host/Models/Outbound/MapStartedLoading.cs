using Newtonsoft.Json;
using _Velmora.Game.Host.Channel;

namespace _Velmora.React.Models;

/// <summary>The map of the current game mode starts loading ("mapStartLoading"); the key is "gamemode" in lower case.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class MapStartedLoading : IReactModel
{
    [JsonProperty("gamemode")] private readonly string? _gamemode;

    /// <summary>Takes the game-mode word that the current game-mode variable holds.</summary>
    public MapStartedLoading(string? gamemode)
    {
        _gamemode = gamemode;
    }

    public string? Gamemode => _gamemode;

    [JsonProperty("type", Order = 1)]
    public string Type => ReactNativeAliases.MAP_START_LOADING;
}
