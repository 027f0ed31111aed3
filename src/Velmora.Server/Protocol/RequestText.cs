using _Velmora.Game.Services.NetLayerServices;

namespace _Velmora.Server.Protocol;

/// <summary>
/// One backend request text, "request?sid=…&amp;method=…&amp;pars=…", in exactly that order. "pars" runs to the end,
/// since an open method's JSON may hold "&amp;". Nothing is URL-decoded: the client encodes nothing.
/// </summary>
public readonly record struct RequestText(string Sid, string Method, string Pars)
{
    private const string Head = NetLayerConstants.REQUEST_ADDRESS + "?" + NetLayerConstants.NET_SID_NAME + "=";
    private const string MethodPart = "&" + NetLayerConstants.NET_EXECUTOR_NAME + "=";
    private const string ParsPart = "&" + NetLayerConstants.NET_PARS_NAME + "=";

    public static bool TryParse(string text, out RequestText request)
    {
        request = default;
        if (!text.StartsWith(Head, StringComparison.Ordinal)) return false;
        int method = text.IndexOf(MethodPart, Head.Length, StringComparison.Ordinal);
        if (method < 0) return false;
        int pars = text.IndexOf(ParsPart, method + MethodPart.Length, StringComparison.Ordinal);
        if (pars < 0) return false;
        string sid = text.Substring(Head.Length, method - Head.Length);
        string name = text.Substring(method + MethodPart.Length, pars - method - MethodPart.Length);
        if (sid.Contains('&') || name.Length == 0) return false;
        request = new RequestText(sid, name, text.Substring(pars + ParsPart.Length));
        return true;
    }
}
