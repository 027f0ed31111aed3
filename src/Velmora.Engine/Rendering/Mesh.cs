using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>
/// Triangle geometry readable on the CPU: positions, optional normals, texture coordinates and colours per vertex,
/// and one or more sub-meshes (index lists of triangles, three indices each, clockwise seen from the front in
/// the engine's left-handed world). Each sub-mesh is drawn with its own material and may carry a material name.
/// </summary>
public sealed class Mesh : ContentAsset
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Vector2[] _uv = Array.Empty<Vector2>();
    private Color[] _colors = Array.Empty<Color>();
    private readonly List<int[]> _subMeshes = new() { Array.Empty<int>() };
    private readonly List<string> _subMeshMaterialNames = new() { string.Empty };
    [NonSerialized] private (Vector3 Min, Vector3 Max) _bounds;
    [NonSerialized] private int _boundsVersion = -1;

    /// <summary>Grows on every change; drawing and physics rebuild their copies when it moves.</summary>
    public int Version { get; private set; }

    public Vector3[] Vertices
    {
        get => _vertices;
        set { _vertices = value ?? Array.Empty<Vector3>(); Changed(); }
    }

    /// <summary>Per-vertex normals; empty until set or <see cref="RecalculateNormals"/> runs.</summary>
    public Vector3[] Normals
    {
        get => _normals;
        set { _normals = value ?? Array.Empty<Vector3>(); Changed(); }
    }

    /// <summary>Per-vertex texture coordinates, or empty.</summary>
    public Vector2[] UV
    {
        get => _uv;
        set { _uv = value ?? Array.Empty<Vector2>(); Changed(); }
    }

    /// <summary>Per-vertex colours, or empty (white).</summary>
    public Color[] Colors
    {
        get => _colors;
        set { _colors = value ?? Array.Empty<Color>(); Changed(); }
    }

    public int SubMeshCount
    {
        get => _subMeshes.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            while (_subMeshes.Count < value)
            {
                _subMeshes.Add(Array.Empty<int>());
                _subMeshMaterialNames.Add(string.Empty);
            }
            if (_subMeshes.Count > value)
            {
                _subMeshes.RemoveRange(value, _subMeshes.Count - value);
                _subMeshMaterialNames.RemoveRange(value, _subMeshMaterialNames.Count - value);
            }
            Changed();
        }
    }

    /// <summary>All triangles of every sub-mesh, in sub-mesh order.</summary>
    public int[] Triangles
    {
        get => _subMeshes.Count == 1 ? _subMeshes[0] : _subMeshes.SelectMany(s => s).ToArray();
        set
        {
            SubMeshCount = 1;
            SetTriangles(value, 0);
        }
    }

    public int[] GetTriangles(int subMesh) => _subMeshes[subMesh];

    public void SetTriangles(int[] triangles, int subMesh, string? materialName = null)
    {
        ArgumentNullException.ThrowIfNull(triangles);
        if (triangles.Length % 3 != 0) throw new ArgumentException("Triangle indices come in threes.", nameof(triangles));
        foreach (int index in triangles)
        {
            if ((uint)index >= (uint)_vertices.Length)
                throw new ArgumentOutOfRangeException(nameof(triangles), index, $"Index outside the {_vertices.Length} vertices.");
        }
        _subMeshes[subMesh] = triangles;
        if (materialName is not null) _subMeshMaterialNames[subMesh] = materialName;
        Changed();
    }

    public string GetSubMeshMaterialName(int subMesh) => _subMeshMaterialNames[subMesh];

    /// <summary>
    /// The axis-aligned box around every vertex (min, max); zero for an empty mesh. Kept until the mesh changes
    /// through one of its setters (edits made inside a returned array are seen once an array is assigned again).
    /// </summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            if (_boundsVersion != Version)
            {
                _bounds = ComputeBounds();
                _boundsVersion = Version;
            }
            return _bounds;
        }
    }

    private (Vector3 Min, Vector3 Max) ComputeBounds()
    {
        if (_vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
        Vector3 min = _vertices[0], max = _vertices[0];
        foreach (Vector3 v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return (min, max);
    }

    /// <summary>Smooth normals from the area-weighted normals of the triangles around each vertex.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        foreach (int[] triangles in _subMeshes)
        {
            for (int i = 0; i + 2 < triangles.Length; i += 3)
            {
                int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
                // Clockwise front faces in a left-handed world: (b - a) × (c - a) points out of the front.
                Vector3 n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
                normals[a] += n;
                normals[b] += n;
                normals[c] += n;
            }
        }
        for (int i = 0; i < normals.Length; i++)
        {
            float length = normals[i].Length();
            normals[i] = length > 1e-12f ? normals[i] / length : Vector3.UnitY;
        }
        Normals = normals;
    }

    private void Changed() => Version++;
}
