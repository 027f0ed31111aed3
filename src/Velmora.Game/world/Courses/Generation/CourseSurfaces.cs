using Velmora.Engine.Rendering;

using _Velmora.Game.Flight.Ground;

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

    private static readonly string[] Names = { "Green", "Sand", "Rough", "SemiRough", "Fairway", "Tee" };

    /// <summary>The surface name of each layer, in layer order.</summary>
    public static IReadOnlyList<string> SurfaceNames => Names;

    public static string SurfaceName(LandType type) => Names[(int)type];

    public static Color PaintColor(LandType type) => type switch
    {
        LandType.Green => new Color(0.45f, 0.78f, 0.30f),
        LandType.Sand => new Color(0.88f, 0.81f, 0.60f),
        LandType.Rough => new Color(0.15f, 0.31f, 0.09f),
        LandType.SemiRough => new Color(0.22f, 0.42f, 0.13f),
        LandType.Fairway => new Color(0.31f, 0.58f, 0.18f),
        _ => new Color(0.35f, 0.64f, 0.22f),
    };

    /// <summary>The ground under a pond, seen through its water.</summary>
    public static readonly Color LakeBedColor = new(0.18f, 0.24f, 0.17f);
}
