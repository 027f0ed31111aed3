namespace Velmora.Engine.Rendering;

/// <summary>
/// A colour over a normalised span 0..1: colour keys and alpha keys, each blended linearly between its neighbours
/// and held beyond the first and last. Without colour keys the colour is white; without alpha keys it is opaque.
/// </summary>
public sealed class ColorGradient
{
    private GradientColorKey[] _colorKeys = Array.Empty<GradientColorKey>();
    private GradientAlphaKey[] _alphaKeys = Array.Empty<GradientAlphaKey>();

    public ColorGradient() { }

    /// <summary>From <paramref name="start"/> at 0 to <paramref name="end"/> at 1, alpha included.</summary>
    public ColorGradient(Color start, Color end)
    {
        SetKeys(new[] { new GradientColorKey(start, 0f), new GradientColorKey(end, 1f) },
            new[] { new GradientAlphaKey(start.A, 0f), new GradientAlphaKey(end.A, 1f) });
    }

    public IReadOnlyList<GradientColorKey> ColorKeys => _colorKeys;

    public IReadOnlyList<GradientAlphaKey> AlphaKeys => _alphaKeys;

    /// <summary>Replaces every key; each list is sorted by time (stable for equal times).</summary>
    public void SetKeys(IReadOnlyList<GradientColorKey> colorKeys, IReadOnlyList<GradientAlphaKey> alphaKeys)
    {
        ArgumentNullException.ThrowIfNull(colorKeys);
        ArgumentNullException.ThrowIfNull(alphaKeys);
        _colorKeys = colorKeys.OrderBy(k => k.Time).ToArray();
        _alphaKeys = alphaKeys.OrderBy(k => k.Time).ToArray();
    }

    public Color Evaluate(float time)
    {
        Color rgb = Color.White;
        GradientColorKey[] colors = _colorKeys;
        if (colors.Length > 0)
        {
            rgb = colors[^1].Color;
            if (!(time > colors[0].Time)) rgb = colors[0].Color;
            else
            {
                for (int i = 1; i < colors.Length; i++)
                {
                    if (time > colors[i].Time) continue;
                    float span = colors[i].Time - colors[i - 1].Time;
                    rgb = span > 0f ? Color.Lerp(colors[i - 1].Color, colors[i].Color, (time - colors[i - 1].Time) / span) : colors[i].Color;
                    break;
                }
            }
        }
        float alpha = 1f;
        GradientAlphaKey[] alphas = _alphaKeys;
        if (alphas.Length > 0)
        {
            alpha = alphas[^1].Alpha;
            if (!(time > alphas[0].Time)) alpha = alphas[0].Alpha;
            else
            {
                for (int i = 1; i < alphas.Length; i++)
                {
                    if (time > alphas[i].Time) continue;
                    float span = alphas[i].Time - alphas[i - 1].Time;
                    alpha = span > 0f ? alphas[i - 1].Alpha + (alphas[i].Alpha - alphas[i - 1].Alpha) * ((time - alphas[i - 1].Time) / span) : alphas[i].Alpha;
                    break;
                }
            }
        }
        return new Color(rgb.R, rgb.G, rgb.B, alpha);
    }
}
