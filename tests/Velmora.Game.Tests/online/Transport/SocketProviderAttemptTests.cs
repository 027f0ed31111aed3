/*
 * Checks the attempt loop of SocketProvider against a local backend: refused connections,
 * timeouts, leftover bytes, reuse after Clear, and requests that can't be addressed. Get runs one
 * request with a number of attempts and a timeout, and returns success, reply and the exceptions
 * met on the way. SilentConnections sets how many of the backend's first connections get no
 * regular answer, and SilentPrefix what those are sent before the silence. AttemptsDone and the
 * exceptions are counted apart, since a refused request uses up attempts without raising an
 * exception.
 */
using System.Net.Sockets;
using _Velmora.Game.Online.Transport;
using Velmora.Engine.Logging;
using Velmora.Game.Tests.Online.Backend;
using static Velmora.Game.Tests.Online.Transport.SocketProviderFixture;

namespace Velmora.Game.Tests.Online.Transport;

public sealed class SocketProviderAttemptTests : OnlineTestEngine
{
    private const string Mark = TestBackendProtocol.EndMark;

    /// <summary>
    /// Zero attempts are raised to one, so a request is tried at least once.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void ARefusedConnection_FailsEveryAttempt(int attempts, int expectedAttempts)
    {
        var provider = new SocketProvider(Config());

        (bool ok, string? reply, List<Exception> errors) = Get(provider, Server(TestBackend.ClosedPort()), attempts, "r", Mark, TimeoutSeconds);

        Assert.False(ok);
        Assert.Null(reply);
        Assert.True(provider.HasError);
        Assert.Equal(expectedAttempts, provider.AttemptsCount);
        Assert.Equal(expectedAttempts, provider.AttemptsDone);
        Assert.Equal(expectedAttempts, errors.Count);
        Assert.All(errors, e => Assert.Equal(SocketError.ConnectionRefused, Assert.IsType<SocketException>(e).SocketErrorCode));
    }

    [Fact]
    public void AReceiveTimeOut_FailsTheAttempt_AndTheNextAttemptAnswers()
    {
        // Connection 0 stays silent and connection 1 answers with its index, so "answer 1" can
        // come from the second attempt alone.
        using var backend = new TestBackend(Mark, r => TestBackendProtocol.Framed("answer " + r.ConnectionIndex)) { SilentConnections = 1 };
        var provider = new SocketProvider(Config());

        (bool ok, string? reply, List<Exception> errors) = Get(provider, Server(backend.Port), 2, "r", Mark, ShortTimeoutSeconds);

        Assert.True(ok);
        Assert.Equal("answer 1", reply);
        Assert.Equal(2, provider.AttemptsDone);
        // The short timeout of the fixture appears here in milliseconds, and one exception stands
        // for the one failed attempt.
        Assert.Contains("receive not done within 500 ms", Assert.IsType<TimeoutException>(Assert.Single(errors)).Message, StringComparison.Ordinal);
        Assert.Equal(2, backend.ConnectionCount);
    }

    [Fact]
    public void ATimedOutAttempt_ThatAlreadyReceivedBytes_LeavesNothingInTheNextAttempt()
    {
        // Two connections send text without an end mark and then stall. If received bytes were
        // kept between attempts, the third reply would start with the stale text.
        using var backend = new TestBackend(Mark, _ => TestBackendProtocol.Framed("fresh"))
        {
            SilentConnections = 2,
            SilentPrefix = TestBackend.Bytes("stale, never finished"),
        };
        var provider = new SocketProvider(Config());

        (bool ok, string? reply, List<Exception> errors) = Get(provider, Server(backend.Port), 3, "r", Mark, ShortTimeoutSeconds);

        Assert.True(ok);
        Assert.Equal("fresh", reply);
        Assert.Equal(3, provider.AttemptsDone);
        Assert.Equal(2, errors.Count);
        Assert.All(errors, e => Assert.IsType<TimeoutException>(e));
        // HasError tells how the request ended, not whether an attempt failed: two timeouts are on
        // the list, but the third attempt succeeded.
        Assert.False(provider.HasError);
    }

    [Fact]
    public void AWholeReply_FromAServerThatKeepsTheConnectionOpen_IsTakenAtItsEndMark()
    {
        // The silent connection sends a complete framed reply with more text behind it and then
        // stays open. A provider that waited for the connection to close would time out and get
        // "late" on its second attempt.
        using var backend = new TestBackend(Mark, _ => TestBackendProtocol.Framed("late"))
        {
            SilentConnections = 1,
            SilentPrefix = TestBackendProtocol.Framed("whole", tail: "and more"),
        };
        var provider = new SocketProvider(Config());

        (bool ok, string? reply, List<Exception> errors) = Get(provider, Server(backend.Port), 2, "r", Mark, ShortTimeoutSeconds);

        Assert.True(ok);
        // The text behind the end mark is dropped.
        Assert.Equal("whole", reply);
        Assert.Equal(1, provider.AttemptsDone);
        Assert.Empty(errors);
    }

    [Fact]
    public void TimeOutsOnEveryAttempt_FailTheRequest_WithoutAReply()
    {
        // No connection is answered, however many attempts are made.
        using var backend = new TestBackend(Mark, _ => TestBackendProtocol.Framed("never")) { SilentConnections = int.MaxValue };
        var provider = new SocketProvider(Config());

        (bool ok, string? reply, List<Exception> errors) = Get(provider, Server(backend.Port), 2, "r", Mark, ShortTimeoutSeconds);

        Assert.False(ok);
        Assert.Null(reply);
        Assert.Equal(2, errors.Count);
    }

    [Fact]
    public void AProviderPutBack_ServesTheNextRequest_AsNew()
    {
        using var backend = new TestBackend(Mark, r => TestBackendProtocol.Framed(r.Text.ToUpperInvariant()));
        // One provider serves both requests, the first sent to a closed port so that it leaves an
        // error and a finished state behind.
        var provider = new SocketProvider(Config());

        (bool first, _, _) = Get(provider, Server(TestBackend.ClosedPort()), 1, "a", Mark, TimeoutSeconds);
        // Clear has to run between two requests; it takes back IsFinished, and the second request
        // then ends without the first one's error.
        provider.Clear();
        Assert.False(provider.IsFinished);
        (bool second, string? reply, List<Exception> errors) = Get(provider, Server(backend.Port), 1, "b", Mark, TimeoutSeconds);

        Assert.False(first);
        Assert.True(second);
        Assert.Equal("B", reply);
        Assert.Empty(errors);
        Assert.True(provider.IsFinished);
    }

    public static TheoryData<string, bool, string?, int, string> Refusals => new()
    {
        // case, with configuration, address, port, the error line
        { "no configuration", false, "127.0.0.1", 1, "SocketProvider.TryCreateRequestSocket, netLayerConfig.IsNull" },
        { "no server", true, null, -1, "SocketProvider.TryCreateRequestSocket, databaseServerSettings.IsNull in netLayerConfig=NetLayerServiceConfig" },
        { "no address", true, "", 1, "SocketProvider.TryCreateRequestSocket, addressStr.IsNullOrEmpty" },
        { "no port", true, "127.0.0.1", 0, "SocketProvider.TryCreateRequestSocket, port == 0" },
        { "port out of range", true, "127.0.0.1", 70000, "SocketProvider.TryCreateRequestSocket, port out of range, port=70000" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ARequestThatCannotBeAddressed_IsRefusedWithItsLine(string name, bool withConfig, string? address, int port, string line)
    {
        var provider = new SocketProvider(withConfig ? Config() : null);
        // A port of -1 marks the row without server settings. Zero can't serve for that, because
        // port 0 is a case of its own.
        ServerSettings? server = port < 0 ? null : Server(port, address!);

        (bool ok, _, List<Exception> errors) = Get(provider, server, 2, "r", Mark, TimeoutSeconds);

        Assert.False(ok, name);
        // These refusals are reported through the log and not as exceptions.
        Assert.Empty(errors);
        // A refusal does not cut the loop short: both attempts are counted, though the second
        // can't fare better.
        Assert.Equal(2, provider.AttemptsDone);
        Assert.True(Lines.Contains(line, LogLevel.Error), line);
        Assert.True(Lines.Contains("InternalGet Failed", LogLevel.Error));
    }

    [Theory]
    [InlineData("localhost")]
    [InlineData("backend.example")]
    public void AHostName_IsNeverLookedUp(string hostName)
    {
        using var backend = new TestBackend(Mark, _ => TestBackendProtocol.Framed("abc"));
        var provider = new SocketProvider(Config());

        (bool ok, _, List<Exception> errors) = Get(provider, Server(backend.Port, hostName), 1, "r", Mark, TimeoutSeconds);

        Assert.False(ok);
        Assert.Contains("address is not a literal IP address", Assert.IsType<FormatException>(Assert.Single(errors)).Message, StringComparison.Ordinal);
        // The backend does listen on this port, so a name that was resolved to this machine would
        // have shown up as a connection.
        Assert.Equal(0, backend.ConnectionCount);
    }
}
