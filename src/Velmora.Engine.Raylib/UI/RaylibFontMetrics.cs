using Raylib_cs;
using Velmora.Engine.UI;
using FontStyle = Velmora.Engine.UI.FontStyle;

namespace Velmora.Engine.Raylib.UI;

/// <summary>
/// Font metrics and glyph sources from real fonts: DejaVu Sans (regular, bold, oblique, bold oblique) when the
/// system has it, raylib's built-in font otherwise. Every font name maps to this one family. Needs an open window
/// (fonts are GPU textures); dispose before closing it. Advances are cached per style and character.
/// </summary>
public sealed class RaylibFontMetrics : IFontMetrics, IDisposable
{
    public const string DejaVuFolder = "/usr/share/fonts/truetype/dejavu";

    /// <summary>Pixel size the TTF glyphs are rasterised at; drawing scales from it.</summary>
    public const int BaseSize = 48;

    /// <summary>Line height per font size, the same rule as the headless metrics.</summary>
    public const float LineHeightPerSize = 1.2f;

    private static readonly string[] StyleFiles = { "DejaVuSans.ttf", "DejaVuSans-Bold.ttf", "DejaVuSans-Oblique.ttf", "DejaVuSans-BoldOblique.ttf" };

    private readonly Font[] _fonts = new Font[4];
    private readonly bool[] _owned = new bool[4];
    private readonly bool[] _hasOwnFace = new bool[4];
    private readonly Dictionary<(int Style, char Char), float> _advances = new();
    private bool _disposed;

    public RaylibFontMetrics(string fontFolder = DejaVuFolder)
    {
        int[] codepoints = Enumerable.Range(32, 224).ToArray(); // printable ASCII and Latin-1
        for (int style = 0; style < 4; style++)
        {
            string path = Path.Combine(fontFolder, StyleFiles[style]);
            if (File.Exists(path))
            {
                Font font = Raylib_cs.Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
                if (Raylib_cs.Raylib.IsFontValid(font))
                {
                    Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                    _fonts[style] = font;
                    _owned[style] = true;
                    _hasOwnFace[style] = true;
                    continue;
                }
            }
            _fonts[style] = style == 0 ? Raylib_cs.Raylib.GetFontDefault() : _fonts[0];
        }
        UsesBuiltInFont = !_owned[0];
    }

    /// <summary>True when DejaVu Sans was not found and raylib's built-in font is used.</summary>
    public bool UsesBuiltInFont { get; }

    /// <summary>The font that draws <paramref name="style"/>.</summary>
    public Font FontFor(FontStyle style) => _fonts[(int)style & 3];

    /// <summary>True when the style has a face of its own (false means the drawer imitates it, e.g. bold by overdraw).</summary>
    public bool HasOwnFace(FontStyle style) => _hasOwnFace[(int)style & 3];

    /// <summary>Extra pixels between glyphs at <paramref name="size"/>: the built-in bitmap font needs one tenth of the size.</summary>
    public float SpacingFor(FontStyle style, float size) => _owned[(int)style & 3] ? 0f : size / 10f;

    public float GetAdvance(string fontName, float size, FontStyle style, char c)
    {
        int s = (int)style & 3;
        if (!_advances.TryGetValue((s, c), out float perSize))
        {
            Font font = _fonts[s];
            GlyphInfo glyph = Raylib_cs.Raylib.GetGlyphInfo(font, c);
            float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : Raylib_cs.Raylib.GetGlyphAtlasRec(font, c).Width + glyph.OffsetX;
            perSize = font.BaseSize > 0 ? advance / font.BaseSize : 0.5f;
            _advances[(s, c)] = perSize;
        }
        return perSize * size + SpacingFor(style, size);
    }

    public float GetLineHeight(string fontName, float size) => LineHeightPerSize * size;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!Raylib_cs.Raylib.IsWindowReady()) return; // the GPU context went with the window, and the fonts with it
        for (int i = 0; i < 4; i++)
        {
            if (_owned[i]) Raylib_cs.Raylib.UnloadFont(_fonts[i]);
        }
    }
}
