using System.Numerics;

namespace _Velmora.Game.World.Grass;

/// <summary>
/// Places the blades of one chunk on the CPU, once per spawn: n × n candidate spots on a jittered grid over the
/// chunk (so any n gives blades, however few per texel), each kept with the chance the grass mask gives its texel
/// (or, where edge bands lie, the band's type), set on the terrain at its height. The kept blades are shuffled, so
/// their order is a random rank and the first k of them are an even thinning of the chunk. Each blade is one
/// four-float value: world x, height, world z, and w packing turn, height scale and rank as three bytes
/// (turn + 256 × scale + 65536 × rank), which the grass shader unpacks.
/// </summary>
public static class BladePlacer
{
    public static int Place(Vector2 center, float chunkSize, int perSide, GrassTerrainBuffers terrain, EdgeRefinementGrid? refinement, int seed, Vector4[] into)
    {
        if (perSide <= 0) return 0;
        var random = new Random(seed);
        float step = chunkSize / perSide;
        Vector2 corner = center - new Vector2(chunkSize * 0.5f);
        int count = 0;
        for (int i = 0; i < perSide; i++)
        {
            for (int j = 0; j < perSide; j++)
            {
                var spot = new Vector2(corner.X + (i + (float)random.NextDouble()) * step, corner.Y + (j + (float)random.NextDouble()) * step);
                float share = refinement is not null && refinement.TryTypeAt(spot, out float type) ? type : terrain.MaskAt(spot.X, spot.Y);
                float roll = (float)random.NextDouble();
                int turn = random.Next(256), scale = random.Next(256);
                if (!(roll < share)) continue;
                into[count++] = new Vector4(spot.X, terrain.HeightAt(spot.X, spot.Y), spot.Y, turn + 256 * scale);
            }
        }
        // Fisher-Yates: the order is the rank.
        for (int k = count - 1; k > 0; k--)
        {
            int r = random.Next(k + 1);
            (into[k], into[r]) = (into[r], into[k]);
        }
        for (int k = 0; k < count; k++)
        {
            int rank = (int)((long)k * 256 / count);
            into[k].W += 65536f * rank;
        }
        return count;
    }

    /// <summary>
    /// The share of a chunk's blades drawn when its nearest point lies <paramref name="distance"/> metres from the
    /// camera: all up to the falloff start, then falling to none at the end ((1 − t)², as the shader's falloff).
    /// </summary>
    public static float Density(float distance, float falloffStart, float falloffEnd)
    {
        if (distance <= falloffStart) return 1f;
        if (distance >= falloffEnd) return 0f;
        float t = (distance - falloffStart) / MathF.Max(falloffEnd - falloffStart, 0.001f);
        return (1f - t) * (1f - t);
    }

    /// <summary>Blades of a chunk of <paramref name="count"/> to draw at a density: every blade whose rank byte lies below it.</summary>
    public static int VisibleCount(int count, float density) =>
        density >= 1f ? count : density <= 0f ? 0 : Math.Min(count, (int)MathF.Ceiling(count * MathF.Ceiling(density * 256f) / 256f));
}
