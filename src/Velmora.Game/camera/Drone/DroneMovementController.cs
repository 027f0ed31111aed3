using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Tweens;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;

namespace _Velmora.Game.Cameras.Drone;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// Moves and turns the drone (its parent transform) with speed-based tweens: straight flights at the flight speed,
/// turns at a speed of 2, and the endless loop along a path at the path speed. Killing a tween never runs its
/// completion; a move kills the previous move and the path, never the turn.
/// </summary>
public sealed class DroneMovementController : BaseBehaviour
{
    public const float ROTATION_SPEED = 2f;
    public const int PATH_SAMPLES_PER_SEGMENT = 10;
    /// <summary>Where the drone parks below and behind its hover point at each hole's start, metres.</summary>
    public static readonly Vector3 PARK_OFFSET = new(0f, -15f, -10f);

    internal Transform? _droneParent;
    internal FloatReference? _droneFlightSpeedVariable;
    internal FloatReference? _dronePathFollowSpeedVariable;

    [NonSerialized] private TweenHandle _currentMovementTween;
    [NonSerialized] private TweenHandle _currentRotationTween;
    [NonSerialized] private TweenHandle _pathTween;

    public bool IsMoving => _currentMovementTween.IsActive;
    public bool IsOnPath => _pathTween.IsActive;

    private float FlightSpeed => Positive(_droneFlightSpeedVariable?.Value ?? 0f);
    private float PathSpeed => Positive(_dronePathFollowSpeedVariable?.Value ?? 0f);

    // A speed of zero or less would never arrive; such a tween runs at a crawl rather than dividing by zero.
    private static float Positive(float speed) => speed > 0.01f ? speed : 0.01f;

    public void LerpToPosition(Vector3 target, Action? onComplete)
    {
        if (_droneParent.AliveOrNull() is not { } drone) return;
        Kill(ref _currentMovementTween);
        Kill(ref _pathTween);
        _currentMovementTween = drone.TweenPosition(target, FlightSpeed).SetSpeedBased().SetEase(Ease.Linear).OnComplete(onComplete);
    }

    public void LerpToRotation(Quaternion target)
    {
        if (_droneParent.AliveOrNull() is not { } drone) return;
        Kill(ref _currentRotationTween);
        _currentRotationTween = drone.TweenRotation(target, ROTATION_SPEED).SetSpeedBased().SetEase(Ease.OutQuad);
    }

    public void LerpToPath(Vector3[]? path)
    {
        if (_droneParent.AliveOrNull() is not { } drone || path is null || path.Length == 0) return;
        Kill(ref _currentMovementTween);
        Kill(ref _pathTween);
        _currentMovementTween = drone.TweenPosition(path[0], FlightSpeed).SetSpeedBased().OnComplete(() => MoveAlongPath(path));
    }

    public void MoveAlongPath(Vector3[]? path)
    {
        if (_droneParent.AliveOrNull() is not { } drone || path is null || path.Length < 2) return;
        EngineLog.Info("Path sequence started");
        _pathTween = drone.TweenPath(path, PathSpeed, PathType.CatmullRom, PATH_SAMPLES_PER_SEGMENT)
            .SetSpeedBased().SetLoops(-1, LoopType.Restart);
    }

    public void KillAllTweens()
    {
        Kill(ref _currentMovementTween);
        Kill(ref _currentRotationTween);
        Kill(ref _pathTween);
    }

    public void ResetDroneToStart(Transform? start)
    {
        KillAllTweens();
        if (_droneParent.AliveOrNull() is not { } drone || start.AliveOrNull() is not { } s) return;
        drone.SetPositionAndRotation(s.Position + PARK_OFFSET, s.Rotation);
    }

    private static void Kill(ref TweenHandle tween)
    {
        if (tween.IsActive) tween.Kill();
        tween = default;
    }
}
