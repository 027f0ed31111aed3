using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.UI;

/// <summary>
/// One thing for a backend to draw, in screen pixels with y up from the bottom of the window. Quads carry four
/// coloured, textured vertices; text commands carry one styled run. When <see cref="HasClip"/> is set, nothing is
/// drawn outside <see cref="Clip"/>.
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;
    public UiVertex V0, V1, V2, V3;

    /// <summary>The quad's texture, or null for a flat colour.</summary>
    public IUiTexture? Texture;

    /// <summary>The graphic's own material for the quad, or null for the plain UI drawing.</summary>
    public Material? Material;

    public bool HasClip;
    public UiRect Clip;

    /// <summary>Text run: the characters, the font, the size in pixels, the style and the colour.</summary>
    public string? Text;
    public string? FontName;
    public float FontSize;
    public FontStyle Style;
    public Color TextColor;

    /// <summary>Top-left corner of the run's glyph cell (one font size tall), screen pixels, y up.</summary>
    public Vector2 TextOrigin;

    internal void Offset(Vector2 by)
    {
        V0.Position += by;
        V1.Position += by;
        V2.Position += by;
        V3.Position += by;
        TextOrigin += by;
    }
}
