using System.Numerics;
using Velmora.Engine;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.Flight.Catalogue;
using _Velmora.Game.Flight.Shots;

namespace _Velmora.Game.Characters;

#pragma warning disable CS0649 // the fields are set by the content loader

/// <summary>
/// Keeps the map's holder of the local golfer at the ball: each shot set-up puts it on the shot's start, turned to
/// the start direction (about the vertical only), and each new aim yaw turns it with the aim.
/// </summary>
public sealed class CharacterHolderPlacement : BaseBehaviour
{
    internal ShotSetupPayloadGameEvent? _shotSetupPayloadGameEvent;
    /// <summary>The aim's absolute rotation, as the aiming raises it.</summary>
    internal QuaternionGameEvent? _aimRotationEvent;

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe<ShotSetupPayload?>(_shotSetupPayloadGameEvent, OnShotSetup, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe<Quaternion>(_aimRotationEvent, OnAimRotation, mustSubscribe);
    }

    private void OnShotSetup(ShotSetupPayload? payload)
    {
        if (payload is null) return;
        Transform.SetPositionAndRotation(payload.ShotStartPosition, Yaw(payload.ShotStartRotation));
    }

    private void OnAimRotation(Quaternion rotation) => Transform.Rotation = Yaw(rotation);

    /// <summary>The turn about +Y that points local +Z where the rotation points it, seen from above.</summary>
    private static Quaternion Yaw(Quaternion rotation)
    {
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        if (forward.X * forward.X + forward.Z * forward.Z < 1e-8f) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(forward.X, forward.Z));
    }
}
