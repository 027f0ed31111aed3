/*
 * Feeds the host link oversized, endless, malformed and stalled traffic and checks that each limit
 * holds while valid frames still get through. Some tests drive a FrameReader or a transport
 * directly; others attach a StdioTransport built from text to a scene and let HostLinkLockstep run
 * it to the end. The TCP tests use real loopback sockets, where a client's first line must be the
 * token.
 */
using System.Net.Sockets;
using System.Text;
using Newtonsoft.Json.Linq;
using Velmora.Engine.HostLink;
using Velmora.Engine.Logging;

namespace Velmora.Engine.Tests.HostLink;

/// <summary>A careless or hostile host cannot take the game's memory, threads or time, nor write into its log.</summary>
public class HostLinkBoundsTests
{
    public sealed class Chatter : Behaviour
    {
        [HostHandler]
        public void Hello(string message) { }

        /// <summary>
        /// Sends once per frame, so a broken output shows up while the lockstep is inside a wait.
        /// </summary>
        [HostHandler]
        public void SendEveryFrame(string ignored) => StartRoutine(Every());

        private System.Collections.IEnumerator Every()
        {
            while (true)
            {
                SceneObject.Runtime!.GetModule<HostLinkModule>().SendToHost("tick");
                yield return null;
            }
        }
    }

    /// <summary>
    /// The runner comes first: the SceneObject is given no runtime and joins the one the runner has
    /// set up, where the link looks up "Events" by name.
    /// </summary>
    private static (EngineRunner Runner, MemoryLogSink Log, HostLinkModule Link) Scene()
    {
        var sink = new MemoryLogSink();
        var logger = new EngineLogger(withConsole: false);
        logger.AddSink(sink);
        var runner = new EngineRunner(logger);
        new SceneObject("Events").AddComponent<Chatter>();
        return (runner, sink, runner.Runtime.GetModule<HostLinkModule>());
    }

    /// <summary>A stream of <paramref name="count"/> bytes of one value, made as it is read, followed by a tail.</summary>
    private sealed class EndlessLine(long count, byte value, byte[] tail) : Stream
    {
        private long _position;
        /// <summary>
        /// Makes the bytes from the position alone, so the size costs no memory. With a count of 3
        /// and a 2-byte tail, positions 0 to 2 give the value, 3 and 4 give tail[0] and tail[1],
        /// and the next read returns 0, the end of the stream.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int length)
        {
            long total = count + tail.Length;
            int n = (int)Math.Min(length, total - _position);
            for (int i = 0; i < n; i++, _position++)
                buffer[offset + i] = _position < count ? value : tail[_position - count];
            return n;
        }
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => _position; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }

    /// <summary>
    /// Drains the transport until it closes. This relies on IsClosed staying false while lines are
    /// still queued, or the last ones would be lost; the 50 ms wait keeps the loop from spinning.
    /// </summary>
    private static List<string> ReadAll(StdioTransport transport)
    {
        var lines = new List<string>();
        transport.Start();
        while (!transport.IsClosed)
        {
            if (transport.TryReceive(out string line)) lines.Add(line);
            else transport.WaitForLine(TimeSpan.FromMilliseconds(50));
        }
        return lines;
    }

    [Theory]
    // 600 two-byte characters are 1200 bytes: over a 1000-byte limit although under 1000 characters.
    [InlineData(600, "é", 1000, false)]
    [InlineData(400, "é", 1000, true)]
    [InlineData(999, "x", 1000, true)]
    [InlineData(1001, "x", 1000, false)]
    public void The_stdio_frame_limit_counts_utf8_bytes(int repeat, string piece, int limit, bool accepted)
    {
        string frame = string.Concat(Enumerable.Repeat(piece, repeat));
        var refused = new List<string>();
        var transport = new StdioTransport(new MemoryStream(Encoding.UTF8.GetBytes(frame + "\n{\"quit\":true}")), TextWriter.Null, limit);
        // Subscribed before ReadAll starts the transport, so no refusal is missed.
        transport.Refused += refused.Add;

        List<string> lines = ReadAll(transport);

        // The frame after is always taken, even the last one without a newline.
        Assert.Equal(accepted ? new[] { frame, "{\"quit\":true}" } : new[] { "{\"quit\":true}" }, lines);
        Assert.Equal(accepted ? 0 : 1, refused.Count);
        if (!accepted) Assert.Contains($"over the limit of {limit} bytes", refused[0]);
    }

    [Fact]
    public void An_endless_line_is_skipped_as_it_is_read_and_the_frames_after_it_still_arrive()
    {
        // 256 MiB without a newline: held whole it would be 512 MiB of text; read and dropped it costs one buffer.
        var input = new EndlessLine(256L << 20, (byte)'x', Encoding.UTF8.GetBytes("\n{\"wait\":1}\n"));
        // The reader is used without a transport so that it runs on this thread, the only one the
        // allocation counter covers.
        var reader = new FrameReader(input);
        long before = GC.GetAllocatedBytesForCurrentThread();

        // TooLong comes back once the whole line has been passed over, which leaves the reader at
        // the start of the next frame.
        Assert.Equal(FrameReader.Result.TooLong, reader.Read(HostLinkLimits.MaxFrameBytes, out _));
        // 16 MiB leaves room for buffers and is far below the 256 MiB that went by.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 16L << 20, "the endless line was held in memory");
        Assert.Equal(FrameReader.Result.Frame, reader.Read(HostLinkLimits.MaxFrameBytes, out string next));
        Assert.Equal("{\"wait\":1}", next);
        Assert.Equal(FrameReader.Result.End, reader.Read(HostLinkLimits.MaxFrameBytes, out _));
    }

    [Fact]
    public void A_full_inbound_queue_holds_the_reader_back_and_loses_no_frame()
    {
        // 2000 frames of 11 to 14 bytes make 26,890 bytes. The position check below needs an input
        // larger than what the reader takes ahead of the queue.
        string input = string.Concat(Enumerable.Range(0, 2000).Select(i => $"{{\"wait\":{i}}}\n"));
        var stream = new MemoryStream(Encoding.UTF8.GetBytes(input));
        // At 1 MiB the byte limit is out of reach, so the 16 lines are what stops the reader.
        var queue = new LineQueue(maxLines: 16, maxBytes: 1 << 20);
        var transport = new StdioTransport(stream, TextWriter.Null, HostLinkLimits.MaxFrameBytes, queue);
        transport.Start();

        Assert.True(SpinWait.SpinUntil(() => queue.Count == 16, TimeSpan.FromSeconds(30)));
        Thread.Sleep(100); // the reader would run on now if it could
        Assert.Equal(16, queue.Count);
        Assert.True(stream.Position < stream.Length, "the reader read everything into memory");

        var taken = new List<string>();
        // Taking lines makes room, so the reader moves on; the count and the last number show that
        // it waited and dropped nothing.
        while (!transport.IsClosed)
        {
            if (transport.TryReceive(out string line)) taken.Add(line);
            else transport.WaitForLine(TimeSpan.FromMilliseconds(50));
        }
        Assert.Equal(2000, taken.Count);
        Assert.Equal("{\"wait\":1999}", taken[^1]);
    }

    /// <summary>
    /// Both oversized waits are refused and skipped, so quit is the first frame acted on: no game
    /// frame is simulated and the valid wait after it is not reached.
    /// </summary>
    [Fact]
    public void A_wait_over_the_cap_is_refused_so_the_quit_after_it_ends_the_run_at_once()
    {
        var (runner, log, link) = Scene();
        link.Attach(StdioTransport.FromText("{\"wait\": 1e300}\n{\"wait\": 601}\n{\"quit\": true}\n{\"wait\": 1}\n", TextWriter.Null));

        Assert.Equal(HostLinkLockstep.Outcome.Quit, new HostLinkLockstep(runner, 1f / 60f).Run());

        Assert.Equal(0, runner.FrameCount);
        Assert.Equal(2, log.Entries.Count(e => e.Message.Contains("\"wait\" takes 0 to 600 seconds")));
    }

    private sealed class BrokenPipe : TextWriter
    {
        public override Encoding Encoding => Encoding.UTF8;
        /// <summary>
        /// The base class's Write(char) does nothing, so the failure shows only when the transport
        /// writes through WriteLine(string).
        /// </summary>
        public override void WriteLine(string? value) => throw new IOException("Broken pipe");
    }

    [Fact]
    public void A_host_whose_end_broke_ends_even_a_long_wait()
    {
        var (runner, _, link) = Scene();
        string call = new JObject { ["object"] = "Events", ["method"] = "SendEveryFrame", ["message"] = "" }.ToString(Newtonsoft.Json.Formatting.None);
        // Run in full, 500 s at 1/60 would be 30,000 frames. The send made by the routine fails in
        // the first few, and the run ends as Quit.
        link.Attach(StdioTransport.FromText(call + "\n{\"wait\": 500}\n", new BrokenPipe()));

        Assert.Equal(HostLinkLockstep.Outcome.Quit, new HostLinkLockstep(runner, 1f / 60f).Run());
        Assert.InRange(runner.FrameCount, 0, 3);
    }

    [Fact]
    public void Unknown_names_are_not_remembered_and_host_text_in_log_lines_is_cut_and_escaped()
    {
        var (runner, log, link) = Scene();
        var frames = new StringBuilder();
        // 500 different names of more than 2000 characters each: a handler cache that kept them
        // would grow with whatever the host sends.
        for (int i = 0; i < 500; i++) frames.Append(Call("Events", "NoSuchHandler" + i + new string('m', 2000))).Append('\n');
        frames.Append(Call("Events", "Hello")).Append('\n');
        // JObject escapes the newline, so the frame stays on one line and the name gets its real
        // newline back only when parsed.
        frames.Append(Call("Nobody\n[Error] forged line\u202e", "Hello")).Append('\n');
        frames.Append(Call("Events\u2028x", "Hello")).Append('\n');
        // An unknown command name is host text too, so the warning about it must keep to the same
        // length and escaping.
        frames.Append("{\"" + new string('k', 5000) + "\\n\": true}\n");
        link.Attach(StdioTransport.FromText(frames.ToString(), TextWriter.Null));

        new HostLinkLockstep(runner, 1f / 60f).Run();

        Assert.True(HostHandlerDispatcher.IsCached(typeof(Chatter), "Hello"));
        Assert.False(HostHandlerDispatcher.IsCached(typeof(Chatter), "NoSuchHandler0" + new string('m', 2000)));
        LogEntry[] warnings = log.Entries.Where(e => e.Level == LogLevel.Warning).ToArray();
        // 500 unknown handlers, two unknown objects and one unknown command; the valid Hello call
        // adds none.
        Assert.Equal(503, warnings.Length);
        Assert.All(warnings, w =>
        {
            Assert.True(w.Message.Length < 400, w.Message);
            Assert.DoesNotContain('\n', w.Message);
            Assert.DoesNotContain('\u202e', w.Message);
            Assert.DoesNotContain('\u2028', w.Message);
        });
        Assert.Contains(warnings, w => w.Message.Contains("'Nobody\\n[Error] forged line\\u202e'"));
        // "NoSuchHandler" is 13 characters, plus one digit and 2000 times 'm': 2014 for the first
        // ten names. The warning gives the full length although the name is cut.
        Assert.Contains(warnings, w => w.Message.Contains("(2014 characters)"));
    }

    private static string Call(string obj, string method) =>
        new JObject { ["object"] = obj, ["method"] = method, ["message"] = "" }.ToString(Newtonsoft.Json.Formatting.None);

    [Fact]
    public void A_tcp_client_that_stops_reading_is_dropped_without_holding_up_the_game_and_the_next_one_gets_its_messages()
    {
        string token = TcpTransport.NewToken();
        // Port 0 lets the system choose a free port, read back from LocalPort after Start. The
        // small queue and the short write timeout bring the limits within reach of a quick test.
        using var transport = new TcpTransport(0, token) { MaxOutboundFrames = 32, WriteTimeout = TimeSpan.FromMilliseconds(300) };
        var refused = new List<string>();
        // The event can be raised on another thread than the test's, so both sides lock the list.
        transport.Refused += r => { lock (refused) refused.Add(r); };
        transport.Start();

        // The small receive buffer is set before connecting, so that little of the 8 MiB can
        // disappear into the system's buffers.
        var stuck = new TcpClient { ReceiveBufferSize = 4096 };
        stuck.Connect("127.0.0.1", transport.LocalPort);
        Send(stuck, $"{{\"token\":\"{token}\"}}");
        Assert.True(SpinWait.SpinUntil(() => transport.KeptCount == 0 && transport.PendingConnections == 0, TimeSpan.FromSeconds(10)));
        Thread.Sleep(100);

        // The game sends 2000 messages of 4 KiB (8 MiB) to a client that reads nothing: sending never blocks.
        string payload = new string('p', 4 << 10);
        // Sending runs on its own thread so that a blocked Send fails the Join below instead of
        // hanging the test.
        var sender = new Thread(() =>
        {
            for (int i = 0; i < 2000; i++) transport.Send(HostFrame.Outbound($"{i:D5}{payload}"));
        });
        sender.Start();
        Assert.True(sender.Join(TimeSpan.FromSeconds(60)), "sending to a stuck client blocked the game");
        lock (refused) Assert.Contains(refused, r => r.Contains("dropped"));
        stuck.Dispose();

        // What the stuck client was not sent waits for the next client, in order, up to the last message.
        using var next = new TcpClient("127.0.0.1", transport.LocalPort);
        Send(next, $"{{\"token\":\"{token}\"}}");
        next.ReceiveTimeout = 20_000;
        using var reader = new StreamReader(next.GetStream(), Encoding.UTF8);
        var numbers = new List<int>();
        while (numbers.Count == 0 || numbers[^1] != 1999)
        {
            string line = reader.ReadLine() ?? throw new IOException("the connection closed");
            // The first five characters of the message are the zero-padded number, 00000 to 01999.
            numbers.Add(int.Parse(((string)JObject.Parse(line)["message"]!)[..5], System.Globalization.CultureInfo.InvariantCulture));
        }
        // Earlier messages may have gone to the stuck client or been pushed out of the queue, so
        // the first number is not fixed; from there to 1999 there must be no gap.
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Count), numbers);
    }

    [Fact]
    public void Tcp_connections_without_a_token_are_capped_and_closed_at_their_deadline()
    {
        string token = TcpTransport.NewToken();
        using var transport = new TcpTransport(0, token, TimeSpan.FromMilliseconds(500));
        transport.Start();

        // ToList connects them all now; a lazy query would open new connections on each pass.
        var idle = Enumerable.Range(0, HostLinkLimits.MaxPendingConnections + 4).Select(_ => new TcpClient("127.0.0.1", transport.LocalPort)).ToList();
        try
        {
            // Those past the cap are answered at once; the others are closed when their deadline passes.
            var answers = idle.Select(c => ReadLine(c)).ToList();
            Assert.Equal(4, answers.Count(a => a.Contains("too many connections")));
            // A client at its deadline sees either a bare close or a line that mentions the first
            // frame; both count.
            Assert.Equal(HostLinkLimits.MaxPendingConnections, answers.Count(a => a.Length == 0 || a.Contains("first frame")));
            Assert.True(SpinWait.SpinUntil(() => transport.PendingConnections == 0, TimeSpan.FromSeconds(10)));

            // Once the pending places are free again, a client with the token is served as usual.
            using var host = new TcpClient("127.0.0.1", transport.LocalPort);
            Send(host, $"{{\"token\":\"{token}\"}}");
            transport.Send(HostFrame.Outbound("unityReady"));
            Assert.Equal("{\"message\":\"unityReady\"}", ReadLine(host));
        }
        finally
        {
            idle.ForEach(c => c.Dispose());
        }
    }

    private static void Send(TcpClient client, string line) => client.GetStream().Write(Encoding.UTF8.GetBytes(line + "\n"));

    /// <summary>One line, or what came before the connection closed.</summary>
    private static string ReadLine(TcpClient client)
    {
        // Reads byte by byte so that nothing past the newline is taken from the stream, which a
        // later call reads on from. A timeout or a reset surfaces as IOException and ends the line
        // with what has come so far.
        client.ReceiveTimeout = 20_000;
        var bytes = new List<byte>();
        var one = new byte[1];
        try
        {
            while (client.GetStream().Read(one, 0, 1) == 1 && one[0] != (byte)'\n') bytes.Add(one[0]);
        }
        catch (IOException) { }
        return Encoding.UTF8.GetString(bytes.ToArray());
    }
}
