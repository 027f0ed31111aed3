using System.Net;
using System.Net.Sockets;
using System.Text;
using BenchmarkDotNet.Attributes;
using Velmora.Engine;
using Velmora.Engine.Logging;
using _Velmora.Game.Online.Security;
using _Velmora.Game.Online.Transport;
using _Velmora.Game.Services.NetLayerServices;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Common;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.AuthRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.FriendListRequests.GetFriendListRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.LoginRequests;

namespace Velmora.Benchmarks.Online;

/// <summary>
/// Backend request round trips on 127.0.0.1, one request at a time: through the whole request layer (executor, request
/// text, cipher, dispatcher and worker threads, socket provider, reply check and decipher, callback picked up by the
/// main thread's step routine while frames are stepped as fast as they go) beside a raw blocking TCP client that makes
/// the same connection with the same request bytes. Plain is "gamer$auth"; enciphered is "gamer_friends$get_friends"
/// with a session. Round trips per second = 1 / mean time; the ratio layer / raw is the figure to watch. What a player
/// waits is another figure: with frames paced to 60 a second, as in a window, the reply is only seen by the frame
/// that polls for it (LayerPlainAtSixtyFramesASecond).
/// </summary>
public class RequestLayerRoundTripBenchmarks
{
    private const string Key = "Bench-Key-1";
    private const string Sid = "bench-sid";

    /// <summary>Seconds of game time per stepped frame; the layer polls for its reply once per 10 ms of unscaled time.</summary>
    private const float FrameDelta = 0.01f;

    private TcpListener _listener = null!;
    private Thread _server = null!;
    private volatile bool _running;
    private EngineRunner _runner = null!;
    private NetLayerService _service = null!;
    private int _port;
    private byte[] _plainReply = null!;
    private byte[] _encipheredReply = null!;
    private byte[] _plainRequest = null!;
    private byte[] _encipheredRequest = null!;
    private int _callbacks;

    [GlobalSetup]
    public void Setup()
    {
        var cipher = new NetDatabaseCipherSettings(NetDatabaseCipherSettings.DEFAULT_VECTOR, NetDatabaseCipherSettings.DEFAULT_SALT);
        _plainReply = Encoding.UTF8.GetBytes("{\"_aid\":\"bench-aid\",\"_key\":\"" + Key + "\"}" + NetLayerService.END_MARK);
        // One reply serves the login and the friends request: both are enciphered with the same key.
        _encipheredReply = Encoding.UTF8.GetBytes(NetDatabaseSecurityProvider.Ensure(
            "{\"session_id\":\"" + Sid + "\",\"_key\":\"" + Key + "\"}", Key, cipher) + NetLayerService.END_MARK);

        _listener = new TcpListener(IPAddress.Loopback, 0);
        _listener.Start(100);
        _port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _running = true;
        _server = new Thread(Serve) { IsBackground = true };
        _server.Start();

        _runner = new EngineRunner(new EngineLogger(withConsole: false));
        _runner.Runtime.MakeCurrent(); // a run of several cases in one process made others current before
        // As in the game: a log configuration without the network tags, so info lines cost a tag test.
        var logConfig = ContentAsset.Create<_Velmora.Game.App.Logging.LogConfig>("LogConfig");
        logConfig._logTags = _Velmora.Game.App.Logging.LogTag.Common;
        _Velmora.Game.App.Logging.Log.ResourceLoader = _ => logConfig;
        var config = ContentAsset.Create<NetLayerServiceConfig>("NetLayerServiceConfig");
        config._serverSettingsList = new List<ServerSettings?> { new(ServerType.Prod, ServerRole.Database, "127.0.0.1", _port, 5f, false) };
        SceneObject template = SceneObject.CreateTemplate("NetLayerService");
        template.AddComponent<NetLayerService>()._config = config;
        _service = EngineObject.Instantiate(template).GetComponent<NetLayerService>()!;

        if (!Round(new AuthNetRequestExecutor(new EmptyNetRequestModel(), Done, Done).Send()))
            throw new InvalidOperationException("the benchmark backend did not answer the auth request");
        if (!Round(new LoginNetRequestExecutor(new LoginNetRequestModel("bench", "pw", "v", "d", "p"), Done, Done).Send()) || _service.LoginReply?.Sid != Sid)
            throw new InvalidOperationException("the benchmark backend did not log in");

        _plainRequest = RequestBytes(NetLayerConstants.AUTH_EXECUTOR_NAME, string.Empty, null, cipher, new EmptyNetRequestModel());
        _encipheredRequest = RequestBytes(NetLayerConstants.PLAYER_GET_FRIENDS_EXECUTOR_NAME, Sid, Key, cipher, new EmptyNetRequestModel());
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _service.Stop();
        _runner.Runtime.MakeCurrent();
        EngineObject.DestroyImmediate(_service.SceneObject); // the next case's service is the only one
        _runner.Dispose();
        _running = false;
        _listener.Stop();
        _server.Join(TimeSpan.FromSeconds(5));
    }

    [Benchmark]
    public int RawTcpPlain() => RawRoundTrip(_plainRequest);

    [Benchmark]
    public int RawTcpEnciphered() => RawRoundTrip(_encipheredRequest);

    [Benchmark]
    public bool LayerPlain()
    {
        _runner.Runtime.MakeCurrent();
        return Round(new AuthNetRequestExecutor(new EmptyNetRequestModel(), Done, Done).Send());
    }

    [Benchmark]
    public bool LayerEnciphered()
    {
        _runner.Runtime.MakeCurrent();
        return Round(new GetFriendListNetRequestExecutor(new EmptyNetRequestModel(), _ => _callbacks++).Send());
    }

    [Benchmark]
    public bool LayerPlainAtSixtyFramesASecond()
    {
        _runner.Runtime.MakeCurrent();
        return Round(new AuthNetRequestExecutor(new EmptyNetRequestModel(), Done, Done).Send(), paced: true);
    }

    private void Done(NetResponse? response) => _callbacks++;

    /// <summary>
    /// Steps frames until the request's callback came, as fast as they go or (paced) one each 1/60 s of the wall
    /// clock as a window does; false when it was not sent or took over 10 s.
    /// </summary>
    private bool Round(bool sent, bool paced = false)
    {
        if (!sent) return false;
        int target = _callbacks + 1;
        long limit = Environment.TickCount64 + 10_000;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (_callbacks < target)
        {
            if (Environment.TickCount64 > limit) return false;
            if (!paced)
            {
                _runner.Step(FrameDelta);
                continue;
            }
            double frameStart = clock.Elapsed.TotalMilliseconds;
            _runner.Step(PacedFrameDelta);
            double rest = PacedFrameDelta * 1000.0 - (clock.Elapsed.TotalMilliseconds - frameStart);
            if (rest > 0) Thread.Sleep(TimeSpan.FromMilliseconds(rest));
        }
        return true;
    }

    private const float PacedFrameDelta = 1f / 60f;

    private static byte[] RequestBytes(string method, string sid, string? key, NetDatabaseCipherSettings cipher, object model)
    {
        var parameters = new NetRequestParameters();
        parameters.Set(NetLayerConstants.NET_SID_NAME, sid);
        parameters.Set(NetLayerConstants.NET_EXECUTOR_NAME, method);
        parameters.Set(NetLayerConstants.NET_PARS_NAME, _Velmora.Game.App.Serialization.JsonSerializationHelper.ToJson(model));
        RequestCreationHelper.TryGetTargetAddress(NetLayerConstants.REQUEST_ADDRESS, parameters, key, false, cipher, out string text);
        return Encoding.UTF8.GetBytes(text + NetLayerService.END_MARK);
    }

    /// <summary>Connect, send, read to the close: the least a client of this protocol can do.</summary>
    private int RawRoundTrip(byte[] request)
    {
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        socket.Connect(IPAddress.Loopback, _port);
        socket.Send(request);
        var buffer = new byte[1024];
        int total = 0, count;
        while ((count = socket.Receive(buffer)) > 0) total += count;
        return total;
    }

    private void Serve()
    {
        byte[] mark = Encoding.UTF8.GetBytes(NetLayerService.END_MARK);
        byte[] plainMethod = Encoding.UTF8.GetBytes("&method=" + NetLayerConstants.AUTH_EXECUTOR_NAME + "&");
        var buffer = new byte[4096];
        using var received = new MemoryStream();
        while (_running)
        {
            Socket client;
            try { client = _listener.AcceptSocket(); }
            catch (SocketException) { return; }
            catch (ObjectDisposedException) { return; }
            using (client)
            {
                try
                {
                    client.NoDelay = true;
                    received.SetLength(0);
                    while (received.GetBuffer().AsSpan(0, (int)received.Length).IndexOf(mark) < 0)
                    {
                        int count = client.Receive(buffer);
                        if (count == 0) break;
                        received.Write(buffer, 0, count);
                    }
                    bool plain = received.GetBuffer().AsSpan(0, (int)received.Length).IndexOf(plainMethod) >= 0;
                    client.Send(plain ? _plainReply : _encipheredReply);
                    client.Shutdown(SocketShutdown.Send);
                    while (client.Receive(buffer) > 0)
                    {
                    }
                }
                catch (SocketException)
                {
                }
            }
        }
    }
}
