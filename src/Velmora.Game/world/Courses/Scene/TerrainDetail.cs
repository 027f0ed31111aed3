using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace _Velmora.Game.World.Courses;

/// <summary>
/// Gives each terrain chunk its coarse mesh while the main camera is farther than <see cref="Distance"/> from
/// the chunk's ground rectangle, and its full mesh again as the camera comes near; drawing only (the collider keeps
/// the whole mesh). Chunks wholly beyond the terrain material's detail distance ("_DetailDistance") draw with its
/// colour-map variant, which reads the baked colour map alone: the blend would show that map there anyway (a pixel is
/// never nearer the camera than its chunk's rectangle is across the ground), and a software rasteriser runs every
/// branch of the blend's code for every pixel, read or not. On a software rasteriser every chunk draws the colour map
/// (unless <see cref="BlendOnSoftwareRenderer"/>), as the grass draws fewer blades there: the blend's layer textures
/// are no finer than the colour map's cells, and its code is a quarter of such a frame. Allocates nothing per frame.
/// </summary>
public sealed class TerrainDetail : Behaviour
{
    /// <summary>The default of <see cref="Distance"/>, metres.</summary>
    public const float CoarseDistance = 120f;

    /// <summary>Metres, across the ground, from the camera to a chunk beyond which the chunk draws coarse (the course file's setting).</summary>
    public float Distance { get; set; } = CoarseDistance;

    [NonSerialized] private MeshFilter[] _filters = Array.Empty<MeshFilter>();
    [NonSerialized] private Mesh[] _fine = Array.Empty<Mesh>();
    [NonSerialized] private Mesh?[] _coarse = Array.Empty<Mesh?>();
    [NonSerialized] private (Vector2 Min, Vector2 Max)[] _areas = Array.Empty<(Vector2, Vector2)>();
    [NonSerialized] private Renderer[] _renderers = Array.Empty<Renderer>();
    [NonSerialized] private Material? _near, _far;

    /// <summary>Whether a software rasteriser blends the layers near the camera too (off: the colour map at every distance).</summary>
    public bool BlendOnSoftwareRenderer { get; set; }

    [NonSerialized] private bool? _software;

    /// <summary>Chunks drawing their coarse mesh after the last update.</summary>
    public int CoarseCount { get; private set; }

    /// <summary>The terrain material's colour-map variant that chunks beyond its detail distance draw with, if any.</summary>
    public Material? ColourMapMaterial => _far;

    /// <summary>Chunks drawing the colour-map material after the last update.</summary>
    public int ColourMapCount { get; private set; }

    /// <summary>
    /// The chunks' filters with their full and coarse meshes; with <paramref name="renderers"/> (one a chunk), the
    /// terrain material and its colour-map variant that chunks beyond the material's detail distance draw with.
    /// </summary>
    internal void Set(MeshFilter[] filters, Mesh[] fine, Mesh?[] coarse, Renderer[]? renderers = null, Material? near = null, Material? far = null)
    {
        _renderers = renderers ?? Array.Empty<Renderer>();
        _near = near;
        _far = far;
        _filters = filters;
        _fine = fine;
        _coarse = coarse;
        _areas = new (Vector2, Vector2)[fine.Length];
        for (int i = 0; i < fine.Length; i++)
        {
            (Vector3 min, Vector3 max) = fine[i].Bounds;
            Vector3 at = filters[i].Transform.Position; // the chunks are unrotated and unscaled
            _areas[i] = (new Vector2(min.X + at.X, min.Z + at.Z), new Vector2(max.X + at.X, max.Z + at.Z));
        }
    }

    protected override void LateUpdate()
    {
        if (Camera.Main is not { } camera) return;
        Vector3 eye = camera.Transform.Position;
        Vector2 ground = new(eye.X, eye.Z);
        // Read each frame: at or below 0 the material blends its layers at every distance.
        bool split = _near is not null && _far is not null && _renderers.Length == _filters.Length;
        float detail = split ? _near!.GetFloat("_DetailDistance") : 0f;
        _software ??= EngineRuntime.Current.FindModule<DrawingModule>()?.Backend?.IsSoftwareRenderer == true;
        bool colourMapEverywhere = _software == true && !BlendOnSoftwareRenderer;
        int coarse = 0, colourMap = 0;
        for (int i = 0; i < _filters.Length; i++)
        {
            (Vector2 min, Vector2 max) = _areas[i];
            float across = Vector2.Distance(ground, Vector2.Clamp(ground, min, max));
            bool far = _coarse[i] is not null && across > Distance;
            Mesh wanted = far ? _coarse[i]! : _fine[i];
            if (!ReferenceEquals(_filters[i].SharedMesh, wanted)) _filters[i].SharedMesh = wanted;
            if (far) coarse++;
            if (!split) continue;
            Material material = detail > 0f && (colourMapEverywhere || across > detail) ? _far! : _near!;
            if (!ReferenceEquals(_renderers[i].SharedMaterial, material)) _renderers[i].SharedMaterial = material;
            if (ReferenceEquals(material, _far)) colourMap++;
        }
        CoarseCount = coarse;
        ColourMapCount = colourMap;
    }
}
