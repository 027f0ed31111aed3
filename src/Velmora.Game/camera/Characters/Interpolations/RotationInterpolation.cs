using System.Numerics;
using Velmora.Engine;

namespace _Velmora.Game.Characters;

/// <summary>
/// Turns a transform to a target rotation over the smoothing time: each <see cref="SetTarget"/> starts a new turn from
/// the rotation the transform has then, and the turn ends exactly on the target. An inactive interpolation rests
/// between turns.
/// </summary>
public sealed class RotationInterpolation : Interpolation<Quaternion>
{
    /// <summary>Progress this close to 1 ends the turn, so that whole steps summed in floats land on it.</summary>
    private const float END_TOLERANCE = 1e-5f;

    private readonly Transform _transform;
    private Quaternion _lastRotation;

    /// <summary>Progress of the turn, 0..1.</summary>
    private float _elapsed;

    public RotationInterpolation(Transform transform, bool isActive, float smoothTime)
        : base(isActive, smoothTime)
    {
        ArgumentNullException.ThrowIfNull(transform);
        _transform = transform;
        _lastRotation = transform.Rotation;
    }

    public override void SetTarget(Quaternion data)
    {
        base.SetTarget(data);
        _lastRotation = _transform.Rotation;
        _elapsed = 0f;
    }

    protected override void Interpolate(float stepSeconds)
    {
        if (_transform.IsNull()) return;
        _elapsed += SmoothTime > 0f ? stepSeconds / SmoothTime : 1f;
        if (_elapsed >= 1f - END_TOLERANCE)
        {
            _transform.Rotation = Target;
            SetInterpolating(false);
            return;
        }
        _transform.Rotation = Quaternion.Slerp(_lastRotation, Target, Math.Clamp(_elapsed, 0f, 1f));
    }
}
