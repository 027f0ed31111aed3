/*
 * Keeps the framing camera's two target-group entries on the current shot. Each set-up event
 * starts a routine that copies the payload's positions into the saved fields, then moves the
 * anchors and writes them into the group over the following frames. Separate routines, started on
 * subscribing, wait for the override objects and swap the anchor fields, which the positioning
 * routine reads only when it reaches each anchor. Creation must supply the group first, since
 * entry writes do nothing without one.
 */
using System.Collections;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Cameras;
using Velmora.Engine.Logging;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.Flight.Catalogue;
using _Velmora.Game.Flight.Shots;

namespace _Velmora.Game.Cameras.Rig;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// Re-anchors a framing camera's target group at each shot set-up: the tee anchor (group entry 0) goes to the
/// shot's start and the pin anchor (entry 1) to the pin, one frame apart. An override object, once it exists,
/// replaces its anchor. It follows set-ups exactly while it is active.
/// </summary>
public sealed class SetCameraGroupBasedOnShotSetupPayload : BaseBehaviour
{
    public const int TEE_ENTRY = 0;
    public const int PIN_ENTRY = 1;

    internal ShotSetupPayloadGameEvent? _shotSetupPayloadGameEvent;
    internal Transform? _startTransform;
    internal Transform? _pinTransform;
    internal SceneObjectReference? _startTransformOverride;
    internal SceneObjectReference? _pinTransformOverride;
    internal CameraTargetGroup? cameraTargetGroup;

    [NonSerialized] internal Vector3 _savedShotTeeTransform;
    [NonSerialized] internal Vector3 _savedShotPinTransform;

    public Transform? StartAnchor => _startTransform.AliveOrNull();

    public Transform? PinAnchor => _pinTransform.AliveOrNull();

    protected override void OnCreated()
    {
        base.OnCreated();
        if (cameraTargetGroup.IsNull()) cameraTargetGroup = SceneObject.GetComponent<CameraTargetGroup>();
        // Only an empty group is given two blank entries; one already filled in content keeps its
        // weights and radii.
        if (cameraTargetGroup.IsAlive() && cameraTargetGroup.Targets.Length == 0) cameraTargetGroup.Targets = new CameraGroupTarget[2];
        if (_startTransformOverride?.Value.AliveOrNull() is { } start) _startTransform = start.Transform;
        if (_pinTransformOverride?.Value.AliveOrNull() is { } pin) _pinTransform = pin.Transform;
    }

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe<ShotSetupPayload?>(_shotSetupPayloadGameEvent, OnShotSetupPayload, mustSubscribe);
        // The waits belong to subscribing alone, so unsubscribing ends here.
        if (!mustSubscribe) return;
        if (_startTransformOverride is not null) StartRoutine(WaitForOverride(_startTransformOverride, isStart: true));
        if (_pinTransformOverride is not null) StartRoutine(WaitForOverride(_pinTransformOverride, isStart: false));
    }

    private void OnShotSetupPayload(ShotSetupPayload? payload)
    {
        // A set-up that arrives while this object is inactive is dropped, not kept for later.
        if (payload is null || !IsActiveAndEnabled) return;
        EngineLog.Info("SetCameraGroupBasedOnShotSetupPayload on '" + SceneObject.Path + "': re-anchoring tee and pin");
        StartRoutine(SetPositions(payload));
    }

    private IEnumerator SetPositions(ShotSetupPayload payload)
    {
        _savedShotTeeTransform = payload.ShotStartPosition;
        _savedShotPinTransform = payload.PinPosition;
        yield return null;
        // Read after the wait, so an override found meanwhile is the one moved. Without a live tee
        // anchor its frame wait is skipped too, and the pin follows at once.
        if (_startTransform.AliveOrNull() is { } tee)
        {
            tee.Position = _savedShotTeeTransform;
            SetEntry(TEE_ENTRY, tee);
            yield return null;
        }
        if (_pinTransform.AliveOrNull() is { } pin)
        {
            pin.Position = _savedShotPinTransform;
            SetEntry(PIN_ENTRY, pin);
            yield return null;
        }
    }

    /// <summary>Makes <paramref name="anchor"/> the group's entry <paramref name="index"/>, growing a shorter group to two entries.</summary>
    private void SetEntry(int index, Transform anchor)
    {
        if (cameraTargetGroup.IsNull()) return;
        CameraGroupTarget[] targets = cameraTargetGroup.Targets;
        if (targets.Length <= index)
        {
            // Resize puts a new array in the local variable only, hence the assignment back to the
            // group. A group of one entry asked for index 1 grows to two.
            Array.Resize(ref targets, Math.Max(2, index + 1));
            cameraTargetGroup.Targets = targets;
        }
        CameraGroupTarget entry = targets[index];
        // A blank entry (no target, weight 0) gets weight 1, as it would otherwise stay at 0; an
        // entry that has a target keeps its weight, even 0.
        targets[index] = new CameraGroupTarget(anchor, entry.Target is null && entry.Weight == 0f ? 1f : entry.Weight, entry.Radius);
    }

    /// <summary>
    /// Checks once per frame and ends at the first live object, so a later change of the reference
    /// is not followed by this routine.
    /// </summary>
    private IEnumerator WaitForOverride(SceneObjectReference reference, bool isStart)
    {
        SceneObject? found;
        while ((found = reference.Value.AliveOrNull()) is null) yield return null;
        if (isStart) _startTransform = found.Transform;
        else _pinTransform = found.Transform;
    }
}
