/*
 * Contract for changing states on request or by refresh.
 */
namespace _Velmora.Game.App.StateMachine;

public interface IStateMachine<in T>
{
    /// <summary>
    /// False may still mean the state changed.
    /// </summary>
    bool ChangeState(T newState);

    bool Refresh();
}
