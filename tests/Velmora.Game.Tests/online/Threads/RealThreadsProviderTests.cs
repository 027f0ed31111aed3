/*
 * Checks that a throwing job on RealThreadsProvider is reported on its own ticket and leaves the
 * worker and the job record usable, and that a call after Stop ends without running its job. A
 * NetDataElement carries the job given to Init, Call is the step routine that hands it to a
 * worker, and NetJobTicket takes the outcome. Finished records go back to a free pool, from which
 * CreateNetDataElement draws the next one.
 */
using _Velmora.Game.Services.NetLayerServices.Executors;
using Velmora.Game.Tests.Online.Backend;

namespace Velmora.Game.Tests.Online.Threads;

/// <summary>Job records that throw: the finished actions still run, and the record's next job is not failed by the last.</summary>
public sealed class RealThreadsProviderTests : OnlineTestEngine
{
    private readonly RealThreadsProvider _provider;
    private readonly RoutineHost _host;

    public RealThreadsProviderTests()
    {
        _provider = new RealThreadsProvider(1, 1, 10, 10);
        _host = RoutineHost.Create();
    }

    public override void Dispose()
    {
        _provider.Stop();
        base.Dispose();
    }

    /// <summary>
    /// Needs a running provider: after Stop the ticket would stay unfinished and the assertion here
    /// would fail.
    /// </summary>
    private NetJobTicket Run(NetDataElement element)
    {
        var ticket = new NetJobTicket();
        _host.StartRoutine(_provider.Call(element, false, null, ticket));
        Assert.True(NetLayerHarness.StepUntil(Runner, () => ticket.IsFinished));
        return ticket;
    }

    [Fact]
    public void AJobThatThrows_FailsOnlyItself()
    {
        NetDataElement first = _provider.CreateNetDataElement();
        first.Init(() => throw new InvalidOperationException("job fault"));
        Assert.True(Run(first).WasError);

        // The ticket may be finished before the worker is idle and the record is back in the pool.
        // Without this wait the next call could get a different record.
        Assert.True(NetLayerHarness.StepUntil(Runner, () => _provider.IdleWorkersCount == 1 && _provider.ElementsFree.Count == 1));
        NetDataElement second = _provider.CreateNetDataElement();
        // Getting the same record is the point: an error flag left over from the first job would
        // otherwise go unnoticed.
        Assert.Same(first, second);
        bool ran = false;
        second.Init(() => ran = true);
        Assert.False(Run(second).WasError);
        Assert.True(ran);
    }

    [Fact]
    public void AfterStop_AWaitingCallEnds_WithItsJobNotRun()
    {
        _provider.Stop();
        NetDataElement element = _provider.CreateNetDataElement();
        bool ran = false;
        element.Init(() => ran = true);
        var ticket = new NetJobTicket();
        System.Collections.IEnumerator call = _provider.Call(element, false, null, ticket);

        // Stepped by hand, as Run would wait for a finish that doesn't come. A caller must watch
        // for the end of the routine too, not just IsFinished.
        Assert.False(call.MoveNext());
        Assert.False(ticket.IsFinished);
        Assert.False(ran);
    }
}
