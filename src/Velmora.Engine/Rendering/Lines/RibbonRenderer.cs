using System.Numerics;
using Velmora.Engine.Rendering.Backend;

namespace Velmora.Engine.Rendering;

/// <summary>
/// The look shared by camera-facing strips: width = <see cref="WidthCurve"/> × <see cref="WidthMultiplier"/> and
/// colour = <see cref="ColorGradient"/>, both along the strip's length from its start (0) to its end (1).
/// </summary>
public abstract class RibbonRenderer : Renderer
{
    [NonSerialized] private Vector3[] _points = Array.Empty<Vector3>();
    [NonSerialized] private float[] _widths = Array.Empty<float>();
    [NonSerialized] private Color[] _colors = Array.Empty<Color>();
    [NonSerialized] private float[] _u = Array.Empty<float>();

    public FloatCurve WidthCurve { get; set; } = FloatCurve.Constant(1f);

    public float WidthMultiplier { get; set; } = 0.1f;

    /// <summary>Width at the start (sets a straight width curve, keeping the end width; the multiplier becomes 1).</summary>
    public float StartWidth
    {
        get => WidthCurve.Evaluate(0f) * WidthMultiplier;
        set => SetWidths(value, EndWidth);
    }

    /// <summary>Width at the end (as <see cref="StartWidth"/>).</summary>
    public float EndWidth
    {
        get => WidthCurve.Evaluate(1f) * WidthMultiplier;
        set => SetWidths(StartWidth, value);
    }

    public ColorGradient ColorGradient { get; set; } = new();

    /// <summary>
    /// Scales the texture coordinates: u runs from 0 at the start to <c>X</c> at the end, v across the strip from 0 to
    /// <c>Y</c>; with a repeating texture, (10, 1) repeats it ten times along the strip. (1, 1) by default.
    /// </summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Colour at the start (sets a two-key gradient, keeping the end colour).</summary>
    public Color StartColor
    {
        get => ColorGradient.Evaluate(0f);
        set => ColorGradient = new ColorGradient(value, EndColor);
    }

    public Color EndColor
    {
        get => ColorGradient.Evaluate(1f);
        set => ColorGradient = new ColorGradient(StartColor, value);
    }

    private void SetWidths(float start, float end)
    {
        WidthCurve = FloatCurve.Linear(start, end);
        WidthMultiplier = 1f;
    }

    /// <summary>Room for <paramref name="count"/> strip points in world space, to be filled from the start (0) to the end (1).</summary>
    private protected Span<Vector3> StripPoints(int count)
    {
        if (_points.Length < count)
        {
            int size = Math.Max(count, _points.Length * 2);
            _points = new Vector3[size];
            _widths = new float[size];
            _colors = new Color[size];
            _u = new float[size];
        }
        return _points.AsSpan(0, count);
    }

    /// <summary>
    /// Styles the first <paramref name="count"/> points given through <see cref="StripPoints"/> by their share of the
    /// strip's length (evenly by index when it has none) and draws the strip unless the camera cannot see it.
    /// </summary>
    private protected void AppendStrip(RenderFrame frame, in DrawContext context, int count)
    {
        float total = 0f;
        _u[0] = 0f;
        for (int i = 1; i < count; i++)
        {
            total += Vector3.Distance(_points[i - 1], _points[i]);
            _u[i] = total;
        }
        float maxWidth = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = total > 0f ? _u[i] / total : (float)i / (count - 1);
            _u[i] = t;
            _widths[i] = WidthCurve.Evaluate(t) * WidthMultiplier;
            maxWidth = MathF.Max(maxWidth, _widths[i]);
            _colors[i] = ColorGradient.Evaluate(t);
        }
        ReadOnlySpan<Vector3> points = _points.AsSpan(0, count);
        if (!context.Frustum.Intersects(RibbonBuilder.Bounds(points, maxWidth), Matrix4x4.Identity)) return;
        for (int i = 0; i < count; i++) _u[i] *= TextureScale.X;
        RibbonBuilder.Append(frame, points, _widths.AsSpan(0, count), _colors.AsSpan(0, count), _u.AsSpan(0, count), TextureScale.Y, context.CameraPosition, FirstLiveMaterial);
    }
}
