namespace Velmora.Engine.UI;

/// <summary>
/// Measures text for layout. Sizes are font sizes in any unit (the UI measures in canvas units); results are in the
/// same unit. The window backend measures with the real font, tests and headless runs with <see cref="FixedFontMetrics"/>.
/// </summary>
public interface IFontMetrics
{
    /// <summary>How far the pen moves after <paramref name="c"/>.</summary>
    float GetAdvance(string fontName, float size, FontStyle style, char c);

    /// <summary>The distance from one line's top to the next line's top at line spacing 1.</summary>
    float GetLineHeight(string fontName, float size);
}
