using System.Numerics;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;

namespace _Velmora.Game.Flight.Aiming;

#pragma warning disable CS0649 // fields are written by the content loader

/// <summary>
/// Turns the aim origin it sits on to each absolute aim rotation the aiming raises (<see cref="ShotControlRotation"/>),
/// so the flight, the aiming camera and the tutorial's aiming lesson follow the player's aim.
/// </summary>
public sealed class AimOriginRotation : BaseBehaviour
{
    internal QuaternionGameEvent? _aimRotationEvent;

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe<Quaternion>(_aimRotationEvent, OnAimRotation, mustSubscribe);
    }

    private void OnAimRotation(Quaternion rotation) => Transform.Rotation = rotation;
}
