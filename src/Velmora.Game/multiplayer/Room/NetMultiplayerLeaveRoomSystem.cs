using System.Collections;

namespace _Velmora.Game.Multiplayer.Room;

/// <summary>Gives up the place in the service's current room (kind 2, for random and private rooms alike); the profile's room becomes "Leaved".</summary>
public static class NetMultiplayerLeaveRoomSystem
{
    public const string EOF = NetMultiplayerRoomRequest.EOF;
    public const int ATTEMPTS_COUNT = NetMultiplayerRoomRequest.ATTEMPTS_COUNT;
    public const float TIMEOUT_SECONDS = NetMultiplayerRoomRequest.TIMEOUT_SECONDS;

    /// <summary>A step routine; <paramref name="onDone"/> runs once with whether the room server agreed.</summary>
    public static IEnumerator LeaveRoom(Action<bool> onDone) =>
        NetMultiplayerRoomExit.Run("NetMultiplayerLeaveRoomSystem.LeaveRoom", VlmMpRoomOperationKind.LeaveRandomRoom,
            ", !MpRoomOperationKindHelper.GetLeaveRoomRequestData", RoomStatus.Leaved,
            reply => RoomJson.Read<LeaveRoomResultModel>(reply)?.Leaved == true, ", !resultModel.Leaved", onDone);
}
