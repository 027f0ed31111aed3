using System.Numerics;

namespace _Velmora.Game.Flight.Path;

/// <summary>
/// The flight curve: a cubic through start S, middle M and end E used twice. Over a level S–E its peak lies 4/9 of
/// M's rise above S; <see cref="MiddleRiseForPeak"/> finds the rise that puts the peak at a wanted height whatever
/// the ends' heights.
/// </summary>
public static class FlightCurve
{
    /// <summary>(1−t)³ S + 3(1−t)² t M + 3(1−t) t² E + t³ E.</summary>
    public static Vector3 Evaluate(Vector3 start, Vector3 middle, Vector3 end, float t)
    {
        float u = 1f - t;
        return u * u * u * start + 3f * u * u * t * middle + 3f * u * t * t * end + t * t * t * end;
    }

    /// <summary><paramref name="count"/> points at t = i × <paramref name="resolution"/>, the last one at the end (t = 1).</summary>
    public static Vector3[] Points(Vector3 start, Vector3 middle, Vector3 end, float resolution, int count)
    {
        var points = new Vector3[Math.Max(count, 0)];
        for (int i = 0; i < points.Length; i++) points[i] = Evaluate(start, middle, end, MathF.Min(1f, i * resolution));
        if (points.Length > 1) points[^1] = end;
        return points;
    }

    /// <summary>The curve's highest point above the start, for a middle <paramref name="rise"/> above the start and an end <paramref name="endRise"/> above it.</summary>
    public static float PeakAboveStart(float rise, float endRise)
    {
        float peak = 0f;
        for (int i = 1; i <= 200; i++)
        {
            float t = i / 200f, u = 1f - t;
            peak = MathF.Max(peak, 3f * u * u * t * rise + t * t * (3f - 2f * t) * endRise);
        }
        return peak;
    }

    /// <summary>
    /// The middle control point's rise above the start that makes the curve peak <paramref name="peak"/> above the start,
    /// with the end <paramref name="endRise"/> above it (0 when the ends alone reach that high).
    /// </summary>
    public static float MiddleRiseForPeak(float peak, float endRise)
    {
        if (!(peak > 0f) || PeakAboveStart(0f, endRise) >= peak) return 0f;
        float low = 0f, high = 2.25f * peak + MathF.Abs(endRise) * 3f + 1f;
        for (int i = 0; i < 40; i++)
        {
            float mid = 0.5f * (low + high);
            if (PeakAboveStart(mid, endRise) < peak) low = mid;
            else high = mid;
        }
        return 0.5f * (low + high);
    }
}
