using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;

using _Velmora.Game.Flight.Ground;

namespace _Velmora.Game.World.Courses;

/// <summary>
/// Marks a generated terrain and gives what a ground check needs from it: the control textures (four layer
/// weights each, one per colour channel), their pixel size, the terrain's size, its mesh collider and the surface
/// name of each layer. Set up by the course generator; the values are not content.
/// </summary>
public sealed class CourseTerrain : Component
{
    /// <summary>Above this weight a layer decides the surface under a point.</summary>
    public const float DecidingWeight = 0.5f;

    [NonSerialized] private Texture2D[] _controlTextures = Array.Empty<Texture2D>();
    [NonSerialized] private MeshCollider? _collider;
    [NonSerialized] private Vector3 _size;

    public IReadOnlyList<Texture2D> ControlTextures => _controlTextures;
    /// <summary>Pixels of the first control texture along u and v.</summary>
    public (int Width, int Height) SplatMapSize => _controlTextures.Length == 0 ? (0, 0) : (_controlTextures[0].Width, _controlTextures[0].Height);
    /// <summary>The terrain's extent in metres (x, height range, z).</summary>
    public Vector3 Size => _size;
    public MeshCollider? Collider => _collider;
    public IReadOnlyList<string> SurfaceNames => CourseSurfaces.SurfaceNames;
    public int LayerCount => CourseSurfaces.LayerCount;

    internal void Set(Texture2D[] controlTextures, MeshCollider collider, Vector3 size)
    {
        _controlTextures = controlTextures;
        _collider = collider;
        _size = size;
    }

    /// <summary>
    /// The weight of each layer at a texture coordinate (as a ray hit reports it): layer i is channel i mod 4 of
    /// control texture i div 4 at pixel (whole part of u × width, whole part of v × height), clamped to the texture.
    /// </summary>
    public void ReadWeights(Vector2 uv, Span<float> weights)
    {
        weights.Clear();
        for (int layer = 0; layer < weights.Length && layer < LayerCount; layer++)
        {
            int texture = layer / CourseSurfaces.LayersPerControlTexture;
            if (texture >= _controlTextures.Length) break;
            Texture2D control = _controlTextures[texture];
            int x = Math.Clamp((int)(uv.X * control.Width), 0, control.Width - 1);
            int y = Math.Clamp((int)(uv.Y * control.Height), 0, control.Height - 1);
            Color pixel = control.GetPixel(x, y);
            weights[layer] = (layer % CourseSurfaces.LayersPerControlTexture) switch { 0 => pixel.R, 1 => pixel.G, 2 => pixel.B, _ => pixel.A };
        }
    }

    /// <summary>The first layer weighing over one half at a texture coordinate; false when none does.</summary>
    public bool TryGetLandType(Vector2 uv, out LandType landType)
    {
        Span<float> weights = stackalloc float[CourseSurfaces.LayerCount];
        ReadWeights(uv, weights);
        for (int i = 0; i < weights.Length; i++)
        {
            if (weights[i] > DecidingWeight)
            {
                landType = (LandType)i;
                return true;
            }
        }
        landType = LandType.Rough;
        return false;
    }
}
