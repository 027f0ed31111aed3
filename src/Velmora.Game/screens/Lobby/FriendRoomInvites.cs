using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Events;
using _Velmora.Game.Multiplayer.Registry;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.FriendListRequests.GetFriendListRequests;
using _Velmora.Game.Services.PlayersListServices;

namespace _Velmora.Game.Screens.Lobby;

#pragma warning disable CS0649 // the template, parent and controls are set in content

/// <summary>
/// The invites of the online lobby: one button per friend who plays in a private room that still takes players
/// (the backend shows a room's key to accepted friends only), reading "Join {nickname}'s room"; a press joins it.
/// Rebuilt on activation and whenever a new friends list arrives, and only when the invites changed.
/// </summary>
public sealed class FriendRoomInvites : BaseBehaviour
{
    public const string InviteFormat = "Join {0}'s room";

    internal Button? _inviteTemplate;
    internal Transform? _inviteParent;
    internal PrivateRoomControls? _privateRoomControls;

    [NonSerialized] private readonly List<Button> _invites = new();
    [NonSerialized] private string _shown = string.Empty;

    public IReadOnlyList<Button> Invites => _invites;

    /// <summary>A friend's entry is an invite when the friend plays in a joinable private room whose name and key are known.</summary>
    public static bool IsInvite(GetFriendsResultModel? friend) =>
        friend is { IsFriend: true, IsPrivateRoom: true, IsCanJoin: true } && !string.IsNullOrEmpty(friend.RoomId) && !string.IsNullOrEmpty(friend.RoomSecKey);

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        GameEvent? received = Mes.Instance?.ReceivedFriendsListEvent;
        if (received is null) return;
        received.RemoveListener(Refresh);
        if (!mustSubscribe) return;
        received.AddListener(Refresh);
        Refresh();
    }

    /// <summary>Shows the invites of the friends list now held; an unchanged set of invites is left as it is.</summary>
    public void Refresh()
    {
        List<GetFriendsResultModel> invites = FriendsListService.Instance?.Friends?.Where(IsInvite).ToList() ?? new List<GetFriendsResultModel>();
        string shown = string.Join("\n", invites.Select(f => f.Id + " " + f.Nickname + " " + f.RoomId));
        if (shown == _shown && _invites.All(i => i.IsAlive())) return;
        _shown = shown;
        foreach (Button invite in _invites)
            if (invite.IsAlive()) Destroy(invite.SceneObject);
        _invites.Clear();
        if (_inviteTemplate.IsNull()) return;
        foreach (GetFriendsResultModel friend in invites)
        {
            Button invite = Instantiate(_inviteTemplate!, _inviteParent.AliveOrNull() ?? Transform);
            invite.SceneObject.SetActive(true);
            if (invite.SceneObject.GetComponentInChildren<Text>() is { } label)
                label.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, InviteFormat, friend.Nickname);
            invite.OnClick.AddListener(() => _privateRoomControls.AliveOrNull()?.JoinFriendRoom(friend));
            _invites.Add(invite);
        }
    }
}
