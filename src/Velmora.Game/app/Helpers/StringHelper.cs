using System.Globalization;
using System.Text.RegularExpressions;

namespace _Velmora.Game.App.Helpers;

public static partial class StringHelper
{
    public static bool IsNullOrEmpty(string? s, bool alsoTrimCheck = false) =>
        alsoTrimCheck ? string.IsNullOrWhiteSpace(s) : string.IsNullOrEmpty(s);

    /// <summary>The first run of decimal digits as a 32-bit integer; false and 0 when there is none or it is too large.</summary>
    public static bool TryParseFirstInt(string? s, out int result)
    {
        result = 0;
        if (string.IsNullOrEmpty(s)) return false;
        Match match = FirstDigits().Match(s);
        return match.Success && int.TryParse(match.Value, NumberStyles.None, CultureInfo.InvariantCulture, out result);
    }

    [GeneratedRegex(@"\d+", RegexOptions.CultureInvariant)]
    private static partial Regex FirstDigits();
}
