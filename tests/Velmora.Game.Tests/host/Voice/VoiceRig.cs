using System.Globalization;
using Velmora.Engine;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Host.Voice;
using _Velmora.UI.Popups;
using Velmora.Game.Tests.Host.Events;
using Velmora.Game.Tests.Ui.Popups;
using UiService = _Velmora.UI.Ui;

namespace Velmora.Game.Tests.Host.Voice;

/// <summary>
/// The voice controller as the game wires it: behind the events controller (which builds its table and hands it the
/// host's voice texts), with the view registry for its popups, the global registry for the map and game mode, and a
/// TV-mode switch. Every effect lands in <see cref="Trace"/> in order: a channel raise as "channel" or
/// "channel=value", a callback list as its field name, a host message as "host " + text, a TV switch as "tv …".
/// </summary>
internal sealed class VoiceRig : IDisposable
{
    public const string MapName = "Lakeside";

    /// <summary>A configuration allowing every command in Practice and GolfMode only.</summary>
    public static VoiceCommandsConfig PlayConfig() => Config(VoiceCommandWords.All.Select(c => (c, new[] { VoiceCommandConstraints.Practice, VoiceCommandConstraints.GolfMode })));

    public static VoiceCommandsConfig Config(IEnumerable<(VoiceCommand Command, VoiceCommandConstraints[] Allowed)> records)
    {
        var config = ContentAsset.Create<VoiceCommandsConfig>("VoiceCommandsConfig");
        foreach ((VoiceCommand command, VoiceCommandConstraints[] allowed) in records)
            config._voiceCommandConstraintsData.Add(new VoiceCommandConstraintData { VoiceCommand = command, Allowed = allowed.ToList() });
        return config;
    }

    public VoiceRig(VoiceCommandsConfig? config = null, bool withTvMode = true, string gameMode = "golfMode")
    {
        VoiceInputUtility.GetLocks().ForEach(VoiceInputUtility.RemoveInputLock); // locks are process-wide: start from none
        Events = new ControllerRig(spawnController: false, voiceController: Voice);
        Events.Host.Link.MessageSent += m => { if (!m.StartsWith("{\"type\":\"{", StringComparison.Ordinal)) Trace.Add("host " + m); };

        Context.Value = VoiceCommandConstraints.Practice;
        GameMode.Value = gameMode;
        Map.Value = MapName;
        Voice._voiceCommandConstraintVariable = Context;
        Voice._voiceCommandConfig = config ?? PlayConfig();
        Voice._sendVoiceControlEvent = VoiceControl;
        Voice._forfeitHoleEvent = Events.Forfeit;
        Voice._doRotateAimEvent = Channel<FloatGameEvent>("DoRotateAimEvent");
        Voice._recenterAimEvent = Channel<GameEvent>("RecenterAimEvent");
        Voice._droneFlyEvent = Channel<GameEvent>("DroneFlyEvent");
        Voice._droneExitEvent = Channel<GameEvent>("DroneExitEvent");
        Voice._droneOverheadEvent = Channel<GameEvent>("DroneOverheadEvent");
        Voice._droneFairwayEvent = Channel<GameEvent>("DroneFairwayEvent");
        Voice._droneGreenEvent = Channel<GameEvent>("DroneGreenEvent");
        Voice._takeShotGameEvent = Channel<GameEvent>("VoiceTakeShotEvent");
        Voice._onClubChange = Events.ClubChange;
        Voice._sendJSONEvent = Events.SendJson;
        Voice._exitMenuEvent.AddListener(() => Trace.Add("exitMenuEvent"));
        Voice._openPopupEvent.AddListener(() => Trace.Add("openPopupEvent"));
        Voice._viewOpenSingleEvent.AddListener(() => Trace.Add("viewOpenSingleEvent"));
        Voice._openDroneViewEvent.AddListener(() => Trace.Add("openDroneViewEvent"));
        Voice._clubPopout = PopupTemplates.Content("ClubListPopup");
        Voice._voiceCommandListPopout = PopupTemplates.Content("VoiceCommandListPopup");
        Record(Events.Forfeit);
        Record(Events.ClubChange);
        Record(Events.SendJson);

        PopupParent = new SceneObject("Popups").Transform;
        var screens = ContentAsset.Create<_Velmora.UI.Configs.UiScreenConfig>("UiScreenConfig");
        screens._genericPopupTemplate = PopupTemplates.Generic(Voice);
        Events.Host.Spawn<UiService>("Ui", u =>
        {
            u._uiScreenConfig = screens;
            u._screenParent = new SceneObject("Screens").Transform;
            u._globalScreenParent = new SceneObject("Global").Transform;
            u._popupParent = PopupParent;
        });
        Events.Host.Spawn<Gvs>("Gvs", g =>
        {
            g._currentGameMode = GameMode;
            g._currentMapName = Map;
        });
        if (withTvMode) Events.Host.Spawn<FakeTvMode>("TvModeService").Trace = Trace; // set on the live copy: a spawn copies the template's list
        Events.SpawnController();
        Events.Started();
        Trace.Clear(); // the greeting
    }

    public ReactVoiceController Voice { get; } = ContentAsset.Create<ReactVoiceController>("ReactVoiceController");
    public ControllerRig Events { get; }
    public VoiceCommandConstraintVariable Context { get; } = ContentAsset.Create<VoiceCommandConstraintVariable>("VoiceCommandConstraintVariable");
    public StringVariable GameMode { get; } = ContentAsset.Create<StringVariable>("CurrentGameMode");
    public StringVariable Map { get; } = ContentAsset.Create<StringVariable>("CurrentMapName");
    public GameEvent VoiceControl { get; } = ContentAsset.Create<GameEvent>("SendVoiceControlEvent");
    public Transform PopupParent { get; }
    public List<string> Trace { get; } = new();

    public IEnumerable<string> Lines(Velmora.Engine.Logging.LogLevel level) => Events.Host.Lines(level);

    /// <summary>The names of the contents of the open popups (alive, not yet destroyed), in order.</summary>
    public string[] OpenPopups => PopupParent.Children.Select(c => c.SceneObject.GetComponent<GenericPopup>())
        .Where(p => p.IsAlive()).Select(p => p!.ContentInstance.AliveOrNull()?.SceneObject.Name ?? "empty").ToArray();

    /// <summary>What the host sends for a recognised phrase.</summary>
    public void Say(string command, int? rotationAmount = null, string? clubType = null)
    {
        string json = "{\"type\":\"voiceCommand\",\"command\":\"" + command + "\"" +
                      (rotationAmount is int n ? ",\"rotationAmount\":" + n.ToString(CultureInfo.InvariantCulture) : "") +
                      (clubType is null ? "" : ",\"clubType\":\"" + clubType + "\"") + "}";
        Events.Controller.HandleVoiceCommands(json);
    }

    public void Say(VoiceCommand command, int? rotationAmount = null, string? clubType = null) => Say(command.ToWireWord(), rotationAmount, clubType);

    /// <summary>Runs one frame (deferred destroys happen at its end).</summary>
    public void Step() => Events.Host.Engine.Runner.Step();

    private T Channel<T>(string name) where T : GameEventBase, new()
    {
        var channel = ContentAsset.Create<T>(name);
        if (channel is FloatGameEvent floats) floats.AddListener((Action<float>)(v => Trace.Add(name + "=" + v.ToString(CultureInfo.InvariantCulture))));
        else channel.AddListener(() => Trace.Add(name));
        return channel;
    }

    private void Record(GameEvent channel) => channel.AddListener(() => Trace.Add(channel.Name));

    private void Record<T>(GameEventBase<T> channel) => channel.AddListener((Action<T>)(v => Trace.Add(channel.Name + "=" + v)));

    public void Dispose()
    {
        VoiceInputUtility.GetLocks().ForEach(VoiceInputUtility.RemoveInputLock);
        Events.Dispose();
    }
}
