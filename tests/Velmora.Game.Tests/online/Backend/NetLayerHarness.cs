using System.Diagnostics;
using _Velmora.Game.App.Helpers;
using _Velmora.Game.App.Logging;
using _Velmora.Game.Online.Security;
using _Velmora.Game.Online.Transport;
using _Velmora.Game.Services.NetLayerServices;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Common;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.AuthRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.LoginRequests;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Game.Tests.App;

using _Velmora.Game.App.Status;

namespace Velmora.Game.Tests.Online.Backend;

/// <summary>
/// A backend service in a stepped engine of the test's own, talking to a test backend on 127.0.0.1 with short socket
/// waits. The backend's answer is chosen per request by <see cref="Reply"/>; <see cref="LogIn"/> runs the real auth and
/// login requests so later requests carry a session. Info lines of every tag are on while it lives. Used only
/// by tests of the StaticState collection (the service instance and the log configuration are process-wide).
/// </summary>
internal sealed class NetLayerHarness : IDisposable
{
    public const string Aid = "aid-7f3e";
    public const string AuthKey = "Auth-Key-c41d9a";
    public const string Sid = "Sess-Id-90bb2e";
    public const string SessionKey = "Sess-Key-5e77a1";

    /// <summary>Seconds of each socket wait: short, so time-outs are quick, yet ample for loopback.</summary>
    public const float TimeoutSeconds = 1f;

    /// <summary>Wall-clock bound of every wait for a callback.</summary>
    private static readonly TimeSpan WaitLimit = TimeSpan.FromSeconds(10);

    private readonly TestEngine _engine = new();
    private readonly LogConfig _logConfig = ContentAsset.Create<LogConfig>("LogConfig");
    private readonly SceneObject _template;

    /// <param name="invalidCipher">Configures a cipher vector that is not 16 characters, so every encipherment fails.</param>
    /// <param name="loginReplyJson">The login reply's JSON; by default a full session with room values.</param>
    public NetLayerHarness(bool invalidCipher = false, string? loginReplyJson = null)
    {
        _logConfig._logTags = Enum.GetValues<LogTag>().Aggregate((LogTag)0, (all, tag) => all | tag);
        Log.ResourceLoader = path => path == LogService.LOG_FILE_CONFIG_FULL_PATH ? _logConfig : null;
        AppGameHelper.ResetForTests();

        Config = ContentAsset.Create<NetLayerServiceConfig>("NetLayerServiceConfig");
        Config._requestTimeoutSeconds = TimeoutSeconds;
        if (invalidCipher) Config._databaseCipherVector = "short";
        Cipher = new NetDatabaseCipherSettings(NetDatabaseCipherSettings.DEFAULT_VECTOR, NetDatabaseCipherSettings.DEFAULT_SALT);
        LoginReplyJson = loginReplyJson ?? "{\"session_id\":\"" + Sid + "\",\"_key\":\"" + SessionKey +
            "\",\"_world\":{\"_mp\":{\"_mp_prefix_sec_ver\":\"v2\",\"_mp_vlm_psw\":\"Room-Pass-1\",\"_mp_join_room_port\":7001,\"_mp_send_data_port\":7100}}}";
        Backend = new TestBackend(TestBackendProtocol.EndMark, Answer);
        Config._serverSettingsList = new List<ServerSettings?>
        {
            new(ServerType.QA, ServerRole.Database, "127.0.0.1", TestBackend.ClosedPort(), 5f, false),
            new(ServerType.Prod, ServerRole.Database, "127.0.0.1", Backend.Port, 5f, false),
        };

        _template = SceneObject.CreateTemplate("NetLayerService");
        _template.AddComponent<NetLayerService>()._config = Config;
        Service = EngineObject.Instantiate(_template).GetComponent<NetLayerService>()!;
    }

    public NetLayerServiceConfig Config { get; }

    public NetDatabaseCipherSettings Cipher { get; }

    public TestBackend Backend { get; }

    public NetLayerService Service { get; }

    public EngineRunner Runner => _engine.Runner;

    public MemoryLogSink Lines => _engine.Log;

    public string LoginReplyJson { get; set; }

    /// <summary>When set, the auth request is answered with exactly these bytes (framing left to the test).</summary>
    public byte[]? AuthReplyBytes { get; set; }

    /// <summary>When set, auth and login are answered with this error text instead of their replies.</summary>
    public string? SessionErrorReply { get; set; }

    /// <summary>The reply to every request after auth and login: enciphered with the session key by default.</summary>
    public Func<TestBackendRequest, byte[]?> Reply { get; set; } = _ => null;

    /// <summary>JSON replied, enciphered with the session key, to every request after auth and login.</summary>
    public void ReplyJson(string json) => Reply = _ => TestBackendProtocol.EncipheredReply(json, SessionKey, Cipher);

    /// <summary>A reply text sent as it is, framed.</summary>
    public void ReplyRaw(string text) => Reply = _ => TestBackendProtocol.Framed(text);

    /// <summary>Runs the auth and login requests through the service; afterwards requests carry the session.</summary>
    public void LogIn()
    {
        int done = 0;
        Assert.True(new AuthNetRequestExecutor(new EmptyNetRequestModel(), _ => done++, _ => done = -100).Send());
        Assert.True(StepUntil(() => done != 0), "auth did not finish");
        Assert.True(new LoginNetRequestExecutor(new LoginNetRequestModel("name", "Pass-w0rd-x", "v", "d", "p"), _ => done++, _ => done = -100).Send());
        Assert.True(StepUntil(() => done == 2), "login did not finish: " + done);
    }

    /// <summary>Steps frames of 20 ms, with a 1 ms pause each, until the condition holds or the wall-clock limit passes.</summary>
    public bool StepUntil(Func<bool> condition) => StepUntil(Runner, condition);

    public static bool StepUntil(EngineRunner runner, Func<bool> condition)
    {
        Stopwatch clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > WaitLimit) return false;
            runner.Step(0.02f);
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>Steps frames for the given wall-clock milliseconds (to show that something does not happen).</summary>
    public void StepFor(int milliseconds)
    {
        Stopwatch clock = Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < milliseconds)
        {
            Runner.Step(0.02f);
            Thread.Sleep(1);
        }
    }

    public IEnumerable<LogEntry> Errors => Lines.Entries.Where(l => l.Level >= LogLevel.Error);

    public void Dispose()
    {
        Service.Stop();
        Backend.Dispose();
        _engine.Dispose();
        Log.ResourceLoader = null!;
        AppGameHelper.ResetForTests();
    }

    private byte[]? Answer(TestBackendRequest request)
    {
        (string sid, string method, string _) = TestBackendProtocol.Parse(request.Text);
        if (SessionErrorReply is not null && (method == NetLayerConstants.AUTH_EXECUTOR_NAME || sid == Aid))
            return TestBackendProtocol.Framed(SessionErrorReply);
        if (method == NetLayerConstants.AUTH_EXECUTOR_NAME && AuthReplyBytes is not null) return AuthReplyBytes;
        if (method == NetLayerConstants.AUTH_EXECUTOR_NAME)
            return TestBackendProtocol.Framed("{\"_aid\":\"" + Aid + "\",\"_key\":\"" + AuthKey + "\"}");
        if (sid == Aid) return TestBackendProtocol.EncipheredReply(LoginReplyJson, AuthKey, Cipher);
        return Reply(request);
    }
}
