using System.Numerics;
using Raylib_cs;
using Velmora.Engine.UI;
using EngineColor = Velmora.Engine.Rendering.Color;
using FontStyle = Velmora.Engine.UI.FontStyle;
using RlColor = Raylib_cs.Color;

namespace Velmora.Engine.Raylib.UI;

/// <summary>
/// Draws a <see cref="UiDrawList"/> with raylib in screen space, after the world (call it outside any 3D mode,
/// between BeginDrawing and EndDrawing). Quads go through rlgl as quads (two triangles each) with their vertex colours and
/// texture coordinates; text runs glyph by glyph with the metrics' fonts, so the drawn advances are the measured ones.
/// Clip rectangles become scissor rectangles. Engine y-up coordinates are flipped to raylib's y-down here.
/// </summary>
public sealed class RaylibUiDrawer
{
    private readonly RaylibFontMetrics _metrics;

    public RaylibUiDrawer(RaylibFontMetrics metrics) => _metrics = metrics ?? throw new ArgumentNullException(nameof(metrics));

    /// <summary>
    /// Finds the raylib texture of a UI texture; unresolved (or null) textures draw as a flat colour. Set by the
    /// window owner, which knows how engine textures live on the GPU.
    /// </summary>
    public Func<IUiTexture, Texture2D?>? TextureResolver { get; set; }

    /// <summary>Draws quads whose graphic has a material of its own; without it such quads draw plainly.</summary>
    public IUiMaterialPainter? Materials { get; set; }

    public void Draw(UiDrawList list, int screenHeight)
    {
        if (list.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling(); // fans and mirrored elements may wind either way
        bool scissor = false;
        UiRect currentClip = default;
        try
        {
            for (int i = 0; i < list.Count; i++)
            {
                ref readonly UiDrawCommand c = ref list[i];
                if (c.HasClip != scissor || (c.HasClip && c.Clip != currentClip))
                {
                    if (scissor) Raylib_cs.Raylib.EndScissorMode();
                    scissor = c.HasClip;
                    currentClip = c.Clip;
                    if (scissor)
                    {
                        int x = (int)MathF.Floor(c.Clip.XMin), top = (int)MathF.Floor(screenHeight - c.Clip.YMax);
                        int w = Math.Max(0, (int)MathF.Ceiling(c.Clip.XMax) - x), h = Math.Max(0, (int)MathF.Ceiling(screenHeight - c.Clip.YMin) - top);
                        Raylib_cs.Raylib.BeginScissorMode(x, top, w, h);
                    }
                }
                if (c.Kind == UiDrawKind.Quad) DrawQuad(in c, screenHeight);
                else DrawText(in c, screenHeight);
            }
        }
        finally
        {
            if (scissor) Raylib_cs.Raylib.EndScissorMode();
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }
    }

    private void DrawQuad(in UiDrawCommand c, int screenHeight)
    {
        bool painted = c.Material is { } material && Materials?.Begin(material) == true;
        try { DrawPlainQuad(c, screenHeight); }
        finally { if (painted) Materials!.End(); }
    }

    private void DrawPlainQuad(in UiDrawCommand c, int screenHeight)
    {
        uint textureId = Rlgl.GetTextureIdDefault();
        bool textured = false;
        if (c.Texture is not null && TextureResolver?.Invoke(c.Texture) is { } texture && texture.Id != 0)
        {
            textureId = texture.Id;
            textured = true;
        }
        // Quads, as raylib's own textured drawing: beginning a batch of another mode would start a draw with the
        // default texture and lose the one set here. rlgl splits each quad into (0, 1, 2) and (0, 2, 3).
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin((int)DrawMode.Quads);
        Vertex(c.V0, screenHeight, textured);
        Vertex(c.V1, screenHeight, textured);
        Vertex(c.V2, screenHeight, textured);
        Vertex(c.V3, screenHeight, textured);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(in UiVertex v, int screenHeight, bool textured)
    {
        RlColor color = ToRaylib(v.Color);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // UI texture coordinates run from the top; GL textures (engine pictures and render textures) store the bottom row first.
        if (textured) Rlgl.TexCoord2f(v.Uv.X, 1f - v.Uv.Y);
        else Rlgl.TexCoord2f(0.5f, 0.5f);
        Rlgl.Vertex2f(v.Position.X, screenHeight - v.Position.Y);
    }

    private void DrawText(in UiDrawCommand c, int screenHeight)
    {
        string? text = c.Text;
        if (string.IsNullOrEmpty(text) || c.FontSize <= 0f) return;
        FontStyle style = c.Style;
        Font font = _metrics.FontFor(style);
        RlColor color = ToRaylib(c.TextColor);
        bool fakeBold = (style & FontStyle.Bold) != 0 && !_metrics.HasOwnFace(style);
        string fontName = c.FontName ?? Velmora.Engine.UI.Text.DefaultFontName;
        float x = c.TextOrigin.X;
        float y = screenHeight - c.TextOrigin.Y;
        foreach (char ch in text)
        {
            if (ch != ' ')
            {
                Raylib_cs.Raylib.DrawTextCodepoint(font, ch, new Vector2(x, y), c.FontSize, color);
                if (fakeBold) Raylib_cs.Raylib.DrawTextCodepoint(font, ch, new Vector2(x + 1f, y), c.FontSize, color);
            }
            x += _metrics.GetAdvance(fontName, c.FontSize, style, ch);
        }
    }

    internal static RlColor ToRaylib(EngineColor color) => new(color.R8, color.G8, color.B8, color.A8);
}
