using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Logging;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Multiplayer.Match;
using _Velmora.Game.Multiplayer.Room;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.FriendListRequests.GetFriendListRequests;
using _Velmora.Game.Services.PlayerInfoServices;
using _Velmora.UI.Core.Enums;
using UiService = _Velmora.UI.Ui;

namespace _Velmora.Game.Screens.Lobby;

/// <summary>
/// The online lobby's private rooms: a new private room of the configured code of room, or a friend's private room
/// joined by its name and key from the friend's invite. The match then runs as after a search (the online match
/// service gets every room state); once the room server has given the place the private lobby opens alone. A refused
/// or impossible join is logged and the lobby shows its invite panel again.
/// </summary>
public sealed class PrivateRoomControls : BaseBehaviour
{
    /// <summary>Creates a private room; a request that cannot start is an error line and the invite panel again.</summary>
    public void CreatePrivateRoom()
    {
        string? code = NetMultiplayerService.MultiplayerSettings?.CodeOfRoom;
        Started(nameof(CreatePrivateRoom), NetMultiplayerService.CreatePrivateRoom(RoomUpdates,
            true, code, OnJoined));
    }

    /// <summary>Joins the private room a friend plays in; an entry that is no joinable private room sends nothing.</summary>
    public bool JoinFriendRoom(GetFriendsResultModel? friend)
    {
        if (!FriendRoomInvites.IsInvite(friend)) return Log.Error(LogTag.Multiplayer, () => nameof(JoinFriendRoom) + ", the friend has no private room to join");
        if (!PlayerDataService.TryGetCodeOfRoom(friend!.RoomId, out string? code)) return Log.Error(LogTag.Multiplayer, () => nameof(JoinFriendRoom) + ", !GetCodeOfRoom");
        return Started(nameof(JoinFriendRoom), NetMultiplayerService.JoinPrivateRoom(RoomUpdates,
            friend.RoomId, friend.RoomSecKey, true, code, OnJoined));
    }

    /// <summary>The online match service's room-state callback; none without the service.</summary>
    private static Func<CreateRoomResultModel?, SendDataResultModel?, bool>? RoomUpdates =>
        MultiplayerGameplayService.Instance is { } match ? match.UpdateRoom : null;

    private static bool Started(string operation, bool started)
    {
        if (started) return true;
        Gvs.OnlineQueueCancel?.Raise();
        return Log.Error(LogTag.Multiplayer, () => operation + ", the join did not start");
    }

    private static void OnJoined(CreateRoomResultModel? room)
    {
        if (room is null)
        {
            Gvs.OnlineQueueCancel?.Raise();
            return;
        }
        UiService.OpenView<PrivateLobbyView>(null, ViewLoadingMode.Single);
    }
}
