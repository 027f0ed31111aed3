namespace _Velmora.Game.Multiplayer.Room;

/// <summary>One room member as the room state describes it: the main character and the bots its game runs.</summary>
public sealed class NetMultiplayerObject
{
    public NetMultiplayerCharacterData? mainCharacter;
    public List<NetMultiplayerCharacterData> bots = new();
}
