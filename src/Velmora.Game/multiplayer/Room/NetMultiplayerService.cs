using _Velmora.Game.App.Bases;

namespace _Velmora.Game.Multiplayer.Room;

/// <summary>
/// The room service as single play sees it, standing in until the online room layer is built: no online match
/// runs, no room is joined, no room state arrives, and leaving a room succeeds at once.
/// </summary>
public sealed class NetMultiplayerService : BaseService<NetMultiplayerService>
{
    /// <summary>True while room data is being sent, i.e. during an online match; never set here.</summary>
    public static bool _isSendingData;

    /// <summary>True from the start of sending room data until it stops; never set here.</summary>
    public static bool IsRoomActive { get; private set; }

    /// <summary>The room server's time in milliseconds since the Unix epoch, as last synchronised (0: never).</summary>
    public static long currentServerTime;

    /// <summary>The last room-state reply; none without an online match.</summary>
    public static SendDataResultModel? sendDataResultModel;

    /// <summary>Stops sending and leaves the room; with no room joined there is nothing to leave, so it succeeds.</summary>
    public static bool LeaveRoom()
    {
        _isSendingData = false;
        IsRoomActive = false;
        sendDataResultModel = null;
        return true;
    }
}
