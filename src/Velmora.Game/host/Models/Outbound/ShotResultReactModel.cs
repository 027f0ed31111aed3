/*
 * Wraps one outcome word for the host; the word is stored as given, so the caller must choose
 * "win" or "lost".
 */
using Newtonsoft.Json;
using _Velmora.Game.Host.Channel;

namespace _Velmora.Game.Services.ReactAppServices.Models;

/// <summary>A shot's outcome, "win" or "lost" ("shotResult").</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ShotResultReactModel : IReactModel
{
    /// <summary>
    /// The attribute brings this private field into the JSON.
    /// </summary>
    [JsonProperty("result")] private readonly string? _result;

    public ShotResultReactModel(string? result)
    {
        _result = result;
    }

    public string? Result => _result;

    [JsonProperty("type", Order = 1)]
    public string Type => ReactNativeAliases.SHOT_RESULT;
}
