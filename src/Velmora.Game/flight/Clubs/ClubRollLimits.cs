namespace _Velmora.Game.Flight.Clubs;

/// <summary>The roll (total minus carry, yards) each club allows; fixed. A club outside the tables (the putter) allows none.</summary>
internal static class ClubRollLimits
{
    // Indexed by ClubType 0 (driver) to 12 (lob wedge).
    private static readonly float[] MinimumRollYards = { 10f, 8f, 7f, 6f, 5f, 5f, 4f, 4f, 3f, 3f, 2f, 1f, 0.5f };
    private static readonly float[] MaximumRollYards = { 50f, 40f, 35f, 30f, 25f, 20f, 18f, 15f, 12f, 10f, 8f, 5f, 2f };

    public static float Minimum(ClubType clubType) => Lookup(MinimumRollYards, clubType);

    public static float Maximum(ClubType clubType) => Lookup(MaximumRollYards, clubType);

    private static float Lookup(float[] table, ClubType clubType)
    {
        int index = (int)clubType;
        return index >= 0 && index < table.Length ? table[index] : 0f;
    }
}
