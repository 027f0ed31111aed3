using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Cameras;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Tweens;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Events;

namespace _Velmora.Game.Cameras.Drone;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// Where the drone camera looks. A new target is taken over gently: the recomposer's look-at attachment drops to 0
/// and tweens to <see cref="LOOK_ATTACHMENT"/> (2) over the given time. The recomposer treats a weight above 1 as 1,
/// so the camera is fully on its target halfway through the tween and the second half only holds it there.
/// </summary>
public sealed class DroneLookController : BaseBehaviour
{
    public const float LOOK_ATTACHMENT = 2f;

    internal VirtualCamera? _virtualCamera;
    internal Recomposer? _cameraRecomposer;
    internal Transform? _lookAtTarget;
    internal Vector3 _defaultRotation;
    internal GameEvent? _onPathFinishedEvent;
    internal GameEvent? _onStopLoopEvent;
    internal GameEvent? _onLoopPathReachedEvent;

    [NonSerialized] private TweenHandle _attachmentTween;

    public Transform? HeldTarget => _lookAtTarget.AliveOrNull();

    protected override void OnCreated()
    {
        base.OnCreated();
        if (_cameraRecomposer.IsNull() && _virtualCamera.AliveOrNull() is { } camera) _cameraRecomposer = camera.SceneObject.GetComponent<Recomposer>();
    }

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_onPathFinishedEvent.AliveOrNull(), LookAtTarget, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_onStopLoopEvent.AliveOrNull(), ResetCameraToDefault, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_onLoopPathReachedEvent.AliveOrNull(), SetTarget, mustSubscribe);
    }

    public void LerpLookAtAttachmentToNewTarget(Transform? target, float duration)
    {
        if (target.AliveOrNull() is not { } t || _virtualCamera.AliveOrNull() is not { } camera) return;
        Vector3 angles = camera.Transform.LocalEulerAngles;
        Recomposer? recomposer = _cameraRecomposer.AliveOrNull();
        if (_lookAtTarget.IsAlive())
        {
            _lookAtTarget = null;
            if (recomposer is not null) recomposer.LookAtAttachment = 0f;
            camera.Transform.LocalEulerAngles = angles;
        }
        else if (recomposer is not null) recomposer.LookAtAttachment = 0f;
        _lookAtTarget = t;
        camera.LookAt = t;
        if (_attachmentTween.IsActive) _attachmentTween.Kill();
        if (recomposer is null)
        {
            _lookAtTarget = null;
            return;
        }
        _attachmentTween = EngineRuntime.Current.GetModule<TweenModule>()
            .To(() => recomposer.LookAtAttachment, v => recomposer.LookAtAttachment = v, LOOK_ATTACHMENT, duration)
            .OnComplete(() => _lookAtTarget = null);
    }

    /// <summary>Holds the target only; <see cref="SetTarget()"/> makes the camera look at it.</summary>
    public void SetTarget(Transform? target) => _lookAtTarget = target;

    public void SetTarget()
    {
        if (_virtualCamera.AliveOrNull() is { } camera) camera.LookAt = _lookAtTarget.AliveOrNull();
    }

    public void LookAtTarget()
    {
        if (_virtualCamera.AliveOrNull() is { } camera && _lookAtTarget.AliveOrNull() is { } t) camera.Transform.LookAt(t.Position);
    }

    public void ResetCameraToDefault()
    {
        if (_virtualCamera.AliveOrNull() is not { } camera) return;
        camera.LookAt = null;
        camera.Transform.LocalEulerAngles = _defaultRotation;
    }
}
