using System.Collections;
using Velmora.Engine;
using Velmora.Engine.Cameras;
using Velmora.Engine.Logging;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Host.TvMode;

namespace _Velmora.Game.Cameras.Priorities;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// Decides which of the six gameplay cameras is live by priorities alone: every camera stays at priority 0 (the
/// spectator camera at 100 while a player is watched) and a request moves one of them to the top of the priority-0
/// queue one frame later, so the brain's tie-break shows it. It reacts only to channels and variables, keeps the
/// cameras' lenses per screen orientation and the two recomposers' attachments, and publishes the scene's brain in
/// <see cref="_cameraBrainVariable"/> for the cut-scenes.
/// </summary>
public sealed partial class CameraManager_Events : BaseBehaviour
{
    /// <summary>Priority of the spectator camera while a player is spectated.</summary>
    public const int SPECTATOR_PRIORITY = 100;

    /// <summary>Field of view (degrees) of the landing-shot camera from activation until the first lens preset.</summary>
    public const float LANDING_SHOT_ACTIVATION_FOV = 35f;

    internal CameraBrain? _cameraBrain;
    internal CameraBrainVariable? _cameraBrainVariable;

    internal GameEvent? shotStartEvent;
    internal GameEvent? openAimingCameraEvent;
    internal GameEvent? openBallFlightCameraEvent;
    internal GameEvent? openPanNextShotCameraEvent;
    internal GameEvent? _ballCollisionStayEvent;
    internal GameEvent? overheadMapButtonToggleCameraEvent;
    internal SceneObjectGameEvent? _onSpectateModeEvent;
    internal GameEvent? _portraitActivatedEvent;
    internal GameEvent? _landscapeActivatedEvent;
    internal GameEvent? _outOfBoundsEvent;
    internal GameEvent? _forfeitHoleEvent;
    internal BoolGameEvent? cutsceneCameraEvent;
    /// <summary>The ball flight's ball-reset channel: each reset clears <see cref="maxArcPoint"/>, so a shot never waits on the previous one's apex.</summary>
    internal GameEvent? _ballResetEvent;

    internal BoolGameEvent? farCameraEvent;
    internal BoolGameEvent? overheadCameraEvent;

    internal VirtualCamera? aimingVirtualCamera;
    internal VirtualCamera? flightVirtualCamera;
    internal VirtualCamera? overheadCamera;
    internal VirtualCamera? _landingShotCamera;
    internal VirtualCamera? _spectatorCamera;
    internal VirtualCamera? _panNextShotVirtualCamera;

    /// <summary>World height (metres) of the current flight path's highest point; 0 until the ball starts along it.</summary>
    internal FloatVariable? maxArcPoint;
    internal SceneObjectReference? ballReference;
    /// <summary>Percentage (0..100) of the apex height at which the flight camera takes over.</summary>
    internal float swichFlightCameraPercentage = 60f;

    [NonSerialized] internal float posPercentageY;
    [NonSerialized] internal float currentHeight;
    [NonSerialized] internal System.Numerics.Vector3 originalAimingLocalPos;
    [NonSerialized] internal System.Numerics.Vector3 originalFlightLocalPos;
    [NonSerialized] private Recomposer? _outOfBoundsFlightCameraRecomposer;
    [NonSerialized] private Recomposer? _outOfBoundsLandingCameraRecomposer;
    /// <summary>The six cameras in <see cref="GameplayCameraIndex"/> order; null while the director is inert.</summary>
    [NonSerialized] private VirtualCamera?[]? _cameras;

    /// <summary>The six cameras in their fixed order, or null when the set-up stopped (no brain variable).</summary>
    public IReadOnlyList<VirtualCamera?>? Cameras => _cameras;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (_cameraBrain.IsNull()) _cameraBrain = SceneObject.GetComponentInChildren<CameraBrain>();
        if (_cameraBrainVariable.IsNull()) _cameraBrainVariable = _Velmora.Game.App.Registry.Gvs.CameraBrainVariable;
        if (_cameraBrainVariable.IsNull())
        {
            EngineLog.Error($"CameraManager_Events on '{SceneObject.Path}': _cameraBrainVariable is not set and the registry has none; the camera brain is not published and the cameras are not switched.");
            return;
        }
        _cameraBrainVariable.Value = _cameraBrain.AliveOrNull();
        EngineLog.Info("CameraManager_Events camera brain: " + (_cameraBrain.AliveOrNull()?.SceneObject.Path ?? "none"));
        if (aimingVirtualCamera.IsAlive()) originalAimingLocalPos = aimingVirtualCamera.Transform.LocalPosition;
        if (flightVirtualCamera.IsAlive()) originalFlightLocalPos = flightVirtualCamera.Transform.LocalPosition;
        _cameras = new[] { aimingVirtualCamera, flightVirtualCamera, _landingShotCamera, overheadCamera, _spectatorCamera, _panNextShotVirtualCamera };
        _outOfBoundsFlightCameraRecomposer = flightVirtualCamera.AliveOrNull()?.SceneObject.GetComponent<Recomposer>();
        _outOfBoundsLandingCameraRecomposer = _landingShotCamera.AliveOrNull()?.SceneObject.GetComponent<Recomposer>();
        RequestCamera(null);
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        if (TvModeService.TVModeState) ChangeLandscapeSettings();
        else ChangePortraitSettings();
    }

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(openAimingCameraEvent, OnOpenAimingCamera, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_forfeitHoleEvent, OnOpenAimingCamera, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(shotStartEvent, OnOpenFlightCamera, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(openBallFlightCameraEvent, OnOpenFlightCamera, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(openPanNextShotCameraEvent, OnOpenPanNextShotCamera, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(overheadMapButtonToggleCameraEvent, OnOverheadMapButtonToggle, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_ballCollisionStayEvent, OnOpenLandingCamera, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_outOfBoundsEvent, OnOutOfBounds, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_ballResetEvent, OnBallReset, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe<bool>(cutsceneCameraEvent, OnCutscenePlaying, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe<SceneObject?>(_onSpectateModeEvent, OnSpectateMode, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_portraitActivatedEvent, ChangePortraitSettings, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_landscapeActivatedEvent, ChangeLandscapeSettings, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Gvs.BadShotReaction, SetAllCamerasToPriorityZero, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Gvs.GoodShotReaction, SetAllCamerasToPriorityZero, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Gvs.HappyWalkReaction, SetAllCamerasToPriorityZero, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Gvs.SadWalkReaction, SetAllCamerasToPriorityZero, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Gvs.TutorialCameraFocusOnPinEvent, SetAllCamerasToPriorityZero, mustSubscribe);
        // every write of the hole, even of the same number, raises the variable as a channel
        GameEventHelper.SubscribeUnsubscribe((GameEventBase?)Gvs.CurrentHoleIntVariable, SetAllCamerasToPriorityZero, mustSubscribe);
        if (!mustSubscribe) return;
        SetAllCamerasToPriorityZero();
        if (_landingShotCamera.IsAlive()) _landingShotCamera.Lens.FieldOfView = LANDING_SHOT_ACTIVATION_FOV;
    }

    /// <summary>Requests <paramref name="camera"/>: one frame later all six go to 0 and it moves to the top of their queue.</summary>
    private void RequestCamera(VirtualCamera? camera)
    {
        if (_cameras is null || !IsActiveAndEnabled) return;
        StartRoutine(SetPriorityToCameraRoutine(camera));
    }

    private IEnumerator SetPriorityToCameraRoutine(VirtualCamera? camera)
    {
        yield return null;
        SetPrioritiesToZero();
        if (camera.IsNull()) yield break;
        camera.MoveToTopOfPrioritySubqueue();
        yield return null;
    }

    /// <summary>All six to 0 at once, without moving any to the top.</summary>
    private void SetAllCamerasToPriorityZero() => SetPrioritiesToZero();

    private void SetPrioritiesToZero()
    {
        if (_cameras is null) return;
        foreach (VirtualCamera? camera in _cameras)
        {
            if (camera.IsAlive()) camera.Priority = 0;
        }
    }

    private void OnOpenAimingCamera()
    {
        if (_cameras is null) return;
        if (overheadCamera.IsAlive() && overheadCamera.Priority != 0) overheadCameraEvent?.Raise(false);
        RequestCamera(aimingVirtualCamera);
        SetRecomposerAttachments(1f, 1f);
    }

    private void OnOpenPanNextShotCamera() => RequestCamera(_panNextShotVirtualCamera);

    private void OnOverheadMapButtonToggle()
    {
        if (_cameras is null) return;
        CameraBrain? brain = EngineRuntime.Current.GetModule<CameraRigModule>().FirstActiveBrain;
        bool overheadIsLive = brain is not null && overheadCamera.IsAlive() && ReferenceEquals(brain.ActiveVirtualCamera, overheadCamera);
        if (overheadIsLive)
        {
            RequestCamera(aimingVirtualCamera);
            overheadCameraEvent.AliveOrNull()?.Raise(false);
        }
        else
        {
            RequestCamera(overheadCamera);
            overheadCameraEvent.AliveOrNull()?.Raise(true);
        }
    }

    /// <summary>The ball keeps touching the ground: the flight camera stops moving (still looking), the landing-shot camera looks at the ball.</summary>
    private void OnOpenLandingCamera()
    {
        if (_cameras is null) return;
        if (_outOfBoundsFlightCameraRecomposer.IsAlive()) _outOfBoundsFlightCameraRecomposer.FollowAttachment = 0f;
        if (_outOfBoundsLandingCameraRecomposer.IsAlive()) _outOfBoundsLandingCameraRecomposer.LookAtAttachment = 1f;
    }

    private void OnCutscenePlaying(bool isPlaying) => RequestCamera(null);

    private void OnSpectateMode(SceneObject? target)
    {
        if (_cameras is null || _spectatorCamera.IsNull()) return;
        _spectatorCamera.Priority = target.IsAlive() ? SPECTATOR_PRIORITY : 0;
    }

    /// <summary>Both attachments of both recomposers (flight and landing-shot cameras).</summary>
    private void SetRecomposerAttachments(float follow, float lookAt)
    {
        SetAttachments(_outOfBoundsFlightCameraRecomposer, follow, lookAt);
        SetAttachments(_outOfBoundsLandingCameraRecomposer, follow, lookAt);
    }

    private static void SetAttachments(Recomposer? recomposer, float follow, float lookAt)
    {
        if (recomposer.IsNull()) return;
        recomposer.FollowAttachment = follow;
        recomposer.LookAtAttachment = lookAt;
    }
}
