using System.Collections;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using _Velmora.Game.App.Bases;

namespace _Velmora.Game.Cameras.Rig;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// An anchor that follows the main camera on the chosen axes. Its height either copies the camera's
/// (<see cref="_y"/>, or <see cref="_updateYOnSurpass"/> once the camera is at or above the start height) or stays at
/// the height the anchor started at.
/// </summary>
public sealed class FollowCameraTargetController : BaseBehaviour
{
    internal bool _x;
    internal bool _y;
    internal bool _z;
    internal bool _updateYOnSurpass;
    [NonSerialized] internal float _initialYPosition;
    [NonSerialized] internal Transform? _target;
    [NonSerialized] internal bool _startTracking;

    protected override void OnStarted()
    {
        base.OnStarted();
        _initialYPosition = Transform.Position.Y;
        _startTracking = false;
        StartRoutine(CheckTargetState());
    }

    private IEnumerator CheckTargetState()
    {
        Camera? main;
        while ((main = Camera.Main) is null) yield return null;
        _target = main.Transform;
        _startTracking = true;
    }

    protected override void Update()
    {
        if (!_startTracking || _target.AliveOrNull() is not { } target) return;
        Vector3 position = Transform.Position;
        Vector3 t = target.Position;
        if (_x) position.X = t.X;
        if (_z) position.Z = t.Z;
        position.Y = _y || (_updateYOnSurpass && t.Y >= _initialYPosition) ? t.Y : _initialYPosition;
        Transform.Position = position;
    }
}
