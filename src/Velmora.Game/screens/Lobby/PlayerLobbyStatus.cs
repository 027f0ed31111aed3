namespace _Velmora.Game.Screens.Lobby;

/// <summary>A private-lobby slot's state.</summary>
public enum PlayerLobbyStatus
{
    Ready = 0,
    NotReady = 1,
    Waiting = 2,
}
