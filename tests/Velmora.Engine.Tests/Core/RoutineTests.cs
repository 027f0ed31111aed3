/*
 * Tests how routines started on a behaviour advance with the frames of an EngineRunner: when each
 * kind of wait resumes, how nesting and handles work, and what ends a routine early. The usual
 * path is NewHost, StartRoutine with a Record iterator, some steps, then a check of the log, whose
 * entries carry the frame number. The last test leaves routines aside and checks on which thread
 * an awaited task continues.
 */
using System.Collections;
using Velmora.Engine;
using Velmora.Engine.Routines;

namespace Velmora.Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Host : Behaviour;

    private static (EngineRunner Runner, Host Host) NewHost()
    {
        var runner = new EngineRunner(new Logging.EngineLogger(withConsole: false));
        return (runner, new SceneObject("Host").AddComponent<Host>());
    }

    /// <summary>
    /// Logs on each side of a single yield, so the end entry shows the frame in which the wait was
    /// over. A null wait means the next frame.
    /// </summary>
    private static IEnumerator Record(List<string> log, string label, object? wait)
    {
        log.Add($"{label}:begin@{Time.FrameCount}");
        yield return wait;
        log.Add($"{label}:end@{Time.FrameCount}");
    }

    [Fact]
    public void A_routine_runs_to_its_first_yield_at_once_and_resumes_next_frame_after_update()
    {
        var (runner, host) = NewHost();
        var log = new List<string>();
        host.StartRoutine(Record(log, "r", null));
        Assert.Equal(new[] { "r:begin@0" }, log);
        runner.Step();
        Assert.Equal(new[] { "r:begin@0", "r:end@1" }, log);
    }

    /// <summary>
    /// A scaled wait gathers scale / 60 seconds per frame, so 1 s takes 60 frames at scale 1 and
    /// 240 at 0.25, while the realtime wait takes 60 in both cases.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0f, 60)]
    [InlineData(0.25f, 1.0f, 240)]
    public void Scaled_waits_follow_the_time_scale_and_realtime_waits_do_not(float scale, float seconds, int expectedFrames)
    {
        var (runner, host) = NewHost();
        Time.TimeScale = scale;
        var log = new List<string>();
        host.StartRoutine(Record(log, "scaled", new WaitForSeconds(seconds)));
        host.StartRoutine(Record(log, "real", new WaitForSecondsRealtime(seconds)));

        // Four entries mean that both routines have begun and ended; maxFrames bounds the run if
        // one does not end.
        runner.StepUntil(() => log.Count == 4, maxFrames: 1000, deltaSeconds: 1f / 60f);

        Assert.Contains($"real:end@{60}", log);
        Assert.Contains($"scaled:end@{expectedFrames}", log);
    }

    [Fact]
    public void A_time_scale_of_zero_freezes_scaled_waits_but_not_realtime_ones()
    {
        var (runner, host) = NewHost();
        Time.TimeScale = 0f;
        var log = new List<string>();
        host.StartRoutine(Record(log, "scaled", new WaitForSeconds(0.5f)));
        host.StartRoutine(Record(log, "real", new WaitForSecondsRealtime(0.5f)));

        runner.StepFrames(120);

        Assert.Contains("real:end@30", log);
        Assert.DoesNotContain(log, e => e.StartsWith("scaled:end", StringComparison.Ordinal));
        Assert.Equal(0f, Time.GameTime);
    }

    [Fact]
    public void Nested_routines_run_inside_their_parent_and_the_parent_resumes_when_they_end()
    {
        var (runner, host) = NewHost();
        var log = new List<string>();
        IEnumerator Parent()
        {
            log.Add("parent:begin");
            // Yielding an IEnumerator runs the child at once up to its own yield, so child:begin
            // is logged before any step.
            yield return Record(log, "child", null);
            log.Add($"parent:end@{Time.FrameCount}");
        }
        host.StartRoutine(Parent());
        Assert.Equal(new[] { "parent:begin", "child:begin@0" }, log);
        runner.Step();
        // The parent resumes in the very frame in which the child ends, not one later.
        Assert.Equal(new[] { "parent:begin", "child:begin@0", "child:end@1", "parent:end@1" }, log);
    }

    [Fact]
    public void Waiting_on_a_handle_resumes_after_that_routine_ends()
    {
        var (runner, host) = NewHost();
        var log = new List<string>();
        RoutineHandle slow = host.StartRoutine(Record(log, "slow", new WaitForSeconds(0.1f)));
        IEnumerator Waiter()
        {
            yield return slow;
            log.Add($"waiter:end@{Time.FrameCount}");
        }
        host.StartRoutine(Waiter());
        // Ten frames of 0.05 s make 0.5 s, well past the 0.1 s wait.
        runner.StepFrames(10, 0.05f);
        int slowEnd = log.FindIndex(e => e.StartsWith("slow:end", StringComparison.Ordinal));
        int waiterEnd = log.FindIndex(e => e.StartsWith("waiter:end", StringComparison.Ordinal));
        // FindIndex gives -1 for a missing entry. With slowEnd at 0 or more, waiterEnd > slowEnd
        // also rules out a missing waiter entry.
        Assert.True(slowEnd >= 0 && waiterEnd > slowEnd, string.Join(",", log));
    }

    [Fact]
    public void WaitUntil_WaitWhile_fixed_update_and_end_of_frame_resume_at_their_points()
    {
        var (runner, host) = NewHost();
        var log = new List<string>();
        bool flag = false;
        host.StartRoutine(Record(log, "until", new WaitUntil(() => flag)));
        host.StartRoutine(Record(log, "while", new WaitWhile(() => !flag)));
        host.StartRoutine(Record(log, "fixed", WaitForFixedUpdate.Instance));
        host.StartRoutine(Record(log, "end", WaitForEndOfFrame.Instance));

        runner.Step(0.005f); // too short for a fixed step
        Assert.Contains("end:end@1", log);
        Assert.DoesNotContain("fixed:end@1", log);
        runner.Step(0.02f);
        Assert.Contains("fixed:end@2", log);
        Assert.DoesNotContain(log, e => e.StartsWith("until:end", StringComparison.Ordinal));
        // Set between steps, so frame 3 is the first in which the two conditions can be seen to
        // have changed.
        flag = true;
        runner.Step();
        Assert.Contains("until:end@3", log);
        Assert.Contains("while:end@3", log);
    }

    [Fact]
    public void Routines_end_with_their_owner_and_stale_handles_stop_nothing()
    {
        var (runner, host) = NewHost();
        var log = new List<string>();
        RoutineHandle first = host.StartRoutine(Record(log, "a", new WaitForSeconds(10f)));
        // Deactivating the object ends its routines, whereas disabling just the behaviour lets
        // them go on.
        host.SceneObject.SetActive(false);
        Assert.False(first.IsRunning);

        host.SceneObject.SetActive(true);
        RoutineHandle second = host.StartRoutine(Record(log, "b", null));
        // Proves that the slot was reused; otherwise the stale stop below would show nothing.
        Assert.Equal(first.Slot, second.Slot);
        host.StopRoutine(first); // stale: must not stop the routine that reuses the slot
        runner.Step();
        Assert.Contains("b:end@1", log);
        Assert.DoesNotContain("a:end", string.Join(",", log));

        RoutineHandle third = host.StartRoutine(Record(log, "c", new WaitForSeconds(10f)));
        EngineObject.DestroyImmediate(host.SceneObject);
        Assert.False(third.IsRunning);
    }

    [Fact]
    public void Disabling_the_behaviour_alone_keeps_its_routines_and_inactive_objects_start_none()
    {
        var (runner, host) = NewHost();
        var log = new List<string>();
        host.StartRoutine(Record(log, "r", null));
        host.Enabled = false;
        runner.Step();
        Assert.Contains("r:end@1", log);

        host.SceneObject.SetActive(false);
        // An inactive object returns an invalid handle, and the iterator is not even run to its
        // first yield.
        Assert.False(host.StartRoutine(Record(log, "never", null)).IsValid);
        Assert.DoesNotContain("never:begin@1", log);
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_ended()
    {
        var sink = new Logging.MemoryLogSink();
        var logger = new Logging.EngineLogger(withConsole: false);
        logger.AddSink(sink);
        using var runner = new EngineRunner(logger);
        var host = new SceneObject("Host").AddComponent<Host>();
        IEnumerator Faulty()
        {
            yield return null;
            throw new InvalidOperationException("bad step");
        }
        RoutineHandle handle = host.StartRoutine(Faulty());
        // The part before the yield ran inside StartRoutine, so this step reaches the throw, which
        // is logged and does not come out of Step.
        runner.Step();
        Assert.False(handle.IsRunning);
        Assert.True(sink.Contains("bad step", Logging.LogLevel.Exception));
    }

    [Fact]
    public void Async_continuations_resume_on_the_main_thread_within_a_frame()
    {
        var (runner, host) = NewHost();
        int mainThread = Environment.CurrentManagedThreadId;
        int resumedOn = -1;
        var gate = new TaskCompletionSource();
        async Task Flow()
        {
            // The gate is still open work here, so the await suspends. ConfigureAwait(true) asks
            // for the continuation to go through the synchronization context current at this
            // point.
            await gate.Task.ConfigureAwait(true);
            resumedOn = Environment.CurrentManagedThreadId;
        }
        Task flow = Task.CompletedTask;
        var starter = host.SceneObject.AddComponent<ActionOnUpdate>();
        starter.OnUpdate = () =>
        {
            // Starts the flow just once, and from inside Update, so that the await captures the
            // context in force while a frame runs.
            if (Time.FrameCount == 1) flow = Flow();
        };
        runner.Step();
        var setter = new Thread(() => gate.SetResult());
        setter.Start();
        // Waits until the task has been completed on the other thread, so the next step is the one
        // that must run the continuation.
        setter.Join();
        runner.Step();
        Assert.True(flow.IsCompleted);
        Assert.Equal(mainThread, resumedOn);
    }
}
