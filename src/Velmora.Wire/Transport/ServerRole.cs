namespace _Velmora.Game.Online.Transport;

/// <summary>Which server an entry describes; its member name is the role text of a <see cref="NetResponse"/>.</summary>
public enum ServerRole
{
    Database = 0,
    MultiplayerCreateRoom = 1,
    MultiplayerSendData = 2,
}
