using System.Numerics;
using Velmora.Engine;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.Session.Holes;

namespace Velmora;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// The special-shot camera's target: from the special-shot channel until the stop-shot channel it rides at the
/// midpoint between the pin and the flying ball. Listens while enabled.
/// </summary>
public sealed class CameraSpecialShotController : Behaviour
{
    internal Vector3Variable? currentShotBallPosition;
    internal GameEvent? onStopShotEvent;
    internal GameEvent? onSpecialShotEvent;
    internal GolfHoleReferencesGameEvent? currentHoleReferencesEvent;
    internal Transform? target;
    internal bool startUpdatingPositon;
    internal Vector3 pinPosition;

    public bool IsUpdating => startUpdatingPositon;

    protected override void OnEnable() => Subscribe(true);

    // The listeners go with the component: left behind, a disabled or destroyed controller would keep answering.
    protected override void OnDisable() => Subscribe(false);

    private void Subscribe(bool subscribe)
    {
        GameEventHelper.SubscribeUnsubscribe(onSpecialShotEvent.AliveOrNull(), StartUpdating, subscribe);
        GameEventHelper.SubscribeUnsubscribe(onStopShotEvent.AliveOrNull(), StopUpdating, subscribe);
        GameEventHelper.SubscribeUnsubscribe(currentHoleReferencesEvent.AliveOrNull(), StorePin, subscribe);
    }

    public void StartUpdating() => startUpdatingPositon = true;

    public void StopUpdating() => startUpdatingPositon = false;

    private void StorePin(GolfHoleReferences? hole)
    {
        if (hole?.pinLocation.AliveOrNull() is { } pin) pinPosition = pin.Position;
    }

    protected override void Update()
    {
        if (!startUpdatingPositon || target.AliveOrNull() is not { } t || currentShotBallPosition.AliveOrNull() is not { } ball) return;
        t.Position = (pinPosition + ball.Value) * 0.5f;
    }
}
