using System.Globalization;

namespace Velmora.Benchmarks.Rendering.FrameTime;

/// <summary>Median, 99th percentile (nearest rank) and maximum of frame times in milliseconds.</summary>
public readonly record struct FrameTimeStats(int Frames, double MedianMs, double P99Ms, double MeanMs, double AllocatedBytesPerFrame, double MaxMs = 0)
{
    public static FrameTimeStats From(IReadOnlyList<double> millis, double allocatedBytesPerFrame)
    {
        if (millis.Count == 0) return new FrameTimeStats(0, 0, 0, 0, allocatedBytesPerFrame);
        double[] sorted = millis.OrderBy(m => m).ToArray();
        return new FrameTimeStats(sorted.Length, Percentile(sorted, 50), Percentile(sorted, 99), sorted.Average(), allocatedBytesPerFrame, sorted[^1]);
    }

    /// <summary>The smallest sample with at least <paramref name="percent"/> % of the samples at or below it.</summary>
    public static double Percentile(double[] sorted, double percent)
    {
        int rank = (int)Math.Ceiling(percent / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Frames} frames: median {MedianMs:F2} ms, p99 {P99Ms:F2} ms, mean {MeanMs:F2} ms, {AllocatedBytesPerFrame:F0} B allocated per frame");
}
