using System.Globalization;
using Velmora.Engine;
using _Velmora.Game.App.Logging;

namespace _Velmora.Game.Characters;

/// <summary>
/// Plays a remote object's position samples back a delay behind the clock: the transform sits between the two samples
/// that bracket "now − delay", or is extrapolated from the two newest when none do, at most
/// <see cref="MAX_EXTRAPOLATION_MILLISECONDS"/> past the newest, so an object whose samples stop does not fly off.
/// The delay is the smoothing time plus the last packet's round trip; samples older than three delays are dropped when
/// a new one arrives. The clock gives the room server's time in milliseconds since the Unix epoch, the clock the
/// samples are stamped with. A step walks the buffer once and allocates nothing.
/// </summary>
public sealed class TimestampedPositionBufferedInterpolation : Interpolation<TimestampedPosition>
{
    public const int MIN_BUFFER_SIZE = 2;
    public const int OLD_TIMESTAMP_MULTIPLIER = 3;

    /// <summary>How far past the newest sample the extrapolation goes at most.</summary>
    public const long MAX_EXTRAPOLATION_MILLISECONDS = 1000;

    private readonly Transform _transform;
    private readonly Func<long> _clock;
    private readonly Func<float> _roundTripSeconds;
    private readonly List<TimestampedPosition> _stateBuffer = new();

    /// <param name="clock">Now, in the samples' milliseconds since the Unix epoch.</param>
    /// <param name="roundTripSeconds">The last room packet's round trip, in seconds; none counts as 0.</param>
    public TimestampedPositionBufferedInterpolation(Transform transform, bool isActive, float smoothTime, Func<long> clock, Func<float>? roundTripSeconds = null)
        : base(isActive, smoothTime)
    {
        ArgumentNullException.ThrowIfNull(transform);
        ArgumentNullException.ThrowIfNull(clock);
        _transform = transform;
        _clock = clock;
        _roundTripSeconds = roundTripSeconds ?? (() => 0f);
    }

    public IReadOnlyList<TimestampedPosition> Samples => _stateBuffer;

    /// <summary>The playback delay in whole milliseconds: the smoothing time rounded, plus the round trip cut.</summary>
    public long DelayMilliseconds => (long)(Math.Round(SmoothTime * 1000.0, MidpointRounding.ToEven) + _roundTripSeconds() * 1000f);

    /// <summary>Inserts the sample by time (after any of the same time) and drops those older than three delays.</summary>
    public override void SetTarget(TimestampedPosition data)
    {
        base.SetTarget(data);
        int at = _stateBuffer.Count;
        while (at > 0 && _stateBuffer[at - 1].Timestamp > data.Timestamp) at--;
        _stateBuffer.Insert(at, data);
        long oldest = _clock() - OLD_TIMESTAMP_MULTIPLIER * DelayMilliseconds;
        _stateBuffer.RemoveAll(s => s.Timestamp < oldest);
    }

    protected override void Interpolate(float stepSeconds)
    {
        if (_transform.IsNull()) return;
        int count = _stateBuffer.Count;
        if (count < MIN_BUFFER_SIZE)
        {
            Log.Warning(LogTag.Common, () => "Not enough states to interpolate, count: " + count.ToString(CultureInfo.InvariantCulture));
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
        float ratio = Math.Min(now - newest.Timestamp, MAX_EXTRAPOLATION_MILLISECONDS) / (float)span;
        _transform.Position = newest.Position + (newest.Position - previous.Position) * ratio;
    }
}
