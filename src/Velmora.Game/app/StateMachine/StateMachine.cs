namespace _Velmora.Game.App.StateMachine;

/// <summary>The plain form of the machine: one state, changed on request and executed on each refresh.</summary>
public class StateMachine
{
    private IState? _currentState;

    public IState? CurrentState => _currentState;

    /// <summary>Exits the current state (when there is one), enters the new one and makes it current; true.</summary>
    public bool ChangeState(IState newState)
    {
        ArgumentNullException.ThrowIfNull(newState);
        _currentState?.Exit();
        newState.Enter();
        _currentState = newState;
        return true;
    }

    /// <summary>Executes the current state, when there is one; true.</summary>
    public bool Refresh()
    {
        _currentState?.Execute();
        return true;
    }
}
