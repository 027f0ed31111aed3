using Velmora.Engine;
using _Velmora.Game.Multiplayer.Players;
using _Velmora.Game.Multiplayer.Room;

namespace _Velmora.UI.Scores;

#pragma warning disable CS0649 // set by the content loader
/// <summary>
/// The session ranking of an online match: one entry per room player, ordered by ascending score (the match total
/// when <see cref="_displayTotalScore"/> is set, else the current score). Refreshed on every activation and at no
/// other time; outside an online match it shows its single-player object instead and leaves its entries alone.
/// </summary>
public sealed class SessionScoreDisplay : Behaviour
{
    internal bool _displayTotalScore;
    internal SceneObject? _singlePlayer;
    internal ScoreElement? _scoreElementTemplate;
    internal Transform? _scoreElementParent;
    [NonSerialized] internal List<ScoreElement?> _instances = new();
    [NonSerialized] private readonly List<ScoreElement?> _instancesToDestroy = new();

    /// <summary>The entries, in ranking order after the last refresh.</summary>
    public IReadOnlyList<ScoreElement?> Instances => _instances;

    protected override void OnEnable() => Refresh();

    private void Refresh()
    {
        if (!NetMultiplayerService.IsRoomActive)
        {
            if (_singlePlayer.IsAlive() && !_singlePlayer.ActiveSelf) _singlePlayer.SetActive(true);
            return;
        }
        if (_singlePlayer.IsAlive() && _singlePlayer.ActiveSelf) _singlePlayer.SetActive(false);
        IReadOnlyList<NetMultiplayerCharacterData?> players = NetPlayerService.Instance?.Players ?? Array.Empty<NetMultiplayerCharacterData?>();
        RemoveLeavers(players);
        foreach (NetMultiplayerCharacterData? player in players)
        {
            if (player is null) continue;
            ScoreElement? entry = Find(player.Id);
            if (entry is null)
            {
                if (_scoreElementTemplate.IsNull()) continue;
                entry = Instantiate(_scoreElementTemplate, _scoreElementParent.AliveOrNull() ?? Transform);
                entry.SceneObject.SetActive(true);
                _instances.Add(entry);
            }
            entry.SetPlayer(player, _displayTotalScore);
        }
        // Stable by score; equal scores keep their entry order.
        List<ScoreElement> ranked = _instances.Where(static e => e.IsAlive()).Select(static e => e!).OrderBy(static e => e.Score).ToList();
        _instances.Clear();
        _instances.AddRange(ranked);
        for (int i = 0; i < ranked.Count; i++)
        {
            ScoreElement entry = ranked[i];
            entry.Transform.SetSiblingIndex(i);
            if (!_displayTotalScore) continue;
            // The leader stands out; the others go back to the main colours, so a former leader does not keep them.
            if (i == 0) entry.SetAlternativeColor();
            else entry.SetMainColor();
            entry.SetPosition(i + 1);
        }
    }

    private void RemoveLeavers(IReadOnlyList<NetMultiplayerCharacterData?> players)
    {
        _instancesToDestroy.Clear();
        foreach (ScoreElement? entry in _instances)
        {
            if (entry.IsNull() || !players.Any(p => p is not null && p.Id == entry.PlayerId)) _instancesToDestroy.Add(entry);
        }
        foreach (ScoreElement? entry in _instancesToDestroy)
        {
            _instances.Remove(entry);
            if (entry.IsAlive()) Destroy(entry.SceneObject);
        }
        _instancesToDestroy.Clear();
    }

    private ScoreElement? Find(string playerId)
    {
        foreach (ScoreElement? entry in _instances)
        {
            if (entry.IsAlive() && entry.PlayerId == playerId) return entry;
        }
        return null;
    }
}
