namespace Velmora.Engine.Rendering;

/// <summary>
/// An RGBA texture whose pixels stay readable on the CPU (8 bits a channel). Pixel (0, 0) is the bottom-left
/// corner, texture coordinate v = 0 the bottom edge. Pixel changes reach the screen after <see cref="Apply"/>.
/// </summary>
public sealed class Texture2D : Texture
{
    private byte[] _pixels;

    private Texture2D() => _pixels = new byte[4];

    public Texture2D(int width, int height)
    {
        CheckSize(width, height);
        Width = width;
        Height = height;
        _pixels = new byte[width * height * 4];
    }

    /// <summary>Grows on every <see cref="Apply"/>; the backend uploads again when it moves.</summary>
    public int Version { get; private set; }

    /// <summary>The pixel at (x, y), with coordinates outside the texture wrapped or clamped by <see cref="WrapMode"/>.</summary>
    public Color GetPixel(int x, int y)
    {
        int i = Offset(Wrap(x, Width), Wrap(y, Height));
        return Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    /// <summary>
    /// The colour at texture coordinates (u, v), blended from the four nearest pixel centres (pixel x covers
    /// u in [x / Width, (x + 1) / Width)).
    /// </summary>
    public Color GetPixelBilinear(float u, float v)
    {
        if (!float.IsFinite(u) || !float.IsFinite(v)) return GetPixel(0, 0);
        float fx = u * Width - 0.5f, fy = v * Height - 0.5f;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        Color bottom = Color.Lerp(GetPixel(x0, y0), GetPixel(x0 + 1, y0), tx);
        Color top = Color.Lerp(GetPixel(x0, y0 + 1), GetPixel(x0 + 1, y0 + 1), tx);
        return Color.Lerp(bottom, top, ty);
    }

    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)Width) throw new ArgumentOutOfRangeException(nameof(x), x, $"Outside the {Width} pixels of width.");
        if ((uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(y), y, $"Outside the {Height} pixels of height.");
        int i = Offset(x, y);
        _pixels[i] = color.R8;
        _pixels[i + 1] = color.G8;
        _pixels[i + 2] = color.B8;
        _pixels[i + 3] = color.A8;
    }

    /// <summary>Sets every pixel, row by row from the bottom; <paramref name="colors"/> holds Width × Height entries.</summary>
    public void SetPixels(ReadOnlySpan<Color> colors)
    {
        if (colors.Length != Width * Height)
            throw new ArgumentException($"Expected {Width * Height} colours, got {colors.Length}.", nameof(colors));
        for (int p = 0; p < colors.Length; p++)
        {
            Color c = colors[p];
            int i = p * 4;
            _pixels[i] = c.R8;
            _pixels[i + 1] = c.G8;
            _pixels[i + 2] = c.B8;
            _pixels[i + 3] = c.A8;
        }
    }

    /// <summary>Every pixel, row by row from the bottom.</summary>
    public Color[] GetPixels()
    {
        var colors = new Color[Width * Height];
        for (int p = 0; p < colors.Length; p++)
        {
            int i = p * 4;
            colors[p] = Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
        }
        return colors;
    }

    /// <summary>Replaces every pixel from RGBA bytes, row by row from the bottom (Width × Height × 4 bytes).</summary>
    public void SetPixelData(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != _pixels.Length)
            throw new ArgumentException($"Expected {_pixels.Length} bytes of RGBA, got {rgba.Length}.", nameof(rgba));
        rgba.CopyTo(_pixels);
    }

    /// <summary>The RGBA bytes, row by row from the bottom; read-only view, valid until the next change.</summary>
    public ReadOnlySpan<byte> PixelData => _pixels;

    /// <summary>Publishes pixel changes to the screen.</summary>
    public void Apply() => Version++;

    private int Offset(int x, int y) => (y * Width + x) * 4;

    private int Wrap(int i, int size) =>
        WrapMode == TextureWrapMode.Clamp ? Math.Clamp(i, 0, size - 1) : ((i % size) + size) % size;
}
