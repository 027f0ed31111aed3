using _Velmora.Game.App.Logging;

namespace _Velmora.Game.App.Serialization;

/// <summary>
/// Integers and scaled floats as short base-62 texts for the room packets. The smallest and largest 64-bit values
/// are written "NIN" and "PIN" (negative and positive infinity for floats). A text holds at most 11 digits plus a
/// sign; longer texts and values beyond 64 bits fail to read instead of wrapping. The two numbers whose plain digits
/// would spell "NIN" or "PIN" are written with a leading zero digit, so they never read back as the extremes.
/// </summary>
public static class FloatToTinyStringHelper
{
    public const string Digits = "0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz";
    public const string NegativeInfinityText = "NIN";
    public const string PositiveInfinityText = "PIN";
    public const int MaxDigits = 11;

    public static string LongToTinyString(long value) =>
        DecimalToArbitrarySystem(value, Digits, NegativeInfinityText, PositiveInfinityText);

    public static string IntToTinyString(int value) => LongToTinyString(value);

    public static string FloatToTinyString(float value, int precision)
    {
        float multiplier = (long)Math.Pow(10, precision);
        float scaled = multiplier * value;
        if (scaled <= float.MinValue) return NegativeInfinityText;
        if (scaled >= float.MaxValue) return PositiveInfinityText;
        if (float.IsNaN(scaled)) return "0";
        double rounded = Math.Round((double)scaled, MidpointRounding.ToEven);
        long integer = rounded >= 9.2233720368547758E18 ? long.MaxValue
            : rounded <= -9.2233720368547758E18 ? long.MinValue
            : (long)rounded;
        return LongToTinyString(integer);
    }

    public static string F1ToS(float value) => FloatToTinyString(value, 1);

    public static bool TinyStringToLong(string? value, out long result) =>
        ArbitraryToDecimalSystem(value, Digits, out result, NegativeInfinityText, PositiveInfinityText);

    /// <summary>The low 32 bits of the 64-bit value read ("NIN" gives 0, "PIN" gives -1).</summary>
    public static bool TinyStringToInt(string? value, out int number)
    {
        bool ok = TinyStringToLong(value, out long result);
        number = ok ? unchecked((int)result) : 0;
        return ok;
    }

    public static bool TinyStringToFloat(string? value, out float result, int precision, bool useInfinityForMinMax)
    {
        result = 0f;
        if (!TinyStringToLong(value, out long integer)) return false;
        if (integer == long.MaxValue) result = useInfinityForMinMax ? float.PositiveInfinity : float.MaxValue;
        else if (integer == long.MinValue) result = useInfinityForMinMax ? float.NegativeInfinity : float.MinValue;
        else result = (float)integer / (float)(long)Math.Pow(10, precision);
        return true;
    }

    public static float SToF1(string? value) => TinyStringToFloat(value, out float result, 1, true) ? result : 0f;

    /// <summary>Writes a value in the given alphabet; the extremes get their own texts.</summary>
    public static string DecimalToArbitrarySystem(long value, string digits, string NegativeInfinityAsString, string PositiveInfinityAsString)
    {
        if (value == long.MinValue) return NegativeInfinityAsString;
        if (value == long.MaxValue) return PositiveInfinityAsString;
        if (value == 0) return digits[0].ToString();
        int radix = digits.Length;
        ulong magnitude = value < 0 ? (ulong)(-value) : (ulong)value;
        Span<char> buffer = stackalloc char[72];
        int position = buffer.Length;
        while (magnitude > 0)
        {
            buffer[--position] = digits[(int)(magnitude % (ulong)radix)];
            magnitude /= (ulong)radix;
        }
        string body = new(buffer[position..]);
        if (body == NegativeInfinityAsString || body == PositiveInfinityAsString) body = digits[0] + body;
        return value < 0 ? "-" + body : body;
    }

    /// <summary>Reads a text written by <see cref="DecimalToArbitrarySystem"/>; false and 0 for anything else.</summary>
    public static bool ArbitraryToDecimalSystem(string? number, string digits, out long val, string NegativeInfinityAsString, string PositiveInfinityAsString)
    {
        val = 0;
        if (number == NegativeInfinityAsString)
        {
            val = long.MinValue;
            return true;
        }
        if (number == PositiveInfinityAsString)
        {
            val = long.MaxValue;
            return true;
        }
        if (string.IsNullOrEmpty(number)) return false;
        bool negative = number[0] == '-';
        ReadOnlySpan<char> body = negative ? number.AsSpan(1) : number.AsSpan();
        if (body.Length > MaxDigits) return false;
        ulong radix = (ulong)digits.Length;
        ulong sum = 0;
        foreach (char c in body)
        {
            int digit = digits.IndexOf(c);
            if (digit < 0) return false;
            if (sum > (ulong.MaxValue - (ulong)digit) / radix) return false;
            sum = sum * radix + (ulong)digit;
            if (sum > (ulong)long.MaxValue + (negative ? 1UL : 0UL)) return false;
        }
        val = negative ? (sum == (ulong)long.MaxValue + 1 ? long.MinValue : -(long)sum) : (long)sum;
        return true;
    }

    /// <summary>Writes and reads back ten values at precision 1; true when all match.</summary>
    public static bool MakeTests()
    {
        (float Value, float Expected)[] cases =
        {
            (3367f, 3367f), (0f, 0f), (1f, 1f), (-1f, -1f), (float.MinValue, float.NegativeInfinity),
            (float.NegativeInfinity, float.NegativeInfinity), (float.MaxValue, float.PositiveInfinity),
            (float.PositiveInfinity, float.PositiveInfinity), (1234.5677f, 1234.6f), (-1234.5677f, -1234.6f),
        };
        foreach ((float value, float expected) in cases)
        {
            string text = F1ToS(value);
            WireLog.Info(LogTag.Common, () => string.Format(System.Globalization.CultureInfo.InvariantCulture, "$TestsF1TosAndBack, value={0}, str={1}", value, text));
            TinyStringToFloat(text, out float back, 1, true);
            if (back != expected)
            {
                WireLog.Error(LogTag.Common, () => string.Format(System.Globalization.CultureInfo.InvariantCulture, "TestF1TosAndBack, value != fl, {0} != {1}", value, back));
                return false;
            }
        }
        return true;
    }
}
