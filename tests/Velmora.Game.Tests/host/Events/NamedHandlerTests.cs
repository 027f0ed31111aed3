/*
 * Calls the host-facing handlers of ReactEventsController with texts as a host would send them and
 * checks the effects: raised channels, shared variables, service calls, log lines and replies.
 * Most tests start a ControllerRig, call a handler directly and read rig.Raised, which lists the
 * events in order as a name or name=value. A login is carried out only when the engine's runner
 * steps, so those tests step it before looking. The fakes at the end stand for the game's services
 * and record each call. FakeLogin and FakeServices are spawned into the running engine, while
 * FakeVoice is an asset handed to the rig when it is built.
 */
using System.Reflection;
using Velmora.Engine;
using Velmora.Engine.HostLink;
using Velmora.Engine.Logging;
using _Velmora.Game.Host.Events;
using _Velmora.Game.Host.Models;
using _Velmora.React.Models;

namespace Velmora.Game.Tests.Host.Events;

[Collection("StaticState")]
public class NamedHandlerTests
{
    /// <summary>
    /// Tests make variants of this text with Replace, so the club and password values must each
    /// occur once and stay in step with the words replaced.
    /// </summary>
    private const string Start =
        "{\"type\":\"startSession\",\"analytics_id\":\"an-1\",\"clubType\":\"7 Iron\",\"userName\":\"ann\",\"phoneNumber\":\"+15550100\"," +
        "\"handedness\":\"LeftHanded\",\"password\":\"hunter2\",\"email\":\"ann@example.com\"}";

    [Fact]
    public void StopCamera_raises_its_four_channels_in_order_and_other_words_do_nothing()
    {
        using var rig = new ControllerRig().Started();
        // The word must match exactly: another case, a trailing space or null raises nothing.
        rig.Controller.HandleReceiveMessage("StopCamera");
        rig.Controller.HandleReceiveMessage("stopCamera ");
        rig.Controller.HandleReceiveMessage(null);
        Assert.Empty(rig.Raised);

        rig.Controller.HandleReceiveMessage("stopCamera");

        Assert.Equal(new[] { "OnCamStopped", "OnClosedReactPanel", "OnSetLoadingScreenState=True", "OnSetAimingControlsState=False" }, rig.Raised);
    }

    [Fact]
    public void A_start_session_sets_the_club_before_the_login_which_waits_for_the_service_and_then_drops_the_password()
    {
        using var rig = new ControllerRig().Started();
        // An empty text, null and the JSON word null all yield no model, so the variable stays
        // unset.
        rig.Controller.HandleReceiveStartSession("");
        rig.Controller.HandleReceiveStartSession(null);
        rig.Controller.HandleReceiveStartSession("null");
        Assert.Null(rig.StartSession.Value);

        // Both starts arrive before a login service exists. The second replaces the first, so the
        // Driver start must never reach the login.
        rig.Controller.HandleReceiveStartSession(Start.Replace("7 Iron", "Driver"));
        rig.Controller.HandleReceiveStartSession(Start);
        Assert.Equal("7 Iron", rig.Club.Value);
        Assert.Equal("7 Iron", rig.Controller.ClubType);
        // The controller and the variable share one model instance, so clearing the password on it
        // clears it in both places, as checked further down.
        Assert.Same(rig.Controller.LastReceivedStartSessionData, rig.StartSession.Value);
        rig.Host.Engine.Runner.StepFrames(3);
        rig.Controller.SceneObject.SetActive(false); // the waiting login ends with the object and starts again with it
        rig.Host.Engine.Runner.Step();
        rig.Controller.SceneObject.SetActive(true);

        FakeLogin login = rig.Host.Spawn<FakeLogin>("LoginService");
        // Spawning the service does not log in by itself; the waiting login notices it on the next
        // step.
        Assert.Empty(login.Received);
        rig.Host.Engine.Runner.Step();

        LoginUserData data = Assert.Single(login.Received); // the later model, logged in once
        // Handedness is false for a left-handed player. The password is present here though the
        // model's is null afterwards, so the login data must be built before the model is cleared.
        Assert.Equal(("ann", "hunter2", "+15550100", "ann@example.com", false), (data.Username, data.Password, data.Phone, data.Email, data.Handedness));
        Assert.Null(rig.StartSession.Value!.Password);
        Assert.Null(rig.Controller.LastReceivedStartSessionData!.Password);
        Assert.Equal("7 Iron", rig.StartSession.Value.ClubType);
        Assert.Contains(rig.Host.AllLines, l => l.Contains("waiting for the login service"));
        // Sent texts are searched as well as log lines, because log lines are also forwarded to
        // the host. Fragments are used so that a value logged only in part is found too.
        Assert.DoesNotContain(rig.Host.AllLines.Concat(rig.Host.Sent), l => l.Contains("hunter2") || l.Contains("ann@example") || l.Contains("5550100"));

        // With the service present one step is enough, and the earlier login is not repeated.
        rig.Controller.HandleReceiveStartSession(Start.Replace("hunter2", "second"));
        rig.Host.Engine.Runner.Step();
        Assert.Equal(new[] { "hunter2", "second" }, login.Received.Select(d => d.Password));
    }

    [Fact]
    public void A_start_text_raised_inside_the_game_is_handled_like_the_hosts()
    {
        using var rig = new ControllerRig().Started();
        rig.NewStartSession.Raise(Start);
        Assert.Equal("7 Iron", rig.Club.Value);
    }

    [Fact]
    public void A_swing_from_the_host_goes_on_only_while_the_gate_is_open_and_a_refusal_is_one_log_line_and_nothing_sent()
    {
        // A newly created gate is closed. The controller is spawned by hand because the
        // initializer sets Gate only after the rig's constructor has run, and the gate has to be
        // in place before the spawn.
        var gate = ContentAsset.Create<_Velmora.Game.Flight.Launch.SwingGate>("SwingGate");
        using var rig = new ControllerRig(spawnController: false) { Gate = gate };
        rig.SpawnController();
        rig.Started();
        int sent = rig.Messages.Count();

        rig.Controller.HandleSwingResults("{\"carryDistance\":152.5,\"swingNumber\":3}");
        Assert.Empty(rig.Raised);
        Assert.Single(rig.Host.AllLines, l => l.Contains(_Velmora.Game.Flight.Launch.SwingGate.REFUSED));
        Assert.Equal(sent, rig.Messages.Count());

        // Opening the gate does not replay the refused swing: only the text sent afterwards is
        // raised, once.
        gate.Open();
        rig.Controller.HandleSwingResults("{\"carryDistance\":152.5,\"swingNumber\":3}");
        Assert.Equal(new[] { "OnSwingDataReceived=152.5" }, rig.Raised);
    }

    /// <summary>
    /// Refusal happens at two points. The text "abc" and the lone bracket fail while being read,
    /// whereas "NaN" and 1e39 can be read but are not finite: 1e39 exceeds the float maximum of
    /// about 3.4e38 and becomes infinity.
    /// </summary>
    [Theory]
    [InlineData("{\"carryDistance\":152.5,\"swingNumber\":3}", "OnSwingDataReceived=152.5", null)]
    [InlineData("{\"carryDistance\":\"abc\"}", null, "Error parsing JSON message: ")]
    [InlineData("{\"carryDistance\":\"NaN\"}", null, "not finite")]
    [InlineData("{\"apexHeight\":1e39}", null, "not finite")]
    [InlineData("[", null, "Error parsing JSON message: ")]
    public void A_swing_is_kept_and_raised_and_one_that_cannot_be_read_or_flown_is_refused(string text, string? raised, string? error)
    {
        using var rig = new ControllerRig().Started();
        rig.Controller.HandleSwingResults(text);

        Assert.Equal(raised is null ? Array.Empty<string>() : new[] { raised }, rig.Raised);
        if (error is null)
        {
            Assert.Equal(3, rig.Controller.SwingData.swingNumber);
            // This raises the kept swing again without a new text, so the same event is listed
            // twice.
            rig.Controller.SwingDataResults();
            Assert.Equal(new[] { raised, raised }, rig.Raised);
        }
        else
        {
            Assert.Contains(rig.Host.Lines(LogLevel.Error), l => l.Contains(error));
            // A refused swing is not stored, so the controller's data still has its default of
            // zero.
            Assert.Equal(0f, rig.Controller.SwingData.carryDistance);
        }
    }

    [Fact]
    public void A_club_change_writes_the_club_and_raises_it()
    {
        using var rig = new ControllerRig().Started();
        rig.Controller.HandleReceiveClubChange("{\"type\":\"changeClub\",\"clubType\":\"Pitching Wedge\"}");
        Assert.Equal("Pitching Wedge", rig.Club.Value);
        Assert.Equal(new[] { "OnClubTypeChange=Pitching Wedge" }, rig.Raised);
        Assert.Contains(rig.Host.AllLines, l => l.EndsWith("REACTEVENTSCONTROLLER HandleReceiveClubChange - type: changeClub, clubType: Pitching Wedge", StringComparison.Ordinal));
    }

    /// <summary>
    /// Only the first letter changes: landscapeLeft becomes LandscapeLeft. The type key may be left
    /// out, but an empty or missing result raises nothing and logs an error.
    /// </summary>
    [Theory]
    [InlineData("{\"result\":\"landscapeLeft\"}", "NotifyScreenOnOrientationChanged=LandscapeLeft")]
    [InlineData("{\"type\":\"orientation\",\"result\":\"portrait\"}", "NotifyScreenOnOrientationChanged=Portrait")]
    [InlineData("{\"result\":\"\"}", null)]
    [InlineData("{}", null)]
    public void An_orientation_is_raised_with_its_first_letter_upper_cased_and_an_empty_one_is_refused(string text, string? raised)
    {
        using var rig = new ControllerRig().Started();
        rig.Controller.HandleOrientationChange(text);
        Assert.Equal(raised is null ? Array.Empty<string>() : new[] { raised }, rig.Raised);
        if (raised is null) Assert.Contains(rig.Host.Lines(LogLevel.Error), l => l.Contains("the orientation is empty"));
    }

    /// <summary>
    /// The test is a case-sensitive search for the name anywhere in the text, so the word true does
    /// not grant permission. A refusal, even for null, still raises the event with False.
    /// </summary>
    [Theory]
    [InlineData("true", false)]
    [InlineData("HandleHasPermission", true)]
    [InlineData("granted: HandleHasPermission!", true)]
    [InlineData("handlehaspermission", false)]
    [InlineData(null, false)]
    public void Permission_is_granted_exactly_when_the_text_contains_the_handler_name(string? text, bool granted)
    {
        using var rig = new ControllerRig().Started();
        rig.Controller.HandleHasPermission(text);
        Assert.Equal(new[] { "HasPermissionEvent=" + granted }, rig.Raised);
    }

    [Fact]
    public void Forfeit_panel_closed_and_ready_state_reach_their_channel_and_variable()
    {
        using var rig = new ControllerRig().Started();
        // These two handlers do not depend on their text: arbitrary words and null both raise the
        // event.
        rig.Controller.HandleReceiveForfeitHole("anything");
        rig.Controller.HandleReactPanelClosed(null);
        rig.Controller.HandleReadyState("{\"type\":\"isUserReady\",\"state\":true}");
        Assert.Equal(new[] { "ForfeitHoleEvent", "OnClosedReactPanel" }, rig.Raised);
        Assert.True(rig.Ready.Value);
        rig.Controller.HandleReadyState("{\"state\":false}");
        Assert.False(rig.Ready.Value);
    }

    [Fact]
    public void Notifications_and_music_state_go_to_their_services_and_are_skipped_with_a_line_while_those_are_absent()
    {
        using var rig = new ControllerRig().Started();
        const string notifications = "{\"simpleNotificationsList\":[{\"message\":\"a\"},{\"message\":\"b\"}]}";
        rig.Controller.HandleNotifications(notifications);
        rig.Controller.HandleMusicState("{\"state\":false}");
        // The update event is raised even though no service took the notifications; only the
        // hand-over is skipped.
        Assert.Equal(new[] { "UpdatePlayerNotificationsEvent" }, rig.Raised);
        Assert.Contains(rig.Host.AllLines, l => l.Contains("no notification service; skipped"));
        Assert.Contains(rig.Host.AllLines, l => l.Contains("no audio service; skipped"));

        // One component serves both interfaces. It appears after the handlers have already run
        // without it, so a failed lookup must not be remembered.
        FakeServices services = rig.Host.Spawn<FakeServices>("Services");
        rig.Controller.HandleNotifications(notifications);
        rig.Controller.HandleMusicState("{\"state\":false}");
        rig.Controller.HandleMusicState("{\"state\":true}");

        // Only the second hand-over arrives, which shows that notifications skipped earlier are
        // not kept for later.
        Assert.Equal(new[] { "a", "b" }, services.Notifications.Select(n => n.Message));
        Assert.Equal(new[] { false, true }, services.MusicStates);
        Assert.Equal(2, rig.Raised.Count(r => r == "UpdatePlayerNotificationsEvent"));
    }

    [Fact]
    public void Exit_to_the_main_menu_runs_the_callbacks_and_answers_the_host_even_when_one_fails()
    {
        using var rig = new ControllerRig().Started();
        int ran = 0;
        // The first call has no callbacks registered and must still answer the host.
        rig.Controller.HandleExitToMainMenu(null);
        rig.Controller._exitMenuEvent.AddListener(() => ran++);
        // The failing callback comes after the counting one. Its exception must not leave the
        // handler or stop the reply.
        rig.Controller._exitMenuEvent.AddListener(() => throw new InvalidOperationException());
        rig.Controller.HandleExitToMainMenu("ignored");

        Assert.Equal(1, ran);
        // Skip(1) drops the greeting, leaving one reply for each of the two calls.
        Assert.Equal(new[] { "{\"type\":\"exitMainMenu\"}", "{\"type\":\"exitMainMenu\"}" }, rig.Messages.Skip(1));
    }

    [Fact]
    public void Voice_commands_go_to_a_voice_controller_that_runs_them_and_are_logged_by_type_and_length()
    {
        var voice = ContentAsset.Create<FakeVoice>("ReactVoiceController");
        using var rig = new ControllerRig(voiceController: voice).Started();
        // The controller initializes the voice asset during start-up, exactly once.
        Assert.Equal(1, voice.Initialized);
        const string text = "{\"type\":\"voiceCommand\",\"command\":\"voiceAimLeftAmount\",\"rotationAmount\":10}";

        rig.Controller.HandleVoiceCommands(text);
        // An empty command is logged as an error and never reaches the voice controller, so only
        // one command is recorded.
        rig.Controller.HandleVoiceCommands("{\"command\":\"\"}");

        ReactVoiceCommand command = Assert.Single(voice.Commands);
        Assert.Equal(("voiceAimLeftAmount", 10), (command.CommandWord, command.RotationAmount));
        // The whole line is compared, so the log may hold the type and the text's length but not
        // the command itself.
        Assert.Contains(rig.Host.Lines(LogLevel.Warning), l => l == "Voice message came with: type 'voiceCommand', length " + text.Length);
        Assert.Contains(rig.Host.Lines(LogLevel.Error), l => l.Contains("the command is empty"));
    }

    /// <summary>Malformed and random texts into every host handler: log lines only, never an exception into the host's call.</summary>
    [Fact]
    public void Every_host_handler_takes_malformed_and_random_texts_with_nothing_but_log_lines()
    {
        using var rig = new ControllerRig().Started();
        // Handlers are found by their attribute, so a new public one is tested without being
        // listed here. It must take a single string, and the count below has to be raised with it.
        MethodInfo[] handlers = typeof(ReactEventsController).GetMethods()
            .Where(m => m.IsDefined(typeof(HostHandlerAttribute))).ToArray();
        Assert.Equal(13, handlers.Length);
        // The fixed seed gives the same random texts on each run, so a failure can be repeated.
        var random = new Random(19);
        var texts = new List<string?> { null, "", " ", "null", "[]", "{", "}", "{\"a\":", "\"text\"", "42", "true", "{\"state\":\"maybe\"}",
            "{\"result\":5}", "{\"clubType\":[1]}", "{\"simpleNotificationsList\":{}}", "{\"command\":7}", "{\"avatar\":\"x\"}",
            new string('[', 5000), "{\"carryDistance\":1e400}" };
        for (int i = 0; i < 60; i++)
        {
            // Lengths run from 0 to 39, as the upper bound is exclusive. The 14 in the next line
            // must equal the number of characters in the alphabet string, which is mostly JSON
            // punctuation so that many texts are nearly valid.
            char[] chars = new char[random.Next(0, 40)];
            for (int c = 0; c < chars.Length; c++) chars[c] = "{}[]\":,ab01 \\\n"[random.Next(14)];
            texts.Add(new string(chars));
        }

        // One controller takes all the calls in turn, 13 handlers with 79 texts each, so whatever
        // state one text leaves behind is there for the next.
        foreach (MethodInfo handler in handlers)
        foreach (string? text in texts)
            handler.Invoke(rig.Controller, new object?[] { text }); // a fault would surface here as an exception

        // The exit handler answers whatever its text is, so there must be exactly one reply for
        // each text.
        Assert.Equal(texts.Count, rig.Messages.Count(m => m == "{\"type\":\"exitMainMenu\"}"));
        Assert.DoesNotContain(rig.Host.AllLines, l => l.Contains(" failed: "));
    }

    /// <summary>
    /// Derives from Behaviour so that the rig can spawn it as a component in the scene, where the
    /// waiting login can find it.
    /// </summary>
    private sealed class FakeLogin : Behaviour, IHostLoginService
    {
        public List<LoginUserData> Received { get; } = new();
        public void Login(LoginUserData loginUserData) => Received.Add(loginUserData);
    }

    private sealed class FakeServices : Behaviour, IHostNotificationsService, IHostMusicState
    {
        public List<PlayerNotification> Notifications { get; } = new();
        public List<bool> MusicStates { get; } = new();
        /// <summary>
        /// Lists from separate calls are joined into one, so a test sees the entries in order but
        /// not how they were grouped.
        /// </summary>
        public void AddNotifications(IReadOnlyList<PlayerNotification> notifications) => Notifications.AddRange(notifications);
        public void SetMusicState(bool musicState) => MusicStates.Add(musicState);
    }
}

/// <summary>A voice controller asset that records what it is asked to run.</summary>
public sealed class FakeVoice : ContentAsset, IHostVoiceCommands
{
    /// <summary>
    /// A count rather than a flag, so that a second initialization would show.
    /// </summary>
    public int Initialized { get; private set; }
    public List<ReactVoiceCommand> Commands { get; } = new();
    public void Initialize() => Initialized++;
    public void RunVoiceCommand(ReactVoiceCommand command) => Commands.Add(command);
}
