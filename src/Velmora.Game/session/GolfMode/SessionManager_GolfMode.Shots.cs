using System.Collections;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Routines;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Flight.Shots;
using _Velmora.Game.Screens;
using _Velmora.Game.Session.Holes;
using Views = _Velmora.UI.Ui;
using Velmora.Engine.Logging;
using _Velmora.UI.Core.Enums;

namespace _Velmora.Game.Session.GolfMode;

/// <summary>The set-up of each shot, out of bounds, the stroke limit (2 × par) and the forfeit.</summary>
public sealed partial class SessionManager_GolfMode
{
    public const float MAXIMUM_STROKES_SECONDS = 4f;

    /// <summary>Next shot from the rest position, or the end of the hole once it is complete.</summary>
    public void RunNextShot()
    {
        if (_isCurrentHoleComplete)
        {
            OnEndHoleAsSpectator(false);
            return;
        }
        SetUpNewShotOnCurrentHole(_nextShotStartPosition, _nextShotStartRotation, _currentPinPosition, _currentPinRotation, false);
    }

    /// <summary>Sets the current shot up again from where it was struck.</summary>
    public void ResetCurrentShot() =>
        SetUpNewShotOnCurrentHole(_currentShotStartPosition, _currentShotStartRotation, _currentPinPosition, _currentPinRotation, false);

    /// <summary>A new shot below the stroke limit (or on a completed hole), else the stroke-limit routine. <paramref name="resetImmediately"/> has no effect.</summary>
    public void SetUpNewShotOnCurrentHole(Vector3 startPosition, Quaternion startRotation, Vector3 pinPosition, Quaternion pinRotation,
        bool resetImmediately)
    {
        if (_currentStroke < 2 * CurrentPar || _isCurrentHoleComplete)
            StartRoutine(NewShotSetupTemp(startPosition, startRotation, pinPosition, pinRotation, _playVersion));
        else
            StartMaximumStrokes();
    }

    /// <summary>The set-up of one shot; it stops when a forfeit, out of bounds, restart or new hole takes over during its waits.</summary>
    private IEnumerator NewShotSetupTemp(Vector3 startPosition, Quaternion startRotation, Vector3 pinPosition, Quaternion pinRotation, int version)
    {
        if (_isHandlingMaximumStrokesReached) yield break;
        shotSetupPayloadGameEvent?.Raise(new ShotSetupPayload(startPosition, startRotation, pinPosition, pinRotation));
        float yards = Vector3.Distance(startPosition, pinPosition) * YARDS_PER_METRE;
        EngineLog.Info("<color=green>Distance to pin is: </color>" + (int)yards);
        _currentShotStartPosition = startPosition;
        _currentShotStartRotation = startRotation;
        _currentPinPosition = pinPosition;
        _currentPinRotation = pinRotation;
        openAimingCameraEvent?.Raise();
        yield return new WaitForSeconds(1f);
        _displayStrokeNumberEvent?.Raise(true);
        yield return new WaitForSeconds(1.25f);
        _displayStrokeNumberEvent?.Raise(false);
        yield return new WaitForSeconds(1f);
        if (version != _playVersion) yield break;
        openAimingCameraEvent?.Raise();
        SetInt(distanceToPinVariable, (int)yards);
        OpenAimingViews();
    }

    /// <summary>Out of bounds: after about 5 s the shot and a penalty stroke are counted and the same shot is set up again.</summary>
    public void HandleOutOfBoundsResetShot()
    {
        // A holed or ending hole has no shot left to replay.
        if (_isHandlingOutOfBounds || _isCurrentHoleComplete || _isHoleEnding) return;
        _isHandlingOutOfBounds = true;
        // A shot routine still running for the lost shot stops here; it may already have counted the shot.
        bool shotAlreadyCounted = _runningShotCounted;
        _runningShotCounted = false;
        int version = ++_playVersion;
        StartRoutine(OutOfBoundsRoutine(version, shotAlreadyCounted));
    }

    private IEnumerator OutOfBoundsRoutine(int version, bool shotAlreadyCounted)
    {
        Views.OpenView<OutOfBoundsView>(null, ViewLoadingMode.Additive);
        Vector3 startPosition = _currentShotStartPosition;
        Quaternion startRotation = _currentShotStartRotation;
        yield return null;
        yield return new WaitForSeconds(2.5f);
        Gvs.BadShotReaction?.Raise();
        yield return new WaitForSeconds(2.5f);
        _isHandlingOutOfBounds = false;
        Views.CloseView<OutOfBoundsView>();
        if (version != _playVersion) yield break;  // a forfeit, restart or new hole took over
        IncrementStrokes(true, shotAlreadyCounted ? 0 : 1);
        Gvs.RestartCurrentShotEvent?.Raise();
        SetUpNewShotOnCurrentHole(startPosition, startRotation, _currentPinPosition, _currentPinRotation, false);
        yield return null;
    }

    private void StartMaximumStrokes()
    {
        if (_isHandlingMaximumStrokesReached || _isHoleEnding) return;
        StartRoutine(MaximumStrokesRoutine());
    }

    private IEnumerator MaximumStrokesRoutine()
    {
        Views.OpenView<MaximumStrokesView>(null, ViewLoadingMode.Additive);
        _isHandlingMaximumStrokesReached = true;
        Gvs.BadShotReaction?.Raise();
        yield return new WaitForSeconds(MAXIMUM_STROKES_SECONDS);
        Views.CloseView<MaximumStrokesView>();
        ForfeitHole(true);
    }

    private void ForfeitHole() => ForfeitHole(true);

    /// <summary>
    /// Ends the hole with 2 × par + 2 strokes (a hole score of par + 2), online or not; ignored once the hole is ending.
    /// Asked before the hole's play has begun (during the course's or the hole's intro), it is held and taken as soon
    /// as aiming opens, so the hole that ends is the one the player was shown.
    /// </summary>
    public void ForfeitHole(bool allowSpectating)
    {
        if (_isHoleEnding) return;
        if (!_isHolePlaying)
        {
            if (_heldForfeit is null) EngineLog.Info("The hole has not started yet: it is forfeited as soon as aiming opens.");
            _heldForfeit = (_heldForfeit ?? true) && allowSpectating;
            return;
        }
        _isHoleEnding = true;
        _playVersion++;
        _runningShotCounted = false;
        StartRoutine(ForfeitRoutine(allowSpectating));
    }

    private IEnumerator ForfeitRoutine(bool allowSpectating)
    {
        yield return null;
        Views.CloseView<GameplayAimingView>();
        if (!_isHandlingMaximumStrokesReached)
        {
            Gvs.BadShotReaction?.Raise();
            yield return null;
        }
        int par = CurrentPar;
        _currentStroke = 2 * par + 2;
        SetTotalScore(_totalScore + _currentStroke - par);
        // A forfeit always ends with the forfeit header; the flag only says whether spectating may be asked.
        if (allowSpectating) OnEndHoleAsSpectator(true);
        else OnEndHole(true);
    }

    /// <summary>The restart key: the hole is played again from its tee with no strokes.</summary>
    private void RestartCurrentHole()
    {
        GolfHoleReferences? hole = CurrentHole;
        if (hole is null || _isHoleEnding) return;
        Transform? tee = hole.GetLocalPlayerTeeLocation();
        if (tee is null) return;
        _playVersion++;
        _runningShotCounted = false;
        // Zeroed before the set-up, so its stroke-limit check sees the restarted hole, not the strokes wiped.
        _currentStroke = 0;
        SetInt(currentStrokeNumberIntVariable, 0);
        SetUpNewShotOnCurrentHole(tee.Position, tee.Rotation, _currentPinPosition, _currentPinRotation, false);
    }
}
