using System.Numerics;

using _Velmora.Game.Flight.Ground;
using _Velmora.Game.World.Courses;

namespace _Velmora.Game.World.Grass;

/// <summary>
/// The terrain under a grass field sampled once, at set-up, on the field's texel grid (N × N texels of
/// <see cref="GrassFieldManager.TEXEL_SIZE"/> from the field's bottom-left corner, texel (x, z) at index z × N + x):
/// heights in metres, the grass mask (0..255, how much of the foliage's density grows on the texel's land type, 0
/// under water and off the terrain) and ground normals packed as two signed bytes (x, z; y follows). Made from the
/// generated course on the CPU, rows in parallel; read-only afterwards.
/// </summary>
public sealed class GrassTerrainBuffers
{
    private readonly Half[] _heights;
    private readonly byte[] _mask;
    private readonly ushort[] _normals;

    private GrassTerrainBuffers(int texelsPerSide, Vector2 bottomLeft, Half[] heights, byte[] mask, ushort[] normals)
    {
        TexelsPerSide = texelsPerSide;
        BottomLeft = bottomLeft;
        _heights = heights;
        _mask = mask;
        _normals = normals;
    }

    /// <summary>N: texels per side of the field.</summary>
    public int TexelsPerSide { get; }

    public Vector2 BottomLeft { get; }

    /// <summary>Elements of each buffer (N × N).</summary>
    public int Length => _mask.Length;

    /// <summary>
    /// Samples <paramref name="course"/> over a square field of side <paramref name="size"/> metres from
    /// <paramref name="bottomLeft"/>; <paramref name="weight"/> gives the share of grass (0..1) on each land type.
    /// </summary>
    public static GrassTerrainBuffers FromCourse(GeneratedCourse course, Vector2 bottomLeft, float size, Func<LandType, float> weight)
    {
        int n = GrassFieldManager.TexelsPerSide(size);
        var heights = new Half[n * n];
        var mask = new byte[n * n];
        var normals = new ushort[n * n];
        Vector2 min = course.Origin, max = course.Origin + course.Size;
        var weights = new byte[CourseSurfaces.LayerCount];
        for (int i = 0; i < weights.Length; i++) weights[i] = (byte)MathF.Round(Math.Clamp(weight((LandType)i), 0f, 1f) * 255f);
        float texel = GrassFieldManager.TEXEL_SIZE;
        Parallel.For(0, n, z =>
        {
            float wz = bottomLeft.Y + (z + 0.5f) * texel;
            for (int x = 0; x < n; x++)
            {
                float wx = bottomLeft.X + (x + 0.5f) * texel;
                int i = z * n + x;
                heights[i] = (Half)course.HeightAt(wx, wz);
                bool onTerrain = wx >= min.X && wx <= max.X && wz >= min.Y && wz <= max.Y;
                mask[i] = onTerrain && !course.Land.IsWater(wx, wz) ? weights[(int)course.LandAt(wx, wz)] : (byte)0;
            }
        });
        // Normals from the sampled heights, in a second parallel pass (each row reads its neighbours' heights).
        Parallel.For(0, n, z =>
        {
            for (int x = 0; x < n; x++)
            {
                float left = (float)heights[z * n + Math.Max(x - 1, 0)], right = (float)heights[z * n + Math.Min(x + 1, n - 1)];
                float down = (float)heights[Math.Max(z - 1, 0) * n + x], up = (float)heights[Math.Min(z + 1, n - 1) * n + x];
                Vector3 normal = Vector3.Normalize(new Vector3(left - right, 2f * texel, down - up));
                normals[z * n + x] = Pack(normal);
            }
        });
        return new GrassTerrainBuffers(n, bottomLeft, heights, mask, normals);
    }

    /// <summary>The texel holding a world point, clamped to the field.</summary>
    public (int X, int Z) TexelAt(float x, float z)
    {
        int n = TexelsPerSide;
        return (Math.Clamp((int)MathF.Floor((x - BottomLeft.X) / GrassFieldManager.TEXEL_SIZE), 0, n - 1),
                Math.Clamp((int)MathF.Floor((z - BottomLeft.Y) / GrassFieldManager.TEXEL_SIZE), 0, n - 1));
    }

    /// <summary>The mask (0..1) of the texel holding a world point.</summary>
    public float MaskAt(float x, float z)
    {
        (int tx, int tz) = TexelAt(x, z);
        return _mask[tz * TexelsPerSide + tx] / 255f;
    }

    public float MaskAtTexel(int x, int z) => _mask[z * TexelsPerSide + x] / 255f;

    /// <summary>The height at a world point, bilinear between texel centres, metres.</summary>
    public float HeightAt(float x, float z)
    {
        int n = TexelsPerSide;
        float gx = Math.Clamp((x - BottomLeft.X) / GrassFieldManager.TEXEL_SIZE - 0.5f, 0f, n - 1), gz = Math.Clamp((z - BottomLeft.Y) / GrassFieldManager.TEXEL_SIZE - 0.5f, 0f, n - 1);
        int x0 = Math.Min((int)gx, n - 2 < 0 ? 0 : n - 2), z0 = Math.Min((int)gz, n - 2 < 0 ? 0 : n - 2);
        int x1 = Math.Min(x0 + 1, n - 1), z1 = Math.Min(z0 + 1, n - 1);
        float fx = gx - x0, fz = gz - z0;
        float a = (float)_heights[z0 * n + x0], b = (float)_heights[z0 * n + x1], c = (float)_heights[z1 * n + x0], d = (float)_heights[z1 * n + x1];
        return (a + (b - a) * fx) * (1f - fz) + (c + (d - c) * fx) * fz;
    }

    /// <summary>The ground normal of the texel holding a world point.</summary>
    public Vector3 NormalAt(float x, float z)
    {
        (int tx, int tz) = TexelAt(x, z);
        return Unpack(_normals[tz * TexelsPerSide + tx]);
    }

    /// <summary>The lowest and highest height of a square of texels (for a chunk's bounds).</summary>
    public (float Low, float High) HeightRange(int x0, int z0, int x1, int z1)
    {
        int n = TexelsPerSide;
        float low = float.MaxValue, high = float.MinValue;
        for (int z = Math.Max(z0, 0); z <= Math.Min(z1, n - 1); z++)
        {
            for (int x = Math.Max(x0, 0); x <= Math.Min(x1, n - 1); x++)
            {
                float h = (float)_heights[z * n + x];
                low = MathF.Min(low, h);
                high = MathF.Max(high, h);
            }
        }
        return low <= high ? (low, high) : (0f, 0f);
    }

    /// <summary>The highest mask of a square of texels, 0..1 (a chunk can carry grass when it is above 0.0001).</summary>
    public float MaxMask(int x0, int z0, int x1, int z1)
    {
        int n = TexelsPerSide, best = 0;
        for (int z = Math.Max(z0, 0); z <= Math.Min(z1, n - 1); z++)
        {
            for (int x = Math.Max(x0, 0); x <= Math.Min(x1, n - 1); x++) best = Math.Max(best, _mask[z * n + x]);
        }
        return best / 255f;
    }

    internal static ushort Pack(Vector3 normal) =>
        (ushort)((byte)(sbyte)Math.Clamp(MathF.Round(normal.X * 127f), -127f, 127f) | ((byte)(sbyte)Math.Clamp(MathF.Round(normal.Z * 127f), -127f, 127f) << 8));

    internal static Vector3 Unpack(ushort packed)
    {
        float x = (sbyte)(byte)(packed & 0xFF) / 127f, z = (sbyte)(byte)(packed >> 8) / 127f;
        return new Vector3(x, MathF.Sqrt(MathF.Max(0f, 1f - x * x - z * z)), z);
    }
}
