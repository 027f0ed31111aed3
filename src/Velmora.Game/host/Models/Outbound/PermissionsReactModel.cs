using Newtonsoft.Json;
using _Velmora.Game.Host.Channel;

namespace _Velmora.Game.Services.ReactAppServices.Models;

/// <summary>Asks the host for the camera and microphone permissions ("askPermissions").</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class PermissionsReactModel : IReactModel
{
    [JsonProperty("type", Order = 1)]
    public string Type => ReactNativeAliases.ASK_PERMISSION;
}
