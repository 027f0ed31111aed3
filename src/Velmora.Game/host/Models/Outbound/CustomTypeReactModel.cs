using Newtonsoft.Json;

namespace _Velmora.Game.Services.ReactAppServices.Models;

/// <summary>A message whose only member "type" holds the word the sender gives ("unityReady", forwarded log lines …).</summary>
[JsonObject(MemberSerialization.OptIn)]
public readonly struct CustomTypeReactModel
{
    [JsonProperty("type")] private readonly string? _type;

    public CustomTypeReactModel(string? type)
    {
        _type = type;
    }

    public string? Type => _type;
}
