using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace _Velmora.Game.Host.Channel;

/// <summary>
/// What a log line may say about a host message: its type word and its length, never its text, because host texts
/// carry passwords, phone numbers and e-mail addresses. Parse errors are described by kind and position, never by
/// the parser's message, which may quote the offending value.
/// </summary>
internal static class HostTextDescription
{
    /// <summary>Type words longer than this, or with other characters than letters and digits, are not repeated.</summary>
    private const int MaxQuotedTypeLength = 64;

    /// <summary>"type 'word', length N" for a JSON object with a plain type word, else "length N".</summary>
    public static string Describe(string? text)
    {
        if (text is null) return "no text";
        string length = "length " + text.Length.ToString(CultureInfo.InvariantCulture);
        string? type = TypeWordOf(text);
        return type is null ? length : "type '" + type + "', " + length;
    }

    /// <summary>The kind of the failure, with the JSON path, line and position when the reader knows them.</summary>
    public static string DescribeError(Exception error) => error switch
    {
        JsonReaderException r => Position("invalid JSON", r.Path, r.LineNumber, r.LinePosition),
        JsonSerializationException s => Position("a member could not be read", s.Path, s.LineNumber, s.LinePosition),
        JsonException => "invalid JSON",
        ArgumentException or FormatException or OverflowException or InvalidCastException => "a member could not be read (" + error.GetType().Name + ")",
        _ => error.GetType().Name,
    };

    private static string Position(string kind, string? path, int line, int position) =>
        string.Format(CultureInfo.InvariantCulture, "{0} at path '{1}', line {2}, position {3}", kind, path ?? string.Empty, line, position);

    private static string? TypeWordOf(string text)
    {
        if (!text.TrimStart().StartsWith('{')) return null;
        try
        {
            if (JObject.Parse(text)["type"] is not JValue { Type: JTokenType.String } value) return null;
            string word = (string)value!;
            if (word.Length == 0 || word.Length > MaxQuotedTypeLength) return null;
            foreach (char c in word)
            {
                if (!char.IsAsciiLetterOrDigit(c)) return null;
            }
            return word;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
