using System.Text;
using _Velmora.Game.Online.Security;

namespace Velmora.Game.Tests.Online.Backend;

/// <summary>
/// What the test backend understands of the backend protocol: the request text "request?sid=…&amp;method=…&amp;pars=…",
/// the enciphered form ("method" is "enc", "pars" is Base64 of the cipher block of "method&amp;json"), and replies
/// framed with an end mark.
/// </summary>
internal static class TestBackendProtocol
{
    public const string EndMark = "=!<EOF_DAT>$=";
    public const string RoomEndMark = "<EOF>";

    /// <summary>The reply text, the end mark and an optional tail, as bytes.</summary>
    public static byte[] Framed(string reply, string endMark = EndMark, string tail = "") =>
        Encoding.UTF8.GetBytes(reply + endMark + tail);

    /// <summary>The three parameters of a request text in their order; pars runs to the end (open JSON may hold '&amp;').</summary>
    public static (string Sid, string Method, string Pars) Parse(string requestText)
    {
        int query = requestText.IndexOf('?', StringComparison.Ordinal);
        string rest = requestText.Substring(query + 1);
        int method = rest.IndexOf("&method=", StringComparison.Ordinal);
        int pars = rest.IndexOf("&pars=", method, StringComparison.Ordinal);
        string sid = rest.Substring("sid=".Length, method - "sid=".Length);
        string methodValue = rest.Substring(method + "&method=".Length, pars - method - "&method=".Length);
        return (sid, methodValue, rest.Substring(pars + "&pars=".Length));
    }

    /// <summary>The method name and JSON of an enciphered request, deciphered with the session key.</summary>
    public static (string Method, string Json)? Decipher(string requestText, string key, NetDatabaseCipherSettings settings)
    {
        (_, string method, string pars) = Parse(requestText);
        if (method != "enc") return null;
        string? plain = NetDatabaseSecurityProvider.Resolve(Convert.FromBase64String(pars), key, settings);
        if (plain is null) return null;
        int split = plain.IndexOf('&', StringComparison.Ordinal);
        return (plain.Substring(0, split), plain.Substring(split + 1));
    }

    /// <summary>An enciphered reply: Base64 of the cipher block of the JSON, framed.</summary>
    public static byte[] EncipheredReply(string json, string key, NetDatabaseCipherSettings settings) =>
        Framed(NetDatabaseSecurityProvider.Ensure(json, key, settings)!);
}
