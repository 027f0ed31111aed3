using System.Numerics;
using Velmora.Engine;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.Session.Holes;

namespace _Velmora.Game.Flight.Legacy;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// On the ball: while a shot that started at least <see cref="minDistanceBallPosition"/> metres from the pin flies,
/// writes the ball's position every frame and raises the special-shot channel once per hole when the ball comes
/// within <see cref="minDistanceToGreen"/> metres of the pin.
/// </summary>
public sealed class GolfBallShotTrackerController : Behaviour
{
    internal Vector3Variable? currentShotBallPosition;
    internal GameEvent? startShotEvents;
    internal GameEvent? endShotEvent;
    internal GolfHoleReferencesGameEvent? currentHoleReferencesEvent;
    internal GameEvent? onSpecialShotEvent;
    /// <summary>Metres: the least distance from the pin at which a shot is tracked.</summary>
    internal float minDistanceBallPosition = 30f;
    /// <summary>Metres from the pin that make a shot special.</summary>
    internal float minDistanceToGreen = 10f;

    [NonSerialized] private Vector3 pinPositon;
    [NonSerialized] private Vector3 startBallPosition;
    [NonSerialized] private bool isTracking;
    [NonSerialized] private bool isSpecialShotTrigger;

    public bool IsTracking => isTracking;
    public bool IsSpecialShotTriggered => isSpecialShotTrigger;

    protected override void OnEnable() => Subscribe(true);

    protected override void OnDisable() => Subscribe(false);

    private void Subscribe(bool subscribe)
    {
        GameEventHelper.SubscribeUnsubscribe(currentHoleReferencesEvent.AliveOrNull(), UpdatePin, subscribe);
        GameEventHelper.SubscribeUnsubscribe(startShotEvents.AliveOrNull(), InitTracker, subscribe);
        GameEventHelper.SubscribeUnsubscribe(endShotEvent.AliveOrNull(), StopTracking, subscribe);
    }

    public void UpdatePin(GolfHoleReferences? hole)
    {
        if (hole?.pinLocation.AliveOrNull() is { } pin) pinPositon = pin.Position;
        isSpecialShotTrigger = false;
    }

    public void InitTracker()
    {
        startBallPosition = Transform.Position;
        isTracking = Vector3.Distance(startBallPosition, pinPositon) >= minDistanceBallPosition;
    }

    public void StopTracking() => isTracking = false;

    protected override void Update()
    {
        if (!isTracking) return;
        if (currentShotBallPosition.AliveOrNull() is { } position) position.Value = Transform.Position;
        CheckSpecialShot();
    }

    private void CheckSpecialShot()
    {
        if (isSpecialShotTrigger || Vector3.Distance(Transform.Position, pinPositon) > minDistanceToGreen) return;
        isSpecialShotTrigger = true;
        onSpecialShotEvent.AliveOrNull()?.Raise();
    }
}
