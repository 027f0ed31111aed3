using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.Characters;
using _Velmora.Game.Multiplayer.Characters;
using _Velmora.Game.Multiplayer.Players;
using _Velmora.Game.Multiplayer.Room;

namespace _Velmora.Game.Screens.Lobby;

#pragma warning disable CS0649 // the widgets are set in content

/// <summary>
/// Golfer selection in an online room: the local player locks a golfer nobody of the room has; every player's pick
/// is shown in their preview slot and colours its toggle; one rated profile entry per room player, rebuilt whenever
/// the number of players differs from the number of entries.
/// </summary>
public sealed class OnlineRoomCharacterSelectionView : CharacterSelectionViewBase
{
    internal OnlinePlayerProfileRating? _playerProfileTemplate;
    internal Transform? _playerProfileParent;
    internal Button? _lockCharacter;

    private readonly List<OnlinePlayerProfileRating> _playerInstances = new();
    private bool _isCharacterLocked;
    private OnlinePlayerCharacterService? _registeredWith;

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        if (_lockCharacter.IsAlive())
        {
            if (mustSubscribe) _lockCharacter!.OnClick.AddListener(LockSelectedCharacter);
            else _lockCharacter!.OnClick.RemoveListener(LockSelectedCharacter);
        }
        if (mustSubscribe)
        {
            ReconcilePlayerSelection();
            _registeredWith = OnlinePlayerCharacterService.Instance.AliveOrNull();
            _registeredWith?.OnPlayerUpdateCharacter.AddListener(ReconcilePlayerSelection);
        }
        else
        {
            _registeredWith.AliveOrNull()?.OnPlayerUpdateCharacter.RemoveListener(ReconcilePlayerSelection);
            _registeredWith = null;
        }
    }

    public override void ResetView()
    {
        _isCharacterLocked = false;
        base.ResetView();
    }

    /// <summary>Only decides the lock button: usable while nothing is locked yet and nobody of the room has the golfer.</summary>
    public override void SelectCharacter(int characterIndex)
    {
        if (!_lockCharacter.IsAlive()) return;
        CharacterSelectionService? service = CharacterSelectionService.Instance.AliveOrNull();
        _lockCharacter!.Interactable = !_isCharacterLocked && service is not null && !service.IsCharacterLocked(characterIndex);
    }

    public void LockSelectedCharacter()
    {
        CharacterSelectionService? service = CharacterSelectionService.Instance.AliveOrNull();
        if (service is null || !service.TrySelectCharacter(_selectedCharacterIndex)) return;
        _isCharacterLocked = true;
        if (_lockCharacter.IsAlive()) _lockCharacter!.Interactable = false;
    }

    /// <summary>Shows every room player's pick and colours its toggle.</summary>
    public void ReconcilePlayerSelection()
    {
        OnlinePlayerCharacterService? characters = OnlinePlayerCharacterService.Instance.AliveOrNull();
        if (characters is null) return;
        foreach (KeyValuePair<int, int> pick in characters.SelectedCharacters.OrderBy(p => p.Key))
        {
            UpdatePlayerRenderer(pick.Key, characters.GetPlayerCharacterDataOrDefault(pick.Key));
            UpdateSelectionToggle(pick.Key, pick.Value, true);
        }
    }

    /// <summary>Shows one player's pick; the toggle of a golfer the player had before keeps its colour.</summary>
    public void ReconcilePlayerSelection(int playerIndex)
    {
        OnlinePlayerCharacterService? characters = OnlinePlayerCharacterService.Instance.AliveOrNull();
        if (characters is null) return;
        UpdatePlayerRenderer(playerIndex, characters.GetPlayerCharacterDataOrDefault(playerIndex));
        if (characters.SelectedCharacters.TryGetValue(playerIndex, out int golfer)) UpdateSelectionToggle(playerIndex, golfer, true);
    }

    /// <summary>The players that get an entry: an empty place gets none, so it must not count either (or the entries would be rebuilt every frame).</summary>
    private static int CountPlayers(IReadOnlyList<NetMultiplayerCharacterData?> players)
    {
        int count = 0;
        foreach (NetMultiplayerCharacterData? player in players)
        {
            if (player is not null) count++;
        }
        return count;
    }

    protected override void Update()
    {
        NetPlayerService? players = NetPlayerService.Instance.AliveOrNull();
        if (players is null || _playerInstances.Count == CountPlayers(players.Players)) return;
        foreach (OnlinePlayerProfileRating entry in _playerInstances)
        {
            if (entry.IsAlive()) Destroy(entry.SceneObject);
        }
        _playerInstances.Clear();
        if (_playerProfileTemplate is null) return;
        foreach (NetMultiplayerCharacterData? player in players.Players)
        {
            if (player is null) continue;
            OnlinePlayerProfileRating entry = Instantiate(_playerProfileTemplate, _playerProfileParent);
            entry.SceneObject.SetActive(true);
            entry.SetPlayer(player);
            _playerInstances.Add(entry);
        }
    }
}
