/*
 * Maps each engine render texture, by reference, to the raylib framebuffer that backs it. Get is
 * the path that creates, replaces and marks a framebuffer as used, while TryGet only looks one up.
 * The caller supplies the frame numbers, and Trim compares them with its limit to release what has
 * gone unused. The cache owns the framebuffers, so a returned handle is good only until Get
 * replaces it or Trim or Dispose unloads it.
 */
using Raylib_cs;
using Velmora.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Velmora.Engine.Raylib.Rendering;

/// <summary>
/// Framebuffers for engine render textures, made on first use and again when the texture's size, format or depth changes; trimmed
/// and disposed like <see cref="GpuMeshCache"/>.
/// </summary>
internal sealed class GpuRenderTargetCache : IDisposable
{
    private sealed class Entry
    {
        public long LastUsedFrame;
        public RenderTexture2D Target;
        /// <summary>
        /// Format and depth are remembered as requested, for Get to compare; the size is read back
        /// from Target.
        /// </summary>
        public RenderTextureFormat Format;
        public int DepthBits;
    }

    private readonly Dictionary<RenderTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<RenderTexture> _stale = new();

    public RenderTexture2D Get(RenderTexture texture, long frame)
    {
        // A texture resized from 512×512 to 1024×512 loses its old framebuffer here, contents
        // included; clearing entry sends it into the creation branch below.
        if (_entries.TryGetValue(texture, out Entry? entry) &&
            (entry.Target.Texture.Width != texture.Width || entry.Target.Texture.Height != texture.Height ||
             entry.Format != texture.Format || entry.DepthBits != texture.DepthBits))
        {
            Rl.UnloadRenderTexture(entry.Target);
            _entries.Remove(texture);
            entry = null;
        }
        if (entry is null)
        {
            RenderTexture2D target = RenderTargetFactory.Create(texture.Width, texture.Height, texture.Format, texture.DepthBits, texture.FilterMode, texture.WrapMode);
            entry = new Entry { Target = target, Format = texture.Format, DepthBits = texture.DepthBits };
            _entries.Add(texture, entry);
        }
        entry.LastUsedFrame = frame;
        return entry.Target;
    }

    /// <summary>The framebuffer already made for <paramref name="texture"/>, without making one.</summary>
    public bool TryGet(RenderTexture texture, out RenderTexture2D target)
    {
        // LastUsedFrame is left alone, so lookups here do not keep a framebuffer from being
        // trimmed.
        bool found = _entries.TryGetValue(texture, out Entry? entry);
        target = found ? entry!.Target : default;
        return found;
    }

    public void Trim(long oldestFrameKept)
    {
        _stale.Clear();
        foreach ((RenderTexture texture, Entry entry) in _entries)
        {
            if (texture.IsDestroyed || entry.LastUsedFrame < oldestFrameKept) _stale.Add(texture);
        }
        foreach (RenderTexture texture in _stale)
        {
            Rl.UnloadRenderTexture(_entries[texture].Target);
            _entries.Remove(texture);
        }
    }

    public void Dispose()
    {
        foreach (Entry entry in _entries.Values) Rl.UnloadRenderTexture(entry.Target);
        _entries.Clear();
    }
}
