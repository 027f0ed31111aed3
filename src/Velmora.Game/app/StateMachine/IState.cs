namespace _Velmora.Game.App.StateMachine;

/// <summary>A state as the machine drives it; the machine calls these and ignores their results.</summary>
public interface IState
{
    bool Enter();

    bool Execute();

    bool Exit();
}
