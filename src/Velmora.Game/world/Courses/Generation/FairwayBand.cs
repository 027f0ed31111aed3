using System.Numerics;

namespace _Velmora.Game.World.Courses;

/// <summary>
/// A fairway's centre line with widths, widened by <see cref="_extra"/> metres each side (for its semi-rough
/// band): a point is inside when it lies within half the interpolated width of the nearest stretch of the line.
/// </summary>
internal sealed class FairwayBand
{
    private readonly Vector2[] _points;
    private readonly float[] _halfWidths;
    private readonly float _extra;

    public FairwayBand(FairwayDescription fairway, float extra)
    {
        _points = fairway.Points.ToArray();
        _halfWidths = new float[_points.Length];
        for (int i = 0; i < _points.Length; i++) _halfWidths[i] = fairway.WidthAt(i) * 0.5f;
        _extra = extra;
    }

    public bool Contains(float x, float z)
    {
        var p = new Vector2(x, z);
        if (_points.Length == 1) return Vector2.Distance(p, _points[0]) <= _halfWidths[0] + _extra;
        for (int i = 0; i + 1 < _points.Length; i++)
        {
            Vector2 a = _points[i], ab = _points[i + 1] - a;
            float lengthSquared = ab.LengthSquared();
            float t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
            float half = _halfWidths[i] + (_halfWidths[i + 1] - _halfWidths[i]) * t + _extra;
            if (Vector2.DistanceSquared(p, a + ab * t) <= half * half) return true;
        }
        return false;
    }

    public (Vector2 Min, Vector2 Max) Bounds()
    {
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < _points.Length; i++)
        {
            Vector2 reach = new(_halfWidths[i] + _extra);
            min = Vector2.Min(min, _points[i] - reach);
            max = Vector2.Max(max, _points[i] + reach);
        }
        return (min, max);
    }
}
