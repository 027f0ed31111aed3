using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Raylib.Rendering;

/// <summary>
/// Vertex buffers holding the matrices of engine instance sets, uploaded on first draw and again when the set's
/// version moves (into the same buffer while it is large enough); trimmed and disposed like <see cref="GpuMeshCache"/>.
/// </summary>
internal sealed unsafe class GpuInstanceSetCache : IDisposable
{
    private sealed class Entry
    {
        public uint Buffer;
        public int Capacity;
        public int Version = -1;
        public long LastUsedFrame;
    }

    private readonly Dictionary<InstanceSet, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<InstanceSet> _stale = new();

    /// <summary>The buffer of <paramref name="set"/>, current with its matrices.</summary>
    public uint Get(InstanceSet set, long frame)
    {
        if (!_entries.TryGetValue(set, out Entry? entry))
        {
            entry = new Entry();
            _entries.Add(set, entry);
        }
        entry.LastUsedFrame = frame;
        if (entry.Version == set.Version) return entry.Buffer;
        ReadOnlySpan<Matrix4x4> matrices = set.Matrices;
        if (matrices.Length > entry.Capacity)
        {
            if (entry.Buffer != 0) Rlgl.UnloadVertexBuffer(entry.Buffer);
            entry.Capacity = Math.Max(matrices.Length, 16);
            entry.Buffer = Rlgl.LoadVertexBuffer(null, entry.Capacity * sizeof(Matrix4x4), false);
        }
        fixed (Matrix4x4* data = matrices)
        {
            if (matrices.Length > 0) Rlgl.UpdateVertexBuffer(entry.Buffer, data, matrices.Length * sizeof(Matrix4x4), 0);
        }
        entry.Version = set.Version;
        return entry.Buffer;
    }

    public void Trim(long oldestFrameKept)
    {
        _stale.Clear();
        foreach ((InstanceSet set, Entry entry) in _entries)
        {
            if (set.IsDestroyed || entry.LastUsedFrame < oldestFrameKept) _stale.Add(set);
        }
        foreach (InstanceSet set in _stale)
        {
            if (_entries[set].Buffer != 0) Rlgl.UnloadVertexBuffer(_entries[set].Buffer);
            _entries.Remove(set);
        }
    }

    public void Dispose()
    {
        foreach (Entry entry in _entries.Values)
        {
            if (entry.Buffer != 0) Rlgl.UnloadVertexBuffer(entry.Buffer);
        }
        _entries.Clear();
    }
}
