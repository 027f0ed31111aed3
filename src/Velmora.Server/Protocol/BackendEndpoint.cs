using _Velmora.Game.App.Serialization;
using _Velmora.Game.Online.Security;
using _Velmora.Game.Services.NetLayerServices;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.AuthRequests;
using Microsoft.Extensions.Logging;
using _Velmora.Server.Domain;

namespace _Velmora.Server.Protocol;

/// <summary>
/// The database endpoint: one request text in, one reply text out (the front end frames both). "gamer$auth" is
/// answered in plain JSON; every other request must be enciphered ("method" "enc") with the key of a live session,
/// or for the login with the key of an auth ticket, and is answered enciphered with the same key. Anything else gets
/// an "ERROR…" text and changes nothing. Logs name the method and the outcome only, never a sid, key or model.
/// </summary>
public sealed class BackendEndpoint
{
    private readonly Sessions _sessions;
    private readonly Presence _presence;
    private readonly BackendMethods _methods;
    private readonly NetDatabaseCipherSettings _cipher;
    private readonly ILogger _log;

    public BackendEndpoint(Sessions sessions, Presence presence, BackendMethods methods, NetDatabaseCipherSettings cipher, ILogger log)
    {
        _sessions = sessions;
        _presence = presence;
        _methods = methods;
        _cipher = cipher;
        _log = log;
    }

    public async Task<string> HandleAsync(string text)
    {
        string method = "?";
        try
        {
            if (!RequestText.TryParse(text, out RequestText request)) throw RequestPars.Bad("not a request text");
            method = request.Method;
            if (request.Method == NetLayerConstants.AUTH_EXECUTOR_NAME) return Auth();
            if (request.Method != NetLayerConstants.NET_SECURITY_TYPE) throw RequestPars.Bad("the method is not enciphered");

            bool isAuthTicket = !_sessions.TryPeekKey(request.Sid, out string key);
            if (isAuthTicket && !_sessions.TryGetAuthKey(request.Sid, out key))
                throw new RefusedRequestException(BackendReplies.SessionIsOld, "unknown or expired session");
            (method, string json) = Decipher(request.Pars, key);

            object reply;
            if (isAuthTicket)
            {
                if (method != NetLayerConstants.LOGIN_EXECUTOR_NAME) throw RequestPars.Bad("an auth ticket serves the login alone");
                reply = await _methods.LoginAsync(request.Sid, RequestPars.Parse(json));
            }
            else
            {
                if (!_sessions.TryUse(request.Sid, out Session session))
                    throw new RefusedRequestException(BackendReplies.SessionIsOld, "expired session");
                _presence.Touch(session.PlayerId);
                reply = await _methods.CallAsync(session, method, RequestPars.Parse(json));
            }
            string? replyJson = JsonSerializationHelper.ToJson(reply);
            string? cipherText = replyJson is null ? null : NetDatabaseSecurityProvider.Ensure(replyJson, key, _cipher);
            if (cipherText is null) throw new RefusedRequestException(BackendReplies.ServerFault, "the reply could not be written");
            _log.LogDebug("{Method} answered", method);
            return cipherText;
        }
        catch (RefusedRequestException refused)
        {
            _log.LogInformation("{Method} refused: {Reason}", Cut(method), refused.Message);
            return refused.Reply;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _log.LogError(e, "{Method} failed on the server", Cut(method));
            return BackendReplies.ServerFault;
        }
    }

    private string Auth()
    {
        (string aid, string key) = _sessions.BeginAuth();
        return JsonSerializationHelper.ToJson(new AuthNetResultModel(aid, key)) ?? throw new RefusedRequestException(BackendReplies.ServerFault, "auth reply");
    }

    /// <summary>The inner method and JSON of an enciphered "pars"; refused when it is not Base64 or does not decipher.</summary>
    private (string Method, string Json) Decipher(string pars, string key)
    {
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(pars);
        }
        catch (FormatException)
        {
            throw RequestPars.Bad("pars is not Base64");
        }
        string? plain = NetDatabaseSecurityProvider.Resolve(bytes, key, _cipher);
        int split = plain?.IndexOf('&', StringComparison.Ordinal) ?? -1;
        if (plain is null || split <= 0) throw RequestPars.Bad("pars does not decipher");
        return (plain.Substring(0, split), plain.Substring(split + 1));
    }

    private static string Cut(string text) => text.Length <= 64 ? text : text.Substring(0, 64) + "…";
}
