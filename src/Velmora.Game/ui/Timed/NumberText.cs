using System.Globalization;

namespace _Velmora.Game.Ui.Timed;

/// <summary>The number texts' form: fixed point with the given decimals, then a blank and the suffix when used.</summary>
internal static class NumberText
{
    public static string Format(int value, int numberOfDecimals, bool useSuffix, string? suffixText) =>
        value.ToString("F" + Math.Max(0, numberOfDecimals).ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture) +
        (useSuffix ? " " + (suffixText ?? string.Empty) : string.Empty);
}
