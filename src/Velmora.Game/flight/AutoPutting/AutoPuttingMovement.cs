using System.Collections;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Physics;
using Velmora.Engine.Routines;
using Velmora.Engine.Tweens;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Common;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Flight.Catalogue;
using PhysicsQuery = Velmora.Engine.Physics.Physics;

namespace _Velmora.Game.Flight.AutoPutting;

/// <summary>
/// Plays the putts: for each target the golfer takes the putting stance and plays the putt, and at the golfer's club
/// hit the ball rolls along a ground-hugging path that stops 1/24 of the way short of the target.
/// </summary>
public sealed class AutoPuttingMovement : BaseBehaviour
{
    public const int PATH_POINTS = 24;
    /// <summary>A path point's grounding ray starts this far above it and reaches at most <see cref="PATH_RAY_LENGTH"/>, metres.</summary>
    public const float PATH_RAY_HEIGHT = 3f;
    public const float PATH_RAY_LENGTH = 100f;
    /// <summary>Every path point lies this far above the ground, metres.</summary>
    public const float PATH_LIFT = 0.035f;
    public const float PREPARE_SECONDS = 0.2f;
    /// <summary>Metres of putt per second of tween, with the duration's bounds in seconds.</summary>
    public const float DISTANCE_PER_SECOND = 10f;
    public const float MIN_PUTT_SECONDS = 3f;
    public const float MAX_PUTT_SECONDS = 8.6f;
    public const float LAST_PUTT_SECONDS = 0.6f;
    public const int SAMPLES_PER_SEGMENT = 10;
    /// <summary>Longest wait for the golfer's club hit, seconds of game time; the putt then goes without it.</summary>
    public const float CLUB_HIT_TIMEOUT_SECONDS = 10f;

    internal AutoPuttingPointsCalculation? _autoPuttingPointsCalculation;
    internal GameEvent? _onClubHitEvent;
    internal LayerMaskVariable? _layerMask;

    [NonSerialized] private readonly List<Vector3> _positions = new();
    [NonSerialized] private readonly Vector3[] _path = new Vector3[PATH_POINTS];
    [NonSerialized] private int _currentPositionIndex;
    [NonSerialized] private bool _hasHit;
    [NonSerialized] private RoutineHandle _movement;
    [NonSerialized] private Vector3 _initialPosition;
    [NonSerialized] private TweenHandle _tween;

    public int CurrentPositionIndex => _currentPositionIndex;

    /// <summary>The path of the last putt, world metres.</summary>
    public IReadOnlyList<Vector3> Path => _path;

    protected override void OnStarted()
    {
        base.OnStarted();
        _initialPosition = Transform.Position;
    }

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_onClubHitEvent, SetHasHit, mustSubscribe);
    }

    public void SetHasHit() => _hasHit = true;

    /// <summary>Stops the putt under way and the ball's tween.</summary>
    public void StopMovement()
    {
        if (_movement.IsValid) StopRoutine(_movement);
        _movement = default;
        if (_tween.IsActive) _tween.Kill();
    }

    public void MoveToPoints(Transform ball)
    {
        ResetMovement();
        _movement = StartRoutine(MovePoints(ball));
    }

    public void ResetMovement()
    {
        StopMovement();
        _currentPositionIndex = 0;
        Transform.Position = _initialPosition;
    }

    /// <summary>Step routine that plays every putt to the calculation's targets.</summary>
    public IEnumerator MovePoints(Transform ball)
    {
        _positions.Clear();
        if (_autoPuttingPointsCalculation.IsAlive()) _positions.AddRange(_autoPuttingPointsCalculation!.Strokes);
        else EngineLog.Error("AutoPuttingMovement.MovePoints, autoPuttingPointsCalculation.IsNull");
        yield return null;
        _currentPositionIndex = 0;
        for (int i = 0; i < _positions.Count; i++)
        {
            _currentPositionIndex = i;
            bool last = i == _positions.Count - 1;
            _hasHit = false;
            Vector3 target = _positions[i];
            BuildPath(ball.Position, target);

            Gvs.OnAutoPuttStartEvent?.Raise();
            Gvs.OnPuttPrepareEvent?.Raise();
            yield return new WaitForSeconds(PREPARE_SECONDS);

            Gvs.ShotAnimationTypeEnumGameEvent?.Raise(ShotAnimationTypeEnum.Putt);
            float duration = last ? LAST_PUTT_SECONDS : PuttSeconds(Vector3.Distance(ball.Position, target));
            float waited = 0f;
            while (!_hasHit)
            {
                if (waited >= CLUB_HIT_TIMEOUT_SECONDS)
                {
                    EngineLog.Warning("AutoPuttingMovement.MoveThroughPoints, no club hit within the time limit: the putt goes without it");
                    break;
                }
                yield return null;
                waited += Time.DeltaTime;
            }

            _tween = ball.TweenPath(_path, duration, PathType.Linear, SAMPLES_PER_SEGMENT).SetEase(last ? Ease.Linear : Ease.OutQuad);
            yield return new WaitForSeconds(duration);
            _hasHit = false;
            if (!last) yield return new WaitForSeconds(duration);
        }
    }

    /// <summary>A non-final putt's tween length for a putt of <paramref name="metres"/>: a tenth of it, within 3 … 8.6 s.</summary>
    public static float PuttSeconds(float metres) => Math.Clamp(metres / DISTANCE_PER_SECOND, MIN_PUTT_SECONDS, MAX_PUTT_SECONDS);

    private void BuildPath(Vector3 from, Vector3 to)
    {
        int mask = _layerMask.IsAlive() ? _layerMask!.Value : PhysicsQuery.DefaultRaycastLayers;
        for (int k = 0; k < PATH_POINTS; k++)
        {
            Vector3 point = Vector3.Lerp(from, to, k / (float)PATH_POINTS);
            if (PhysicsQuery.Raycast(point + new Vector3(0f, PATH_RAY_HEIGHT, 0f), -Vector3.UnitY, out RaycastHit hit, PATH_RAY_LENGTH, mask))
                point = hit.Point;
            _path[k] = point + new Vector3(0f, PATH_LIFT, 0f);
        }
    }
}
