using System.Globalization;
using System.Text;

namespace Velmora.Engine.HostLink;

/// <summary>Host text made safe for a log line: cut to a short length and with every control or quote character escaped.</summary>
public static class HostText
{
    /// <summary>The longest piece of host text a log line quotes, in characters.</summary>
    public const int DefaultMaxLength = 64;

    /// <summary>
    /// At most <paramref name="maxLength"/> characters of <paramref name="text"/>, with control characters, line and
    /// paragraph separators, quotes and backslashes written as escapes, and "… (N characters)" when it was cut.
    /// </summary>
    public static string ForLog(string? text, int maxLength = DefaultMaxLength)
    {
        if (string.IsNullOrEmpty(text)) return string.Empty;
        var escaped = new StringBuilder(Math.Min(text.Length, maxLength) + 16);
        int shown = Math.Min(text.Length, maxLength);
        for (int i = 0; i < shown; i++)
        {
            char c = text[i];
            switch (c)
            {
                case '\\': escaped.Append("\\\\"); break;
                case '\'': escaped.Append("\\'"); break;
                case '"': escaped.Append("\\\""); break;
                case '\n': escaped.Append("\\n"); break;
                case '\r': escaped.Append("\\r"); break;
                case '\t': escaped.Append("\\t"); break;
                default:
                    if (NeedsEscape(text, i, shown)) escaped.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else escaped.Append(c);
                    break;
            }
        }
        if (text.Length > shown) escaped.Append(CultureInfo.InvariantCulture, $"… ({text.Length} characters)");
        return escaped.ToString();
    }

    /// <summary>Controls, separators, invisible format characters and surrogates that are not half of a shown pair.</summary>
    private static bool NeedsEscape(string text, int i, int shown)
    {
        char c = text[i];
        if (char.IsControl(c)) return true;
        if (char.IsHighSurrogate(c)) return !(i + 1 < shown && char.IsLowSurrogate(text[i + 1]));
        if (char.IsLowSurrogate(c)) return !(i > 0 && char.IsHighSurrogate(text[i - 1]));
        return char.GetUnicodeCategory(c) is UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Format;
    }
}
