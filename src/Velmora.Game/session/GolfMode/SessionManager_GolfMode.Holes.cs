using System.Collections;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Routines;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Helpers;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Flight.Shots;
using _Velmora.Game.Host.Voice;
using _Velmora.Game.Screens;
using _Velmora.Game.Services.ReactAppServices.Models;
using _Velmora.Game.Session.Holes;
using Views = _Velmora.UI.Ui;
using Velmora.Engine.Logging;
using _Velmora.UI.Core.Enums;

namespace _Velmora.Game.Session.GolfMode;

/// <summary>The hole flow: set-up and intro of a hole, its end with the post-hole view, the next hole and the course end.</summary>
public sealed partial class SessionManager_GolfMode
{
    public const float POST_HOLE_SECONDS = 5f;

    private void OnIntroCutsceneComplete()
    {
        GolfHoleReferences? first = HoleCount > 0 ? golfHoleReferencesCollection![0] : null;
        if (first is null) return;
        SizeHoleIntroListFromCourse();
        SetUpNewHole(first);
        currentHoleReferencesEvent?.Raise(first);
    }

    /// <summary>
    /// Gives every hole of the course an intro: a list shorter than the course is filled up with its last entry, so a
    /// hole past the list's end still gets the intro that lets it start.
    /// </summary>
    internal void SizeHoleIntroListFromCourse()
    {
        if (holeAnimationEvents.Count == 0 || holeAnimationEvents.Count >= HoleCount) return;
        GameEvent? last = holeAnimationEvents[^1];
        var sized = new List<GameEvent?>(holeAnimationEvents); // a list of its own: the content's list stays as loaded
        while (sized.Count < HoleCount) sized.Add(last);
        holeAnimationEvents = sized;
    }

    /// <summary>Sets <paramref name="hole"/> up from its local-player tee toward its pin and opens its intro.</summary>
    public void SetUpNewHole(GolfHoleReferences hole)
    {
        _isHandlingMaximumStrokesReached = false;
        _isHandlingOutOfBounds = false;
        _isCurrentHoleComplete = false;
        _isHoleEnding = false;
        _isHolePlaying = false;
        _holeEndStarted = false;
        _runningShotCounted = false;
        _playVersion++;
        _currentStroke = 0;
        SetInt(currentStrokeNumberIntVariable, 0);
        SetString(currentScoreStringVariable, "0");
        StartRoutine(HoleSetUpRoutine(hole));
    }

    private IEnumerator HoleSetUpRoutine(GolfHoleReferences hole)
    {
        Views.CloseView<PostHoleView>();
        _isCurrentHoleComplete = false;
        SetInt(Gvs.CurrentHoleIntVariable, _currentHoleIndex + 1);
        SetInt(currentParVariableValue, hole.par);
        currentHoleReferencesEvent?.Raise(hole);

        if (hole.LocalPlayerTeeShotSetup() is not { } setUp) yield break;
        shotSetupPayloadGameEvent?.Raise(setUp);
        (_currentShotStartPosition, _currentShotStartRotation) = (setUp.ShotStartPosition, setUp.ShotStartRotation);
        (_currentPinPosition, _currentPinRotation) = (setUp.PinPosition, setUp.PinRotation);
        EngineLog.Info("<color=blue>Setting up new hole: " + _currentHoleIndex + ", Tee Location: " + setUp.ShotStartPosition + ", Tee Rotation: "
            + Velmora.Engine.Mathematics.QuaternionX.ToEuler(setUp.ShotStartRotation) + ", Pin Location: " + setUp.PinPosition + "</color>");
        SetInt(distanceToPinVariable, (int)(Vector3.Distance(setUp.ShotStartPosition, setUp.PinPosition) * YARDS_PER_METRE));

        if (_currentHoleIndex >= 0 && _currentHoleIndex < holeAnimationEvents.Count) holeAnimationEvents[_currentHoleIndex]?.Raise();
        if (Views.GetView<CourseIntroView>() is not null) Views.CloseView<CourseIntroView>();
        Views.OpenView<HoleIntroView>(null, ViewLoadingMode.Single);
        yield return null;
    }

    private void OnHoleAnimationComplete() => StartRoutine(HoleStartRoutine());

    private IEnumerator HoleStartRoutine()
    {
        yield return null;
        Gvs.AimingCameraEvent?.Raise();
        Gvs.OnHoleStartEvent?.Raise(_currentHoleIndex);
        OpenAimingViews();
        _isHolePlaying = true;
        if (_heldForfeit is { } allowSpectating)
        {
            _heldForfeit = null;
            ForfeitHole(allowSpectating);
        }
    }

    private static void OpenAimingViews()
    {
        Views.OpenView<GameplayAimingView>(null, ViewLoadingMode.Single);
        Views.OpenView<BallFlightView>(null, ViewLoadingMode.Additive);
        VoiceInputUtility.RemoveInputLock(MAIN_MENU_LOCK);
    }

    /// <summary>Ends the hole by spectating when an active add-on allows it, else at once. A hole ends only once.</summary>
    public void OnEndHoleAsSpectator(bool isForfeit)
    {
        if (_holeEndStarted) return;
        _isHoleEnding = true;
        if (AnyExtensionCanSpectate())
        {
            StartSpectateOnExtensions();
            return;
        }
        OnEndHole(isForfeit);
    }

    /// <summary>Shows the post-hole view for <see cref="POST_HOLE_SECONDS"/> and moves to the next hole; ignored when the hole has already ended.</summary>
    public void OnEndHole(bool isForfeit)
    {
        if (_holeEndStarted) return;
        _isHoleEnding = true;
        _holeEndStarted = true;
        if (Gvs.LocalPlayerReadyVariable is { } ready) ready.Value = true;
        surfaceMessagePanelStateEvent?.Raise(false);
        // A holed-out hole zeroes the shown count as it completes; one that was watched out first (an online golfer
        // who holed out while others played) ends here later, so its count is the one kept at completion.
        StartRoutine(EndHoleRoutine(isForfeit, _isCurrentHoleComplete ? _finishedHoleStrokes : _currentStroke));
    }

    /// <summary>The post-hole routine of the current hole has started; cleared by the next hole's set-up.</summary>
    private bool _holeEndStarted;

    /// <summary><paramref name="strokes"/> is the hole's count when it ended: a holed-out hole resets the shown count at once.</summary>
    private IEnumerator EndHoleRoutine(bool isForfeit, int strokes)
    {
        yield return null;
        int score = strokes - CurrentPar;
        string resultWord = GolfModeScores.GetResultWord(strokes, CurrentPar);
        _finishedHoleStrokes = strokes;
        _currentHoleIndex++;
        parMessagePanelStateEvent?.Raise(true);
        SetString(postHoleMessageStringVariable,
            (courseNameStringVariable?.Value ?? string.Empty) + " Hole " + _currentHoleIndex + " / " + HoleCount);
        string header = isForfeit ? "Hole Forfeit: " + score.ToSignedScoreString() : "Score";
        SetString(holeResultWordStringVariable, resultWord);
        Views.OpenView<PostHoleView>(new HeaderModel(header), ViewLoadingMode.Single);
        yield return new WaitForSeconds(POST_HOLE_SECONDS);
        Views.CloseView<PostHoleView>();
        RunNextHole();
    }

    /// <summary>Sets up the hole at the current index, or ends the course after the last.</summary>
    public void RunNextHole()
    {
        EngineLog.Info("<color=green>Setting up hole: </color>" + _currentHoleIndex);
        if (_currentHoleIndex < HoleCount)
        {
            golfModeDataGameEvent?.Raise(CourseData(_finishedHoleStrokes));
            Gvs.AimingCameraEvent?.Raise();
            SetUpHoleAtCurrentIndex();
            return;
        }
        EngineLog.Info("<color=green>Game is complete</color>");
        Views.OpenView<PostGameView>(null, ViewLoadingMode.Single);
        if (_Velmora.Game.Multiplayer.Room.NetMultiplayerService.IsRoomActive) Gvs.OnOnlineMatchEndEvent?.Raise();
        golfModeDataGameEvent?.Raise(CourseData(_finishedHoleStrokes));
    }

    private void SetUpHoleAtCurrentIndex()
    {
        GolfHoleReferences? hole = CurrentHole;
        if (hole is null) return;
        SetUpNewHole(hole);
    }

    /// <summary>Jumps to the 1-based hole <paramref name="holeNumber"/>; outside the course nothing changes.</summary>
    public void OnDebugGolfHoleSet(int holeNumber)
    {
        if (holeNumber < 1 || holeNumber > HoleCount) return;
        int strokesOfLeftHole = _currentStroke;
        _currentHoleIndex = holeNumber - 1;
        golfModeDataGameEvent?.Raise(CourseData(strokesOfLeftHole));
        Gvs.AimingCameraEvent?.Raise();
        SetUpHoleAtCurrentIndex();
    }

    /// <summary>
    /// The "golfModeData" record: the course's name and par, its hole count, the hole number and par at sending and
    /// the strokes of the hole just played.
    /// </summary>
    private GolfModeReactModel CourseData(int strokes) =>
        new(courseNameStringVariable?.Value ?? string.Empty, _totalPar, HoleCount, _currentHoleIndex, currentParVariableValue?.Value ?? 0, strokes);
}
