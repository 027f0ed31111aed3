using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Cameras;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Events;
using _Velmora.Game.Flight.Catalogue;
using _Velmora.Game.Flight.Shots;

namespace _Velmora.Game.Cameras.Reactions;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// The special-shot camera near the pin: a good shot lifts it to <see cref="ACTIVE_PRIORITY"/> and places it at
/// the pin plus the next offset of the good list (world metres), in turn; a ball reset sets it back to 0. One
/// index serves both lists and is wrapped into the list in use, so a list shorter than the other is never read
/// beyond its end; an empty list leaves the camera where it is.
/// </summary>
public sealed class CameraGoodSpecialShotManager : BaseBehaviour
{
    public const int ACTIVE_PRIORITY = 50;
    /// <summary>How far below the set-up's pin position the offsets are measured from, metres.</summary>
    public const float PIN_DROP = 0.05f;

    internal GameEvent? _shotIsGoodEvent;
    internal GameEvent? _resetBallEvent;
    internal ShotSetupPayloadGameEvent? _shotSetupPayloadGameEvent;
    internal VirtualCamera? _virtualSpecialCamera;
    internal Vector3[] _goodCamerasPositionOffsetList = Array.Empty<Vector3>();
    internal Vector3[] _badCamerasPositionOffsetList = Array.Empty<Vector3>();

    [NonSerialized] internal Vector3 _pinPosition;
    [NonSerialized] internal int _index;

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_shotIsGoodEvent.AliveOrNull(), OpenGoodCamera, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_resetBallEvent.AliveOrNull(), ResetCamera, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe<ShotSetupPayload?>(_shotSetupPayloadGameEvent.AliveOrNull(), SetPinPosition, mustSubscribe);
    }

    public void OpenGoodCamera() => Open(_goodCamerasPositionOffsetList);

    public void OpenBadCamera() => Open(_badCamerasPositionOffsetList);

    public void ResetCamera()
    {
        if (_virtualSpecialCamera.AliveOrNull() is { } camera) camera.Priority = 0;
    }

    public void SetPinPosition(ShotSetupPayload? payload)
    {
        if (payload is not null) _pinPosition = payload.PinPosition - PIN_DROP * Vector3.UnitY;
    }

    private void Open(Vector3[]? offsets)
    {
        if (_virtualSpecialCamera.AliveOrNull() is not { } camera) return;
        camera.Priority = ACTIVE_PRIORITY;
        if (offsets is null || offsets.Length == 0) return;
        int index = (int)((uint)_index % (uint)offsets.Length);
        camera.Transform.Position = _pinPosition + offsets[index];
        _index = index + 1 < offsets.Length ? index + 1 : 0;
    }
}
