using _Velmora.Game.App.Logging;
using _Velmora.Game.Services.PlayerInfoServices;

namespace _Velmora.Game.Multiplayer.Room;

/// <summary>The text of a room operation for the signed-in player (layout in <see cref="RoomOperationText"/>).</summary>
public static class MpRoomOperationKindHelper
{
    public const string CHAR_VERSION = RoomOperationText.CHAR_VERSION;
    public const int OPERATION_KIND_LENGTH = RoomOperationText.OPERATION_KIND_LENGTH;
    public const char SEPARATOR_ROOM_OPERATION_PARS = RoomOperationText.SEPARATOR_ROOM_OPERATION_PARS;

    /// <summary>The operation text with the player's id; false (text null) when the player id cannot be had.</summary>
    public static bool GetRoomRequestData(out string? roomRequestData, VlmMpRoomOperationKind operationKind, string? codeOfRandomRoom, string? roomName, string? roomSecurityKey)
    {
        roomRequestData = null;
        if (!GetPlayerId(out long playerId)) return Log.Error(LogTag.Multiplayer, () => "GetRoomRequestData" + ", !GetPlayerId");
        roomRequestData = RoomOperationText.Compose(operationKind, codeOfRandomRoom, roomName, roomSecurityKey, playerId);
        return true;
    }

    public static string GetOperationKindAsStringForSend(VlmMpRoomOperationKind operationKind) =>
        RoomOperationText.GetOperationKindAsStringForSend(operationKind);

    /// <summary>The signed-in player's id; false when the player data service is missing or the id is not above 0.</summary>
    public static bool GetPlayerId(out long playerId)
    {
        playerId = PlayerDataService.NullPlayerId;
        PlayerDataService? service = PlayerDataService.Instance;
        if (service is null) return Log.Error(LogTag.Multiplayer, () => "GetPlayerId" + ", playerDataService.IsNull");
        playerId = service.Id;
        if (playerId <= 0) return Log.Error(LogTag.Multiplayer, () => "GetPlayerId" + ", playerId must be greater than zero");
        return true;
    }
}
