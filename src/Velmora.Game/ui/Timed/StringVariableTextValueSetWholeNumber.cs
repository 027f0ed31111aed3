using System.Globalization;

namespace _Velmora.Game.Ui.Timed;

/// <summary>
/// Shows a string variable as a whole number, keeping a trailing side letter ("12.6R" shows "13R"). A count-up shows
/// the running number in its default form; a text that is not a plain number (one with a side letter) is written
/// as it is, without a count-up.
/// </summary>
public sealed class StringVariableTextValueSetWholeNumber : StringVariableCountingText
{
    /// <summary>
    /// A text ending in "R" or "L" whose rest reads as a number becomes that number rounded (halves to even) followed by
    /// the letter, or "0" without the letter when it rounds to zero; any other text is returned unchanged.
    /// </summary>
    public static string ConvertToIntegerString(string input)
    {
        if (string.IsNullOrEmpty(input)) return input;
        char side = input[^1];
        if (side != 'R' && side != 'L') return input;
        if (!double.TryParse(input.AsSpan(0, input.Length - 1), NumberStyles.Float, CultureInfo.InvariantCulture, out double number))
            return input;
        double rounded = Math.Round(number, MidpointRounding.ToEven);
        return rounded == 0d ? "0" : rounded.ToString("0", CultureInfo.InvariantCulture) + side;
    }

    protected override string Convert(string value) => ConvertToIntegerString(value);

    protected override string FormatRunning(float value) => value.ToString(CultureInfo.InvariantCulture);

    protected override void OnNotNumeric(string shown) => Write(shown);
}
