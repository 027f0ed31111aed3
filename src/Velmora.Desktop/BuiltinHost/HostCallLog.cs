using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Velmora.Desktop.BuiltinHost;

/// <summary>
/// The log line of one host call, with the user's private data masked: the value of every JSON member named
/// "password", "phoneNumber", "phone" or "email" (at any depth, names compared without case) is written as
/// <see cref="Mask"/> when it is not empty. A text that is not a JSON object or list is written as it is.
/// </summary>
public static class HostCallLog
{
    public const string Mask = "***";

    private static readonly HashSet<string> PrivateMembers = new(StringComparer.OrdinalIgnoreCase) { "password", "phoneNumber", "phone", "email" };

    public static string Line(string method, string text) => $"Velmora built-in host: {method} {Masked(text)}";

    public static string Masked(string text)
    {
        string trimmed = text.TrimStart();
        if (trimmed.Length == 0 || (trimmed[0] != '{' && trimmed[0] != '[')) return text;
        JContainer token;
        try { token = (JContainer)JToken.Parse(text); }
        catch (JsonException) { return text; }
        return MaskMembers(token) ? token.ToString(Formatting.None) : text;
    }

    private static bool MaskMembers(JContainer token)
    {
        bool masked = false;
        foreach (JProperty member in token.Descendants().OfType<JProperty>().ToList())
        {
            if (!PrivateMembers.Contains(member.Name)) continue;
            if (member.Value.Type == JTokenType.Null || (member.Value.Type == JTokenType.String && ((string?)member.Value)?.Length == 0)) continue;
            member.Value = Mask;
            masked = true;
        }
        return masked;
    }
}
