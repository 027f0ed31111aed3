using System.Collections;
using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Routines;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Flight.Shots;
using _Velmora.Game.Host.Voice;
using _Velmora.Game.Screens;
using _Velmora.Game.Session.Holes;
using _Velmora.UI.Core.Enums;
using Views = _Velmora.UI.Ui;

namespace _Velmora.Game.Session.FreePlay;

/// <summary>The tee set-up, aiming after the hole intro, the finished shot and the out-of-bounds reset.</summary>
public sealed partial class SessionManager_FreeShot
{
    /// <summary>Seconds of game time from a finished shot to the ball back on the tee.</summary>
    public const float NEXT_SHOT_SECONDS = 3f;
    /// <summary>Seconds of game time the out-of-bounds view shows (after one frame) before the ball is put back.</summary>
    public const float OUT_OF_BOUNDS_SECONDS = 4f;

    /// <summary>Switches to the aiming camera and puts the ball back on the tee; also the handler of the next-shot channel.</summary>
    public void RunNextShot()
    {
        openAimingCameraEvent?.Raise();
        SetUpTee();
    }

    /// <summary>Puts the ball back on the tee.</summary>
    public void ResetCurrentShot()
    {
        EngineLog.Info("SM resetting current shot");
        SetUpTee();
    }

    private void OnIntroCutsceneComplete()
    {
        SetUpTee();
        if (golfHoleReferencesCollection.TryGetHoleReference(RANGE_HOLE_INDEX, out GolfHoleReferences? hole))
            currentHoleReferencesEvent?.Raise(hole);
    }

    /// <summary>Every path that puts the ball back on the tee: the flags are cleared and the set-up starts at once.</summary>
    private void SetUpTee()
    {
        _isHandlingOutOfBounds = false;
        _hasGoneOutOfBounds = false;
        if (!golfHoleReferencesCollection.TryGetHoleReference(RANGE_HOLE_INDEX, out GolfHoleReferences? hole))
        {
            EngineLog.Error("SessionManager_FreeShot.SetUpTee, the map has no hole " + RANGE_HOLE_INDEX.ToString(CultureInfo.InvariantCulture));
            return;
        }
        StartRoutine(TeeSetUpRoutine(hole));
    }

    private IEnumerator TeeSetUpRoutine(GolfHoleReferences hole)
    {
        SetInt(Gvs.CurrentHoleIntVariable, RANGE_HOLE_INDEX);
        if (holeAnimationEvents.Count > 0) holeAnimationEvents[0]?.Raise();
        else EngineLog.Error("SessionManager_FreeShot.TeeSetUpRoutine, holeAnimationEvents is empty");
        currentHoleReferencesEvent?.Raise(hole);

        if (hole.LocalPlayerTeeShotSetup() is not { } setUp) yield break;
        shotSetupPayloadGameEvent?.Raise(setUp);
        (_currentShotStartPosition, _currentShotStartRotation) = (setUp.ShotStartPosition, setUp.ShotStartRotation);
        (_currentPinPosition, _currentPinRotation) = (setUp.PinPosition, setUp.PinRotation);
        SetInt(distanceToPinVariable, (int)(Vector3.Distance(setUp.ShotStartPosition, setUp.PinPosition) * YARDS_PER_METRE));
        if (Views.GetView<RangeIntroView>() is not null) Views.CloseView<RangeIntroView>();
        yield return null;
    }

    /// <summary>The hole intro has ended: the aiming views, camera and controls open.</summary>
    private void OnHoleAnimationComplete()
    {
        Views.OpenView<GameplayAimingView>(null, ViewLoadingMode.Single);
        Views.OpenView<BallFlightView>(null, ViewLoadingMode.Additive);
        openAimingCameraEvent?.Raise();
        aimingControlsStateEvent?.Raise(true);
        VoiceInputUtility.RemoveInputLock(MAIN_MENU_LOCK);
    }

    /// <summary>A finished shot: its carry deviation is shown and, <see cref="NEXT_SHOT_SECONDS"/> later, the next shot is set up.</summary>
    public void OnShotHandlerPayloadReceived(ShotHandlerPayload? payload)
    {
        if (payload is null) return;
        StartRoutine(ShotRoutine(payload));
    }

    private IEnumerator ShotRoutine(ShotHandlerPayload payload)
    {
        if (_isHandlingOutOfBounds) yield break;
        float deviation = payload.CarryDeviation;
        string side = "R";
        if (deviation < 0f)
        {
            deviation = MathF.Abs(deviation);
            // Later listeners of the same raise see the positive value.
            payload.SetCarryDeviation(deviation);
            side = "L";
        }
        if (carryDeviationStringVariable is not null)
            carryDeviationStringVariable.Value = deviation.ToString("F1", CultureInfo.InvariantCulture) + side;
        yield return new WaitForSeconds(NEXT_SHOT_SECONDS);
        RunNextShot();
    }

    /// <summary>A restart request: unless one is being handled, the out-of-bounds view shows and the ball goes back on the tee.</summary>
    public void HandleOutOfBoundsResetShot()
    {
        if (_isHandlingOutOfBounds) return;
        _isHandlingOutOfBounds = true;
        _hasGoneOutOfBounds = true;
        StartRoutine(OutOfBoundsRoutine());
    }

    /// <summary>
    /// The ball went into the water: handled as a restart request, and that request is raised for the rest of the map,
    /// so the flight stops and the ball leaves the water at once (the session itself ignores it while handling).
    /// </summary>
    private void OnBallInWater()
    {
        if (_isHandlingOutOfBounds) return;
        HandleOutOfBoundsResetShot();
        Gvs.RestartCurrentShotEvent?.Raise();
    }

    private IEnumerator OutOfBoundsRoutine()
    {
        Views.OpenView<OutOfBoundsView>(null, ViewLoadingMode.Additive);
        yield return null;
        yield return new WaitForSeconds(OUT_OF_BOUNDS_SECONDS);
        EngineLog.Info("OUT OF BOUNDS RESET SHOT");
        _isHandlingOutOfBounds = false;
        Views.CloseView<OutOfBoundsView>();
        SetUpTee();
    }
}
