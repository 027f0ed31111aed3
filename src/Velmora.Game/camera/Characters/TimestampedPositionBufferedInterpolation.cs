using System.Numerics;
using Velmora.Engine;
using _Velmora.Game.App.Logging;

namespace _Velmora.Game.Characters;

/// <summary>
/// Plays a remote object's position samples back a fixed delay behind the clock: the transform sits between the two
/// samples that bracket "now − delay", or is extrapolated from the two newest when none do. The delay is the
/// smoothing time; samples older than three delays are dropped when a new one arrives. The clock gives milliseconds
/// since the Unix epoch, the same clock the senders stamp their samples with. Stepped once per physics step; a step
/// walks the buffer once and allocates nothing.
/// </summary>
public sealed class TimestampedPositionBufferedInterpolation
{
    public const int MIN_BUFFER_SIZE = 2;
    public const int OLD_TIMESTAMP_MULTIPLIER = 3;

    private readonly Transform _transform;
    private readonly Func<long> _clock;
    private readonly List<TimestampedPosition> _stateBuffer = new();
    private bool _isActive;
    private bool _isInterpolating;
    /// <summary>Seconds the playback stays behind the clock.</summary>
    private float _smoothTime;

    public TimestampedPositionBufferedInterpolation(Transform transform, bool isActive, float smoothTime, Func<long> clock)
    {
        ArgumentNullException.ThrowIfNull(transform);
        ArgumentNullException.ThrowIfNull(clock);
        _transform = transform;
        _isActive = isActive;
        _smoothTime = smoothTime;
        _clock = clock;
    }

    public IReadOnlyList<TimestampedPosition> Samples => _stateBuffer;

    public float SmoothTime => _smoothTime;

    public void SetSmoothTime(float seconds) => _smoothTime = seconds;

    public void SetActive(bool isActive) => _isActive = isActive;

    /// <summary>The playback delay in whole milliseconds.</summary>
    public long DelayMilliseconds => (long)Math.Round(_smoothTime * 1000.0, MidpointRounding.ToEven);

    /// <summary>Inserts the sample by time (after any of the same time) and drops those older than three delays.</summary>
    public void SetTarget(TimestampedPosition sample)
    {
        _isInterpolating = true;
        int at = _stateBuffer.Count;
        while (at > 0 && _stateBuffer[at - 1].Timestamp > sample.Timestamp) at--;
        _stateBuffer.Insert(at, sample);
        long oldest = _clock() - OLD_TIMESTAMP_MULTIPLIER * DelayMilliseconds;
        _stateBuffer.RemoveAll(s => s.Timestamp < oldest);
    }

    public void Update()
    {
        if (!_isActive && !_isInterpolating) return;
        if (_transform.IsNull()) return;
        int count = _stateBuffer.Count;
        if (count < MIN_BUFFER_SIZE)
        {
            Log.Warning(LogTag.Common, () => "Not enough states to interpolate, count: " + count.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        long now = _clock();
        long render = now - DelayMilliseconds;
        for (int i = 0; i + 1 < count; i++)
        {
            TimestampedPosition a = _stateBuffer[i], b = _stateBuffer[i + 1];
            if (render < a.Timestamp) continue;
            if (b.Timestamp < render) continue;
            long span = b.Timestamp - a.Timestamp;
            float f = Math.Clamp((render - a.Timestamp) / (float)(span == 0 ? 1 : span), 0f, 1f);
            _transform.Position = a.Position + (b.Position - a.Position) * f;
            return;
        }
        Extrapolate(now);
    }

    private void Extrapolate(long now)
    {
        TimestampedPosition newest = _stateBuffer[^1], previous = _stateBuffer[^2];
        long span = newest.Timestamp - previous.Timestamp;
        if (span == 0)
        {
            Log.Warning(LogTag.Common, () => "Timestamps are identical, cannot extrapolate.");
            return;
        }
        float ratio = (now - newest.Timestamp) / (float)span;
        _transform.Position = newest.Position + (newest.Position - previous.Position) * ratio;
    }
}
