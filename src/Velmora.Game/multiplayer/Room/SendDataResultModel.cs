namespace _Velmora.Game.Multiplayer.Room;

/// <summary>The room-state reply: one entry per room member. Without an online match none is ever received.</summary>
public sealed class SendDataResultModel
{
    public List<NetMultiplayerObject> netMultiplayerObjects = new();
}
