/*
 * Picks one font in the constructor and keeps it until disposal, with drawing and measuring
 * sharing the same spacing rule so that measured text matches what is drawn.
 */
using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Logging;
using Rl = Raylib_cs.Raylib;

namespace Velmora.Engine.Raylib.Rendering;

/// <summary>
/// Draws and measures text with DejaVu Sans from the system, rasterised once at <see cref="AtlasSize"/> pixels
/// (ASCII, Latin-1 and a few typographic marks), or with raylib's built-in font when the file is missing.
/// </summary>
internal sealed class RaylibText : IDisposable
{
    public const int AtlasSize = 48;

    private readonly Font _font;
    /// <summary>
    /// True only for a font loaded here; it decides both the letter spacing and whether Dispose
    /// unloads the font.
    /// </summary>
    private readonly bool _ownsFont;

    public RaylibText(EngineLogger logger)
    {
        string? path = SystemFontFinder.Find();
        if (path is not null)
        {
            int[] codepoints = Codepoints();
            Font font = Rl.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
            // A font sharing the default font's texture is the built-in one, so it must not be
            // marked as owned.
            if (Rl.IsFontValid(font) && font.Texture.Id != Rl.GetFontDefault().Texture.Id)
            {
                // Glyphs are scaled from the atlas size, so size 24 samples them at half scale;
                // filtering smooths that.
                Rl.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                _font = font;
                _ownsFont = true;
                FontName = Path.GetFileNameWithoutExtension(path);
                return;
            }
        }
        logger.Warning($"{SystemFontFinder.FontFileName} not found on this system; text uses raylib's built-in font");
        _font = Rl.GetFontDefault();
        FontName = "raylib default";
    }

    public string FontName { get; }

    public void Draw(string text, Vector2 topLeft, float size, Velmora.Engine.Rendering.Color color) =>
        Rl.DrawTextEx(_font, text, topLeft, size, Spacing(size), new Raylib_cs.Color(color.R8, color.G8, color.B8, color.A8));

    public Vector2 Measure(string text, float size) =>
        string.IsNullOrEmpty(text) ? Vector2.Zero : Rl.MeasureTextEx(_font, text, size, Spacing(size));

    public void Dispose()
    {
        if (_ownsFont) Rl.UnloadFont(_font);
    }

    /// <summary>
    /// The built-in font gets a tenth of the size, so 20 gives 2 pixels between letters.
    /// </summary>
    private float Spacing(float size) => _ownsFont ? 0f : size / 10f;

    /// <summary>
    /// Yields 95 + 96 + 14 = 205 codepoints, skipping the control characters 127 to 159; a
    /// character not listed here has no glyph in the atlas.
    /// </summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193 });
        return list.ToArray();
    }
}
