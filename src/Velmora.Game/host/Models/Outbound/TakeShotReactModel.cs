/*
 * Bundles the two values that go with a take-shot command, both fixed at construction and written
 * to JSON from the private fields.
 */
using Newtonsoft.Json;
using _Velmora.Game.Host.Channel;

namespace _Velmora.Game.Services.ReactAppServices.Models;

/// <summary>The take-shot command ("takeShot") with the current map name and game-mode word.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class TakeShotReactModel : IReactModel
{
    [JsonProperty("mapName")] private readonly string? _mapName;
    [JsonProperty("gameMode")] private readonly string? _gameMode;

    /// <summary>
    /// Either argument may be null; nothing here stops a command without a map or mode.
    /// </summary>
    public TakeShotReactModel(string? mapName, string? gameMode)
    {
        _mapName = mapName;
        _gameMode = gameMode;
    }

    public string? MapName => _mapName;
    public string? GameMode => _gameMode;

    [JsonProperty("type", Order = 1)]
    public string Type => ReactNativeAliases.TAKE_SHOT;
}
