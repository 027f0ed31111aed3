namespace _Velmora.Game.Flight.Clubs;

/// <summary>
/// The clubs' wire names, as the current-club variable, the host messages and the flight use them. Reading is exact
/// and case-sensitive; anything else reads as the 8 iron, and every value without a name of its own writes as "8 Iron".
/// </summary>
public static class ClubTypeToJsonConverter
{
    /// <summary>Wire names indexed by <see cref="ClubType"/> 0 to 12.</summary>
    private static readonly string[] WireNames =
    {
        "Driver", "3 Wood", "5 Wood", "3 Iron", "4 Iron", "5 Iron", "6 Iron", "7 Iron", "8 Iron", "9 Iron",
        "Pitching Wedge", "Sand Wedge", "Lob Wedge",
    };

    private const ClubType FALLBACK_CLUB = ClubType.EightIron;

    public static string AsJson(ClubType clubType)
    {
        int index = (int)clubType;
        return index >= 0 && index < WireNames.Length ? WireNames[index] : WireNames[(int)FALLBACK_CLUB];
    }

    public static ClubType FromJson(string? text)
    {
        if (text is null) return FALLBACK_CLUB;
        for (int i = 0; i < WireNames.Length; i++)
        {
            if (string.Equals(WireNames[i], text, StringComparison.Ordinal)) return (ClubType)i;
        }
        return FALLBACK_CLUB;
    }
}
