/*
 * Checks the components that turn widget changes, button calls and game events into messages for
 * the host. A typical test creates the widgets or event assets, spawns the component with them
 * assigned, triggers it and compares _host.Sent, where order counts. Some components raise an
 * event channel instead, so their tests listen on that channel. The last test runs the other way:
 * a message received from the host has to raise a game event.
 */
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.UI;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Host.Channel;
using _Velmora.Game.Host.Components;
using Velmora.Game.Tests.App;

namespace Velmora.Game.Tests.Host.Components;

[Collection(StaticStateCollection.Name)]
public sealed class SenderComponentTests : IDisposable
{
    private readonly HostRig _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Puts each widget on a scene object of its own, so switching a controller's object off leaves
    /// the widget usable.
    /// </summary>
    private static T Widget<T>(string name) where T : Component, new() => new SceneObject(name).AddComponent<T>();

    [Fact]
    public void A_language_toggle_turning_on_sends_its_language_and_turning_off_sends_nothing()
    {
        var eng = Widget<Toggle>("ENG");
        var jpn = Widget<Toggle>("JPN");
        _host.Spawn<ReactLanguageController>("Language", c => (c._toggleENG, c._toggleJPN) = (eng, jpn));

        // Three changes give two messages, because switching JPN off adds none.
        jpn.IsOn = true;
        jpn.IsOn = false;
        eng.IsOn = true;

        Assert.Equal(new[] { "{\"language\":\"JPN\",\"type\":\"changeLanguage\"}", "{\"language\":\"ENG\",\"type\":\"changeLanguage\"}" }, _host.Sent);
    }

    [Fact]
    public void The_push_toggle_is_reported_when_enabled_and_on_every_change()
    {
        var toggle = Widget<Toggle>("Push");
        // Switched on before the controller exists and without notifying, so the first message can
        // only come from the controller reporting the current state when it is enabled.
        toggle.SetIsOnWithoutNotify(true);
        var controller = _host.Spawn<ReactPushStateController>("Push", c => c._pushToggle = toggle);
        toggle.IsOn = false;
        controller.SceneObject.SetActive(false);
        toggle.IsOn = true; // not listening while disabled

        // The state travels as the text "True" or "False", with a capital as .NET writes a bool,
        // and not as a JSON boolean.
        Assert.Equal(new[]
        {
            "{\"notificationState\":\"True\",\"type\":\"pushNotificationState\"}",
            "{\"notificationState\":\"False\",\"type\":\"pushNotificationState\"}",
        }, _host.Sent);
    }

    /// <summary>
    /// 0.999 is 99.9 percent and must be sent as 99. Rounding would give 100 before the bar is
    /// full.
    /// </summary>
    [Theory]
    [InlineData(0.999f, 99)]
    [InlineData(0.5f, 50)]
    [InlineData(1f, 100)]
    public void The_loading_bar_sends_whole_percents_truncated(float value, int percent)
    {
        var slider = Widget<Slider>("Bar");
        _host.Spawn<ReactLoadingControler>("Loading", c => c._sliderBar = slider);
        // Set after the spawn, and exactly one message is expected, so spawning alone must not
        // send a percentage.
        slider.Value = value;
        Assert.Equal("{\"loadingState\":" + percent + ",\"type\":\"loading\"}", Assert.Single(_host.Sent));
    }

    [Fact]
    public void The_connection_mode_channels_send_their_words()
    {
        var local = ContentAsset.Create<GameEvent>("SendLocalGameModeEvent");
        var online = ContentAsset.Create<GameEvent>("SendOnlineGameModeEvent");
        _host.Spawn<ReactConnectionModeController>("Connection", c => (c._sendLocalGameModeEvent, c._senddOnlineGameModeEvent) = (local, online));
        // Online is raised first, so the ordered check below also catches the two events being
        // swapped.
        online.Raise();
        local.Raise();
        Assert.Collection(_host.Sent, m => Assert.Contains("\"onlineMode\"", m), m => Assert.Contains("\"localMode\"", m));
        Assert.All(_host.Sent, m => Assert.EndsWith("\"type\":\"connectionMode\"}", m));
    }

    [Fact]
    public void A_loaded_map_and_a_shot_request_carry_the_current_mode_and_map()
    {
        var loaded = ContentAsset.Create<GameEvent>("MapLoadedCurrentGameModeEvent");
        var mode = ContentAsset.Create<StringVariable>("CurrentGameMode");
        var map = ContentAsset.Create<StringVariable>("CurrentMapName");
        (mode.Value, map.Value) = ("freePlay", "Range");
        // The two senders spawned below are given no references of their own; the event, mode and
        // map are set on Gvs, which is spawned ahead of them.
        _host.Spawn<Gvs>("Gvs", g => (g._mapLoadedCurrentGameModeEvent, g._currentGameMode, g._currentMapName) = (loaded, mode, map));
        _host.Spawn<ReactMapLoadingController>("MapLoading");
        var takeShot = _host.Spawn<SendTakeShotData>("TakeShot");

        // The order of these two triggers fixes the indexes below: entry 0 is the map message,
        // which carries only the mode, and entry 1 is the shot request, which carries both map and
        // mode.
        loaded.Raise();
        takeShot.SendData();

        Assert.Equal("{\"gamemode\":\"freePlay\",\"type\":\"mapLoaded\"}", _host.Sent[0]);
        Assert.Contains("\"Range\"", _host.Sent[1]);
        Assert.Contains("\"freePlay\"", _host.Sent[1]);
        Assert.EndsWith("\"type\":\"takeShot\"}", _host.Sent[1]);
    }

    [Fact]
    public void The_shop_buttons_name_their_item()
    {
        var shop = _host.Spawn<ReactShopController>("Shop");
        shop.SendSimulatorShopEvent();
        shop.SendRepacementPadsShopEvent();
        Assert.Collection(_host.Sent, m => Assert.Contains("simulator", m), m => Assert.Contains("replacementPads", m));
    }

    [Fact]
    public void The_back_buttons_send_bare_texts()
    {
        var buttons = _host.Spawn<ButtonBehavior>("Buttons");
        buttons.OnClickBack();
        buttons.OnClickSessionDetails();
        buttons.OnClickIronSelection();
        // The sent words do not simply repeat the method names: OnClickBack goes out whole, while
        // the other two lose their OnClick prefix. The host receives them as plain text, not JSON.
        Assert.Equal(new[] { "OnClickBack", "SessionDetails", "IronSelection" }, _host.Sent);
    }

    [Fact]
    public void Feedback_and_settings_controls_raise_their_channels()
    {
        var feedback = ContentAsset.Create<BoolGameEvent>("SendFeedbackMessageEvent");
        var json = ContentAsset.Create<StringGameEvent>("SendJSONMessageEvent");
        var heard = new List<string>();
        feedback.AddListener((Action<bool>)(b => heard.Add("feedback " + b)));
        json.AddListener((Action<string?>)(s => heard.Add("json " + s)));
        // Neither component is expected to write to the host here; each raises the channel it was
        // given, and the listeners above note the value.
        _host.Spawn<SendFeedbackMessageToReact>("ThumbsUp", c => (c.isThumbsUp, c.sendFeedbackEvent) = (true, feedback)).SendFeedbackMessage();
        _host.Spawn<OpenSettingsPanel>("Settings", c => c.sendJSONEvent = json).SendOpenSettingsPanel();
        Assert.Equal(new[] { "feedback True", "json settingsPanel" }, heard);
    }

    /// <summary>
    /// The columns are the raised text, the component's own word and what should be sent. The
    /// raised text wins, the own word fills in when it is empty, and with both empty nothing is
    /// sent.
    /// </summary>
    [Theory]
    [InlineData("", "", null)]
    [InlineData("", "openMenu", "openMenu")]
    [InlineData("scoreCard", "openMenu", "scoreCard")]
    public void A_word_goes_out_as_a_custom_type_message_or_the_components_own(string text, string own, string? sent)
    {
        var json = ContentAsset.Create<StringGameEvent>("SendJSONMessageEvent");
        _host.Spawn<SendMessageToReact>("Send", c => (c.editorMessageToSend, c.sendJSONEvent) = (own, json));
        // The component is never called directly; it has to be listening on the channel it was
        // given.
        json.Raise(text);
        Assert.Equal(sent is null ? Array.Empty<string>() : new[] { "{\"type\":\"" + sent + "\"}" }, _host.Sent);
        // The whole line is compared and counted, so the case that sends nothing must not log an
        // empty word either.
        Assert.Equal(sent is null ? 0 : 1, _host.Lines(LogLevel.Info).Count(l => l == "SendToReactAsNewJSON " + sent));
    }

    [Fact]
    public void Relaying_a_word_logs_it_and_raises_the_react_channel()
    {
        var react = ContentAsset.Create<StringGameEvent>("SendReactEvent");
        var heard = new List<string?>();
        react.AddListener((Action<string?>)heard.Add);
        var sender = _host.Spawn<SendMessageToReact>("Send", c => (c.editorMessageToSend, c.sendReactEvent) = ("own", react));
        sender.SendToReactAsJSON("given");
        // An empty argument falls back to editorMessageToSend, which is why the second word heard
        // is "own".
        sender.SendToReactAsJSON("");
        Assert.Equal(new[] { "given", "own" }, heard);
        // The counts are exact and differ: the line for "given" appears twice over the two calls
        // and the line for "own" once, so a change in the logging fails here.
        Assert.Equal(2, _host.Lines(LogLevel.Info).Count(l => l == "SendToReactAsJSON given"));
        Assert.Equal(1, _host.Lines(LogLevel.Info).Count(l => l == "SendToReactAsJSON own"));
        // Allows only texts whose type value itself begins with a brace, the shape of forwarded
        // log lines. Neither word may reach the host as a message of its own.
        Assert.DoesNotContain(_host.Sent, m => !m.StartsWith("{\"type\":\"{", StringComparison.Ordinal));
    }

    /// <summary>
    /// The word is matched exactly: a trailing space is not trimmed, and a capital first letter is
    /// a different word.
    /// </summary>
    [Theory]
    [InlineData("tutorialPlayspaceSetupComplete", 1)]
    [InlineData("tutorialPlayspaceSetupComplete ", 0)]
    [InlineData("TutorialPlayspaceSetupComplete", 0)]
    public void Only_the_exact_tutorial_word_raises_playspace_complete(string content, int raises)
    {
        var complete = ContentAsset.Create<GameEvent>("OnReactTutorialPlayspaceComplete");
        int heard = 0;
        complete.AddListener(() => heard++);
        _host.Spawn<ReactNativeTutorialService>("ReactNativeTutorialService", s => s._onReactTutorialPlayspaceComplete = complete);
        // Enters through the static channel, so the service must have subscribed to this message
        // type by the time it is spawned.
        ReactNative.ReceiveMessage("{\"type\":\"tutorialGenericEvent\",\"content\":\"" + content + "\"}");
        Assert.Equal(raises, heard);
    }
}
