using _Velmora.Game.App.Logging;
using _Velmora.Game.Services.PlayerInfoServices;
using _Velmora.Game.Services.PlayersListServices;

namespace _Velmora.Game.Multiplayer.Room;

// Joining and leaving a room. Each operation checks what it needs at once and returns false without a request when
// something is missing; otherwise it starts the join on the service and returns true, and onJoined then runs exactly
// once on the main thread with the room, or null when the join failed (decision 0008: the frames go on meanwhile).
public partial class NetMultiplayerService
{
    /// <summary>A random room (kind 1); an empty code of room takes the configured one.</summary>
    public static bool JoinRandomRoom(Func<CreateRoomResultModel?, SendDataResultModel?, bool>? onDoneSendMultiplayerData, bool mustStartSendData,
        string? codeOfRoom, Action<CreateRoomResultModel?>? onJoined = null) =>
        Join(nameof(JoinRandomRoom), onDoneSendMultiplayerData, VlmMpRoomOperationKind.JoinRandomRoom, mustStartSendData, codeOfRoom, null, null,
            needsCode: false, needsRoom: false, checkRoom: true, onJoined);

    /// <summary>A new private room: kind 11 with no room name and no key.</summary>
    public static bool CreatePrivateRoom(Func<CreateRoomResultModel?, SendDataResultModel?, bool>? onDoneSendMultiplayerData, bool mustStartSendData,
        string? codeOfRoom, Action<CreateRoomResultModel?>? onJoined = null) =>
        Join(nameof(CreatePrivateRoom), onDoneSendMultiplayerData, VlmMpRoomOperationKind.JoinPrivateRoom, mustStartSendData, codeOfRoom, null, null,
            needsCode: true, needsRoom: false, checkRoom: false, onJoined);

    /// <summary>A private room by its name and key (kind 11).</summary>
    public static bool JoinPrivateRoom(Func<CreateRoomResultModel?, SendDataResultModel?, bool>? onDoneSendMultiplayerData, string? roomName,
        string? roomSecurityKey, bool mustStartSendData, string? codeOfRoom, Action<CreateRoomResultModel?>? onJoined = null) =>
        Join(nameof(JoinPrivateRoom), onDoneSendMultiplayerData, VlmMpRoomOperationKind.JoinPrivateRoom, mustStartSendData, codeOfRoom, roomName,
            roomSecurityKey, needsCode: true, needsRoom: true, checkRoom: true, onJoined);

    /// <summary>The room stored in the profile again: kind 11 when it is private, else kind 1, with its id as the room name.</summary>
    public static bool ReJoinRandomOrPrivateRoom(Func<CreateRoomResultModel?, SendDataResultModel?, bool>? onDoneSendMultiplayerData, bool mustStartSendData,
        Action<CreateRoomResultModel?>? onJoined = null)
    {
        const string name = nameof(ReJoinRandomOrPrivateRoom);
        PlayerDataService? playerData = PlayerDataService.Instance;
        if (playerData is null) return Log.Error(LogTag.Multiplayer, () => name + ", playerDataService.IsNull");
        if (!playerData.GetRoomInfo(out string? code, out string? roomId, out string? key, out _, out bool isPrivate, out _))
            return Log.Error(LogTag.Multiplayer, () => name + ", !PlayerDataService.GetRoomInfo");
        if (Instance is { } service) service._isReJoin = true;
        return Join(name, onDoneSendMultiplayerData, isPrivate ? VlmMpRoomOperationKind.JoinPrivateRoom : VlmMpRoomOperationKind.JoinRandomRoom,
            mustStartSendData, code, roomId, key, needsCode: true, needsRoom: true, checkRoom: true, onJoined);
    }

    /// <summary>
    /// Stops sending and leaves the joined room in the background; once the room server agreed, the room state, the
    /// active-players list and the room stored in the profile are cleared (a refusal is logged and clears nothing).
    /// The current room itself is kept. With no room joined nothing is sent. True when the leave started or there was
    /// nothing to leave; <paramref name="onDone"/> runs once with whether the room was left.
    /// </summary>
    public static bool LeaveRoom(Action<bool>? onDone = null)
    {
        StopSendingData();
        NetMultiplayerService? service = Instance;
        if (service?._createRoomResultModel is null)
        {
            ClearRoomData();
            onDone?.Invoke(true);
            return true;
        }
        service.StartRoutine(NetMultiplayerLeaveRoomSystem.LeaveRoom(left =>
        {
            if (left)
            {
                ClearRoomData();
                PlayersActiveListService.Instance?.Clear();
                PlayerDataService.ClearRoomInDatabase();
            }
            else Log.Error(LogTag.Multiplayer, () => "NetMultiplayerService.LeaveRoom" + ", !NetMultiplayerLeaveRoomSystem.LeaveRoom");
            onDone?.Invoke(left);
        }));
        return true;
    }

    private static bool Join(string name, Func<CreateRoomResultModel?, SendDataResultModel?, bool>? onDoneSendMultiplayerData, VlmMpRoomOperationKind kind,
        bool mustStartSendData, string? codeOfRoom, string? roomName, string? roomSecurityKey, bool needsCode, bool needsRoom, bool checkRoom,
        Action<CreateRoomResultModel?>? onJoined)
    {
        NetMultiplayerService? service = Instance;
        if (service is null) return Log.Error(LogTag.Multiplayer, () => name + ", Instance.IsNull");
        if (needsCode && string.IsNullOrEmpty(codeOfRoom)) return Log.Error(LogTag.Multiplayer, () => name + ", codeOfRoom.IsNullOrEmpty()");
        if (needsRoom && string.IsNullOrEmpty(roomName)) return Log.Error(LogTag.Multiplayer, () => name + ", roomName.IsNullOrEmpty()");
        if (needsRoom && string.IsNullOrEmpty(roomSecurityKey)) return Log.Error(LogTag.Multiplayer, () => name + ", roomSecurityKey.IsNullOrEmpty()");
        service._onDoneSendMultiplayerData = onDoneSendMultiplayerData;
        ClearRoomData();
        service.StartRoutine(NetMultiplayerJoinRoomSystem.JoinRoom(kind, codeOfRoom, roomName, roomSecurityKey, room =>
        {
            if (room is null)
                Log.Error(LogTag.Multiplayer, () => name + (checkRoom ? ", !NetMultiplayerJoinRoomSystem.JoinRoom" : ", FAILED"));
            else
            {
                Match.MultiplayerGameplayService.Instance?.SetupRoom(room);
                service.SetupRoom(room);
                if (mustStartSendData) service.StartSendingData();
            }
            onJoined?.Invoke(room);
        }));
        return true;
    }
}
