using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Helpers;
using _Velmora.Game.App.Logging;
using _Velmora.Game.App.Serialization;
using _Velmora.Game.Online.Compression;
using _Velmora.Game.Online.Security;
using _Velmora.Game.Online.Transport;
using _Velmora.Game.Services.NetLayerServices.Executors;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Bases;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.AuthRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.LoginRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayerInfoGetRequests;
using Velmora.Engine.Routines;

using _Velmora.Game.App.Status;

namespace _Velmora.Game.Services.NetLayerServices;

/// <summary>
/// The backend client. <see cref="Send{T}"/> turns an executor into the request text, enciphers it where the protocol
/// asks, runs it on the request executor's threads over a TCP connection of its own and hands the checked reply to
/// the executor's callbacks. The service keeps the replies of "gamer$auth" and "gamer$login", which give every later
/// request its session id and cipher key, and offers the login reply's room values to the room layer.
/// <para>
/// Threads: everything here runs on the main thread except the socket exchange (request executor threads);
/// <see cref="GetIdOfSend"/> takes <see cref="_lockIdOfSend"/>. No log line carries a session id, a key or a request
/// model: request texts and parameters are written with "sid" and "pars" masked.
/// </para>
/// </summary>
public class NetLayerService : BaseService<NetLayerService>
{
    /// <summary>The end mark of every backend request and reply.</summary>
    public const string END_MARK = NetLayerConstants.END_MARK;

    private const string SendName = "NetLayerService.Send";

    private static readonly object _lockIdOfSend = new();
    private static int _idOfSend;

    private AuthNetResultModel? _authNetResultModel;
    private LoginNetResultModel? _loginNetResultModel;
    private NetRequestsExecutor? _netRequestsExecutor;

    /// <summary>The backend server chosen at start (the program's --server or the setting) in place of the configured one.</summary>
    private ServerSettings? _databaseServerOverride;

    /// <summary>The configuration asset as the network configuration; null when it is of another type.</summary>
    public new NetLayerServiceConfig? Config => base.Config as NetLayerServiceConfig;

    /// <summary>Always false: the game has no offline backend.</summary>
    public bool IsInOffline => false;

    /// <summary>Milliseconds of the last finished request; −1 without a request executor.</summary>
    public long LastRequestFinishedMilliseconds => _netRequestsExecutor?.LastRequestFinishedMilliseconds ?? -1;

    internal NetRequestsExecutor? RequestsExecutor => _netRequestsExecutor;

    internal AuthNetResultModel? AuthReply => _authNetResultModel;

    internal LoginNetResultModel? LoginReply => _loginNetResultModel;

    /// <summary>The login reply's room message prefix; empty when missing.</summary>
    public static string MpPrefixSecVer => Multiplayer?.MpPrefixSecVer ?? string.Empty;

    /// <summary>The login reply's room cipher pass phrase (a secret, never logged); empty when missing.</summary>
    public static string MpVlmPsw => Multiplayer?.MpVlmPsw ?? string.Empty;

    /// <summary>The login reply's room server port; 0 when missing.</summary>
    public static int MpJoinRoomPort => Multiplayer?.MpJoinRoomPort ?? 0;

    /// <summary>The login reply's send-data base port; 0 when missing.</summary>
    public static int MpSendDataPort => Multiplayer?.MpSendDataPort ?? 0;

    private static MultiplayerNetResultModel? Multiplayer => Instance?._loginNetResultModel?.World?.Multiplayer;

    /// <summary>The room server of room operations, on the backend's address (the one chosen at start, else the configured one); null without either.</summary>
    public static ServerSettings? MultiplayerCreateRoomServerSettings =>
        Instance is { } service ? service.Config?.GetMultiplayerCreateRoomServerSettings(MpJoinRoomPort, service._databaseServerOverride) : null;

    /// <summary>The send-data server at its base port, on the backend's address as above; null without it.</summary>
    public static ServerSettings? MultiplayerSendDataServerSettings =>
        Instance is { } service ? service.Config?.GetMultiplayerSendDataServerSettings(MpSendDataPort, service._databaseServerOverride) : null;

    /// <summary>True while a login reply with a session is stored: the game is signed in to a backend.</summary>
    public static bool HasSession => Instance?._loginNetResultModel is { Sid.Length: > 0 };

    /// <summary>The database server of every later request, in place of the configuration's; the configuration's other values stay.</summary>
    public void UseDatabaseServer(System.Net.IPAddress address, int port)
    {
        float timeout = Config?.RequestTimeoutSeconds ?? NetLayerConstants.DEFAULT_TIMEOUT_SECONDS;
        _databaseServerOverride = new ServerSettings(ServerType.Prod, ServerRole.Database, address.ToString(), port, timeout, false);
    }

    /// <summary>The number of the next request, from 1, shared by every caller.</summary>
    public static int GetIdOfSend()
    {
        lock (_lockIdOfSend) return ++_idOfSend;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        _netRequestsExecutor ??= new NetRequestsExecutor(Config);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        Stop();
    }

    protected override void OnApplicationQuit()
    {
        AppGameHelper.OnApplicationQuit();
        Stop();
    }

    /// <summary>
    /// Sends the executor's request. True when it was handed to the request executor: then exactly one of the two
    /// callbacks is called later on the main thread (none once the executor is stopped). False when nothing was sent:
    /// no executor, the application quitting, no session for a method that needs one (dropped without a line), no
    /// model, or a cipher that failed.
    /// </summary>
    public bool Send<T>(BaseNetRequestExecutor<T>? netRequestExecutor, Action<NetResponse>? onFinish, Action<NetResponse>? onFault)
        where T : BaseNetRequestModel
    {
        if (netRequestExecutor is null) return Log.Error(LogTag.NetTransport, () => SendName + " netRequestExecutor is null");

        T? model = netRequestExecutor.Model;
        string? json = model is null ? null : JsonSerializationHelper.ToJson(model);
        if (model is not ICompressedNetRequestModel && (json is null || !json.Contains(DataZipUltimateProvider.INITIAL_PREF, StringComparison.Ordinal)))
            json = new JsonLiteralCompressor().Decrease(json);

        if (AppGameHelper.IsQuiting)
        {
            Log.Info(LogTag.NetTransport, () => SendName + " AppGameHelper.IsQuiting... returning null");
            return false;
        }

        string? sid;
        string? key;
        if (netRequestExecutor is IEmptySidNetRequest)
        {
            sid = null;
            key = null;
        }
        else if (netRequestExecutor is LoginNetRequestExecutor)
        {
            if (_authNetResultModel is null) return false;
            sid = _authNetResultModel.Aid;
            key = _authNetResultModel.Key;
        }
        else
        {
            if (_loginNetResultModel is null) return false;
            sid = _loginNetResultModel.Sid;
            key = _loginNetResultModel.Key;
        }

        string name = netRequestExecutor.Name;
        if (netRequestExecutor is not IEmptySidNetRequest && string.IsNullOrEmpty(sid))
            return Log.Error(LogTag.NetTransport, () => SendName + " Sid is null, " + name);
        if (model is null) return false;

        var parameters = new NetRequestParameters();
        parameters.Set(NetLayerConstants.NET_SID_NAME, sid ?? string.Empty);
        parameters.Set(NetLayerConstants.NET_EXECUTOR_NAME, name);
        parameters.Set(NetLayerConstants.NET_PARS_NAME, json);

        int id = GetIdOfSend();
        string requestInfo = string.Format(System.Globalization.CultureInfo.InvariantCulture, "id={0}, executor={1}", id, netRequestExecutor.GetType().Name);
        float timeoutSeconds = Config?.RequestTimeoutSeconds ?? NetLayerConstants.DEFAULT_TIMEOUT_SECONDS;

        return Send(requestInfo, NetLayerConstants.REQUEST_ADDRESS, parameters, key, netRequestExecutor.Attempts,
            response => OnSendDone(netRequestExecutor, response, onFinish, onFault),
            response => OnSendFailed(netRequestExecutor, response, onFault),
            timeoutSeconds);
    }

    /// <summary>
    /// Builds and sends one request text as a step routine of this service. False, with nothing sent, without a
    /// request executor, when the cipher fails or when the service's object cannot run routines.
    /// </summary>
    public bool Send(string? requestInfo, string? address, NetRequestParameters? parameters, string? key, int attempts,
        Action<NetResponse>? onFinish, Action<NetResponse>? onFault, float timeoutSeconds)
    {
        NetRequestsExecutor? executor = _netRequestsExecutor;
        if (executor is null) return Log.Error(LogTag.NetTransport, () => SendName + " netRequestExecutor is null");
        NetLayerServiceConfig? config = Config;
        ServerSettings? server = _databaseServerOverride ?? config?.GetServerSettings(ServerType.Prod, ServerRole.Database);
        string keptParameters = NetLogText.MaskParameters(parameters);
        NetDatabaseCipherSettings? cipherSettings = config?.DatabaseCipherSettings;
        if (!RequestCreationHelper.TryGetTargetAddress(address, parameters, key, false, cipherSettings, out string text)) return false;
        byte[]? bytes = ByteHelper.GetNetBytes(text);

        RoutineHandle handle = StartRoutine(executor.Send(requestInfo, server, bytes,
            reply => InternalResolve(key, reply, cipherSettings), END_MARK,
            replyText => IsReplyError(replyText, address),
            attempts, timeoutSeconds, onFinish,
            response =>
            {
                Log.Error(LogTag.NetTransport, () => "NetRequestsExecutor.Send FAILED, parameters=" + keptParameters + ", error=" + NetLogText.Cut(response.Error));
                onFault?.Invoke(response);
            }));
        if (!handle.IsValid) return Log.Error(LogTag.NetTransport, () => SendName + ", the service cannot run its request routine");
        return true;
    }

    /// <summary>True when the response exists and is no error; otherwise logs the method and a hint (reply cut short).</summary>
    public bool ValidateNetResponse<T>(NetResponse? response, BaseNetRequestExecutor<T>? executor) where T : BaseNetRequestModel
    {
        if (response is not null && !response.WasError) return true;
        string hint = "result=" + (response is null ? "null"
            : !string.IsNullOrEmpty(response.Error) ? NetLogText.Cut(response.Error)
            : string.IsNullOrEmpty(response.ResponseDataAsString) ? "undefined"
            : NetLogText.Cut(response.ResponseDataAsString));
        if (ErrorHelper.IsNeedShowError(response)) Log.Error(LogTag.NetTransport, () => executor?.Name + " error " + hint);
        return false;
    }

    /// <summary>The reply text: plain UTF-8 without a key, else the Base64 text deciphered with the key; null when it does not decipher.</summary>
    public static string? InternalResolve(string? key, byte[]? reply, NetDatabaseCipherSettings? cipherSettings)
    {
        string? text = ByteHelper.GetNetString(reply);
        if (string.IsNullOrWhiteSpace(key) || text is null) return text;
        return NetDatabaseSecurityProvider.Resolve(Convert.FromBase64String(text), key, cipherSettings);
    }

    /// <summary>Forgets both session replies.</summary>
    public virtual void Clear()
    {
        _authNetResultModel = null;
        _loginNetResultModel = null;
    }

    /// <summary>Stops the request executor: later and unfinished requests call nothing.</summary>
    public void Stop() => _netRequestsExecutor?.Stop();

    /// <summary>The request inspector's hook; keeps nothing.</summary>
    public void AddToLogInspector<T>(BaseNetRequestExecutor<T>? executor, NetResponse? response) where T : BaseNetRequestModel
    {
    }

    private void OnSendDone<T>(BaseNetRequestExecutor<T> executor, NetResponse response, Action<NetResponse>? onFinish, Action<NetResponse>? onFault) where T : BaseNetRequestModel
    {
        ValidateNetResponse(response, executor);
        // A session reply that does not read (or lacks its id or key) fails its request and keeps the stored one.
        if (executor is AuthNetRequestExecutor)
        {
            AuthNetResultModel? auth = response.GetResponseModel<AuthNetResultModel>();
            if (auth is null || string.IsNullOrEmpty(auth.Aid) || string.IsNullOrEmpty(auth.Key))
            {
                FailUnreadableSessionReply(executor, response, onFault);
                return;
            }
            _authNetResultModel = auth;
        }
        else if (executor is LoginNetRequestExecutor)
        {
            LoginNetResultModel? login = response.GetResponseModel<LoginNetResultModel>();
            if (login is null || string.IsNullOrEmpty(login.Sid) || string.IsNullOrEmpty(login.Key))
            {
                FailUnreadableSessionReply(executor, response, onFault);
                return;
            }
            _loginNetResultModel = login;
        }
        AddToLogInspector(executor, response);
        onFinish?.Invoke(response);
    }

    private void FailUnreadableSessionReply<T>(BaseNetRequestExecutor<T> executor, NetResponse response, Action<NetResponse>? onFault)
        where T : BaseNetRequestModel
    {
        Log.Error(LogTag.NetTransport, () => SendName + ", " + executor.Name + " reply does not read as a session; the stored session is kept");
        OnSendFailed(executor, new NetResponse(response.ServerRole, response.RequestInfo, null, "unreadable session reply"), onFault);
    }

    private void OnSendFailed<T>(BaseNetRequestExecutor<T> executor, NetResponse response, Action<NetResponse>? onFault) where T : BaseNetRequestModel
    {
        response.RequestInfo = "ERROR:" + response.RequestInfo;
        AddToLogInspector(executor, response);
        onFault?.Invoke(response);
    }

    private static bool IsReplyError(string? replyText, string? address)
    {
        if (!ErrorHelper.IsNetStringContainsError(replyText)) return false;
        Log.Error(LogTag.NetTransport, () => "NetLayerService.Send, IsNetStringContainsError == true, address=" + address);
        return true;
    }
}
