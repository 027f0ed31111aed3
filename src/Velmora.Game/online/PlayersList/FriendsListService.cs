using Velmora.Engine;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Logging;
using _Velmora.Game.Multiplayer.Registry;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Common;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.FriendListRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.FriendListRequests.GetFriendListRequests;
using _Velmora.Game.Services.PlayersListServices.Helpers;

namespace _Velmora.Game.Services.PlayersListServices;

/// <summary>
/// Keeps the player's friends (with the friend requests both ways) for the lobby's friends list: once the login is
/// done it asks the backend every interval, keeps the last list received, raises the friends-list channel on each new
/// list and answers the list's questions about single entries. Without a backend session the requests are refused by
/// the request layer, so the list stays empty. Main thread only; the list is replaced whole.
/// </summary>
public sealed class FriendsListService : PollingListService<FriendsListService>
{


    private GetFriendsResultModel[]? _friends;

    public IReadOnlyList<GetFriendsResultModel>? Friends => _friends;

    public void Clear() => _friends = null;

    protected override void SendRequest() => new GetFriendListNetRequestExecutor(new EmptyNetRequestModel(), PrivateOnDoneGetFriends).Send();

    private void PrivateOnDoneGetFriends(GetFriendListNetResultModel? model)
    {
        if (model?.Friends is null)
        {
            Log.Error(LogTag.NetTransport, () => "FriendsListService.PrivateOnDoneGetFriends" + " !PrivateOnDoneGetFriends");
            return;
        }
        _friends = model.Friends.ToArray();
        Mes.Instance?.ReceivedFriendsListEvent?.Raise();
    }

    public override object? OnEventRaised(GameEventBase gameEvent, object? model)
    {
        if (base.OnEventRaised(gameEvent, model) is not true) return null;
        Mes? mes = Mes.Instance;
        if (mes is null) return null;
        if (ReferenceEquals(gameEvent, mes.FriendsListProviderEvent)) return _friends;
        if (!IsFriendQuestion(mes, gameEvent)) return null;
        GetFriendsResultModel? friend = ListEntryQuestion.Item<GetFriendsResultModel>(model);
        if (friend is null) return false;
        if (ReferenceEquals(gameEvent, mes.FriendTextInfoProviderEvent)) return ListEntryQuestion.DisplayText(friend.Nickname, false, friend.RoomId);
        if (ReferenceEquals(gameEvent, mes.IsWaitingAcceptProviderEvent)) return friend.IsWaitingAccept;
        if (ReferenceEquals(gameEvent, mes.IsCanAcceptFriendProviderEvent)) return friend.IsCanAccept;
        if (ReferenceEquals(gameEvent, mes.IsCanJoinMatchProviderEvent)) return friend.IsCanJoin;
        if (ReferenceEquals(gameEvent, mes.FriendActiveAgoProviderEvent)) return PlayerTimeAgoHelper.GetPlayerTimeActiveAgo(friend.ActiveSecondsAgo);
        return AcceptFriendRequest(friend);
    }

    /// <summary>Accepts the entry's friend request; true when it went to the request layer.</summary>
    private static bool AcceptFriendRequest(GetFriendsResultModel friend)
    {
        if (new AcceptFriendRequestExecutor(new IdNetRequestModel(friend.Id), null).Send()) return true;
        return Log.Error(LogTag.Multiplayer, () => "AcceptFriendRequest" + ", !" + nameof(AcceptFriendRequestExecutor));
    }

    private static bool IsFriendQuestion(Mes mes, GameEventBase channel) =>
        ReferenceEquals(channel, mes.FriendTextInfoProviderEvent) || ReferenceEquals(channel, mes.IsWaitingAcceptProviderEvent) ||
        ReferenceEquals(channel, mes.AcceptFriendRequestButtonEvent) || ReferenceEquals(channel, mes.IsCanAcceptFriendProviderEvent) ||
        ReferenceEquals(channel, mes.IsCanJoinMatchProviderEvent) || ReferenceEquals(channel, mes.FriendActiveAgoProviderEvent);
}
