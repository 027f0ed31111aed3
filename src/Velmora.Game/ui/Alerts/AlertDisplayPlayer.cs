using _Velmora.UI.Alerts.Core;

namespace _Velmora.UI.Alerts;

#pragma warning disable CS0649 // set by the content loader
/// <summary>The column of player alerts, with its limit and lifetime set in content.</summary>
public sealed class AlertDisplayPlayer : AlertDisplayBase<AlertPlayerParameters>
{
    internal int _notificationLimit = DefaultNotificationLimit;
    internal int _notificationLifeTime = DefaultNotificationLifeTime;

    public override int NotificationLimit => _notificationLimit;

    public override int NotificationLifeTime => _notificationLifeTime;
}
