using System.Numerics;
using Velmora.Engine;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Flight.Catalogue;
using _Velmora.Game.Flight.Shots;

namespace _Velmora.Game.Characters;

#pragma warning disable CS0649 // the fields are set by the content loader

/// <summary>
/// Keeps the map's holder of the local golfer at the ball: each shot set-up puts it on the shot's start, turned to
/// the start direction (about the vertical only), and each new aim yaw turns it with the aim. Before each putt of an
/// automatic putting it moves to where the ball lies, facing the set-up's pin.
/// </summary>
public sealed class CharacterHolderPlacement : BaseBehaviour
{
    internal ShotSetupPayloadGameEvent? _shotSetupPayloadGameEvent;
    /// <summary>The aim's absolute rotation, as the aiming raises it.</summary>
    internal QuaternionGameEvent? _aimRotationEvent;
    /// <summary>The ball, where automatic putting plays from.</summary>
    internal SceneObjectVariable? _ballVariable;

    [NonSerialized] private Vector3? _pin;

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe<ShotSetupPayload?>(_shotSetupPayloadGameEvent, OnShotSetup, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe<Quaternion>(_aimRotationEvent, OnAimRotation, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Gvs.OnAutoPuttStartEvent, OnAutoPuttStart, mustSubscribe);
    }

    private void OnShotSetup(ShotSetupPayload? payload)
    {
        if (payload is null) return;
        _pin = payload.PinPosition;
        Transform.SetPositionAndRotation(payload.ShotStartPosition, Yaw(payload.ShotStartRotation));
    }

    private void OnAutoPuttStart()
    {
        SceneObject? ball = _ballVariable.AliveOrNull()?.Value.AliveOrNull();
        if (ball is null) return;
        Vector3 at = ball.Transform.Position;
        Vector3 toPin = (_pin ?? at) - at;
        Transform.Position = at;
        if (toPin.X * toPin.X + toPin.Z * toPin.Z > 1e-6f) Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(toPin.X, toPin.Z));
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
