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
        public uint DataBuffer;
        public int Capacity;
        public int Version = -1;
        public long LastUsedFrame;
    }

    private readonly Dictionary<InstanceSet, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<InstanceSet> _stale = new();

    /// <summary>The buffers of <paramref name="set"/>'s matrices and per-instance values, current with the set.</summary>
    public (uint Matrices, uint Data) Get(InstanceSet set, long frame)
    {
        if (!_entries.TryGetValue(set, out Entry? entry))
        {
            entry = new Entry();
            _entries.Add(set, entry);
        }
        entry.LastUsedFrame = frame;
        if (entry.Version == set.Version) return (entry.Buffer, entry.DataBuffer);
        ReadOnlySpan<Matrix4x4> matrices = set.Matrices;
        if (set.Count > entry.Capacity || (!set.IsDataOnly && entry.Buffer == 0))
        {
            if (entry.Buffer != 0) Rlgl.UnloadVertexBuffer(entry.Buffer);
            if (entry.DataBuffer != 0) Rlgl.UnloadVertexBuffer(entry.DataBuffer);
            entry.Capacity = Math.Max(set.Count, 16);
            // A set of values alone keeps no matrix buffer.
            entry.Buffer = set.IsDataOnly ? 0 : Rlgl.LoadVertexBuffer(null, entry.Capacity * sizeof(Matrix4x4), false);
            entry.DataBuffer = Rlgl.LoadVertexBuffer(null, entry.Capacity * sizeof(Vector4), false);
        }
        ReadOnlySpan<Vector4> values = set.InstanceData;
        fixed (Matrix4x4* data = matrices)
        fixed (Vector4* valueData = values)
        {
            if (matrices.Length > 0 && entry.Buffer != 0) Rlgl.UpdateVertexBuffer(entry.Buffer, data, matrices.Length * sizeof(Matrix4x4), 0);
            if (values.Length > 0) Rlgl.UpdateVertexBuffer(entry.DataBuffer, valueData, values.Length * sizeof(Vector4), 0);
        }
        entry.Version = set.Version;
        return (entry.Buffer, entry.DataBuffer);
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
            Unload(_entries[set]);
            _entries.Remove(set);
        }
    }

    public void Dispose()
    {
        foreach (Entry entry in _entries.Values) Unload(entry);
        _entries.Clear();
    }

    private static void Unload(Entry entry)
    {
        if (entry.Buffer != 0) Rlgl.UnloadVertexBuffer(entry.Buffer);
        if (entry.DataBuffer != 0) Rlgl.UnloadVertexBuffer(entry.DataBuffer);
    }
}
