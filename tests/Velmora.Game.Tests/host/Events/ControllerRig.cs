/*
 * Builds the surroundings that ReactEventsController needs in a test: a HostRig, a log forwarder
 * and the event and variable assets for its fields. By default the constructor spawns the
 * controller; a test that needs a swing gate passes spawnController as false, sets Gate and calls
 * SpawnController itself. Started then runs the first frame, after which a test raises events or
 * sends messages and reads Raised and Messages. Disposing this rig disposes the HostRig.
 */
using Velmora.Engine;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.Host.Channel;
using _Velmora.Game.Host.Events;

namespace Velmora.Game.Tests.Host.Events;

/// <summary>
/// The events controller wired as the Initialization scene wires it, with the log forwarder beside it; every raise
/// of its channels is recorded in <see cref="Raised"/> as "channel" or "channel=value".
/// </summary>
internal sealed class ControllerRig : IDisposable
{
    /// <summary>
    /// The property initialisers run before this body, so the assets they create exist before the
    /// HostRig does and must not depend on it.
    /// </summary>
    public ControllerRig(bool spawnController = true, ContentAsset? voiceController = null)
    {
        Host = new HostRig();
        Logging = ContentAsset.Create<LoggingDataGameEvent>("SendLoggingMessageEvent");
        // Spawned ahead of the controller and on the same Logging event the controller is given,
        // so the forwarder is in place before the controller can raise it.
        Forwarder = Host.Spawn<ApplicationLoggingToReact>("ApplicationLoggingToReact", f => f.loggingEvent = Logging);
        // Has to be stored before SpawnController runs, since the controller's field is filled
        // from this property.
        VoiceController = voiceController;
        if (spawnController) SpawnController();
    }

    public HostRig Host { get; }
    public LoggingDataGameEvent Logging { get; }
    public ApplicationLoggingToReact Forwarder { get; }
    public ContentAsset? VoiceController { get; }
    /// <summary>
    /// Stays null until SpawnController has run, despite the non-nullable type. A test that passes
    /// spawnController as false must not read it earlier.
    /// </summary>
    public ReactEventsController Controller { get; private set; } = null!;
    /// <summary>
    /// Entries stand in the order the channels were raised, so a test can check sequence as well as
    /// content.
    /// </summary>
    public List<string> Raised { get; } = new();

    public StartSessionDataVariable StartSession { get; } = ContentAsset.Create<StartSessionDataVariable>("StartSessionDataVariable");
    public SwingDataGameEvent Swing { get; } = ContentAsset.Create<SwingDataGameEvent>("OnSwingDataReceived");
    /// <summary>Set before <see cref="SpawnController"/> to give the controller a swing gate.</summary>
    public _Velmora.Game.Flight.Launch.SwingGate? Gate { get; set; }
    public StringGameEvent ClubChange { get; } = ContentAsset.Create<StringGameEvent>("OnClubTypeChange");
    public GameEvent PanelClosed { get; } = ContentAsset.Create<GameEvent>("OnClosedReactPanel");
    /// <summary>
    /// The name given to Create, not the property name, is what shows up in Raised: raising
    /// CamStopped adds "OnCamStopped".
    /// </summary>
    public GameEvent CamStopped { get; } = ContentAsset.Create<GameEvent>("OnCamStopped");
    public BoolGameEvent LoadingScreen { get; } = ContentAsset.Create<BoolGameEvent>("OnSetLoadingScreenState");
    public BoolGameEvent AimingControls { get; } = ContentAsset.Create<BoolGameEvent>("OnSetAimingControlsState");
    public StringGameEvent Orientation { get; } = ContentAsset.Create<StringGameEvent>("NotifyScreenOnOrientationChanged");
    public StringVariable Club { get; } = ContentAsset.Create<StringVariable>("CurrentClubStringVariable");
    public GolfModeDataGameEvent GolfMode { get; } = ContentAsset.Create<GolfModeDataGameEvent>("GolfModeDataEvent");
    public GameEvent Forfeit { get; } = ContentAsset.Create<GameEvent>("ForfeitHoleEvent");
    public BoolGameEvent Permission { get; } = ContentAsset.Create<BoolGameEvent>("HasPermissionEvent");
    public GameEvent Notifications { get; } = ContentAsset.Create<GameEvent>("UpdatePlayerNotificationsEvent");
    public StringGameEvent SendJson { get; } = ContentAsset.Create<StringGameEvent>("SendJSONMessageEvent");
    public BoolGameEvent SendFeedback { get; } = ContentAsset.Create<BoolGameEvent>("SendFeedbackMessageEvent");
    public IntGameEvent Streak { get; } = ContentAsset.Create<IntGameEvent>("StreakDataReceivedEvent");
    public BoolGameEvent ShotResult { get; } = ContentAsset.Create<BoolGameEvent>("SendShotResultEvent");
    public StringGameEvent NewStartSession { get; } = ContentAsset.Create<StringGameEvent>("HandleReceiveNewStartSessionEvent");
    public BoolVariable Ready { get; } = ContentAsset.Create<BoolVariable>("IsUserReadyVariable");

    /// <summary>The sent texts after the greeting that are not forwarded log lines.</summary>
    public IEnumerable<string> Messages => Host.Sent.Where(m => !m.StartsWith("{\"type\":\"{", StringComparison.Ordinal));

    /// <summary>
    /// Meant to run once per rig. A second call would spawn another controller and add a second set
    /// of listeners, so a single raise would be recorded twice.
    /// </summary>
    public void SpawnController()
    {
        // The fields are filled from the properties at this moment, so a Gate set afterwards does
        // not reach the controller.
        Controller = Host.Spawn<ReactEventsController>("ReactEventsController", c =>
        {
            c.startSessionDataVariable = StartSession;
            c.OnSwingDataReceived = Swing;
            c._swingGate = Gate;
            c.OnClubTypeChange = ClubChange;
            c.OnClosedReactPanel = PanelClosed;
            c.OnCamStopped = CamStopped;
            c.OnSetLoadingScreenState = LoadingScreen;
            c.OnSetAimingControlsState = AimingControls;
            c.notifyScreenOnOrientationChanged = Orientation;
            c.clubTypeStringVariable = Club;
            c.golfModeDataEvent = GolfMode;
            c.forfeitHoleEvent = Forfeit;
            c._hasPermissionEvent = Permission;
            c._updatePlayerNotifications = Notifications;
            c.OnSendJSONMessage = SendJson;
            c.OnSendFeedbackMessage = SendFeedback;
            c.OnStreakDataReceived = Streak;
            c.OnSendShotResult = ShotResult;
            c.OnSendLoggingMessage = Logging;
            c.handleReceiveNewStartSession = NewStartSession;
            c._isUserReady = Ready;
            c._reactVoiceController = VoiceController;
        });
        // Listening starts only after the spawn, so anything raised while the controller is being
        // created is missing from Raised. Channels not hooked up here, such as GolfMode, Streak,
        // ShotResult and NewStartSession, need a listener in the test itself.
        Record(CamStopped);
        Record(PanelClosed);
        Record(Forfeit);
        Record(Notifications);
        Record(LoadingScreen);
        Record(AimingControls);
        Record(Permission);
        Record(Orientation);
        Record(ClubChange);
        // A swing is a whole object, so only its carry distance is noted. The invariant culture
        // keeps the decimal point the same on any machine: 115.5 gives
        // "OnSwingDataReceived=115.5".
        Swing.AddListener((Action<_Velmora.Game.Host.Models.SwingData>)(s => Raised.Add(Swing.Name + "=" + s.carryDistance.ToString(System.Globalization.CultureInfo.InvariantCulture))));
    }

    /// <summary>Runs the first frame: the controller greets the host.</summary>
    public ControllerRig Started()
    {
        // Returning the rig lets a test build and start it in one expression, as in new
        // ControllerRig().Started().
        Host.Engine.Runner.Step();
        return this;
    }

    private void Record(GameEvent channel) => channel.AddListener(() => Raised.Add(channel.Name));

    /// <summary>
    /// The value is written through its own text form: a true bool gives
    /// "OnSetLoadingScreenState=True", and a null string leaves nothing after the equals sign.
    /// </summary>
    private void Record<T>(GameEventBase<T> channel) => channel.AddListener((Action<T>)(v => Raised.Add(channel.Name + "=" + v)));

    public void Dispose() => Host.Dispose();
}
