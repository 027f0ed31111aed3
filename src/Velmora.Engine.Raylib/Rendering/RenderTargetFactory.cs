/*
 * Allocates a render target by one of two routes, then applies filter and wrap to its colour
 * texture whichever route was taken. The custom route translates the engine format, creates the
 * storage and attaches it to a new framebuffer. Nothing is kept between calls, so the caller owns
 * the result; a current OpenGL context is required.
 */
using Raylib_cs;
using Velmora.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Velmora.Engine.Raylib.Rendering;

/// <summary>
/// Makes framebuffers: raylib's own for 8-bit colour with depth, otherwise one built through rlgl with a float
/// colour texture and, when asked, a depth renderbuffer. All are unloaded with raylib's UnloadRenderTexture.
/// </summary>
internal static unsafe class RenderTargetFactory
{
    public static RenderTexture2D Create(int width, int height, RenderTextureFormat format, int depthBits, FilterMode filter, TextureWrapMode wrap)
    {
        // Only zero or non-zero depthBits matters: 16 and 24 give the same target. Argb32 with 0
        // bits goes custom because LoadRenderTexture would add depth anyway.
        RenderTexture2D target = format == RenderTextureFormat.Argb32 && depthBits > 0
            ? Rl.LoadRenderTexture(width, height)
            : CreateCustom(width, height, ToPixelFormat(format), depthBits > 0);
        Rl.SetTextureFilter(target.Texture, filter == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Rl.SetTextureWrap(target.Texture, wrap == TextureWrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
        return target;
    }

    /// <summary>
    /// Argb32 and any format not listed fall through to 8-bit RGBA.
    /// </summary>
    public static PixelFormat ToPixelFormat(RenderTextureFormat format) => format switch
    {
        RenderTextureFormat.ArgbHalf => PixelFormat.UncompressedR16G16B16A16,
        RenderTextureFormat.ArgbFloat => PixelFormat.UncompressedR32G32B32A32,
        RenderTextureFormat.RFloat => PixelFormat.UncompressedR32,
        _ => PixelFormat.UncompressedR8G8B8A8,
    };

    private static RenderTexture2D CreateCustom(int width, int height, PixelFormat format, bool depth)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        Rlgl.EnableFramebuffer(target.Id);
        // Null data reserves storage only, so the pixels are undefined until something clears or
        // draws them.
        target.Texture = new Raylib_cs.Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, format, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = format,
        };
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (depth)
        {
            // Passing true makes this Id a renderbuffer, not a texture: it cannot be sampled, and
            // the attach type below must match.
            target.Depth = new Raylib_cs.Texture2D { Id = Rlgl.LoadTextureDepth(width, height, true), Width = width, Height = height, Mipmaps = 1, Format = (PixelFormat)19 };
            Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, (FramebufferAttachTextureType)200 /* renderbuffer */, 0);
        }
        Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        return target;
    }
}
