/*
 * Keeps a list of row objects in step with the players and fills their cells from the recorded
 * hole scores. A rebuild goes through InitializePlayers: rows of absent players are dropped, then
 * AddOrUpdate finds or creates a row per player, sizes it, empties it and writes its colours and
 * scores. Between rebuilds, the score service's event writes single cells through the same
 * hole-to-column mapping. That mapping reads the page fields, so SetPage and SetCurrentHole must
 * be called before InitializePlayers.
 */
using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Helpers;
using _Velmora.Game.App.Logging;
using _Velmora.Game.Multiplayer.Characters;
using _Velmora.Game.Multiplayer.Players;
using _Velmora.Game.Multiplayer.Room;
using _Velmora.Game.Services.PlayerColorsServices;
using _Velmora.Game.Services.PlayerInfoServices;
using _Velmora.Game.Session.Records;
using _Velmora.UI.Scores.Common;

namespace _Velmora.UI.Scores;

#pragma warning disable CS0649 // set by the content loader
/// <summary>
/// The player rows of the hole scoreboard: one row per player (the local player alone outside an online match),
/// each with a score cell per column of the shown page. Rows are rebuilt on each page update and written again as
/// the match hole-score service records scores while the component is active. A rebuilt row shows exactly the
/// page's recorded scores: cells of holes without a score are empty, never left over from another page.
/// </summary>
public sealed class ScoreboardPlayerBehaviour : BaseBehaviour
{
    /// <summary>
    /// Cloned for each new row; without a live template no new row is made, though existing rows
    /// are still updated.
    /// </summary>
    internal ScoreboardElement? _scoreboardElementTemplate;
    internal Transform? _parent;
    internal Color _currentHoleScoreColor = Color.White;
    internal Color _otherHoleScoreColor = Color.White;
    [NonSerialized] internal List<ScoreboardElement?> _instances = new();
    /// <summary>
    /// Scratch list for ClearOldRows, empty between calls.
    /// </summary>
    [NonSerialized] private readonly List<ScoreboardElement?> _instancesToDestroy = new();
    [NonSerialized] private readonly List<NetMultiplayerCharacterData> _sortedPlayers = new();
    internal int _firstHoleNumber = 1;
    internal int _currentPage;
    /// <summary>
    /// The course's hole count, used only to map holes to columns. The holeCount parameters of the
    /// Initialize methods and AddOrUpdate are something else: the number of columns shown.
    /// </summary>
    [NonSerialized] internal int _holeCount;
    [NonSerialized] private int _pageSize = GolfGameScoreboard.PAGE_SIZE;
    /// <summary>The hole whose column takes the current-hole colour (1-based; 0 for none).</summary>
    internal int _currentHole;
    /// <summary>
    /// The service instance that holds our handler, kept so the handler is removed from that same
    /// object even if Instance has changed since.
    /// </summary>
    [NonSerialized] private MatchHoleScoreService? _subscribedService;

    /// <summary>The rows, in creation order.</summary>
    public IReadOnlyList<ScoreboardElement?> Instances => _instances;

    public int CurrentPage => _currentPage;

    /// <summary>The page shown, the course's hole count that sizes the pages (0 while unknown) and the holes per page.</summary>
    public void SetPage(int page, int holeCount = 0, int pageSize = GolfGameScoreboard.PAGE_SIZE)
    {
        // Only stores the values; the rows keep their old cells until InitializePlayers runs. A
        // score arriving in between is already placed by the new page.
        _currentPage = page;
        _holeCount = holeCount;
        _pageSize = pageSize;
    }

    /// <summary>
    /// Takes effect at the next rebuild, because cell colours are written only in AddOrUpdate.
    /// </summary>
    public void SetCurrentHole(int hole) => _currentHole = hole;

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        if (mustSubscribe)
        {
            MatchHoleScoreService? service = MatchHoleScoreService.Instance;
            // A repeated subscribe to the same service stops here, so one recorded score does not
            // run the handler twice.
            if (service is null || ReferenceEquals(service, _subscribedService)) return;
            service.OnPlayerScoreAdded += OnPlayerScoreAdded;
            _subscribedService = service;
        }
        else if (_subscribedService is not null)
        {
            _subscribedService.OnPlayerScoreAdded -= OnPlayerScoreAdded;
            _subscribedService = null;
        }
    }

    /// <summary>Rebuilds the rows for <paramref name="holeCount"/> columns starting at <paramref name="firstHoleNumber"/>.</summary>
    public void InitializePlayers(bool isMultiplayer, int holeCount, int firstHoleNumber)
    {
        // Must be set before rows are built, as AddOrUpdate starts its hole loop from it.
        _firstHoleNumber = firstHoleNumber;
        ClearOldRows();
        if (isMultiplayer) InitializeMultiplayerPlayers(holeCount);
        else InitializeLocalPlayer(holeCount);
    }

    /// <summary>Writes a recorded score into the row of its player; no row, no change.</summary>
    public void OnPlayerScoreAdded(PlayerHoleScore score)
    {
        // The row may exist while the hole lies on another page; SetScoreForHole then writes
        // nothing, and the score appears when that page is rebuilt.
        ScoreboardElement? row = FindRow(score.PlayerId);
        if (row is not null) SetScoreForHole(row, score.HoleNumber, score.Score);
    }

    private void InitializeLocalPlayer(int holeCount)
    {
        // All three services are needed: if one is missing, the method logs an error and adds no
        // row.
        PlayerDataService? playerData = PlayerDataService.Instance;
        if (playerData is null)
        {
            Log.Error(LogTag.Ui, () => "PlayerDataService: is null!");
            return;
        }
        PlayerColorService? colors = PlayerColorService.Instance;
        if (colors is null)
        {
            Log.Error(LogTag.Ui, () => "PlayerColorService: is null!");
            return;
        }
        CharacterSelectionService? characters = CharacterSelectionService.Instance;
        if (characters is null)
        {
            Log.Error(LogTag.Ui, () => "CharacterSelectionService: is null!");
            return;
        }
        // This text is both the row's key in FindRow and the key into the recorded scores, so it
        // is formatted independently of the culture.
        string id = playerData.Id.ToString(CultureInfo.InvariantCulture);
        AddOrUpdate(id, new ScoreboardPlayerData(id, 0, characters.SelectedCharacter, colors.GetPlayerColor(0)), holeCount);
    }

    private void InitializeMultiplayerPlayers(int holeCount)
    {
        IReadOnlyList<NetMultiplayerCharacterData?>? players = NetPlayerService.Instance?.Players;
        if (players is null || players.Count == 0)
        {
            Log.Error(LogTag.Ui, () => "InitializeMultiplayerPlayers: players.IsNullOrEmpty()");
            return;
        }
        // The room's list is read-only and may hold nulls, so the players are copied here before
        // sorting.
        _sortedPlayers.Clear();
        foreach (NetMultiplayerCharacterData? player in players)
        {
            if (player is not null) _sortedPlayers.Add(player);
        }
        // Ordinal order by id makes the creation order of new rows independent of the room list's
        // order. Rows that already exist keep their place.
        _sortedPlayers.Sort(static (a, b) => string.CompareOrdinal(a.Id, b.Id));
        PlayerColorService? colors = PlayerColorService.Instance;
        NetPlayerService? service = NetPlayerService.Instance;
        foreach (NetMultiplayerCharacterData player in _sortedPlayers)
        {
            // The colour follows the lobby index, not the sorted position, so sorting does not
            // change a player's colour.
            int lobbyIndex = service?.GetPlayerLobbyIndexOrDefault(player.Id) ?? 0;
            Color color = colors?.GetPlayerColor(lobbyIndex) ?? Color.White;
            AddOrUpdate(player.Id, new ScoreboardPlayerData(player, color), holeCount);
        }
        _sortedPlayers.Clear();
    }

    /// <summary>Takes out and destroys the rows whose object is gone or whose player is not in the room's list.</summary>
    private void ClearOldRows()
    {
        // Runs in both modes. Without the service or its list, nobody can be checked against the
        // room, so the rows stay as they are.
        NetPlayerService? service = NetPlayerService.Instance;
        if (service is null)
        {
            Log.Error(LogTag.Ui, () => "NetPlayerService is null");
            return;
        }
        IReadOnlyList<NetMultiplayerCharacterData?>? players = service.Players;
        if (players is null)
        {
            Log.Error(LogTag.Ui, () => "Players is null");
            return;
        }
        // Rows are collected first and removed afterwards, because changing _instances inside its
        // own foreach would throw.
        _instancesToDestroy.Clear();
        foreach (ScoreboardElement? row in _instances)
        {
            if (row.IsNull() || !IsListed(players, row.PlayerId)) _instancesToDestroy.Add(row);
        }
        foreach (ScoreboardElement? row in _instancesToDestroy)
        {
            _instances.Remove(row);
            if (row.IsAlive()) Destroy(row.SceneObject);
        }
        _instancesToDestroy.Clear();
    }

    private void AddOrUpdate(string playerId, ScoreboardPlayerData data, int holeCount)
    {
        // A surviving row is reused, so a rebuild does not create a second one for the same
        // player.
        ScoreboardElement? row = FindRow(playerId);
        if (row is null)
        {
            if (_scoreboardElementTemplate.IsNull()) return;
            row = Instantiate(_scoreboardElementTemplate, _parent.AliveOrNull() ?? Transform);
            row.SceneObject.SetActive(true);
            _instances.Add(row);
        }
        row.SetPlayer(data);
        // The cells must exist before anything is written, since writes beyond the row's count are
        // dropped. Clearing then removes the previous page's texts before the scores go in.
        row.SetHoleCount(holeCount);
        row.ClearValues();

        Dictionary<int, int>? scores = null;
        // With no service or no entry for this player, scores stays null and the cells get colours
        // but no text.
        if (MatchHoleScoreService.Instance?.Players.TryGetValue(playerId, out PlayerHoleScoreStorage? storage) == true) scores = storage!.HoleScores;
        // Walks the hole numbers of the page: a first hole of 10 with 9 columns visits 10 to 18.
        for (int hole = _firstHoleNumber; hole < _firstHoleNumber + holeCount; hole++)
        {
            SetColorForHole(row, hole, hole == _currentHole ? _currentHoleScoreColor : _otherHoleScoreColor);
            if (scores is not null && scores.TryGetValue(hole, out int score)) SetScoreForHole(row, hole, score);
        }
    }

    private void SetScoreForHole(ScoreboardElement row, int holeNumber, int score)
    {
        int column = GolfGameScoreboard.ColumnOf(_currentPage, holeNumber, _holeCount, _pageSize);
        // A negative column means the hole is not on the shown page.
        if (column >= 0) row.SetValue(column, score.ToSignedScoreString());
    }

    private void SetColorForHole(ScoreboardElement row, int holeNumber, Color color)
    {
        int column = GolfGameScoreboard.ColumnOf(_currentPage, holeNumber, _holeCount, _pageSize);
        if (column >= 0) row.SetColor(column, color);
    }

    private ScoreboardElement? FindRow(string playerId)
    {
        foreach (ScoreboardElement? row in _instances)
        {
            // Rows whose object is gone are skipped, so callers can use the result without
            // checking it again.
            if (row.IsAlive() && row.PlayerId == playerId) return row;
        }
        return null;
    }

    private static bool IsListed(IReadOnlyList<NetMultiplayerCharacterData?> players, string playerId)
    {
        foreach (NetMultiplayerCharacterData? player in players)
        {
            if (player is not null && player.Id == playerId) return true;
        }
        return false;
    }
}
