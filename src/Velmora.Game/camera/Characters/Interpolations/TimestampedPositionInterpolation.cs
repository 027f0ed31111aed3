using System.Numerics;
using Velmora.Engine;

namespace _Velmora.Game.Characters;

/// <summary>
/// Moves a transform from where it was at the last sample towards the new one, paced by the time between the two
/// samples' stamps (0.1 s when that is not positive); not clamped, so it runs on past the target at the same pace.
/// </summary>
public sealed class TimestampedPositionInterpolation : Interpolation<TimestampedPosition>
{
    /// <summary>Seconds taken as the packet interval when the stamps give none.</summary>
    public const float DEFAULT_PACKET_INTERVAL_SECONDS = 0.1f;

    private readonly Transform _transform;
    private long _previousPacketTime;
    private long _currentPacketTime;
    private Vector3 _previousPosition;
    private float _t;
    private float _packetDeltaTimeSeconds;

    public TimestampedPositionInterpolation(Transform transform, bool isActive, float smoothTime)
        : base(isActive, smoothTime)
    {
        ArgumentNullException.ThrowIfNull(transform);
        _transform = transform;
    }

    public override void SetTarget(TimestampedPosition data)
    {
        base.SetTarget(data);
        _previousPosition = _transform.Position;
        _previousPacketTime = _currentPacketTime;
        _currentPacketTime = data.Timestamp;
        _t = 0f;
        _packetDeltaTimeSeconds = (_currentPacketTime - _previousPacketTime) / 1000f;
    }

    protected override void Interpolate(float stepSeconds)
    {
        if (_transform.IsNull()) return;
        if (_packetDeltaTimeSeconds <= 0f) _packetDeltaTimeSeconds = DEFAULT_PACKET_INTERVAL_SECONDS;
        float interval = _packetDeltaTimeSeconds;
        _t += 1f / ((1f / interval + 1f / stepSeconds) / interval);
        _transform.Position = _previousPosition + (Target.Position - _previousPosition) * _t;
    }
}
