using Raylib_cs;
using EngineMesh = Velmora.Engine.Rendering.Mesh;

namespace Velmora.Engine.Raylib.Rendering;

/// <summary>
/// The uploaded copies of engine meshes, one raylib mesh per sub-mesh, made on first draw and again when the
/// mesh's version moves. Copies of destroyed or long-unused meshes are unloaded by <see cref="Trim"/>; everything by
/// <see cref="Dispose"/>, which must run while the window (its GL context) is still open.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    private sealed class Entry
    {
        public int Version;
        public long LastUsedFrame;
        public Mesh?[] SubMeshes = Array.Empty<Mesh?>();
    }

    private readonly Dictionary<EngineMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> _stale = new();

    public int Count => _entries.Count;

    /// <summary>The raylib mesh of one sub-mesh, uploading it when needed; false for an empty sub-mesh.</summary>
    public bool TryGet(EngineMesh mesh, int subMesh, long frame, out Mesh gpuMesh)
    {
        if (!_entries.TryGetValue(mesh, out Entry? entry))
        {
            entry = new Entry { Version = mesh.Version };
            _entries.Add(mesh, entry);
        }
        if (entry.Version != mesh.Version || entry.SubMeshes.Length != mesh.SubMeshCount)
        {
            Unload(entry);
            entry.Version = mesh.Version;
            entry.SubMeshes = new Mesh?[mesh.SubMeshCount];
        }
        entry.LastUsedFrame = frame;
        Mesh? uploaded = entry.SubMeshes[subMesh];
        if (uploaded is null)
        {
            if (mesh.GetTriangles(subMesh).Length == 0)
            {
                gpuMesh = default;
                return false;
            }
            uploaded = Upload(SubMeshGeometry.Build(mesh, subMesh));
            entry.SubMeshes[subMesh] = uploaded;
        }
        gpuMesh = uploaded.Value;
        return true;
    }

    /// <summary>Unloads copies of destroyed meshes and of meshes not drawn since <paramref name="oldestFrameKept"/>.</summary>
    public void Trim(long oldestFrameKept)
    {
        _stale.Clear();
        foreach ((EngineMesh mesh, Entry entry) in _entries)
        {
            if (mesh.IsDestroyed || entry.LastUsedFrame < oldestFrameKept) _stale.Add(mesh);
        }
        foreach (EngineMesh mesh in _stale)
        {
            Unload(_entries[mesh]);
            _entries.Remove(mesh);
        }
    }

    public void Dispose()
    {
        foreach (Entry entry in _entries.Values) Unload(entry);
        _entries.Clear();
    }

    private static unsafe Mesh Upload(SubMeshGeometry geometry)
    {
        var mesh = new Mesh(geometry.VertexCount, geometry.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        geometry.Positions.CopyTo(new Span<float>(mesh.Vertices, geometry.Positions.Length));
        geometry.Normals.CopyTo(new Span<float>(mesh.Normals, geometry.Normals.Length));
        geometry.TexCoords.CopyTo(new Span<float>(mesh.TexCoords, geometry.TexCoords.Length));
        geometry.Colors.CopyTo(new Span<byte>(mesh.Colors, geometry.Colors.Length));
        if (geometry.Indices is { } indices)
        {
            mesh.AllocIndices();
            indices.CopyTo(new Span<ushort>(mesh.Indices, indices.Length));
        }
        Raylib_cs.Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static void Unload(Entry entry)
    {
        for (int i = 0; i < entry.SubMeshes.Length; i++)
        {
            if (entry.SubMeshes[i] is { } mesh) Raylib_cs.Raylib.UnloadMesh(mesh);
            entry.SubMeshes[i] = null;
        }
    }
}
