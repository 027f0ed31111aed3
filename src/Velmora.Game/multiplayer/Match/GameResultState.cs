/*
 * Closes the chain of match states: its goal never completes, and the next state it names is again
 * the GameResultState found through the provider.
 */
using _Velmora.Game.App.Logging;
using _Velmora.Game.App.StateMachine;
using _Velmora.Game.Multiplayer.Room;

namespace _Velmora.Game.Multiplayer.Match;

/// <summary>The match's result: nothing happens and nothing follows.</summary>
public sealed class GameResultState : MultiplayerGameState
{
    public override MultiplayerPhase GetMultiplayerPhase() => MultiplayerPhase.Result;
    public override bool Enter() => true;
    public override bool Execute() => true;
    public override bool Exit() => true;
    public override bool IsGoalComplete() => false;

    public override IGoalState? GetNextState()
    {
        GameResultState? result = GetMultiplayerGameState<GameResultState>();
        // If Init was never called, the lookup has already logged its own error, and null is still
        // returned.
        if (result is null) Fail(LogTag.GameState, ".GetNextState, result.IsNull");
        return result;
    }
}
