/*
 * Sends requests through a real NetLayerService to a loopback backend that stays silent, refuses
 * or answers badly, and checks which callback runs and what is logged. The constructor logs in
 * first, which uses backend connections 0 and 1, so the connection counts expected below start
 * from 2. A test then sets the fault, sends, and steps the engine until a callback or log line
 * shows the outcome. Faults must be set after login, or they would hit the auth and login requests
 * too.
 */
using _Velmora.Game.Online.Transport;
using _Velmora.Game.Services.NetLayerServices;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Common;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayerInfoGetRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PresenceRequests;
using Velmora.Engine.Logging;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Online.Backend;

namespace Velmora.Game.Tests.Online.Layer;

/// <summary>Attempts, time-outs and failed replies: a sent request ends in exactly one callback, and the session survives.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class NetLayerFailureTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance of the class for each test, so the harness, its
    /// session and the two lists are not shared between tests.
    /// </summary>
    private readonly NetLayerHarness _harness = new();
    private readonly List<NetResponse> _done = new();
    private readonly List<NetResponse> _failed = new();

    public NetLayerFailureTests() => _harness.LogIn();

    public void Dispose() => _harness.Dispose();

    /// <summary>
    /// Goes straight to the service so that the callbacks fill the two lists. The returned value
    /// tells nothing of the outcome: a stopped service also gives true, and then calls nothing.
    /// </summary>
    private bool Send(int attempts = 3, Action<NetResponse>? onDone = null) =>
        _harness.Service.Send(new ProbeExecutor(attempts), onDone ?? _done.Add, _failed.Add);

    private void WaitForOneCallback()
    {
        Assert.True(_harness.StepUntil(() => _done.Count + _failed.Count > 0), "no callback");
        // Keeps stepping for 30 ms after the first callback, so that a second one, of either kind,
        // would be counted.
        _harness.StepFor(30);
        Assert.Equal(1, _done.Count + _failed.Count);
    }

    /// <summary>
    /// Holds for every connection after the two of the login, so each further attempt of a request
    /// counts as a probe of its own.
    /// </summary>
    private bool IsProbe(TestBackendRequest request) => request.ConnectionIndex >= 2;

    [Fact]
    public void AnAttemptThatTimesOut_IsFollowedByTheNext()
    {
        int probes = 0;
        // The backend asks this on its connection threads, hence the interlocked count. Login
        // connections never reach the increment, so the first probe alone stays silent.
        _harness.Backend.IsSilent = r => IsProbe(r) && Interlocked.Increment(ref probes) == 1;
        _harness.ReplyJson("{\"_ok\":1}");

        Assert.True(Send(attempts: 3));

        WaitForOneCallback();
        Assert.Equal("{\"_ok\":1}", Assert.Single(_done).ResponseDataAsString);
        // Two login connections, the silent attempt and the answered one make 4; the third attempt
        // allowed is not used.
        Assert.Equal(4, _harness.Backend.ConnectionCount);
    }

    [Fact]
    public void ARequestWhoseOnlyAttemptTimesOut_Fails_WithinItsConfiguredWaits()
    {
        _harness.Backend.IsSilent = IsProbe;
        var clock = System.Diagnostics.Stopwatch.StartNew();

        Assert.True(Send(attempts: 1));

        WaitForOneCallback();
        // The bound is 3 * 1 + 2 = 5 seconds. The backend holds a silent connection for 5 seconds
        // as well, so a client that ended only when the backend gave up would miss it.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(3 * NetLayerHarness.TimeoutSeconds + 2));
        NetResponse failure = Assert.Single(_failed);
        Assert.StartsWith("ERROR:ERROR: id=", failure.RequestInfo, StringComparison.Ordinal);
        Assert.Contains(", executor=ProbeExecutor, ", failure.RequestInfo, StringComparison.Ordinal);
        // This line shows the request as sent, with "enc" as its method, while the error line
        // below names the real method. In both, the session id and parameters must appear only as
        // asterisks.
        Assert.Contains(_harness.Lines.Entries, l => l.Level == LogLevel.Info && l.Message.Contains("wasError=True", StringComparison.Ordinal)
            && l.Message.Contains("address=request?sid=***&method=enc&pars=***", StringComparison.Ordinal));
        Assert.Contains(_harness.Errors, l => l.Message.Contains(
            "NetRequestsExecutor.Send FAILED, parameters=sid=***&method=gamer$probe&pars=***, error=", StringComparison.Ordinal));
    }

    [Fact]
    public void AStaleSessionReply_FailsAfterEveryAttempt_WithoutTheExecutorsLine_AndKeepsTheSession()
    {
        _harness.ReplyRaw(ErrorHelper.SESSION_IS_OLD);
        // Errors is evaluated anew on each use, so this count lets the checks below skip what was
        // logged before the request.
        int errorsBefore = _harness.Errors.Count();
        bool stillLoggedIn = false;

        Assert.True(new PlayerDataGetNetRequestExecutor(new EmptyNetRequestModel(), _ => stillLoggedIn = false).Send());

        // Two login connections and three attempts make 5. A connection is counted when accepted,
        // before its reply is read, so the failure line has to be awaited too.
        Assert.True(_harness.StepUntil(() => _harness.Backend.ConnectionCount == 5 &&
            _harness.Errors.Any(l => l.Message.Contains("NetRequestsExecutor.Send FAILED", StringComparison.Ordinal))));
        _harness.StepFor(30);
        stillLoggedIn = _harness.Service.LoginReply?.Sid == NetLayerHarness.Sid;
        Assert.True(stillLoggedIn);
        // The awaited line continues with "FAILED, parameters=", so it does not match this text.
        Assert.DoesNotContain(_harness.Errors.Skip(errorsBefore), l => l.Message.Contains(" FAILED, response=", StringComparison.Ordinal));
        Assert.DoesNotContain(_harness.Errors.Skip(errorsBefore), l => l.Message.Contains("gamer_gdata$get error ", StringComparison.Ordinal));
    }

    [Fact]
    public void ARefusedConnection_EndsInTheFailureCallback()
    {
        // Entry 1 is the server the login went through; entry 0 has a closed port from the start.
        _harness.Config._serverSettingsList![1]!.Port = TestBackend.ClosedPort();

        Assert.True(Send(attempts: 2));

        WaitForOneCallback();
        Assert.Single(_failed);
        Assert.Contains(_harness.Errors, l => l.Message.Contains("SocketProvider.OnError", StringComparison.Ordinal));
    }

    [Fact]
    public void AReplyThatIsNotBase64_EndsInTheFailureCallback_WithTheExceptionAsError()
    {
        // The text is framed but not enciphered; the exclamation mark is outside the Base64
        // alphabet, so decoding throws.
        _harness.ReplyRaw("not base64 at all!");

        Assert.True(Send(attempts: 1));

        WaitForOneCallback();
        NetResponse failure = Assert.Single(_failed);
        Assert.Contains("FormatException", failure.Error, StringComparison.Ordinal);
        Assert.Null(failure.ResponseDataAsString);
    }

    [Fact]
    public void ADoneCallbackThatThrows_IsReportedThroughTheFailureCallback()
    {
        _harness.ReplyJson("{}");
        int doneCalls = 0;

        // Both callbacks run here: the done callback once, then the failure callback with its
        // exception. The own onDone leaves _done empty, so the wait looks at _failed alone.
        Assert.True(Send(attempts: 1, onDone: _ =>
        {
            doneCalls++;
            throw new InvalidOperationException("callback fault");
        }));

        Assert.True(_harness.StepUntil(() => _failed.Count > 0));
        _harness.StepFor(30);
        Assert.Equal(1, doneCalls);
        Assert.Contains("callback fault", Assert.Single(_failed).Error, StringComparison.Ordinal);
    }

    [Fact]
    public void RepliesArrive_WhileGameTimeIsStopped()
    {
        // Frames are still stepped by 0.02 seconds, but scaled time stands still, so a delivery
        // that waited on it would never come.
        _harness.Runner.Runtime.Time.TimeScale = 0f;
        _harness.ReplyJson("{}");

        Assert.True(Send(attempts: 1));

        WaitForOneCallback();
        Assert.Single(_done);
    }

    [Fact]
    public void AfterStop_ARequestInFlightAndLaterOnesCallNothing()
    {
        _harness.Backend.IsSilent = IsProbe;
        Assert.True(Send(attempts: 1));
        // The third connection shows that the request has reached the backend and is in flight
        // before the service stops.
        Assert.True(_harness.StepUntil(() => _harness.Backend.ConnectionCount == 3));

        // Disposing the harness calls Stop again, so Stop has to bear a second call.
        _harness.Service.Stop();
        Assert.True(Send(attempts: 1));

        // 1500 ms outlasts the 1-second socket wait, so a late failure callback would show up. The
        // count staying at 3 shows that the later request opened no connection.
        _harness.StepFor((int)(NetLayerHarness.TimeoutSeconds * 1000) + 500);
        Assert.Empty(_done);
        Assert.Empty(_failed);
        Assert.Equal(3, _harness.Backend.ConnectionCount);
    }

    /// <summary>A stand-in method with a chosen number of attempts.</summary>
    private sealed class ProbeExecutor : _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Bases.BaseNetRequestExecutor<EmptyNetRequestModel>
    {
        private readonly int _attempts;

        public ProbeExecutor(int attempts) : base(new EmptyNetRequestModel()) => _attempts = attempts;

        /// <summary>
        /// The time-out test expects this name, and the class name ProbeExecutor, in the failure
        /// texts, so renaming either breaks it.
        /// </summary>
        protected override string _name => "gamer$probe";

        public override int Attempts => _attempts;
    }
}
