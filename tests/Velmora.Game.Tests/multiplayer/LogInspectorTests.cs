/*
 * Checks two pieces of the packet log. A log item turns a data text into one line per transaction,
 * and the inspector accepts packets and items but gives none back.
 */
using _Velmora.Game.Multiplayer.Inspector;
using _Velmora.Game.Multiplayer.Room;
using Velmora.Engine;
using Velmora.Game.Tests.Online.Backend;

namespace Velmora.Game.Tests.Multiplayer;

public sealed class LogInspectorTests : OnlineTestEngine
{
    [Fact]
    public void A_log_item_lists_each_transaction_of_a_data_text_that_reads()
    {
        const string position = "2,0,8M0kX,;1z,5,-19;8Qa;1;1;V5v1BFg;3";
        var item = new NetMultiplayerServiceLogItem(NetMultiplayerSendKind.RoomPlayerData, "t", "r", "d", null, 0.75f);
        // The header supplies the id in the expected line, and the size of 37 is the number of
        // characters in the position text. The part after the backtick is not counted in it and
        // adds no line of its own.
        item.LogTransactions(RoomPacket.CreatePackageHeader("123456789", 4, 1) + ";" + position + "`x,y");

        Assert.Equal(0.75f, item.FillRatio);
        Assert.Equal(new[] { "PlayerPosition, size=37, idOfPlayerOrBot=123456789, version=0, str=" + position }, item.Transactions);

        var empty = new NetMultiplayerServiceLogItem(NetMultiplayerSendKind.None, null, null, null, null, 0f);
        empty.LogTransactions("not a data text");
        // A text that cannot be read leaves the list null, not empty.
        Assert.Null(empty.Transactions);
    }

    [Fact]
    public void The_inspector_keeps_no_frames()
    {
        var inspector = new SceneObject("Inspector").AddComponent<NetMultiplayerServiceLogInspector>();
        inspector.TrackPacket(new NetMultiplayerObject(), "data", 4, 0.5f, new List<string> { "a" });
        inspector.Add(new NetMultiplayerServiceLogItem(NetMultiplayerSendKind.RoomPlayerData, null, null, null, null, 1f));

        // One packet and one item went in, yet frame 0 is not found and both out values are null.
        Assert.False(inspector.TryGetFrameData(0, out PacketModel? packet, out List<TransactionModel>? transactions));
        Assert.Null(packet);
        Assert.Null(transactions);
        Assert.Empty(inspector.LogItems);
    }
}
