/*
 * Keeps one raylib texture per engine texture, keyed by reference, so that repeated draws reuse
 * the same GPU copy. Get compares version numbers to decide between reusing, replacing and
 * creating a copy, and stamps the entry with the caller's frame. Trim uses that stamp to drop idle
 * entries, and Dispose releases the rest. Callers borrow the returned handle and must not unload
 * it.
 */
using Raylib_cs;
using Velmora.Engine.Rendering;
using EngineTexture = Velmora.Engine.Rendering.Texture2D;

namespace Velmora.Engine.Raylib.Rendering;

/// <summary>
/// The uploaded copies of engine textures, made on first draw and again when the texture's version moves; trimmed
/// and disposed like <see cref="GpuMeshCache"/>.
/// </summary>
internal sealed class GpuTextureCache : IDisposable
{
    private sealed class Entry
    {
        public int Version;
        public long LastUsedFrame;
        public Raylib_cs.Texture2D Texture;
    }

    private readonly Dictionary<EngineTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> _stale = new();

    public Raylib_cs.Texture2D Get(EngineTexture texture, long frame)
    {
        if (!_entries.TryGetValue(texture, out Entry? entry))
        {
            entry = new Entry { Version = texture.Version, Texture = Upload(texture) };
            _entries.Add(texture, entry);
        }
        else if (entry.Version != texture.Version)
        {
            // The old GPU texture goes first, so handles returned before the version moved are no
            // longer valid; callers should ask again for each draw.
            Raylib_cs.Raylib.UnloadTexture(entry.Texture);
            entry.Texture = Upload(texture);
            entry.Version = texture.Version;
        }
        entry.LastUsedFrame = frame;
        return entry.Texture;
    }

    public void Trim(long oldestFrameKept)
    {
        _stale.Clear();
        foreach ((EngineTexture texture, Entry entry) in _entries)
        {
            // The limit itself is kept: with oldestFrameKept at 100, a texture last used in frame
            // 100 stays and one from frame 99 goes.
            if (texture.IsDestroyed || entry.LastUsedFrame < oldestFrameKept) _stale.Add(texture);
        }
        foreach (EngineTexture texture in _stale)
        {
            Raylib_cs.Raylib.UnloadTexture(_entries[texture].Texture);
            _entries.Remove(texture);
        }
    }

    public void Dispose()
    {
        foreach (Entry entry in _entries.Values) Raylib_cs.Raylib.UnloadTexture(entry.Texture);
        _entries.Clear();
    }

    private static unsafe Raylib_cs.Texture2D Upload(EngineTexture texture)
    {
        Raylib_cs.Texture2D gpu;
        // Row 0 of the engine texture is its bottom row; OpenGL puts the first row at t = 0, which is v = 0 too.
        fixed (byte* pixels = texture.PixelData)
        {
            // The image only borrows the pinned pixels for the upload call, so it must not be
            // passed to UnloadImage, which would free memory the engine owns.
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib_cs.Raylib.LoadTextureFromImage(image);
        }
        // Mipmaps must exist before the filter is set, because raylib falls back from trilinear
        // when a texture has a single level; passing by ref updates gpu's level count.
        if (texture.FilterMode == FilterMode.Trilinear) Raylib_cs.Raylib.GenTextureMipmaps(ref gpu);
        Raylib_cs.Raylib.SetTextureFilter(gpu, texture.FilterMode switch
        {
            FilterMode.Point => TextureFilter.Point,
            FilterMode.Trilinear => TextureFilter.Trilinear,
            _ => TextureFilter.Bilinear,
        });
        Raylib_cs.Raylib.SetTextureWrap(gpu, texture.WrapMode == TextureWrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
        return gpu;
    }
}
