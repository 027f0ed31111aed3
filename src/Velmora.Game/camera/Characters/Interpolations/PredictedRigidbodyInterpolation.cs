using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Mathematics;

namespace _Velmora.Game.Characters;

/// <summary>
/// Moves a transform towards where a sampled body will be one second on (position + velocity), with a spring whose
/// smoothing time grows from 1.5 s close by to 2 s at 10 m or more; it settles on the sampled position once within
/// 1 cm of it.
/// </summary>
public sealed class PredictedRigidbodyInterpolation : Interpolation<RigidbodyInterpolationData>
{
    private const float PREDICTION_FACTOR = 1f;
    private const float MAX_SMOOTH_TIME = 2f;
    private const float MIN_SMOOTH_TIME = 1.5f;
    private const float MAX_DISTANCE = 10f;
    private const float SETTLE_DISTANCE = 0.01f;

    private readonly Transform _transform;
    private Vector3 _targetPosition;
    private Vector3 _targetVelocity;
    private Vector3 _velocity;

    public PredictedRigidbodyInterpolation(bool isActive, float smoothTime, Transform transform)
        : base(isActive, smoothTime)
    {
        ArgumentNullException.ThrowIfNull(transform);
        _transform = transform;
    }

    /// <summary>The spring's smoothing time for a transform <paramref name="distance"/> metres from the prediction.</summary>
    public static float SmoothTimeAt(float distance) =>
        MIN_SMOOTH_TIME + Math.Clamp(distance / MAX_DISTANCE, 0f, 1f) * (MAX_SMOOTH_TIME - MIN_SMOOTH_TIME);

    public override void SetTarget(RigidbodyInterpolationData data)
    {
        base.SetTarget(data);
        _targetPosition = data.Position;
        _targetVelocity = data.Velocity;
    }

    protected override void Interpolate(float stepSeconds)
    {
        if (_transform.IsNull()) return;
        Vector3 before = _transform.Position;
        Vector3 predicted = _targetPosition + _targetVelocity * PREDICTION_FACTOR;
        _transform.Position = VectorX.SmoothDamp(before, predicted, ref _velocity, SmoothTimeAt(Vector3.Distance(before, predicted)), stepSeconds);
        if (Vector3.Distance(before, _targetPosition) <= SETTLE_DISTANCE)
        {
            _transform.Position = _targetPosition;
            SetInterpolating(false);
        }
    }
}
