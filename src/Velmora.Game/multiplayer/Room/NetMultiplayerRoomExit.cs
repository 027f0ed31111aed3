using System.Collections;
using _Velmora.Game.App.Logging;
using _Velmora.Game.Online.Transport;
using _Velmora.Game.Services.PlayerInfoServices;

namespace _Velmora.Game.Multiplayer.Room;

/// <summary>
/// What leaving and closing share: an operation on the service's current room (its code of room, name and key),
/// a "res" reply that must be 1, and the room stored in the profile with its new status and can-join cleared. Neither
/// changes the service; a failed one changes nothing.
/// </summary>
internal static class NetMultiplayerRoomExit
{
    public static IEnumerator Run(string logStart, VlmMpRoomOperationKind kind, string textFailure, RoomStatus status,
        Func<string, bool> isDone, string notDone, Action<bool> onDone)
    {
        bool Fail(string message)
        {
            Log.Error(LogTag.Multiplayer, () => logStart + message);
            onDone(false);
            return false;
        }

        NetMultiplayerService? service = NetMultiplayerService.Instance;
        if (service is null)
        {
            Fail(", netMultiplayerService.IsNull");
            yield break;
        }
        ServerSettings? server = NetMultiplayerJoinRoomSystem.ServerSettings;
        if (server is null)
        {
            Fail(", serverSettings.IsNull");
            yield break;
        }
        CreateRoomResultModel? room = NetMultiplayerService.CreateRoomResultModel;
        if (room is null)
        {
            Fail(", createRoomResultModel.IsNull()");
            yield break;
        }
        if (string.IsNullOrEmpty(room.RoomName))
        {
            Fail(", roomName.IsNullOrEmpty");
            yield break;
        }
        if (!MpRoomOperationKindHelper.GetRoomRequestData(out string? text, kind, room.CodeOfRandomRoom, room.RoomName, room.RoomSecurityKey))
        {
            Fail(textFailure);
            yield break;
        }
        string? reply = null;
        yield return NetMultiplayerRoomRequest.Send(service.RoomOperationsExecutor, logStart, server, text!, r => reply = r);
        if (reply is null)
        {
            onDone(false);
            yield break;
        }
        if (!isDone(reply))
        {
            Fail(notDone);
            yield break;
        }
        if (!PlayerDataService.SaveRoomInfoToDatabase(room.RoomName, room.RoomSecurityKey, false, NetMultiplayerService.IsPrivateRoom, status.ToString()))
            Log.Error(LogTag.Multiplayer, () => logStart + ", !SaveRoomInfoToDatabase");
        onDone(true);
    }
}
