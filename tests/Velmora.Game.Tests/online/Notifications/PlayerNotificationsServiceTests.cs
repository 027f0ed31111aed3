/*
 * Drives the notification service through its own methods and through the controller's JSON
 * bridge, and watches it from outside by three events: one counts update signals, two ask for the
 * list and for its length. The constructor wires these events into the spawned service, and xUnit
 * builds a new instance for each test, so the counter starts at zero every time. Together the
 * tests fix which removals raise the update event and which stay silent.
 */
using Velmora.Engine;
using _Velmora.Game.App.Events;
using _Velmora.Game.Services.PlayerInfoServices;
using _Velmora.Game.Services.PlayerInfoServices.Common;
using Velmora.Game.Tests.Host.Events;

namespace Velmora.Game.Tests.Online.Notifications;

[Collection("StaticState")]
public sealed class PlayerNotificationsServiceTests : IDisposable
{
    private readonly ControllerRig _rig = new ControllerRig().Started();
    private readonly GameEvent _updated = ContentAsset.Create<GameEvent>("UpdatePlayerNotifications");
    private readonly DataProviderGameEvent _list = ContentAsset.Create<DataProviderGameEvent>("PlayerNotificationsDataProvider");
    private readonly DataProviderGameEvent _count = ContentAsset.Create<DataProviderGameEvent>("PlayerNotificationCountDataProvider");
    private readonly PlayerNotificationsService _service;
    private int _updates;

    public PlayerNotificationsServiceTests()
    {
        _updated.AddListener(() => _updates++);
        _service = _rig.Host.Spawn<PlayerNotificationsService>("PlayerNotificationsService", s =>
        {
            s._updatePlayerNotifications = _updated;
            s._playerNotificationsDataProvider = _list;
            s._playerNotificationCountDataProvider = _count;
            // The two provider events must be in this list as well as in their fields for the
            // service to answer when they are raised.
            s._listensGameEvents.AddRange(new GameEventBase[] { _list, _count });
        });
    }

    public void Dispose() => _rig.Dispose();

    private static PlayerNotification Make(string message, Action? onAccept = null, bool destroyOnAccept = false, Guid id = default) =>
        new(DateTime.UnixEpoch, message, onAccept, null, null, destroyOnAccept, false, id);

    /// <summary>
    /// The update count is 1 after one add and one accept, so adding raised nothing and the removal
    /// raised once. A second accept still runs the caller's action, which brings accepted to 2, but
    /// removes and raises nothing more.
    /// </summary>
    [Fact]
    public void An_accept_that_destroys_removes_the_notification_once()
    {
        int accepted = 0;
        PlayerNotification n = Make("invite", () => accepted++, destroyOnAccept: true);
        _service.AddNotification(n);
        Assert.Equal(1, _count.RaiseAndReturnFirstResult(out _));

        n.OnAccept!();
        Assert.Empty(_service.Notifications);
        Assert.Equal(1, _updates);
        n.OnAccept!(); // its removal action was cleared
        Assert.Equal((2, 1), (accepted, _updates));
        Assert.Equal(0, _count.RaiseAndReturnFirstResult(out _));
    }

    [Fact]
    public void Host_notifications_arrive_through_the_bridge_with_fresh_ids_and_duplicates_kept()
    {
        const string id = "6f1c2a3e-0000-4000-8000-000000000001";
        _rig.Controller.HandleNotifications("{\"simpleNotificationsList\":[{\"message\":\"a\"},{\"message\":\"b\",\"id\":\"" + id + "\"},{\"message\":\"c\",\"id\":\"" + id + "\"}]}");
        Assert.Equal(new[] { "a", "b", "c" }, _service.Notifications.Select(n => n.Message));
        Assert.NotEqual(Guid.Empty, _service.Notifications[0].Id);
        Assert.Null(_service.Notifications[0].OnAccept);
        // The provider hands out the very list instance the property returns, not a copy.
        Assert.Same(_service.Notifications, _list.RaiseAndReturnFirstResult(out _));

        // Two entries share this id, and only the first, "b", goes; "c" stays. The removal also
        // raises the one update counted below.
        _service.RemoveNotificationID(Guid.Parse(id));
        Assert.Equal(new[] { "a", "c" }, _service.Notifications.Select(n => n.Message));
        Assert.Equal(1, _updates);
        _service.RemoveNotificationID(Guid.NewGuid()); // not in the list: nothing
        Assert.Equal(2, _service.Notifications.Count);
    }

    /// <summary>
    /// Of "a", "b", "c", index 1 takes out "b", while 5 and -1 change nothing and do not throw. The
    /// counter stays at 0 to the end, unlike removal by id or by accept, which raise the update
    /// event.
    /// </summary>
    [Fact]
    public void Index_removal_and_clearing_raise_nothing_and_an_index_outside_the_list_is_ignored()
    {
        _service.AddNotifications(new[] { Make("a"), Make("b"), Make("c") });
        _service.RemoveNotification(1);
        _service.RemoveNotification(5);
        _service.RemoveNotification(-1);
        Assert.Equal(new[] { "a", "c" }, _service.Notifications.Select(n => n.Message));
        _service.ClearNotifications();
        Assert.Empty(_service.Notifications);
        Assert.Equal(0, _updates);
    }
}
