/*
 * Sends a streak count as a JSON number without a range check: zero and negative values pass
 * unchanged.
 */
using Newtonsoft.Json;
using _Velmora.Game.Host.Channel;

namespace _Velmora.Game.Services.ReactAppServices.Models;

/// <summary>The maximum streak ("streakMax"), under the key "result".</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class StreakMaxReactModel : IReactModel
{
    [JsonProperty("result")] private readonly int _result;

    public StreakMaxReactModel(int result)
    {
        _result = result;
    }

    public int Result => _result;

    /// <summary>
    /// Tells this message from the shot result, whose "result" key holds text.
    /// </summary>
    [JsonProperty("type", Order = 1)]
    public string Type => ReactNativeAliases.SHOT_STREAK_MAX;
}
