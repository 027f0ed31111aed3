/*
 * Carries the notification toggle as text, so the JSON value is a quoted string and not a boolean;
 * the constructor accepts any string or null.
 */
using Newtonsoft.Json;
using _Velmora.Game.Host.Channel;

namespace _Velmora.Game.Services.ReactAppServices.Models;

/// <summary>The push-notification toggle as "True" or "False" ("pushNotificationState").</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class PushNotificationStateReactModel : IReactModel
{
    [JsonProperty("notificationState")] private readonly string? _notificationState;

    public PushNotificationStateReactModel(string? notificationState)
    {
        _notificationState = notificationState;
    }

    /// <summary>
    /// Unmarked, so opt-in serialization skips it and the value appears once.
    /// </summary>
    public string? NotificationState => _notificationState;

    [JsonProperty("type", Order = 1)]
    public string Type => ReactNativeAliases.PUSH_NOTIFICATION_STATE;
}
