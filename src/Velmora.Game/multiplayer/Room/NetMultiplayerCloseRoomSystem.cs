using System.Collections;

namespace _Velmora.Game.Multiplayer.Room;

/// <summary>Closes the service's current room to newcomers (kind 3, for random and private rooms alike); the profile's room becomes "Closed".</summary>
public static class NetMultiplayerCloseRoomSystem
{
    public const string EOF = NetMultiplayerRoomRequest.EOF;
    public const int ATTEMPTS_COUNT = NetMultiplayerRoomRequest.ATTEMPTS_COUNT;
    public const float TIMEOUT_SECONDS = NetMultiplayerRoomRequest.TIMEOUT_SECONDS;

    /// <summary>A step routine; <paramref name="onDone"/> runs once with whether the room server agreed.</summary>
    public static IEnumerator CloseRoom(Action<bool> onDone) =>
        NetMultiplayerRoomExit.Run("NetMultiplayerCloseRoomSystem.CloseRoom", VlmMpRoomOperationKind.CloseRandomRoom,
            ", !MpRoomOperationKindHelper.GetCloseRoomRequestData", RoomStatus.Closed,
            reply => RoomJson.Read<CloseRoomResultModel>(reply)?.Closed == true, ", !resultModel.Closed", onDone);
}
