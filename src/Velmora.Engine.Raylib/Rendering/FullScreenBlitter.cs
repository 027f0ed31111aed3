using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Velmora.Engine.Raylib.Rendering;

/// <summary>
/// Full-screen passes and copies between framebuffers. A pass draws a rectangle of the colour target through a
/// program into a scratch target of the same size and format, then copies it back over the same rectangle (depth
/// untouched), so later geometry still depth-tests against the camera's depth. Scratch targets are kept by size and
/// format and reused frame after frame.
/// </summary>
internal sealed class FullScreenBlitter : IDisposable
{
    private readonly List<RenderTexture2D> _scratch = new();

    /// <summary>
    /// Runs one pass over the pixel rectangle (x, y from the bottom left, w, h) of <paramref name="target"/>, which
    /// must be the framebuffer being drawn into; it stays bound afterwards.
    /// </summary>
    public void Pass(RenderTexture2D target, CompiledShader shader, int x, int y, int w, int h)
    {
        RenderTexture2D scratch = Scratch(target.Texture.Width, target.Texture.Height, target.Texture.Format);
        Rlgl.DrawRenderBatchActive();
        Rl.EndTextureMode();
        Rl.BeginTextureMode(scratch);
        Rl.BeginShaderMode(shader.Program);
        Copy(target.Texture, x, y, w, h);
        Rl.EndShaderMode();
        Rl.EndTextureMode();
        Rl.BeginTextureMode(target);
        Copy(scratch.Texture, x, y, w, h);
    }

    /// <summary>Copies the rectangle of <paramref name="source"/> to the same place of the bound target, replacing colour and alpha, depth untouched.</summary>
    public static void Copy(Raylib_cs.Texture2D source, int x, int y, int w, int h)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableColorBlend();
        int top = source.Height - y - h;
        // Framebuffer textures are stored bottom row first; a negative source height reads them upright.
        Rl.DrawTexturePro(source, new Rectangle(x, y, w, -h), new Rectangle(x, top, w, h), Vector2.Zero, 0f, new Raylib_cs.Color(255, 255, 255, 255));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthTest();
    }

    private RenderTexture2D Scratch(int width, int height, PixelFormat format)
    {
        foreach (RenderTexture2D candidate in _scratch)
        {
            if (candidate.Texture.Width == width && candidate.Texture.Height == height && candidate.Texture.Format == format) return candidate;
        }
        RenderTexture2D made = RenderTargetFactory.Create(width, height, FormatOf(format), 0, Velmora.Engine.Rendering.FilterMode.Point,
            Velmora.Engine.Rendering.TextureWrapMode.Clamp);
        _scratch.Add(made);
        return made;
    }

    private static Velmora.Engine.Rendering.RenderTextureFormat FormatOf(PixelFormat format) => format switch
    {
        PixelFormat.UncompressedR16G16B16A16 => Velmora.Engine.Rendering.RenderTextureFormat.ArgbHalf,
        PixelFormat.UncompressedR32G32B32A32 => Velmora.Engine.Rendering.RenderTextureFormat.ArgbFloat,
        PixelFormat.UncompressedR32 => Velmora.Engine.Rendering.RenderTextureFormat.RFloat,
        _ => Velmora.Engine.Rendering.RenderTextureFormat.Argb32,
    };

    /// <summary>Forgets scratch targets of sizes no longer in use (the screen was resized).</summary>
    public void Trim(int keepWidth, int keepHeight)
    {
        for (int i = _scratch.Count - 1; i >= 0; i--)
        {
            if (_scratch[i].Texture.Width == keepWidth && _scratch[i].Texture.Height == keepHeight) continue;
            Rl.UnloadRenderTexture(_scratch[i]);
            _scratch.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (RenderTexture2D target in _scratch) Rl.UnloadRenderTexture(target);
        _scratch.Clear();
    }
}
