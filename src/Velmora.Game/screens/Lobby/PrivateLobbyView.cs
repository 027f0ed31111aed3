using Velmora.Engine;
using _Velmora.Game.App.Bases;
using _Velmora.UI.Core.Bases;

namespace _Velmora.Game.Screens.Lobby;

#pragma warning disable CS0649 // the template and parent are set in content

/// <summary>
/// The slots of a private lobby: <see cref="CreatePlayerInvites"/> makes one slot per place, the first ones ready for
/// the given players and the rest empty. Nothing in the game fills a private room yet.
/// </summary>
public sealed class PrivateLobbyView : ViewBase
{
    internal PlayerInviteButton? _playerInviteTemplate;
    internal Transform? _playerInviteParent;

    private List<PlayerInviteButton>? _playerInstances;

    public IReadOnlyList<PlayerInviteButton> PlayerInstances => _playerInstances ?? (IReadOnlyList<PlayerInviteButton>)Array.Empty<PlayerInviteButton>();

    public void CreatePlayerInvites(int maxPlayers, IReadOnlyList<BaseModel?>? players)
    {
        ClearPlayerInvites();
        _playerInstances ??= new List<PlayerInviteButton>();
        if (_playerInviteTemplate is null) return;
        int given = players?.Count ?? 0;
        for (int i = 0; i < maxPlayers; i++)
        {
            PlayerInviteButton slot = Instantiate(_playerInviteTemplate, Transform);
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
