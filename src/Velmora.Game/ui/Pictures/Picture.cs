using System.IO.Compression;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using _Velmora.Game.App.Helpers;
using _Velmora.Game.App.Logging;

namespace _Velmora.Game.Ui.Pictures;

/// <summary>
/// A picture kept in content: <see cref="_width"/> × <see cref="_height"/> RGBA pixels, 8 bits a channel, row by row
/// from the bottom, deflate-compressed and written in base64 in <see cref="_pixels"/> (tools/Velmora.PictureGen makes
/// them). The texture and its sprite are made on first use and kept; a picture that does not read gives no sprite
/// and one error line.
/// </summary>
public sealed class Picture : ContentAsset
{
    /// <summary>The largest side a picture may have.</summary>
    public const int MaxSide = 2048;

    internal int _width;
    internal int _height;
    internal string _pixels = string.Empty;

    [NonSerialized] private Sprite? _sprite;
    [NonSerialized] private bool _decoded;

    public int Width => _width;

    public int Height => _height;

    /// <summary>The whole picture as a sprite; null when its pixels do not read.</summary>
    public Sprite? Sprite
    {
        get
        {
            if (_decoded) return _sprite;
            _decoded = true;
            byte[]? rgba = TryDecode(_width, _height, _pixels, out string? error);
            if (rgba is null)
            {
                Log.Error(LogTag.Ui, () => "Picture " + Name + " does not read: " + error);
                return null;
            }
            var texture = new Texture2D(_width, _height) { Name = Name, WrapMode = TextureWrapMode.Clamp };
            texture.SetPixelData(rgba);
            texture.Apply();
            _sprite = Texture2DHelper.ToSprite(texture);
            return _sprite;
        }
    }

    /// <summary>The text of <see cref="_pixels"/> for RGBA bytes, row by row from the bottom.</summary>
    public static string Encode(ReadOnlySpan<byte> rgba)
    {
        using var packed = new MemoryStream();
        using (var deflate = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) deflate.Write(rgba);
        return Convert.ToBase64String(packed.ToArray());
    }

    /// <summary>The RGBA bytes of a picture's text, or null with the reason.</summary>
    public static byte[]? TryDecode(int width, int height, string? pixels, out string? error)
    {
        error = null;
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide)
        {
            error = $"a size of {width} x {height} (each side 1 to {MaxSide})";
            return null;
        }
        int expected = width * height * 4;
        try
        {
            byte[] packed = Convert.FromBase64String(pixels ?? string.Empty);
            using var deflate = new DeflateStream(new MemoryStream(packed), CompressionMode.Decompress);
            var rgba = new byte[expected];
            int read = 0;
            while (read < expected)
            {
                int n = deflate.Read(rgba, read, expected - read);
                if (n == 0) break;
                read += n;
            }
            if (read != expected || deflate.ReadByte() != -1)
            {
                error = $"its pixels hold {(read != expected ? read : "more than " + expected)} bytes, not the {expected} of its size";
                return null;
            }
            return rgba;
        }
        catch (Exception e) when (e is FormatException or InvalidDataException)
        {
            error = "its pixels are not base64 deflate data (" + e.GetType().Name + ")";
            return null;
        }
    }
}
