using Velmora.Engine;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Logging;
using _Velmora.Game.Multiplayer.Registry;
using _Velmora.Game.Online.Transport;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Common;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.FriendListRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayersListRequests;
using _Velmora.Game.Services.PlayerInfoServices;

namespace _Velmora.Game.Services.PlayersListServices;

/// <summary>
/// Keeps the players online now and the recently seen ones for the lobby's players list: once the login is done it
/// asks for the active players every interval and, on each good reply, at once for the recent ones; the list channel
/// is raised only after the second reply, so a screen sees both parts of one refresh together. It answers the list's
/// questions about single entries and sends the add-friend request its button asks for. Main thread only.
/// </summary>
public sealed class PlayersActiveListService : PollingListService<PlayersActiveListService>
{
    public const int RECENT_PLAYERS_COUNT = 15;


    private PlayerActiveResultModel[]? _activePlayers;
    private GetOfflineRecentPlayerResultModel[]? _offlinePlayers;
    private List<PlayerInShowListItemModel> _playersShowList = new();

    public IReadOnlyList<PlayerActiveResultModel>? ActivePlayers => _activePlayers;

    public IReadOnlyList<GetOfflineRecentPlayerResultModel>? OfflinePlayers => _offlinePlayers;

    /// <summary>Forgets the active players (the room layer calls it when the player leaves a room).</summary>
    public void Clear() => _activePlayers = null;

    protected override void SendRequest() => new PlayersActiveListExecutor(new PlayersActiveListNetRequestModel(0, int.MaxValue), PrivateOnDone).Send();

    private void PrivateOnDone(NetResponse? response)
    {
        PlayersActiveListNetResultModel? model = response?.GetResponseModel<PlayersActiveListNetResultModel>();
        if (model?.Players is null)
        {
            Log.Error(LogTag.NetTransport, () => "PlayerActiveListService.PrivateOnDone FAILED");
            return;
        }
        _activePlayers = model.Players.ToArray();
        new GetOfflineRecentPlayersExecutor(new GetOfflineRecentPlayersNetRequestModel(RECENT_PLAYERS_COUNT, 0, int.MaxValue), OnRecentPlayers).Send();
    }

    private void OnRecentPlayers(NetResponse? response)
    {
        GetOfflineRecentPlayersNetResultModel? model = response?.GetResponseModel<GetOfflineRecentPlayersNetResultModel>();
        if (model?.OfflinePlayers is null) return;
        _offlinePlayers = model.OfflinePlayers.ToArray();
        Mes.Instance?.ReceivedPlayersListEvent?.Raise();
    }

    /// <summary>A new shown list: the active players but the local one, then the recent players not among the active.</summary>
    public IReadOnlyList<PlayerInShowListItemModel> BuildShowList()
    {
        long self = LocalPlayerId;
        var list = new List<PlayerInShowListItemModel>();
        foreach (PlayerActiveResultModel? p in _activePlayers ?? Array.Empty<PlayerActiveResultModel>())
        {
            if (p is null || p.Id == self) continue;
            list.Add(new PlayerInShowListItemModel(p.Id, p.ActiveSecondsAgo, p.Nickname, p.Exp, p.IsCanAddFriend, p.RoomId));
        }
        bool anyActive = _activePlayers is { Length: > 0 };
        foreach (GetOfflineRecentPlayerResultModel? p in _offlinePlayers ?? Array.Empty<GetOfflineRecentPlayerResultModel>())
        {
            if (p is null || anyActive && _activePlayers!.Any(a => a?.Id == p.Id)) continue;
            list.Add(new PlayerInShowListItemModel(p.Id, p.ActiveSecondsAgo, p.Nickname, p.Exp, true, null));
        }
        _playersShowList = list;
        return list;
    }

    public override object? OnEventRaised(GameEventBase gameEvent, object? model)
    {
        if (base.OnEventRaised(gameEvent, model) is not true) return null;
        Mes? mes = Mes.Instance;
        if (mes is null) return null;
        if (ReferenceEquals(gameEvent, mes.PlayersListProviderEvent)) return BuildShowList();
        if (ReferenceEquals(gameEvent, mes.AddToFriendsButtonEvent)) return AddToFriends(model);
        bool text = ReferenceEquals(gameEvent, mes.PlayerTextInfoProviderEvent);
        bool ago = ReferenceEquals(gameEvent, mes.PlayerActiveAgoProviderEvent);
        bool canAdd = ReferenceEquals(gameEvent, mes.IsCanAddFriendProviderEvent);
        if (!text && !ago && !canAdd) return null;
        PlayerInShowListItemModel? entry = ListEntryQuestion.Item<PlayerInShowListItemModel>(model);
        if (entry is null) return false;
        if (text) return ListEntryQuestion.DisplayText(entry.Nickname, entry.Id == LocalPlayerId, entry.RoomId);
        if (ago) return entry.ActiveAgo;
        return entry.Id != LocalPlayerId && entry.IsCanAddFriend;
    }

    private static long LocalPlayerId => PlayerDataService.Instance?.Id ?? PlayerDataService.NullPlayerId;

    /// <summary>Asks the entry's player to be a friend; true when the request went to the request layer.</summary>
    private static bool AddToFriends(object? argument)
    {
        PlayerInShowListItemModel? entry = GetItemPlayerInfo(argument);
        if (entry is null) return Log.Error(LogTag.Multiplayer, () => "AddToFriends" + ", !GetItemPlayerInfo");
        if (entry.Id <= 0) return Log.Error(LogTag.Multiplayer, () => "AddToFriends" + ", wrong player id");
        if (new AddFriendRequestExecutor(new IdNetRequestModel(entry.Id), null).Send()) return true;
        return Log.Error(LogTag.Multiplayer, () => "AddToFriends" + ", !AddFriendRequestExecutor");
    }

    private static PlayerInShowListItemModel? GetItemPlayerInfo(object? argument)
    {
        if (argument is not System.Runtime.CompilerServices.ITuple { Length: 2 } pair || pair[0] is not int)
            return Log.Error<PlayerInShowListItemModel>(LogTag.Multiplayer, () => "GetItemPlayerInfo" + ", wrong obj");
        if (pair[1] is null) return Log.Error<PlayerInShowListItemModel>(LogTag.Multiplayer, () => "GetItemPlayerInfo" + ", model.IsNull");
        if (pair[1] is not PlayerInShowListItemModel entry) return Log.Error<PlayerInShowListItemModel>(LogTag.Multiplayer, () => "GetItemPlayerInfo" + ", wrong model");
        return entry;
    }
}
