using System.Numerics;
using Velmora.Engine;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Flight.Catalogue;
using _Velmora.Game.Flight.Shots;

namespace _Velmora.Game.App.SceneComponents;

/// <summary>
/// Keeps the pin position of the last shot set-up and, on each ball reset and shot preparation, turns its heading
/// toward it (the other two angles become 0).
/// </summary>
public class RotateTowardsPinOnYAxis : BaseBehaviour
{
    internal ShotSetupPayloadGameEvent? _shotSetupPayloadGameEvent;
    [NonSerialized] internal Vector3 _savedPinPosition;

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_shotSetupPayloadGameEvent, SetPinPosition, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Gvs.ResetBallEvent, RotateTowardsPin, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Gvs.OnShotPrepareEvent, RotateTowardsPin, mustSubscribe);
    }

    public void SetPinPosition(ShotSetupPayload? payload)
    {
        if (payload is not null) _savedPinPosition = payload.PinPosition;
    }

    public void RotateTowardsPin()
    {
        if ((_savedPinPosition - Transform.Position).LengthSquared() < 1e-12f) return;
        Transform.LookAt(_savedPinPosition, Vector3.UnitY);
        Transform.EulerAngles = new Vector3(0f, Transform.EulerAngles.Y, 0f);
    }
}
