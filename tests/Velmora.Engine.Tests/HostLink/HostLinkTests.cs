/*
 * Runs the host link end to end: frames go in through a stdio, script or TCP transport, and the
 * tests look at what reaches the scene's Receiver or the FakeSurface, what is written back and
 * what is logged. HostLinkLockstep takes frames in order and simulates only the game frames that
 * waits, clicks and keys call for, so frame counts are exact. The real-time tests step the runner
 * themselves, and the link takes frames as it goes. A transport is attached before the runner is
 * stepped.
 */
using System.Collections;
using System.IO.Pipes;
using System.Net.Sockets;
using System.Text;
using Newtonsoft.Json.Linq;
using Velmora.Engine.HostLink;
using Velmora.Engine.Logging;
using Velmora.Engine.Routines;

namespace Velmora.Engine.Tests.HostLink;

public class HostLinkTests
{
    /// <summary>The test scene's receiver: one marked handler, one unmarked method, a timer.</summary>
    public sealed class Receiver : Behaviour
    {
        public readonly List<string> Received = new();
        /// <summary>
        /// -1 cannot be a real time, so it marks a timer that has not fired.
        /// </summary>
        public double TimerFiredAt = -1;
        public long TimerFrame = -1;

        [HostHandler]
        public void OnHostMessage(string message) => Received.Add(message);

        /// <summary>
        /// The argument arrives as text; the invariant culture makes "4.5" read the same whatever
        /// the machine's settings.
        /// </summary>
        [HostHandler]
        public void StartTimer(string seconds) => StartRoutine(Timer(float.Parse(seconds, System.Globalization.CultureInfo.InvariantCulture)));

        [HostHandler]
        public void SendLater(string type) => StartRoutine(Later(type));

        /// <summary>
        /// Public but without the attribute: a call from the host must end in a warning and leave
        /// Received as it is.
        /// </summary>
        public void NotForTheHost(string message) => Received.Add("unmarked:" + message);

        private IEnumerator Timer(float seconds)
        {
            yield return new WaitForSeconds(seconds);
            TimerFiredAt = Velmora.Engine.Time.GameTimeAsDouble;
            TimerFrame = Velmora.Engine.Time.FrameCount;
        }

        private IEnumerator Later(string type)
        {
            // Two game seconds pass before the send, so a waitFor has something to wait for.
            yield return new WaitForSeconds(2f);
            SceneObject.Runtime!.GetModule<HostLinkModule>().SendToHost($"{{\"type\":\"{type}\"}}");
        }
    }

    /// <summary>
    /// Records what the link asks for in place of a real UI. Click succeeds for any path, while the
    /// key "Nope" and the path "Nowhere" fail with a reason, which drives the warnings and the
    /// error answer.
    /// </summary>
    private sealed class FakeSurface : IHostControlSurface
    {
        public readonly List<string> Actions = new();
        public bool Click(string uiPath, out string error) { Actions.Add("click " + uiPath); error = ""; return true; }
        public bool PressKey(string keyName, out string error) { Actions.Add("key " + keyName); error = keyName == "Nope" ? "unknown key" : ""; return keyName != "Nope"; }
        public bool Dump(string uiPath, out JToken content, out string error)
        {
            content = new JArray("Play", "Quit");
            error = uiPath == "Nowhere" ? "no active object at 'Nowhere'" : "";
            return uiPath != "Nowhere";
        }
        /// <summary>Looks until the control is ready: -1 never.</summary>
        public int ReadyAfterLooks { get; init; }
        public int Looks { get; private set; }
        /// <summary>
        /// Counts the look before comparing: with 3, looks 1 to 3 say no and the fourth says yes;
        /// 0, the default, is ready at once; -1 fails the second condition whatever the count.
        /// </summary>
        public bool IsReadyToClick(string uiPath) => ++Looks > ReadyAfterLooks && ReadyAfterLooks >= 0;
    }

    /// <summary>
    /// The Receiver sits on an object named "Events", the name that Call puts in its frames.
    /// </summary>
    private static (EngineRunner Runner, Receiver Receiver, MemoryLogSink Log, HostLinkModule Link) Scene()
    {
        var sink = new MemoryLogSink();
        var logger = new EngineLogger(withConsole: false);
        logger.AddSink(sink);
        var runner = new EngineRunner(logger);
        var receiver = new SceneObject("Events").AddComponent<Receiver>();
        return (runner, receiver, sink, runner.Runtime.GetModule<HostLinkModule>());
    }

    private static string Call(string method, string message) =>
        new JObject { ["object"] = "Events", ["method"] = method, ["message"] = message }.ToString(Newtonsoft.Json.Formatting.None);

    [Fact]
    public void Stdio_frames_reach_the_marked_handler_in_order_and_bad_frames_warn_once_each()
    {
        var (runner, receiver, log, link) = Scene();
        // Two good calls with three bad frames between them: text that is not JSON, an unmarked
        // method and an unknown object. Each bad one is skipped with its own warning and the run
        // goes on.
        string input = string.Join("\n",
            Call("OnHostMessage", "one"),
            "this is not json",
            Call("NotForTheHost", "x"),
            "{\"object\":\"Nobody\",\"method\":\"OnHostMessage\",\"message\":\"?\"}",
            Call("OnHostMessage", "two"),
            "{\"wait\":0.1}") + "\n";
        var output = new StringWriter();
        link.Attach(StdioTransport.FromText(input, output));

        HostLinkLockstep.Outcome outcome = new HostLinkLockstep(runner, 1f / 60f).Run();

        Assert.Equal(HostLinkLockstep.Outcome.Quit, outcome); // standard input closed
        Assert.Equal(new[] { "one", "two" }, receiver.Received);
        LogEntry[] warnings = log.Entries.Where(e => e.Level >= LogLevel.Warning).ToArray();
        Assert.Equal(3, warnings.Length);
        Assert.Contains("not JSON", warnings[0].Message);
        Assert.Contains("no host handler 'NotForTheHost'", warnings[1].Message);
        Assert.Contains("no active object named 'Nobody'", warnings[2].Message);
        // Only the wait advances the game: 0.1 s at 1/60 is 6 frames.
        Assert.Equal(6, runner.FrameCount);
    }

    [Fact]
    public void Lockstep_fires_a_five_second_timer_exactly_at_the_fifth_simulated_second()
    {
        var (runner, receiver, _, link) = Scene();
        // The first wait takes 300 frames, as 299 reach only 4.983 s; the second runs on long
        // enough for a late timer to show itself.
        string input = Call("StartTimer", "5") + "\n{\"wait\": 4.99}\n{\"wait\": 2}\n";
        link.Attach(StdioTransport.FromText(input, new StringWriter()));
        new HostLinkLockstep(runner, 1f / 60f).Run();

        Assert.Equal(300, receiver.TimerFrame);
        // As a float 1/60 is slightly high, so 300 frames sum to about 5.0000003 s; the lower
        // bound rules out a timer that fires early.
        Assert.InRange(receiver.TimerFiredAt, 5.0, 5.0 + 1e-5);
    }

    [Fact]
    public void WaitFor_runs_until_the_message_is_sent_and_outbound_frames_carry_the_exact_text()
    {
        var (runner, _, _, link) = Scene();
        var output = new StringWriter();
        string input = Call("SendLater", "mapLoaded") + "\n{\"waitFor\":\"mapLoaded\"}\n{\"quit\":true}\n" + Call("OnHostMessage", "never") + "\n";
        link.Attach(StdioTransport.FromText(input, output));

        new HostLinkLockstep(runner, 0.02f).Run();

        // 0.02f is slightly below 0.02, so 100 frames can fall just short of 2 s; the range leaves
        // room for frame 101.
        Assert.InRange(runner.Runtime.Time.GameTime, 2.0, 2.02 + 1e-6);
        // The sent JSON is wrapped as a string with its quotes escaped, not embedded as an object.
        Assert.Equal("{\"message\":\"{\\\"type\\\":\\\"mapLoaded\\\"}\"}", output.ToString().Trim());
    }

    [Fact]
    public void Click_key_and_dump_go_to_the_control_surface_and_dump_answers_with_a_frame()
    {
        var (runner, _, log, link) = Scene();
        var surface = new FakeSurface();
        link.ControlSurface = surface;
        var output = new StringWriter();
        link.Attach(StdioTransport.FromText("{\"click\":\"Canvas/Play\"}\n{\"key\":\"Space\"}\n{\"key\":\"Nope\"}\n{\"dump\":\"Canvas\"}\n{\"dump\":\"Nowhere\"}\n", output));

        new HostLinkLockstep(runner, 0.02f).Run();

        Assert.Equal(new[] { "click Canvas/Play", "key Space", "key Nope" }, surface.Actions);
        // A dump that fails answers too (the host waits for each answer), with the path and the reason.
        Assert.Equal(new[] { "{\"dump\":[\"Play\",\"Quit\"]}", "{\"dump\":{\"path\":\"Nowhere\",\"error\":\"no active object at 'Nowhere'\"}}" },
            output.ToString().Trim().Split('\n').Select(l => l.Trim()));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("unknown key"));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("dump of 'Nowhere' failed"));
        // The refused key takes its frame as well, while the two dumps take none.
        Assert.Equal(3, runner.FrameCount); // one frame after each click and key
    }

    [Fact]
    public void A_script_runs_its_frames_then_hands_back_to_the_program()
    {
        var (runner, receiver, _, link) = Scene();
        link.Attach(new ScriptTransport(new[] { "# greeting", Call("OnHostMessage", "hello"), "", "{\"wait\":1}" }, new StringWriter()));
        // A script that runs out gives ScriptEnded, where closed standard input gives Quit, so the
        // caller can tell whether to carry on.
        Assert.Equal(HostLinkLockstep.Outcome.ScriptEnded, new HostLinkLockstep(runner, 0.25f).Run());
        Assert.Equal(new[] { "hello" }, receiver.Received);
        // The wait of 1 s at 0.25 s a frame gives all four; the # line, the empty line and the
        // call take none.
        Assert.Equal(4, runner.FrameCount);
    }

    [Fact]
    public void In_real_time_frames_are_taken_each_frame_and_a_wait_holds_back_the_next()
    {
        var (runner, receiver, _, link) = Scene();
        link.Attach(new ScriptTransport(new[] { Call("OnHostMessage", "a"), "{\"wait\":1}", Call("OnHostMessage", "b") }, new StringWriter()));
        runner.Step(0.1f);
        Assert.Equal(new[] { "a" }, receiver.Received);
        // Brings the time to 0.9 s with the wait of 1 s still open; the 0.3 s after it passes the
        // end whether or not the first frame counts towards the wait.
        runner.StepSeconds(0.8f, 0.1f);
        Assert.Equal(new[] { "a" }, receiver.Received);
        runner.StepSeconds(0.3f, 0.1f);
        Assert.Equal(new[] { "a", "b" }, receiver.Received);
    }

    /// <summary>
    /// A click waits, frame by frame, for its control to be there and at rest, and holds back the frames after it;
    /// one whose control never settles clicks anyway after the settle limit.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 0.3f)]
    [InlineData(-1, 51, 5.1f)]
    public void In_real_time_a_click_waits_for_its_control_to_be_ready_and_holds_back_the_next_frames(int readyAfter, int frames, float clickedAt)
    {
        var (runner, receiver, _, link) = Scene();
        var surface = new FakeSurface { ReadyAfterLooks = readyAfter };
        link.ControlSurface = surface;
        link.Attach(new ScriptTransport(new[] { "{\"click\":\"Canvas/Play\"}", Call("OnHostMessage", "after") }, new StringWriter()));
        float clicked = -1f;
        // Five spare frames bound the loop, so a click that never comes fails the asserts instead
        // of hanging the test.
        for (int i = 0; i < frames + 5 && clicked < 0f; i++)
        {
            runner.Step(0.1f);
            if (surface.Actions.Count > 0) clicked = (float)runner.Runtime.Time.UnscaledTime;
            else Assert.Empty(receiver.Received);
        }
        Assert.Equal(new[] { "click Canvas/Play" }, surface.Actions);
        // No step follows the one that clicked, so the held-back call must have run in that same
        // frame.
        Assert.Equal(new[] { "after" }, receiver.Received);
        // Ready on the fourth look means a click in frame 4; a control that is never ready is
        // clicked around frame 51, near 5.1 s. The margin of 0.15 s allows for a frame either way.
        Assert.InRange(clicked, clickedAt - 0.15f, clickedAt + 0.15f);
    }

    [Fact]
    public void Tcp_needs_the_token_takes_one_client_at_a_time_and_refuses_oversized_frames()
    {
        var (runner, receiver, _, link) = Scene();
        string token = TcpTransport.NewToken();
        var transport = new TcpTransport(0, token);
        var refusals = new List<string>();
        transport.Refused += r => { lock (refusals) refusals.Add(r); };
        // Attach also starts the transport, so the port the system chose is read after it.
        link.Attach(transport);
        int port = transport.LocalPort;

        // The stranger is closed before the host connects, as one client at a time is served.
        using (var stranger = new TcpClient("127.0.0.1", port))
        {
            Send(stranger, "{\"token\":\"wrong\"}");
            Assert.Contains("token", ReadLine(stranger));
        }

        using var host = new TcpClient("127.0.0.1", port);
        Send(host, $"{{\"token\":\"{token}\"}}");
        Send(host, Call("OnHostMessage", "first"));
        // Ten bytes over the limit: the frame is refused but the connection stays open, so
        // "second" still arrives.
        Send(host, new string('x', HostLinkLimits.MaxFrameBytes + 10));
        Send(host, Call("OnHostMessage", "second"));
        // Socket data comes in its own time while handlers run as the runner steps, so the loop
        // steps until both calls are in or 10 s are over.
        Assert.True(SpinWait.SpinUntil(() => { runner.Step(); return receiver.Received.Count == 2; }, TimeSpan.FromSeconds(10)));

        using (var second = new TcpClient("127.0.0.1", port))
        {
            // Turned away before it sends a token, as the host still holds the one place.
            Assert.Contains("another client", ReadLine(second));
        }
        Assert.Equal(new[] { "first", "second" }, receiver.Received);
        lock (refusals)
        {
            Assert.Contains(refusals, r => r.Contains("over"));
            Assert.Contains(refusals, r => r.Contains("token"));
        }

        link.SendToHost("unityReady");
        Assert.Equal("{\"message\":\"unityReady\"}", ReadLine(host));
        transport.Dispose();
    }

    [Fact]
    public void The_token_file_is_readable_by_its_user_only_and_never_written_through_a_link()
    {
        string folder = Path.Combine(Path.GetTempPath(), "velmora-token-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(folder);
            string victim = Path.Combine(folder, "victim.txt");
            File.WriteAllText(victim, "keep me");
            // Puts a symbolic link where the token file belongs; a plain write would follow it and
            // overwrite the victim.
            File.CreateSymbolicLink(Path.Combine(folder, TcpTransport.TokenFileName), victim);

            string path = TcpTransport.WriteTokenFile(folder, "secret");

            Assert.Equal("secret", File.ReadAllText(path));
            // No link target means a regular file has taken the link's place.
            Assert.Null(new FileInfo(path).LinkTarget);
            Assert.Equal("keep me", File.ReadAllText(victim));
            // Unix file modes do not exist on Windows; elsewhere the mode must be 0600, so other
            // ordinary users cannot read the token.
            if (!OperatingSystem.IsWindows())
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Send(TcpClient client, string line)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(line + "\n");
        client.GetStream().Write(bytes);
    }

    private static string ReadLine(TcpClient client)
    {
        // Takes one byte at a time so that a following line stays in the stream for a later call.
        // A closed connection returns what has come; 10 s without data throws and fails the test.
        client.ReceiveTimeout = 10_000;
        var bytes = new List<byte>();
        var one = new byte[1];
        while (client.GetStream().Read(one, 0, 1) == 1 && one[0] != (byte)'\n') bytes.Add(one[0]);
        return Encoding.UTF8.GetString(bytes.ToArray());
    }
}
