namespace Velmora.Engine.Rendering;

/// <summary>
/// The look shared by camera-facing strips: width = <see cref="WidthCurve"/> × <see cref="WidthMultiplier"/> and
/// colour = <see cref="ColorGradient"/>, both along the strip's length from its start (0) to its end (1).
/// </summary>
public abstract class RibbonRenderer : Renderer
{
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
}
