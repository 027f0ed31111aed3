/*
 * Holds the session's state and event wiring and the path from map start to a flown swing. Start
 * runs SetStartValues, which makes the AI golfers before RequestStartSessionData leads through
 * SetUpBattleRoyale to the routine that places them, sets up the platforms and turns aiming on. A
 * swing enters at StartShotVisualization, passes the visualiser's gate, sets off the AI shots and
 * is raised as a payload; the visualiser answers through two actions attached here. RoundNumber,
 * PlayerCount and the hit and miss lists carry the game from one round to the next.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Newtonsoft.Json;
using Velmora;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Rendering;
using Velmora.Engine.Routines;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.SaveFiles;
using _Velmora.Game.Audio.Legacy;
using _Velmora.Game.Flight.Catalogue;
using _Velmora.Game.Flight.Shots;
using _Velmora.Game.Host.Events;
using _Velmora.Game.Host.Models;
using _Velmora.Game.Services.ReactAppServices.Models;
using _Velmora.Game.App.Measurement;

namespace _Velmora.Game.Arcade.BattleRoyale;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// Runs battle royale: the player and nine AI golfers shoot round by round at one target from platforms around the
/// centre. Each round the AI golfers roll a hit or a miss and the player's swing is flown; AI golfers that miss sink
/// with their platforms and the centre shrinks. The player must hit every round: a hit with no AI hit wins, a miss
/// ends the game in the place of the number who started the round, and one retake of a lost round is offered per
/// game. The first manager of a map stays <see cref="instance"/> until it is destroyed; a later one removes itself.
/// </summary>
public sealed partial class SessionManager_BattleRoyale : FirstInstanceBehaviour<SessionManager_BattleRoyale>
{
    /// <summary>
    /// Counts the human player too: ten means one player and nine AI golfers.
    /// </summary>
    public const int StartPlayers = 10;
    public const float YardsPerMetre = Yards.PerMetre;
    public const float MetresPerYard = Yards.MetresPerYard;
    public const float ResultWaitSeconds = 3f;
    public const string DefaultClub = "8 Iron";

    internal AiGolfers? aiGolfers;
    internal List<AutoPlayController_BattleRoyale?> autoPlayControllers = new();
    internal List<AutoplayButton_BattleRoyale?> autoplayButtons = new();
    /// <summary>
    /// The two lists hold this round's AI results. They are filled by DoAiShots and emptied when
    /// the next round is set up, when a retake is offered or when a new game starts.
    /// </summary>
    [NonSerialized] internal List<AiGolfer> successfulShotsList = new();
    [NonSerialized] internal List<AiGolfer> missedShotsList = new();
    internal SceneObject? ballAimOrigin;
    internal ArcVisualizer_BattleRoyale? arcVisualizer;
    /// <summary>
    /// The visible target marker, not to be confused with _pinLocation, which is the place on the
    /// map it is moved to.
    /// </summary>
    internal SceneObject? pinLocation;
    internal ParticleSystem? successParticles;
    internal float shotAnimationDuration = 2.5f;
    internal StringGameEvent? changeClubEvent;
    internal SwingDataGameEvent? swingDataEvent;
    internal GameEvent? openReactPanelEvent;
    internal GameEvent? closeReactPanelEvent;
    internal BoolGameEvent? loadingScreenStateEvent;
    internal BoolGameEvent? aimingControlsStateEvent;
    internal ShotAndSessionPayloadGameEvent? shotAndSessionPayloadGameEvent;
    internal StringGameEvent? handleReceiveNewStartSession;
    internal StartSessionDataVariable? startSessionDataVariable;

    /// <summary>
    /// Kept so that the payload can be raised half a second after the swing arrives and so that the
    /// swing can be replayed.
    /// </summary>
    [NonSerialized] private SwingData _receivedSwingData;
    [NonSerialized] private StartSessionReactModel? _receivedStartSessionReactModel;
    /// <summary>
    /// Both places are null until SetUpBattleRoyale has found them; SetupBattleRoyaleRoutine relies
    /// on that having happened.
    /// </summary>
    [NonSerialized] private Transform? _startLocation;
    [NonSerialized] private Transform? _pinLocation;
    [NonSerialized] private bool hasTakenSecondShot;
    /// <summary>
    /// Signal between two routines: raised when the missed golfers are gone, lowered when the next
    /// round is ready.
    /// </summary>
    [NonSerialized] private bool hasDisabledEliminatedPlayers;
    /// <summary>
    /// The handlers are created once and kept, so that unsubscribing passes the same delegates that
    /// were subscribed.
    /// </summary>
    [NonSerialized] private Action<string?>? _onClub;
    [NonSerialized] private Action<SwingData>? _onSwing;
    [NonSerialized] private Action<bool>? _onLoading, _onAiming;
    [NonSerialized] private Action<bool, float, bool>? _onScore;
    [NonSerialized] private Action<float, string, float, string, float>? _onShotInfo;

    public static SessionManager_BattleRoyale? instance => First;

    /// <summary>
    /// Goes up only when the player hits and at least one AI golfer does too; a retake keeps the
    /// number.
    /// </summary>
    public int RoundNumber { get; private set; } = 1;
    /// <summary>
    /// The number of golfers who started the current round, the player included. It doubles as the
    /// finishing place on a loss.
    /// </summary>
    public int PlayerCount { get; private set; } = StartPlayers;
    public float GlobalAnimationDuration => shotAnimationDuration;
    /// <summary>
    /// In yards, converted from the distance between start and pin, while the three shot distances
    /// below are converted from yards to metres.
    /// </summary>
    public float ShotTargetRange { get; private set; }
    public float TotalShotDistance { get; private set; }
    public float TotalDeviation { get; private set; }
    public float ShotCarryDistance { get; private set; }
    public string? ShotType { get; private set; }
    public string ClubType { get; private set; } = DefaultClub;
    public bool IsShotSuccessful { get; private set; }
    public bool IsAutoplayEnabled { get; private set; }
    public int SwingNumber { get; private set; }
    public bool HasTakenSecondShot => hasTakenSecondShot;
    public IReadOnlyList<AiGolfer> SuccessfulShots => successfulShotsList;
    public IReadOnlyList<AiGolfer> MissedShots => missedShotsList;
    public AiGolfers? AiField => aiGolfers;

    public event Action? OnChangeClubTypeEvent;
    public event Action? OnAutoPlayResumedEvent;
    public event Action? OnNextShotStartedEvent;
    public event Action? OnAutoPlayPausedEvent;

    /// <summary>
    /// A duplicate stays unsubscribed, otherwise one swing would be handled by two managers.
    /// </summary>
    protected override void OnEnable()
    {
        if (!IsDuplicate) Subscribe(true);
    }

    protected override void OnDisable()
    {
        if (!IsDuplicate) Subscribe(false);
    }

    private void Subscribe(bool on)
    {
        _onClub ??= SetClubType;
        _onSwing ??= StartShotVisualization;
        _onLoading ??= SetLoadingScreenState;
        _onAiming ??= SetAimingControlsState;
        _onScore ??= SetScoreResult;
        _onShotInfo ??= AssignNewShotInfo;
        GameEventHelper.SubscribeUnsubscribe(changeClubEvent.AliveOrNull(), _onClub, on);
        GameEventHelper.SubscribeUnsubscribe(swingDataEvent.AliveOrNull(), _onSwing, on);
        GameEventHelper.SubscribeUnsubscribe(openReactPanelEvent.AliveOrNull(), OpenReactPanelAutoplayCheck, on);
        GameEventHelper.SubscribeUnsubscribe(closeReactPanelEvent.AliveOrNull(), CloseReactPanelAutoplayCheck, on);
        GameEventHelper.SubscribeUnsubscribe(loadingScreenStateEvent.AliveOrNull(), _onLoading, on);
        GameEventHelper.SubscribeUnsubscribe(aimingControlsStateEvent.AliveOrNull(), _onAiming, on);
        // Without a visualiser yet, the two result handlers are left out here; SetStartValues
        // attaches them when it finds one.
        if (arcVisualizer.AliveOrNull() is not { } visualizer) return;
        if (on)
        {
            visualizer.newShotInfoAssignedAction += _onShotInfo;
            visualizer.scoreResultSetAction += _onScore;
        }
        else
        {
            visualizer.newShotInfoAssignedAction -= _onShotInfo;
            visualizer.scoreResultSetAction -= _onScore;
        }
    }

    protected override void Start()
    {
        if (!IsDuplicate) SetStartValues();
    }

    /// <summary>
    /// Runs at Start and again from ResetAndStartNewGame, so it has to restore whatever a finished
    /// game has changed, counters included.
    /// </summary>
    private void SetStartValues()
    {
        if (arcVisualizer.IsNull())
        {
            arcVisualizer = SceneObject.FindObjectOfType<ArcVisualizer_BattleRoyale>();
            // OnEnable has already passed without a visualiser, so the handlers are attached now.
            // If the manager is not active they are left to the next OnEnable, since attaching
            // them in both places would run them twice per shot.
            if (arcVisualizer is not null && IsActiveAndEnabled)
            {
                arcVisualizer.newShotInfoAssignedAction += _onShotInfo;
                arcVisualizer.scoreResultSetAction += _onScore;
            }
        }
        // A list already filled by the content loader is kept; the scene is searched only for an
        // empty one.
        if (autoPlayControllers.Count == 0) autoPlayControllers = SceneObject.FindObjectsOfType<AutoPlayController_BattleRoyale>(true).Cast<AutoPlayController_BattleRoyale?>().ToList();
        if (autoplayButtons.Count == 0) autoplayButtons = SceneObject.FindObjectsOfType<AutoplayButton_BattleRoyale>(true).Cast<AutoplayButton_BattleRoyale?>().ToList();
        RoundNumber = 1;
        PlayerCount = StartPlayers;
        // The map is up: the loading view that covered the switch goes.
        _Velmora.UI.Ui.CloseView<App.SceneLoading.LoadingScreenView>();
        // The golfers must exist before RequestStartSessionData, because that call ends in the
        // routine that positions them.
        InitializeAi();
        SetUpArcVisualizer();
        RequestStartSessionData();
        SetAutoPlay(SaveDataSystem.Instance.GetAutoplay());
        DisableAimingControls();
    }

    private void InitializeAi() => aiGolfers.AliveOrNull()?.InstantiateAiWithDifficulty(StartPlayers, Difficulty.Medium, pinLocation.AliveOrNull()?.Transform);

    public void SetUpArcVisualizer() => arcVisualizer.AliveOrNull()?.SetAnimationSpeed(shotAnimationDuration);

    private void RequestStartSessionData()
    {
        EngineLog.Info("SESSIONMANAGER_BR Requesting Start Session Data");
        _receivedStartSessionReactModel = startSessionDataVariable.AliveOrNull()?.Value;
        // Without start data (no host, or it has not spoken yet) the mode is played with the default club.
        if (!string.IsNullOrWhiteSpace(_receivedStartSessionReactModel?.ClubType)) ClubType = _receivedStartSessionReactModel!.ClubType!;
        SetUpBattleRoyale();
    }

    /// <summary>
    /// Stores the two places before starting the routine, which uses them without a null check.
    /// </summary>
    private void SetUpBattleRoyale()
    {
        if (BattleRoyalePlayerSetup.instance is not { } setup || setup.StartLocation is null || setup.PinLocation is null)
        {
            // Without its places the map cannot be played: say so once and go back to the menu.
            EngineLog.Error("SESSIONMANAGER_BR The battle-royale map has no start and pin locations; returning to the menu");
            App.Registry.Gvs.UnloadCurrentGameMode?.Raise();
            return;
        }
        _startLocation = setup.StartLocation;
        _pinLocation = setup.PinLocation;
        StartRoutine(SetupBattleRoyaleRoutine());
    }

    /// <summary>
    /// Builds the first round behind the loading camera: the waits of 1, 1 and 2.5 seconds hold it
    /// up for about 4.5 seconds before aiming comes on.
    /// </summary>
    private IEnumerator SetupBattleRoyaleRoutine()
    {
        SetAimingControlsState(false);
        yield return null;
        SetRoundLoadingScreenState(true);
        SetBallAimOriginTransform();
        // Positions are in metres, so 100 between start and pin gives a range of about 109.4
        // yards.
        ShotTargetRange = Vector3.Distance(_startLocation!.Position, _pinLocation!.Position) * YardsPerMetre;
        aiGolfers.AliveOrNull()?.SetGolferPositions(PlayerCount);
        BattleRoyalePlatformReferences? platforms = BattleRoyalePlatformReferences.instance;
        if (platforms is not null)
        {
            // Golfers and platforms are placed from the same PlayerCount, which keeps the two
            // layouts matched; a count outside 2 to 10 activates no player platforms.
            if (PlayerCount is >= 2 and <= 10) platforms.SetPlayerPlatformActive(aiGolfers.AliveOrNull()?.PositionsFor(PlayerCount));
            // The first platform is the player's: out of the list, platform i and AI golfer i are the same player.
            platforms.RemovePlatformAtIndex(0);
            EngineLog.Info("Player Platforms Count: " + platforms.PlayerPlatforms.Count.ToString(CultureInfo.InvariantCulture));
        }
        EngineLog.Info("Ai Golfer Count: " + (aiGolfers.AliveOrNull()?.Golfers.Count ?? 0).ToString(CultureInfo.InvariantCulture));
        platforms?.PlayCentrePlatformParticles();
        yield return new WaitForSeconds(1f);
        SetUpCentralPlatforms();
        yield return new WaitForSeconds(1f);
        UserInterfaceController_BattleRoyale.setTargetDistanceValue?.Invoke(ShotTargetRange);
        yield return new WaitForSeconds(2.5f);
        SetRoundLoadingScreenState(false);
        CameraManager_BattleRoyale.instance?.ResetCameras();
        SetAimingControlsState(true);
        ClearGolferTrails();
    }

    /// <summary>
    /// Does nothing until the start place is known, so it can be called at any time.
    /// </summary>
    private void SetBallAimOriginTransform()
    {
        if (ballAimOrigin.AliveOrNull() is { } aim && _startLocation is not null) aim.Transform.SetPositionAndRotation(_startLocation.Position, _startLocation.Rotation);
    }

    private void SetUpCentralPlatforms()
    {
        BattleRoyalePlatformReferences.instance?.SetCentralPlatformActive(PlayerCount);
        // The trails are moved first and cleared second, so that the jump to the start point
        // leaves no streak behind.
        ResetGolferTrails();
        ClearGolferTrails();
    }

    /// <summary>
    /// Entries that are gone or carry no AiGolfer are dropped. The query is evaluated while it is
    /// looped over, so the golfer list must not be changed inside such a loop.
    /// </summary>
    private IEnumerable<AiGolfer> LiveGolfers() =>
        (aiGolfers.AliveOrNull()?.Golfers ?? Array.Empty<SceneObject?>()).Select(g => g.AliveOrNull()?.GetComponent<AiGolfer>()).OfType<AiGolfer>();

    private void ResetGolferTrails()
    {
        foreach (AiGolfer golfer in LiveGolfers())
        {
            if (golfer.TrailObject.AliveOrNull() is { } trail) trail.Position = golfer.GetStartPoint();
        }
    }

    private void ClearGolferTrails()
    {
        foreach (AiGolfer golfer in LiveGolfers()) golfer.ClearTrails();
    }

    /// <summary>
    /// Called by the screens when the intro has ended; the player can aim from here on.
    /// </summary>
    public void IntroAnimationFinished()
    {
        ClearGolferTrails();
        EnableAimingControls();
    }

    /// <summary>
    /// Called by the screens when the round screen has ended, and the step that lets elimination
    /// begin.
    /// </summary>
    public void RoundAnimationFinished()
    {
        ClearGolferTrails();
        SetupNextRound();
    }

    /// <summary>The player's swing: taken through the swing gate by the visualiser, which flies it; the AI golfers shoot with it.</summary>
    public void StartShotVisualization(SwingData swing)
    {
        // A refused swing leaves before anything changes, so it neither rolls the AI golfers again
        // nor replaces the stored swing. Without a visualiser there is no gate and the swing is
        // accepted.
        if (arcVisualizer.AliveOrNull() is { } visualizer && !visualizer.TryReceiveData(swing)) return;
        SetLoadingScreenState(false);
        DisableAimingControls();
        CameraManager_BattleRoyale.instance?.SetOrbitCameraRotation(true);
        _receivedSwingData = swing;
        // When the variable holds nothing, the model from earlier is kept rather than overwritten
        // with null.
        _receivedStartSessionReactModel = startSessionDataVariable.AliveOrNull()?.Value ?? _receivedStartSessionReactModel;
        SetShotInfoDetails(swing);
        StartRoutine(VisualizeShotRoutine());
    }

    /// <summary>
    /// The stored swing takes the whole path of a new one, gate included.
    /// </summary>
    public void ReplayShotVisualization() => StartShotVisualization(_receivedSwingData);

    /// <summary>
    /// Swing distances arrive in yards and are stored in metres: 150 yards become about 137. A
    /// blank club in the model leaves ClubType as it is.
    /// </summary>
    private void SetShotInfoDetails(SwingData swing)
    {
        TotalShotDistance = swing.totalDistance * MetresPerYard;
        TotalDeviation = swing.totalDeviationDifference * MetresPerYard;
        ShotCarryDistance = swing.carryDistance * MetresPerYard;
        ShotType = swing.shotType;
        if (!string.IsNullOrWhiteSpace(_receivedStartSessionReactModel?.ClubType)) ClubType = _receivedStartSessionReactModel!.ClubType!;
        UserInterfaceController_BattleRoyale.setSwingNumber?.Invoke(swing.swingNumber);
        SwingNumber = swing.swingNumber;
    }

    private IEnumerator VisualizeShotRoutine()
    {
        ControlsManager.Instance?.DisableAimingControls();
        // The AI golfers shoot half a second before the payload with the player's swing goes out.
        // Their results are therefore in the lists well before CompleteShotRoutine counts them.
        DoAiShots();
        yield return new WaitForSeconds(0.5f);
        shotAndSessionPayloadGameEvent.AliveOrNull()?.Raise(new ShotAndSessionPayload(_receivedSwingData, _receivedStartSessionReactModel));
        yield return new WaitForSeconds(3f);
    }
}
