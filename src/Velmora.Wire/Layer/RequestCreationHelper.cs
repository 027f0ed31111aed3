using System.Net;
using System.Text;
using _Velmora.Game.App.Logging;
using _Velmora.Game.Online.Security;

namespace _Velmora.Game.Services.NetLayerServices;

/// <summary>
/// Builds a backend request text: the address, "?", then the parameters in their order as "key=value" joined by "&amp;".
/// Unless "pars" is empty or the method is open, "method" becomes "enc" and "pars" the Base64 cipher text of the
/// method name, "&amp;" and the model's JSON. Nothing is URL-encoded unless asked, which no caller does. Pure functions.
/// </summary>
public static class RequestCreationHelper
{
    /// <summary>
    /// The request text; false (and nothing to send) when the cipher failed. The "result=" log line masks the values
    /// of "sid" and "pars".
    /// </summary>
    public static bool TryGetTargetAddress(string? address, NetRequestParameters? parameters, string? key, bool provideEncoded,
        NetDatabaseCipherSettings? cipherSettings, out string targetAddress)
    {
        address ??= string.Empty;
        targetAddress = address;
        if (parameters is null || parameters.Count == 0) return true;
        OutHandleAndPars(parameters, out string? handle, out string? pars);
        if (!Ensure(pars, parameters, handle, key, cipherSettings)) return false;
        string text = address + "?" + ParsToString(parameters, provideEncoded);
        targetAddress = text;
        WireLog.Info(LogTag.NetTransport, () => "result=" + NetLogText.MaskRequestText(text));
        return true;
    }

    /// <summary>
    /// Enciphers "pars" in place unless data is empty or the method is open; false when the cipher gave nothing (its
    /// error is logged by the cipher, and the parameters are left as they were).
    /// </summary>
    public static bool Ensure(string? data, NetRequestParameters parameters, string? handle, string? key, NetDatabaseCipherSettings? cipherSettings)
    {
        if (string.IsNullOrEmpty(data) || IsOpenHandle(handle)) return true;
        string? cipherText = NetDatabaseSecurityProvider.Ensure(handle + "&" + data, key, cipherSettings);
        if (string.IsNullOrEmpty(cipherText))
            return WireLog.Error(LogTag.Security, () => "NetSecurityProvider.Ensure failed, data == null, method=" + handle);
        parameters.Set(NetLayerConstants.NET_EXECUTOR_NAME, NetLayerConstants.NET_SECURITY_TYPE);
        parameters.Set(NetLayerConstants.NET_PARS_NAME, cipherText);
        return true;
    }

    /// <summary>Key, "=" and value of each pair in order, joined by "&amp;"; values URL-encoded only when asked.</summary>
    public static string ParsToString(NetRequestParameters parameters, bool provideEncoded)
    {
        var text = new StringBuilder();
        foreach (KeyValuePair<string, string?> pair in parameters)
        {
            if (text.Length > 0) text.Append('&');
            text.Append(pair.Key).Append('=').Append(provideEncoded ? WebUtility.UrlEncode(pair.Value) : pair.Value);
        }
        return text.ToString();
    }

    /// <summary>True for the methods sent without cipher: "gamer$auth" and "gamer$register".</summary>
    public static bool IsOpenHandle(string? handle) =>
        handle == NetLayerConstants.AUTH_EXECUTOR_NAME || handle == NetLayerConstants.REGISTER_EXECUTOR_NAME;

    private static void OutHandleAndPars(NetRequestParameters parameters, out string? handle, out string? pars)
    {
        parameters.TryGet(NetLayerConstants.NET_EXECUTOR_NAME, out handle);
        parameters.TryGet(NetLayerConstants.NET_PARS_NAME, out pars);
    }
}
