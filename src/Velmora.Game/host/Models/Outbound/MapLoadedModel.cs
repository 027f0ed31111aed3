using Newtonsoft.Json;
using _Velmora.Game.Host.Channel;

namespace _Velmora.React.Models;

/// <summary>The map of the current game mode has loaded ("mapLoaded"); the key is "gamemode" in lower case.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class MapLoadedModel : IReactModel
{
    [JsonProperty("gamemode")] private readonly string? _gamemode;

    /// <summary>Takes the game-mode word that the current game-mode variable holds.</summary>
    public MapLoadedModel(string? gamemode)
    {
        _gamemode = gamemode;
    }

    public string? Gamemode => _gamemode;

    [JsonProperty("type", Order = 1)]
    public string Type => ReactNativeAliases.MAP_LOADED;
}
