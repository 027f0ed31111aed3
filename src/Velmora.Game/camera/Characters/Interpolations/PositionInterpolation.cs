using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Mathematics;

namespace _Velmora.Game.Characters;

/// <summary>Moves a transform towards the target with a critically damped spring of the smoothing time; it never stops by itself.</summary>
public sealed class PositionInterpolation : Interpolation<Vector3>
{
    private readonly Transform _transform;
    private Vector3 _velocity;

    public PositionInterpolation(bool isActive, float smoothTime, Transform transform)
        : base(isActive, smoothTime)
    {
        ArgumentNullException.ThrowIfNull(transform);
        _transform = transform;
    }

    protected override void Interpolate(float stepSeconds)
    {
        if (_transform.IsNull()) return;
        _transform.Position = VectorX.SmoothDamp(_transform.Position, Target, ref _velocity, SmoothTime, stepSeconds);
    }
}
