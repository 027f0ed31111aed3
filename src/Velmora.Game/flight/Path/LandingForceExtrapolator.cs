namespace _Velmora.Game.Flight.Path;

/// <summary>
/// The landing force by roll (total − carry, yards), interpolated in a fixed table of 24 rows. The table falls between
/// 40 and 45 yards and rises again after; no row brackets 200 yards or more, which gives 0.
/// </summary>
public static class LandingForceExtrapolator
{
    private static readonly float[] RangeYards =
    {
        -1f, 0f, 1f, 2f, 3f, 4f, 5f, 7.5f, 10f, 12.5f, 15f, 17.5f, 20f, 22.5f, 25f, 27.5f, 30f, 40f, 45f, 50f, 60f, 70f, 100f, 200f,
    };

    private static readonly float[] Force =
    {
        0f, 0.2f, 0.4f, 0.48f, 0.59f, 0.69f, 0.75f, 0.785f, 0.94f, 1.075f, 1.2f, 1.329f, 1.45f, 1.56f, 1.67f, 1.775f, 1.879f, 2.277f,
        2.102f, 2.4f, 2.8f, 3.1f, 5f, 7.5f,
    };

    /// <summary>The table lookup; the flight uses it for rolls below 40 yards.</summary>
    public static float ExtrapolateLandingForce(float roll) => Lookup(roll);

    /// <summary>The same lookup on the same table; the flight uses it from 40 yards on.</summary>
    public static float ExtrapolateLandingForceLowDrag(float roll) => Lookup(roll);

    /// <summary>The first row with range(i) ≤ roll &lt; range(i+1), interpolated linearly; 0 when none brackets the roll.</summary>
    private static float Lookup(float roll)
    {
        for (int i = 0; i < RangeYards.Length - 1; i++)
        {
            if (RangeYards[i] <= roll && roll < RangeYards[i + 1])
            {
                float k = Math.Clamp((roll - RangeYards[i]) / (RangeYards[i + 1] - RangeYards[i]), 0f, 1f);
                return Force[i] + k * (Force[i + 1] - Force[i]);
            }
        }
        return 0f;
    }
}
