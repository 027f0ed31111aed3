using Newtonsoft.Json;
using _Velmora.Game.Host.Channel;

namespace _Velmora.Game.Services.ReactAppServices.Models;

/// <summary>The exit to the main menu ("exitMainMenu"), both ways; no other members.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ExitMainMenuReactModel : IReactModel
{
    [JsonProperty("type", Order = 1)]
    public string Type => ReactNativeAliases.EXIT_MAIN_MENU;
}
