/*
 * Drives the mode from tee set-up to hit and back again. OnEnable hooks the session to the arc
 * visualizer, the HUD's static slots, the game events and the section tracker, and from then on it
 * acts on their calls. Start reads the start data and runs SetupRoutine; an accepted swing enters
 * at StartShotVisualization, and the object the ball meets enters at CompleteShot. A section hit
 * sets two things going side by side: the fixed wait of SuccessRoutine, and the section's
 * sequence, whose end returns through the tracker to FinishedPhaseCutscene and RetakeShot. The
 * flag hasTakenShot ties these steps together: while it is set, further hits are dropped.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Velmora;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Routines;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.SaveFiles;
using _Velmora.Game.Audio.Legacy;
using _Velmora.Game.Flight.Catalogue;
using _Velmora.Game.Flight.Launch;
using _Velmora.Game.Flight.Shots;
using _Velmora.Game.Host.Events;
using _Velmora.Game.Host.Models;
using _Velmora.Game.Services.ReactAppServices.Models;
using _Velmora.Game.Session.PinFinder;
using _Velmora.UI;
using HUD = _Velmora.Game.Arcade.DemolitionDriver.UserInterfaceController_DemolitionDriver;
using _Velmora.Game.App.Measurement;

namespace _Velmora.Game.Arcade.DemolitionDriver;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// The demolition driver: swing by swing the player hits the tagged sections of the target structure. A section hit
/// brings the section down (its destruction sequence) and, after a 9-second wait, aiming comes back; a ball that hits
/// anything else is a miss and counts down the misses allowed ("Game Over" is logged when they are used up); a ball in
/// the water is taken again without a miss. The sections' phases and their cut-scenes are the tracker's.
/// </summary>
public sealed class SessionManager_DemolitionDriver : FirstInstanceBehaviour<SessionManager_DemolitionDriver>
{
    public const int DEFAULT_MISSES_ALLOWED = 15;
    public const float SHOT_ANIMATION_DURATION = 2.5f;
    /// <summary>
    /// Swing data arrives in yards and scene positions are in metres, so both factors are needed:
    /// this one for the shot's figures, the next for the range to the target.
    /// </summary>
    public const float METRES_PER_YARD = Yards.MetresPerYard;
    public const float YARDS_PER_METRE = Yards.PerMetre;
    public const float SUCCESS_WAIT_SECONDS = 9f;
    public const string GAME_OVER = "Game Over";
    public const string MISSED = "MISSED";
    public const string DEFAULT_CLUB = "8 Iron";

    internal int numberOfMissesAllowed = DEFAULT_MISSES_ALLOWED;
    internal float shotAnimationDuration = SHOT_ANIMATION_DURATION;
    internal SceneObject? ballAimOrigin;
    internal ArcVisualizer_DemolitionDriver? arcVisualizer;
    internal DemolitionDriverImpactListener? demolitionDriverImpactListener;
    internal SceneObject? pinLocation;
    /// <summary>The tee and the target of the mode.</summary>
    internal Transform? startLocation, targetLocation;
    /// <summary>
    /// Left empty in content, this list and the next are filled from the scene in Start; a list
    /// with even one entry is taken as it is.
    /// </summary>
    internal List<AutoPlayController?> autoPlayControllers = new();
    internal List<AutoplayButton?> autoplayButtons = new();
    internal StartSessionDataVariable? startSessionDataVariable;
    internal StringGameEvent? changeClubEvent;
    internal GameEvent? openReactPanelEvent;
    internal GameEvent? closeReactPanelEvent;
    internal BoolGameEvent? loadingScreenStateEvent;
    internal BoolGameEvent? aimingControlsStateEvent;
    /// <summary>The HUD's re-centre control.</summary>
    internal GameEvent? recenterShotEvent;
    /// <summary>Sets the map's flight up at the tee (and opens its swing gate).</summary>
    internal ShotSetupPayloadGameEvent? shotSetupPayloadGameEvent;
    /// <summary>The swing gate: shut while a set-up runs (the set-up at its end opens it).</summary>
    internal SwingGate? swingGate;

    /// <summary>
    /// Raised by one in the miss branch of CompleteShot and nowhere lowered here, so it runs on
    /// across rounds and retakes. With 15 allowed and 4 missed, MissesRemaining gives 11.
    /// </summary>
    [NonSerialized] private int _currentMisses;
    /// <summary>
    /// Set when a hit is accepted. A miss clears it before CompleteShot returns; a section hit
    /// keeps it set until SuccessRoutine has waited its 9 seconds.
    /// </summary>
    [NonSerialized] private bool hasTakenShot;
    /// <summary>
    /// The last accepted swing, kept so that ReplayShotVisualization can send it through the same
    /// path again.
    /// </summary>
    [NonSerialized] private SwingData _receivedSwingData;
    /// <summary>
    /// The last start data seen. It stays null while no host has delivered any, and it stands in
    /// when the shared variable has no value.
    /// </summary>
    [NonSerialized] private StartSessionReactModel? _receivedStartSessionReactModel;
    /// <summary>
    /// The tracker that was actually subscribed to. Unsubscribing goes through this reference,
    /// because the registered instance may be another one, or gone, by then.
    /// </summary>
    [NonSerialized] private DemolitionDriverSectionTracker? _tracker;

    public static SessionManager_DemolitionDriver? instance => First;

    public int RoundNumber { get; private set; } = 1;
    public int PlayerCount { get; private set; } = 10;
    public int SuccessfulShots { get; private set; }
    public float GlobalAnimationDuration => shotAnimationDuration;
    /// <summary>Yards from the tee to the target.</summary>
    public float ShotTargetRange { get; private set; }
    /// <summary>
    /// In metres, as are the deviation and carry below, whereas ShotTargetRange is in yards;
    /// convert before comparing them.
    /// </summary>
    public float TotalShotDistance { get; private set; }
    public float TotalDeviation { get; private set; }
    public float ShotCarryDistance { get; private set; }
    public string? ShotType { get; private set; }
    /// <summary>
    /// Never blank: the writers in this class test the new name for null or white space first, so
    /// the default club holds until a real name arrives.
    /// </summary>
    public string ClubType { get; private set; } = DEFAULT_CLUB;
    public bool IsShotSuccessful { get; private set; }
    public bool IsAutoplayEnabled { get; private set; }
    public int SwingNumber { get; private set; }
    public int CurrentMisses => _currentMisses;
    public int MissesAllowed => numberOfMissesAllowed;
    public int MissesRemaining => numberOfMissesAllowed - _currentMisses;
    public bool HasTakenShot => hasTakenShot;
    public Transform? StartLocation => startLocation;

    public event Action? OnChangeClubTypeEvent;
    public event Action? OnAutoPlayPausedEvent;
    public event Action? OnAutoPlayResumedEvent;
    public event Action? OnNextShotStartedEvent;

    protected override void OnEnable()
    {
        // A duplicate must hook nothing: with two sessions listening to one visualizer, a single
        // miss would be handled twice.
        if (IsDuplicate) return;
        Subscribe(true);
    }

    protected override void OnDisable()
    {
        if (IsDuplicate) return;
        Subscribe(false);
    }

    /// <summary>
    /// Adds or removes the same set of handlers, so a hook added to one branch needs its
    /// counterpart in the other. Otherwise a disabled session goes on being called, or a re-enabled
    /// one is called twice.
    /// </summary>
    private void Subscribe(bool on)
    {
        GameEventHelper.SubscribeUnsubscribe(changeClubEvent.AliveOrNull(), SetClubType, on);
        GameEventHelper.SubscribeUnsubscribe(openReactPanelEvent.AliveOrNull(), OpenReactPanelAutoplayCheck, on);
        GameEventHelper.SubscribeUnsubscribe(closeReactPanelEvent.AliveOrNull(), CloseReactPanelAutoplayCheck, on);
        GameEventHelper.SubscribeUnsubscribe(loadingScreenStateEvent.AliveOrNull(), SetLoadingScreenState, on);
        GameEventHelper.SubscribeUnsubscribe(aimingControlsStateEvent.AliveOrNull(), SetAimingControlsState, on);
        GameEventHelper.SubscribeUnsubscribe(recenterShotEvent.AliveOrNull(), RecenterShot, on);
        if (on)
        {
            // These two belong to classes, not to objects of the map, so they can outlive this
            // session and would keep calling it if the handler were not taken off.
            HUD.showIntroAnimationFinished += IntroAnimationFinished;
            DemolitionDriverImpactListener.OnLastPhaseReached += LastPhaseReached;
        }
        else
        {
            HUD.showIntroAnimationFinished -= IntroAnimationFinished;
            DemolitionDriverImpactListener.OnLastPhaseReached -= LastPhaseReached;
        }
        // A visualizer found here is stored in the field, so the later unsubscribe reaches the
        // same object that was subscribed to.
        arcVisualizer ??= SceneObject.FindObjectOfType<ArcVisualizer_DemolitionDriver>();
        if (arcVisualizer.AliveOrNull() is { } visualizer)
        {
            if (on)
            {
                visualizer.swingAcceptedAction += StartShotVisualization;
                visualizer.newShotInfoAssignedAction += AssignNewShotInfo;
                visualizer.scoreResultSetAction += SetScoreResult;
                visualizer.onHitEnvironmentAction += CompleteShot;
            }
            else
            {
                visualizer.swingAcceptedAction -= StartShotVisualization;
                visualizer.newShotInfoAssignedAction -= AssignNewShotInfo;
                visualizer.scoreResultSetAction -= SetScoreResult;
                visualizer.onHitEnvironmentAction -= CompleteShot;
            }
        }
        // The tracker is looked up here, not kept from the content: whichever is registered is the map's.
        DemolitionDriverSectionTracker? tracker = on ? DemolitionDriverSectionTracker.instance : _tracker;
        // The tracker has to be registered before the session is enabled, as the lookup is not
        // repeated until the next OnEnable. Without it sections still fall, but
        // FinishedPhaseCutscene is not called. On the way out a tracker that has already gone is
        // no error: there is nothing left to unhook.
        if (tracker.AliveOrNull() is not { } live)
        {
            if (on) EngineLog.Error("SESSIONMANAGER_DEMODRIVER The map has no section tracker: sections will not bring the player back");
            return;
        }
        if (on) live.beginNextSection += FinishedPhaseCutscene;
        else live.beginNextSection -= FinishedPhaseCutscene;
        _tracker = on ? live : null;
    }

    /// <summary>
    /// Fills the references content left empty, then shows the starting figures and begins the
    /// first set-up. The HUD fills its slots in its own OnEnable; with no HUD enabled at this point
    /// the call is dropped, and the count of misses is not sent again until the next miss.
    /// </summary>
    protected override void Start()
    {
        if (IsDuplicate) return;
        demolitionDriverImpactListener ??= SceneObject.FindObjectOfType<DemolitionDriverImpactListener>();
        if (autoPlayControllers.Count == 0) autoPlayControllers = SceneObject.FindObjectsOfType<AutoPlayController>(true).Cast<AutoPlayController?>().ToList();
        if (autoplayButtons.Count == 0) autoplayButtons = SceneObject.FindObjectsOfType<AutoplayButton>(true).Cast<AutoplayButton?>().ToList();
        RoundNumber = 1;
        PlayerCount = 10;
        arcVisualizer.AliveOrNull()?.SetAnimationSpeed(shotAnimationDuration);
        _Velmora.UI.Ui.CloseView<App.SceneLoading.LoadingScreenView>();
        HUD.setMissedShotsRemaining?.Invoke(MissesRemaining);
        RequestStartSessionData();
        // The saved choice is passed through SetAutoPlay so that the property and the save file
        // agree from the start.
        SetAutoPlay(SaveDataSystem.Instance.GetAutoplay());
        DisableAimingControls();
    }

    /// <summary>
    /// Picks the start data in this order: the shared variable's value, the data received before,
    /// none. A blank club name in it leaves ClubType as it was. Each call also starts a new
    /// SetupRoutine, so calling this is more than a refresh of the club; RetakeShot relies on that
    /// to set the tee up again.
    /// </summary>
    private void RequestStartSessionData()
    {
        EngineLog.Info("SESSIONMANAGER_DEMODRIVER Requesting Start Session Data");
        _receivedStartSessionReactModel = startSessionDataVariable.AliveOrNull()?.Value ?? _receivedStartSessionReactModel;
        // Without start data (no host, or it has not spoken yet) the mode is played with the club it has.
        if (!string.IsNullOrWhiteSpace(_receivedStartSessionReactModel?.ClubType)) ClubType = _receivedStartSessionReactModel!.ClubType!;
        arcVisualizer.AliveOrNull()?.SetClubType(ClubType);
        HUD.setClubTypeValue?.Invoke(ClubType);
        StartRoutine(SetupRoutine());
    }

    /// <summary>
    /// Readies the tee in about 3.5 seconds: a frame's pause, the loading camera on, the aim origin
    /// and marker placed, 1 second, the distance shown, 2.5 seconds, then the cameras reset, the
    /// flight set up and aiming given back.
    /// </summary>
    private IEnumerator SetupRoutine()
    {
        // A swing taken while the tee is being set up would be cut short when the set-up puts the ball on it.
        swingGate.AliveOrNull()?.Close();
        DisableAimingControls();
        yield return null;
        SetRoundLoadingScreenState(true);
        if (ballAimOrigin.AliveOrNull() is { } aim && startLocation.IsAlive()) aim.Transform.SetPositionAndRotation(startLocation!.Position, startLocation.Rotation);
        // The positions are in metres and the HUD shows yards: a target 100 m from the tee gives
        // about 109. If either end is missing the range is 0.
        ShotTargetRange = startLocation.IsAlive() && targetLocation.IsAlive()
            ? Vector3.Distance(startLocation!.Position, targetLocation!.Position) * YARDS_PER_METRE
            : 0f;
        SetTargetPosition();
        yield return new WaitForSeconds(1f);
        HUD.setTargetDistanceValue?.Invoke(ShotTargetRange);
        yield return new WaitForSeconds(2.5f);
        SetRoundLoadingScreenState(false);
        CameraManager.instance?.ResetCameras();
        // The flight set-up this event starts is what opens the gate closed at the top of the
        // routine, and its payload needs both the tee and the target.
        if (startLocation.IsAlive() && targetLocation.IsAlive())
            shotSetupPayloadGameEvent.AliveOrNull()?.Raise(new ShotSetupPayload(startLocation!.Position, startLocation.Rotation, targetLocation!.Position, targetLocation.Rotation));
        // The voice lock goes once the loading camera is off and the flight set-up has been
        // raised, next to the return of the aiming controls.
        Host.Voice.VoiceInputUtility.RemoveInputLock(Host.Voice.VoiceInputUtility.MAIN_MENU);
        EnableAimingControls();
    }

    /// <summary>A swing the map's flight took: the shot's figures, and the flight 0.5 s later.</summary>
    public void StartShotVisualization(SwingData data)
    {
        SetLoadingScreenState(false);
        DisableAimingControls();
        CameraManager.instance?.SetOrbitCameraRotation(true);
        // Stored before the flight starts, for a later replay.
        _receivedSwingData = data;
        // The start data is read again for each swing, since the host may have set another club
        // since the tee was set up; the club below and the flight's data both come from it.
        _receivedStartSessionReactModel = startSessionDataVariable.AliveOrNull()?.Value ?? _receivedStartSessionReactModel;
        // Yards become metres here: a total of 200 yards is kept as about 183.
        TotalShotDistance = data.totalDistance * METRES_PER_YARD;
        TotalDeviation = data.totalDeviationDifference * METRES_PER_YARD;
        ShotCarryDistance = data.carryDistance * METRES_PER_YARD;
        ShotType = data.shotType;
        if (!string.IsNullOrWhiteSpace(_receivedStartSessionReactModel?.ClubType)) ClubType = _receivedStartSessionReactModel!.ClubType!;
        HUD.setSwingNumber?.Invoke(data.swingNumber);
        SwingNumber = data.swingNumber;
        StartRoutine(ShotRoutine(data));
    }

    /// <summary>
    /// The swing comes in as an argument, so a later swing cannot change what this run sends. The
    /// start data is read from the field after the half second and is therefore the newest known
    /// then.
    /// </summary>
    private IEnumerator ShotRoutine(SwingData data)
    {
        ControlsManager.Instance?.DisableAimingControls();
        yield return new WaitForSeconds(0.5f);
        ArcVisualizer_DemolitionDriver.RaiseDataReceive(data, _receivedStartSessionReactModel);
        yield return new WaitForSeconds(3f);
    }

    /// <summary>The object the ball is about to hit: a section comes down, anything else is a miss. Ignored while a section's wait runs.</summary>
    public void CompleteShot(SceneObject? hitObject)
    {
        // A null hit is dropped before the flag is set, so it neither counts as a miss nor blocks
        // the hit that follows.
        if (hasTakenShot || hitObject.IsNull()) return;
        // Set before anything else is called, so that a second report arriving while this one is
        // handled is turned away at the test above.
        hasTakenShot = true;
        // The tag decides first and the section is then looked for on the object and up through
        // its parents. A tagged child collider therefore finds its section, while an untagged
        // object is a miss even when it sits below one.
        DemolitionDriverSection? section = hitObject!.CompareTag(DemolitionDriverSection.TAG) ? DemolitionDriverSection.Above(hitObject) : null;
        if (hitObject.CompareTag(DemolitionDriverSection.TAG) && section is null)
            EngineLog.Error("SESSIONMANAGER_DEMODRIVER " + hitObject.Name + " is tagged " + DemolitionDriverSection.TAG + " but has no section; the shot counts as a miss");
        if (section is not null)
        {
            EngineLog.Info("Hit Object is " + hitObject.Name);
            IsShotSuccessful = true;
            // Marks the section, has the tracker count it for its phase and plays its sequence. A
            // section without a sequence ends inside this call, so FinishedPhaseCutscene has then
            // already run when the next line starts.
            section.TriggerThisSection();
            StartRoutine(SuccessRoutine());
            ArcVisualizer_DemolitionDriver.RaiseHardReset(startLocation);
        }
        else
        {
            IsShotSuccessful = false;
            ArcVisualizer_DemolitionDriver.RaiseHardReset(startLocation);
            AudioManager.instance?.PlayFailSound();
            // Raised before the HUD is told, so the count shown includes this miss: the first of
            // 15 shows 14, and the fifteenth shows 0 and logs the end of the game.
            _currentMisses++;
            HUD.setMissedShotsRemaining?.Invoke(MissesRemaining);
            if (_currentMisses >= numberOfMissesAllowed) EngineLog.Info(GAME_OVER);
            // A miss has no wait, so the flag is cleared at once and the next ball can count.
            hasTakenShot = false;
        }
        ControlsManager.Instance?.DisableAimingControls();
    }

    /// <summary>
    /// The wait is fixed and does not follow the section's sequence. With a sequence of 4 seconds,
    /// FinishedPhaseCutscene starts the new tee set-up at 4 seconds, while this routine goes on
    /// ignoring hits until 9.
    /// </summary>
    private IEnumerator SuccessRoutine()
    {
        CameraManager.instance?.DeactivateAllCameras();
        HUD.setTargetMarkersActive?.Invoke(false);
        yield return new WaitForSeconds(SUCCESS_WAIT_SECONDS);
        // Cleared before aiming is given back, so that a shot taken as soon as the controls return
        // is counted.
        hasTakenShot = false;
        ControlsManager.Instance?.SetPanningOnTrackingCamera(false);
        EnableAimingControls();
    }

    /// <summary>A section's destruction sequence ended: the player goes back on the tee and the markers come back.</summary>
    public void FinishedPhaseCutscene()
    {
        RetakeShot(false);
        HUD.setTargetMarkersActive?.Invoke(true);
    }

    /// <summary>Back on the tee: after water with "MISSED" (no miss counted), else after a fresh set-up.</summary>
    public void RetakeShot(bool isOutOfBounds)
    {
        ControlsManager.Instance?.SetPanningOnTrackingCamera(false);
        if (isOutOfBounds)
        {
            HUD.showBannerMessage?.Invoke(MISSED);
            EngineLog.Info("User Missed Shot");
            AudioManager.instance?.PlayFailSound();
        }
        else
        {
            EngineLog.Info("Retake Shot");
            // This reads the club again and shuts the swing gate while the tee is set up. The
            // water path leaves it out and keeps the set-up it has.
            RequestStartSessionData();
        }
        CameraManager.instance?.ResetCameras();
        CameraManager.instance?.SetOrbitCameraRotation(false);
        EnableAimingControls();
        DisableShotUI();
        HUD.resetButtons?.Invoke();
        // On the water path no new set-up runs, so the return to the tee rests on this reset.
        ArcVisualizer_DemolitionDriver.RaiseHardReset(startLocation);
    }

    public void NextShot(bool isOutOfBounds) => StartRoutine(NextShotRoutine(isOutOfBounds));

    /// <summary>
    /// Turns the loading camera on and aiming off and ends with both still so. SetupNextRound turns
    /// them back; the HUD's next-round screen starts it by calling RoundAnimationFinished at its
    /// end.
    /// </summary>
    private IEnumerator NextShotRoutine(bool isOutOfBounds)
    {
        SetRoundLoadingScreenState(true);
        ControlsManager.Instance?.SetPanningOnTrackingCamera(false);
        if (isOutOfBounds)
        {
            EngineLog.Info("User Missed Shot");
            AudioManager.instance?.PlayFailSound();
        }
        RoundNumber++;
        DisableAimingControls();
        yield return null;
        CameraManager.instance?.SetOrbitCameraRotation(false);
        HUD.resetButtons?.Invoke();
        ArcVisualizer_DemolitionDriver.RaiseHardReset(startLocation);
    }

    /// <summary>
    /// Touches neither the misses nor hasTakenShot: re-centring during a section's wait does not
    /// make hits count any sooner.
    /// </summary>
    public void RecenterShot()
    {
        EnableAimingControls();
        DisableShotUI();
        ArcVisualizer_DemolitionDriver.RaiseHardReset(startLocation);
    }

    /// <summary>
    /// Takes the whole path of a fresh swing, so the figures, club and swing number are set again
    /// too. Before the first swing there is just the field's default value to send.
    /// </summary>
    public void ReplayShotVisualization() => StartShotVisualization(_receivedSwingData);

    public void SetClubType(string? clubType)
    {
        if (string.IsNullOrWhiteSpace(clubType)) return;
        ClubType = clubType;
        // The next set-up and the next swing take their club from the start data, so the new name
        // is written there as well; changing the property alone would let the old club come back.
        _receivedStartSessionReactModel?.SetClubType(clubType);
        HUD.setClubTypeValue?.Invoke(clubType);
        arcVisualizer.AliveOrNull()?.SetClubType(clubType);
        // Raised last, so a listener that reads ClubType finds the new club.
        OnChangeClubTypeEvent?.Invoke();
    }

    public void SetLoadingScreenState(bool on)
    {
        if (on) CameraManager.instance?.ActivateLoadingCamera();
        else CameraManager.instance?.DeactivateLoadingCamera(true);
    }

    /// <summary>
    /// Differs from SetLoadingScreenState in two ways: the orbit camera that follows the shot is
    /// switched off whichever state is asked for, and the loading camera is released with false
    /// instead of true.
    /// </summary>
    public void SetRoundLoadingScreenState(bool on)
    {
        if (CameraManager.instance?.ShotFollowOrbitCam.AliveOrNull() is { } orbit) orbit.SetActive(false);
        if (on) CameraManager.instance?.ActivateLoadingCamera();
        else CameraManager.instance?.DeactivateLoadingCamera(false);
    }

    public void SetAimingControlsState(bool on)
    {
        if (on) EnableAimingControls();
        else DisableAimingControls();
    }

    public void OpenReactPanelAutoplayCheck()
    {
        // With autoplay off neither panel event touches the timers; without the same test in the
        // closing method, shutting a panel would start autoplay for a player who had not chosen
        // it.
        if (!IsAutoplayEnabled) return;
        foreach (AutoPlayController? controller in autoPlayControllers) controller.AliveOrNull()?.StopTimer();
        OnAutoPlayPausedEvent?.Invoke();
    }

    public void CloseReactPanelAutoplayCheck()
    {
        if (!IsAutoplayEnabled) return;
        foreach (AutoPlayController? controller in autoPlayControllers) controller.AliveOrNull()?.StartTimer();
        OnAutoPlayResumedEvent?.Invoke();
    }

    public void IntroAnimationFinished() => EnableAimingControls();

    public void RoundAnimationFinished() => StartRoutine(SetupNextRound());

    /// <summary>
    /// Lighter than SetupRoutine: it puts the aim origin back on the tee but does not read the
    /// start data, measure the range or raise a flight set-up, so the swing gate stays as it is.
    /// </summary>
    private IEnumerator SetupNextRound()
    {
        DisableAimingControls();
        if (ballAimOrigin.AliveOrNull() is { } aim && startLocation.IsAlive()) aim.Transform.SetPositionAndRotation(startLocation!.Position, startLocation.Rotation);
        yield return new WaitForSeconds(2f);
        SetRoundLoadingScreenState(false);
        CameraManager.instance?.ResetCameras();
        EnableAimingControls();
        // Raised when aiming is already back, so listeners find the round ready to play.
        OnNextShotStartedEvent?.Invoke();
    }

    public void SetScoreResult(bool success, float missedBy, bool isOver)
    {
        IsShotSuccessful = success;
        // A success sends "win" with 0. A failure sends "over" or "short" with the distance, and a
        // distance of exactly 0 is sent as 1, so a miss is not reported as missing by nothing:
        // (false, 0, false) gives "short" and 1.
        if (success) HUD.setScoreMessage?.Invoke("win", 0f);
        else HUD.setScoreMessage?.Invoke(isOver ? "over" : "short", missedBy == 0f ? 1f : missedBy);
    }

    public void AssignNewShotInfo(float carry, string? missedBy, float deviation, string clubType, float totalDistance) =>
        HUD.onAssignShotInfo?.Invoke(carry, missedBy, deviation, clubType, totalDistance);

    public void LastPhaseReached() { }

    /// <summary>
    /// Property and save file are written together, so the choice made here is the one Start reads
    /// back the next time.
    /// </summary>
    public void SetAutoPlay(bool autoPlay)
    {
        IsAutoplayEnabled = autoPlay;
        SaveDataSystem.Instance.SetAutoplay(autoPlay);
    }

    public bool GetAutoPlay() => IsAutoplayEnabled;

    public void EnableShotUI() => HUD.showShotInfoPanels?.Invoke();

    public void DisableShotUI() => HUD.hideShotInfoPanels?.Invoke();

    public void SetTargetPosition()
    {
        // The marker is moved first and switched on after, so it does not appear at its old place.
        // If the marker or the target is missing, nothing changes.
        if (pinLocation.AliveOrNull() is not { } marker || targetLocation.IsNull()) return;
        marker.Transform.Position = targetLocation!.Position;
        marker.SetActive(true);
    }

    /// <summary>
    /// Without a live marker the result is the zero vector, which a caller cannot tell from a
    /// marker standing at the origin.
    /// </summary>
    public Vector3 GetTargetMarkerPosition() => pinLocation.AliveOrNull()?.Transform.Position ?? Vector3.Zero;

    /// <summary>
    /// Aiming has two halves, the input and the HUD's aim canvas, and this pair of methods keeps
    /// them in step. CompleteShot calls the controls manager directly and so leaves the canvas as
    /// it is.
    /// </summary>
    private void DisableAimingControls()
    {
        ControlsManager.Instance?.DisableAimingControls();
        HUD.setAimCanvasState?.Invoke(false);
    }

    private void EnableAimingControls()
    {
        ControlsManager.Instance?.EnableAimingControls();
        HUD.setAimCanvasState?.Invoke(true);
    }
}
