using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Helpers;
using _Velmora.Game.App.Logging;

namespace _Velmora.Game.App.StateMachine;

/// <summary>
/// A state machine asset in which every state carries its own goal. The owner calls <see cref="Init"/> once per run
/// and then <see cref="Refresh"/> from its own update; there is no timer inside. A change may be vetoed by the
/// before-change callback (called with the state being left) and is reported to the after-change callback (called
/// with the new state), whose answer becomes the change's result. One refresh moves at most one step.
/// </summary>
public abstract class GoalStateMachine<T> : BaseConfig, IStateMachine<T>
    where T : class, IState, IGoalState
{
    /// <summary>The current state; empty until the first change.</summary>
    internal T? _currentGoalState;

    [NonSerialized] private Func<T?, bool>? _onBeforeChangeState;
    [NonSerialized] private Func<T, bool>? _onAfterChangeState;

    public T? CurrentState => _currentGoalState;

    /// <summary>
    /// One guarded transition: the veto sees the state being left (empty on the first change) and a false answer
    /// stops everything; otherwise the old state exits, the new one enters and becomes current, and the answer is
    /// the observer's (true without one). A missing new state is refused with an error line before anything runs.
    /// </summary>
    public virtual bool ChangeState(T newState)
    {
        if (NativeExtHelper.IsNull(newState))
            return Log.Error(LogTag.GameState, () => "GoalStateMachine.ChangeState, newState.IsNull");
        if (_onBeforeChangeState is not null && !_onBeforeChangeState(_currentGoalState)) return false;
        _currentGoalState?.Exit();
        newState.Enter();
        _currentGoalState = newState;
        return _onAfterChangeState is null || _onAfterChangeState(newState);
    }

    /// <summary>
    /// Executes the current state and, when its goal is complete, changes to the state it names. A completed state
    /// that names no next state stays current (it is not exited) with an error line; the next refresh asks it again.
    /// A next state of another type than <typeparamref name="T"/> is a content error and raises a type error.
    /// </summary>
    public virtual bool Refresh()
    {
        T? current = _currentGoalState;
        if (current is null) return true;
        current.Execute();
        if (!current.IsGoalComplete()) return true;
        IGoalState? next = current.GetNextState();
        if (NativeExtHelper.IsNull(next))
        {
            Log.Error(LogTag.GameState, () => "GoalStateMachine.Refresh, " + current + " completed its goal, nextState.IsNull");
            return true;
        }
        ChangeState((T)next);
        return true;
    }

    /// <summary>Stores both callbacks (empty ones allowed) and, when given, changes to the initial state; always true.</summary>
    public virtual bool Init(T? initialState, Func<T?, bool>? onBeforeChangeState, Func<T, bool>? onAfterChangeState)
    {
        _onBeforeChangeState = onBeforeChangeState;
        _onAfterChangeState = onAfterChangeState;
        if (!NativeExtHelper.IsNull(initialState)) ChangeState(initialState);
        return true;
    }
}
