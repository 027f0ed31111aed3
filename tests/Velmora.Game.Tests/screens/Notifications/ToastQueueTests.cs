/*
 * Drives the toast queue through its event channel on a stepped clock and compares the titles
 * shown with a table of seconds. Build wires a channel, a config, the parents and a toast
 * template, and has to run before Raise or Expect. Raise sends kinds through the channel, Expect
 * moves the clock forward, and Shown reads the active toasts back as one string. The timings rest
 * on two rules of the queue: a batch lasts five seconds, and no more than two requests wait behind
 * it. The clock is static, so the class sits in an xUnit collection, whose tests do not run in
 * parallel.
 */
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.UI;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Ui;
using Velmora.Game.Tests.Ui.Binding;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Notifications;
using _Velmora.Game.App.Pooling;
using _Velmora.Game.App.Registry;
using _Velmora.UI.Notifications;

namespace Velmora.Game.Tests.Screens.Notifications;

/// <summary>The gameplay toast queue on a fake clock: which titles show in which parent at which second.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class ToastQueueTests : IDisposable
{
    /// <summary>
    /// Build leaves this kind out of the config, so raising it gives the queue a valid enum value
    /// that has no title to show.
    /// </summary>
    private const GameplayNotificationType Unconfigured = GameplayNotificationType.ClubSelectLobWedge;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the engine, channel and parent
    /// list start fresh and the seconds in the tables count from the start of that test.
    /// </summary>
    private readonly TestEngine _engine = new();
    private readonly GameplayNotificationTypeGameEvent _channel = new() { Name = "GameplayNotificationTypeGameEvent" };
    private readonly List<Transform> _parents = new();
    private GameplayNotificationQueueManager _queue = null!;

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The order matters: the channel is enabled and placed in Gvs before the queue goes live. The
    /// queue is handed only its config, its parents and a pool, so Gvs is the link between Raise
    /// and the queue. With parents at 0 the queue gets an empty array, and withEntries false leaves
    /// the config without models.
    /// </summary>
    private void Build(int parents, bool withEntries = true)
    {
        _channel.Enable();
        Providers.Live<Gvs>(g => g._gameplayNotificationTypeGameEvent = _channel, name: "Gvs");
        var config = ContentAsset.Create<GameplayNotificationConfig>("GameplayNotificationConfig");
        if (withEntries)
        {
            // The title is the name of the kind, which lets the expected strings in the tables be
            // read directly as enum names.
            foreach (GameplayNotificationType type in Enum.GetValues<GameplayNotificationType>().Where(t => t != Unconfigured))
                config._gameplayNotificationModels.Add(new GameplayNotificationModel(type, type.ToString(), "sub " + type));
        }
        for (int i = 0; i < parents; i++) _parents.Add(new SceneObject("Parent" + i).Transform);

        GameplayNotificationElement toast = UiFixture.Template<GameplayNotificationElement>(name: "Toast");
        toast._titleText = UiFixture.Child<Text>(toast.SceneObject, "Title");
        toast._subtitleText = UiFixture.Child<Text>(toast.SceneObject, "Subtitle");
        toast._buttons = toast.SceneObject.AddComponent<Button>();
        toast._canvasGroup = toast.SceneObject.AddComponent<CanvasGroup>();
        _queue = Providers.Live<GameplayNotificationQueueManager>(q =>
        {
            q._gameplayNotificationConfig = config;
            q._notificationParent = _parents.ToArray();
            // The pool sits on the queue's own object and gets the toast as its template. Toasts
            // can therefore be reused, which is why Shown counts only those active in the
            // hierarchy.
            q.SceneObject.AddComponent<GameplayNotificationElementPool>()._template = toast;
        });
    }

    /// <summary>The titles shown (active) under each parent, in order.</summary>
    private string Shown() => string.Join(" | ", _parents.Select(p => string.Join(",",
        p.SceneObject.GetComponentsInChildren<GameplayNotificationElement>().Where(e => e.SceneObject.ActiveInHierarchy).Select(e => e.Title))));

    /// <summary>
    /// No step is taken between the kinds, so they reach the queue within one frame and only the
    /// first can start a batch.
    /// </summary>
    private void Raise(params GameplayNotificationType[] types)
    {
        foreach (GameplayNotificationType type in types) _channel.Raise(type);
    }

    /// <summary>Steps to each second of the table and checks what is shown then.</summary>
    private void Expect(params (float At, string Shown)[] table)
    {
        foreach ((float at, string shown) in table)
        {
            // The table holds absolute seconds while the runner takes a duration, so the current
            // time is subtracted: after 4.9 a row at 5.05 steps 0.15 s. Rows must therefore be in
            // rising order.
            _engine.Runner.StepSeconds(at - Time.GameTime);
            Assert.True(shown == Shown(), $"at {at} s expected [{shown}], shown [{Shown()}]");
        }
    }

    /// <summary>
    /// The first request starts a batch at 0 s and the second waits although it came in the same
    /// frame. The change falls between 4.9 and 5.05 s, and the queue is idle again by 10.1 s. The
    /// bar in the expected text separates the two parents, so " | " means that both are empty.
    /// </summary>
    [Fact]
    public void A_request_shows_at_once_in_every_parent_and_a_second_one_in_the_same_frame_waits_for_the_batch_to_end()
    {
        Build(parents: 2);
        Raise(GameplayNotificationType.TVModeOn);
        Raise(GameplayNotificationType.TVModeOff);
        Assert.Equal("TVModeOn | TVModeOn", Shown());
        Expect((4.9f, "TVModeOn | TVModeOn"), (5.05f, "TVModeOff | TVModeOff"), (9.9f, "TVModeOff | TVModeOff"), (10.1f, " | "));
        Assert.False(_queue.IsProcessingQueue);
        Assert.Equal(0, _queue.GetQueueCount());
    }

    /// <summary>
    /// Of the three requests made at 1 s the oldest, ClubSelect8Iron, is dropped because two may
    /// wait. The other two form a single batch, in the order they were raised, and it starts when
    /// the first batch ends at 5 s, not five seconds after they were raised.
    /// </summary>
    [Fact]
    public void Three_requests_during_a_batch_leave_the_two_newest_which_show_together_when_it_ends()
    {
        Build(parents: 1);
        Raise(GameplayNotificationType.MicrophoneOn);
        _engine.Runner.StepSeconds(1f);
        Raise(GameplayNotificationType.ClubSelect8Iron, GameplayNotificationType.ClubSelect9Iron, GameplayNotificationType.ClubSelectSandWedge);
        Assert.Equal(2, _queue.GetQueueCount());
        Expect((4.9f, "MicrophoneOn"), (5.05f, "ClubSelect9Iron,ClubSelectSandWedge"), (10.1f, ""));
    }

    /// <summary>
    /// TVModeOff, MicrophoneOff and the kind without an entry compete for two places, so TVModeOff
    /// is pushed out and the second batch shows MicrophoneOff alone. The last part starts at 10.05
    /// s: a batch with nothing to show still holds the queue until about 15.05 s, hence the checks
    /// at 14.9 and 15.1 s.
    /// </summary>
    [Fact]
    public void A_kind_without_an_entry_takes_a_place_pushes_out_an_older_one_and_alone_makes_an_empty_batch_of_five_seconds()
    {
        Build(parents: 1);
        Raise(GameplayNotificationType.TVModeOn);
        Raise(GameplayNotificationType.TVModeOff, GameplayNotificationType.MicrophoneOff, Unconfigured);
        Expect((5.05f, "MicrophoneOff"), (10.05f, ""));
        Assert.False(_queue.IsProcessingQueue);

        Raise(Unconfigured);
        Assert.True(_queue.IsProcessingQueue);
        Raise(GameplayNotificationType.MicrophoneOn); // waits for the empty batch
        Expect((14.9f, ""), (15.1f, "MicrophoneOn"));
    }

    /// <summary>
    /// The casts give numbers outside the enum. They must be refused before the limit of two is
    /// applied, or they would push out TVModeOff and MicrophoneOn. This differs from a valid kind
    /// without an entry, which does take a place.
    /// </summary>
    [Fact]
    public void A_value_that_is_no_kind_is_refused_with_a_warning_and_pushes_out_no_waiting_toast()
    {
        Build(parents: 1);
        Raise(GameplayNotificationType.TVModeOn, GameplayNotificationType.TVModeOff, GameplayNotificationType.MicrophoneOn);
        Raise((GameplayNotificationType)42, (GameplayNotificationType)(-1));
        Assert.Equal(2, _queue.GetQueueCount());
        Assert.Equal(2, _engine.Lines(LogLevel.Warning).Count(l => l.Message.Contains("unknown kind", StringComparison.Ordinal)));
        Expect((5.05f, "TVModeOff,MicrophoneOn"));
    }

    [Fact]
    public void A_toast_fades_in_over_its_first_second_and_starts_fading_four_seconds_after_it_appeared()
    {
        Build(parents: 1);
        Raise(GameplayNotificationType.TVModeOn);
        CanvasGroup group = _parents[0].SceneObject.GetComponentInChildren<CanvasGroup>()!;
        var alphas = new List<(float, float)>();
        // The samples fall inside the fade in, after it, just before the fade out and inside the
        // fade out. The half-way values are checked only as a range, so the shape of the curve
        // stays free, while the two in the middle must be 1 to three decimals.
        foreach (float at in new[] { 0.5f, 1.5f, 3.9f, 4.5f })
        {
            _engine.Runner.StepSeconds(at - Time.GameTime);
            alphas.Add((at, group.Alpha));
        }
        Assert.InRange(alphas[0].Item2, 0.05f, 0.95f);
        Assert.Equal(1f, alphas[1].Item2, 3);
        Assert.Equal(1f, alphas[2].Item2, 3);
        Assert.InRange(alphas[3].Item2, 0.05f, 0.95f);
    }

    /// <summary>
    /// With nowhere to put a toast the batch has to end within the call to Raise, as the first
    /// check comes before any step. The 12 s that follow are longer than two batches and show that
    /// nothing starts later.
    /// </summary>
    [Fact]
    public void Without_a_parent_the_queue_logs_once_and_does_not_run_for_ever()
    {
        Build(parents: 0);
        Raise(GameplayNotificationType.TVModeOn);
        Assert.False(_queue.IsProcessingQueue);
        Assert.Contains(_engine.Lines(LogLevel.Error), l => l.Message.Contains("no parent for the toasts", StringComparison.Ordinal));
        _engine.Runner.StepSeconds(12f);
        Assert.False(_queue.IsProcessingQueue);
    }

    [Fact]
    public void Showing_the_same_title_again_on_a_reused_toast_keeps_its_click_action()
    {
        Build(parents: 1);
        int first = 0, second = 0;
        var clickFirst = new Velmora.Engine.Content.Callbacks.CallbackList();
        clickFirst.AddListener(() => first++);
        var clickSecond = new Velmora.Engine.Content.Callbacks.CallbackList();
        clickSecond.AddListener(() => second++);
        // This toast is built by hand, outside the queue and its pool, so that
        // SetGameplayNotification can be called twice on one element. Only the title and the
        // button are wired.
        var reused = new SceneObject("Reused");
        GameplayNotificationElement element = reused.AddComponent<GameplayNotificationElement>();
        var title = new SceneObject("Title");
        title.Transform.SetParent(reused.Transform, false);
        element._titleText = title.AddComponent<Text>();
        element._buttons = reused.AddComponent<Button>();
        element.SetGameplayNotification(new GameplayNotificationModel(GameplayNotificationType.TVModeOn, "Same", "a", clickAction: clickFirst));
        element.SetGameplayNotification(new GameplayNotificationModel(GameplayNotificationType.TVModeOn, "Same", "b", clickAction: clickSecond));
        element._buttons.Press();
        // Both models have the title "Same", and the second call leaves the first click action in
        // place: one press counts 1 for the first listener and 0 for the second.
        Assert.Equal((1, 0), (first, second));
    }

    /// <summary>
    /// A null toast means that no event is expected. "Lob Wedge" is such a case even though the
    /// enum has ClubSelectLobWedge.
    /// </summary>
    [Theory]
    [InlineData("8 Iron", GameplayNotificationType.ClubSelect8Iron)]
    [InlineData("9 Iron", GameplayNotificationType.ClubSelect9Iron)]
    [InlineData("Pitching Wedge", GameplayNotificationType.ClubSelectPitchingWedge)]
    [InlineData("Sand Wedge", GameplayNotificationType.ClubSelectSandWedge)]
    [InlineData("7 Iron", null)]
    [InlineData("Lob Wedge", null)]
    public void A_club_chosen_in_the_tutorial_shows_its_toast_for_the_four_clubs_that_have_one(string club, GameplayNotificationType? toast)
    {
        Build(parents: 1);
        var raised = new List<GameplayNotificationType>();
        // This listener joins the queue on the same channel and records the kinds, so the test
        // does not depend on what is shown.
        _channel.AddListener(raised.Add);
        Providers.Live<_Velmora.Game.Flight.Clubs.AutomaticClubSelectionController>(c => c._isTutorial = true).SelectClub(club);
        // The second controller picks the same club outside the tutorial. If it raised the event
        // too, the list would hold two entries instead of one.
        Providers.Live<_Velmora.Game.Flight.Clubs.AutomaticClubSelectionController>(c => c._isTutorial = false).SelectClub(club);
        Assert.Equal(toast is { } t ? new[] { t } : Array.Empty<GameplayNotificationType>(), raised);
    }
}
