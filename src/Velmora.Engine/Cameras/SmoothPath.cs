using System.Numerics;
using Velmora.Engine.Mathematics;

namespace Velmora.Engine.Cameras;

/// <summary>
/// A smooth curve through waypoints (local to this object), for dolly cameras and for anything that moves along a
/// loop. The curve is a uniform Catmull-Rom spline; an open path mirrors its end neighbours, a looped one wraps.
/// Positions are in path units (waypoint index plus fraction) unless converted. Lengths come from a distance cache
/// of <see cref="Resolution"/> samples per segment, rebuilt after the waypoints, the loop flag or the object move.
/// </summary>
public sealed class SmoothPath : Behaviour
{
    private PathWaypoint[] _waypoints = Array.Empty<PathWaypoint>();
    private bool _looped;
    private int _resolution = 20;
    private float[] _distances = Array.Empty<float>();
    private bool _cacheValid;
    private int _cacheVersion;

    public PathWaypoint[] Waypoints
    {
        get => _waypoints;
        set
        {
            _waypoints = value ?? throw new ArgumentNullException(nameof(value));
            InvalidateDistanceCache();
        }
    }

    public int WaypointCount => _waypoints.Length;

    public bool Looped
    {
        get => _looped;
        set
        {
            _looped = value;
            InvalidateDistanceCache();
        }
    }

    /// <summary>Samples per segment of the distance cache, 1 or more.</summary>
    public int Resolution
    {
        get => _resolution;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            _resolution = value;
            InvalidateDistanceCache();
        }
    }

    /// <summary>The largest path position: the last waypoint, or back to the first for a looped path.</summary>
    public float MaxUnit => _waypoints.Length == 0 ? 0f : _looped ? _waypoints.Length : _waypoints.Length - 1;

    /// <summary>Length in metres (world space).</summary>
    public float PathLength
    {
        get
        {
            EnsureCache();
            return _distances.Length == 0 ? 0f : _distances[^1];
        }
    }

    /// <summary>Call after changing waypoints in place.</summary>
    public void InvalidateDistanceCache() => _cacheValid = false;

    /// <summary>A position folded into the path: wrapped for a looped path, clamped for an open one.</summary>
    public float Standardize(float units)
    {
        float max = MaxUnit;
        if (max <= 0f || float.IsNaN(units)) return 0f;
        return _looped ? MathX.Repeat(units, max) % max : Math.Clamp(units, 0f, max);
    }

    public Vector3 EvaluatePosition(float units) => _waypoints.Length == 0 ? Transform.Position : Transform.TransformPoint(EvaluateLocal(units, derivative: false));

    /// <summary>The direction of travel (world, unit length; forward for a point path).</summary>
    public Vector3 EvaluateTangent(float units)
    {
        if (_waypoints.Length < 2) return Transform.Forward;
        Vector3 d = Transform.TransformVector(EvaluateLocal(units, derivative: true));
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Transform.Forward;
    }

    /// <summary>Looking along the path with world up, rolled by the waypoints' roll.</summary>
    public Quaternion EvaluateOrientation(float units)
    {
        Quaternion look = QuaternionX.LookRotation(EvaluateTangent(units), Vector3.UnitY);
        if (_waypoints.Length == 0) return look;
        float u = Standardize(units);
        int i = Math.Min((int)u, _waypoints.Length - 1);
        float roll = MathX.LerpAngle(_waypoints[i].Roll, _waypoints[Index(i + 1)].Roll, u - (int)u);
        return roll == 0f ? look : look * QuaternionX.AngleAxis(roll, Vector3.UnitZ);
    }

    /// <summary>Path units of a distance (metres) or a normalised position.</summary>
    public float ToPathUnits(float value, PathPositionUnits units)
    {
        if (units == PathPositionUnits.PathUnits) return Standardize(value);
        EnsureCache();
        if (_distances.Length < 2) return 0f;
        float length = _distances[^1];
        float distance = units == PathPositionUnits.Normalized ? value * length : value;
        distance = _looped && length > 0f ? MathX.Repeat(distance, length) : Math.Clamp(distance, 0f, length);
        int hi = Array.BinarySearch(_distances, distance);
        if (hi >= 0) return hi / (float)_resolution;
        hi = ~hi;
        if (hi >= _distances.Length) return MaxUnit;
        int lo = hi - 1;
        float span = _distances[hi] - _distances[lo];
        float f = span > 0f ? (distance - _distances[lo]) / span : 0f;
        return (lo + f) / _resolution;
    }

    public float FromPathUnits(float pathUnits, PathPositionUnits units)
    {
        if (units == PathPositionUnits.PathUnits) return pathUnits;
        EnsureCache();
        if (_distances.Length < 2) return 0f;
        float s = Standardize(pathUnits) * _resolution;
        int lo = Math.Min((int)s, _distances.Length - 2);
        float distance = _distances[lo] + (_distances[lo + 1] - _distances[lo]) * (s - lo);
        return units == PathPositionUnits.Normalized ? (_distances[^1] > 0f ? distance / _distances[^1] : 0f) : distance;
    }

    /// <summary>The path position (path units) nearest a world point, refined between the cache's samples.</summary>
    public float FindClosestPoint(Vector3 worldPoint)
    {
        EnsureCache();
        int samples = _distances.Length;
        if (samples < 2) return 0f;
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < samples; i++)
        {
            float d = Vector3.DistanceSquared(EvaluatePosition(i / (float)_resolution), worldPoint);
            if (d < bestDistance) { bestDistance = d; best = i; }
        }
        // refine on the two neighbouring chords
        float bestUnits = best / (float)_resolution;
        for (int side = -1; side <= 1; side += 2)
        {
            int other = best + side;
            if (other < 0 || other >= samples) continue;
            Vector3 a = EvaluatePosition(best / (float)_resolution), b = EvaluatePosition(other / (float)_resolution);
            Vector3 ab = b - a;
            float len = ab.LengthSquared();
            if (len <= 0f) continue;
            float t = Math.Clamp(Vector3.Dot(worldPoint - a, ab) / len, 0f, 1f);
            float d = Vector3.DistanceSquared(a + ab * t, worldPoint);
            if (d < bestDistance) { bestDistance = d; bestUnits = (best + side * t) / _resolution; }
        }
        return Standardize(bestUnits);
    }

    private int Index(int i)
    {
        int n = _waypoints.Length;
        return _looped ? ((i % n) + n) % n : Math.Clamp(i, 0, n - 1);
    }

    private Vector3 Point(int i)
    {
        int n = _waypoints.Length;
        if (_looped || (i >= 0 && i < n)) return _waypoints[Index(i)].Position;
        if (n == 1) return _waypoints[0].Position;
        return i < 0 ? 2f * _waypoints[0].Position - _waypoints[1].Position
                     : 2f * _waypoints[n - 1].Position - _waypoints[n - 2].Position;
    }

    private Vector3 EvaluateLocal(float units, bool derivative)
    {
        if (_waypoints.Length == 1) return derivative ? Vector3.Zero : _waypoints[0].Position;
        float u = Standardize(units);
        int segment = (int)u;
        if (segment >= (int)MaxUnit) segment = (int)MaxUnit - 1;
        float t = u - segment;
        Vector3 p0 = Point(segment - 1), p1 = Point(segment), p2 = Point(segment + 1), p3 = Point(segment + 2);
        if (derivative)
        {
            return 0.5f * ((p2 - p0) + 2f * (2f * p0 - 5f * p1 + 4f * p2 - p3) * t + 3f * (3f * p1 - p0 - 3f * p2 + p3) * t * t);
        }
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    private void EnsureCache()
    {
        if (_cacheValid && _cacheVersion == Transform.Version) return;
        int count = _waypoints.Length < 2 ? 0 : (int)MaxUnit * _resolution + 1;
        if (_distances.Length != count) _distances = new float[count];
        Vector3 previous = count > 0 ? EvaluatePosition(0f) : default;
        for (int i = 1; i < count; i++)
        {
            // the last sample of a looped path is its first point again
            Vector3 p = i == count - 1 && _looped ? EvaluatePosition(0f) : EvaluatePosition(i / (float)_resolution);
            _distances[i] = _distances[i - 1] + Vector3.Distance(previous, p);
            previous = p;
        }
        _cacheValid = true;
        _cacheVersion = Transform.Version;
    }
}
