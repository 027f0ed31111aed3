using System.Numerics;
using Velmora.Engine.Rendering.Backend;

namespace Velmora.Engine.Rendering;

/// <summary>
/// A line through points, drawn as a strip facing the camera. Points are in world space, or in the object's space
/// when <see cref="UseWorldSpace"/> is off. Width and colour run along the line's length from its first point (0) to
/// its last (1): width = <see cref="WidthCurve"/> × <see cref="WidthMultiplier"/>, colour = <see cref="ColorGradient"/>.
/// Drawn with its first material (none: unlit, alpha blended), after the opaque geometry.
/// </summary>
public sealed class LineRenderer : RibbonRenderer
{
    private Vector3[] _positions = Array.Empty<Vector3>();
    private int _count;
    [NonSerialized] private Vector3[] _points = Array.Empty<Vector3>();
    [NonSerialized] private float[] _widths = Array.Empty<float>();
    [NonSerialized] private Color[] _colors = Array.Empty<Color>();
    [NonSerialized] private float[] _u = Array.Empty<float>();

    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }

    public int PositionCount
    {
        get => _count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value > _positions.Length) Array.Resize(ref _positions, value);
            for (int i = _count; i < value; i++) _positions[i] = Vector3.Zero;
            _count = value;
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {_count} points.");
        _positions[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {_count} points.");
        return _positions[index];
    }

    /// <summary>Replaces every point (the count becomes the span's length).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(_positions);
    }

    internal override void CollectDrawItems(RenderFrame frame, in DrawContext context)
    {
        int n = _count + (Loop && _count > 2 ? 1 : 0);
        if (_count < 2) return;
        if (_points.Length < n)
        {
            int size = Math.Max(n, _points.Length * 2);
            _points = new Vector3[size];
            _widths = new float[size];
            _colors = new Color[size];
            _u = new float[size];
        }
        Matrix4x4 toWorld = Transform.LocalToWorldMatrix;
        float total = 0f, maxWidth = 0f;
        for (int i = 0; i < n; i++)
        {
            Vector3 p = _positions[i % _count];
            _points[i] = UseWorldSpace ? p : Vector3.Transform(p, toWorld);
            if (i > 0) total += Vector3.Distance(_points[i - 1], _points[i]);
            _u[i] = total;
        }
        for (int i = 0; i < n; i++)
        {
            float t = total > 0f ? _u[i] / total : (float)i / (n - 1);
            _u[i] = t;
            _widths[i] = WidthCurve.Evaluate(t) * WidthMultiplier;
            maxWidth = MathF.Max(maxWidth, _widths[i]);
            _colors[i] = ColorGradient.Evaluate(t);
        }
        ReadOnlySpan<Vector3> points = _points.AsSpan(0, n);
        if (!context.Frustum.Intersects(RibbonBuilder.Bounds(points, maxWidth), Matrix4x4.Identity)) return;
        RibbonBuilder.Append(frame, points, _widths.AsSpan(0, n), _colors.AsSpan(0, n), _u.AsSpan(0, n), context.CameraPosition, FirstLiveMaterial);
    }
}
