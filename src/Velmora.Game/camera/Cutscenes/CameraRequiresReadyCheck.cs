using System.Collections;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Routines;
using Velmora.Engine.Sequences;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Registry;
using _Velmora.Game.App.SceneLoading;
using _Velmora.Game.Screens;
using _Velmora.UI.Core.Enums;
using UiService = _Velmora.UI.Ui;

namespace _Velmora.Game.Cameras.Cutscenes;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// Holds a map's intro cut-scene until the user is ready: any write of the user-ready variable (whatever the value)
/// releases it; then it closes the loading view, opens the course intro view additively, plays the cut-scene and
/// writes the variable false for the next map. Plays at most once per life of the component. Without a cut-scene
/// player it still closes the loading view when the user is ready (and warns), so the map is not hidden for good.
/// </summary>
public sealed class CameraRequiresReadyCheck : BaseBehaviour
{
    /// <summary>Where the playhead waits (seconds) until the cut-scene plays.</summary>
    public const double HOLD_TIME = 0.1;

    /// <summary>Seconds of game time between two checks of the ready flag.</summary>
    public const float CHECK_INTERVAL = 0.1f;

    [NonSerialized] internal bool _ready;
    [NonSerialized] internal bool _readyChecked;
    internal SequencePlayer? _cutscenePlayer;

    public bool HasPlayed => _readyChecked;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (_cutscenePlayer.IsNull()) _cutscenePlayer = SceneObject.GetComponent<SequencePlayer>();
    }

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe((GameEventBase?)Gvs.UserIsReadyVariable, SetReady, mustSubscribe);
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        if (_cutscenePlayer.IsAlive()) _cutscenePlayer.Time = HOLD_TIME;
        if (Gvs.UserIsReadyVariable is { Value: true }) _ready = true;
        StartRoutine(ReadyCheck());
    }

    private void SetReady() => _ready = true;

    private IEnumerator ReadyCheck()
    {
        while (!_readyChecked)
        {
            if (!_ready) yield return new WaitForSeconds(CHECK_INTERVAL);
            else _readyChecked = true;
        }
        PlayCutscene();
    }

    private void PlayCutscene()
    {
        if (_cutscenePlayer.IsNull())
        {
            // Without an intro to play the map is still shown: the loading view must not stay up for good.
            EngineLog.Warning($"CameraRequiresReadyCheck on '{SceneObject.Path}': a cut-scene player must be assigned to this component.");
            UiService.CloseView<LoadingScreenView>();
            SetUserIsReadyToFalse();
            return;
        }
        CloseLoadingScreenAndShowCourseInfo();
        _cutscenePlayer.Play();
        SetUserIsReadyToFalse();
    }

    private static void CloseLoadingScreenAndShowCourseInfo()
    {
        UiService.CloseView<LoadingScreenView>();
        UiService.OpenView<CourseIntroView>(null, ViewLoadingMode.Additive);
    }

    private static void SetUserIsReadyToFalse()
    {
        BoolVariable? ready = Gvs.UserIsReadyVariable;
        if (ready.IsAlive()) ready.Value = false;
    }
}
