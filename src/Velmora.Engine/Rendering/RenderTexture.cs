namespace Velmora.Engine.Rendering;

/// <summary>
/// A texture that a camera draws into (<see cref="Camera.TargetTexture"/>) and materials can show; it lives on the
/// GPU only. Texture coordinate v = 0 is its bottom edge, as for <see cref="Texture2D"/>.
/// </summary>
public sealed class RenderTexture : Texture
{
    private RenderTexture() { }

    public RenderTexture(int width, int height)
    {
        CheckSize(width, height);
        Width = width;
        Height = height;
        WrapMode = TextureWrapMode.Clamp;
    }

    /// <summary>A texture of a chosen pixel format, with or without a depth buffer (0 or 24 bits).</summary>
    public RenderTexture(int width, int height, int depthBits, RenderTextureFormat format) : this(width, height)
    {
        if (depthBits is not (0 or 16 or 24 or 32)) throw new ArgumentOutOfRangeException(nameof(depthBits), depthBits, "Depth buffers have 0, 16, 24 or 32 bits.");
        DepthBits = depthBits;
        Format = format;
    }

    /// <summary>Pixel format; changing it (like the size) loses what was drawn.</summary>
    public RenderTextureFormat Format { get; set; } = RenderTextureFormat.Argb32;

    /// <summary>Bits of the depth buffer; 0 draws without depth testing. 24 unless given.</summary>
    public int DepthBits { get; private set; } = 24;

    /// <summary>Width and height in pixels (content gives it as [256, 256]); setting it resizes.</summary>
    public System.Numerics.Vector2 Size
    {
        get => new(Width, Height);
        set => Resize((int)value.X, (int)value.Y);
    }

    /// <summary>Changes the size; what was drawn into it is lost.</summary>
    public void Resize(int width, int height)
    {
        CheckSize(width, height);
        Width = width;
        Height = height;
    }
}
