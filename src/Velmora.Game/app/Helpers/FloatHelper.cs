using System.Globalization;

namespace _Velmora.Game.App.Helpers;

public static class FloatHelper
{
    private static readonly NumberFormatInfo CommaDecimal = new() { NumberDecimalSeparator = ",", NumberGroupSeparator = "." };

    /// <summary>Reads a float with "," as the decimal separator when the text has one, else "."; false and 0 otherwise.</summary>
    public static bool TryParseFloat(string? str, out float result)
    {
        result = 0f;
        if (string.IsNullOrWhiteSpace(str)) return false;
        IFormatProvider format = str.Contains(',') ? CommaDecimal : CultureInfo.InvariantCulture;
        return float.TryParse(str, NumberStyles.Any, format, out result);
    }

    public static float ParseFloat(string? str, float defaultValue) => TryParseFloat(str, out float result) ? result : defaultValue;
}
