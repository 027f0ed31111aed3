/*
 * Tests the golf scoreboard and the session ranking through a rig that supplies the pars, the
 * players and the current hole. The page arithmetic is tested alone through static functions; the
 * other board tests build a board, then change the hole, the recorded scores or the room and read
 * back what its cells show. Hole numbers count from 1 while the score records take a hole index
 * from 0, so index 4 is hole 5. The ranking tests use a separate display that sorts its entries
 * when it is activated, not while it stays open.
 */
using Velmora.Engine;
using Velmora.Game.Tests.App;
using _Velmora.UI.Scores;
using static Velmora.Game.Tests.Screens.Scoreboards.ScoreboardRig;

namespace Velmora.Game.Tests.Screens.Scoreboards;

[Collection(StaticStateCollection.Name)]
public sealed class ScoreboardTests
{
    /// <summary>
    /// The expected page is (hole - 1) / pageSize in whole numbers, and a last page that would run
    /// past the course moves back to end on its last hole. Hole 9 of 10 with four columns gives 8 /
    /// 4 = 2, whose columns would start at 9 and so become 7 to 10. Pages can therefore overlap:
    /// hole 7 has page 1 as its own but is also shown on page 2.
    /// </summary>
    [Theory]
    [InlineData(10, 1, 0, "1,2,3,4")]
    [InlineData(10, 4, 0, "1,2,3,4")]
    [InlineData(10, 5, 1, "5,6,7,8")]
    [InlineData(10, 9, 2, "7,8,9,10")]
    [InlineData(10, 10, 2, "7,8,9,10")]
    [InlineData(0, 9, 2, "7,8,9,10")]  // the course unknown: ten holes
    [InlineData(9, 9, 2, "6,7,8,9")]   // a nine-hole course never shows a hole 10
    [InlineData(9, 8, 1, "5,6,7,8")]
    [InlineData(8, 8, 1, "5,6,7,8")]
    [InlineData(3, 3, 0, "1,2,3")]     // a short course: one page of its holes
    [InlineData(18, 18, 4, "15,16,17,18")]
    [InlineData(18, 13, 3, "13,14,15,16")]
    // Online, three columns: the window always holds the hole being played (4, 8 and 10 included).
    [InlineData(10, 3, 0, "1,2,3", 3)]
    [InlineData(10, 4, 1, "4,5,6", 3)]
    [InlineData(10, 8, 2, "7,8,9", 3)]
    [InlineData(10, 10, 3, "8,9,10", 3)]
    [InlineData(9, 9, 2, "7,8,9", 3)]
    [InlineData(2, 2, 0, "1,2", 3)]
    public void Each_hole_has_its_page_of_columns_sized_from_the_course(int holeCount, int hole, int page, string columns, int pageSize = 4)
    {
        Assert.True(GolfGameScoreboard.HoleNumberToPageNumber(hole, out int found, holeCount, pageSize));
        Assert.Equal(page, found);
        Assert.True(GolfGameScoreboard.PageNumberToContentList(page, out IReadOnlyList<int> holes, holeCount, pageSize));
        Assert.Equal(columns, string.Join(",", holes));
        Assert.Contains(hole, holes);
        Assert.False(GolfGameScoreboard.HoleNumberToPageNumber(0, out _, holeCount, pageSize));
        // The number refused is one above the larger of the course size and ten: 11 for a
        // nine-hole or unknown course, 19 for eighteen holes.
        Assert.False(GolfGameScoreboard.HoleNumberToPageNumber(Math.Max(holeCount, 10) + 1, out _, holeCount, pageSize));
    }

    [Fact]
    public void An_online_board_follows_the_holes_page_by_page_with_each_page_showing_its_own_scores()
    {
        using var rig = new ScoreboardRig(online: true, 4, 3, 5, 4, 4, 3, 5, 4, 4, 4);
        rig.AddRoomPlayer(7);
        rig.AddRoomPlayer(12);
        rig.CurrentHole.Value = 1;
        ScoreboardBehaviour board = rig.Scoreboard();

        Assert.Equal(new[] { "1", "2", "3" }, Texts(HoleNumbers(board)));
        Assert.Equal(new[] { "4", "3", "5" }, Texts(Pars(board)));
        // The total covers the whole course, 4+3+5+4+4+3+5+4+4+4 = 40, although the three pars on
        // show add up to 12.
        Assert.Equal("40", board._holeManager!._holeParTotalText!.Value);
        Assert.Equal(new[] { "12", "7" }, board._playerManager!.Instances.Select(r => r!.PlayerId)); // sorted by id text
        Assert.Equal(new[] { "", "", "" }, Texts(Row(board, "7").ScoreTextController));

        // Recorded scores reach the rows at once, in the signed form.
        rig.Records.SetScoreForPlayer("7", 0, 2);
        // Index 1 lands in the column of hole 2. Hole 3 has no record and stays blank, whereas a
        // recorded 0 is shown as "0".
        rig.Records.SetScoreForPlayer("7", 1, -1);
        rig.Records.SetScoreForPlayer("12", 0, 0);
        rig.Records.SetScoreForPlayer("99", 0, 1); // nobody's row: ignored
        Assert.Equal(new[] { "+2", "-1", "" }, Texts(Row(board, "7").ScoreTextController));
        Assert.Equal(new[] { "0", "", "" }, Texts(Row(board, "12").ScoreTextController));

        // Holes 4 to 6 are on the next page: the rows show that page's scores only, none left over from holes 1 and 2.
        rig.Records.SetScoreForPlayer("7", 4, 3);
        rig.CurrentHole.Value = 4;
        Assert.Equal(new[] { "4", "5", "6" }, Texts(HoleNumbers(board)));
        Assert.Equal(new[] { "4", "4", "3" }, Texts(Pars(board)));
        // The +3 was recorded while holes 1 to 3 were on show, so the row has to read the stored
        // records again when the page changes.
        Assert.Equal(new[] { "", "+3", "" }, Texts(Row(board, "7").ScoreTextController));
        Assert.Equal(new[] { "", "", "" }, Texts(Row(board, "12").ScoreTextController));
        var hole4 = Row(board, "7").ScoreTextController!.Instances[0]!.Text!.Color;
        var hole5 = Row(board, "7").ScoreTextController!.Instances[1]!.Text!.Color;
        // The colour follows the hole being played, not the score: hole 4 is current though blank,
        // and hole 5 has a score but keeps the other colour.
        Assert.Equal((CurrentColor, OtherColor), (hole4, hole5));

        // Hole 10 has a column online too: the last page moves back to 8, 9, 10.
        rig.Records.SetScoreForPlayer("12", 9, 1);
        rig.CurrentHole.Value = 10;
        Assert.Equal(new[] { "8", "9", "10" }, Texts(HoleNumbers(board)));
        Assert.Equal(new[] { "", "", "+1" }, Texts(Row(board, "12").ScoreTextController));
        // Page 3 was moved back to start at 8, so the current hole sits in the third cell and not
        // in the first one of its page.
        Assert.Equal(CurrentColor, Row(board, "12").ScoreTextController!.Instances[2]!.Text!.Color);
        Assert.Equal(2, board._playerManager.Instances.Count); // the rows were kept, not made anew
    }

    [Fact]
    public void Offline_the_local_player_has_four_columns_and_moving_from_hole_4_to_5_shows_holes_5_to_8()
    {
        using var rig = new ScoreboardRig(online: false, 4, 3, 5, 4, 4, 3, 5, 4);
        rig.AddLocalPlayerServices();
        rig.CurrentHole.Value = 4;
        ScoreboardBehaviour board = rig.Scoreboard();
        // The scores -1, 0, 1 and 2 cover the minus, bare zero and plus forms in one pass.
        for (int hole = 0; hole < 4; hole++) rig.Records.SetScoreForPlayer("0", hole, hole - 1);
        Assert.Equal(new[] { "-1", "0", "+1", "+2" }, Texts(Row(board, "0").ScoreTextController));
        Assert.Equal("32", board._holeManager!._holeParTotalText!.Value);

        rig.Records.SetScoreForPlayer("0", 4, 1); // hole 5 played: the board moves on as the session sets up hole 5
        rig.CurrentHole.Value = 5;
        Assert.Equal(new[] { "5", "6", "7", "8" }, Texts(HoleNumbers(board)));
        Assert.Equal(new[] { "4", "3", "5", "4" }, Texts(Pars(board)));
        ScoreboardElement row = Assert.Single(board._playerManager!.Instances, r => r.IsAlive())!;
        Assert.Equal(new[] { "+1", "", "", "" }, Texts(row.ScoreTextController));
        Assert.Equal(CurrentColor, row.ScoreTextController!.Instances[0]!.Text!.Color);
        Assert.Equal(OtherColor, row.ScoreTextController.Instances[3]!.Text!.Color);

        // No change of hole follows, so the recorded score alone must refresh the row. Index 5 is
        // hole 6, the second column of this page.
        rig.Records.SetScoreForPlayer("0", 5, 0);
        Assert.Equal(new[] { "+1", "0", "", "" }, Texts(row.ScoreTextController));
    }

    [Fact]
    public void A_player_who_leaves_the_room_loses_the_row_and_free_play_changes_nothing()
    {
        using var rig = new ScoreboardRig(online: true, 4, 4, 4, 4);
        rig.AddRoomPlayer(1);
        rig.AddRoomPlayer(2);
        rig.CurrentHole.Value = 1;
        ScoreboardBehaviour board = rig.Scoreboard();
        Assert.Equal(2, board._playerManager!.Instances.Count);

        rig.Room.RemovePlayer(rig.Room.Players[0]);
        rig.CurrentHole.Value = 2;
        // The rows are read after both a change of hole and an engine step, so this does not pin
        // the row's removal to the moment the player leaves.
        rig.Engine.Runner.Step();
        Assert.Equal("2", Assert.Single(board._playerManager.Instances)!.PlayerId);

        rig.CurrentHole.Value = 0; // free play: no page
        // The page lookup refuses hole 0, and the board then leaves its last columns in place
        // instead of clearing them.
        Assert.Equal(new[] { "1", "2", "3" }, Texts(HoleNumbers(board)));
    }

    [Fact]
    public void Missing_parts_and_services_are_logged_and_the_update_skipped()
    {
        using var rig = new ScoreboardRig(online: false, 4);
        rig.CurrentHole.Value = 1;
        rig.Scoreboard(withHoleManager: false);
        Assert.Contains(rig.Errors, e => e.Contains("_holeManager is null", StringComparison.Ordinal));

        // Offline the local player's row needs the player data (absent here).
        ScoreboardBehaviour board = rig.Scoreboard();
        Assert.Contains(rig.Errors, e => e.Contains("PlayerDataService: is null!", StringComparison.Ordinal));
        // Missing player data costs only the player rows; the hole numbers and pars below are
        // still filled in.
        Assert.Empty(board._playerManager!.Instances);
        Assert.Equal(new[] { "1" }, Texts(HoleNumbers(board))); // a one-hole course: one column, no hole it lacks
        Assert.Equal(new[] { "4" }, Texts(Pars(board)));

        using var online = new ScoreboardRig(online: true, 4);
        online.CurrentHole.Value = 1;
        online.Scoreboard();
        Assert.Contains(online.Errors, e => e.Contains("InitializeMultiplayerPlayers: players.IsNullOrEmpty()", StringComparison.Ordinal));
    }

    [Fact]
    public void Nine_holes_of_par_four_total_thirty_six()
    {
        using var rig = new ScoreboardRig(online: true, 4, 4, 4, 4, 4, 4, 4, 4, 4);
        rig.AddRoomPlayer(1);
        rig.CurrentHole.Value = 9;
        ScoreboardBehaviour board = rig.Scoreboard();
        // Hole 9 is on the page of holes 7 to 9, whose pars add up to 12, so 36 can only come from
        // the whole course.
        Assert.Equal("36", board._holeManager!._holeParTotalText!.Value);
    }

    [Fact]
    public void A_row_of_cells_grows_and_shrinks_and_ignores_positions_it_lacks()
    {
        using var rig = new ScoreboardRig(online: true, 4, 4, 4, 4);
        rig.AddRoomPlayer(1);
        rig.CurrentHole.Value = 1;
        ScoreboardTextElementController cells = HoleNumbers(rig.Scoreboard());
        // The board has three columns here, so positions 0 to 2 exist; one outside that range
        // returns false and does not throw.
        Assert.False(cells.SetValue(3, "x"));
        Assert.False(cells.TryGetInstance(-1, out _));
        cells.SetCount(5);
        Assert.Equal(5, cells.Instances.Count);
        Assert.True(cells.SetValue(4, "x"));
        Assert.Contains(rig.Engine.Log.Entries, e => e.Message == "Creating Cell in HoleNumbers | (4 | 4 < 5)");
        // Shrinking drops cells from the end, so the first two keep their texts.
        cells.SetCount(2);
        Assert.Equal(new[] { "1", "2" }, Texts(cells));
        // The list of cells is right at once, but the child objects are counted only after a step.
        rig.Engine.Runner.Step();
        Assert.Equal(2, cells.Transform.Children.Count);
    }

    /// <summary>
    /// The leader shows the icon in place of a number. Without totals there are neither icons nor
    /// numbers, and three empty texts join to ",,".
    /// </summary>
    [Theory]
    [InlineData(true, "-1,0,3", "icon,#2,#3")]
    [InlineData(false, "-1,0,3", ",,")]
    public void The_ranking_orders_players_by_score_and_marks_their_places(bool totals, string order, string places)
    {
        using var rig = new ScoreboardRig(online: true);
        // Each player's current and total scores are equal, so both modes expect one order, and
        // the players are added out of that order to give the sort work.
        rig.AddRoomPlayer(1, currentScore: 3, totalScore: 3);
        rig.AddRoomPlayer(2, currentScore: -1, totalScore: -1);
        rig.AddRoomPlayer(3, currentScore: 0, totalScore: 0);
        SessionScoreDisplay ranking = rig.Ranking(totals);

        Assert.False(ranking._singlePlayer!.ActiveSelf);
        Assert.Equal(order, string.Join(",", ranking.Instances.Select(e => e!._scoreText!.Value)));
        Assert.Equal(places, string.Join(",", ranking.Instances.Select(e => e!._firstPlaceIcon!.ActiveSelf ? "icon" : e._positionText!.Value)));
        Assert.Equal(new[] { 0, 1, 2 }, ranking.Instances.Select(e => e!.Transform.GetSiblingIndex()));

        // It refreshes on activation only: a new score and a leaver show the next time it opens.
        rig.Room.RemovePlayer(rig.Room.Players[1]);
        ((_Velmora.Game.Multiplayer.Room.NetMultiplayerCharacterData)rig.Room.Players[0]!)._totalScore = -5;
        ((_Velmora.Game.Multiplayer.Room.NetMultiplayerCharacterData)rig.Room.Players[0]!)._currentScore = -5;
        // Player 2 has left and player 1 has gone from 3 to -5, yet three entries remain until the
        // object is switched off and on. Then player 1's -5 and player 3's 0 are left.
        Assert.Equal(3, ranking.Instances.Count);
        ranking.SceneObject.SetActive(false);
        ranking.SceneObject.SetActive(true);
        Assert.Equal("-5,0", string.Join(",", ranking.Instances.Select(e => e!._scoreText!.Value)));
        if (totals) Assert.Equal((CurrentColor, Velmora.Engine.Rendering.Color.White), (ranking.Instances[0]!._elementBackground!.Color, ranking.Instances[1]!._elementBackground!.Color));
    }

    /// <summary>
    /// The single-player object stands in for the entries offline, even when totals are asked for;
    /// in an online match it is hidden.
    /// </summary>
    [Fact]
    public void Outside_an_online_match_the_ranking_shows_its_single_player_object()
    {
        using var rig = new ScoreboardRig(online: false);
        SessionScoreDisplay ranking = rig.Ranking(displayTotals: true);
        Assert.True(ranking._singlePlayer!.ActiveSelf);
        Assert.Empty(ranking.Instances);
    }
}
