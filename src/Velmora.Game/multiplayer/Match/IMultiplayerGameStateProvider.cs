namespace _Velmora.Game.Multiplayer.Match;

/// <summary>Gives the match states one another by type.</summary>
public interface IMultiplayerGameStateProvider
{
    T? GetMultiplayerGameState<T>() where T : MultiplayerGameState;
}
