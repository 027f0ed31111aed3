/*
 * Gathers the outcomes of one load round from many client tasks at once and turns them into counts
 * and percentiles. Both sample lists and the error count change under one lock, while skipped
 * packets use an interlocked increment. A request without an answer adds one error and no latency,
 * so it never shifts a percentile.
 */
namespace Velmora.Benchmarks.Online.ServerLoad;

/// <summary>What one round measured: packet latencies (answered packets only), heartbeats, errors and skipped packets.</summary>
internal sealed class LoadFigures
{
    private readonly object _lock = new();
    private readonly List<double> _packets = new();
    private readonly List<double> _heartbeats = new();
    private int _errors, _skipped;

    public void Packet(double ms, bool answered)
    {
        lock (_lock)
        {
            if (answered) _packets.Add(ms);
            else _errors++;
        }
    }

    public void Heartbeat(double ms, bool answered)
    {
        lock (_lock)
        {
            if (answered) _heartbeats.Add(ms);
            else _errors++;
        }
    }

    public void Skipped() => Interlocked.Increment(ref _skipped);

    public int Packets { get { lock (_lock) return _packets.Count; } }

    /// <summary>Answered requests of both kinds (each one connection).</summary>
    public int Requests { get { lock (_lock) return _packets.Count + _heartbeats.Count; } }

    public int Errors => _errors;

    public int SkippedPackets => _skipped;

    /// <summary>The packet latency at the fraction (0.5, 0.99); NaN with no packets.</summary>
    public double PacketPercentile(double fraction) => Percentile(_packets, fraction);

    public double HeartbeatPercentile(double fraction) => Percentile(_heartbeats, fraction);

    private double Percentile(List<double> samples, double fraction)
    {
        lock (_lock)
        {
            if (samples.Count == 0) return double.NaN;
            double[] sorted = samples.ToArray();
            Array.Sort(sorted);
            // Nearest rank: the smallest sample with at least that fraction of samples at or below
            // it. With 10 samples, 0.5 gives rank 5, index 4, and 0.99 gives rank 10, index 9.
            return sorted[Math.Clamp((int)Math.Ceiling(fraction * sorted.Length) - 1, 0, sorted.Length - 1)];
        }
    }
}
