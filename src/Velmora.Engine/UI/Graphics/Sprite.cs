using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>
/// A region of a texture. <see cref="Rect"/> is in texture pixels from the texture's top-left corner;
/// <see cref="Border"/> gives the unstretched margins of a sliced sprite in pixels (left, bottom, right, top).
/// A sprite without a texture draws as a flat colour. Sprites are assets: copies of UI elements share them.
/// </summary>
public sealed class Sprite : ContentAsset
{
    /// <summary>An empty sprite (no texture, no region), for the content loader.</summary>
    public Sprite() { }

    public Sprite(IUiTexture? texture, UiRect rect, Vector4 border = default)
    {
        if (rect.Width < 0f || rect.Height < 0f) throw new ArgumentOutOfRangeException(nameof(rect), rect, "A sprite rect needs a non-negative size.");
        Texture = texture;
        Rect = rect;
        Border = border;
    }

    /// <summary>The whole texture.</summary>
    public Sprite(IUiTexture texture, Vector4 border = default) : this(texture, new UiRect(0, 0, texture.Width, texture.Height), border) { }

    public IUiTexture? Texture { get; private set; }
    public UiRect Rect { get; private set; }
    public Vector4 Border { get; private set; }

    /// <summary>Texture coordinates of the region: (u0, v0) the top-left, (u1, v1) the bottom-right.</summary>
    public (Vector2 TopLeft, Vector2 BottomRight) Uv
    {
        get
        {
            if (Texture is null || Texture.Width <= 0 || Texture.Height <= 0) return (Vector2.Zero, Vector2.One);
            var size = new Vector2(Texture.Width, Texture.Height);
            return (new Vector2(Rect.X, Rect.Y) / size, new Vector2(Rect.XMax, Rect.YMax) / size);
        }
    }
}
