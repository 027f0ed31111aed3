namespace _Velmora.Game.App.StateMachine;

/// <summary>A state that decides itself when its goal is complete and which state follows.</summary>
public interface IGoalState
{
    bool IsGoalComplete();

    IGoalState? GetNextState();
}
