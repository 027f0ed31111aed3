using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;

namespace _Velmora.Game.Flight.Ground;

/// <summary>
/// What the ground check reads of a splat-map terrain: the control textures of the terrain's first material
/// (texture properties "_Control0", "_Control1" …, four layer weights each, red, green, blue, alpha), the pixel
/// size of the first, the terrain's size from its mesh bounds and its mesh collider.
/// </summary>
public sealed class SplatTerrainData
{
    public const string CONTROL_TEXTURE_PREFIX = "_Control";
    public const int LAYERS_PER_CONTROL_TEXTURE = 4;
    private const int MAX_CONTROL_TEXTURES = 8;

    private SplatTerrainData(SceneObject terrain, Texture2D[] controls, MeshCollider collider, Vector3 size)
    {
        Terrain = terrain;
        ControlTextures = controls;
        Collider = collider;
        Size = size;
    }

    public SceneObject Terrain { get; }
    public Texture2D[] ControlTextures { get; }
    public MeshCollider Collider { get; }
    /// <summary>Metres: x, height range, z.</summary>
    public Vector3 Size { get; }
    public int Width => ControlTextures[0].Width;
    public int Height => ControlTextures[0].Height;

    public static string ControlTextureProperty(int index) => CONTROL_TEXTURE_PREFIX + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The terrain data of an object with a mesh collider and a renderer whose first material has control textures.</summary>
    public static bool TryRead(SceneObject? terrain, out SplatTerrainData? data)
    {
        data = null;
        if (terrain.IsNull()) return false;
        MeshCollider? collider = terrain!.GetComponent<MeshCollider>();
        Material? material = terrain.GetComponent<MeshRenderer>()?.SharedMaterial;
        if (collider is null || collider.SharedMesh is null || material is null) return false;
        var controls = new List<Texture2D>();
        while (controls.Count < MAX_CONTROL_TEXTURES && material.GetTexture(ControlTextureProperty(controls.Count)) is Texture2D control)
            controls.Add(control);
        if (controls.Count == 0) return false;
        (Vector3 min, Vector3 max) = collider.SharedMesh.Bounds;
        data = new SplatTerrainData(terrain, controls.ToArray(), collider, (max - min) * terrain.Transform.LossyScale);
        return true;
    }

    /// <summary>Layer i weighs colour channel i mod 4 of control texture i div 4 at the pixel (u × width, v × height).</summary>
    public void ReadWeights(Vector2 uv, float[] weights)
    {
        int x = Math.Clamp((int)(uv.X * Width), 0, Width - 1);
        int y = Math.Clamp((int)(uv.Y * Height), 0, Height - 1);
        for (int i = 0; i < weights.Length; i++)
        {
            int texture = i / LAYERS_PER_CONTROL_TEXTURE;
            if (texture >= ControlTextures.Length)
            {
                weights[i] = 0f;
                continue;
            }
            Color pixel = ControlTextures[texture].GetPixel(x, y);
            weights[i] = (i % LAYERS_PER_CONTROL_TEXTURE) switch { 0 => pixel.R, 1 => pixel.G, 2 => pixel.B, _ => pixel.A };
        }
    }
}
