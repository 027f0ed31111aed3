/*
 * Builds the scene's outgoing packets in two streams, one for ball positions and one for player
 * details. Each send method gets a fresh record from CreateDataToSend, wraps it in its own kind of
 * transaction and passes both to HandOver with the room state and that stream's counter.
 * CreateMainCharacterDataToSend supplies the local player's part, read from the live camera and
 * ball at the moment of the call.
 */
using System.Globalization;
using System.Numerics;
using _Velmora.Game.App.Logging;
using _Velmora.Game.App.Registry;
using _Velmora.Game.App.Serialization;
using _Velmora.Game.Multiplayer.Characters;
using _Velmora.Game.Multiplayer.Room;
using _Velmora.Game.Multiplayer.TestScene.Course;
using _Velmora.Game.Multiplayer.Transactions;
using _Velmora.Game.Services.PlayerInfoServices;
using Velmora.Engine;
using Velmora.Engine.Mathematics;

namespace _Velmora.Game.Multiplayer.TestScene;

/// <summary>
/// The developer multiplayer scene's room service: its packets carry the local ball's position and the camera's
/// yaw as the player's position and rotation, at the high rate; the low rate carries the player's names and
/// looks, so the other clients can show who is in the room.
/// </summary>
public sealed class TestNetMultiplayerService : NetMultiplayerService
{
    /// <summary>
    /// Each stream passes its own counter to HandOver by reference, so info packets do not shift
    /// the index that position transactions are built with.
    /// </summary>
    private int _sentPacketIndex;
    private int _sentInfoPacketIndex;

    /// <summary>Position packets handed over so far.</summary>
    public int SentPacketIndex => _sentPacketIndex;

    public override bool SendMultiplayerData(SendDataResultModel? roomState)
    {
        if (!CreateDataToSend(out NetMultiplayerObject? record))
            return Log.Error(LogTag.Multiplayer, () => "NetMultiplayerService.SendMultiplayerData, !CreateDataToSend");
        // The index is read here before HandOver receives it by reference, so the transactions
        // carry the value from before this hand-over.
        var transactions = NetMultiplayerTransactionSystem.AddMatchPositionsTransactions(new List<INetMultiplayerTransaction?>(), record!, _sentPacketIndex);
        return HandOver(record, transactions, roomState, ref _sentPacketIndex);
    }

    public override bool SendMultiplayerDataLowPriority(SendDataResultModel? roomState)
    {
        if (!CreateDataToSend(out NetMultiplayerObject? record))
            return Log.Error(LogTag.Multiplayer, () => "NetMultiplayerService.SendMultiplayerData, !CreateDataToSend");
        var transactions = new List<INetMultiplayerTransaction?> { new PlayerInfoMultiplayerTransaction(record!.MainCharacter) };
        return HandOver(record, transactions, roomState, ref _sentInfoPacketIndex);
    }

    public override bool CreateMainCharacterDataToSend(out NetMultiplayerPlayerData? mainCharacter)
    {
        const string name = "TestNetMultiplayerService.CreateMainCharacterDataToSend";
        mainCharacter = null;
        TestMultiplayerCameraController? camera = TestMultiplayerCameraController.Instance;
        // Without a camera no record is made, whereas a missing ball only puts the position at
        // zero.
        if (camera is null) return Log.Error(LogTag.Multiplayer, () => name + ", testMultiplayerCameraController.IsNull");
        SceneObject? ball = TestMultiplayerControllerService.BallObject;
        Vector3 position = ball.IsAlive() ? ball!.Transform.Position : Vector3.Zero;
        // Only yaw is packed, with pitch and roll fixed at 0;
        // TestMultiplayerReceivedData.TryCreate unpacks a received rotation with the matching
        // GetIntAsQuaternion.
        int rotation = QuaternionOptimization.GetQuaternionAsInt(QuaternionX.Euler(0f, camera.CameraRotation, 0f));
        mainCharacter = LocalPlayerRecord(position, position, rotation, 0, 0, 0, 0, TestMultiplayerControllerService.LocalPlayerCurrentHoleIndex);
        return mainCharacter is not null || Log.Error(LogTag.Multiplayer, () => name + ", !mainCharacter.Init");
    }
}
