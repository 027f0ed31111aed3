/*
 * Exercises SocketProvider against a TestBackend on a local port: where a reply is cut, which
 * replies are refused and when a request is repeated. A socket test starts a backend with a reply
 * function, points Server at its port and calls the fixture's Get, which returns the success flag,
 * the reply as text and the collected errors. The size cap reaches the provider through Config.
 * The last test uses no socket and calls ReplyFraming.IndexOfEof on plain byte arrays.
 */
using System.Text;
using _Velmora.Game.Online.Transport;
using Velmora.Game.Tests.Online.Backend;
using static Velmora.Game.Tests.Online.Transport.SocketProviderFixture;

namespace Velmora.Game.Tests.Online.Transport;

public sealed class SocketProviderFramingTests : OnlineTestEngine
{
    private const string Mark = TestBackendProtocol.EndMark;

    /// <summary>
    /// 400 numbers padded to four digits give 1600 bytes, so pieces of 97 bytes make at least 17
    /// sends. No number repeats, so a lost or swapped piece would change the text.
    /// </summary>
    private static readonly string LongReply = string.Concat(Enumerable.Range(0, 400).Select(i => i.ToString("D4", System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>Reply bytes the server sends, the piece size it sends them in, and what the client must make of them.</summary>
    public static TheoryData<string, string, int, bool, string?, string?> Cases => new()
    {
        // name, reply sent, piece size, success, reply handed out, failure message
        { "reply then mark", "abc" + Mark, 0, true, "abc", null },
        { "bytes after the mark are ignored", "abc" + Mark + "tail" + Mark, 0, true, "abc", null },
        { "only the mark", Mark, 0, false, Mark, "ValidateResponse ERROR empty Response" },
        { "no mark", "abc", 0, false, "abc", "ValidateResponse ERROR in Response" },
        { "nothing before the close", "", 0, false, null, "ValidateResponse ERROR in Response" },
        { "an error reply keeps its text", "ERROR_SESSION_IS_OLD" + Mark + "x", 0, false, "ERROR_SESSION_IS_OLD", "ValidateResponse ERROR in Response" },
        { "a blank reply is refused", "   " + Mark, 0, false, "   ", "ValidateResponse ERROR in Response" },
        { "one-byte pieces", "pieces of one" + Mark, 1, true, "pieces of one", null },
        { "the mark split across pieces", "abc" + Mark, 5, true, "abc", null },
        { "longer than one receive, in pieces", LongReply + Mark, 97, true, LongReply, null },
        { "multi-byte text", "größe ✓" + Mark, 3, true, "größe ✓", null },
    };

    /// <summary>
    /// A refused reply is still handed out if bytes arrived, which is why failing rows can have a
    /// reply; it is null when the connection closes with nothing sent. A reply of the mark alone
    /// comes back uncut.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void AReplyIsReadToTheClose_AndCutBeforeTheFirstMark(string name, string sent, int pieceSize, bool success, string? reply, string? failure)
    {
        using var backend = new TestBackend(Mark, _ => Encoding.UTF8.GetBytes(sent)) { PieceSize = pieceSize };
        var provider = new SocketProvider(Config());

        (bool ok, string? handedOut, List<Exception> errors) = Get(provider, Server(backend.Port), 1, "request?sid=&method=m&pars={}", Mark, TimeoutSeconds);

        Assert.True(success == ok, name);
        Assert.Equal(reply, handedOut);
        Assert.Equal(!success, provider.HasError);
        if (failure is null)
        {
            Assert.Empty(errors);
        }
        else
        {
            Assert.Equal(failure, Assert.Single(errors).Message);
        }
        // The text the backend recorded has no end mark, and Single shows that one attempt sent
        // one request.
        Assert.Equal("request?sid=&method=m&pars={}", Assert.Single(backend.Requests).Text);
    }

    [Fact]
    public void TheRoomMark_FramesTheRequestAndTheReply()
    {
        using var backend = new TestBackend(TestBackendProtocol.RoomEndMark, r => TestBackendProtocol.Framed("echo:" + r.Text, TestBackendProtocol.RoomEndMark));
        var provider = new SocketProvider(Config());

        (bool ok, string? reply, _) = Get(provider, Server(backend.Port), 1, "room", TestBackendProtocol.RoomEndMark, TimeoutSeconds);

        Assert.True(ok);
        Assert.Equal("echo:room", reply);
    }

    [Fact]
    public void AnErrorReply_IsAskedForAgain_OnEveryAttempt()
    {
        using var backend = new TestBackend(Mark, _ => TestBackendProtocol.Framed("ERROR_SESSION_IS_OLD"));
        var provider = new SocketProvider(Config());

        (bool ok, string? reply, List<Exception> errors) = Get(provider, Server(backend.Port), 3, "r", Mark, TimeoutSeconds);

        Assert.False(ok);
        Assert.Equal("ERROR_SESSION_IS_OLD", reply);
        // A refused reply uses up an attempt like a failed connection would: three attempts mean
        // three connections and three reported errors, and the last text is still handed out.
        Assert.Equal(3, provider.AttemptsDone);
        Assert.Equal(3, backend.ConnectionCount);
        Assert.Equal(3, errors.Count);
    }

    [Fact]
    public void AReplyOverTheCap_FailsItsAttempt_AndIsNotHandedOut()
    {
        const int cap = 4096;
        // The text alone fills the 4096 bytes, so the mark behind it takes the reply over the cap.
        // Unlike a refused reply, this one comes back as null.
        using var backend = new TestBackend(Mark, _ => TestBackendProtocol.Framed(new string('x', cap)));
        var provider = new SocketProvider(Config(maxReplyBytes: cap));

        (bool ok, string? reply, List<Exception> errors) = Get(provider, Server(backend.Port), 1, "r", Mark, TimeoutSeconds);

        Assert.False(ok);
        Assert.Null(reply);
        Assert.Contains("longer than 4096 bytes", Assert.Single(errors).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AReplyAtTheCap_IsRead()
    {
        // The mark counts towards the cap, so its byte length is taken off the text to make
        // exactly 4096 together.
        string text = new('x', 4096 - Encoding.UTF8.GetByteCount(Mark));
        using var backend = new TestBackend(Mark, _ => TestBackendProtocol.Framed(text));
        var provider = new SocketProvider(Config(maxReplyBytes: 4096));

        (bool ok, string? reply, _) = Get(provider, Server(backend.Port), 1, "r", Mark, TimeoutSeconds);

        Assert.True(ok);
        Assert.Equal(text, reply);
    }

    /// <summary>
    /// The mark "=!" is the bytes 61 and 33. In 97 61 33 61 33 it stands at 1 and 3, and 1 is
    /// wanted; in 61 61 33 the false start at 0 must not hide the match at 1. Half a mark or an
    /// empty mark gives -1.
    /// </summary>
    [Theory]
    [InlineData(new byte[0], "=!", -1)]
    [InlineData(new byte[] { 61 }, "=!", -1)]
    [InlineData(new byte[] { 97, 61, 33, 61, 33 }, "=!", 1)]
    [InlineData(new byte[] { 61, 61, 33 }, "=!", 1)]
    [InlineData(new byte[] { 97, 98 }, "", -1)]
    public void IndexOfEof_IsTheFirstWholeOccurrence(byte[] bytes, string mark, int expected) =>
        Assert.Equal(expected, ReplyFraming.IndexOfEof(bytes, mark));
}
