using System.Numerics;

using _Velmora.Game.Flight.Ground;

namespace _Velmora.Game.World.Courses;

/// <summary>
/// Scatters the trees of each stand from the course's seed (stand k draws from its own stream, so editing one
/// stand leaves the others alone). A tree stands only on rough, clear of every other land type and of water by
/// the stand's clearance, and at least <see cref="Spacing"/> metres from the trees already placed.
/// </summary>
internal static class TreeScatter
{
    /// <summary>Least distance between two tree trunks, metres.</summary>
    public const float Spacing = 4.5f;
    private const int AttemptsPerTree = 8;
    private const int ClearanceSamples = 8;

    public static void Scatter(GeneratedCourse generated, IReadOnlyList<TreeClusterDescription> stands)
    {
        var placed = new List<Vector2>();
        for (int k = 0; k < stands.Count; k++)
        {
            TreeClusterDescription stand = stands[k];
            var random = new SeededRandom(generated.Course.Seed, k + 1);
            int planted = 0;
            for (int attempt = 0; attempt < stand.Count * AttemptsPerTree && planted < stand.Count; attempt++)
            {
                float angle = random.Range(0f, MathF.Tau);
                float distance = stand.Radius * MathF.Sqrt(random.NextFloat());
                float height = random.Range(7f, 13f);
                float crown = height * random.Range(0.24f, 0.32f);
                Vector2 spot = stand.Center + new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * distance;
                if (!IsClear(generated, spot, stand.Clearance) || placed.Any(p => Vector2.DistanceSquared(p, spot) < Spacing * Spacing)) continue;
                placed.Add(spot);
                generated.Trees.Add(new TreePlacement(generated.GroundPoint(spot), height, crown));
                planted++;
            }
        }
    }

    private static bool IsClear(GeneratedCourse generated, Vector2 spot, float clearance)
    {
        Vector2 min = generated.Origin, max = min + generated.Size;
        if (spot.X < min.X || spot.Y < min.Y || spot.X > max.X || spot.Y > max.Y) return false;
        if (!IsPlainRough(generated, spot)) return false;
        for (int i = 0; i < ClearanceSamples; i++)
        {
            float a = MathF.Tau * i / ClearanceSamples;
            if (!IsPlainRough(generated, spot + new Vector2(MathF.Sin(a), MathF.Cos(a)) * clearance)) return false;
        }
        return true;
    }

    private static bool IsPlainRough(GeneratedCourse generated, Vector2 p) =>
        generated.LandAt(p.X, p.Y) == LandType.Rough && !generated.Land.IsWater(p.X, p.Y);
}
