using Newtonsoft.Json;

namespace _Velmora.Game.Services.ReactAppServices.Models;

/// <summary>The user's text from the suggestion box, under the sender's event name as "type".</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class SuggestionReactModel
{
    private readonly string? _eventName;
    private readonly string? _content;

    public SuggestionReactModel(string? eventName, string? content)
    {
        _eventName = eventName;
        _content = content;
    }

    [JsonProperty("type")]
    public string? Type => _eventName;

    [JsonProperty("content")]
    public string? Content => _content;
}
