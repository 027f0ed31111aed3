/*
 * Sends known secrets along the encrypted request path, the room message cipher and the zip
 * provider, on good and failing runs, then searches the captured log for them. The constructor
 * turns on all log tags through a config served by the static resource loader, and Dispose clears
 * that loader before it disposes the engine. The long test first proves that the secrets really
 * travelled and that the expected lines were written, since a quiet log would pass the search for
 * nothing. A second test fixes the size line of the zip provider.
 */
using System.Text;
using _Velmora.Game.App.Logging;
using _Velmora.Game.Online.Compression;
using _Velmora.Game.Online.Security;
using _Velmora.Game.Online.Transport;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Online.Backend;
using Velmora.Game.Tests.Online.Transport;

namespace Velmora.Game.Tests.Online;

/// <summary>Every tag's info lines on: the whole road of an enciphered request, its failures included, writes no secret.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class OnlineSecretLogTests : IDisposable
{
    private const string SessionKey = "S3ssion-Key-5b1e9f";
    private const string OtherKey = "0ther-Key-77aa";
    private const string PassPhrase = "R00m-Pass-Phrase-31c4";
    private const string Password = "Pl4yer-Password-9d";
    private const string Mark = TestBackendProtocol.EndMark;

    private readonly TestEngine _engine = new();
    private readonly LogConfig _logConfig = ContentAsset.Create<LogConfig>("LogConfig");

    public OnlineSecretLogTests()
    {
        // Ors all the tag values into one mask, so a tag added to the enum later is switched on
        // here without a change.
        _logConfig._logTags = Enum.GetValues<LogTag>().Aggregate((LogTag)0, (all, tag) => all | tag);
        // The loader is static and outlives the test, so Dispose has to take it out again.
        Log.ResourceLoader = path => path == LogService.LOG_FILE_CONFIG_FULL_PATH ? _logConfig : null;
    }

    public void Dispose()
    {
        Log.ResourceLoader = null!;
        _engine.Dispose();
    }

    [Fact]
    public void NoLine_CarriesAKeyAPassPhraseOrAPassword()
    {
        NetLayerServiceConfig config = SocketProviderFixture.Config();
        NetDatabaseCipherSettings cipher = config.DatabaseCipherSettings;
        string? seenByBackend = null;
        using var backend = new TestBackend(Mark, request =>
        {
            // Deciphers what arrived, so the test can show later that the password was in the
            // request and not lost before sending.
            seenByBackend = TestBackendProtocol.Decipher(request.Text, SessionKey, cipher)?.Json;
            return TestBackendProtocol.EncipheredReply("{\"_key\":\"" + SessionKey + "\",\"_mp_vlm_psw\":\"" + PassPhrase + "\"}", SessionKey, cipher);
        }) { SilentConnections = 1 };

        // A login-like request, enciphered, over a first attempt that times out and a second that answers.
        string pars = NetDatabaseSecurityProvider.Ensure("gamer$login&{\"_password\":\"" + Password + "\"}", SessionKey, cipher)!;
        var provider = new SocketProvider(config);
        (bool ok, string? reply, List<Exception> errors) = SocketProviderFixture.Get(provider, SocketProviderFixture.Server(backend.Port), 2,
            "request?sid=aid&method=enc&pars=" + pars, Mark, SocketProviderFixture.ShortTimeoutSeconds);
        // Logs the transport errors here, so their messages and stack traces are among the lines
        // searched at the end.
        foreach (Exception error in errors) Log.Error(LogTag.NetTransport, () => "SocketProvider.OnError", error);
        string? json = NetDatabaseSecurityProvider.Resolve(Convert.FromBase64String(reply!), SessionKey, cipher);

        // Failures on the way: a wrong key, a refused port, a room message with a wrong pass phrase, a damaged data-zip text.
        // A wrong key almost always fails the padding check (null); about one time in 256 the padding passes by chance
        // and the answer is noise. Either way it never gives the plain text.
        Assert.DoesNotContain(SessionKey, NetDatabaseSecurityProvider.Resolve(Convert.FromBase64String(reply!), OtherKey, cipher) ?? "", StringComparison.Ordinal);
        // One byte is cut from the end; damaged data must give null, not a partial text.
        Assert.Null(NetDatabaseSecurityProvider.Resolve(Convert.FromBase64String(reply!)[..^1], SessionKey, cipher));
        // The cipher settings are themselves built from two secrets, so an error line that quoted
        // its settings would be caught below.
        Assert.Null(NetDatabaseSecurityProvider.Ensure(Password, SessionKey, new NetDatabaseCipherSettings(SessionKey, PassPhrase)));
        // The password is the request text and nothing listens on the port. The result is dropped,
        // as only the lines this failure leaves behind matter.
        SocketProviderFixture.Get(new SocketProvider(config), SocketProviderFixture.Server(TestBackend.ClosedPort()), 1, Password, Mark, 1f);
        // The message is framed by "v1" and "<EOF>", so the slice 2..^5 below takes off two bytes
        // in front and five at the end. The slice 2..^6 also loses the last enciphered byte and
        // must fail.
        byte[] room = NetMultiplayerSecurityProvider.MpEnsure("{\"_password\":\"" + Password + "\"}", PassPhrase, "<EOF>", "v1")!;
        Assert.DoesNotContain(Password, NetMultiplayerSecurityProvider.MpResolve(room[2..^5], OtherKey, true) ?? "", StringComparison.Ordinal);
        Assert.Null(NetMultiplayerSecurityProvider.MpResolve(room[2..^6], PassPhrase, true));
        // Shows that the slice itself is right, so the null above comes from the missing byte and
        // not from a wrong cut.
        Assert.NotNull(NetMultiplayerSecurityProvider.MpResolve(room[2..^5], PassPhrase, true));
        Assert.True(NetMultiplayerSecurityProvider.MakeTests());
        Assert.Null(DataZipUltimateProvider.Extract(DataZipUltimateProvider.INITIAL_PREF + PassPhrase));
        Assert.NotNull(DataZipUltimateProvider.Decrease("{\"_key\":\"" + SessionKey + "\"}"));

        // From here on the test proves its own ground: both secrets made the trip, two attempts
        // were used, and each failing provider left a line. Without these checks the search below
        // could pass on an empty log.
        Assert.True(ok);
        Assert.Contains(Password, seenByBackend, StringComparison.Ordinal);
        Assert.Contains(SessionKey, json, StringComparison.Ordinal);
        IReadOnlyList<LogEntry> lines = _engine.Log.Entries;
        Assert.Contains(lines, l => l.Level == LogLevel.Info && l.Message.EndsWith(": Net.Get, attempts = 2, _attemptsCount = 2", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Message.Contains("NetSecurityProvider.Resolve", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Message.Contains("NetMultiplayerSecurityProvider.MpResolve", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Message.Contains("DataZipUltimateProvider.Extract", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Message.Contains("SocketProvider.OnError", StringComparison.Ordinal));
        foreach (LogEntry line in lines)
        {
            // An exception's text or a stack trace can carry a secret that the message leaves out,
            // so the three are searched as one.
            string text = line.Message + "\n" + line.StackTrace + "\n" + line.Exception;
            foreach (string secret in new[] { SessionKey, OtherKey, PassPhrase, Password })
                Assert.False(text.Contains(secret, StringComparison.Ordinal), $"a line carries a secret: {line.Message}");
        }
    }

    [Fact]
    public void DecreaseOfAShortText_LogsItsGrowth_AsANegativePercentage()
    {
        string zipped = DataZipUltimateProvider.Decrease("abc")!;

        Assert.True(zipped.Length > 3);
        LogEntry line = Assert.Single(_engine.Log.Entries);
        // The percentage is a whole-number division: a result of 7 characters would give (7 - 3) *
        // 100 / 3 = 133 and be logged as "-133 %".
        Assert.EndsWith($": DataZipUltimateProvider.Decrease, Reduced size by -{(zipped.Length - 3) * 100 / 3} %, from 3 -> to {zipped.Length} bytes",
            line.Message, StringComparison.Ordinal);
    }
}
