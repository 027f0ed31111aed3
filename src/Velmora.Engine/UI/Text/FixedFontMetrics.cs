namespace Velmora.Engine.UI;

/// <summary>
/// Metrics without a font, so layout is exact in tests: every character advances <see cref="AdvancePerSize"/> × size
/// (0.5) whatever its style, and a line is <see cref="LineHeightPerSize"/> × size (1.2) tall.
/// </summary>
public sealed class FixedFontMetrics : IFontMetrics
{
    public const float AdvancePerSize = 0.5f;
    public const float LineHeightPerSize = 1.2f;

    public static readonly FixedFontMetrics Instance = new();

    public float GetAdvance(string fontName, float size, FontStyle style, char c) => AdvancePerSize * size;

    public float GetLineHeight(string fontName, float size) => LineHeightPerSize * size;
}
