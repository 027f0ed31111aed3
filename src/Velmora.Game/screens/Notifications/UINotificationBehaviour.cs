using Velmora.Engine;
using _Velmora.Game.App.Events;
using _Velmora.Game.Host.Channel;
using _Velmora.Game.Services.PlayerInfoServices;
using _Velmora.Game.Services.PlayerInfoServices.Common;
using _Velmora.Game.Services.ReactAppServices.Models;
using _Velmora.UI.Core.Bases;

namespace _Velmora.UI.Notifications;

#pragma warning disable CS0649 // the template, parent and empty notice are set in content

/// <summary>
/// The account notification list: one entry per notification id, kept between refreshes; entries whose notification
/// left the list are destroyed and new ones are appended. The empty notice shows exactly when no entry is left. Reading
/// an entry tells the host ("notificationRead"), destroys it and removes the notification from the service.
/// </summary>
public sealed class UINotificationBehaviour : UiBaseBehaviour
{
    internal ModalNotification? _modalNotification;
    internal Transform? _notificationParent;
    internal SceneObject? _emptyNotificationObject;

    private readonly Dictionary<Guid, ModalNotification> _instances = new();
    private readonly List<ModalNotification> _instancesToRemove = new();

    public int Count => _instances.Count;

    public IEnumerable<ModalNotification> Entries => _instances.Values;

    public override object? OnEventRaised(GameEventBase gameEvent, object? model) => RedrawOnNotification(gameEvent, model);

    public override bool OnRefresh()
    {
        if (GetFirstResultObject() is not IEnumerable<PlayerNotification?> notifications) return true;
        if (_modalNotification.IsNull() || _notificationParent.IsNull()) return false;
        foreach (ModalNotification entry in _instances.Values) _instancesToRemove.Add(entry);
        foreach (PlayerNotification? notification in notifications)
        {
            if (notification is null) continue;
            if (_instances.TryGetValue(notification.Id, out ModalNotification? shown))
            {
                _instancesToRemove.Remove(shown);
                continue;
            }
            ModalNotification entry = NotificationFactory.Instantiate(_modalNotification!, _notificationParent!, notification);
            entry.SetReadButton(ClearReadedNotification);
            _instances[notification.Id] = entry;
        }
        ClearInstances();
        ShowEmptyWhenNone();
        return true;
    }

    /// <summary>The read button of an entry; an id no longer shown does nothing.</summary>
    public void ClearReadedNotification(Guid id)
    {
        if (!_instances.TryGetValue(id, out ModalNotification? entry)) return;
        _instancesToRemove.Add(entry);
        ClearReactNotification(id);
        ClearInstances();
        PlayerNotificationsService.Instance.AliveOrNull()?.RemoveNotificationID(id);
        ShowEmptyWhenNone();
    }

    public void ClearReactNotification(Guid id) => ReactNative.SendModel(new NotificationReadReactModel(id));

    /// <summary>Removes and destroys the marked entries, the last marked first; an entry already destroyed only leaves the map.</summary>
    public void ClearInstances()
    {
        for (int i = _instancesToRemove.Count - 1; i >= 0; i--)
        {
            ModalNotification entry = _instancesToRemove[i];
            Guid? key = null;
            foreach (KeyValuePair<Guid, ModalNotification> pair in _instances)
            {
                if (ReferenceEquals(pair.Value, entry)) key = pair.Key;
            }
            if (key is { } id) _instances.Remove(id);
            if (entry.IsAlive()) EngineObject.DestroyImmediate(entry.SceneObject);
        }
        _instancesToRemove.Clear();
    }

    private void ShowEmptyWhenNone()
    {
        if (_emptyNotificationObject.IsAlive()) _emptyNotificationObject!.SetActive(_instances.Count == 0);
    }
}
