using System.Collections;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Cameras;
using Velmora.Engine.Logging;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Routines;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Common;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Host.Voice;
using _Velmora.Game.Screens;
using _Velmora.Game.Session.Holes;

namespace _Velmora.Game.Cameras.Drone;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// The camera drone of a gameplay map: opened on demand it lifts its camera above every other (priority
/// <see cref="ACTIVE_PRIORITY"/>), plays the screen transition and switches voice commands to the drone context;
/// it flies to a bird's-eye hover point, to a fly-over point above the middle between player and pin (higher for a
/// longer hole), or round the green without end. Retrieving it (on request, and on every incoming swing) plays the
/// reverse transition and, after it, restores the voice context, closes the drone controls and drops the camera to
/// <see cref="INACTIVE_PRIORITY"/>. Each hole parks the drone below its hover point and starts with the bird's-eye
/// view on the first opening.
/// </summary>
public sealed class DroneSystemController : BaseBehaviour
{
    public const int ACTIVE_PRIORITY = 500;
    public const int INACTIVE_PRIORITY = -10;
    public const float RETRIEVE_SECONDS = 1.25f;
    public const float PARK_DELAY = 0.25f;
    public const float LOOK_SECONDS = 2f;
    /// <summary>Metres the fly-over height gains between the distance bounds.</summary>
    public const float IN_RANGE_HEIGHT_BONUS = 30f;
    /// <summary>How far the centre marker steps back along its own forward axis, metres.</summary>
    public const float CENTRE_BACK_STEP = 0.9f;
    public const int GREEN_PATH_POINTS = 24;

    internal Transform? _droneParent;
    internal VirtualCamera? _droneCamera;
    internal GameEvent? _activateDroneEvent;
    internal GameEvent? _onBirdModeEvent;
    internal GameEvent? _onFlyOverModeEvent;
    internal GameEvent? _onGreenCircleModeEvent;
    internal GameEvent? _onRetrieveModeEvent;
    internal GolfHoleReferencesGameEvent? _golfHoleReferences;
    internal GameEvent? _onRetrieveModeCompleteEvent;
    internal Transform? _pinTransform;
    internal Transform? _teeTransform;
    internal Transform? _birdPosition;
    internal Transform? _initialPosition;
    internal Transform? _centerPosition;
    internal DroneMovementController? _droneMovementController;
    internal DroneVisualEffectController? _droneVisualEffectController;
    internal DroneLookController? _droneLookController;
    internal DroneAudioController? _droneAudioController;
    internal Vector2Variable? _minMaxDistanceVariable;
    internal Vector2Variable? _minMaxHeightVariable;
    internal FloatReference? _greenRadiusVariable;
    internal FloatReference? _greenPathHeightOffsetVariable;
    internal VoiceCommandConstraintVariable? _voiceCommandConstraintVariable;

    [NonSerialized] internal Vector3 _shotCenterPosition;
    [NonSerialized] internal Vector3[]? _greenPath;
    [NonSerialized] internal bool _isDroneViewActive;
    [NonSerialized] internal bool _isFirstLaunch = true;
    [NonSerialized] internal VoiceCommandConstraints _previousVoiceCommandVariable;

    public bool IsDroneViewActive => _isDroneViewActive;
    public Vector3 ShotCenterPosition => _shotCenterPosition;
    public IReadOnlyList<Vector3> GreenPath => _greenPath ?? Array.Empty<Vector3>();

    protected override void OnCreated()
    {
        base.OnCreated();
        if (_droneAudioController.IsNull()) _droneAudioController = SceneObject.GetComponent<DroneAudioController>();
        // From here on the markers and the drone are placed only by this system.
        foreach (Transform? t in new[] { _pinTransform, _teeTransform, _centerPosition, _droneParent })
        {
            if (t.AliveOrNull() is { } marker) marker.SetParent(null, worldPositionStays: true);
        }
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (_droneParent.AliveOrNull() is not { } drone) return;
        foreach (Transform? t in new[] { _pinTransform, _teeTransform, _centerPosition })
        {
            if (t.AliveOrNull() is { } marker) marker.SetParent(drone, worldPositionStays: true);
        }
        Destroy(drone.SceneObject);
    }

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_onBirdModeEvent.AliveOrNull(), OnBirdMode, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_onFlyOverModeEvent.AliveOrNull(), OnFlyOverMode, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_onGreenCircleModeEvent.AliveOrNull(), OnGreenCircleMode, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_onRetrieveModeEvent.AliveOrNull(), OnRetrieveMode, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe<GolfHoleReferences?>(_golfHoleReferences.AliveOrNull(), OnGolfHoleReferences, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_activateDroneEvent.AliveOrNull(), OnActivateDrone, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Gvs.ResetBallEvent, GetNewShotOffsetValues, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Gvs.TakingShotEvent, OnRetrieveMode, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe<ShotAnimationTypeEnum>(Gvs.ShotAnimationTypeEnumGameEvent, OnShotAnimationType, mustSubscribe);
    }

    public void OnActivateDrone()
    {
        bool wasOpen = _isDroneViewActive;
        _isDroneViewActive = true;
        if (_droneCamera.AliveOrNull() is { } camera) camera.Priority = ACTIVE_PRIORITY;
        _droneVisualEffectController.AliveOrNull()?.ActivateDroneVisuals();
        if (_isFirstLaunch)
        {
            _isFirstLaunch = false;
            OnBirdMode();
        }
        if (_voiceCommandConstraintVariable.AliveOrNull() is not { } voice) return;
        if (!wasOpen) _previousVoiceCommandVariable = voice.Value;
        voice.Value = VoiceCommandConstraints.Drone;
    }

    public void OnBirdMode()
    {
        SetState(DroneState.BirdsEyeState);
        _droneAudioController.AliveOrNull()?.PlaySpeedUpAudio();
        if (_birdPosition.AliveOrNull() is { } bird) _droneMovementController.AliveOrNull()?.LerpToPosition(bird.Position, null);
        _droneLookController.AliveOrNull()?.LerpLookAtAttachmentToNewTarget(_pinTransform, LOOK_SECONDS);
    }

    public void OnFlyOverMode()
    {
        SetState(DroneState.FlyoverViewState);
        _droneAudioController.AliveOrNull()?.PlaySpeedUpAudio();
        if (_centerPosition.AliveOrNull() is { } centre && _pinTransform.AliveOrNull() is { } pin)
        {
            Vector3 along = pin.Position - centre.Position;
            if (along.LengthSquared() > 1e-8f)
            {
                Quaternion q = QuaternionX.LookRotation(Vector3.Normalize(along), Vector3.UnitY);
                // Only the turn about the vertical axis: q without its x and z parts.
                centre.Rotation = Quaternion.Normalize(new Quaternion(0f, q.Y, 0f, q.W));
            }
            _droneMovementController.AliveOrNull()?.LerpToRotation(centre.Rotation);
        }
        _droneMovementController.AliveOrNull()?.LerpToPosition(_shotCenterPosition,
            () => _droneLookController.AliveOrNull()?.LerpLookAtAttachmentToNewTarget(_centerPosition, LOOK_SECONDS));
    }

    public void OnGreenCircleMode()
    {
        SetState(DroneState.GreenViewState);
        _droneAudioController.AliveOrNull()?.PlaySpeedUpAudio();
        DroneLookController? look = _droneLookController.AliveOrNull();
        look?.SetTarget(_pinTransform);
        look?.LerpLookAtAttachmentToNewTarget(_pinTransform, LOOK_SECONDS);
        if (_greenPath is null) CalculateGreenPath();
        _droneMovementController.AliveOrNull()?.LerpToPath(_greenPath);
    }

    /// <summary>Starts one retrieve run; each trigger runs its own.</summary>
    public void OnRetrieveMode() => StartRoutine(Retrieve());

    private void OnShotAnimationType(ShotAnimationTypeEnum _) => OnRetrieveMode();

    private IEnumerator Retrieve()
    {
        bool wasOpen = _isDroneViewActive;
        if (wasOpen)
        {
            _droneAudioController.AliveOrNull()?.PlayDroneOffStaticAudio();
            _droneVisualEffectController.AliveOrNull()?.CloseAnimation(RETRIEVE_SECONDS);
        }
        yield return new WaitForSeconds(RETRIEVE_SECONDS);
        if (wasOpen && _voiceCommandConstraintVariable.AliveOrNull() is { } voice) voice.Value = _previousVoiceCommandVariable;
        _Velmora.UI.Ui.CloseView<DroneControlsView>();
        _isDroneViewActive = false;
        if (_droneCamera.AliveOrNull() is { } camera) camera.Priority = INACTIVE_PRIORITY;
        _onRetrieveModeCompleteEvent.AliveOrNull()?.Raise();
    }

    public void OnGolfHoleReferences(GolfHoleReferences? hole)
    {
        EngineLog.Info("DroneSystemController: OnGolfHoleReferences");
        if (hole is null) return;
        if (hole.pinLocation.AliveOrNull() is { } pin && _pinTransform.AliveOrNull() is { } pinMarker) pinMarker.Position = pin.Position;
        if (hole.teeLocation.Length > 0 && hole.teeLocation[0].AliveOrNull() is { } tee && _teeTransform.AliveOrNull() is { } teeMarker) teeMarker.Position = tee.Position;
        CalculateCenterPosition();
        CalculateGreenPath();
        StartRoutine(Park());
        _isFirstLaunch = true;
        _droneAudioController.AliveOrNull()?.StopHoverAudio();
    }

    public void CalculateInitialPosition() => StartRoutine(Park());

    private IEnumerator Park()
    {
        yield return new WaitForSeconds(PARK_DELAY);
        _droneMovementController.AliveOrNull()?.ResetDroneToStart(_birdPosition);
    }

    public void GetNewShotOffsetValues() => CalculateCenterPosition();

    public void CalculateCenterPosition()
    {
        if (_initialPosition.AliveOrNull() is not { } player || _pinTransform.AliveOrNull() is not { } pin || _centerPosition.AliveOrNull() is not { } centre) return;
        float d = Vector3.Distance(player.Position, pin.Position);
        centre.Position = (pin.Position + player.Position) * 0.5f;
        centre.Position += centre.Forward * -CENTRE_BACK_STEP;
        _shotCenterPosition = centre.Position + new Vector3(0f, CalculateHeightRequires(d), 0f);
    }

    /// <summary>
    /// The fly-over height for a player-pin distance: the lower bound below the shortest distance, the upper above the
    /// longest, and between them the share of the height range plus <see cref="IN_RANGE_HEIGHT_BONUS"/>. Equal
    /// distance bounds leave no range to share: the distance then counts as at the lower end.
    /// </summary>
    public float CalculateHeightRequires(float d)
    {
        Vector2 distance = _minMaxDistanceVariable.AliveOrNull()?.Value ?? Vector2.Zero;
        Vector2 height = _minMaxHeightVariable.AliveOrNull()?.Value ?? Vector2.Zero;
        (float minD, float maxD, float minH, float maxH) = (distance.X, distance.Y, height.X, height.Y);
        if (d < minD) return minH;
        if (d > maxD) return maxH;
        float range = maxD - minD;
        float share = range > 0f ? (d - minD) / range : 0f;
        return minH + share * (maxH - minH) + IN_RANGE_HEIGHT_BONUS;
    }

    public void CalculateGreenPath()
    {
        if (_pinTransform.AliveOrNull() is not { } pin) return;
        float radius = _greenRadiusVariable?.Value ?? 0f;
        float lift = _greenPathHeightOffsetVariable?.Value ?? 0f;
        _greenPath ??= new Vector3[GREEN_PATH_POINTS];
        Vector3 p = pin.Position;
        for (int i = 0; i < GREEN_PATH_POINTS; i++)
        {
            float angle = i * MathF.Tau / GREEN_PATH_POINTS;
            _greenPath[i] = new Vector3(p.X + MathF.Cos(angle) * radius, p.Y + lift, p.Z + MathF.Sin(angle) * radius);
        }
        _greenPath[GREEN_PATH_POINTS - 1] = _greenPath[0];
    }

    private static void SetState(DroneState state)
    {
        if (Gvs.CurrentDroneStateVariable.AliveOrNull() is { } variable) variable.Value = state;
    }
}
