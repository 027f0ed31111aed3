using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>
/// Materials of the "splat" shader: a terrain whose surface blends up to <see cref="MaxLayers"/> layers by weights
/// read from control textures, four layers each (layer i is colour channel i mod 4 — red, green, blue, alpha — of
/// control texture i div 4, sampled at the mesh's texture coordinates). Where the weights sum to more than 0 they
/// are normalised; a point without weight shows layer 0. The control textures stay readable on the CPU, so the
/// game reads the same weights the picture shows (<see cref="ReadWeights"/>).
/// </summary>
public static class SplatMaterial
{
    public const string ShaderName = "splat";
    public const int LayersPerControlTexture = 4;
    public const int MaxControlTextures = 2;
    public const int MaxLayers = LayersPerControlTexture * MaxControlTextures;
    public const string LayerCountProperty = "_LayerCount";

    private static readonly string[] ControlNames = { "_Control0", "_Control1" };
    private static readonly string[] TextureNames = Names("_Splat");
    private static readonly string[] TintNames = Names("_LayerTint");
    private static readonly string[] TileNames = Names("_LayerTile");

    public static string ControlProperty(int index) => ControlNames[index];
    public static string LayerTextureProperty(int layer) => TextureNames[layer];
    public static string LayerTintProperty(int layer) => TintNames[layer];
    public static string LayerTileProperty(int layer) => TileNames[layer];

    /// <summary>A splat material of <paramref name="shader"/> with the given control textures and layers.</summary>
    public static Material Create(Shader? shader, IReadOnlyList<Texture2D> controlTextures, IReadOnlyList<SplatLayer> layers, string name = "Splat terrain")
    {
        ArgumentNullException.ThrowIfNull(controlTextures);
        ArgumentNullException.ThrowIfNull(layers);
        if (layers.Count is < 1 or > MaxLayers) throw new ArgumentOutOfRangeException(nameof(layers), layers.Count, $"A splat terrain has 1 to {MaxLayers} layers.");
        int needed = (layers.Count + LayersPerControlTexture - 1) / LayersPerControlTexture;
        if (controlTextures.Count < needed)
            throw new ArgumentException($"{layers.Count} layers need {needed} control textures, got {controlTextures.Count}.", nameof(controlTextures));
        var material = new Material(shader) { Name = name };
        for (int i = 0; i < needed; i++) material.SetTexture(ControlNames[i], controlTextures[i] ?? throw new ArgumentNullException(nameof(controlTextures)));
        for (int i = 0; i < layers.Count; i++)
        {
            SplatLayer layer = layers[i] ?? throw new ArgumentNullException(nameof(layers));
            if (!(layer.TileSize > 0f)) throw new ArgumentOutOfRangeException(nameof(layers), layer.TileSize, $"Layer {i} needs a positive tile size.");
            if (layer.Texture is not null) material.SetTexture(TextureNames[i], layer.Texture);
            material.SetColor(TintNames[i], layer.Tint);
            // 1 when the layer has a texture, 0 when it is the plain tint (the shader then ignores its sampler).
            material.SetVector(TileNames[i], new Vector4(1f / layer.TileSize, layer.Texture is null ? 0f : 1f, 0f, 0f));
        }
        material.SetFloat(LayerCountProperty, layers.Count);
        return material;
    }

    /// <summary>The layers of a splat material (0 when it is not one).</summary>
    public static int LayerCount(Material material) =>
        material.HasFloat(LayerCountProperty) ? Math.Clamp((int)material.GetFloat(LayerCountProperty), 0, MaxLayers) : 0;

    /// <summary>The control textures set on the material, in order, up to the first missing one.</summary>
    public static int ControlTextureCount(Material material)
    {
        int count = 0;
        while (count < MaxControlTextures && material.GetTexture(ControlNames[count]) is Texture2D) count++;
        return count;
    }

    public static Texture2D? GetControlTexture(Material material, int index) =>
        (uint)index < MaxControlTextures ? material.GetTexture(ControlNames[index]) as Texture2D : null;

    /// <summary>
    /// The weights of the first <paramref name="weights"/>.Length layers at texture coordinates (u, v): the pixel at
    /// column floor(u × width), row floor(v × height) of each control texture (clamped to the texture), no blending.
    /// Layers without a control texture weigh 0. Returns the number of layers read from textures.
    /// </summary>
    public static int ReadWeights(Material material, Vector2 uv, Span<float> weights)
    {
        ArgumentNullException.ThrowIfNull(material);
        weights.Clear();
        int read = 0;
        for (int c = 0; c < MaxControlTextures && c * LayersPerControlTexture < weights.Length; c++)
        {
            if (material.GetTexture(ControlNames[c]) is not Texture2D control) break;
            int x = Math.Clamp((int)MathF.Floor(uv.X * control.Width), 0, control.Width - 1);
            int y = Math.Clamp((int)MathF.Floor(uv.Y * control.Height), 0, control.Height - 1);
            Color pixel = control.GetPixel(x, y);
            for (int channel = 0; channel < LayersPerControlTexture; channel++)
            {
                int layer = c * LayersPerControlTexture + channel;
                if (layer >= weights.Length) break;
                weights[layer] = channel switch { 0 => pixel.R, 1 => pixel.G, 2 => pixel.B, _ => pixel.A };
                read++;
            }
        }
        return read;
    }

    private static string[] Names(string prefix)
    {
        var names = new string[MaxLayers];
        for (int i = 0; i < names.Length; i++) names[i] = prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return names;
    }
}
