using System.Net;
using System.Net.Sockets;
using System.Text;
using _Velmora.Game.App.Serialization;
using _Velmora.Game.Multiplayer.Room;
using _Velmora.Game.Online.Security;
using _Velmora.Game.Services.NetLayerServices;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Common;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.AuthRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.LoginRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayerInfoGetRequests;

namespace _Velmora.Server.Tests;

/// <summary>
/// A client of the backend wire made of the wire library alone: it builds request texts exactly as the game does
/// (request creation helper, cipher, models) and reads the replies. <see cref="Exchange"/> is the transport: the
/// endpoint called directly, or a TCP connection.
/// </summary>
internal sealed class WireClient
{
    public static readonly NetDatabaseCipherSettings Cipher = new(NetDatabaseCipherSettings.DEFAULT_VECTOR, NetDatabaseCipherSettings.DEFAULT_SALT);

    private readonly Func<string, Task<string>> _exchange;

    public WireClient(Func<string, Task<string>> exchange) => _exchange = exchange;

    public string? Sid { get; private set; }

    public string? Key { get; private set; }

    public LoginNetResultModel? Login { get; private set; }

    /// <summary>Auth, then login; the reply text of a refused login, or null when signed in.</summary>
    public async Task<string?> SignInAsync(string name, string password, string version = NetLayerConstants.CLIENT_VERSION)
    {
        string authReply = await SendAsync(NetLayerConstants.AUTH_EXECUTOR_NAME, new EmptyNetRequestModel(), sid: "", key: null);
        AuthNetResultModel auth = JsonSerializationHelper.ToObject<AuthNetResultModel>(authReply)!;
        string loginReply = await SendAsync(NetLayerConstants.LOGIN_EXECUTOR_NAME,
            new LoginNetRequestModel(name, password, version, "test device", "Linux"), auth.Aid!, auth.Key);
        if (loginReply.StartsWith("ERROR", StringComparison.Ordinal)) return loginReply;
        Login = Read<LoginNetResultModel>(loginReply, auth.Key!);
        (Sid, Key) = (Login!.Sid, Login.Key);
        return null;
    }

    /// <summary>A request of the signed-in session; the reply model, or null with the error text.</summary>
    public async Task<(T? Model, string Raw)> CallAsync<T>(string method, object model) where T : class
    {
        string reply = await SendAsync(method, model, Sid!, Key!);
        return reply.StartsWith("ERROR", StringComparison.Ordinal) ? (null, reply) : (Read<T>(reply, Key!), reply);
    }

    /// <summary>The reply text (before the end mark) of one request built as the game builds it.</summary>
    public Task<string> SendAsync(string method, object model, string sid, string? key)
    {
        var parameters = new NetRequestParameters();
        parameters.Set(NetLayerConstants.NET_SID_NAME, sid);
        parameters.Set(NetLayerConstants.NET_EXECUTOR_NAME, method);
        parameters.Set(NetLayerConstants.NET_PARS_NAME, JsonSerializationHelper.ToJson(model));
        Assert.True(RequestCreationHelper.TryGetTargetAddress(NetLayerConstants.REQUEST_ADDRESS, parameters, key, false, Cipher, out string text));
        return _exchange(text);
    }

    public static T? Read<T>(string reply, string key) =>
        JsonSerializationHelper.ToObject<T>(NetDatabaseSecurityProvider.Resolve(Convert.FromBase64String(reply), key, Cipher));

    /// <summary>One exchange over TCP as the game's socket provider makes it: the text and end mark, then all bytes until the close.</summary>
    public static Func<string, Task<string>> Tcp(int port) => async text =>
    {
        byte[] reply = await RawAsync(port, Encoding.UTF8.GetBytes(text + NetLayerConstants.END_MARK));
        string all = Encoding.UTF8.GetString(reply);
        int mark = all.IndexOf(NetLayerConstants.END_MARK, StringComparison.Ordinal);
        Assert.True(mark > 0, "the reply has no end mark");
        return all.Substring(0, mark);
    };

    /// <summary>Sends the bytes as they are and reads until the server closes (bounded by a 10-second wait); empty when reset.</summary>
    public static async Task<byte[]> RawAsync(int port, byte[] bytes, bool halfClose = false)
    {
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        using var wait = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        await socket.ConnectAsync(new IPEndPoint(IPAddress.Loopback, port), wait.Token);
        var received = new MemoryStream();
        try
        {
            await socket.SendAsync(bytes, SocketFlags.None, wait.Token);
            if (halfClose) socket.Shutdown(SocketShutdown.Send);
            var buffer = new byte[4096];
            int count;
            while ((count = await socket.ReceiveAsync(buffer, SocketFlags.None, wait.Token)) > 0) received.Write(buffer, 0, count);
        }
        catch (SocketException)
        {
            // A reset counts as a closed connection.
        }
        return received.ToArray();
    }

    /// <summary>One room message: the reply's text, deciphered, or the plain refusal.</summary>
    public static async Task<string> RoomAsync(MultiplayerNetResultModel mp, int port, string text, bool trim)
    {
        byte[] request = RoomMessage.Seal(text, mp.MpVlmPsw, mp.MpPrefixSecVer)!.Concat(Encoding.UTF8.GetBytes(RoomMessage.EOF)).ToArray();
        byte[] reply = await RawAsync(port, request);
        int mark = reply.AsSpan().IndexOf(Encoding.UTF8.GetBytes(RoomMessage.EOF));
        Assert.True(mark > 0, "the reply has no end mark");
        reply = reply[..mark];
        return RoomMessage.IsValidReply(reply) ? RoomMessage.Open(reply, mp.MpVlmPsw, null, trim)! : Encoding.UTF8.GetString(reply);
    }
}
