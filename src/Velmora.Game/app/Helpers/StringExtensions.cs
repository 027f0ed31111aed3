using System.Globalization;

namespace _Velmora.Game.App.Helpers;

public static class StringExtensions
{
    /// <summary>The text with its first character upper-cased; an empty or missing text is an argument error.</summary>
    public static string FirstCharToUpper(this string? text)
    {
        if (string.IsNullOrEmpty(text)) throw new ArgumentException("The text is empty.", nameof(text));
        return char.ToUpper(text[0], CultureInfo.CurrentCulture) + text[1..];
    }
}
