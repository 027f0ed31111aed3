/*
 * Runs the booted game's private room flow, with friends and golfers placed directly into the
 * services. The first test opens the online lobby, delivers friend lists and watches which invite
 * buttons appear. The second prepares a created room and one golfer, opens the private lobby, and
 * then raises events for a new golfer and for the end of the search. Boot has to come first, since
 * the services, events and views used afterwards are reached through static members.
 */
using System.Reflection;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.UI;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Multiplayer.Players;
using _Velmora.Game.Multiplayer.Registry;
using _Velmora.Game.Multiplayer.Room;
using _Velmora.Game.Screens.Lobby;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.FriendListRequests.GetFriendListRequests;
using _Velmora.Game.Services.PlayersListServices;
using _Velmora.UI.Core.Enums;
using Velmora.Game.Tests.App.Startup;

namespace Velmora.Game.Tests.Screens.Lobby;

/// <summary>The private rooms of the game's own online lobby: the invites of friends' rooms and the private lobby's slots.</summary>
[Collection("StaticState")]
public sealed class PrivateRoomLobbyTests : IDisposable
{
    private readonly StartupRig _rig = new();

    /// <summary>
    /// The player list and the created room are reached through static members and could leak into
    /// the next test, so they are cleared before the rig goes. The null check covers a test that
    /// ended before the player service existed.
    /// </summary>
    public void Dispose()
    {
        NetPlayerService.Instance?.Clear();
        NetMultiplayerService.CreateRoomResultModel = null;
        _rig.Dispose();
    }

    /// <summary>
    /// The defaults describe a friend whose private room can be joined, so each row in the test
    /// names what should rule it out.
    /// </summary>
    private static GetFriendsResultModel Friend(long id, string nickname, string? room, string? key, bool isPrivate = true, bool canJoin = true, bool isFriend = true) =>
        new(id, nickname, 1, 5, false, false, room, key, canJoin, isPrivate, "Opened", isFriend);

    /// <summary>
    /// Puts the list into the service's private field and raises the event that announces it, so no
    /// request is sent. The field is found by name: renaming it makes the lookup return null and
    /// this call throw. Called without arguments, it delivers an empty list.
    /// </summary>
    private static void FriendsArrive(params GetFriendsResultModel[] friends)
    {
        typeof(FriendsListService).GetField("_friends", BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(FriendsListService.Instance, friends);
        Mes.Instance!.ReceivedFriendsListEvent!.Raise();
    }

    [Fact]
    public void The_lobby_lists_an_invite_per_friend_in_a_joinable_private_room_and_offers_a_private_room()
    {
        _rig.Boot();
        _Velmora.UI.Ui.OpenView<OnlineLobbyView>(null, ViewLoadingMode.Single);
        _rig.Seconds(0.1f);
        OnlineLobbyView lobby = _Velmora.UI.Ui.GetView<OnlineLobbyView>()!;
        FriendRoomInvites invites = lobby.SceneObject.GetComponent<FriendRoomInvites>()!;
        Assert.Empty(invites.Invites);
        Assert.NotNull(lobby.SceneObject.GetComponent<PrivateRoomControls>());
        Assert.NotNull(lobby.Transform.Find("InvitePanel/PrivateRoom")!.SceneObject.GetComponent<Button>());

        // Of the five, Bea alone has a private room, a key, an open place and the status of a
        // friend.
        FriendsArrive(
            Friend(7, "Bea", "s_abc_K7Q2", "KEY-7"),
            Friend(8, "Cal", "r_abc_AAAA", "KEY-8", isPrivate: false),     // a public room: found by search
            Friend(9, "Dee", "s_abc_BBBB", null),                          // no key: not an accepted friend's room
            Friend(10, "Eve", "s_abc_CCCC", "KEY-10", canJoin: false),      // closed to newcomers
            Friend(11, "Fay", "s_abc_DDDD", "KEY-11", isFriend: false));    // a request, not a friend
        Button invite = Assert.Single(invites.Invites);
        Assert.Equal("Join Bea's room", invite.SceneObject.GetComponentInChildren<Text>()!.Value);
        Assert.True(invite.SceneObject.ActiveInHierarchy);

        // An unchanged list must keep the same button object, while the empty list after it
        // removes the button.
        FriendsArrive(Friend(7, "Bea", "s_abc_K7Q2", "KEY-7"));
        Assert.Same(invite, Assert.Single(invites.Invites));   // the same invites: not rebuilt
        FriendsArrive();
        Assert.Empty(invites.Invites);
        // Calls the join directly with a friend whose key is null, a case for which the list
        // offers no button. It must return false and log an error.
        Assert.False(lobby.SceneObject.GetComponent<PrivateRoomControls>()!.JoinFriendRoom(Friend(9, "Dee", "s_abc_BBBB", null)));
        Assert.Contains(_rig.Lines(LogLevel.Error), l => l.Contains("JoinFriendRoom, the friend has no private room to join", StringComparison.Ordinal));
    }

    [Fact]
    public void The_private_lobby_fills_a_slot_per_room_golfer_and_the_end_of_the_rooms_search_opens_the_golfer_selection()
    {
        _rig.Boot();
        // The room and the first golfer are set before the view opens, because its title and slots
        // are read right after opening. The title keeps the end of the room name: s_abc_K7Q2
        // becomes "K7Q2 (private)".
        NetMultiplayerService.CreateRoomResultModel = new CreateRoomResultModel("s_abc_K7Q2", 0, 1_700_000_000_000, 0, 20, "KEY-1");
        NetPlayerService players = NetPlayerService.Instance!;
        players.SetPlayer(new NetMultiplayerPlayerData { _playerId = 42 }, 0, 0);

        _Velmora.UI.Ui.OpenView<PrivateLobbyView>(null, ViewLoadingMode.Single);
        _rig.Seconds(0.1f);
        PrivateLobbyView view = _Velmora.UI.Ui.GetView<PrivateLobbyView>()!;
        Assert.Equal("K7Q2 (private)", view._roomNameText!.Value);
        Assert.Equal(4, view.PlayerInstances.Count);
        // The single golfer takes the first of four slots. The rest have an empty id, show
        // "waiting" and keep their invite icon.
        Assert.Equal(new[] { "42", "", "", "" }, view.PlayerInstances.Select(s => s.PlayerId));
        Assert.False(view.PlayerInstances[0]._statusContainer!.ActiveSelf);
        Assert.True(view.PlayerInstances[1]._statusContainer!.ActiveSelf);
        Assert.Equal("waiting", view.PlayerInstances[1]._status!.Value);
        Assert.True(view.PlayerInstances[1]._inviteIcon!.ActiveSelf);

        players.SetPlayer(new NetMultiplayerPlayerData { _playerId = 7 }, 0, 0);   // a friend joined
        // Storing the golfer is followed by the event that tells the view. No frame is run before
        // the checks, so the slots must be refilled during the raise itself.
        Mes.Instance!.MultiplayerDataReceivedEvent!.Raise(null);
        Assert.Equal(new[] { "42", "7", "", "" }, view.PlayerInstances.Select(s => s.PlayerId));
        Assert.False(view.PlayerInstances[1]._inviteIcon!.ActiveSelf);
        Assert.False(view.PlayerInstances[1]._statusContainer!.ActiveSelf);

        // The end of the search must both open the character selection and leave the private lobby
        // inactive; 0.1 s is given for the change of views.
        Gvs.OnlineQueueFound!.Raise();
        _rig.Seconds(0.1f);
        Assert.True(_Velmora.UI.Ui.GetView<OnlineRoomCharacterSelectionView>() is { IsActive: true });
        Assert.False(view.IsActive);
    }
}
