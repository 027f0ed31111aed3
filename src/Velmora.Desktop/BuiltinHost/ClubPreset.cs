namespace Velmora.Desktop.BuiltinHost;

/// <summary>
/// A typical shot with one club, in yards: carry, total and apex, the shape word, and the dispersion (the largest
/// departure of a dispersed shot from the preset: carry and total by ±<see cref="DistanceSpread"/>, sideways by
/// ±<see cref="SideSpread"/>, apex by ±<see cref="ApexSpread"/>). Club speed in miles per hour, launch angle in degrees.
/// </summary>
public sealed record ClubPreset(string Club, float Carry, float Total, float Apex, string Shape, float DistanceSpread, float SideSpread, float ApexSpread, float ClubSpeed, float LaunchAngle)
{
    /// <summary>An amateur's numbers per club, longest first.</summary>
    public static IReadOnlyList<ClubPreset> All { get; } = new ClubPreset[]
    {
        new("Driver", 220f, 245f, 30f, "mid-draw", 14f, 18f, 4f, 95f, 12f),
        new("3 Wood", 200f, 220f, 28f, "mid-pure", 12f, 15f, 4f, 90f, 13f),
        new("5 Wood", 185f, 202f, 28f, "mid-pure", 11f, 14f, 4f, 86f, 14f),
        new("3 Iron", 175f, 188f, 24f, "mid-pure", 10f, 13f, 3f, 84f, 14f),
        new("4 Iron", 168f, 180f, 25f, "mid-pure", 10f, 12f, 3f, 82f, 15f),
        new("5 Iron", 160f, 170f, 26f, "mid-pure", 9f, 11f, 3f, 80f, 16f),
        new("6 Iron", 150f, 159f, 27f, "mid-pure", 9f, 10f, 3f, 78f, 17f),
        new("7 Iron", 140f, 148f, 28f, "mid-pure", 8f, 9f, 3f, 76f, 19f),
        new("8 Iron", 130f, 137f, 29f, "high-pure", 7f, 8f, 3f, 74f, 21f),
        new("9 Iron", 120f, 126f, 30f, "high-pure", 7f, 7f, 3f, 72f, 23f),
        new("Pitching Wedge", 110f, 115f, 30f, "high-pure", 6f, 6f, 3f, 70f, 25f),
        new("Sand Wedge", 85f, 88f, 27f, "high-pure", 5f, 5f, 3f, 65f, 30f),
        new("Lob Wedge", 65f, 67f, 25f, "high-pure", 4f, 4f, 3f, 60f, 35f),
    };

    /// <summary>The preset of a club by its wire name, or the 7 iron's for a name it does not know.</summary>
    public static ClubPreset For(string? club) =>
        All.FirstOrDefault(p => string.Equals(p.Club, club, StringComparison.OrdinalIgnoreCase)) ?? All[7];
}
