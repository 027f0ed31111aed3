using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.Content.Callbacks;
using Velmora.Engine.Platform;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Logging;
using _Velmora.Game.Host.Channel;
using _Velmora.Game.Services.ReactAppServices.Models;
using _Velmora.Game.Host.Models;

namespace _Velmora.Game.Host.Events;

/// <summary>
/// The scene-level end of the host's named calls and the game's main sender of host messages; one instance, kept
/// across scene loads. Inbound, each public host handler takes one text, turns it into values, channel raises and
/// calls of the game, and never lets a fault reach the host's call: a text that cannot be read is one log line and
/// changes nothing. Outbound, it listens to the game's channels and sends the matching messages. In its first frame
/// it greets the host with "unityReady", which is the first message it sends: log lines that arrive before the
/// greeting are held and forwarded right after it, in order.
/// </summary>
public sealed partial class ReactEventsController : SingletonBehaviour<ReactEventsController>
{
    public const string UNITY_READY = "unityReady";
    public const string STOP_CAMERA = "stopCamera";

    /// <summary>Log lines held before the greeting beyond this count are dropped (and counted).</summary>
    internal const int MaxHeldLogRecords = 1024;

    /// <summary>Words that open a host panel; <see cref="openedReactPanel"/> runs before they are sent.</summary>
    private static readonly string[] PanelWords = { "viewSessionResults", "selectClubType", "settingsPanel" };

    internal StartSessionDataVariable? startSessionDataVariable;
    internal SwingDataGameEvent? OnSwingDataReceived;
    /// <summary>The swing gate: a swing goes on only while the game waits for a shot.</summary>
    internal Flight.Launch.SwingGate? _swingGate;
    internal StringGameEvent? OnClubTypeChange;
    internal GameEvent? OnClosedReactPanel;
    internal GameEvent? OnCamStopped;
    internal BoolGameEvent? OnSetLoadingScreenState;
    internal BoolGameEvent? OnSetAimingControlsState;
    internal StringGameEvent? notifyScreenOnOrientationChanged;
    internal StringVariable? clubTypeStringVariable;
    internal GolfModeDataGameEvent? golfModeDataEvent;
    internal GameEvent? forfeitHoleEvent;
    internal BoolGameEvent? _hasPermissionEvent;
    internal GameEvent? _updatePlayerNotifications;
    internal StringGameEvent? OnSendJSONMessage;
    internal BoolGameEvent? OnSendFeedbackMessage;
    internal IntGameEvent? OnStreakDataReceived;
    internal BoolGameEvent? OnSendShotResult;
    internal LoggingDataGameEvent? OnSendLoggingMessage;
    internal StringGameEvent? handleReceiveNewStartSession;
    internal BoolVariable? _isUserReady;
    internal CallbackList _exitMenuEvent = new();
    /// <summary>The voice-command owner; runs host voice commands when it offers <see cref="IHostVoiceCommands"/>.</summary>
    internal ContentAsset? _reactVoiceController;

    /// <summary>Run before a panel-opening word is sent; empty unless some component sets it.</summary>
    [NonSerialized] public Action? openedReactPanel;

    [NonSerialized] private SwingData _swingData;
    [NonSerialized] private string? _clubType;
    [NonSerialized] private StartSessionReactModel? _lastReceivedStartSessionData;
    /// <summary>A login routine is waiting for the login service; it reads the latest model when the wait ends.</summary>
    [NonSerialized] private bool _loginPending;
    /// <summary>The waiting login ended with the object's deactivation; it starts again on the next activation.</summary>
    [NonSerialized] private bool _loginInterrupted;
    [NonSerialized] private bool _greeted;
    [NonSerialized] private readonly List<LoggingData> _heldLogRecords = new();
    [NonSerialized] private int _droppedLogRecords;

    /// <summary>The last swing received.</summary>
    public SwingData SwingData => _swingData;

    /// <summary>The last club name received by a club change or a start message.</summary>
    public string? ClubType => _clubType;

    /// <summary>The last start-session model received (its password cleared once the login has it).</summary>
    public StartSessionReactModel? LastReceivedStartSessionData => _lastReceivedStartSessionData;

    /// <summary>True once "unityReady" was sent.</summary>
    public bool Greeted => _greeted;

    protected override void OnCreated()
    {
        base.OnCreated();
        KeepAcrossLoads(SceneObject);
        if (_reactVoiceController.AliveOrNull() is IHostVoiceCommands voice)
        {
            Guard(nameof(IHostVoiceCommands.Initialize), () => voice.Initialize());
        }
        SwingDataGameEvent? swingChannel = OnSwingDataReceived.AliveOrNull();
        Log.Info(LogTag.ReactNative, () => "REACTEVENTSCONTROLLER OnSwingDataReceived instance: " +
                                          (swingChannel is null ? "none" : swingChannel.InstanceId.ToString(CultureInfo.InvariantCulture)));
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        if (!_loginInterrupted) return;
        _loginInterrupted = false;
        StartLogin();
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        if (!_loginPending) return;
        _loginPending = false; // the object's routines end with it
        _loginInterrupted = true;
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        Greet();
    }

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(OnSendJSONMessage.AliveOrNull(), (Action<string?>)SendJSONMessage, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(OnSendFeedbackMessage.AliveOrNull(), (Action<bool>)SendFeedbackMessage, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(OnStreakDataReceived.AliveOrNull(), (Action<int>)SendStreakResult, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(OnSendShotResult.AliveOrNull(), (Action<bool>)SendShotResult, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(OnSendLoggingMessage.AliveOrNull(), (Action<LoggingData>)SendLoggingMessage, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(handleReceiveNewStartSession.AliveOrNull(), (Action<string?>)HandleReceiveStartSession, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(golfModeDataEvent.AliveOrNull(), (Action<GolfModeReactModel?>)SendGolfModeData, mustSubscribe);
    }

    /// <summary>Sends "unityReady" (once), then the log lines held until now, then says so in the log.</summary>
    private void Greet()
    {
        if (_greeted) return;
        SendJSONMessage(UNITY_READY);
        _greeted = true;
        foreach (ApplicationLoggingToReact forwarder in SceneObject.FindObjectsOfType<ApplicationLoggingToReact>(includeInactive: true))
        {
            Guard(nameof(ApplicationLoggingToReact.ReleaseHeldRecords), forwarder.ReleaseHeldRecords);
        }
        foreach (LoggingData record in _heldLogRecords) SendLoggingRecord(record);
        _heldLogRecords.Clear();
        if (_droppedLogRecords > 0)
        {
            int dropped = _droppedLogRecords;
            _droppedLogRecords = 0;
            Log.Warning(LogTag.ReactNative, () => "REACTEVENTSCONTROLLER " + dropped.ToString(CultureInfo.InvariantCulture) +
                                                 " log lines written before the ready message were not forwarded");
        }
        Log.Info(LogTag.Json, () => "REACTEVENTSCONTROLLER " + UNITY_READY + " message sent");
        Log.Info(LogTag.Common, () => "Application version: " + Application.Version);
    }

    /// <summary>Runs one step of a handler; a fault is logged by its kind and never reaches the host's call.</summary>
    private static void Guard(string step, Action body)
    {
        try
        {
            body();
        }
        catch (Exception e)
        {
            Log.Error(LogTag.ReactNative, () => "REACTEVENTSCONTROLLER " + step + " failed: " + e.GetType().Name);
        }
    }
}
