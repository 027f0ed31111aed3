using Newtonsoft.Json;
using _Velmora.Game.Host.Channel;

namespace _Velmora.Game.Services.ReactAppServices.Models;

/// <summary>The game's language ("changeLanguage"): "ENG" for <see cref="LanguageType.ENG"/>, "JPN" for every other value.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class LanguageReactModel : IReactModel
{
    [JsonProperty("language")] private readonly string _language;

    public LanguageReactModel(LanguageType language)
    {
        _language = language == LanguageType.ENG ? "ENG" : "JPN";
    }

    public string Language => _language;

    [JsonProperty("type", Order = 1)]
    public string Type => ReactNativeAliases.CHANGE_LANGUAGE;
}
