using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Multiplayer.Match;
using _Velmora.Game.Multiplayer.Players;
using _Velmora.Game.Multiplayer.Registry;
using _Velmora.Game.Multiplayer.Room;
using _Velmora.Game.Services.PlayerInfoServices;
using _Velmora.UI.Core.Bases;
using _Velmora.UI.Core.Enums;
using UiService = _Velmora.UI.Ui;

namespace _Velmora.Game.Screens.Lobby;

#pragma warning disable CS0649 // the template, parent and texts are set in content

/// <summary>
/// The lobby of a private room: one slot per place of a room, the first ones ready for the given players and the
/// rest empty (<see cref="CreatePlayerInvites"/>). While it is open the slots follow the room's players as room states
/// arrive (each joined golfer's picture, ready; the other places waiting for an invited friend), and the room's
/// short name is shown for friends to look for. When the room's search ends (a full room, or its time) the online
/// golfer selection opens alone, as after a search.
/// </summary>
public sealed class PrivateLobbyView : ViewBase
{
    /// <summary>Places of a room when the online match settings are missing.</summary>
    public const int DEFAULT_MAX_PLAYERS = 4;

    internal PlayerInviteButton? _playerInviteTemplate;
    internal Transform? _playerInviteParent;
    internal Text? _roomNameText;

    private List<PlayerInviteButton>? _playerInstances;
    [NonSerialized] private string _shownPlayers = string.Empty;

    public IReadOnlyList<PlayerInviteButton> PlayerInstances => _playerInstances ?? (IReadOnlyList<PlayerInviteButton>)Array.Empty<PlayerInviteButton>();

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Mes.Instance?.MultiplayerDataReceivedEvent, OnRoomState, mustSubscribe);
        if (!mustSubscribe) return;
        _shownPlayers = string.Empty;
        CreatePlayerInvites(MultiplayerGameplayService.Instance?.Settings?.PlayersPerRoomMax ?? DEFAULT_MAX_PLAYERS, null);
        ShowRoomPlayers();
    }

    private void OnRoomState(object? _) => ShowRoomPlayers();

    /// <summary>Fills the slots from the room's players in id order; unchanged players leave the slots as they are.</summary>
    public void ShowRoomPlayers()
    {
        if (_roomNameText.IsAlive()) _roomNameText!.Value = RoomNameHelper.GetUiRoomNameFromRoomId(NetMultiplayerService.CreateRoomResultModel?.RoomName) ?? string.Empty;
        List<NetMultiplayerCharacterData> players = NetPlayerService.Instance?.Players.Where(p => p is not null).Select(p => p!).ToList()
            ?? new List<NetMultiplayerCharacterData>();
        string shown = string.Join(",", players.Select(p => p.Id));
        if (shown == _shownPlayers) return;
        _shownPlayers = shown;
        for (int i = 0; i < PlayerInstances.Count; i++)
        {
            PlayerInviteButton slot = PlayerInstances[i];
            if (!slot.IsAlive()) continue;
            if (i < players.Count)
            {
                slot.SetPlayer(players[i].Id, PlayerDataService.Instance?.ProfileAvatarConfig?.GetValueOrDefault(players[i].avatarIndex));
                slot.SetStatus(PlayerLobbyStatus.Ready);
            }
            else
            {
                slot.RemovePlayer();
                slot.SetStatus(PlayerLobbyStatus.Waiting);
            }
        }
    }

    public override object? OnEventRaised(GameEventBase gameEvent, object? model)
    {
        object? answer = base.OnEventRaised(gameEvent, model);
        if (answer is not true) return answer;
        if (ReferenceEquals(gameEvent, Gvs.OnlineQueueFound)) UiService.OpenView<OnlineRoomCharacterSelectionView>(null, ViewLoadingMode.Single);
        return true;
    }

    public void CreatePlayerInvites(int maxPlayers, IReadOnlyList<BaseModel?>? players)
    {
        ClearPlayerInvites();
        _playerInstances ??= new List<PlayerInviteButton>();
        if (_playerInviteTemplate is null) return;
        int given = players?.Count ?? 0;
        for (int i = 0; i < maxPlayers; i++)
        {
            PlayerInviteButton slot = Instantiate(_playerInviteTemplate, _playerInviteParent.AliveOrNull() ?? Transform);
            slot.SceneObject.SetActive(true);
            if (i < given) slot.SetStatus(PlayerLobbyStatus.Ready);
            else slot.SetPlayer(string.Empty, null);
            _playerInstances.Add(slot);
        }
    }

    public void ClearPlayerInvites()
    {
        if (_playerInstances is null)
        {
            ClearPlayerInstances();
            return;
        }
        foreach (PlayerInviteButton slot in _playerInstances)
        {
            if (slot.IsAlive()) Destroy(slot.SceneObject);
        }
        _playerInstances.Clear();
    }

    /// <summary>Destroys at once every child of the slots' parent.</summary>
    public void ClearPlayerInstances()
    {
        if (_playerInviteParent is null) return;
        for (int i = _playerInviteParent.ChildCount - 1; i >= 0; i--) DestroyImmediate(_playerInviteParent.GetChild(i).SceneObject);
    }
}
