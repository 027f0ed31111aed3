using System.Collections;
using _Velmora.Game.App.Logging;
using _Velmora.Game.Online.Transport;
using _Velmora.Game.Services.NetLayerServices;
using _Velmora.Game.Services.PlayerInfoServices;

namespace _Velmora.Game.Multiplayer.Room;

/// <summary>
/// Joins a room: a random room (kind 1), a private room (kind 11; with no room name and key it creates one), or the
/// stored room again. A step routine: the caller's completion runs once, on the main thread, with the room or null.
/// A join clears the service's room and can-send flag as it starts; a good reply makes the room the service's, sets
/// the can-send and private flags and stores the room in the profile as "Opened"; a failed join clears the stored room.
/// </summary>
public static class NetMultiplayerJoinRoomSystem
{
    public const string EOF = NetMultiplayerRoomRequest.EOF;
    public const int ATTEMPTS_COUNT = NetMultiplayerRoomRequest.ATTEMPTS_COUNT;
    public const float TIMEOUT_SECONDS = NetMultiplayerRoomRequest.TIMEOUT_SECONDS;
    private const string LogStart = "NetMultiplayerJoinRoomSystem.InternalJoinRoom";

    public static ServerSettings? ServerSettings => NetLayerService.MultiplayerCreateRoomServerSettings;

    /// <summary>The join; on failure the room stored in the profile is cleared.</summary>
    public static IEnumerator JoinRoom(VlmMpRoomOperationKind operationKind, string? codeOfRoom, string? roomName, string? roomSecurityKey,
        Action<CreateRoomResultModel?> onDone)
    {
        CreateRoomResultModel? joined = null;
        yield return InternalJoinRoom(operationKind, operationKind != VlmMpRoomOperationKind.JoinRandomRoom, codeOfRoom, roomName, roomSecurityKey,
            room => joined = room);
        if (joined is null) PlayerDataService.ClearRoomInDatabase();
        onDone(joined);
    }

    /// <summary>The request itself.</summary>
    public static IEnumerator InternalJoinRoom(VlmMpRoomOperationKind operationKind, bool isPrivateRoom, string? codeOfRoom, string? roomName,
        string? roomSecurityKey, Action<CreateRoomResultModel?> onDone)
    {
        NetMultiplayerService? service = NetMultiplayerService.Instance;
        if (service is null)
        {
            onDone(Fail(", netMultiplayerService.IsNull"));
            yield break;
        }
        ServerSettings? server = ServerSettings;
        if (server is null)
        {
            onDone(Fail(", serverSettings.IsNull"));
            yield break;
        }
        if (string.IsNullOrEmpty(roomName) && !string.IsNullOrEmpty(roomSecurityKey))
        {
            onDone(Fail(", roomName.IsNullOrEmpty() && !roomSecurityKey.IsNullOrEmpty()"));
            yield break;
        }
        NetMultiplayerService.CreateRoomResultModel = null;
        NetMultiplayerService.CanSaveDataToMultiplayer = false;
        string? code = string.IsNullOrEmpty(codeOfRoom) ? NetMultiplayerService.MultiplayerSettings?.CodeOfRoom : codeOfRoom;
        if (string.IsNullOrEmpty(code))
        {
            onDone(Fail(", codeOfRoom.IsNullOrEmpty(), no MultiplayerSettings of the server type"));
            yield break;
        }
        if (!MpRoomOperationKindHelper.GetRoomRequestData(out string? text, operationKind, code, roomName, roomSecurityKey))
        {
            onDone(Fail(", !MpRoomOperationKindHelper.GetJoinRoomRequestData"));
            yield break;
        }
        string? reply = null;
        yield return NetMultiplayerRoomRequest.Send(service.RoomOperationsExecutor, LogStart, server, text!, r => reply = r);
        if (reply is null)
        {
            onDone(null);
            yield break;
        }
        CreateRoomResultModel? room = RoomJson.Read<CreateRoomResultModel>(reply);
        if (room is null)
        {
            onDone(Fail(", Exception, the reply is not a room"));
            yield break;
        }
        // A reply without a room name or with a place outside 0-3 could never send a packet: the join failed.
        if (string.IsNullOrWhiteSpace(room.RoomName) || room.PlayerIndexInRoom is < 0 or >= RoomPacket.MAX_PLAYERS_IN_ROOM_NUMBER)
        {
            onDone(Fail(", the reply has no room name or a place outside 0-3, " + room));
            yield break;
        }
        room.CodeOfRandomRoom = code;
        NetMultiplayerService.CreateRoomResultModel = room;
        NetMultiplayerService.CanSaveDataToMultiplayer = true;
        NetMultiplayerService.IsPrivateRoom = isPrivateRoom;
        if (!PlayerDataService.SaveRoomInfoToDatabase(room.RoomName, room.RoomSecurityKey, true, isPrivateRoom, nameof(RoomStatus.Opened)))
            Log.Error(LogTag.Multiplayer, () => LogStart + ", !SaveRoomInfoToDatabase");
        Log.Info(LogTag.Multiplayer, () => LogStart + ", joined " + room);
        onDone(room);
    }

    private static CreateRoomResultModel? Fail(string message) => Log.Error<CreateRoomResultModel>(LogTag.Multiplayer, () => LogStart + message);
}
