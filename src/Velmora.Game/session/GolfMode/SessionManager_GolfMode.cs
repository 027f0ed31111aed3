using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Logging;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Flight.Catalogue;
using _Velmora.Game.Flight.Shots;
using _Velmora.Game.Host.Events;
using _Velmora.Game.Session.Bases;
using _Velmora.Game.Session.Holes;
using _Velmora.Game.App.Measurement;

namespace _Velmora.Game.Session.GolfMode;

/// <summary>
/// Golf mode's session: stroke play over the course's holes. World positions are metres; distances shown or sent
/// are yards (metres × <see cref="YARDS_PER_METRE"/>). This part holds the references, the state, start-up and the
/// subscriptions; the hole flow, the shot set-up and the shot routine are in the other parts.
/// </summary>
public sealed partial class SessionManager_GolfMode : SessionManagerBase<SessionManager_GolfMode>
{
    public const float YARDS_PER_METRE = Yards.PerMetre;
    public const string GAME_MODE_NAME = "golfMode";
    public const string MAIN_MENU_LOCK = "MainMenu";

    /// <summary>
    /// Developer keys (R restarts the hole with no strokes). Off in the game's maps: a player's strokes are not wiped
    /// by a key; a developer map or test turns them on.
    /// </summary>
    internal bool _developerKeys;

    // References set in content.
    internal GolfHoleReferencesCollection? golfHoleReferencesCollection;
    internal List<GameEvent?> holeAnimationEvents = new();
    internal ShotHandlerPayloadGameEvent? shotHandlerPayloadGameEvent;
    internal ShotSetupPayloadGameEvent? shotSetupPayloadGameEvent;
    internal GolfHoleReferencesGameEvent? currentHoleReferencesEvent;
    internal ShotOutcomePayloadGameEvent? shotOutcomePayloadGameEvent;
    internal GolfModeDataGameEvent? golfModeDataGameEvent;
    internal GameEvent? courseIntroAnimationEvent;
    internal GameEvent? _introCutsceneCompleteEvent;
    internal GameEvent? holeIntroCutsceneCompleteEvent;
    internal GameEvent? runNextHoleEvent;
    internal GameEvent? runNextShotEvent;
    internal GameEvent? forfeitHoleEvent;
    internal GameEvent? onHoleTriggerEnterEvent;
    internal GameEvent? onHoleTriggerExitEvent;
    internal GameEvent? openAimingCameraEvent;
    internal GameEvent? openPanNextShotCameraEvent;
    internal GameEvent? shotSuccessEvent;
    internal BoolGameEvent? surfaceMessagePanelStateEvent;
    internal BoolGameEvent? parMessagePanelStateEvent;
    internal BoolGameEvent? _displayDistanceToHoleEvent;
    internal BoolGameEvent? _displayStrokeNumberEvent;
    internal IntGameEvent? _doAutoPuttingEvent;
    internal IntVariable? currentStrokeNumberIntVariable;
    internal IntVariable? currentParVariableValue;
    internal IntVariable? currentCourseParVariableValue;
    internal StringVariable? currentScoreStringVariable;
    internal StringVariable? _totalScoreStringVariable;
    internal IntVariable? distanceToPinVariable;
    internal StringVariable? carryDistanceStringVariable;
    internal StringVariable? totalDistanceStringVariable;
    internal StringVariable? carryDeviationStringVariable;
    internal StringVariable? postHoleMessageStringVariable;
    /// <summary>The finished hole's result word ("BIRDIE", "PAR" …), written just before the post-hole view opens.</summary>
    internal StringVariable? holeResultWordStringVariable;
    internal StringVariable? courseNameStringVariable;
    internal StringVariable? _currentGroundMaterialReference;

    // State.
    internal int _currentHoleIndex;
    internal int _currentStroke;
    internal int _totalPar;
    internal int _totalScore;
    internal Vector3 _currentShotStartPosition;
    internal Quaternion _currentShotStartRotation = Quaternion.Identity;
    internal Vector3 _currentPinPosition;
    internal Quaternion _currentPinRotation = Quaternion.Identity;
    internal Vector3 _nextShotStartPosition;
    internal Quaternion _nextShotStartRotation = Quaternion.Identity;
    internal bool _isCurrentHoleComplete;
    internal bool _shotInHole;
    internal bool _isHandlingOutOfBounds;
    internal bool _isHandlingMaximumStrokesReached;
    internal bool _isAutoPuttingDone;

    /// <summary>Set from the first request to end the hole (forfeit or end) until the next hole is set up: a hole ends once.</summary>
    internal bool _isHoleEnding;
    /// <summary>The hole's play has begun (its intro ended and aiming opened); cleared by the next hole's set-up.</summary>
    internal bool _isHolePlaying;
    /// <summary>
    /// A forfeit asked before the hole's play began, taken when aiming opens; its spectating flag (false when any of
    /// the held requests forbade spectating), or null when none is held.
    /// </summary>
    internal bool? _heldForfeit;
    /// <summary>
    /// Bumped whenever the play of the hole is taken over (hole set-up, forfeit, out of bounds, restart): a shot or
    /// stroke-limit routine started under an older value stops at its next step without counting or setting up.
    /// </summary>
    internal int _playVersion;
    /// <summary>A running shot routine has already counted its stroke; an out of bounds then adds only the penalty.</summary>
    internal bool _runningShotCounted;
    /// <summary>Strokes of the hole that ended last, as reported to the host.</summary>
    internal int _finishedHoleStrokes;

    public bool IsCurrentHoleComplete => _isCurrentHoleComplete;

    public int CurrentHoleIndex => _currentHoleIndex;
    public int CurrentStroke => _currentStroke;
    public int TotalScore => _totalScore;
    public int TotalPar => _totalPar;

    private int HoleCount => golfHoleReferencesCollection?.Count ?? 0;

    private GolfHoleReferences? CurrentHole =>
        _currentHoleIndex >= 0 && _currentHoleIndex < HoleCount ? golfHoleReferencesCollection![_currentHoleIndex] : null;

    private int CurrentPar => CurrentHole?.par ?? 0;

    public bool IsLastHole() => _currentHoleIndex >= HoleCount;

    protected override void OnStarted()
    {
        courseIntroAnimationEvent?.Raise();
        base.OnStarted();
        SetUpGame();
    }

    private void SetUpGame()
    {
        _currentHoleIndex = 0;
        _currentStroke = 0;
        _totalScore = 0;
        SetString(currentScoreStringVariable, "0");
        SetString(_totalScoreStringVariable, "0");
        SetInt(currentStrokeNumberIntVariable, 0);
        Gvs.OnMatchStartEvent?.Raise();
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        if (golfHoleReferencesCollection is not null)
            foreach (GolfHoleReferences? hole in golfHoleReferencesCollection) _totalPar += hole?.par ?? 0;
        SetInt(currentCourseParVariableValue, _totalPar);
        EngineLog.Info("<color=green>Total Par for the course is: </color>" + _totalPar);
        ResetExtensions();
    }

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(shotHandlerPayloadGameEvent, OnShotHandlerPayloadReceived, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(runNextHoleEvent, RunNextHole, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(runNextShotEvent, RunNextShot, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Gvs.OutOfBoundsEvent, HandleOutOfBoundsResetShot, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(forfeitHoleEvent, ForfeitHole, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_introCutsceneCompleteEvent, OnIntroCutsceneComplete, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(holeIntroCutsceneCompleteEvent, OnHoleAnimationComplete, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Gvs.OnAutoPuttFinishEvent, OnAutoPuttFinish, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Gvs.SetCurrentHoleIndexEvent, OnDebugGolfHoleSet, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(onHoleTriggerEnterEvent, OnHoleTriggerEnter, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(onHoleTriggerExitEvent, OnHoleTriggerExit, mustSubscribe);
        if (!mustSubscribe) return;
        parMessagePanelStateEvent?.Raise(false);
        surfaceMessagePanelStateEvent?.Raise(false);
    }

    private void OnHoleTriggerEnter() => _shotInHole = true;

    private void OnHoleTriggerExit() => _shotInHole = false;

    private void OnAutoPuttFinish() => _isAutoPuttingDone = true;

    /// <summary>The frame step; with the developer keys on, the key R restarts the current hole from its tee.</summary>
    public override void OnUpdate()
    {
        base.OnUpdate();
        if (_developerKeys && Input.GetKeyDown(KeyCode.R)) RestartCurrentHole();
    }

    private static void SetInt(IntVariable? variable, int value)
    {
        if (variable is not null) variable.Value = value;
    }

    private static void SetString(StringVariable? variable, string value)
    {
        if (variable is not null) variable.Value = value;
    }
}
