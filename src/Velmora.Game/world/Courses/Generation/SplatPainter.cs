using System.Numerics;
using Velmora.Engine.Rendering;

using _Velmora.Game.Flight.Ground;

namespace _Velmora.Game.World.Courses;

/// <summary>
/// Paints the control textures and the colour map, pixel by pixel from the land classifier. Each control pixel is
/// one-hot: its land type weighs 1 (255) and every other layer 0, so a ground check at any point finds exactly one
/// layer above one half. The colour map adds mown stripes on fairways and greens, a faint grain everywhere and the
/// lake bed under ponds. Rows are painted in parallel; every pixel depends only on its own position.
/// </summary>
internal static class SplatPainter
{
    /// <summary>Width of one mown stripe on fairways and tees, metres.</summary>
    public const float FairwayStripe = 7f;
    /// <summary>Width of one mown stripe on greens, metres.</summary>
    public const float GreenStripe = 3f;

    public static void Paint(GeneratedCourse generated)
    {
        CourseDescription course = generated.Course;
        int width = Math.Max(1, (int)MathF.Ceiling(course.TerrainSize.X / course.SplatCell));
        int height = Math.Max(1, (int)MathF.Ceiling(course.TerrainSize.Y / course.SplatCell));
        var control = new byte[CourseSurfaces.ControlTextureCount][];
        for (int c = 0; c < control.Length; c++) control[c] = new byte[width * height * 4];
        var colors = new byte[width * height * 4];
        var palette = new Vector3[CourseSurfaces.LayerCount];
        for (int i = 0; i < palette.Length; i++) palette[i] = Rgb(CourseSurfaces.PaintColor((LandType)i));
        Vector3 lakeBed = Rgb(CourseSurfaces.LakeBedColor);
        var grain = new ValueNoise(course.Seed ^ 0x5A5A);
        Vector2 origin = course.TerrainOrigin, cell = course.TerrainSize / new Vector2(width, height);
        LandClassifier land = generated.Land;

        Parallel.For(0, height, y =>
        {
            float z = origin.Y + (y + 0.5f) * cell.Y;
            for (int x = 0; x < width; x++)
            {
                float wx = origin.X + (x + 0.5f) * cell.X;
                LandType type = land.LandAt(wx, z);
                int layer = (int)type, p = (y * width + x) * 4;
                control[layer / CourseSurfaces.LayersPerControlTexture][p + layer % CourseSurfaces.LayersPerControlTexture] = 255;

                Vector3 rgb = land.IsWater(wx, z) ? lakeBed : palette[layer];
                float shade = 1f + 0.06f * grain.Sample(wx * 0.11f, z * 0.11f) + 0.03f * grain.Sample(wx * 0.9f, z * 0.9f);
                if (type is LandType.Fairway or LandType.Tee) shade *= Stripe(wx + z * 0.35f, FairwayStripe, 0.09f);
                else if (type == LandType.Green) shade *= Stripe(wx - z, GreenStripe, 0.05f);
                rgb *= shade;
                colors[p] = Byte(rgb.X);
                colors[p + 1] = Byte(rgb.Y);
                colors[p + 2] = Byte(rgb.Z);
                colors[p + 3] = 255;
            }
        });

        var textures = new Texture2D[control.Length];
        for (int c = 0; c < control.Length; c++)
        {
            textures[c] = new Texture2D(width, height) { Name = $"Control {c}", WrapMode = TextureWrapMode.Clamp, FilterMode = FilterMode.Bilinear };
            textures[c].SetPixelData(control[c]);
            textures[c].Apply();
        }
        var colorMap = new Texture2D(width, height) { Name = "Ground colours", WrapMode = TextureWrapMode.Clamp, FilterMode = FilterMode.Bilinear };
        colorMap.SetPixelData(colors);
        colorMap.Apply();
        generated.ControlTextures = textures;
        generated.ColorMap = colorMap;
    }

    /// <summary>Light and dark bands across a coordinate: 1 ± <paramref name="depth"/>.</summary>
    private static float Stripe(float coordinate, float width, float depth) =>
        ((int)MathF.Floor(coordinate / width) & 1) == 0 ? 1f + depth : 1f - depth;

    private static Vector3 Rgb(Color color) => new(color.R, color.G, color.B);

    private static byte Byte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
