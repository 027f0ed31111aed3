/*
 * Carries one tutorial word as plain text; the model neither checks it nor maps it to a known
 * event.
 */
using Newtonsoft.Json;
using _Velmora.Game.Host.Channel;

namespace _Velmora.Game.Services.TutorialServices.Models;

/// <summary>A tutorial event word from the host ("tutorialGenericEvent"), such as "tutorialPlayspaceSetupComplete".</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class TutorialGenericReactModel : IReactModel
{
    /// <summary>
    /// Stays null when "content" is missing or null, so readers of Content must allow for null as
    /// well as for words they do not know.
    /// </summary>
    [JsonProperty("content")] private string? _content;

    public TutorialGenericReactModel()
    {
    }

    public TutorialGenericReactModel(string? content)
    {
        _content = content;
    }

    public string? Content => _content;

    [JsonProperty("type", Order = 1)]
    public string Type => ReactNativeAliases.TUTORIAL_GENERIC_EVENT;
}
