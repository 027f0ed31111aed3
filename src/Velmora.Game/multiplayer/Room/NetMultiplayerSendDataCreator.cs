using System.Globalization;
using _Velmora.Game.App.Logging;
using _Velmora.Game.Multiplayer.Transactions;
using _Velmora.Game.Services.PlayerInfoServices;

namespace _Velmora.Game.Multiplayer.Room;

/// <summary>
/// The data text of a packet: the data header ("sendId=N,vFmt=1,pid=ID"), ";", and the record's transactions. The
/// send counter runs from 1 for the life of the process (also across rooms) and advances for every text asked for,
/// so dropped packets leave gaps. Safe from any thread.
/// </summary>
public static class NetMultiplayerSendDataCreator
{
    private static readonly object _lockSendId = new();
    private static long _sendId;

    /// <summary>The data text; false (text null) for no record, no player data service or no transactions.</summary>
    public static bool GetDataToSend(NetMultiplayerObject? netMultiplayerObject, List<INetMultiplayerTransaction?>? transactions, out string? result)
    {
        result = null;
        if (netMultiplayerObject is null) return false;
        long sendId = IncrementSendId();
        PlayerDataService? playerData = PlayerDataService.Instance;
        if (playerData is null) return Log.Error(LogTag.Multiplayer, () => "NetMultiplayerSendDataCreator.GetDataToSend, playerData.IsNull()");
        string header = CreatePackageHeader(playerData.Id.ToString(CultureInfo.InvariantCulture), sendId, RoomPacket.VERSION_OF_DATA_FORMAT);
        string? body = netMultiplayerObject.Serialize(transactions)?.Trim();
        if (string.IsNullOrEmpty(body)) return false;
        result = header + RoomPacket.SEPARATOR_DATA + body;
        return true;
    }

    public static string CreatePackageHeader(string playerId, long sendId, int versionOfDataFormat) =>
        RoomPacket.CreatePackageHeader(playerId, sendId, versionOfDataFormat);

    public static long IncrementSendId()
    {
        lock (_lockSendId) return ++_sendId;
    }

    /// <summary>Continues the counter from a value (a rejoin that goes on from the room's last send id).</summary>
    public static void InitSendIdWithValue(long newValue)
    {
        lock (_lockSendId) _sendId = newValue;
    }
}
