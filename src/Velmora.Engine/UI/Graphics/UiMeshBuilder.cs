using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.UI;

/// <summary>
/// What a <see cref="Graphic"/> draws into: the element's rectangle on screen, the pixel scale of its canvas units,
/// the tint to apply (its colour times the canvas groups' alpha) and the add operations. The UI module gives every
/// added command the element's clip rectangle.
/// </summary>
public sealed class UiMeshBuilder
{
    private readonly UiDrawList _list;
    private bool _hasClip;
    private UiRect _clip;
    private Material? _material;

    internal UiMeshBuilder(UiDrawList list) => _list = list;

    /// <summary>The element's rectangle in screen pixels (y up).</summary>
    public UiRect ScreenRect { get; private set; }

    /// <summary>Screen pixels per canvas unit along x and y at this element.</summary>
    public Vector2 PixelScale { get; private set; }

    /// <summary>The graphic's colour with the canvas groups' alpha multiplied in.</summary>
    public Color Tint { get; private set; }

    /// <summary>The product of the canvas groups' alpha above and at the element.</summary>
    public float GroupAlpha { get; private set; }

    public IFontMetrics FontMetrics { get; private set; } = FixedFontMetrics.Instance;

    internal void Begin(UiRect screenRect, Vector2 pixelScale, Color color, float groupAlpha, bool hasClip, UiRect clip, IFontMetrics metrics,
        Material? material = null)
    {
        _material = material is { IsDestroyed: false } ? material : null;
        ScreenRect = screenRect;
        PixelScale = pixelScale;
        GroupAlpha = groupAlpha;
        Tint = color with { A = color.A * groupAlpha };
        _hasClip = hasClip;
        _clip = clip;
        FontMetrics = metrics;
    }

    /// <summary>Adds a quad; the vertices go around it (a triangle repeats its last vertex).</summary>
    public void AddQuad(in UiVertex v0, in UiVertex v1, in UiVertex v2, in UiVertex v3, IUiTexture? texture)
    {
        ref UiDrawCommand c = ref _list.Add();
        c.Kind = UiDrawKind.Quad;
        c.V0 = v0;
        c.V1 = v1;
        c.V2 = v2;
        c.V3 = v3;
        c.Texture = texture;
        c.Material = _material;
        c.HasClip = _hasClip;
        c.Clip = _clip;
    }

    /// <summary>Adds an axis-aligned rectangle; <paramref name="uvTopLeft"/> maps to its top-left corner.</summary>
    public void AddRect(UiRect rect, Color color, IUiTexture? texture, Vector2 uvTopLeft, Vector2 uvBottomRight)
    {
        AddQuad(new UiVertex(rect.Min, new Vector2(uvTopLeft.X, uvBottomRight.Y), color),
            new UiVertex(new Vector2(rect.XMin, rect.YMax), uvTopLeft, color),
            new UiVertex(rect.Max, new Vector2(uvBottomRight.X, uvTopLeft.Y), color),
            new UiVertex(new Vector2(rect.XMax, rect.YMin), uvBottomRight, color),
            texture);
    }

    /// <summary>Adds a run of text whose glyph cell's top-left corner is <paramref name="origin"/> (screen pixels, y up).</summary>
    public void AddText(string text, string fontName, float sizePixels, FontStyle style, Color color, Vector2 origin)
    {
        ref UiDrawCommand c = ref _list.Add();
        c.Kind = UiDrawKind.Text;
        c.Text = text;
        c.FontName = fontName;
        c.FontSize = sizePixels;
        c.Style = style;
        c.TextColor = color;
        c.TextOrigin = origin;
        c.Material = null;
        c.HasClip = _hasClip;
        c.Clip = _clip;
    }
}
