using System.Collections;
using Velmora.Engine;
using Velmora.Engine.Cameras;
using Velmora.Engine.Logging;
using Velmora.Engine.Physics;
using Velmora.Engine.Routines;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Multiplayer.Room;

namespace _Velmora.Game.Cameras.Reactions;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// The flag camera, on an object with a trigger volume around the flag: a slow ball (speed at or below the
/// threshold) entering the volume lifts the camera to <see cref="ACTIVE_PRIORITY"/> and, unless automatic putting
/// runs or room data is being sent, slows the game to a quarter for one game second and then ramps back to normal
/// speed. The reactions, the aim, a ball reset or restart and the content's own channels reset it (camera at
/// <see cref="INACTIVE_PRIORITY"/>, normal speed); so do deactivation and destruction, so a slowed game never
/// outlives the camera.
/// </summary>
public sealed class FlagCameraRadiusController : BaseBehaviour, ITriggerReceiver
{
    public const int ACTIVE_PRIORITY = 50;
    public const int INACTIVE_PRIORITY = -20;
    public const float SLOW_TIME_SCALE = 0.25f;
    public const float SLOW_SECONDS = 1f;
    public const float RAMP_STEP = 0.1f;

    internal VirtualCamera? _vcam;
    internal SceneObjectReference? _ballReference;
    internal FloatReference? _velocityThreshold;
    internal GameEvent?[] _resetEvents = Array.Empty<GameEvent?>();

    [NonSerialized] internal bool _hasEntered;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (_vcam.AliveOrNull() is { } camera) camera.Priority = INACTIVE_PRIORITY;
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        // The ramp is this object's routine and ends with it; the time scale must not stay slowed.
        Time.TimeScale = 1f;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        Time.TimeScale = 1f;
    }

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Gvs.AimingCameraEvent, DoReset, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Gvs.ResetBallEvent, DoReset, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Gvs.RestartCurrentShotEvent, DoReset, mustSubscribe);
        ReactionCameraEventListener.SubscribeReactions(DoReset, mustSubscribe);
        if (_resetEvents is null) return;
        foreach (GameEvent? e in _resetEvents) GameEventHelper.SubscribeUnsubscribe(e.AliveOrNull(), DoReset, mustSubscribe);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!IsBall(other)) return;
        EngineLog.Info("Ball entered flag camera radius");
        float threshold = _velocityThreshold?.Value ?? 0f;
        float speed = other.AttachedRigidbody.AliveOrNull()?.Velocity.Length() ?? 0f;
        if (speed > threshold || _hasEntered) return;
        _hasEntered = true;
        if (_vcam.AliveOrNull() is { } camera)
        {
            camera.Priority = ACTIVE_PRIORITY;
            // The special-shot camera shares this priority and rises earlier in the same shot (the ball's approach):
            // the slow ball at the cup is the later moment, so this camera goes on top of its priority's queue.
            camera.MoveToTopOfPrioritySubqueue();
        }
        bool autoputting = Gvs.IsAutoputting.AliveOrNull()?.Value ?? false;
        if (!autoputting && !NetMultiplayerService.IsRoomActive) StartRoutine(ReduceTimeScale());
    }

    public void OnTriggerExit(Collider other)
    {
        if (IsBall(other)) _hasEntered = false;
    }

    public void DoReset()
    {
        _hasEntered = false;
        Time.TimeScale = 1f;
        if (_vcam.AliveOrNull() is { } camera) camera.Priority = INACTIVE_PRIORITY;
    }

    private bool IsBall(Collider other)
    {
        SceneObject? ball = _ballReference?.Value.AliveOrNull();
        if (ball is null || other.IsNull()) return false;
        return other.SceneObject == ball || other.AttachedRigidbody.AliveOrNull()?.SceneObject == ball;
    }

    private IEnumerator ReduceTimeScale()
    {
        EngineLog.Info("Reducing time scale");
        Time.TimeScale = SLOW_TIME_SCALE;
        yield return new WaitForSeconds(SLOW_SECONDS);
        while (Time.TimeScale < 1f)
        {
            Time.TimeScale += RAMP_STEP;
            yield return null;
        }
        Time.TimeScale = 1f;
    }
}
