namespace Velmora.Engine.Rendering;

/// <summary>Something a material can sample: a <see cref="Texture2D"/> with CPU pixels, or a <see cref="RenderTexture"/> a camera draws into.</summary>
public abstract class Texture : ContentAsset, UI.IUiTexture
{
    public int Width { get; protected set; } = 1;

    public int Height { get; protected set; } = 1;

    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Repeat;

    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    protected static void CheckSize(int width, int height)
    {
        if (width < 1) throw new ArgumentOutOfRangeException(nameof(width), width, "A texture is at least one pixel wide.");
        if (height < 1) throw new ArgumentOutOfRangeException(nameof(height), height, "A texture is at least one pixel high.");
        if (width > 16384 || height > 16384) throw new ArgumentOutOfRangeException(nameof(width), "Textures are at most 16384 pixels a side.");
    }
}
