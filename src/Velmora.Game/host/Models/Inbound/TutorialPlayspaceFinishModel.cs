using Newtonsoft.Json;
using _Velmora.Game.Host.Channel;

namespace _Velmora.Game.Services.TutorialServices.PlayspaceTutorialServices.Models;

/// <summary>The host tells the play-space tutorial it finished ("tutorialPlayspaceFinish").</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class TutorialPlayspaceFinishModel : IReactModel
{
    [JsonProperty("type", Order = 1)]
    public string Type => ReactNativeAliases.TUTORIAL_PLAYSPACE_FINISH;
}
