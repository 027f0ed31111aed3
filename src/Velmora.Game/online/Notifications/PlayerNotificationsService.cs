using Velmora.Engine;
using Velmora.Engine.Content.Callbacks;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Logging;
using _Velmora.Game.Host.Events;
using _Velmora.Game.Services.PlayerInfoServices.Common;
using HostNotification = _Velmora.Game.Host.Models.PlayerNotification;

namespace _Velmora.Game.Services.PlayerInfoServices;

/// <summary>
/// Keeps the notifications the host sends, answers the notification screens with the list and its length, and
/// removes a notification once read or when its action asks for it. No backend. Main thread only.
/// </summary>
public sealed class PlayerNotificationsService : BaseService<PlayerNotificationsService>, IHostNotificationsService
{
    internal DataProviderGameEvent? _playerNotificationsDataProvider;
    internal DataProviderGameEvent? _playerNotificationCountDataProvider;

    /// <summary>Raised after a notification has been removed.</summary>
    internal GameEvent? _updatePlayerNotifications;

    /// <summary>Kept for content; no operation of the service invokes it.</summary>
    internal CallbackList _destroyNotifications = new();

    private readonly List<PlayerNotification> _notifications = new();

    public IReadOnlyList<PlayerNotification> Notifications => _notifications;

    /// <summary>The host bridge's hand-over: the host's records become notifications without actions, added in order.</summary>
    void IHostNotificationsService.AddNotifications(IReadOnlyList<HostNotification> notifications)
    {
        if (notifications is null) return;
        foreach (HostNotification n in notifications)
            AddNotification(new PlayerNotification(n.Date, n.Message, null, null, null, n.DestroyOnAccept, n.DestroyOnDecline, n.Id));
    }

    /// <summary>Adds each in order; raises nothing (the host bridge raises its own update event).</summary>
    public void AddNotifications(IEnumerable<PlayerNotification?>? notifications)
    {
        if (notifications is null) return;
        foreach (PlayerNotification? notification in notifications) AddNotification(notification);
    }

    /// <summary>Appends the notification with its removal action set; the same id twice is kept twice.</summary>
    public void AddNotification(PlayerNotification? notification)
    {
        if (notification is null) return;
        notification.OnRemove = () => RemoveNotification(notification);
        _notifications.Add(notification);
    }

    /// <summary>Clears its removal action, removes the first occurrence of that object and raises the update event.</summary>
    public void RemoveNotification(PlayerNotification? notification)
    {
        if (notification is null) return;
        notification.OnRemove = null;
        _notifications.Remove(notification);
        if (_updatePlayerNotifications.IsAlive()) _updatePlayerNotifications!.Raise();
    }

    /// <summary>Runs the removal action of the first notification with the id; an id not in the list does nothing.</summary>
    public void RemoveNotificationID(Guid id)
    {
        PlayerNotification? notification = _notifications.Find(n => n.Id == id);
        notification?.OnRemove?.Invoke();
    }

    /// <summary>Removes the entry at the index without raising the event; an index outside the list is ignored with a warning.</summary>
    public void RemoveNotification(int index)
    {
        if (index < 0 || index >= _notifications.Count)
        {
            Log.Warning(LogTag.PlayerInfo, () => "PlayerNotificationsService.RemoveNotification, index out of range: " +
                index.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        _notifications.RemoveAt(index);
    }

    /// <summary>Empties the list without raising the event.</summary>
    public void ClearNotifications() => _notifications.Clear();

    public void FillDebugNotifications()
    {
    }

    public override object? OnEventRaised(GameEventBase gameEvent, object? model)
    {
        if (base.OnEventRaised(gameEvent, model) is not true) return null;
        if (ReferenceEquals(gameEvent, _playerNotificationsDataProvider)) return _notifications;
        if (ReferenceEquals(gameEvent, _playerNotificationCountDataProvider)) return _notifications.Count;
        return null;
    }
}
