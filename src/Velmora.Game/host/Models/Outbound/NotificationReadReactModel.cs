using Newtonsoft.Json;
using _Velmora.Game.Host.Channel;

namespace _Velmora.Game.Services.ReactAppServices.Models;

/// <summary>The user has read a notification ("notificationRead"); "id" is its GUID.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class NotificationReadReactModel : IReactModel
{
    [JsonProperty("id")] private readonly Guid _id;

    public NotificationReadReactModel(Guid id)
    {
        _id = id;
    }

    public Guid Id => _id;

    [JsonProperty("type", Order = 1)]
    public string Type => ReactNativeAliases.NOTIFICATION_READ;
}
