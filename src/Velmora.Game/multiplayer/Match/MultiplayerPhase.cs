namespace _Velmora.Game.Multiplayer.Room;

/// <summary>The phase of an online match, which chooses what the room packets carry.</summary>
public enum MultiplayerPhase
{
    Preparation = 0,
    Game = 1,
    Result = 2,
}
