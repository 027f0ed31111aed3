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
        Span<Vector3> points = StripPoints(n);
        Matrix4x4 toWorld = Transform.LocalToWorldMatrix;
        for (int i = 0; i < n; i++)
        {
            Vector3 p = _positions[i % _count];
            points[i] = UseWorldSpace ? p : Vector3.Transform(p, toWorld);
        }
        AppendStrip(frame, context, n);
    }
}
