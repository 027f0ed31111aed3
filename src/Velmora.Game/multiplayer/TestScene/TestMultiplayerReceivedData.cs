using System.Numerics;
using _Velmora.Game.App.Serialization;
using _Velmora.Game.Multiplayer.Room;

namespace _Velmora.Game.Multiplayer.TestScene;

/// <summary>What one room state said of one player: its send id, its id, where its ball was and how its camera turned.</summary>
public sealed record TestMultiplayerReceivedData(long SendId, string PlayerId, Vector3 BallPosition, Quaternion CameraRotation)
{
    /// <summary>The record of a player object of a room state; false for a missing object or one without a main character.</summary>
    public static bool TryCreate(NetMultiplayerObject? netMultiplayerObject, out TestMultiplayerReceivedData? record)
    {
        record = null;
        if (netMultiplayerObject is null) return false;
        NetMultiplayerPlayerData? main = netMultiplayerObject.MainCharacter;
        if (main is null) return false;
        record = new TestMultiplayerReceivedData(netMultiplayerObject.SendId, main.Id, main.Position, QuaternionOptimization.GetIntAsQuaternion(main.Rotation));
        return true;
    }
}
