using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace _Velmora.Game.World.Courses;

/// <summary>
/// Gives each terrain chunk its coarse mesh while the main camera is farther than <see cref="Distance"/> from
/// the chunk's ground rectangle, and its full mesh again as the camera comes near; drawing only (the collider keeps
/// the whole mesh). Allocates nothing per frame.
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

    /// <summary>Chunks drawing their coarse mesh after the last update.</summary>
    public int CoarseCount { get; private set; }

    internal void Set(MeshFilter[] filters, Mesh[] fine, Mesh?[] coarse)
    {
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
        int coarse = 0;
        for (int i = 0; i < _filters.Length; i++)
        {
            (Vector2 min, Vector2 max) = _areas[i];
            bool far = _coarse[i] is not null && Vector2.Distance(ground, Vector2.Clamp(ground, min, max)) > Distance;
            Mesh wanted = far ? _coarse[i]! : _fine[i];
            if (!ReferenceEquals(_filters[i].SharedMesh, wanted)) _filters[i].SharedMesh = wanted;
            if (far) coarse++;
        }
        CoarseCount = coarse;
    }
}
