/*
 * Turns a finished shot into strokes, score and the next step of the hole. A shot payload starts
 * ShotRoutine, which counts the stroke, then putts out, chips out, finishes a holed ball or
 * records where play goes on. Branches that finish the hole go through CompleteHoleWith, and the
 * shared tail reads the completion flag to choose between ending the hole and running the next
 * shot. The routine spans many frames, so it compares the play version it started with to
 * _playVersion after waits and stops once another hole has been set up. The stroke count must stay
 * intact until the total score and the end of the hole have read it.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Routines;
using _Velmora.Game.App.Helpers;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Flight.Shots;
using _Velmora.Game.Screens;
using _Velmora.Game.Session.Holes;
using _Velmora.Game.Session.Records;
using _Velmora.Game.Services.PlayerInfoServices;
using Views = _Velmora.UI.Ui;
using Velmora.Engine.Logging;
using _Velmora.UI.Core.Enums;

namespace _Velmora.Game.Session.GolfMode;

/// <summary>
/// The shot routine: counts each finished shot and decides by the ground and the distance to the pin (yards)
/// whether the game chips or putts out for the player, the hole is holed, or play goes on from the rest position.
/// </summary>
public sealed partial class SessionManager_GolfMode
{
    /// <summary>
    /// Compared without regard to case against the current ground material name; a null name
    /// matches neither constant, so it counts as off the green.
    /// </summary>
    public const string GREEN_GROUND = "Green";
    public const string FAIRWAY_GROUND = "Fairway";

    /// <summary>
    /// Gives the local player's id as decimal text, or null without a player data service (the report is then skipped).
    /// Offline the host's login gives no backend id, so the local player's scores are kept under "0".
    /// </summary>
    internal Func<string?> _localPlayerIdProvider = LocalPlayerId;

    private static string? LocalPlayerId() => PlayerDataService.Instance?.Id.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Ignores a null payload, and any shot that arrives while maximum strokes or out of bounds is
    /// being handled. The play version is captured here, so the routine belongs to the hole that
    /// was current on arrival.
    /// </summary>
    private void OnShotHandlerPayloadReceived(ShotHandlerPayload? payload)
    {
        if (payload is null) return;
        if (_isHandlingMaximumStrokesReached || _isHandlingOutOfBounds) return;
        StartRoutine(ShotRoutine(payload, _playVersion));
    }

    /// <summary>Adds <paramref name="numberToIncrement"/> strokes, and one more for a penalty.</summary>
    public void IncrementStrokes(bool isPenalty, int numberToIncrement)
    {
        // A penalty call with 1 therefore adds 2. The shown variable is updated at once, unlike in
        // CompleteHoleWith.
        _currentStroke += numberToIncrement + (isPenalty ? 1 : 0);
        SetInt(currentStrokeNumberIntVariable, _currentStroke);
    }

    /// <summary>Sets the course score, refreshes both score texts and reports the hole score to the match records.</summary>
    public void SetTotalScore(int totalScore)
    {
        _totalScore = totalScore;
        SetString(_totalScoreStringVariable, totalScore.ToSignedScoreString());
        // Derived from _currentStroke and the current hole, so this must run before the count is
        // zeroed and before the hole index advances.
        int holeScore = GolfModeScores.GetCurrentScore(_currentStroke, CurrentHole);
        SetString(currentScoreStringVariable, holeScore.ToSignedScoreString());
        string? playerId = _localPlayerIdProvider();
        MatchHoleScoreService? records = MatchHoleScoreService.Instance;
        // Skipped when either the player id or the record service is missing; the two score texts
        // are already updated by then.
        if (playerId is not null && records is not null) records.SetScoreForPlayer(playerId, _currentHoleIndex, holeScore);
    }

    /// <summary>The current hole's result word.</summary>
    public string SetNewParMessage() => GolfModeScores.GetResultWord(_currentStroke, CurrentPar);

    private IEnumerator ShotRoutine(ShotHandlerPayload payload, int version)
    {
        float deviation = payload.CarryDeviation;
        string side = "R";
        // The sign becomes a side letter: -12.3 shows as "12.3L", and zero as "0.0R". The
        // magnitude is also written back to the payload, so the outcome raised later carries no
        // sign.
        if (deviation < 0f)
        {
            deviation = MathF.Abs(deviation);
            payload.SetCarryDeviation(deviation);
            side = "L";
        }
        SetString(carryDeviationStringVariable, deviation.ToString("F1", CultureInfo.InvariantCulture) + side);

        yield return new WaitForSeconds(0.75f);
        // SetUpNewHole raises _playVersion; without this check a shot from the previous hole would
        // add its stroke to the new one.
        if (version != _playVersion) yield break;
        IncrementStrokes(false, 1);
        // Stays true while this shot's stroke is in the count but the routine has not finished;
        // each normal way out below clears it, as does a new hole's set-up.
        _runningShotCounted = true;
        GolfHoleReferences? hole = CurrentHole;
        float yards = payload.DistanceToPin;
        int par = hole?.par ?? 0;

        bool onGreen = string.Equals(_currentGroundMaterialReference?.Value, GREEN_GROUND, StringComparison.OrdinalIgnoreCase);
        if (onGreen)
        {
            GolfModeScores.TryGetAutoPuttScore(_shotInHole, yards, out int putts);
            // Needs the first stroke and no added putts, so a tee shot that stops beside the cup
            // takes one of the later branches.
            if (_currentStroke == 1 && putts == 0)
            {
                Views.OpenView<HoleInOneView>(null, ViewLoadingMode.Additive);
                yield return new WaitForSeconds(1.5f);
                if (version != _playVersion) yield break;
                Gvs.HoleInOneReaction?.Raise();
                yield return new WaitForSeconds(4f);
                if (version != _playVersion) yield break;
                CompleteHoleWith(putts);
                Views.CloseView<HoleInOneView>();
            }
            else if (_shotInHole)
            {
                Views.OpenView<AutoputtOnTheGreenView>(new AutoputtShotInHoleViewModel(), ViewLoadingMode.Additive);
                yield return new WaitForSeconds(1f);
                if (version != _playVersion) yield break;
                RaiseShotReaction(par);
                yield return new WaitForSeconds(2.5f);
                Views.CloseView<AutoputtOnTheGreenView>();
                yield return null;
                if (version != _playVersion) yield break;
                CompleteHoleWith(putts);
                yield return null;
            }
            else
            {
                Views.OpenView<AutoputtOnTheGreenView>(new AutoputtOnTheGreenViewModel(putts == 1), ViewLoadingMode.Additive);
                yield return new WaitForSeconds(1f);
                if (version != _playVersion) yield break;
                Views.OpenView<AutoputtingForYouView>(null, ViewLoadingMode.Single);
                yield return null;
                if (version != _playVersion) yield break;
                // Adds the putts before they are shown, so the reaction and result word below use
                // the final count: 3 strokes and 2 putts on a par 4 give 5, "BOGEY".
                CompleteHoleWith(putts);
                yield return new WaitForSeconds(1f);
                Views.CloseView<AutoputtingForYouView>();
                // Cleared before the event is raised, so a listener that finishes immediately is
                // not overwritten and the loop below can end.
                _isAutoPuttingDone = false;
                _doAutoPuttingEvent?.Raise(putts);
                while (!_isAutoPuttingDone) yield return null;
                _isAutoPuttingDone = false;
                Views.OpenView<AutoputtResultView>(null, ViewLoadingMode.Single);
                RaiseShotReaction(par);
                yield return null;
                Views.GetView<AutoputtResultView>()?.SetResultsOption(putts, SetNewParMessage());
                yield return new WaitForSeconds(2.5f);
                Views.CloseView<AutoputtResultView>();
            }
        }
        else if (yards <= GolfModeDistances.CHIP_FAR_MAX)
        {
            // Drawn once, then both added and displayed, so the two agree. At 14 yards it gives 3
            // or 4, at 10 yards 2 or 3.
            GolfModeScores.TryGetAutoChipScore(yards, out int chips);
            Views.OpenView<AutochipView>(null, ViewLoadingMode.Additive);
            yield return new WaitForSeconds(2f);
            Views.CloseView<AutochipView>();
            if (version != _playVersion) yield break;
            Views.OpenView<AutochippingForYouView>(null, ViewLoadingMode.Additive);
            yield return null;
            if (version != _playVersion) yield break;
            CompleteHoleWith(chips);
            yield return new WaitForSeconds(3f);
            Views.CloseView<AutochippingForYouView>();
            Views.OpenView<AutochipResultView>(null, ViewLoadingMode.Additive);
            RaiseShotReaction(par);
            yield return null;
            Views.GetView<AutochipResultView>()?.SetResultsOption(chips, SetNewParMessage());
            yield return new WaitForSeconds(3f);
            Views.CloseView<AutochipResultView>();
        }
        else
        {
            // Play goes on: the cast drops the fraction, so 152.9 yards shows as 152. The next
            // shot starts at the rest position, turned toward the hole's pin, or toward the last
            // known pin when the hole has none.
            SetInt(distanceToPinVariable, (int)yards);
            _nextShotStartPosition = payload.BallRestPosition;
            _nextShotStartRotation = FacePinAboutVertical(payload.BallRestPosition, hole?.pinLocation?.Position ?? _currentPinPosition);
        }
        if (version != _playVersion) yield break;

        int currentScore = GolfModeScores.GetCurrentScore(_currentStroke, hole);
        // An unfinished hole stops at twice par, so on a par 4 the eighth stroke ends it. A hole
        // completed by added putts or chips is exempt, even when they take the count past that
        // limit.
        if (_currentStroke >= 2 * par && !_isCurrentHoleComplete)
        {
            _runningShotCounted = false;
            StartMaximumStrokes();
            yield break;
        }
        // Only a completed hole changes the course score: 5 strokes on a par 4 with a total of -1
        // gives 0.
        if (_isCurrentHoleComplete) SetTotalScore(GolfModeScores.GetTotalScore(_currentStroke, _totalScore, hole));

        shotOutcomePayloadGameEvent?.Raise(new ShotOutcomePayload(GAME_MODE_NAME, _currentHoleIndex, _currentStroke, payload.ShotStartPosition,
            payload.ShotStartRotation, payload.CarryDistance, payload.CarryDistance, payload.TotalDistance, payload.CarryDeviation,
            payload.TotalDeviation, payload.ApexHeight, yards, new List<Vector3>(payload.BallFlightPath), payload.BallRestPosition));
        _currentShotStartPosition = payload.ShotStartPosition;
        _currentShotStartRotation = payload.ShotStartRotation;
        if (hole?.pinLocation is { } pin)
        {
            _currentPinPosition = pin.Position;
            _currentPinRotation = pin.Rotation;
        }
        EngineLog.Info(ShotLogLine.Of(payload.CarryDistance, payload.TotalDistance, payload.ApexHeight, yards, _currentPinPosition));
        SetString(carryDistanceStringVariable, payload.CarryDistance.ToString("F0", CultureInfo.InvariantCulture));
        SetString(totalDistanceStringVariable, payload.TotalDistance.ToString("F1", CultureInfo.InvariantCulture));
        // Publishes the strokes CompleteHoleWith added, which had reached only the field until
        // now.
        SetInt(currentStrokeNumberIntVariable, _currentStroke);

        if (!_isCurrentHoleComplete)
        {
            _displayDistanceToHoleEvent?.Raise(true);
            yield return new WaitForSeconds(3.375f);
            if (version != _playVersion) yield break;
            _displayDistanceToHoleEvent?.Raise(false);
            openPanNextShotCameraEvent?.Raise();
            yield return new WaitForSeconds(2.5f);
            if (version != _playVersion) yield break;
            string? ground = _currentGroundMaterialReference?.Value;
            // Green and fairway get the happy walk; other ground, including a null name, gets the
            // sad one.
            bool happy = string.Equals(ground, GREEN_GROUND, StringComparison.OrdinalIgnoreCase)
                || string.Equals(ground, FAIRWAY_GROUND, StringComparison.OrdinalIgnoreCase);
            (happy ? Gvs.HappyWalkReaction : Gvs.SadWalkReaction)?.Raise();
            yield return new WaitForSeconds(2.5f);
            if (version != _playVersion) yield break;
            _runningShotCounted = false;
            // Tested again because IncrementStrokes can raise the count during the 8.375 seconds
            // of waiting above; at the limit no further shot is started from here.
            if (_currentStroke < 2 * par)
            {
                RunNextShot();
                parMessagePanelStateEvent?.Raise(false);
                surfaceMessagePanelStateEvent?.Raise(true);
            }
            yield break;
        }

        EngineLog.Info("SM Hole is complete running end hole");
        surfaceMessagePanelStateEvent?.Raise(false);
        EngineLog.Info("Hole is complete and showing post hole score");
        _runningShotCounted = false;
        // Must be stored before the hole ends, because OnEndHole reads this value for a completed
        // hole. The live count is zeroed only afterwards, and a later end after spectating still
        // finds the right number.
        _finishedHoleStrokes = _currentStroke;
        OnEndHoleAsSpectator(false);
        _currentStroke = 0;
        SetInt(currentStrokeNumberIntVariable, 0);
    }

    /// <summary>
    /// Leaves the shown stroke variable alone. Strokes go in before the success event, so its
    /// listeners can read the final count.
    /// </summary>
    private void CompleteHoleWith(int addedStrokes)
    {
        _currentStroke += addedStrokes;
        shotSuccessEvent?.Raise();
        _isCurrentHoleComplete = true;
    }

    /// <summary>
    /// Par or better counts as good. When strokes are added for the player, call it after
    /// CompleteHoleWith so that they are included.
    /// </summary>
    private void RaiseShotReaction(int par) => (_currentStroke <= par ? Gvs.GoodShotReaction : Gvs.BadShotReaction)?.Raise();

    /// <summary>A rotation at <paramref name="from"/> facing <paramref name="pin"/> about the vertical axis only; identity when the pin is straight above or below.</summary>
    public static Quaternion FacePinAboutVertical(Vector3 from, Vector3 pin)
    {
        // Dropping the height difference keeps the rotation level when the pin lies above or below
        // the ball.
        Vector3 flat = new(pin.X - from.X, 0f, pin.Z - from.Z);
        // A squared length under 1e-10 means less than 0.00001 apart horizontally; normalizing a
        // zero vector would give NaN components.
        if (flat.LengthSquared() < 1e-10f) return Quaternion.Identity;
        return Velmora.Engine.Mathematics.QuaternionX.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
    }
}
