using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Velmora.Desktop.BuiltinHost;

/// <summary>
/// Turns a preset, or typed numbers, into the swing-result message a launch monitor would send (distances in yards).
/// A preset is dispersed by a seeded random source, so the same seed gives the same round; each value stays inside
/// the preset's spread, and the total never falls short of the carry.
/// </summary>
public sealed class ShotMaker
{
    private readonly Random _random;
    private int _swingNumber;

    public ShotMaker(int seed) => _random = new Random(seed);

    public JObject FromPreset(ClubPreset preset)
    {
        float distance = Spread(preset.DistanceSpread);
        float carry = preset.Carry + distance;
        float total = Math.Max(carry, preset.Total + distance + Spread(preset.DistanceSpread * 0.25f));
        total = Math.Min(total, preset.Total + preset.DistanceSpread);
        float side = Spread(preset.SideSpread);
        float apex = preset.Apex + Spread(preset.ApexSpread);
        return Swing(carry, total, apex, side, preset.Shape, preset.ClubSpeed, preset.LaunchAngle);
    }

    /// <summary>Typed numbers "carry total apex [side]"; false for a text that does not read as such.</summary>
    public bool TryFromTyped(string text, ClubPreset preset, out JObject? swing)
    {
        swing = null;
        string[] parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (parts.Length is < 3 or > 4) return false;
        var numbers = new float[4];
        for (int i = 0; i < parts.Length; i++)
        {
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out numbers[i]) || !float.IsFinite(numbers[i])) return false;
        }
        (float carry, float total, float apex, float side) = (numbers[0], numbers[1], numbers[2], numbers[3]);
        if (carry <= 0 || carry > 450 || total < carry || total > 500 || apex <= 0 || apex > 80 || Math.Abs(side) > 100) return false;
        swing = Swing(carry, total, apex, side, preset.Shape, preset.ClubSpeed, preset.LaunchAngle);
        return true;
    }

    private JObject Swing(float carry, float total, float apex, float side, string shape, float clubSpeed, float launchAngle) => new()
    {
        ["result"] = "",
        ["carryDistance"] = Round(carry),
        ["carryDeviation"] = Round(side),
        ["totalDistance"] = Round(total),
        ["totalDeviationDifference"] = Round(side * 0.1f),
        ["shotType"] = shape,
        ["apexHeight"] = Round(apex),
        ["clubSpeed"] = clubSpeed,
        ["launchAngle"] = launchAngle,
        ["launchDirection"] = Round(MathF.Atan2(side, carry) * 180f / MathF.PI),
        ["swingNumber"] = ++_swingNumber,
    };

    /// <summary>Uniform in [-spread, spread].</summary>
    private float Spread(float spread) => (float)(_random.NextDouble() * 2.0 - 1.0) * spread;

    private static float Round(float value) => MathF.Round(value, 1);

    public static string Text(JObject swing) => swing.ToString(Formatting.None);
}
