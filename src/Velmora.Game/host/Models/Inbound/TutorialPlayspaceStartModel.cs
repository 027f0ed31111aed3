using Newtonsoft.Json;
using _Velmora.Game.Host.Channel;

namespace _Velmora.Game.Services.TutorialServices.PlayspaceTutorialServices.Models;

/// <summary>The host asks the play-space tutorial to start ("tutorialPlayspaceStart").</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class TutorialPlayspaceStartModel : IReactModel
{
    [JsonProperty("type", Order = 1)]
    public string Type => ReactNativeAliases.TUTORIAL_PLAYSPACE_START;
}
