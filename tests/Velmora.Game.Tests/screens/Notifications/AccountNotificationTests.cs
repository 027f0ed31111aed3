/*
 * Follows account notifications from a host message through the controller and the service to the
 * list and the badge, and checks the permission request separately. The controller takes the
 * message and raises an update; the two data providers listen for it, ask the service and pass the
 * result to the UI behaviours. Providers are enabled before the service and the views are spawned.
 * A test that clears the service directly raises the removal event itself before it reads the UI.
 */
using Velmora.Engine;
using Velmora.Engine.Platform;
using Velmora.Engine.UI;
using Velmora.Game.Tests.Host.Events;
using _Velmora.Game.App.Events;
using _Velmora.Game.Services.PlayerInfoServices;
using _Velmora.Game.Services.PlayerInfoServices.Common;
using _Velmora.UI.Notifications;

namespace Velmora.Game.Tests.Screens.Notifications;

/// <summary>The account notification list and badge over the notifications service, with the host's messages recorded; and the permission request.</summary>
[Collection("StaticState")]
public sealed class AccountNotificationTests : IDisposable
{
    /// <summary>
    /// Field initializers run from top to bottom before the constructor, so the rig has to stay
    /// first: the assets and scene objects below are created with its engine already started.
    /// </summary>
    private readonly ControllerRig _rig = new ControllerRig().Started();
    private readonly GameEvent _hostUpdate = ContentAsset.Create<GameEvent>("HostUpdatePlayerNotifications");
    /// <summary>
    /// Handed to the service as its update event, while the controller gets the one above; the
    /// tests raise this one by hand after clearing the service.
    /// </summary>
    private readonly GameEvent _removed = ContentAsset.Create<GameEvent>("UpdatePlayerNotifications");
    private readonly DataProviderGameEvent _list = new() { Name = "PlayerNotificationsDataProvider" };
    private readonly DataProviderGameEvent _count = new() { Name = "PlayerNotificationCountDataProvider" };
    private readonly PlayerNotificationsService _service;
    private readonly SceneObject _empty = new("Empty");
    private readonly Transform _parent = new SceneObject("List").Transform;

    public AccountNotificationTests()
    {
        // Both providers listen to both events, so the list and the count refresh whether
        // notifications arrive or leave.
        foreach (DataProviderGameEvent provider in new[] { _list, _count }) provider._listensGameEvents.AddRange(new GameEventBase[] { _hostUpdate, _removed });
        _list.Enable();
        _count.Enable();
        _rig.Controller._updatePlayerNotifications = _hostUpdate;
        _service = _rig.Host.Spawn<PlayerNotificationsService>("PlayerNotificationsService", s =>
        {
            s._updatePlayerNotifications = _removed;
            s._playerNotificationsDataProvider = _list;
            s._playerNotificationCountDataProvider = _count;
            // The service listens to the providers themselves: a request for the list or the count
            // reaches it as an event on that provider.
            s._listensGameEvents.AddRange(new GameEventBase[] { _list, _count });
        });
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Builds a new template on each call with all five parts filled in, as the tests read the
    /// texts and press the buttons of the copies made from it.
    /// </summary>
    private static ModalNotification EntryTemplate()
    {
        SceneObject template = SceneObject.CreateTemplate("Entry");
        ModalNotification entry = template.AddComponent<ModalNotification>();
        entry._messageText = Child<Text>(template, "Message");
        entry._dateText = Child<Text>(template, "Date");
        entry._acceptButton = Child<Button>(template, "Accept");
        entry._declineButton = Child<Button>(template, "Decline");
        entry._readButton = Child<Button>(template, "Read");
        return entry;
    }

    private static T Child<T>(SceneObject parent, string name) where T : Component, new()
    {
        SceneObject child = SceneObject.CreateTemplate(name);
        child.Transform.SetParent(parent.Transform, false);
        return child.AddComponent<T>();
    }

    /// <summary>
    /// Call this after the constructor has spawned the service, so that the view's first request is
    /// answered; with no notifications yet it shows the empty notice.
    /// </summary>
    private UINotificationBehaviour List() => _rig.Host.Spawn<UINotificationBehaviour>("Notifications", b =>
    {
        b._modalNotification = EntryTemplate();
        b._notificationParent = _parent;
        b._emptyNotificationObject = _empty;
        b._dataProviders = new List<DataProviderGameEvent?> { _list };
    });

    /// <summary>
    /// Goes in through the controller as JSON, so parsing is tested as well. The date is fixed, and
    /// the ids come from the caller so that single entries can be followed.
    /// </summary>
    private void FromHost(params (string Message, Guid Id)[] notes) => _rig.Controller.HandleNotifications(Newtonsoft.Json.JsonConvert.SerializeObject(new
    {
        type = "notificationElement", simpleNotificationsList = notes.Select(n => new { message = n.Message, id = n.Id, date = "2026-05-01T10:00:00" }),
    }));

    /// <summary>
    /// Reads the scene and not the view's Entries, so an entry dropped from the collection but left
    /// under the parent would still be found.
    /// </summary>
    private string[] Shown() => _parent.SceneObject.GetComponentsInChildren<ModalNotification>().Select(m => m._messageText!.Value).ToArray();

    [Fact]
    public void Refreshing_keeps_shown_entries_appends_new_ones_and_destroys_those_gone_and_an_empty_list_leaves_only_the_empty_notice()
    {
        Guid a = Guid.NewGuid(), b = Guid.NewGuid(), c = Guid.NewGuid();
        UINotificationBehaviour list = List();
        Assert.True(_empty.ActiveSelf);
        FromHost(("first", a), ("second", b));
        ModalNotification first = list.Entries.First();
        Assert.Equal(new[] { "first", "second" }, Shown());
        Assert.False(_empty.ActiveSelf);

        // Takes "second" out of the service; the next host message carries only "third", yet
        // "first" stays, because a message adds to the stored notifications and does not replace
        // them.
        _service.RemoveNotification(_service.Notifications[1]); // "second" leaves the list
        FromHost(("third", c));
        Assert.Equal(new[] { "first", "third" }, Shown());
        Assert.Same(first, list.Entries.First()); // kept, not rebuilt

        _service.ClearNotifications();
        // Makes the providers fetch again, which brings the now empty list to the view.
        _removed.Raise();
        Assert.Empty(Shown());
        Assert.True(_empty.ActiveSelf);
    }

    [Fact]
    public void Reading_tells_the_host_removes_the_entry_and_its_notification_and_shows_the_empty_notice_after_the_last()
    {
        Guid a = Guid.NewGuid(), b = Guid.NewGuid();
        UINotificationBehaviour list = List();
        FromHost(("first", a), ("second", b));
        // Drops the messages sent so far, so Assert.Single below counts only what reading an entry
        // sends.
        _rig.Host.Sent.Clear();

        // One press has three effects, checked in turn: the host is told the id, the entry leaves
        // the list, and the service forgets the notification.
        list.Entries.First()._readButton!.Press();
        Assert.Equal("{\"id\":\"" + a + "\",\"type\":\"notificationRead\"}", Assert.Single(_rig.Host.Sent));
        Assert.Equal(new[] { "second" }, Shown());
        Assert.Equal(new[] { b }, _service.Notifications.Select(n => n.Id));
        Assert.False(_empty.ActiveSelf);

        list.ClearReadedNotification(a); // gone already: nothing happens
        Assert.Single(_rig.Host.Sent);
        // Reading the last entry brings the empty notice back without a new host message or a
        // raised event.
        list.Entries.Single()._readButton!.Press();
        Assert.Empty(Shown());
        Assert.Empty(_service.Notifications);
        Assert.True(_empty.ActiveSelf);
    }

    [Fact]
    public void An_entry_without_accept_and_decline_actions_shows_neither_button_and_one_with_them_runs_them()
    {
        int accepted = 0;
        Transform parent = _parent;
        // Made by the factory directly, without the list view. With null for both actions the
        // accept and decline buttons are hidden; the entry below passes both and shows its accept
        // button.
        ModalNotification bare = NotificationFactory.Instantiate(EntryTemplate(), parent, new PlayerNotification(DateTime.UnixEpoch, "bare", null, null, null, false, false, Guid.NewGuid()));
        ModalNotification invite = NotificationFactory.Instantiate(EntryTemplate(), parent, new PlayerNotification(DateTime.UnixEpoch, "invite", () => accepted++, () => { }, null, false, false, Guid.NewGuid()));
        Assert.False(bare._acceptButton!.SceneObject.ActiveSelf);
        Assert.False(bare._declineButton!.SceneObject.ActiveSelf);
        Assert.True(invite._acceptButton!.SceneObject.ActiveSelf);
        invite._acceptButton.Press();
        Assert.Equal(1, accepted);
    }

    [Fact]
    public void A_notification_with_missing_fields_shows_as_an_entry_without_date_or_text_and_can_be_read()
    {
        UINotificationBehaviour list = List();
        // The single element has no message, id or date. The texts come out empty and the entry
        // still gets an id of its own, which reading needs to find the notification to remove.
        _rig.Controller.HandleNotifications("{\"type\":\"notificationElement\",\"simpleNotificationsList\":[{}]}");
        ModalNotification entry = Assert.Single(list.Entries);
        Assert.Equal(("", ""), (entry._dateText!.Value, entry._messageText!.Value));
        Assert.NotEqual(Guid.Empty, entry.Id);
        entry._readButton!.Press();
        Assert.Empty(_service.Notifications);
    }

    [Fact]
    public void The_badge_hides_at_zero_and_shows_the_count_otherwise()
    {
        var badge = new SceneObject("Badge");
        var text = new SceneObject("Count").AddComponent<Text>();
        _rig.Host.Spawn<UINotificationCountBehaviour>("Count", c =>
        {
            c._text = text;
            c._notifiationCountUI = badge;
            c._dataProviders = new List<DataProviderGameEvent?> { _count };
        });
        // The badge was created active, so the view has already asked for the count and hidden it
        // at zero.
        Assert.False(badge.ActiveSelf);
        FromHost(("a", Guid.NewGuid()), ("b", Guid.NewGuid()), ("c", Guid.NewGuid()));
        Assert.True(badge.ActiveSelf);
        Assert.Equal("3", text.Value);
        _service.ClearNotifications();
        _removed.Raise();
        Assert.False(badge.ActiveSelf);
    }

    /// <summary>
    /// The actions run only when microphone and camera are both granted, while the host message
    /// goes out in each row.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]  // only the microphone
    [InlineData(false, true, 0)]
    public void Asking_always_tells_the_host_and_runs_the_granted_actions_only_with_both_permissions(bool microphone, bool camera, int granted)
    {
        // Set before the request is raised, as the outcome depends on these two flags.
        EngineRuntime.Current.GetModule<PlatformModule>().Configure(new PlatformOptions
        {
            AnalyticsEnabled = false, Permissions = new PermissionSettings { MicrophoneGranted = microphone, CameraGranted = camera },
        });
        var ask = ContentAsset.Create<GameEvent>("AskPermissionEvent");
        int runs = 0;
        PermissionController controller = _rig.Host.Spawn<PermissionController>("Permissions", p => p._askPermissionEvent = ask);
        controller._onPermissionsGranted.AddListener(() => runs++);
        // Clears earlier messages so that the permission request has to be the only one sent.
        _rig.Host.Sent.Clear();
        ask.Raise();
        Assert.Equal("{\"type\":\"askPermissions\"}", Assert.Single(_rig.Host.Sent));
        // No frame is stepped after the event is raised, so the granted actions must have run
        // within that call.
        Assert.Equal(granted, runs);
    }
}
