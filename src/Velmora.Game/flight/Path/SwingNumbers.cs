using System.Globalization;
using _Velmora.Game.Host.Models;

namespace _Velmora.Game.Flight.Path;

/// <summary>
/// Whether a swing's numbers can be flown. They must be finite, and inside what a launch monitor reports for any
/// golfer (yards): carry 0–<see cref="MAX_CARRY"/>, total 0–<see cref="MAX_TOTAL"/>, apex 0–<see cref="MAX_APEX"/>,
/// the carry deviation within ±<see cref="MAX_DEVIATION"/>. A total below the carry (a ball that comes back) is
/// flown with no roll.
/// </summary>
public static class SwingNumbers
{
    public const float MAX_CARRY = 450f;
    public const float MAX_TOTAL = 500f;
    public const float MAX_APEX = 100f;
    public const float MAX_DEVIATION = 150f;

    public static bool AreFinite(SwingData swing) =>
        float.IsFinite(swing.carryDistance) && float.IsFinite(swing.totalDistance) && float.IsFinite(swing.carryDeviation)
        && float.IsFinite(swing.apexHeight);

    /// <summary>Why the swing cannot be flown, or null when it can.</summary>
    public static string? Problem(SwingData swing)
    {
        if (!AreFinite(swing)) return "a number is not finite";
        if (swing.carryDistance is < 0f or > MAX_CARRY) return "the carry " + Text(swing.carryDistance) + " yd is outside 0 to " + Text(MAX_CARRY);
        if (swing.totalDistance is < 0f or > MAX_TOTAL) return "the total " + Text(swing.totalDistance) + " yd is outside 0 to " + Text(MAX_TOTAL);
        if (swing.apexHeight is < 0f or > MAX_APEX) return "the apex " + Text(swing.apexHeight) + " yd is outside 0 to " + Text(MAX_APEX);
        if (MathF.Abs(swing.carryDeviation) > MAX_DEVIATION) return "the carry deviation " + Text(swing.carryDeviation) + " yd is beyond ±" + Text(MAX_DEVIATION);
        return null;
    }

    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
}
