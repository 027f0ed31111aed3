using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora.Desktop.Sample;

/// <summary>
/// A splat terrain of four layers seen from above: rough everywhere, a mown fairway band down the middle, a round
/// putting green at its far end and a sand bunker to the right of the fairway. With grass, the camera comes down to
/// the fairway's edge and <see cref="GrassField.DefaultBlades"/> instanced blades stand on the rough and fairway.
/// </summary>
public static class TerrainSample
{
    public const float Size = 240f;
    public const int ControlSize = 256;

    public static readonly Color RoughTint = new(0.22f, 0.4f, 0.13f);
    public static readonly Color FairwayTint = new(0.5f, 0.8f, 0.3f);
    public static readonly Color GreenTint = new(0.3f, 0.85f, 0.6f);
    public static readonly Color SandTint = new(0.93f, 0.84f, 0.6f);

    /// <summary>Centres and radii (metres) of the green and the bunker; the fairway is |x| below <see cref="FairwayHalfWidth"/>.</summary>
    public static readonly Vector3 Green = new(0f, 0f, 30f);
    public const float GreenRadius = 10f;
    public static readonly Vector3 Bunker = new(17f, 0f, 6f);
    public const float BunkerRadius = 6f;
    public const float FairwayHalfWidth = 9f;

    public static void Build(EngineRuntime runtime, bool withGrass)
    {
        SampleEnvironment.Apply(runtime);
        Material terrain = CreateMaterial(Shader.Find(SplatMaterial.ShaderName));
        var ground = new SceneObject("Terrain");
        ground.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.CreatePlane(Size, 120, "Terrain");
        ground.AddComponent<MeshRenderer>().SharedMaterial = terrain;
        if (!withGrass)
        {
            SampleCamera.Add(new Vector3(0f, 30f, -30f), new Vector3(0f, 0f, 14f), "splat terrain");
            return;
        }
        var field = new SceneObject("Grass").AddComponent<GrassField>();
        field.Terrain = terrain;
        SampleCamera.Add(new Vector3(-6f, 2.2f, -14f), new Vector3(2f, 0f, 4f), "instanced grass");
    }

    /// <summary>The terrain's material: four layers, their weights painted into one control texture.</summary>
    public static Material CreateMaterial(Shader? splat)
    {
        var control = new Texture2D(ControlSize, ControlSize) { Name = "Terrain control", WrapMode = TextureWrapMode.Clamp };
        for (int py = 0; py < ControlSize; py++)
        {
            for (int px = 0; px < ControlSize; px++)
            {
                float x = ((px + 0.5f) / ControlSize - 0.5f) * Size, z = ((py + 0.5f) / ControlSize - 0.5f) * Size;
                float fairway = Edge(FairwayHalfWidth - MathF.Abs(x));
                float green = Edge(GreenRadius - Vector2.Distance(new Vector2(x, z), new Vector2(Green.X, Green.Z)));
                float sand = Edge(BunkerRadius - Vector2.Distance(new Vector2(x, z), new Vector2(Bunker.X, Bunker.Z)));
                // Green and sand sit on top of the fairway and rough; what is left is rough.
                float top = MathF.Min(1f, green + sand);
                fairway *= 1f - top;
                float rough = MathF.Max(0f, 1f - fairway - green - sand);
                control.SetPixel(px, py, new Color(rough, fairway, green, sand));
            }
        }
        control.Apply();
        return SplatMaterial.Create(splat, new[] { control }, new[]
        {
            new SplatLayer(Noise("Rough", 7), RoughTint, 3f),
            new SplatLayer(Stripes(), FairwayTint, 8f),
            new SplatLayer(Noise("Green", 11, 0.06f), GreenTint, 2f),
            new SplatLayer(Noise("Sand", 13, 0.1f), SandTint, 1.5f),
        });
    }

    /// <summary>0 outside, 1 inside, a 1.5 m blend across the edge; <paramref name="inside"/> is metres inside it.</summary>
    private static float Edge(float inside) => Math.Clamp(inside / 1.5f + 0.5f, 0f, 1f);

    private static Texture2D Stripes()
    {
        var stripes = new Texture2D(2, 1) { Name = "Mown stripes", FilterMode = FilterMode.Bilinear };
        stripes.SetPixel(0, 0, new Color(1f, 1f, 1f));
        stripes.SetPixel(1, 0, new Color(0.82f, 0.86f, 0.8f));
        stripes.Apply();
        return stripes;
    }

    private static Texture2D Noise(string name, int seed, float amount = 0.14f)
    {
        var random = new Random(seed);
        var texture = new Texture2D(16, 16) { Name = name, FilterMode = FilterMode.Bilinear };
        for (int y = 0; y < 16; y++)
        {
            for (int x = 0; x < 16; x++)
            {
                float shade = 1f - amount * random.NextSingle();
                texture.SetPixel(x, y, new Color(shade, shade, shade));
            }
        }
        texture.Apply();
        return texture;
    }
}
