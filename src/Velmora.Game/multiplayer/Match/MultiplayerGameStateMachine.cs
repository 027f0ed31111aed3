using _Velmora.Game.App.StateMachine;

namespace _Velmora.Game.Multiplayer.Match;

/// <summary>
/// The online match's goal state machine, a content asset holding one asset of each match state. The online match
/// service initialises it in Searching when a room is joined and refreshes it once per room state received.
/// </summary>
public sealed class MultiplayerGameStateMachine : GoalStateMachine<MultiplayerGameState>, IMultiplayerGameStateProvider
{
    internal List<MultiplayerGameState?> _multiplayerGameStates = new();

    public IReadOnlyList<MultiplayerGameState?> States => _multiplayerGameStates;

    /// <summary>Hands every state this machine, then changes to the initial state (the current one exits first).</summary>
    public override bool Init(MultiplayerGameState? initialState, Func<MultiplayerGameState?, bool>? onBeforeChangeState,
        Func<MultiplayerGameState, bool>? onAfterChangeState)
    {
        foreach (MultiplayerGameState? state in _multiplayerGameStates)
        {
            state?.Init(this);
        }
        return base.Init(initialState, onBeforeChangeState, onAfterChangeState);
    }

    public T? GetMultiplayerGameState<T>() where T : MultiplayerGameState
    {
        foreach (MultiplayerGameState? state in _multiplayerGameStates)
        {
            if (state is T typed) return typed;
        }
        return null;
    }
}
