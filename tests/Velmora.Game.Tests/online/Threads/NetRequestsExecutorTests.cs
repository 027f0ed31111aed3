/*
 * Drives NetRequestsExecutor against a local backend whose answers wait on a semaphore, so a test
 * decides when an exchange may finish. Send is a step routine: RoutineHost starts it, and
 * StepUntil keeps stepping the runner until a condition holds. The success and failure callbacks
 * write strings into _results, while the backend's connection count shows how many exchanges have
 * really begun.
 */
using System.Collections;
using System.Text;
using _Velmora.Game.Online.Transport;
using _Velmora.Game.Services.NetLayerServices.Executors;
using Velmora.Game.Tests.Online.Backend;
using Velmora.Game.Tests.Online.Transport;

namespace Velmora.Game.Tests.Online.Threads;

/// <summary>The dispatcher and its two workers: the bound of two exchanges at once in hand-in order, stop, and their threads.</summary>
public sealed class NetRequestsExecutorTests : OnlineTestEngine
{
    private const string Mark = TestBackendProtocol.EndMark;

    /// <summary>Held by the backend before it answers; released by the test (each wait bounded).</summary>
    private readonly SemaphoreSlim _gate = new(0);
    private readonly TestBackend _backend;
    private readonly NetRequestsExecutor _executor;
    private readonly RoutineHost _host;
    private readonly List<string> _results = new();

    public NetRequestsExecutorTests()
    {
        _executor = new NetRequestsExecutor(SocketProviderFixture.Config());
        _host = RoutineHost.Create();
        // The result of the wait is ignored, so after ten seconds the backend answers anyway; a
        // test that forgets to release is slowed down, not hung.
        _backend = new TestBackend(Mark, request =>
        {
            _gate.Wait(TimeSpan.FromSeconds(10));
            return TestBackendProtocol.Framed("re:" + request.Text);
        });
    }

    /// <summary>
    /// The order matters: the executor stops first, then the spare permits free handlers still
    /// waiting at the gate, so that the backend isn't disposed while they are blocked.
    /// </summary>
    public override void Dispose()
    {
        _executor.Stop();
        _gate.Release(100);
        _backend.Dispose();
        base.Dispose();
    }

    private ServerSettings Server => SocketProviderFixture.Server(_backend.Port);

    /// <summary>
    /// The 1 is the number of attempts. The two callbacks write different first words, so an
    /// exchange that ends on the wrong path shows in the compared text.
    /// </summary>
    private IEnumerator Send(string text) =>
        _executor.Send("info " + text, Server, Encoding.UTF8.GetBytes(text), null, Mark, null, 1, SocketProviderFixture.TimeoutSeconds,
            r => _results.Add("done " + r.ResponseDataAsString + " " + r.ServerRole),
            r => _results.Add("failed " + r.RequestInfo));

    [Fact]
    public void AThirdRequest_WaitsForAWorker_AndRequestsRunInHandInOrder()
    {
        foreach (string text in new[] { "r0", "r1", "r2" }) _host.StartRoutine(Send(text));

        Assert.True(NetLayerHarness.StepUntil(Runner, () => _backend.ConnectionCount == 2));
        // Goes on stepping for another 150 ms, to give a third connection the time to appear if
        // the bound did not hold.
        long until = Environment.TickCount64 + 150;
        Assert.True(NetLayerHarness.StepUntil(Runner, () => Environment.TickCount64 >= until));
        Assert.Equal(2, _backend.ConnectionCount);
        Assert.Equal(0, _executor.ThreadsProvider.IdleWorkersCount);

        // One permit for each of the three requests; the third is used once a worker has become
        // free and taken r2.
        _gate.Release(3);
        Assert.True(NetLayerHarness.StepUntil(Runner, () => _results.Count == 3));
        // Connection indexes start at 0, so index 2 is the connection that had to wait, and it
        // must carry the request handed in last.
        Assert.Equal("r2", _backend.Requests.Single(r => r.ConnectionIndex == 2).Text);
        // Sorted because the first two exchanges run side by side and may finish in either order.
        Assert.Equal(new[] { "done re:r0 Database", "done re:r1 Database", "done re:r2 Database" }, _results.OrderBy(r => r));
        Assert.Equal(2, _executor.ThreadsProvider.IdleWorkersCount);
        Assert.True(_executor.LastRequestFinishedMilliseconds >= 0);
    }

    [Fact]
    public void AfterStop_NoCallbackComes_AndEveryThreadIsABackgroundThreadThatEnds()
    {
        // Copied before Stop, so the joins below have their threads whatever becomes of the
        // provider's list. The three are the dispatcher and two workers.
        Thread[] threads = _executor.ThreadsProvider.Threads.ToArray();
        Assert.Equal(3, threads.Length);
        Assert.All(threads, t => Assert.True(t.IsBackground));

        _host.StartRoutine(Send("in flight"));
        Assert.True(NetLayerHarness.StepUntil(Runner, () => _backend.ConnectionCount == 1));
        _executor.Stop();
        IEnumerator late = Send("late");
        // A routine made after Stop ends at its first step, without a connection or a callback.
        Assert.False(late.MoveNext());
        // Lets the backend finish the exchange that was under way when Stop came.
        _gate.Release(1);

        Assert.All(threads, t => Assert.True(t.Join(TimeSpan.FromSeconds(5)), t.Name + " did not end"));
        // Another 100 ms of stepping gives a callback still pending the chance to run before the
        // results are checked.
        long until = Environment.TickCount64 + 100;
        Assert.True(NetLayerHarness.StepUntil(Runner, () => Environment.TickCount64 >= until));
        Assert.Empty(_results);
        Assert.Equal(1, _backend.ConnectionCount);
    }

    [Fact]
    public void AFailedExchange_EndsInTheFailureCallback_WithErrorInFront()
    {
        ServerSettings closed = SocketProviderFixture.Server(TestBackend.ClosedPort());
        _host.StartRoutine(_executor.Send("id=1", closed, Encoding.UTF8.GetBytes("x"), null, Mark, null, 2, 1f,
            r => _results.Add("done"), r => _results.Add(r.RequestInfo + "|" + r.ResponseDataAsString + "|" + r.ServerRole)));

        Assert.True(NetLayerHarness.StepUntil(Runner, () => _results.Count == 1));
        // "ERROR: " and the elapsed time are put around the request info. Nothing stands between
        // the two bars because there was no reply.
        Assert.Matches(@"^ERROR: id=1, \d+ ms\|\|Database$", _results[0]);
        // Two attempts were asked for, and each refused one logs its own line.
        Assert.Equal(2, Lines.Entries.Count(l => l.Message.Contains("SocketProvider.OnError", StringComparison.Ordinal)));
    }
}
