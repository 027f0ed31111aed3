using System.Globalization;

namespace _Velmora.Game.App.Helpers;

public static class StringExtensions
{
    /// <summary>
    /// The text with its first character upper-cased by the current culture's rules and the rest unchanged; an empty
    /// text is returned unchanged, a missing one is an argument error.
    /// </summary>
    public static string FirstCharToUpper(this string? text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length == 0) return text;
        return char.ToUpper(text[0], CultureInfo.CurrentCulture) + text[1..];
    }
}
