using Newtonsoft.Json;
using _Velmora.Game.Host.Channel;
using _Velmora.Game.Host.Models;

namespace _Velmora.Game.Services.ReactAppServices.Models;

/// <summary>Notifications from the host ("notificationElement"), in the order sent; equal ids stay separate entries.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class SimpleNotificationReactModel : IReactModel
{
    [JsonProperty("simpleNotificationsList")] private List<PlayerNotification>? _simpleNotificationsList;

    public SimpleNotificationReactModel()
    {
    }

    public SimpleNotificationReactModel(List<PlayerNotification>? simpleNotificationsList)
    {
        _simpleNotificationsList = simpleNotificationsList;
    }

    /// <summary>The notifications; empty when the member was missing or null.</summary>
    public IReadOnlyList<PlayerNotification> SimpleNotificationsList => _simpleNotificationsList ?? (IReadOnlyList<PlayerNotification>)Array.Empty<PlayerNotification>();

    [JsonProperty("type", Order = 1)]
    public string Type => ReactNativeAliases.NOTIFICATION_ELEMENT;
}
