/*
 * Runs the target range shot by shot, driven by events and not by a per-frame update. OnStarted
 * looks up what the scene holds, reads the club and picks a start. A swing accepted by the
 * visualiser enters StartShotVisualization, which stores its data and starts ShotRoutine. The
 * verdict must then reach SetRangeResult before AssignNewShotInfo, which reads it back from
 * IsShotSuccessful. RetakeShot leads back to aiming. The start, the pin and ShotTargetRange are
 * written only in PickStartPoint, so they always describe the same set-up.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Velmora;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Routines;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.SaveFiles;
using _Velmora.Game.Audio.Legacy;
using _Velmora.Game.Flight.Catalogue;
using _Velmora.Game.Flight.PinFinder;
using _Velmora.Game.Flight.Shots;
using _Velmora.Game.Host.Events;
using _Velmora.Game.Host.Models;
using _Velmora.Game.Services.ReactAppServices.Models;
using _Velmora.Game.Session.Bases;
using _Velmora.UI;
using _Velmora.UI.Obsolete;
using _Velmora.Game.App.Measurement;

namespace _Velmora.Game.Session.PinFinder;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// The target range: the player stands at a random start of the selected club's group and shoots at the pin; every
/// shot is judged in the hole, on target, over or short, announced with a sound, the HUD's banner and the host
/// message "shotResult" ("win" or "lost"). A ball in the water is retaken from the same start; a normal retake, a
/// re-centre or a club change (outside a shot) picks a new start. Autoplay presses the countdown buttons by itself.
/// </summary>
public sealed class SessionManager : SessionManagerBase<SessionManager>
{
    public const float SHOT_ANIMATION_DURATION = 2.5f;
    /// <summary>
    /// Turns world metres into yards: 100 m is about 109.4 yards.
    /// </summary>
    public const float SHOT_TARGET_RANGE_YARDS_MULTIPLIER = Yards.PerMetre;
    /// <summary>
    /// The opposite direction, used on the swing data: 100 yards is 91.44 m.
    /// </summary>
    public const float METRES_PER_YARD = Yards.MetresPerYard;
    public const float AIM_ORIGIN_LIFT = 0.05f;
    public const string OUT_OF_BOUNDS = "OUT OF BOUNDS";
    /// <summary>The club used while no start-session data has arrived.</summary>
    public const string DEFAULT_CLUB = PinFinderSetup.EightIron;

    internal SceneObject? ballAimOrigin;
    internal NewArcVisualizer? arcVisualizer;
    internal SceneObject? targetMarker;
    internal List<AutoPlayController?> autoPlayControllers = new();
    internal List<AutoplayButton?> autoplayButtons = new();
    internal StartSessionDataVariable? startSessionDataVariable;
    internal StringGameEvent? changeClubEvent;
    internal GameEvent? openReactPanelEvent;
    internal GameEvent? closeReactPanelEvent;
    internal GameEvent? recenterShotEvent;
    internal GameEvent? nextShotEvent;
    internal GameEvent? resetBallEvent;
    internal BoolGameEvent? sendShotResultEvent;
    internal GameEvent? openAimingCameraEvent;
    internal BoolGameEvent? aimingCanvasStateEvent;
    internal BoolGameEvent? postShotCanvasStateEvent;
    internal ShotSetupPayloadGameEvent? shotSetupPayloadGameEvent;
    internal GameEvent? shotSuccessEvent;
    internal GameEvent? shotMissedEvent;
    internal GameEvent? shotHoleInOneEvent;
    internal ShotAndSessionPayloadGameEvent? shotAndSessionPayloadGameEvent;
    internal IntVariable? distanceToPin;

    /// <summary>
    /// Set by the cup's channel and cleared by PickStartPoint, so it holds from the ball dropping
    /// in until the next start is picked.
    /// </summary>
    [NonSerialized] private bool _holeInOne;
    /// <summary>
    /// Kept beyond the call that delivers it, because ShotRoutine sends it half a second later and
    /// ReplayShotVisualization runs it again.
    /// </summary>
    [NonSerialized] private SwingData _receivedSwingData;
    [NonSerialized] private StartSessionReactModel? _receivedStartSessionReactModel;
    [NonSerialized] private Transform? _startLocation;
    [NonSerialized] private Transform? _pinLocation;
    /// <summary>
    /// True once the current swing has been ruled out of bounds; only the next accepted swing
    /// clears it.
    /// </summary>
    [NonSerialized] private bool _outOfBoundsTaken;

    /// <summary>
    /// In yards, whereas the three shot distances below are stored in metres; convert before
    /// comparing them.
    /// </summary>
    public float ShotTargetRange { get; private set; }
    public float TotalShotDistance { get; private set; }
    public float TotalDeviation { get; private set; }
    public float ShotCarryDistance { get; private set; }
    public string? ShotType { get; private set; }
    public string ClubType { get; private set; } = DEFAULT_CLUB;
    public bool IsShotSuccessful { get; private set; }
    public bool IsAutoplayEnabled { get; private set; }
    public int SwingNumber { get; private set; }

    public Transform? BallAimOrigin => ballAimOrigin.AliveOrNull()?.Transform;
    public Transform? StartLocation => _startLocation;

    public event Action? OnChangeTargetDistanceEvent;
    public event Action? OnChangeClubTypeEvent;
    public event Action? OnAutoPlayResumedEvent;
    public event Action? OnAutoPlayPausedEvent;

    /// <summary>Invoked by others to have the target-distance listeners refreshed.</summary>
    public Action? OnTriggerUpdateEvent;

    /// <summary>
    /// One method both adds and removes the handlers, so a handler added here needs its counterpart
    /// in the other branch, or it outlives the session's subscription.
    /// </summary>
    protected override void SubscribeUnsubscribe(bool on)
    {
        base.SubscribeUnsubscribe(on);
        GameEventHelper.SubscribeUnsubscribe(changeClubEvent.AliveOrNull(), SetClubType, on);
        GameEventHelper.SubscribeUnsubscribe(openReactPanelEvent.AliveOrNull(), PauseAutoPlay, on);
        GameEventHelper.SubscribeUnsubscribe(closeReactPanelEvent.AliveOrNull(), ResumeAutoPlay, on);
        GameEventHelper.SubscribeUnsubscribe(shotHoleInOneEvent.AliveOrNull(), OnHoleInOne, on);
        GameEventHelper.SubscribeUnsubscribe(nextShotEvent.AliveOrNull(), NextShot, on);
        GameEventHelper.SubscribeUnsubscribe(resetBallEvent.AliveOrNull(), OutOfBounds, on);
        GameEventHelper.SubscribeUnsubscribe(recenterShotEvent.AliveOrNull(), RecenterShot, on);
        if (on) OnTriggerUpdateEvent += TriggerUpdateToAllListeners;
        else OnTriggerUpdateEvent -= TriggerUpdateToAllListeners;
        foreach (AutoplayButton? button in autoplayButtons)
        {
            if (button.AliveOrNull() is not { } live) continue;
            if (on) live.OnAutoPlayChange += SetAutoPlay;
            else live.OnAutoPlayChange -= SetAutoPlay;
        }
        // Leaves early without a visualiser, so subscriptions that don't depend on it belong above
        // this line.
        if (arcVisualizer.AliveOrNull() is not { } visualizer) return;
        if (on)
        {
            visualizer.swingAcceptedAction += StartShotVisualization;
            visualizer.launchedAction += OnLaunched;
            visualizer.rangeResultSetAction += SetRangeResult;
            visualizer.newShotInfoAssignedAction += AssignNewShotInfo;
        }
        else
        {
            visualizer.swingAcceptedAction -= StartShotVisualization;
            visualizer.launchedAction -= OnLaunched;
            visualizer.rangeResultSetAction -= SetRangeResult;
            visualizer.newShotInfoAssignedAction -= AssignNewShotInfo;
        }
    }

    /// <summary>
    /// The channel passes no argument, so this wrapper supplies it; being a named method, it can be
    /// unsubscribed again, which a fresh lambda could not.
    /// </summary>
    private void NextShot() => RetakeShot(false);

    /// <summary>The flight is watched from the orbit camera high over the range.</summary>
    private static void OnLaunched() => CameraManager.instance?.SwapCamera();

    /// <summary>
    /// Chooses the branch of RetakeShot that keeps the current start.
    /// </summary>
    private void OutOfBounds() => RetakeShot(true);

    private void OnHoleInOne() => _holeInOne = true;

    protected override void OnStarted()
    {
        base.OnStarted();
        if (arcVisualizer.IsNull()) arcVisualizer = SceneObject.FindObjectOfType<NewArcVisualizer>();
        // The scene is searched only when the loader left the list empty. The order of this list
        // and the next matters, since buttons and controllers are paired by index below.
        if (autoPlayControllers.Count == 0) autoPlayControllers = SceneObject.FindObjectsOfType<AutoPlayController>(true).Cast<AutoPlayController?>().ToList();
        if (autoplayButtons.Count == 0) autoplayButtons = SceneObject.FindObjectsOfType<AutoplayButton>(true).Cast<AutoplayButton?>().ToList();
        if (PinFinderSetup.instance is null)
        {
            // Without its set-up the map cannot be played: say so once and go back to the menu.
            EngineLog.Error("SESSIONMANAGER The pin-finder map has no PinFinderSetup; returning to the menu");
            App.Registry.Gvs.UnloadCurrentGameMode?.Raise();
            return;
        }
        // The HUD's static delegate serves as the sign that a HUD exists. Later calls use ?.Invoke
        // and would stay silent without one, so the check is made here, before any state is set
        // up.
        if (Obsolete_UserInterfaceController.setScoreMessage is null)
        {
            EngineLog.Error("SESSIONMANAGER The pin-finder map has no HUD; returning to the menu");
            App.Registry.Gvs.UnloadCurrentGameMode?.Raise();
            return;
        }
        // Must come before the HUD is given ClubType and before aiming opens, as it settles the
        // club and places the aim origin.
        GetStartSessionData();
        // Sets IsAutoplayEnabled from the save, which the SetPlaying calls below read; SetAutoPlay
        // also writes the same value back.
        SetAutoPlay(SaveDataSystem.Instance.GetAutoplay());
        _Velmora.UI.Ui.CloseView<App.SceneLoading.LoadingScreenView>();
        if (arcVisualizer.AliveOrNull() is { } visualizer)
        {
            visualizer.SetAnimationSpeed(SHOT_ANIMATION_DURATION);
            visualizer.SetTargetMarkerPosition(targetMarker.AliveOrNull()?.Transform);
        }
        Obsolete_UserInterfaceController.setClubTypeValue?.Invoke(ClubType);
        for (int i = 0; i < autoplayButtons.Count; i++)
        {
            if (autoplayButtons[i].AliveOrNull() is not { } button) continue;
            // A button that already has a controller keeps it. With three buttons and two
            // controllers, the third button gets none from here.
            if (button.AutoPlayController is null && i < autoPlayControllers.Count) button.AutoPlayController = autoPlayControllers[i];
            button.SetPlaying(IsAutoplayEnabled);
        }
        OpenAiming();
    }

    /// <summary>The aiming camera; the menu's voice lock goes, so voice commands work while the player aims.</summary>
    private void OpenAiming()
    {
        Host.Voice.VoiceInputUtility.RemoveInputLock(Host.Voice.VoiceInputUtility.MAIN_MENU);
        openAimingCameraEvent.AliveOrNull()?.Raise();
        CameraManager.instance?.ResetCameras();
    }

    private void GetStartSessionData()
    {
        EngineLog.Info("SESSIONMANAGER Requesting Start Session Data");
        _receivedStartSessionReactModel = startSessionDataVariable.AliveOrNull()?.Value;
        EngineLog.Info("SESSIONMANAGER Received Start Session Data as: " + (_receivedStartSessionReactModel?.GetType().FullName ?? "none"));
        // Without start data (no host, or it has not spoken yet) the range is played with the default club.
        string? club = _receivedStartSessionReactModel?.ClubType;
        // A blank club from the host keeps the current one, and only if that is blank too does the
        // default apply. With no data and ClubType at "9 Iron", the result stays "9 Iron".
        ClubType = string.IsNullOrWhiteSpace(club) ? (string.IsNullOrWhiteSpace(ClubType) ? DEFAULT_CLUB : ClubType) : club;
        // The club goes to the visualiser before the start is picked, and PickStartPoint then uses
        // the same ClubType to choose the group.
        arcVisualizer.AliveOrNull()?.SetClubType(ClubType);
        PickStartPoint();
        EngineLog.Info("SESSIONMANAGER ShotTargetRange set to: " + ShotTargetRange.ToString(CultureInfo.InvariantCulture));
    }

    private void PickStartPoint()
    {
        // Cleared ahead of the guard below, so an old hole-in-one is forgotten even when no start
        // can be found.
        _holeInOne = false;
        // If the set-up, a start or the pin is missing, the previous start, range and marker all
        // stay as they were and no event is raised.
        if (PinFinderSetup.instance is not { } setup || setup.GetStartLocation(ClubType) is not { } start || setup.PinLocation is not { } pin) return;
        _startLocation = start;
        _pinLocation = pin;
        EngineLog.Info("SESSIONMANAGER Setting Ball Aim Origin Transform");
        if (ballAimOrigin.AliveOrNull() is { } aim)
        {
            aim.Transform.Position = start.Position + new Vector3(0f, AIM_ORIGIN_LIFT, 0f);
            aim.Transform.Rotation = start.Rotation;
        }
        // Straight-line distance, so height counts: a pin 120 m away and 10 m lower is 120.4 m
        // off, or about 131.7 yards.
        ShotTargetRange = Vector3.Distance(start.Position, pin.Position) * SHOT_TARGET_RANGE_YARDS_MULTIPLIER;
        SetTargetPosition();
        shotSetupPayloadGameEvent.AliveOrNull()?.Raise(new ShotSetupPayload(start.Position, start.Rotation, pin.Position, pin.Rotation));
        Obsolete_UserInterfaceController.setTargetDistanceValue?.Invoke(ShotTargetRange);
        // The cast drops the fraction, so 131.7 is stored as 131, while a label that rounds shows
        // 132.
        if (distanceToPin.AliveOrNull() is { } distance) distance.Value = (int)ShotTargetRange;
        // Comes after ShotTargetRange is set, because the event carries no value and listeners
        // read the range from the session.
        TriggerUpdateToAllListeners();
    }

    /// <summary>A swing the flight took: the session acts only on swings the map's flight accepted.</summary>
    public void StartShotVisualization(SwingData data)
    {
        aimingCanvasStateEvent.AliveOrNull()?.Raise(false);
        _receivedSwingData = data;
        // A new swing may be ruled out of bounds again; without this reset, RetakeShot would
        // ignore every later ball in the water.
        _outOfBoundsTaken = false;
        // Takes the newest start data, but holds on to the last known data if the variable is
        // empty now.
        _receivedStartSessionReactModel = startSessionDataVariable.AliveOrNull()?.Value ?? _receivedStartSessionReactModel;
        // The factor treats the incoming distances as yards: a total of 150 becomes 137.16 m.
        TotalShotDistance = data.totalDistance * METRES_PER_YARD;
        TotalDeviation = data.totalDeviationDifference * METRES_PER_YARD;
        ShotCarryDistance = data.carryDistance * METRES_PER_YARD;
        ShotType = data.shotType;
        Obsolete_UserInterfaceController.setSwingNumber?.Invoke(data.swingNumber);
        SwingNumber = data.swingNumber;
        StartRoutine(ShotRoutine());
    }

    /// <summary>
    /// Locks the aiming controls at once, then raises the payload half a second later from the
    /// fields, so it sends whatever they hold at that moment.
    /// </summary>
    private IEnumerator ShotRoutine()
    {
        ControlsManager.Instance?.DisableAimingControls();
        yield return new WaitForSeconds(0.5f);
        shotAndSessionPayloadGameEvent.AliveOrNull()?.Raise(new ShotAndSessionPayload(_receivedSwingData, _receivedStartSessionReactModel));
        yield return new WaitForSeconds(1f);
    }

    /// <summary>
    /// Judges the shot in order of precedence: in the hole, on target, then over or short. The
    /// verdict stays in IsShotSuccessful for AssignNewShotInfo. A hole-in-one counts as a success
    /// but raises neither shotSuccessEvent nor shotMissedEvent.
    /// </summary>
    public void SetRangeResult(bool isShotSuccessful, float distanceMissedBy, bool isOver, bool isHoleInOne)
    {
        // A miss of exactly 0 is shown as 1, while 12.5 passes unchanged; only the over and short
        // messages use the result.
        float missed = distanceMissedBy == 0f ? 1f : distanceMissedBy;
        // In the hole by the cup's channel or by the visualiser's own judgement, whichever heard the cup first.
        if (_holeInOne || isHoleInOne)
        {
            IsShotSuccessful = true;
            Obsolete_UserInterfaceController.setScoreMessage?.Invoke("holeInOne", 1f);
            AudioManager.instance?.PlayHoleInOneSound();
        }
        else if (isShotSuccessful)
        {
            IsShotSuccessful = true;
            shotSuccessEvent.AliveOrNull()?.Raise();
            Obsolete_UserInterfaceController.setScoreMessage?.Invoke("win", 1f);
        }
        else
        {
            IsShotSuccessful = false;
            shotMissedEvent.AliveOrNull()?.Raise();
            Obsolete_UserInterfaceController.setScoreMessage?.Invoke(isOver ? "over" : "short", missed);
        }
    }

    /// <summary>
    /// Publishes the judged shot to the HUD, the sound and the host. It takes the verdict from
    /// IsShotSuccessful, not from its arguments, so SetRangeResult has to run first for the same
    /// shot.
    /// </summary>
    public void AssignNewShotInfo(float carry, string? missedBy, float deviation, string clubType, float totalDistance)
    {
        Obsolete_UserInterfaceController.onAssignShotInfo?.Invoke(carry, missedBy, deviation, clubType, totalDistance);
        if (IsShotSuccessful) AudioManager.instance?.PlaySuccessSound();
        else AudioManager.instance?.PlayFailSound();
        sendShotResultEvent.AliveOrNull()?.Raise(IsShotSuccessful);
        // The post-shot screen opens before the countdowns start, since StartTimer does nothing on
        // a controller that is not active and enabled.
        EnableShotUI();
        // The countdowns on the post-shot screen start as it appears, while autoplay is on.
        if (IsAutoplayEnabled) foreach (AutoPlayController? controller in autoPlayControllers) controller.AliveOrNull()?.StartTimerFromZero();
        Obsolete_UserInterfaceController.showScoreMessage?.Invoke();
        Obsolete_UserInterfaceController.showShotInfoPanels?.Invoke();
    }

    /// <summary>
    /// Takes the same path as a fresh swing, so the aiming canvas closes, the out-of-bounds flag is
    /// cleared and the payload is sent again.
    /// </summary>
    public void ReplayShotVisualization() => StartShotVisualization(_receivedSwingData);

    /// <summary>
    /// Out of bounds reports a lost shot and keeps the start; otherwise the start data is read
    /// again and a new start is picked. Both then share the steps back to aiming.
    /// </summary>
    public void RetakeShot(bool isOutOfBounds)
    {
        if (isOutOfBounds)
        {
            // The ball's water check and the water itself may both report one ball: one retake, one result.
            if (_outOfBoundsTaken) return;
            _outOfBoundsTaken = true;
            Obsolete_UserInterfaceController.showBannerMessage?.Invoke(OUT_OF_BOUNDS);
            EngineLog.Info("Out of Bounds");
            AudioManager.instance?.PlayFailSound();
            sendShotResultEvent.AliveOrNull()?.Raise(false);
        }
        else
        {
            EngineLog.Info("Retake Shot");
            RecenterShot();
            GetStartSessionData();
        }
        aimingCanvasStateEvent.AliveOrNull()?.Raise(true);
        OpenAiming();
        postShotCanvasStateEvent.AliveOrNull()?.Raise(false);
        Obsolete_UserInterfaceController.resetButtons?.Invoke();
        // Repeated although RecenterShot has already reset the visualiser: on a normal retake,
        // that earlier call still had the previous start, and this one passes the newly picked
        // one.
        arcVisualizer.AliveOrNull()?.HardReset(_startLocation);
    }

    /// <summary>
    /// Returns to aiming at the current start, without picking another or reporting a result.
    /// Before any start exists, the controls get the identity rotation and the visualiser gets
    /// null.
    /// </summary>
    public void RecenterShot()
    {
        ControlsManager.Instance?.RecenterShot(_startLocation?.Rotation ?? Quaternion.Identity);
        ControlsManager.Instance?.EnableAimingControls();
        aimingCanvasStateEvent.AliveOrNull()?.Raise(true);
        OpenAiming();
        postShotCanvasStateEvent.AliveOrNull()?.Raise(false);
        arcVisualizer.AliveOrNull()?.HardReset(_startLocation);
    }

    /// <summary>
    /// Blank names are ignored, so ClubType never becomes empty here. The club changes at once even
    /// after a shot, but the start may not.
    /// </summary>
    public void SetClubType(string? clubType)
    {
        if (string.IsNullOrWhiteSpace(clubType)) return;
        ClubType = clubType;
        _receivedStartSessionReactModel?.SetClubType(clubType);
        arcVisualizer.AliveOrNull()?.SetClubType(clubType);
        Obsolete_UserInterfaceController.setClubTypeValue?.Invoke(clubType);
        OnChangeClubTypeEvent?.Invoke();
        // While the visualiser is in its post-shot state the start stays put, so the finished shot
        // keeps its range. With no visualiser the pattern also matches, and a start is picked.
        if (arcVisualizer.AliveOrNull() is not { postShot: true }) PickStartPoint();
    }

    /// <summary>
    /// Stores the choice in the save as well; countdowns already running are not touched.
    /// </summary>
    public void SetAutoPlay(bool trueOrFalse)
    {
        IsAutoplayEnabled = trueOrFalse;
        SaveDataSystem.Instance.SetAutoplay(trueOrFalse);
    }

    private void PauseAutoPlay()
    {
        if (!IsAutoplayEnabled) return;
        // StopTimer also sets the timer to zero, so a countdown paused after 3 of its 5 seconds
        // runs the full 5 when resumed.
        foreach (AutoPlayController? controller in autoPlayControllers) controller.AliveOrNull()?.StopTimer();
        OnAutoPlayPausedEvent?.Invoke();
    }

    private void ResumeAutoPlay()
    {
        if (!IsAutoplayEnabled) return;
        foreach (AutoPlayController? controller in autoPlayControllers) controller.AliveOrNull()?.StartTimer();
        OnAutoPlayResumedEvent?.Invoke();
    }

    /// <summary>
    /// Without a marker this gives the world origin, which a caller cannot tell from a marker
    /// standing there.
    /// </summary>
    public Vector3 GetTargetMarkerPosition() => targetMarker.AliveOrNull()?.Transform.Position ?? Vector3.Zero;

    public void SetTargetPosition()
    {
        // The marker stays untouched until PickStartPoint has stored a pin.
        if (targetMarker.AliveOrNull() is not { } marker || _pinLocation is null) return;
        marker.Transform.Position = _pinLocation.Position;
        marker.SetActive(true);
    }

    public void EnableShotUI() => postShotCanvasStateEvent.AliveOrNull()?.Raise(true);

    public void TriggerUpdateToAllListeners()
    {
        EngineLog.Info("TriggerUpdateToAllListeners");
        OnChangeTargetDistanceEvent?.Invoke();
    }
}
