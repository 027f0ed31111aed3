using System.Numerics;
using Velmora.Engine;

namespace _Velmora.Game.Characters;

/// <summary>
/// Turns a transform to a target rotation over a smoothing time: each <see cref="SetTarget"/> starts a new turn from
/// the rotation the transform has then, and the turn ends exactly on the target. Stepped by its owner once per
/// physics step; an inactive interpolation rests between turns.
/// </summary>
public sealed class RotationInterpolation
{
    private readonly Transform _transform;
    private bool _isActive;
    private bool _isInterpolating;
    private Quaternion _target = Quaternion.Identity;
    private Quaternion _lastRotation;
    /// <summary>Seconds a turn takes.</summary>
    private float _smoothTime;
    /// <summary>Progress of the turn, 0..1.</summary>
    private float _elapsed;

    /// <summary>Progress this close to 1 ends the turn, so that whole steps summed in floats land on it.</summary>
    private const float END_TOLERANCE = 1e-5f;

    public RotationInterpolation(Transform transform, bool isActive, float smoothTime)
    {
        ArgumentNullException.ThrowIfNull(transform);
        _transform = transform;
        _isActive = isActive;
        _smoothTime = smoothTime;
        _lastRotation = transform.Rotation;
    }

    public bool IsInterpolating => _isInterpolating;

    public float SmoothTime => _smoothTime;

    public void SetSmoothTime(float seconds) => _smoothTime = seconds;

    public void SetActive(bool isActive) => _isActive = isActive;

    public void SetTarget(Quaternion target)
    {
        _target = target;
        _isInterpolating = true;
        _lastRotation = _transform.Rotation;
        _elapsed = 0f;
    }

    /// <summary>One physics step of <paramref name="stepSeconds"/>.</summary>
    public void Update(float stepSeconds)
    {
        if (!_isActive && !_isInterpolating) return;
        if (_transform.IsNull()) return;
        _elapsed += _smoothTime > 0f ? stepSeconds / _smoothTime : 1f;
        if (_elapsed >= 1f - END_TOLERANCE)
        {
            _transform.Rotation = _target;
            _isInterpolating = false;
            return;
        }
        _transform.Rotation = Quaternion.Slerp(_lastRotation, _target, Math.Clamp(_elapsed, 0f, 1f));
    }
}
