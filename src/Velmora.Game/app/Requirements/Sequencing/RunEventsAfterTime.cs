using System.Collections;
using Velmora.Engine;
using Velmora.Engine.Content.Callbacks;
using Velmora.Engine.Routines;

namespace _Velmora.Game.App.Requirements;

/// <summary>
/// Runs its responses, in list order, a set time after <see cref="RunEvents"/> (game time). Calling it again while a
/// run is pending restarts the wait, and with <see cref="_executeEventsOnCancel"/> set runs the cancelled run's
/// responses at once. Each run's responses run once: after the wait, or at its cancellation, never both. Disabling
/// the component or deactivating or destroying its object drops the pending run without running its responses.
/// </summary>
public class RunEventsAfterTime : Behaviour
{
    /// <summary>Seconds of game time.</summary>
    internal float _timeToWait;
    internal List<CallbackList?> _eventsToRun = new();
    internal bool _executeEventsOnCancel;
    /// <summary>The pending run; invalid while none is pending.</summary>
    [NonSerialized] internal RoutineHandle _pendingRun;

    public void RunEvents()
    {
        if (_pendingRun.IsRunning)
        {
            StopRoutine(_pendingRun);
            if (_executeEventsOnCancel) InvokeEvents();
        }
        _pendingRun = StartRoutine(Run());
    }

    protected override void OnDisable()
    {
        if (_pendingRun.IsRunning) StopRoutine(_pendingRun);
        _pendingRun = default;
    }

    private IEnumerator Run()
    {
        yield return new WaitForSeconds(_timeToWait);
        _pendingRun = default;
        InvokeEvents();
    }

    private void InvokeEvents()
    {
        if (_eventsToRun is null) return;
        foreach (CallbackList? events in _eventsToRun) events?.Invoke();
    }
}
