using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Rendering;

using _Velmora.Game.Flight.Ground;

namespace _Velmora.Game.World.Grass;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// One kind of grass and the table of chunks it grows in: its blade meshes (a detailed blade of several segments
/// and a single-triangle one), its material (the "grass" shader with a root and a tip colour), the chunk size,
/// density and distances, and the share of grass each land type carries. At set-up it builds the chunk table from
/// the field's terrain buffers and the pool of GPU slots; every frame it keeps the chunks round the camera
/// displayed (the bucket), picks each one's blade count from the density falloff and draws them.
/// </summary>
public sealed class SOB_FoliageObject : ContentAsset
{
    internal string _shaderName = "grass";
    internal Color _rootColor = new(0.16f, 0.33f, 0.08f);
    internal Color _tipColor = new(0.45f, 0.62f, 0.22f);
    internal float _bladeWidth = 0.05f;
    internal float _bladeHeight = 0.3f;
    internal float _windStrength = 0.6f;
    internal int _highPolySegments = 3;
    internal int _lowPolySegments = 1;

    internal float _chunkActivationDistance = 50f;
    internal float _densityFalloffStart = 5f;
    internal float _densityFalloffEnd = 50f;
    internal int _chunkSizeMultiplierDegree;
    /// <summary>Blades per chunk side on a graphics card; a chunk holds its square.</summary>
    internal int _elementPerChunkSide = 256;
    /// <summary>Blades per chunk side when a software rasteriser draws (each blade costs CPU time there); 0 = as on a card.</summary>
    internal int _elementPerChunkSideSoftware;

    /// <summary>Share of the density that grows on each land type (0..1).</summary>
    internal float _greenShare;
    internal float _sandShare;
    internal float _roughShare = 1f;
    internal float _semiRoughShare = 0.6f;
    internal float _fairwayShare;
    internal float _teeShare;

    [NonSerialized] private Mesh? _meshHighPoly;
    [NonSerialized] private Mesh? _meshLowPoly;
    [NonSerialized] private Material? _material;
    [NonSerialized] private float _chunkSize;
    [NonSerialized] private float _chunkActivationDistanceSqr;
    [NonSerialized] private int _numChunks;
    [NonSerialized] private int _perSide;
    [NonSerialized] private GrassChunk[] _grassChunks = Array.Empty<GrassChunk>();
    [NonSerialized] private ChunkSkeleton[] _chunkInfo = Array.Empty<ChunkSkeleton>();
    [NonSerialized] private List<int> _chunkHash = new();
    [NonSerialized] private GrassSlotPool? _shaderPool;
    [NonSerialized] private Vector4[] _scratch = Array.Empty<Vector4>();
    [NonSerialized] private GrassTerrainBuffers? _terrain;

    public int NumChunks => _numChunks;
    public float ChunkSize => _chunkSize;
    /// <summary>Blades per chunk side in use (after the renderer's choice).</summary>
    public int ElementPerChunkSide => _perSide;
    public int TotalInstances => _perSide * _perSide;
    public float DensityFalloffStart => _densityFalloffStart;
    public float DensityFalloffEnd => _densityFalloffEnd;
    public IReadOnlyList<int> ChunkHash => _chunkHash;
    public IReadOnlyList<ChunkSkeleton> ChunkInfo => _chunkInfo;
    public IReadOnlyList<GrassChunk> Chunks => _grassChunks;
    public Material? Material => _material;
    /// <summary>The detailed blade (chunks near the camera) and the simple one, made by <see cref="ReferenceCheck"/>.</summary>
    public Mesh? HighPolyMesh => _meshHighPoly;
    public Mesh? LowPolyMesh => _meshLowPoly;
    public int FreeSlots => _shaderPool?.Free ?? 0;

    /// <summary>Blades drawn this frame over every displayed chunk.</summary>
    public int BladesDrawn
    {
        get
        {
            int sum = 0;
            foreach (int index in _chunkHash) sum += _grassChunks[index].DrawCount;
            return sum;
        }
    }

    /// <summary>The share of grass (0..1) on a land type.</summary>
    public float Share(LandType type) => type switch
    {
        LandType.Green => _greenShare,
        LandType.Sand => _sandShare,
        LandType.Rough => _roughShare,
        LandType.SemiRough => _semiRoughShare,
        LandType.Fairway => _fairwayShare,
        _ => _teeShare,
    };

    /// <summary>Makes the meshes and the material; false with a warning when the shader is not installed.</summary>
    public bool ReferenceCheck()
    {
        if (_material is null && Courses.CourseSceneBuilder.FindInstalledShader(_shaderName) is { } shader)
        {
            _material = new Material(shader) { Name = Name + " material", Color = _rootColor };
            _material.SetColor("_TipColor", _tipColor);
            _material.SetFloat("_BladeWidth", _bladeWidth);
            _material.SetFloat("_BladeHeight", _bladeHeight);
            _material.SetFloat("_WindStrength", _windStrength);
        }
        if (_material is null)
        {
            EngineLog.Warning(Name + " material not assigned");
            return false;
        }
        _meshHighPoly ??= GrassBladeMeshes.Blade(Math.Max(1, _highPolySegments), Name + " highpoly");
        _meshLowPoly ??= GrassBladeMeshes.Blade(Math.Max(1, _lowPolySegments), Name + " lowpoly");
        return true;
    }

    /// <summary>Derives the sizes and fills the pool; <paramref name="softwareRenderer"/> picks the lighter density when one is set.</summary>
    public void InitializeConfig(float fieldSize, bool softwareRenderer)
    {
        _chunkSize = GrassFieldManager.CHUNK_SIZE * (1 << (_chunkSizeMultiplierDegree & 31));
        _numChunks = (int)MathF.Ceiling(fieldSize / _chunkSize);
        _perSide = Math.Max(0, softwareRenderer && _elementPerChunkSideSoftware > 0 ? _elementPerChunkSideSoftware : _elementPerChunkSide);
        _chunkActivationDistanceSqr = _chunkActivationDistance * _chunkActivationDistance;
        _scratch = new Vector4[_perSide * _perSide];
        _shaderPool?.Dispose();
        _shaderPool = new GrassSlotPool(GrassFieldManager.CHUNKPOOL_SIZE, Name);
    }

    /// <summary>Builds the skeleton and chunk tables over the field; returns the share of chunks that can carry grass, in percent.</summary>
    public void InitializeChunks(out float percentage, GrassTerrainBuffers terrain, Vector2 fieldCenter)
    {
        _terrain = terrain;
        _chunkHash = new List<int>();
        _grassChunks = new GrassChunk[_numChunks * _numChunks];
        _chunkInfo = new ChunkSkeleton[_numChunks * _numChunks];
        percentage = 0f;
        Vector2 first = fieldCenter - new Vector2((_numChunks - 1) * _chunkSize * 0.5f);
        float texel = GrassFieldManager.TEXEL_SIZE;
        for (int i = 0; i < _numChunks; i++)
        {
            for (int j = 0; j < _numChunks; j++)
            {
                Vector2 center = first + new Vector2(i * _chunkSize, j * _chunkSize);
                int x0 = (int)MathF.Floor((center.X - _chunkSize * 0.5f - terrain.BottomLeft.X) / texel);
                int z0 = (int)MathF.Floor((center.Y - _chunkSize * 0.5f - terrain.BottomLeft.Y) / texel);
                int x1 = x0 + (int)MathF.Ceiling(_chunkSize / texel), z1 = z0 + (int)MathF.Ceiling(_chunkSize / texel);
                (float low, float high) = terrain.HeightRange(x0, z0, x1, z1);
                // Blades stand up to a blade's height above the ground.
                high += _bladeHeight * 1.4f;
                int index = j + i * _numChunks;
                _chunkInfo[index] = new ChunkSkeleton(center, new Vector3(center.X, (low + high) * 0.5f, center.Y),
                    new Vector3(_chunkSize * 0.5f, (high - low) * 0.5f, _chunkSize * 0.5f));
                bool activated = terrain.MaxMask(x0, z0, x1, z1) > 0.0001f;
                if (activated) percentage++;
                _grassChunks[index] = new GrassChunk(center, activated) { OnRequestShader = GetNextShaderFromPool, OnReturnShader = ReturnShaderToPool };
            }
        }
        percentage = _numChunks == 0 ? 0f : percentage * 100f / (_numChunks * _numChunks);
    }

    public InstanceSet? GetNextShaderFromPool() => _shaderPool?.Take();

    public void ReturnShaderToPool(InstanceSet slot) => _shaderPool?.Return(slot);

    /// <summary>
    /// Keeps displayed the activated chunks within <paramref name="radius"/> columns and rows of the camera's chunk
    /// that touch the view and lie nearer than the activation distance (spawning those that come in), and hides the rest.
    /// </summary>
    public void ConstructBucket(Vector2 position, int radius, ReadOnlySpan<Plane> frustum, Vector2 fieldBottomLeft, EdgeRefinementGrid? refinement)
    {
        if (_terrain is null) return;
        int cx = (int)MathF.Floor((position.X - fieldBottomLeft.X) / _chunkSize), cz = (int)MathF.Floor((position.Y - fieldBottomLeft.Y) / _chunkSize);
        for (int i = cx - radius; i <= cx + radius; i++)
        {
            for (int j = cz - radius; j <= cz + radius; j++)
            {
                if (i < 0 || j < 0 || i >= _numChunks || j >= _numChunks) continue;
                int idx = j + i * _numChunks;
                GrassChunk chunk = _grassChunks[idx];
                if (!chunk.Activated) continue;
                bool wanted = Wanted(idx, position, frustum);
                bool displayed = _chunkHash.Contains(idx);
                if (wanted && !displayed)
                {
                    _chunkHash.Add(idx);
                    chunk.Spawn(_chunkSize, _perSide, _terrain, refinement, idx, _scratch);
                }
                else if (!wanted && displayed)
                {
                    _chunkHash.Remove(idx);
                    chunk.DisposeSpawn();
                }
            }
        }
        for (int k = _chunkHash.Count - 1; k >= 0; k--)
        {
            int idx = _chunkHash[k];
            int i = idx / _numChunks, j = idx % _numChunks;
            if (Math.Abs(i - cx) <= radius && Math.Abs(j - cz) <= radius) continue;
            _grassChunks[idx].DisposeSpawn();
            _chunkHash.RemoveAt(k);
        }
    }

    /// <summary>
    /// Chooses each displayed chunk's blade count for this frame; without <paramref name="thin"/> (for measuring
    /// what the thinning saves) every placed blade of a chunk is drawn.
    /// </summary>
    public void ComputePositions(Vector2 camera, bool thin = true)
    {
        foreach (int idx in _chunkHash)
        {
            if (!_grassChunks[idx].Activated) continue;
            if (thin) _grassChunks[idx].ComputePositions(_chunkInfo[idx], camera, _densityFalloffStart, _densityFalloffEnd);
            else _grassChunks[idx].ComputePositions(_chunkInfo[idx], camera, float.MaxValue, float.MaxValue);
        }
    }

    /// <summary>Draws every displayed chunk.</summary>
    public void Draw(Vector2 camera, DrawingModule drawing, int layer)
    {
        if (_material is null || _meshHighPoly is null || _meshLowPoly is null) return;
        _material.SetFloat("_DensityFalloffDist", _densityFalloffStart);
        _material.SetFloat("_MaxRenderDist", _densityFalloffEnd);
        foreach (int idx in _chunkHash)
        {
            if (_grassChunks[idx].Activated) _grassChunks[idx].DrawInstanceIndirect(_chunkInfo[idx], camera, _meshHighPoly, _meshLowPoly, _material, drawing, layer);
        }
    }

    /// <summary>Hides the displayed chunks that are out of view or too far (all of them with <paramref name="clearAll"/>).</summary>
    public void Clear(Vector2 position, ReadOnlySpan<Plane> frustum, bool clearAll)
    {
        foreach (int idx in _chunkHash.ToArray())
        {
            if (!_grassChunks[idx].Activated) continue;
            if (!clearAll && Wanted(idx, position, frustum)) continue;
            if (_chunkHash.Remove(idx)) _grassChunks[idx].DisposeSpawn();
        }
    }

    public void Dispose()
    {
        foreach (GrassChunk chunk in _grassChunks) chunk.Dispose();
        _chunkHash = new List<int>();
        _grassChunks = Array.Empty<GrassChunk>();
        _chunkInfo = Array.Empty<ChunkSkeleton>();
        _shaderPool?.Dispose();
        _shaderPool = null;
        _scratch = Array.Empty<Vector4>();
        _terrain = null;
    }

    private bool Wanted(int idx, Vector2 position, ReadOnlySpan<Plane> frustum)
    {
        ChunkSkeleton skeleton = _chunkInfo[idx];
        return GeometryHelper.TestPlanesAABB(frustum, skeleton.BoundCenter, skeleton.BoundExtents * 2f)
            && Vector2.DistanceSquared(position, skeleton.Center) < _chunkActivationDistanceSqr;
    }
}

/// <summary>The blade meshes: a tapering strip of quads from root (y 0) to tip (y 1), x across it from −0.5 to 0.5, both faces.</summary>
public static class GrassBladeMeshes
{
    public static Mesh Blade(int segments, string name)
    {
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        for (int s = 0; s < segments; s++)
        {
            float y = (float)s / segments;
            vertices.Add(new Vector3(-0.5f, y, 0f));
            vertices.Add(new Vector3(0.5f, y, 0f));
        }
        vertices.Add(new Vector3(0f, 1f, 0f));
        int tip = vertices.Count - 1;
        for (int s = 0; s < segments; s++)
        {
            int a = s * 2, b = a + 1;
            if (s == segments - 1)
            {
                triangles.AddRange(new[] { a, tip, b, a, b, tip });
                continue;
            }
            int c = a + 2, d = a + 3;
            triangles.AddRange(new[] { a, c, b, b, c, d, a, b, c, b, d, c });
        }
        var mesh = new Mesh { Name = name };
        mesh.Vertices = vertices.ToArray();
        mesh.Normals = Enumerable.Repeat(Vector3.UnitZ, vertices.Count).ToArray();
        mesh.UV = vertices.Select(v => new Vector2(v.X + 0.5f, v.Y)).ToArray();
        mesh.Triangles = triangles.ToArray();
        mesh.Enable();
        return mesh;
    }
}
