using System.Text;

namespace _Velmora.Game.Services.NetLayerServices;

/// <summary>
/// How request and reply texts appear in log lines: the values of "sid" and "pars" are masked wherever a request text
/// or its parameters are written (the session id, and the model with its passwords and keys, even when enciphered),
/// and reply texts are cut short. Pure functions.
/// </summary>
public static class NetLogText
{
    /// <summary>Characters of a reply or exception text kept in a log line.</summary>
    public const int MAX_LOGGED_CHARS = 200;

    public const string MASK = "***";

    /// <summary>A request text ("address?k=v&amp;k=v…") with the values of "sid" and "pars" masked; empty values stay empty.</summary>
    public static string MaskRequestText(string? requestText)
    {
        if (string.IsNullOrEmpty(requestText)) return string.Empty;
        int query = requestText.IndexOf('?', StringComparison.Ordinal);
        if (query < 0) return requestText;
        var result = new StringBuilder(requestText.Length);
        result.Append(requestText, 0, query + 1);
        string rest = requestText.Substring(query + 1);
        // "pars" is the last parameter and its value may hold '&' (open JSON): it runs to the end of the text.
        int pars = rest.StartsWith(NetLayerConstants.NET_PARS_NAME + "=", StringComparison.Ordinal) ? 0
            : rest.IndexOf("&" + NetLayerConstants.NET_PARS_NAME + "=", StringComparison.Ordinal);
        string head = pars < 0 ? rest : rest.Substring(0, pars);
        string[] pairs = head.Length == 0 ? Array.Empty<string>() : head.Split('&');
        for (int i = 0; i < pairs.Length; i++)
        {
            if (i > 0) result.Append('&');
            int equals = pairs[i].IndexOf('=', StringComparison.Ordinal);
            string key = equals < 0 ? pairs[i] : pairs[i].Substring(0, equals);
            string value = equals < 0 ? string.Empty : pairs[i].Substring(equals + 1);
            result.Append(key);
            if (equals >= 0) result.Append('=').Append(Mask(key, value));
        }
        if (pars >= 0)
        {
            if (pars > 0) result.Append('&');
            string value = rest.Substring(pars + (pars > 0 ? 1 : 0) + NetLayerConstants.NET_PARS_NAME.Length + 1);
            result.Append(NetLayerConstants.NET_PARS_NAME).Append('=').Append(Mask(NetLayerConstants.NET_PARS_NAME, value));
        }
        return result.ToString();
    }

    /// <summary>The parameters as a request text lists them, "sid" and "pars" values masked.</summary>
    public static string MaskParameters(NetRequestParameters? parameters)
    {
        if (parameters is null) return string.Empty;
        var result = new StringBuilder();
        foreach (KeyValuePair<string, string?> pair in parameters)
        {
            if (result.Length > 0) result.Append('&');
            result.Append(pair.Key).Append('=').Append(Mask(pair.Key, pair.Value));
        }
        return result.ToString();
    }

    /// <summary>A text cut to <see cref="MAX_LOGGED_CHARS"/> characters, with "…" and the full length when cut.</summary>
    public static string Cut(string? text)
    {
        if (string.IsNullOrEmpty(text)) return string.Empty;
        if (text.Length <= MAX_LOGGED_CHARS) return text;
        return text.Substring(0, MAX_LOGGED_CHARS) + "… (" + text.Length.ToString(System.Globalization.CultureInfo.InvariantCulture) + " characters)";
    }

    private static string? Mask(string key, string? value)
    {
        if (string.IsNullOrEmpty(value)) return value;
        return key == NetLayerConstants.NET_SID_NAME || key == NetLayerConstants.NET_PARS_NAME ? MASK : value;
    }
}
