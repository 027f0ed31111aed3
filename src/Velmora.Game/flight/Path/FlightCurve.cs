using System.Numerics;

namespace _Velmora.Game.Flight.Path;

/// <summary>The flight curve: a cubic through start S, middle M and end E used twice. Its peak lies 4/9 of M's rise above a level S–E.</summary>
public static class FlightCurve
{
    /// <summary>(1−t)³ S + 3(1−t)² t M + 3(1−t) t² E + t³ E.</summary>
    public static Vector3 Evaluate(Vector3 start, Vector3 middle, Vector3 end, float t)
    {
        float u = 1f - t;
        return u * u * u * start + 3f * u * u * t * middle + 3f * u * t * t * end + t * t * t * end;
    }

    /// <summary><paramref name="count"/> points at t = i × <paramref name="resolution"/>.</summary>
    public static Vector3[] Points(Vector3 start, Vector3 middle, Vector3 end, float resolution, int count)
    {
        var points = new Vector3[Math.Max(count, 0)];
        for (int i = 0; i < points.Length; i++) points[i] = Evaluate(start, middle, end, i * resolution);
        return points;
    }
}
