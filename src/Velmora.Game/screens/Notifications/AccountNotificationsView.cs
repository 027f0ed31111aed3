using _Velmora.UI.Core.Bases;

namespace _Velmora.UI.Notifications;

/// <summary>The account notifications screen; its list is a <see cref="UINotificationBehaviour"/> placed in it by content.</summary>
public sealed class AccountNotificationsView : ViewBase
{
    public void FillNotifications()
    {
    }
}
