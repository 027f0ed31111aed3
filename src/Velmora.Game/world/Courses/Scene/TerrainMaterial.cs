using System.Numerics;
using Velmora.Engine.Rendering;

using _Velmora.Game.Flight.Ground;

namespace _Velmora.Game.World.Courses;

/// <summary>
/// The terrain's material: the "splat" shader blending one layer per land type by the control textures, each layer
/// a small texture of its colour repeated over the ground (mown stripes on fairways, tees and greens, a grain on
/// the rest). Where the splat shader is not installed the same material draws with the lit shader, which shows the
/// colour map painted from the same control pixels. Beyond <see cref="DetailDistance"/> the splat shader reads that
/// colour map too (the blend baked once at course load, stripes included): one texture read a pixel in place of the
/// layers, where a layer's grain is smaller than a pixel anyway.
/// </summary>
internal static class TerrainMaterial
{
    private const int TextureSize = 16;

    /// <summary>Metres from the camera beyond which the terrain shows its baked colour map instead of the layer blend.</summary>
    public const float DetailDistance = 50f;

    public static Material Create(GeneratedCourse course)
    {
        var layers = new SplatLayer[CourseSurfaces.LayerCount];
        for (int i = 0; i < layers.Length; i++)
        {
            var type = (LandType)i;
            layers[i] = new SplatLayer(LayerTexture(type, course.Course.Seed + i), Color.White, TileSize(type));
        }
        Material material = SplatMaterial.Create(CourseSceneBuilder.FindInstalledShader(SplatMaterial.ShaderName), course.ControlTextures, layers, "Terrain");
        material.MainTexture = course.ColorMap;
        material.SetFloat("_Glossiness", 0f);
        material.SetFloat("_DetailDistance", DetailDistance);
        return material;
    }

    /// <summary>The splat shader's switch that makes it read the baked colour map alone.</summary>
    public const string ColourMapOnly = "COLOUR_MAP_ONLY";

    /// <summary>
    /// A copy of the terrain material whose splat program reads the colour map alone, for ground wholly beyond the
    /// detail distance (see <see cref="TerrainDetail"/>); null when the material does not draw with the splat shader.
    /// </summary>
    public static Material? CreateColourMapOnly(Material terrain) =>
        terrain.Shader is { Name: SplatMaterial.ShaderName } splat
            ? new Material(terrain) { Name = terrain.Name + " (colour map)", Shader = splat.WithFragmentDefine(ColourMapOnly) }
            : null;

    /// <summary>Metres one layer texture covers: two mown stripes on fairways and tees, two finer ones on greens.</summary>
    private static float TileSize(LandType type) => type switch
    {
        LandType.Fairway or LandType.Tee => 2f * SplatPainter.FairwayStripe,
        LandType.Green => 2f * SplatPainter.GreenStripe,
        _ => 9f,
    };

    private static Texture2D LayerTexture(LandType type, int seed)
    {
        Color paint = CourseSurfaces.PaintColor(type);
        var grain = new ValueNoise(seed);
        var texture = new Texture2D(TextureSize, TextureSize) { Name = CourseSurfaces.SurfaceName(type), WrapMode = TextureWrapMode.Repeat, FilterMode = FilterMode.Bilinear };
        bool striped = type is LandType.Fairway or LandType.Tee or LandType.Green;
        float depth = type == LandType.Green ? 0.05f : 0.09f;
        for (int y = 0; y < TextureSize; y++)
        {
            for (int x = 0; x < TextureSize; x++)
            {
                // Diagonal bands, half the tile light and half dark, wrapping seamlessly; a faint grain on top.
                float shade = striped ? (((x + y) / (TextureSize / 2)) % 2 == 0 ? 1f + depth : 1f - depth) : 1f;
                shade += 0.05f * grain.Sample(x * 0.7f, y * 0.7f);
                texture.SetPixel(x, y, new Color(Math.Min(1f, paint.R * shade), Math.Min(1f, paint.G * shade), Math.Min(1f, paint.B * shade)));
            }
        }
        texture.Apply();
        return texture;
    }
}
