/*
 * Exercises small menu components one at a time: the language dropdown, the voice context, objects
 * tied to a game mode or to the server state, the fade, the lobby panels and the wait text. A
 * component gets its fields in a set-up callback or on a template, goes live, and is then judged
 * by the state of the objects it controls. Tests that need shared variables or events spawn a Gvs
 * first, since the component looks for them once it is live. Voice input locks are static, so they
 * have to be released after a test.
 */
using Velmora.Engine;
using Velmora.Engine.Tweens;
using Velmora.Engine.UI;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Ui;
using Velmora.Game.Tests.Ui.Binding;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Common;
using _Velmora.Game.App.Configs;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Registry;
using _Velmora.Game.App.Startup;
using _Velmora.Game.Host.Voice;
using _Velmora.Game.Screens.Lobby;
using _Velmora.Game.Screens.Menus;
using _Velmora.Game.Ui.Layout;

namespace Velmora.Game.Tests.Screens.Menus;

[Collection(StaticStateCollection.Name)]
public sealed class MenuComponentTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose()
    {
        // The main menu test ends with its lock still held, and the lock list is static, so
        // without this the next test would start with voice input locked.
        VoiceInputUtility.GetLocks().ForEach(VoiceInputUtility.RemoveInputLock);
        _engine.Dispose();
    }

    /// <summary>
    /// Call this before making the component under test live, so that the variables and events are
    /// there when it activates.
    /// </summary>
    private static Gvs SpawnGvs(Action<Gvs> setUp) => Providers.Live(setUp, name: "Gvs");

    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "English" }, false)]
    [InlineData(new[] { "English", "Deutsch" }, true)]
    public void The_language_choice_shows_only_for_two_languages_or_more_in_list_order(string[] languages, bool shown)
    {
        LoginView template = UiFixture.Template<LoginView>(active: true);
        Dropdown dropdown = UiFixture.Child<Dropdown>(template.SceneObject, "Language");
        // This option must vanish: with two languages the options have to equal the given list
        // exactly, so languages merely added after the placeholder would fail.
        dropdown.AddOptions(new[] { "placeholder" });
        template._languageDropdown = dropdown;
        template._localizationConfig = ContentAsset.Create<LocalizationConfig>("LocalizationConfig");
        template._localizationConfig.Languages.AddRange(languages);

        LoginView view = EngineObject.Instantiate(template);
        Dropdown live = view._languageDropdown!;
        Assert.Equal(shown, live.SceneObject.ActiveSelf);
        if (shown) Assert.Equal(languages, live.Options.Select(o => o.Text));
    }

    [Fact]
    public void The_main_menu_sets_the_home_voice_context_and_holds_the_main_menu_lock_once()
    {
        var context = ContentAsset.Create<VoiceCommandConstraintVariable>("VoiceCommandConstraintVariable");
        // Starts from another value, so Home can only have been written by the menu.
        context.Value = VoiceCommandConstraints.Practice;
        MainMenuNavigationView view = Providers.Live<MainMenuNavigationView>(v => v._voiceCommandConstraintVariable = context);

        // The view is already live here, so switching it off and on activates it a second time; a
        // single entry in the lock list then shows that the lock is not taken twice.
        view.SetActive(false);
        view.SetActive(true);
        Assert.Equal(VoiceCommandConstraints.Home, context.Value);
        Assert.Equal(new[] { VoiceInputUtility.MAIN_MENU }, VoiceInputUtility.GetLocks());
        view.SetActive(false);
        Assert.True(VoiceInputUtility.IsInputLock()); // released by a session, not by closing the menu
    }

    [Theory]
    [InlineData(GameMode.GolfMode, true)]
    [InlineData(GameMode.Tutorial, false)]
    [InlineData(GameMode.FreePlay, false)]
    [InlineData(GameMode.PinFinder, false)]
    [InlineData("golfMode", true)] // not a game mode: left as it was
    public void Game_mode_objects_show_for_golf_mode_only(object answer, bool shownAfter)
    {
        // The provider gives the row's answer to whoever asks. In the last row that is a string
        // and not a GameMode, so the object keeps the active state it was created with.
        DataProviderGameEvent provider = Providers.Make("CurrentGameMode", new Answerer(_ => answer));
        var golfOnly = new SceneObject("GolfOnly");
        UiGameModeBehaviour behaviour = Providers.Live<UiGameModeBehaviour>(b =>
        {
            b._dataProviders = new List<DataProviderGameEvent?> { provider };
            b._uiObjects.Add(golfOnly);
        });
        Assert.Equal(shownAfter, golfOnly.ActiveSelf);
        // The mode can also be pushed in directly as an integer. FreePlay hides the object and
        // GolfMode brings it back, whatever the provider answered before.
        behaviour.UpdateUiVisibility((int)GameMode.FreePlay);
        Assert.False(golfOnly.ActiveSelf);
        behaviour.UpdateUiVisibility((int)GameMode.GolfMode);
        Assert.True(golfOnly.ActiveSelf);
    }

    [Fact]
    public void The_server_state_applies_at_activation_and_follows_changes_until_deactivated()
    {
        var online = ContentAsset.Create<BoolVariable>("IsSimulationServerOnlineVariable");
        online.Value = false;
        SpawnGvs(g => g._isSimulationServerOnlineVariable = online);
        var offlineNotice = new SceneObject("OfflineNotice");
        // Begins hidden while the server is offline, so activation itself has to show it; no
        // change of the variable has been raised yet.
        offlineNotice.SetActive(false);
        Button play = Providers.Live<Button>(name: "Play");
        SimulationServerStatusChange status = Providers.Live<SimulationServerStatusChange>(s =>
        {
            s._simulationServerOfflineObjects.Add(offlineNotice);
            s._offlineAffectedButtons.Add(play);
        });
        Assert.True(offlineNotice.ActiveSelf);
        Assert.False(play.Interactable);

        online.Value = true;
        Assert.False(offlineNotice.ActiveSelf);
        Assert.True(play.Interactable);

        // Once deactivated the component must stop listening: the variable goes offline again, yet
        // the button keeps the interactable state it had.
        status.SceneObject.SetActive(false);
        online.Value = false;
        Assert.True(play.Interactable);
    }

    /// <summary>
    /// With isFrom and an end value of 0, alpha jumps to 0 and runs to 1 - 0 = 1. Without it, alpha
    /// stays at its starting 1 and runs to 0.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 0f, 1f)]   // from invisible, fades in
    [InlineData(false, 0f, 1f, 0f)]  // fades out
    public void A_fade_from_jumps_to_the_end_value_and_tweens_to_its_complement(bool isFrom, float endValue, float alphaAtOnce, float alphaAfter)
    {
        CanvasGroupFadeTween fade = Providers.Live<CanvasGroupFadeTween>(f =>
        {
            f.SceneObject.AddComponent<CanvasGroup>();
            f._isFrom = isFrom;
            f._endValue = endValue;
            f._duration = 0.5f;
            f._ease = Ease.Linear;
        });
        CanvasGroup group = fade.GetComponent<CanvasGroup>()!;
        fade.Animate();
        Assert.Equal(alphaAtOnce, group.Alpha);
        fade.Animate(); // a second fade replaces the first without completing it
        // Steps past the 0.5 second duration, so the second fade has finished and alpha is
        // compared at its final value.
        _engine.Runner.StepSeconds(0.6f);
        Assert.Equal(alphaAfter, group.Alpha, 3);
    }

    [Fact]
    public void The_online_lobby_opens_on_invites_and_follows_the_queue_channels()
    {
        var start = ContentAsset.Create<GameEvent>("OnlineQueueStart");
        var cancel = ContentAsset.Create<GameEvent>("OnlineQueueCancel");
        SpawnGvs(g => { g._onlineQueueStart = start; g._onlineQueueCancel = cancel; });
        var invite = new SceneObject("Invite");
        var queue = new SceneObject("Queue");
        var connecting = new SceneObject("Connecting");
        OnlineLobbyView lobby = Providers.Live<OnlineLobbyView>(v =>
        {
            v._inviteFriendsPanel = invite;
            v._queuePanel = queue;
            v._connectingPanel = connecting;
            // The lobby listens to the same two event objects that Gvs holds, so raising one below
            // reaches it under the identity Gvs knows.
            v._listensGameEvents.AddRange(new GameEventBase?[] { start, cancel });
        });
        // Reads the three panels together, in the order invite, queue, connecting, so each check
        // also proves that the other two are hidden.
        bool[] Shown() => new[] { invite.ActiveSelf, queue.ActiveSelf, connecting.ActiveSelf };

        Assert.Equal(new[] { true, false, false }, Shown());
        start.Raise();
        Assert.Equal(new[] { false, true, false }, Shown());
        cancel.Raise();
        Assert.Equal(new[] { true, false, false }, Shown());
        lobby.SwitchPanel(connecting);
        Assert.Equal(new[] { false, false, true }, Shown());
    }

    /// <summary>
    /// Whole minutes come first and seconds are padded to two digits: 75 is 1 * 60 + 15 and reads
    /// 1:15, while 7 reads 0:07. A negative estimate is held at zero.
    /// </summary>
    [Theory]
    [InlineData(45, "Estimated wait 0:45")]
    [InlineData(75, "Estimated wait 1:15")]
    [InlineData(7, "Estimated wait 0:07")]
    [InlineData(-3, "Estimated wait 0:00")]
    public void The_search_estimate_reads_minutes_and_seconds(int seconds, string text) =>
        Assert.Equal(text, OnlineLobbyView.FormatEstimate("Estimated wait", seconds));
}
