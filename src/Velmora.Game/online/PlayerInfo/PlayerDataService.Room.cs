using System.Globalization;
using _Velmora.Game.App.Logging;
using _Velmora.Game.Services.NetLayerServices;

namespace _Velmora.Game.Services.PlayerInfoServices;

// The player's room information, written by the room layer through the room change requests.
public partial class PlayerDataService
{
    /// <summary>True when room id, security key and status are all set and the status is "Opened" or "Closed".</summary>
    public static bool IsInRoom
    {
        get
        {
            PlayerDataService? service = Instance;
            if (service is null) return false;
            if (string.IsNullOrEmpty(service._roomId) || string.IsNullOrEmpty(service._roomSecKey) || string.IsNullOrEmpty(service._roomStatus)) return false;
            return service._roomStatus == "Opened" || service._roomStatus == "Closed";
        }
    }

    /// <summary>Offers the five values to the room requests in order; a refusal is logged and the rest still offered. Always true.</summary>
    public static bool SaveRoomInfoToDatabase(string? roomId, string? roomSecKey, bool isCanJoin, bool isPrivateRoom, string? roomStatus)
    {
        Offer(_roomIdChangeRequest?.TryChange(roomId) ?? false, nameof(RoomIdChange), roomId);
        Offer(_roomSecKeyChangeRequest?.TryChange(roomSecKey) ?? false, nameof(RoomSecKeyChange), NetLogText.MASK); // a key is never logged
        Offer(_roomIsCanJoinChangeRequest?.TryChange(isCanJoin) ?? false, nameof(RoomIsCanJoinChange), isCanJoin.ToString(CultureInfo.InvariantCulture));
        Offer(_roomIsPrivateRoomChangeRequest?.TryChange(isPrivateRoom) ?? false, nameof(RoomIsPrivateRoomChange), isPrivateRoom.ToString(CultureInfo.InvariantCulture));
        Offer(_roomStatusChangeRequest?.TryChange(roomStatus) ?? false, nameof(RoomStatusChange), roomStatus);
        return true;
    }

    private static void Offer(bool accepted, string accessor, string? value)
    {
        if (!accepted) Log.Error(LogTag.Multiplayer, () => "SaveRoomInfoToDatabase" + ", !PlayerDataService." + accessor + ".TryChange, data=" + value);
    }

    public static bool ClearRoomInDatabase() => SaveRoomInfoToDatabase(null, null, false, false, null);

    /// <summary>The stored room values in any case; false with an error line when the room code cannot be cut from the id.</summary>
    public bool GetRoomInfo(out string? codeOfRoom, out string? roomId, out string? roomSecKey, out bool isCanJoin, out bool isPrivateRoom, out string? roomStatus)
    {
        roomId = _roomId;
        roomSecKey = _roomSecKey;
        isCanJoin = _isCanJoin;
        isPrivateRoom = _isPrivateRoom;
        roomStatus = _roomStatus;
        if (TryGetCodeOfRoom(_roomId, out codeOfRoom)) return true;
        string? id = _roomId;
        return Log.Error(LogTag.PlayerInfo, () => "!GetCodeOfRoom, _roomId=" + id);
    }

    /// <summary>The text between the first two "_" of a room id; null (and success) for a blank id.</summary>
    internal static bool TryGetCodeOfRoom(string? roomId, out string? code)
    {
        code = null;
        if (string.IsNullOrWhiteSpace(roomId)) return true;
        int posStart = roomId.IndexOf(ROOM_ID_PART_DELIMITER, StringComparison.Ordinal);
        if (posStart < 0) return Log.Error(LogTag.PlayerInfo, () => "GetCodeOfRoom" + ", posStart < 0");
        if (posStart + 1 >= roomId.Length - 1) return Log.Error(LogTag.PlayerInfo, () => "GetCodeOfRoom" + ", posStart + 1 >= roomId.Length - 1");
        int posEnd = roomId.IndexOf(ROOM_ID_PART_DELIMITER, posStart + 1, StringComparison.Ordinal);
        if (posEnd < 0) return Log.Error(LogTag.PlayerInfo, () => "GetCodeOfRoom" + ", posEnd < 0");
        if (posEnd >= roomId.Length - 1) return Log.Error(LogTag.PlayerInfo, () => "GetCodeOfRoom" + ", posEnd >= roomId.Length - 1)");
        code = roomId.Substring(posStart + 1, posEnd - posStart - 1);
        return true;
    }
}
