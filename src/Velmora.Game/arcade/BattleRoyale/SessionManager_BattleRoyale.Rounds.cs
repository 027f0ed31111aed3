/*
 * Carries a round from the golfers' shots through the result to elimination and the next aim.
 * DoAiShots sorts the AI golfers into successfulShotsList and missedShotsList; SetScoreResult must
 * store the player's result before AssignNewShotInfo starts the wait that ends in a win, a next
 * round or a loss. NextShot opens the round screen, whose end comes back through
 * RoundAnimationFinished to SetupNextRound, which removes the golfers in missedShotsList. Both
 * lists have to be empty before the next DoAiShots, since it appends to them.
 */
using System.Collections;
using System.Globalization;
using Newtonsoft.Json;
using Velmora;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Routines;
using _Velmora.Game.App.SaveFiles;
using _Velmora.Game.Audio.Legacy;

namespace _Velmora.Game.Arcade.BattleRoyale;

// The rounds: the AI golfers' shots, the player's result, elimination, the next round, the retake and restarts.
public sealed partial class SessionManager_BattleRoyale
{
    /// <summary>Every AI golfer in play rolls; hits land on the centre, misses on the landing point nearest to the golfer.</summary>
    public void DoAiShots()
    {
        // One roll puts a golfer in exactly one list, and CompleteShotRoutine later counts
        // successfulShotsList to get the survivors, so a golfer must not be rolled twice in a
        // round.
        foreach (AiGolfer golfer in LiveGolfers())
        {
            if (golfer.CreateBattleRoyaleAiShotResult().WasHit) successfulShotsList.Add(golfer);
            else missedShotsList.Add(golfer);
        }
        // PlayerCount is still the number that started the round, because CompleteShotRoutine
        // changes it only after the result is in.
        foreach (AiGolfer golfer in successfulShotsList) golfer.VisualizeShot(GetSuccessfulShotTransform(PlayerCount));
        foreach (AiGolfer golfer in missedShotsList) golfer.VisualizeShot(GetMissedShotTransform(golfer.Transform.Position));
        EngineLog.Info("Player Count: " + PlayerCount.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>A random landing point of the hit container for the player count; none when it has no child.</summary>
    public Transform? GetSuccessfulShotTransform(int players)
    {
        if (aiGolfers.AliveOrNull()?.SuccessfulShotsFor(players).AliveOrNull() is not { ChildCount: > 0 } container) return null;
        return container.GetChild(EngineRandom.Range(0, container.ChildCount));
    }

    /// <summary>The miss landing point nearest to the position (the first of equals).</summary>
    public Transform? GetMissedShotTransform(System.Numerics.Vector3 position)
    {
        if (aiGolfers.AliveOrNull()?.MissedShots.AliveOrNull() is not { } container) return null;
        Transform? best = null;
        // Starting from the largest float lets the first child win its comparison, and the strict
        // test then keeps the earlier of two equals: distances 4, 2.5 and 2.5 give the second
        // child. With no children best stays null.
        float bestDistance = float.MaxValue;
        for (int i = 0; i < container.ChildCount; i++)
        {
            Transform child = container.GetChild(i);
            float d = System.Numerics.Vector3.Distance(child.Position, position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = child;
            }
        }
        return best;
    }

    /// <summary>
    /// Handles the visualiser's scoreResultSetAction. CompleteShot reads the flag stored here, so
    /// this has to run before AssignNewShotInfo for the same shot.
    /// </summary>
    public void SetScoreResult(bool isShotSuccessful, float distanceMissedBy, bool isOver)
    {
        IsShotSuccessful = isShotSuccessful;
        // A miss distance of exactly 0 is passed on as 1, so a lost shot is not announced as
        // missed by nothing; 2.5 goes through unchanged.
        if (isShotSuccessful) UserInterfaceController_BattleRoyale.setScoreMessage?.Invoke("win", 0f);
        else UserInterfaceController_BattleRoyale.setScoreMessage?.Invoke(isOver ? "over" : "short", distanceMissedBy == 0f ? 1f : distanceMissedBy);
    }

    public void AssignNewShotInfo(float carry, string missedBy, float deviation, string clubType, float totalDistance)
    {
        UserInterfaceController_BattleRoyale.onAssignShotInfo?.Invoke(carry, missedBy, deviation, clubType, totalDistance);
        CompleteShot();
    }

    private void CompleteShot()
    {
        if (IsShotSuccessful)
        {
            successParticles.AliveOrNull()?.Play();
            AudioManager.instance?.PlaySuccessSound();
        }
        else AudioManager.instance?.PlayFailSound();
        ControlsManager.Instance?.SetPanningOnTrackingCamera(true);
        // The result is passed by value, so the routine judges this shot even if IsShotSuccessful
        // changes during its wait.
        StartRoutine(CompleteShotRoutine(IsShotSuccessful));
    }

    /// <summary>
    /// Decides the round once the wait is over, with k as the number of AI golfers that hit. From
    /// ten players and k = 4, a player who scored goes on with PlayerCount 5; with k = 0 the player
    /// has won; a player who missed finishes in place 10, the count that began the round.
    /// </summary>
    private IEnumerator CompleteShotRoutine(bool userScored)
    {
        yield return new WaitForSeconds(ResultWaitSeconds);
        int k = successfulShotsList.Count;
        if (userScored && (k == 0 || PlayerCount == 1))
        {
            EngineLog.Info("SESSIONMANAGER_BR The player won battle royale in round " + RoundNumber.ToString(CultureInfo.InvariantCulture));
            SetAimingControlsState(false);
            UserInterfaceController_BattleRoyale.setShotCanvasState?.Invoke(false);
            UserInterfaceController_BattleRoyale.showEndScreen?.Invoke(1, true);
            yield break;
        }
        if (userScored)
        {
            // The counters move on here, ahead of NextShot, which just reads them for the round
            // screen. The golfers that missed stay in the field until SetupNextRound.
            RoundNumber++;
            PlayerCount = k + 1;
            UserInterfaceController_BattleRoyale.setShotCanvasState?.Invoke(true);
            UserInterfaceController_BattleRoyale.showScoreMessage?.Invoke();
            UserInterfaceController_BattleRoyale.showShotInfoPanels?.Invoke();
            yield break;
        }
        EngineLog.Info("SESSIONMANAGER_BR The player finished in place " + PlayerCount.ToString(CultureInfo.InvariantCulture));
        UserInterfaceController_BattleRoyale.showEndScreen?.Invoke(PlayerCount, false);
        // The flag is set when the retake is offered, not when it is taken, so a second loss in
        // the same game ends here.
        if (hasTakenSecondShot)
        {
            UserInterfaceController_BattleRoyale.showRetakeButton?.Invoke(false);
            yield break;
        }
        // A retake replays the round: nobody is eliminated by it.
        missedShotsList.Clear();
        // The hits go too: the replayed round rolls the AI golfers afresh, and leftovers would be
        // counted again in k.
        successfulShotsList.Clear();
        UserInterfaceController_BattleRoyale.showRetakeButton?.Invoke(true);
        hasTakenSecondShot = true;
    }

    /// <summary>The next round, or the retake of a lost one (the next and retake buttons, an autoplay click).</summary>
    public void NextShot(bool isOutOfBounds) => StartRoutine(NextShotRoutine(isOutOfBounds));

    /// <summary>
    /// Does not set up the round itself. The round screen opened here runs for about six seconds
    /// and then calls RoundAnimationFinished, which leads to SetupNextRound.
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
        SetAimingControlsState(false);
        UserInterfaceController_BattleRoyale.showRetakeButton?.Invoke(false);
        UserInterfaceController_BattleRoyale.showNextRoundPLayersLeftScreen?.Invoke(RoundNumber, PlayerCount);
        yield return null;
        CameraManager_BattleRoyale.instance?.SetOrbitCameraRotation(false);
        UserInterfaceController_BattleRoyale.resetButtons?.Invoke();
        arcVisualizer.AliveOrNull()?.HardReset(_startLocation);
    }

    private void SetupNextRound()
    {
        DisableAimingControls();
        SetBallAimOriginTransform();
        StartRoutine(SetupNextRoundRoutine());
    }

    /// <summary>
    /// Waits frame by frame on hasDisabledEliminatedPlayers, because missedShotsList may be
    /// replaced only after the nested routine has worked through it.
    /// </summary>
    private IEnumerator SetupNextRoundRoutine()
    {
        StartRoutine(DisableMissedAiGolfersAndPlatforms());
        while (!hasDisabledEliminatedPlayers) yield return null;
        successfulShotsList = new List<AiGolfer>();
        missedShotsList = new List<AiGolfer>();
        BattleRoyalePlatformReferences.instance?.PlayCentrePlatformParticles();
        yield return new WaitForSeconds(1f);
        // PlayerCount was already lowered by CompleteShotRoutine, so the centre takes the size for
        // the new round; after a retake the count, and with it the size asked for, is the same.
        SetUpCentralPlatforms();
        yield return new WaitForSeconds(2f);
        SetRoundLoadingScreenState(false);
        CameraManager_BattleRoyale.instance?.ResetCameras();
        SetAimingControlsState(true);
        // Left true, the flag would let the next round's wait end before its golfers were removed.
        hasDisabledEliminatedPlayers = false;
        OnNextShotStartedEvent?.Invoke();
    }

    /// <summary>
    /// Golfer i and platform i belong together, so both are addressed by one index. The first pass
    /// switches off one missed golfer per frame; the second removes the entries and looks the index
    /// up again, because a removal shifts what follows. With A, B, C, D where B and D missed, B
    /// goes at 1 and D is then found at 2.
    /// </summary>
    private IEnumerator DisableMissedAiGolfersAndPlatforms()
    {
        List<SceneObject?> golfers = aiGolfers.AliveOrNull()?.golfers ?? new List<SceneObject?>();
        BattleRoyalePlatformReferences? platforms = BattleRoyalePlatformReferences.instance;
        // The snapshot is needed because the loop spans several frames, and changing a list while
        // it is enumerated throws.
        foreach (AiGolfer golfer in missedShotsList.ToList())
        {
            int i = golfers.IndexOf(golfer.SceneObject);
            EngineLog.Info("Index of missed shot: " + i.ToString(CultureInfo.InvariantCulture));
            if (i >= 0)
            {
                golfer.RemoveAndDisable();
                platforms?.RemoveAndDisablePlayerPlatform(i);
            }
            yield return null;
        }
        yield return null;
        foreach (AiGolfer golfer in missedShotsList.ToList())
        {
            int i = golfers.IndexOf(golfer.SceneObject);
            if (i < 0) continue;
            golfers.RemoveAt(i);
            platforms?.RemovePlatformAtIndex(i);
        }
        yield return null;
        // Set after both passes, and also when nobody missed; without it SetupNextRoundRoutine
        // would wait for ever.
        hasDisabledEliminatedPlayers = true;
    }

    /// <summary>
    /// Returns the current shot to aiming without touching the round, the player count or the two
    /// lists.
    /// </summary>
    public void RecenterShot()
    {
        EnableAimingControls();
        arcVisualizer.AliveOrNull()?.HardReset(_startLocation);
        DisableShotUI();
    }

    /// <summary>
    /// The choice is saved as well as held, because SetStartValues reads it back from the save data
    /// for each new game.
    /// </summary>
    public void SetAutoPlay(bool autoPlay)
    {
        IsAutoplayEnabled = autoPlay;
        SaveDataSystem.Instance.SetAutoplay(autoPlay);
    }

    public bool GetAutoPlay() => IsAutoplayEnabled;

    public void SetClubType(string? clubType)
    {
        if (string.IsNullOrWhiteSpace(clubType)) return;
        ClubType = clubType;
        // SetShotInfoDetails takes the club from the start-session model at the next swing, so the
        // model is given the new club as well.
        _receivedStartSessionReactModel?.SetClubType(clubType);
        arcVisualizer.AliveOrNull()?.SetClubType(clubType);
        UserInterfaceController_BattleRoyale.setClubTypeValue?.Invoke(clubType);
        OnChangeClubTypeEvent?.Invoke();
    }

    public void SetAimingControlsState(bool on)
    {
        if (on) EnableAimingControls();
        else DisableAimingControls();
    }

    /// <summary>Aiming on: the controls and the aim canvas show and the visualiser waits for the player's swing.</summary>
    public void EnableAimingControls()
    {
        ControlsManager.Instance?.EnableAimingControls();
        UserInterfaceController_BattleRoyale.setAimCanvasState?.Invoke(true);
        arcVisualizer.AliveOrNull()?.WaitForSwing();
    }

    public void DisableAimingControls()
    {
        ControlsManager.Instance?.DisableAimingControls();
        UserInterfaceController_BattleRoyale.setAimCanvasState?.Invoke(false);
    }

    public void EnableShotUI() => UserInterfaceController_BattleRoyale.showShotInfoPanels?.Invoke();

    public void DisableShotUI() => UserInterfaceController_BattleRoyale.hideShotInfoPanels?.Invoke();

    public void SetLoadingScreenState(bool on)
    {
        if (on) CameraManager_BattleRoyale.instance?.ActivateLoadingCamera();
        else CameraManager_BattleRoyale.instance?.DeactivateLoadingCamera(true);
    }

    /// <summary>
    /// Differs from SetLoadingScreenState in switching off the shot-follow camera, for either
    /// value, and in passing false when the loading camera is taken down.
    /// </summary>
    public void SetRoundLoadingScreenState(bool on)
    {
        if (CameraManager_BattleRoyale.instance is not { } camera) return;
        camera.ShotFollowOrbitCam.AliveOrNull()?.SetActive(false);
        if (on) camera.ActivateLoadingCamera();
        else camera.DeactivateLoadingCamera(false);
    }

    public void SetTargetPosition() => EnableMarkerAndSetPosition();

    /// <summary>
    /// pinLocation is the marker object and _pinLocation the map's pin place, stored by
    /// SetUpBattleRoyale. Until both exist the marker is neither moved nor shown.
    /// </summary>
    public void EnableMarkerAndSetPosition()
    {
        if (pinLocation.AliveOrNull() is not { } marker || _pinLocation is null) return;
        marker.Transform.Position = _pinLocation.Position;
        marker.SetActive(true);
    }

    public System.Numerics.Vector3 GetTargetMarkerPosition() => pinLocation.AliveOrNull()?.Transform.Position ?? System.Numerics.Vector3.Zero;

    /// <summary>A new game on the same map: golfers and platforms are made again and every screen starts over.</summary>
    public void ResetAndStartNewGame()
    {
        // Comes first so that no waiting routine of the old game resumes and changes the counters
        // or reaches for golfers about to be destroyed.
        StopAllRoutines();
        hasTakenSecondShot = hasDisabledEliminatedPlayers = IsShotSuccessful = false;
        successfulShotsList = new List<AiGolfer>();
        missedShotsList = new List<AiGolfer>();
        aiGolfers.AliveOrNull()?.DestroyGolfers();
        BattleRoyalePlatformReferences.instance?.DestroyPlatforms();
        UserInterfaceController_BattleRoyale.resetButtons?.Invoke();
        UserInterfaceController_BattleRoyale.resetAllPanels?.Invoke();
        ClearGolferTrails();
        CameraManager_BattleRoyale.instance?.ResetCameras();
        CameraManager_BattleRoyale.instance?.ResetCameraPositionsAndRotations();
        BattleRoyalePlatformReferences.instance?.SetupStartPlatforms();
        RecenterShot();
        // Comes last because it resets the counters, makes new golfers and starts the setup
        // routine, which works on the start platforms made above.
        SetStartValues();
    }

    /// <summary>
    /// Asks for the game again as a new start-session message with the current club and the start-session's map; a
    /// game entered from the menus has no map there, and asks for the map it is played on.
    /// </summary>
    public void ResetScenes()
    {
        string? map = startSessionDataVariable.AliveOrNull()?.Value?.Map;
        if (string.IsNullOrWhiteSpace(map) && Session.Selection.GameMapSelectionService.Instance.AliveOrNull() is { } selection
            && selection.TryGetSelectedMap(out Session.Maps.MapData? selected)) map = selected!.MapId;
        // For club "8 Iron" and map "m1" the text raised is {"type": "startSession","gameMode":
        // "battleRoyale","clubType": "8 Iron","map": "m1"}.
        handleReceiveNewStartSession.AliveOrNull()?.Raise(StartSessionJson(ClubType, map));
    }

    /// <summary>
    /// The start-session text of a battle-royale game: four members on one line, each "name": value, joined by a
    /// comma; the values are JSON strings (quoted and escaped), so any club or map text stays one value.
    /// </summary>
    public static string StartSessionJson(string? club, string? map) =>
        "{\"type\": " + JsonConvert.ToString("startSession") + ",\"gameMode\": " + JsonConvert.ToString("battleRoyale")
        + ",\"clubType\": " + JsonConvert.ToString(club ?? string.Empty) + ",\"map\": " + JsonConvert.ToString(map ?? string.Empty) + "}";

    /// <summary>
    /// Pauses autoplay while the panel is open: the timers stop before listeners hear of the pause.
    /// CloseReactPanelAutoplayCheck is the counterpart, and with autoplay off neither does
    /// anything.
    /// </summary>
    private void OpenReactPanelAutoplayCheck()
    {
        if (!IsAutoplayEnabled) return;
        foreach (AutoPlayController_BattleRoyale? controller in autoPlayControllers) controller.AliveOrNull()?.StopTimer();
        OnAutoPlayPausedEvent?.Invoke();
    }

    private void CloseReactPanelAutoplayCheck()
    {
        if (!IsAutoplayEnabled) return;
        foreach (AutoPlayController_BattleRoyale? controller in autoPlayControllers) controller.AliveOrNull()?.StartTimer();
        OnAutoPlayResumedEvent?.Invoke();
    }
}
