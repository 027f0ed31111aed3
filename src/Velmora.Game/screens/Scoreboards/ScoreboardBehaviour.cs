using Velmora.Engine;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Logging;
using _Velmora.Game.App.Registry;
using _Velmora.Game.App.Variables;
using _Velmora.Game.Multiplayer.Room;

namespace _Velmora.UI.Scores;

#pragma warning disable CS0649 // set by the content loader
/// <summary>
/// The hole scoreboard of golf mode: follows the current hole (a page of hole columns at a time, the pages sized from
/// the course's hole count) and shows one row per player below the holes' numbers and pars. Updated on activation and on every change of the current-hole
/// variable; recorded scores reach the rows through the player manager in between.
/// </summary>
public sealed class ScoreboardBehaviour : BaseBehaviour
{
    /// <summary>Hole columns outside an online match.</summary>
    public const int DEFAULT_SINGLEPLAYER_HOLE_COUNT = 4;
    /// <summary>Hole columns inside an online match.</summary>
    public const int DEFAULT_MULTIPLAYER_HOLE_COUNT = 3;

    internal ScoreboardHoleBehaviour? _holeManager;
    internal ScoreboardPlayerBehaviour? _playerManager;

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        IntVariable? currentHole = Gvs.CurrentHoleIntVariable;
        GameVariableHelper.SubscribeUnsubscribe(currentHole, SetPageForCurrentHole, mustSubscribe);
        if (mustSubscribe && currentHole.IsAlive()) SetPageForCurrentHole(currentHole.Value);
    }

    /// <summary>Shows the page of a 1-based hole; a hole outside the course's pages (0 in free play) changes nothing.</summary>
    public void SetPageForCurrentHole(int hole)
    {
        if (!GolfGameScoreboard.HoleNumberToPageNumber(hole, out int page, _holeManager.AliveOrNull()?.HoleCount ?? 0, ColumnCount)) return;
        UpdateScoreboard(page, hole);
    }

    /// <summary>Columns, and so holes per page: three in an online match, four otherwise.</summary>
    private static int ColumnCount => NetMultiplayerService.IsRoomActive ? DEFAULT_MULTIPLAYER_HOLE_COUNT : DEFAULT_SINGLEPLAYER_HOLE_COUNT;

    // The hole comes with the call: a change callback runs before the variable stores the new value.
    private void UpdateScoreboard(int page, int currentHole)
    {
        ScoreboardHoleBehaviour? holes = _holeManager.AliveOrNull();
        if (holes is null)
        {
            Log.Error(LogTag.Ui, () => "_holeManager is null");
            return;
        }
        ScoreboardPlayerBehaviour? players = _playerManager.AliveOrNull();
        if (players is null)
        {
            Log.Error(LogTag.Ui, () => "_playerManager is null");
            return;
        }
        if (Gvs.CurrentHoleIntVariable.IsNull())
        {
            Log.Error(LogTag.Ui, () => "currentHole is null");
            return;
        }
        bool online = NetMultiplayerService.IsRoomActive;
        int pageSize = ColumnCount, columns = pageSize;
        int holeCount = holes.HoleCount;
        if (GolfGameScoreboard.PageNumberToContentList(page, out IReadOnlyList<int> pageHoles, holeCount, pageSize)) columns = Math.Min(columns, pageHoles.Count);
        holes.SetColumnCount(columns);
        holes.WriteTotalPar();
        holes.SetPage(page, pageSize);
        players.SetPage(page, holeCount, pageSize);
        players.SetCurrentHole(currentHole);
        players.InitializePlayers(online, columns, holes.FirstHoleNumber);
    }
}
