using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.Flight.Catalogue;
using _Velmora.Game.Flight.Clubs;
using _Velmora.UI.Core.Events;

namespace _Velmora.Game.App.Registry;

/// <summary>
/// The global registry: the channels and variables the whole game shares, each set on the registry's template
/// object in content and offered through a static accessor of its own. Every accessor gives null while no registry
/// exists (not yet created, or destroyed) and the field otherwise, which is null when the content left it unset; so
/// callers that may run before the registry use the null-safe subscription helpers or test the result. The registry
/// adds no behaviour. The accessors of payload types that later parts of the game bring are added with those types.
/// </summary>
public sealed class Gvs : BaseService<Gvs>
{
    // Set in content; code never writes them.
    internal DataProviderGameEvent? _lastRequestFinishedMillisecondsDataProvider;
    internal DataProviderGameEvent? _golfMenuBackgroundDataProvider;
    internal GameEventBase? _golfMenuBackgroundChangedEvent;

    // ---- Game Mode
    internal GameEvent? _loadCurrentGameMode;
    internal GameEvent? _mapLoadedCurrentGameModeEvent;
    internal GameEvent? _unloadCurrentGameMode;
    internal GameEvent? _onDestroyMapEvent;
    internal StringVariable? _currentMapName;
    internal StringVariable? _currentGameMode;
    internal ShotSetupPayloadGameEvent? _shotSetupPayloadGameEvent;
    internal BoolVariable? _isUserReadyVariable;
    internal StringVariable? _currentClubStringVariable;
    internal IntVariable? _distanceToPinVariable;
    internal GameEvent? _resetBallEvent;
    internal GameEvent? _aimingCameraEvent;
    internal IntGameEvent? _setCurrentHoleIndexEvent;
    internal GameEvent? _onShotPrepareEvent;
    internal GameEvent? _onPuttPrepareEvent;
    internal GameEvent? _onDroneOpenEvent;
    internal GameEvent? _onDroneCloseEvent;
    internal DroneStateVariable? _currentDroneStateVariable;
    internal GameEvent? _takingShotEvent;
    internal ClubTypeEvent? _clubChangeEvent;
    internal GameEvent? _disableAimEvent;
    internal GameEvent? _enableAimEvent;
    internal GameEvent? _disableAimingLineEvent;
    internal GameEvent? _enableAimingLineEvent;
    internal SceneObjectVariable? _playerCharacterObjectVariable;
    internal BoolVariable? _userIsReadyVariable;

    // ---- Golf Mode
    internal IntVariable? _currentHoleIntVariable;
    internal GameEvent? _restartCurrentShotEvent;
    internal GameEvent? _outOfBoundsEvent;
    internal ShotAnimationTypeEnumGameEvent? _shotAnimationTypeEnumGameEvent;
    internal GameEvent? _badShotReaction;
    internal GameEvent? _goodShotReaction;
    internal GameEvent? _holeInOneReaction;
    internal GameEvent? _happyWalkReaction;
    internal GameEvent? _sadWalkReaction;
    internal GameEvent? _onMatchStartEvent;
    internal GameEvent? _onMatchEndEvent;
    internal IntGameEvent? _onHoleStartEvent;
    internal GameEvent? _onAutoPuttStartEvent;
    internal GameEvent? _onAutoPuttFinishEvent;
    internal BoolVariable? _isAutoputting;
    internal BoolVariable? _isForeVariable;
    internal StringVariable? _courseNameVariable;
    internal _Velmora.Game.Session.Holes.GolfHoleReferencesCollection? _golfHoleReferencesCollection;
    internal _Velmora.Game.Cameras.Priorities.CameraBrainVariable? _cameraBrainVariable;

    // ---- Online
    internal GameEvent? _onOnlineMatchStartEvent;
    internal GameEvent? _onOnlineMatchEndEvent;
    internal GameEvent? _onlineQueueStart;
    internal GameEvent? _onlineQueueCancel;
    internal GameEvent? _onlineQueueFound;
    internal GameEvent? _breakMultiplayerSession;
    internal StringVariable? _onlineSelectedMap;
    internal IntVariable? _onlineSelectedMapIndex;
    internal StringVariable? _onlineSpectatedPlayer;
    internal IntVariable? _queueTimeVariable;
    internal LongVariable? _onlineRoundFinalTimeUnixVariable;
    internal IntVariable? _localPlayerCurrentHoleIndexVariable;
    internal BoolVariable? _localPlayerReadyVariable;

    // ---- React
    internal StringGameEvent? _sendReactMessageEvent;
    internal BoolVariable? _isSimulationServerOnlineVariable;

    // ---- MultiplayerService
    internal SystemObjectGameEvent? _lastRequestFinishedMilliseconds;

    // ---- UI Events
    internal ViewOpenEvent? _viewOpenEvent;
    internal ViewOpenSingleEvent? _viewOpenSingleEvent;
    internal ViewCloseEvent? _viewCloseEvent;
    internal ViewOpenPopupGenericEvent? _viewOpenPopupGenericEvent;
    internal GlobalViewOpenEvent? _globalViewOpenEvent;
    internal GlobalViewCloseEvent? _globalViewCloseEvent;

    // ---- Tutorial
    internal GameEvent? _startDefaultTutorialEvent;
    internal GameEvent? _stopDefaultTutorialEvent;
    internal GameEvent? _goToNextTutorialStepEvent;
    internal IntGameEvent? _setupCurrentTutorialMapHoleEvent;
    internal GameEvent? _tutorialStateUpdatedEvent;
    internal GameEvent? _tutorialCameraFocusOnPinEvent;

    // ---- Notifications
    internal GameplayNotificationTypeGameEvent? _gameplayNotificationTypeGameEvent;

    // ---------------------------------------------------------------- accessors
    /// <summary>Answers the time in milliseconds at which the last backend request finished.</summary>
    public static DataProviderGameEvent? LastRequestFinishedMillisecondsDataProvider => Instance?._lastRequestFinishedMillisecondsDataProvider;
    /// <summary>Answers the background picture of the golf menu.</summary>
    public static DataProviderGameEvent? GolfMenuBackgroundDataProvider => Instance?._golfMenuBackgroundDataProvider;
    /// <summary>The golf-menu background changed.</summary>
    public static GameEventBase? GolfMenuBackgroundChangedEvent => Instance?._golfMenuBackgroundChangedEvent;

    // ---- Game Mode
    /// <summary>Request to load the game mode named in CurrentGameMode on the map named in CurrentMapName.</summary>
    public static GameEvent? LoadCurrentGameMode => Instance?._loadCurrentGameMode;
    /// <summary>Raised by the game-mode load once the map switch has started.</summary>
    public static GameEvent? MapLoadedCurrentGameModeEvent => Instance?._mapLoadedCurrentGameModeEvent;
    /// <summary>Request to unload the current game mode.</summary>
    public static GameEvent? UnloadCurrentGameMode => Instance?._unloadCurrentGameMode;
    /// <summary>The current map is being destroyed.</summary>
    public static GameEvent? OnDestroyMapEvent => Instance?._onDestroyMapEvent;
    /// <summary>The selected map's id, replaced by the loaded map's display name during the load.</summary>
    public static StringVariable? CurrentMapName => Instance?._currentMapName;
    /// <summary>The game-mode word of the current mode ("golfMode", "freePlay" …).</summary>
    public static StringVariable? CurrentGameMode => Instance?._currentGameMode;
    /// <summary>A shot is set up (start and pin).</summary>
    public static ShotSetupPayloadGameEvent? ShotSetupPayloadGameEvent => Instance?._shotSetupPayloadGameEvent;
    /// <summary>The user is ready (map music waits for it).</summary>
    public static BoolVariable? IsUserReadyVariable => Instance?._isUserReadyVariable;
    /// <summary>The wire name of the selected club.</summary>
    public static StringVariable? CurrentClubStringVariable => Instance?._currentClubStringVariable;
    /// <summary>Distance from the ball to the pin.</summary>
    public static IntVariable? DistanceToPinVariable => Instance?._distanceToPinVariable;
    public static GameEvent? ResetBallEvent => Instance?._resetBallEvent;
    /// <summary>Switch to the aiming camera.</summary>
    public static GameEvent? AimingCameraEvent => Instance?._aimingCameraEvent;
    /// <summary>Request to switch to a hole index.</summary>
    public static IntGameEvent? SetCurrentHoleIndexEvent => Instance?._setCurrentHoleIndexEvent;
    public static GameEvent? OnShotPrepareEvent => Instance?._onShotPrepareEvent;
    public static GameEvent? OnPuttPrepareEvent => Instance?._onPuttPrepareEvent;
    public static GameEvent? OnDroneOpenEvent => Instance?._onDroneOpenEvent;
    public static GameEvent? OnDroneCloseEvent => Instance?._onDroneCloseEvent;
    /// <summary>The view the camera drone last flew to.</summary>
    public static DroneStateVariable? CurrentDroneStateVariable => Instance?._currentDroneStateVariable;
    public static GameEvent? TakingShotEvent => Instance?._takingShotEvent;
    /// <summary>The selected club changed.</summary>
    public static ClubTypeEvent? ClubChangeEvent => Instance?._clubChangeEvent;
    public static GameEvent? DisableAimingEvent => Instance?._disableAimEvent;
    public static GameEvent? EnableAimingEvent => Instance?._enableAimEvent;
    public static GameEvent? DisableAimingLineEvent => Instance?._disableAimingLineEvent;
    public static GameEvent? EnableAimingLineEvent => Instance?._enableAimingLineEvent;
    /// <summary>The player character's scene object.</summary>
    public static SceneObjectVariable? PlayerCharacterObjectVariable => Instance?._playerCharacterObjectVariable;
    /// <summary>The user confirmed being ready (the camera start-up check waits for it); not IsUserReadyVariable.</summary>
    public static BoolVariable? UserIsReadyVariable => Instance?._userIsReadyVariable;

    // ---- Golf Mode
    /// <summary>Index of the current hole.</summary>
    public static IntVariable? CurrentHoleIntVariable => Instance?._currentHoleIntVariable;
    /// <summary>The hole references of the loaded course, in playing order (filled by the course's map).</summary>
    public static _Velmora.Game.Session.Holes.GolfHoleReferencesCollection? GolfHoleReferencesCollection => Instance?._golfHoleReferencesCollection;
    /// <summary>The scene's camera-rig brain.</summary>
    public static _Velmora.Game.Cameras.Priorities.CameraBrainVariable? CameraBrainVariable => Instance?._cameraBrainVariable;
    public static GameEvent? RestartCurrentShotEvent => Instance?._restartCurrentShotEvent;
    /// <summary>The ball went out of bounds or into water.</summary>
    public static GameEvent? OutOfBoundsEvent => Instance?._outOfBoundsEvent;
    /// <summary>The animation kind of the current shot.</summary>
    public static ShotAnimationTypeEnumGameEvent? ShotAnimationTypeEnumGameEvent => Instance?._shotAnimationTypeEnumGameEvent;
    /// <summary>Reaction cue after a shot.</summary>
    public static GameEvent? BadShotReaction => Instance?._badShotReaction;
    /// <summary>Reaction cue after a shot.</summary>
    public static GameEvent? GoodShotReaction => Instance?._goodShotReaction;
    /// <summary>Reaction cue after a shot.</summary>
    public static GameEvent? HoleInOneReaction => Instance?._holeInOneReaction;
    /// <summary>Reaction cue after a shot.</summary>
    public static GameEvent? HappyWalkReaction => Instance?._happyWalkReaction;
    /// <summary>Reaction cue after a shot.</summary>
    public static GameEvent? SadWalkReaction => Instance?._sadWalkReaction;
    /// <summary>An offline match starts.</summary>
    public static GameEvent? OnMatchStartEvent => Instance?._onMatchStartEvent;
    /// <summary>An offline match ends.</summary>
    public static GameEvent? OnMatchEndEvent => Instance?._onMatchEndEvent;
    /// <summary>A hole starts (hole index).</summary>
    public static IntGameEvent? OnHoleStartEvent => Instance?._onHoleStartEvent;
    public static GameEvent? OnAutoPuttStartEvent => Instance?._onAutoPuttStartEvent;
    public static GameEvent? OnAutoPuttFinishEvent => Instance?._onAutoPuttFinishEvent;
    /// <summary>Automatic putting is running.</summary>
    public static BoolVariable? IsAutoputting => Instance?._isAutoputting;
    public static BoolVariable? IsForeVariable => Instance?._isForeVariable;
    /// <summary>Name of the current course.</summary>
    public static StringVariable? CourseNameVariable => Instance?._courseNameVariable;

    // ---- Online
    /// <summary>An online match starts.</summary>
    public static GameEvent? OnOnlineMatchStartEvent => Instance?._onOnlineMatchStartEvent;
    /// <summary>An online match ends.</summary>
    public static GameEvent? OnOnlineMatchEndEvent => Instance?._onOnlineMatchEndEvent;
    /// <summary>The matchmaking queue starts.</summary>
    public static GameEvent? OnlineQueueStart => Instance?._onlineQueueStart;
    /// <summary>The matchmaking queue is cancelled.</summary>
    public static GameEvent? OnlineQueueCancel => Instance?._onlineQueueCancel;
    /// <summary>The matchmaking queue found a match.</summary>
    public static GameEvent? OnlineQueueFound => Instance?._onlineQueueFound;
    /// <summary>Leave the online session.</summary>
    public static GameEvent? BreakMultiplayerSession => Instance?._breakMultiplayerSession;
    public static StringVariable? OnlineSelectedMap => Instance?._onlineSelectedMap;
    public static IntVariable? OnlineSelectedMapIndex => Instance?._onlineSelectedMapIndex;
    /// <summary>Id of the spectated player.</summary>
    public static StringVariable? OnlineSpectatedPlayer => Instance?._onlineSpectatedPlayer;
    public static IntVariable? QueueTimeVariable => Instance?._queueTimeVariable;
    /// <summary>The Unix time at which the online round ends.</summary>
    public static LongVariable? OnlineRoundFinalTimeUnixVariable => Instance?._onlineRoundFinalTimeUnixVariable;
    public static IntVariable? LocalPlayerCurrentHoleIndexVariable => Instance?._localPlayerCurrentHoleIndexVariable;
    public static BoolVariable? LocalPlayerReadyVariable => Instance?._localPlayerReadyVariable;

    // ---- React
    public static StringGameEvent? SendReactMessageEvent => Instance?._sendReactMessageEvent;
    /// <summary>The host's simulation server is online.</summary>
    public static BoolVariable? IsSimulationServerOnlineVariable => Instance?._isSimulationServerOnlineVariable;

    // ---- MultiplayerService
    /// <summary>A channel carrying any object.</summary>
    public static SystemObjectGameEvent? LastRequestFinishedMilliseconds => Instance?._lastRequestFinishedMilliseconds;

    // ---- UI Events (the Ui service hears them while it is active)
    public static ViewOpenEvent? ViewOpenEvent => Instance?._viewOpenEvent;
    public static ViewOpenSingleEvent? ViewOpenSingleEvent => Instance?._viewOpenSingleEvent;
    public static ViewCloseEvent? ViewCloseEvent => Instance?._viewCloseEvent;
    public static ViewOpenPopupGenericEvent? ViewOpenPopupGenericEvent => Instance?._viewOpenPopupGenericEvent;
    public static GlobalViewOpenEvent? GlobalViewOpenEvent => Instance?._globalViewOpenEvent;
    public static GlobalViewCloseEvent? GlobalViewCloseEvent => Instance?._globalViewCloseEvent;

    // ---- Tutorial
    public static GameEvent? StartDefaultTutorialEvent => Instance?._startDefaultTutorialEvent;
    public static GameEvent? StopDefaultTutorialEvent => Instance?._stopDefaultTutorialEvent;
    public static GameEvent? GoToNextTutorialStepEvent => Instance?._goToNextTutorialStepEvent;
    /// <summary>Set up the tutorial map's hole (index).</summary>
    public static IntGameEvent? SetupCurrentTutorialMapHoleEvent => Instance?._setupCurrentTutorialMapHoleEvent;
    /// <summary>The tutorial state changed.</summary>
    public static GameEvent? TutorialStateUpdatedEvent => Instance?._tutorialStateUpdatedEvent;
    /// <summary>The camera is to focus on the pin.</summary>
    public static GameEvent? TutorialCameraFocusOnPinEvent => Instance?._tutorialCameraFocusOnPinEvent;

    // ---- Notifications
    /// <summary>Request a gameplay toast of a kind.</summary>
    public static GameplayNotificationTypeGameEvent? GameplayNotificationTypeGameEvent => Instance?._gameplayNotificationTypeGameEvent;
}
