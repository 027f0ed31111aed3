/*
 * Steps C# iterators as cooperative routines on the engine's clock, each in a numbered slot that
 * is reused once its routine ends. Start runs a routine at once; Advance carries it to its next
 * wait and files its handle in one of three queues (frame, fixed step, end of frame). The engine's
 * frame loop drains those queues through RunFrame, RunFixed and RunEndOfFrame, and IsReady decides
 * whether a handle resumes or goes back in line. Stopping a routine leaves its queued handle where
 * it is; the next drain skips it because the slot is dead or its generation has moved on.
 */
using System.Collections;
using Velmora.Engine.Logging;

namespace Velmora.Engine.Routines;

/// <summary>
/// Runs step routines: C# iterators that yield null (next frame), <see cref="WaitForSeconds"/>,
/// <see cref="WaitForSecondsRealtime"/>, <see cref="WaitForFixedUpdate"/>, <see cref="WaitForEndOfFrame"/>,
/// a <see cref="CustomYieldInstruction"/> (<see cref="WaitUntil"/>, <see cref="WaitWhile"/>), a nested iterator
/// (run inside this routine until it ends), a <see cref="RoutineHandle"/> or a <see cref="Task"/> (wait for it
/// to end). Every wait resumes no earlier than the next frame, except nested iterators, which start at once.
/// Routines run in the order they were last scheduled.
/// </summary>
public sealed class RoutineScheduler
{
    private enum WaitKind { NextFrame, Scaled, Unscaled, Custom, Routine, Task, Fixed, EndOfFrame }

    private sealed class Slot
    {
        /// <summary>
        /// Raised by Start before the handle is made, so the first handle of a slot carries 1 and 0
        /// stays free to mean invalid.
        /// </summary>
        public int Generation;
        public bool Alive;
        public Behaviour? Owner;
        /// <summary>
        /// The iterators in progress, innermost last; only the last one is advanced, and the
        /// routine ends when the list is empty.
        /// </summary>
        public readonly List<IEnumerator> Stack = new(2);
        public WaitKind Kind;
        /// <summary>
        /// The time at which a timed wait ends, on the GameTime clock for Scaled and on the
        /// UnscaledTime clock for Unscaled.
        /// </summary>
        public double Until;
        public long AfterFrame;
        public CustomYieldInstruction? Custom;
        public RoutineHandle Awaited;
        public Task? Task;
    }

    private readonly EngineRuntime _runtime;
    private readonly List<Slot> _slots = new();
    private readonly Stack<int> _free = new();
    /// <summary>
    /// Each queue is a pair of lists that RunList swaps, so handles can be queued while the other
    /// list is being walked.
    /// </summary>
    private List<RoutineHandle> _frame = new(), _frameSpare = new();
    private List<RoutineHandle> _fixed = new(), _fixedSpare = new();
    private List<RoutineHandle> _endOfFrame = new(), _endOfFrameSpare = new();

    internal RoutineScheduler(EngineRuntime runtime) => _runtime = runtime;

    public int RunningCount { get; private set; }

    public RoutineHandle Start(Behaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (owner.IsNull() || !owner.SceneObject.IsLive || !owner.SceneObject.ActiveInHierarchy)
        {
            _runtime.Logger.Error($"Routine on '{owner?.Name}' ({owner?.GetType().Name}) was not started: its object is inactive or destroyed.");
            return default;
        }
        int index;
        Slot slot;
        if (_free.Count > 0)
        {
            index = _free.Pop();
            slot = _slots[index];
        }
        else
        {
            index = _slots.Count;
            slot = new Slot();
            _slots.Add(slot);
        }
        slot.Generation++;
        slot.Alive = true;
        slot.Owner = owner;
        slot.Stack.Add(routine);
        RunningCount++;
        var handle = new RoutineHandle(index, slot.Generation);
        (owner._routines ??= new List<RoutineHandle>()).Add(handle);
        // The routine runs to its first wait before Start returns, so the returned handle may
        // already have ended. The handle is registered with the owner first, so a StopAll from
        // inside the routine finds it.
        Advance(index);
        return handle;
    }

    /// <summary>
    /// A handle of slot 3, generation 1 stops matching once that routine ends, and still fails
    /// after a new routine takes slot 3 as generation 2.
    /// </summary>
    public bool IsRunning(RoutineHandle handle) =>
        handle.IsValid && handle.Slot < _slots.Count && _slots[handle.Slot] is { Alive: true } s && s.Generation == handle.Generation;

    public void Stop(RoutineHandle handle)
    {
        if (IsRunning(handle)) Kill(handle.Slot);
    }

    public void StopAll(Behaviour owner)
    {
        List<RoutineHandle>? routines = owner._routines;
        if (routines is null || routines.Count == 0) return;
        // Stop ends in Kill, which removes the handle from this same list, so the loop needs a
        // copy.
        RoutineHandle[] snapshot = routines.ToArray();
        foreach (RoutineHandle handle in snapshot) Stop(handle);
        routines.Clear();
    }

    internal void RunFrame() => RunList(ref _frame, ref _frameSpare);

    internal void RunFixed() => RunList(ref _fixed, ref _fixedSpare);

    internal void RunEndOfFrame() => RunList(ref _endOfFrame, ref _endOfFrameSpare);

    private void RunList(ref List<RoutineHandle> list, ref List<RoutineHandle> spare)
    {
        if (list.Count == 0) return;
        // After the swap, whatever is queued during the walk lands in the other list and waits for
        // the next drain. Without it, adding to the list under the foreach would throw.
        List<RoutineHandle> current = list;
        list = spare;
        list.Clear();
        spare = current;
        foreach (RoutineHandle handle in current)
        {
            Slot slot = _slots[handle.Slot];
            if (!slot.Alive || slot.Generation != handle.Generation) continue;
            if (IsReady(slot)) Advance(handle.Slot);
            else Requeue(handle, slot.Kind);
        }
        current.Clear();
    }

    private bool IsReady(Slot slot)
    {
        TimeState time = _runtime.Time;
        switch (slot.Kind)
        {
            case WaitKind.Fixed:
            case WaitKind.EndOfFrame:
                return true;
        }
        // A routine started during Update of frame 10 is queued before RunFrame of that same
        // frame. With AfterFrame 10 and FrameCount 10 it is not ready, is requeued, and resumes in
        // frame 11.
        if (time.FrameCount <= slot.AfterFrame) return false;
        switch (slot.Kind)
        {
            case WaitKind.NextFrame:
                return true;
            case WaitKind.Scaled:
                return time.GameTime >= slot.Until;
            case WaitKind.Unscaled:
                return time.UnscaledTime >= slot.Until;
            case WaitKind.Custom:
                try { return !slot.Custom!.KeepWaiting; }
                catch (Exception e)
                {
                    ReportFault(slot, e);
                    // A condition that throws counts as met, so the routine goes on instead of
                    // failing again each frame.
                    return true;
                }
            case WaitKind.Routine:
                return !IsRunning(slot.Awaited);
            case WaitKind.Task:
                // True for faulted and cancelled tasks too; the routine resumes either way and has
                // to look at the task itself for the outcome.
                return slot.Task!.IsCompleted;
            default:
                return true;
        }
    }

    private void Advance(int index)
    {
        Slot slot = _slots[index];
        // MoveNext runs user code that can stop this routine and start another in the freed slot.
        // Comparing generations keeps this call from stepping, scheduling or killing the newcomer.
        int generation = slot.Generation;
        while (slot.Alive && slot.Generation == generation)
        {
            IEnumerator top = slot.Stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                ReportFault(slot, e);
                if (slot.Generation == generation) Kill(index);
                return;
            }
            if (!slot.Alive || slot.Generation != generation) return; // stopped from inside
            if (!moved)
            {
                // A finished nested iterator hands control back to the one that yielded it, which
                // continues in this same call without losing a frame.
                slot.Stack.RemoveAt(slot.Stack.Count - 1);
                if (slot.Stack.Count == 0)
                {
                    Kill(index);
                    return;
                }
                continue;
            }

            object? yielded = top.Current;
            slot.AfterFrame = _runtime.Time.FrameCount;
            switch (yielded)
            {
                case null:
                    Schedule(index, slot, WaitKind.NextFrame);
                    return;
                case WaitForSeconds seconds:
                    slot.Until = _runtime.Time.GameTime + seconds.Seconds;
                    Schedule(index, slot, WaitKind.Scaled);
                    return;
                case WaitForSecondsRealtime realtime:
                    slot.Until = _runtime.Time.UnscaledTime + realtime.Seconds;
                    Schedule(index, slot, WaitKind.Unscaled);
                    return;
                case WaitForFixedUpdate:
                    Schedule(index, slot, WaitKind.Fixed);
                    return;
                case WaitForEndOfFrame:
                    Schedule(index, slot, WaitKind.EndOfFrame);
                    return;
                case CustomYieldInstruction custom:
                    slot.Custom = custom;
                    Schedule(index, slot, WaitKind.Custom);
                    return;
                case RoutineHandle awaited:
                    slot.Awaited = awaited;
                    Schedule(index, slot, WaitKind.Routine);
                    return;
                case Task task:
                    slot.Task = task;
                    Schedule(index, slot, WaitKind.Task);
                    return;
                case IEnumerator nested:
                    slot.Stack.Add(nested);
                    continue;
                default:
                    // A yielded value of any other type waits one frame, like null.
                    Schedule(index, slot, WaitKind.NextFrame);
                    return;
            }
        }
    }

    private void Schedule(int index, Slot slot, WaitKind kind)
    {
        slot.Kind = kind;
        Requeue(new RoutineHandle(index, slot.Generation), kind);
    }

    private void Requeue(RoutineHandle handle, WaitKind kind)
    {
        switch (kind)
        {
            case WaitKind.Fixed:
                _fixed.Add(handle);
                break;
            case WaitKind.EndOfFrame:
                _endOfFrame.Add(handle);
                break;
            default:
                _frame.Add(handle);
                break;
        }
    }

    /// <summary>
    /// Ends the routine and releases its slot. The generation stays as it is, since the cleared
    /// Alive flag already makes the handle stale and the next Start raises the number.
    /// </summary>
    private void Kill(int index)
    {
        Slot slot = _slots[index];
        if (!slot.Alive) return;
        slot.Alive = false;
        slot.Owner?._routines?.Remove(new RoutineHandle(index, slot.Generation));
        slot.Owner = null;
        slot.Stack.Clear();
        slot.Custom = null;
        slot.Task = null;
        RunningCount--;
        _free.Push(index);
    }

    /// <summary>
    /// Has to run before Kill, which clears the Owner that the message is built from.
    /// </summary>
    private void ReportFault(Slot slot, Exception e)
    {
        string where = slot.Owner is { } owner && owner._owner is { } o ? $"{owner.GetType().Name} on '{o.Path}'" : "a routine";
        _runtime.Logger.Exception(e, $"Routine of {where} failed");
    }
}
