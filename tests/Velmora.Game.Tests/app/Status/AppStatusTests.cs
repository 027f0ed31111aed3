/*
 * Tests the application status code against a stepped engine: the paused flag and the delays that
 * depend on it, the simulation-server flag driven by host messages, and application shutdown and
 * restart. The tests spawn a service on a HostRig, feed it an engine notification or a host
 * message, then read static members or log lines. Much of what they touch is static, so the class
 * joins the "StaticState" collection and the tests that change the paused flag or the destroy
 * callbacks put them back in a finally block.
 */
using System.Collections;
using Velmora.Engine;
using Velmora.Engine.Logging;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Registry;
using _Velmora.Game.App.Status;
using _Velmora.Game.Host.Channel;
using Velmora.Game.Tests.Host;

namespace Velmora.Game.Tests.App.Status;

[Collection("StaticState")]
public class AppStatusTests
{
    /// <summary>
    /// Runs a wait routine on the engine and notes its end, so a test can poll for it between
    /// frames.
    /// </summary>
    private sealed class Waiter : Behaviour
    {
        public bool Done { get; private set; }

        public void Run(IEnumerator wait) => StartRoutine(Wrap(wait));

        private IEnumerator Wrap(IEnumerator wait)
        {
            // The wrapper resumes only when the nested wait has run out, so Done cannot turn true
            // early.
            yield return wait;
            Done = true;
        }
    }

    /// <summary>
    /// Steps 0.1 s frames and returns the 1-based frame in which the wait ended, or -1 after 100
    /// frames, so a wait that hangs fails the comparison and does not block the run.
    /// </summary>
    private static int FramesUntilDone(HostRig rig, Waiter waiter, int resumeAtFrame)
    {
        for (int frame = 1; frame <= 100; frame++)
        {
            // The resume comes before the step, so the named frame already runs unpaused. When the
            // wait ends earlier, as in the second row at frame 5, this is never reached.
            if (frame == resumeAtFrame) rig.Engine.Runner.Runtime.NotifyApplicationPause(false);
            rig.Engine.Runner.Step(0.1f);
            if (waiter.Done) return frame;
        }
        return -1;
    }

    [Theory]
    [InlineData(true, 16)]  // paused through frame 10 (0.1 s each), resumed at frame 11, then 0.5 s
    [InlineData(false, 5)]  // the 0.5 s count starts at once
    public void Delay_optionally_holds_back_while_paused_and_then_counts_game_time(bool waitForResume, int doneAtFrame)
    {
        using var rig = new HostRig(withService: false);
        AppStatusService status = rig.Spawn<AppStatusService>("AppStatusService");
        Waiter waiter = rig.Spawn<Waiter>("Waiter");
        try
        {
            // The pause has to be in place before the wait starts, or the two rows would not
            // differ.
            rig.Engine.Runner.Runtime.NotifyApplicationPause(true);
            Assert.True(AppStatusService.IsPaused);
            waiter.Run(AppStatusService.Delay(500, waitForResume));
            Assert.Equal(doneAtFrame, FramesUntilDone(rig, waiter, resumeAtFrame: 11));
        }
        finally
        {
            // IsPaused is static and would stay set for the next test if an assertion failed
            // halfway.
            status.SetPaused(false);
        }
    }

    [Fact]
    public void Losing_focus_counts_as_paused_until_focus_returns()
    {
        using var rig = new HostRig(withService: false);
        AppStatusService status = rig.Spawn<AppStatusService>("AppStatusService");
        try
        {
            rig.Engine.Runner.Runtime.NotifyApplicationFocus(false);
            Assert.True(AppStatusService.IsPaused);
            rig.Engine.Runner.Runtime.NotifyApplicationFocus(true);
            Assert.False(AppStatusService.IsPaused);
        }
        finally
        {
            status.SetPaused(false);
        }
    }

    [Fact]
    public async Task DelayAsync_ends_with_a_cancellation_when_its_token_is_cancelled_during_the_wait()
    {
        // The token fires after 30 ms of real time against a delay of 60 s, so only the
        // cancellation can end the wait quickly. ThrowsAnyAsync also accepts derived exceptions
        // such as TaskCanceledException.
        using var cancel = new CancellationTokenSource(TimeSpan.FromMilliseconds(30));
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => AppStatusService.DelayAsync(60_000, cancel.Token));
        await AppStatusService.DelayAsync(1, CancellationToken.None);
    }

    [Fact]
    public void The_simulation_server_flag_starts_online_and_follows_the_hosts_status_messages()
    {
        using var rig = new HostRig();
        var online = ContentAsset.Create<BoolVariable>("IsSimulationServerOnlineVariable");
        Gvs registry = rig.Spawn<Gvs>("Gvs", g => g._isSimulationServerOnlineVariable = online);
        SimulationServerStatusService service = rig.Spawn<SimulationServerStatusService>("SimulationServerStatusService");
        // The test itself never writes true, so the starting value has to come from the spawned
        // objects.
        Assert.True(online.Value);

        rig.Service!.ReceiveMessage("{\"type\":\"simulationServerStatus\",\"status\":false}");
        Assert.False(online.Value);
        Assert.False(service.IsActive);

        // With the registry gone the service still takes the new status, but it has no variable to
        // write to and logs an error.
        EngineObject.DestroyImmediate(registry.SceneObject);
        rig.Service!.ReceiveMessage("{\"type\":\"simulationServerStatus\",\"status\":true}");
        Assert.True(service.IsActive);
        Assert.Contains(rig.Lines(LogLevel.Error), l => l.EndsWith(
            "SimulationServerStatusService.OnSimulationServerStatusChange: Gvs.IsSimulationServerOnlineVariable is null", StringComparison.Ordinal));

        // Destroying the service has to end its subscription, or the static subscriber list would
        // keep a dead object.
        EngineObject.DestroyImmediate(service.SceneObject);
        Assert.Equal(0, ReactNative.SubscriberCount<_Velmora.Game.Services.ReactAppServices.Models.SimulationServerStatusModel>());
    }

    [Fact]
    public void DestroyApplication_sets_the_quitting_flag_runs_its_callbacks_and_a_restart_clears_the_flag()
    {
        using var rig = new HostRig(withService: false);
        // Starts false and is copied from the flag inside the callback, which shows that the flag
        // is set before the callbacks run.
        bool quittingDuringCallback = false;
        Action callback = () => quittingDuringCallback = AppGameHelper.IsQuiting;
        AppGameHelper.DestroyCallbacks.Add(callback);
        try
        {
            AppGameHelper.DestroyApplication();
            Assert.True(quittingDuringCallback);
            Assert.True(AppGameHelper.IsQuiting);
            Assert.True(AppGameHelper.GlobalCancellation.IsCancellationRequested);
            // No such scene is needed here: the test looks only at the cleared flag and the
            // loading line in the log.
            AppGameHelper.RestartApp("NoSuchScene");
            Assert.False(AppGameHelper.IsQuiting);
            Assert.Contains(rig.AllLines, l => l.EndsWith("APP: LOADING..., scene=NoSuchScene", StringComparison.Ordinal));
        }
        finally
        {
            // The callback list is static, so the entry has to leave it again whatever the
            // outcome.
            AppGameHelper.DestroyCallbacks.Remove(callback);
            AppGameHelper.ResetAfterTest();
        }
        Assert.False(string.IsNullOrEmpty(AppGameHelper.DeviceId));
    }
}
