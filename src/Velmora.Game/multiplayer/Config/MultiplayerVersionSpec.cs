namespace _Velmora.Game.Multiplayer.Config;

/// <summary>The room protocol version of a backend environment.</summary>
public enum MultiplayerVersionSpec
{
    None = 0,
    V_1 = 1,
    V_2 = 2,
}
