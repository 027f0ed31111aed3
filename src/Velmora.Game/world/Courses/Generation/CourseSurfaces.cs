using Velmora.Engine.Rendering;

namespace _Velmora.Game.World.Courses;

/// <summary>
/// The terrain's splat layers: layer i is <see cref="LandType"/> i, named as the ball's ground check expects
/// ("Green", "Sand", "Rough", "SemiRough", "Fairway", "Tee"), four layers to a control texture (red, green, blue,
/// alpha), and the colour each is painted with.
/// </summary>
public static class CourseSurfaces
{
    public const int LayerCount = 6;
    public const int LayersPerControlTexture = 4;
    public const int ControlTextureCount = (LayerCount + LayersPerControlTexture - 1) / LayersPerControlTexture;

    /// <summary>The material properties that carry the control textures and the layer count.</summary>
    public const string ControlTexture0Property = "_Control0";
    public const string ControlTexture1Property = "_Control1";
    public const string LayerCountProperty = "_LayerCount";

    private static readonly string[] Names = { "Green", "Sand", "Rough", "SemiRough", "Fairway", "Tee" };

    /// <summary>The surface name of each layer, in layer order.</summary>
    public static IReadOnlyList<string> SurfaceNames => Names;

    public static string SurfaceName(LandType type) => Names[(int)type];

    public static Color PaintColor(LandType type) => type switch
    {
        LandType.Green => new Color(0.33f, 0.66f, 0.24f),
        LandType.Sand => new Color(0.87f, 0.80f, 0.60f),
        LandType.Rough => new Color(0.17f, 0.34f, 0.10f),
        LandType.SemiRough => new Color(0.24f, 0.45f, 0.14f),
        LandType.Fairway => new Color(0.34f, 0.60f, 0.20f),
        _ => new Color(0.36f, 0.63f, 0.23f),
    };

    /// <summary>The ground under a pond, seen through its water.</summary>
    public static readonly Color LakeBedColor = new(0.18f, 0.24f, 0.17f);
}
