/*
 * Wraps the feedback word for sending; it is fixed at construction and written under "result".
 */
using Newtonsoft.Json;
using _Velmora.Game.Host.Channel;

namespace _Velmora.Game.Services.ReactAppServices.Models;

/// <summary>The user's feedback on a shot, "thumbsUp" or "thumbsDown" ("feedback").</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class FeedbackReactModel : IReactModel
{
    /// <summary>
    /// Stored as given, without a check against the two words, so the caller must pass the exact
    /// spelling the host expects.
    /// </summary>
    [JsonProperty("result")] private readonly string? _result;

    public FeedbackReactModel(string? result)
    {
        _result = result;
    }

    public string? Result => _result;

    [JsonProperty("type", Order = 1)]
    public string Type => ReactNativeAliases.SHOT_FEEDBACK;
}
