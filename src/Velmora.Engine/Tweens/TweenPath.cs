using System.Numerics;

namespace Velmora.Engine.Tweens;

/// <summary>
/// A path sampled into a polyline (samples per segment, the last sample exactly the last point) with cumulative arc
/// lengths, so a fraction of the path maps to a point at constant speed. Arrays are reused when rebuilt.
/// </summary>
internal sealed class TweenPath
{
    private Vector3[] _samples = Array.Empty<Vector3>();
    private float[] _distances = Array.Empty<float>();
    private int _count;

    /// <summary>Length of the sampled polyline in metres.</summary>
    public float Length { get; private set; }

    public Vector3 FirstPoint => _samples[0];

    public void Build(ReadOnlySpan<Vector3> points, PathType type, int samplesPerSegment)
    {
        int segments = points.Length - 1;
        int count = segments * samplesPerSegment + 1;
        if (_samples.Length < count)
        {
            _samples = new Vector3[count];
            _distances = new float[count];
        }
        _count = count;
        int k = 0;
        for (int s = 0; s < segments; s++)
        {
            for (int j = 0; j < samplesPerSegment; j++)
            {
                float t = j / (float)samplesPerSegment;
                _samples[k++] = type == PathType.Linear ? Vector3.Lerp(points[s], points[s + 1], t) : CatmullRom(points, s, t);
            }
        }
        _samples[k] = points[^1];
        _distances[0] = 0f;
        for (int i = 1; i < count; i++) _distances[i] = _distances[i - 1] + Vector3.Distance(_samples[i - 1], _samples[i]);
        Length = _distances[count - 1];
    }

    /// <summary>The point at <paramref name="fraction"/> (0..1) of the arc length.</summary>
    public Vector3 PointAt(float fraction)
    {
        if (_count == 1 || Length <= 0f) return _samples[0];
        if (fraction <= 0f) return _samples[0];
        if (fraction >= 1f) return _samples[_count - 1];
        float distance = fraction * Length;
        int hi = Array.BinarySearch(_distances, 0, _count, distance);
        if (hi >= 0) return _samples[hi];
        hi = ~hi;
        int lo = hi - 1;
        float span = _distances[hi] - _distances[lo];
        return span <= 0f ? _samples[lo] : Vector3.Lerp(_samples[lo], _samples[hi], (distance - _distances[lo]) / span);
    }

    /// <summary>The direction of travel at the end (the last non-empty sampled step), or zero for a point path.</summary>
    public Vector3 EndDirection()
    {
        for (int i = _count - 1; i > 0; i--)
        {
            Vector3 d = _samples[i] - _samples[i - 1];
            if (d.LengthSquared() > 1e-12f) return Vector3.Normalize(d);
        }
        return Vector3.Zero;
    }

    private static Vector3 CatmullRom(ReadOnlySpan<Vector3> p, int segment, float t)
    {
        Vector3 p1 = p[segment], p2 = p[segment + 1];
        Vector3 p0 = segment > 0 ? p[segment - 1] : 2f * p1 - p2;
        Vector3 p3 = segment + 2 < p.Length ? p[segment + 2] : 2f * p2 - p1;
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
