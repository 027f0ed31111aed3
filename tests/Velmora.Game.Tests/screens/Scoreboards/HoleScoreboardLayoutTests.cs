/*
 * Instantiates the scoreboards from the mounted content and checks them as they would appear on
 * screen. ScoreboardRig supplies the engine, services and players, while the templates come from
 * the content database. The layout test sets the screen and safe area, fills in holes, players and
 * scores, steps the engine and then measures every enabled text. The ranking test needs no layout
 * and reads only the entries. Both dispose the rig, which also resets the static flag for an
 * active room.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Content;
using Velmora.Engine.Platform;
using Velmora.Engine.UI;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Content;
using _Velmora.Game.Session.Holes;
using _Velmora.UI.Scores;

namespace Velmora.Game.Tests.Screens.Scoreboards;

/// <summary>The hole scoreboard of the content, laid out on portrait and landscape screens with a notch.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class HoleScoreboardLayoutTests
{
    /// <summary>
    /// The safe size is the screen less the margin on both sides: 1920 - 2 * 90 = 1740, 1280 - 2 *
    /// 64 = 1152 and 720 - 2 * 24 = 672.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 90f, 1080f, 1740f, false)]  // portrait, notch at the top and a bar at the bottom
    [InlineData(1280, 720, 64f, 0f, 1152f, 720f, false)]    // landscape, notches at both sides
    [InlineData(1280, 720, 64f, 24f, 1152f, 672f, true)]    // landscape online: three columns
    public void Every_text_of_a_full_board_lies_in_the_safe_area_and_no_two_overlap(int width, int height, float safeX, float safeY,
        float safeWidth, float safeHeight, bool online)
    {
        using var rig = new ScoreboardRig(online, 4, 3, 5, 4, 4, 3, 5, 4, 4);
        EngineRuntime runtime = rig.Engine.Runner.Runtime;
        var window = (HeadlessWindow)runtime.GetModule<PlatformModule>().Window;
        (window.Width, window.Height) = (width, height);
        // The window, the UI module and the platform's screen each hold their own value, so all
        // three are set, and this happens before the board is instantiated.
        runtime.GetModule<UiModule>().ScreenSize = new Vector2(width, height);
        var safe = new ScreenRect(safeX, safeY, safeWidth, safeHeight);
        runtime.GetModule<PlatformModule>().Screen.SetSafeArea(safe);

        ContentDatabase content = runtime.GetModule<ContentModule>().Mount(GameContentTests.ContentFolder(), new ContentOptions { Strict = true });
        // The board made from content is never given rig.Holes, so the rig's holes are copied into
        // the collection asset of the content. Clearing it first leaves just these nine, whose
        // pars add up to the 36 checked below.
        GolfHoleReferencesCollection holes = content.LoadAsset<GolfHoleReferencesCollection>("Variables/Session/GolfHoleReferencesCollection")!;
        holes.Clear();
        foreach (GolfHoleReferences? hole in rig.Holes) holes.Add(hole);
        if (online)
        {
            for (long id = 1; id <= 4; id++) rig.AddRoomPlayer(id);
        }
        else
        {
            rig.AddLocalPlayerServices();
        }
        // The records are keyed by the player id as text. Offline there is one row, for the local
        // player with id 0.
        string[] ids = online ? new[] { "1", "2", "3", "4" } : new[] { "0" };
        int[] scores = { -1, 0, 1, 2, 0, 10 }; // +10 is the widest score
        for (int hole = 0; hole < scores.Length; hole++)
        {
            // Holes count from 0 here while the header counts from 1, so scores[3] belongs to the
            // column "4". Online the columns 4 to 6 therefore show +2, 0 and +10. Offline the
            // columns 5 to 8 show 0 and +10 and then two blanks, as no score was set for the last
            // two.
            foreach (string id in ids) rig.Records.SetScoreForPlayer(id, hole, scores[hole]);
        }
        rig.CurrentHole.Value = 6;

        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        SceneObject board = content.InstantiateTemplate("Templates/Views/Scoreboards/HoleScoreboard", canvas.Transform)!;
        // The rectangles and preferred sizes are read only after these frames have run.
        for (int i = 0; i < 3; i++) rig.Engine.Runner.Step();

        ScoreboardBehaviour scoreboard = board.GetComponent<ScoreboardBehaviour>()!;
        Assert.Equal(online ? new[] { "4", "5", "6" } : new[] { "5", "6", "7", "8" }, ScoreboardRig.Texts(ScoreboardRig.HoleNumbers(scoreboard)));
        Assert.Equal("36", scoreboard._holeManager!._holeParTotalText!.Value);
        Assert.Equal(ids.Length, scoreboard._playerManager!.Instances.Count(r => r.IsAlive()));
        Assert.Equal(online ? "+2,0,+10" : "0,+10,,", string.Join(",", ScoreboardRig.Texts(ScoreboardRig.Row(scoreboard, ids[0]).ScoreTextController)));

        Text[] texts = board.GetComponentsInChildren<Text>().Where(t => t.IsActiveAndEnabled).ToArray();
        // Guards the loops below, which would pass on an empty list. The minimum is 6 + 4 * 4 = 22
        // texts online and 6 + 1 * 5 = 11 offline.
        Assert.True(texts.Length >= 6 + ids.Length * (online ? 4 : 5), $"only {texts.Length} texts were laid out");
        // If measuring gave 0 for every text, the width check in the loop could not fail.
        Assert.Contains(texts, t => t.PreferredSize.X > 0f); // the widths below were measured
        foreach (Text text in texts)
        {
            UiRect r = text.RectTransform.ScreenRect;
            Assert.True(r.XMin >= safe.X - 0.01f && r.YMin >= safe.Y - 0.01f && r.XMax <= safe.XMax + 0.01f && r.YMax <= safe.YMax + 0.01f,
                $"{text.SceneObject.Path} at {r} leaves the safe area {safe}");
            Assert.True(text.PreferredSize.X <= r.Width + 0.01f, $"'{text.Value}' of {text.SceneObject.Path} is wider than its rectangle {r}");
        }
        for (int i = 0; i < texts.Length; i++)
        {
            for (int j = i + 1; j < texts.Length; j++)
            {
                UiRect a = texts[i].RectTransform.ScreenRect, b = texts[j].RectTransform.ScreenRect;
                // The length shared on an axis is the smaller end less the larger start. Spans 0
                // to 100 and 100 to 200 give 0, and a gap gives a negative number. Two texts
                // collide only when both axes share more than the tolerance of 0.01.
                float overlapX = MathF.Min(a.XMax, b.XMax) - MathF.Max(a.XMin, b.XMin);
                float overlapY = MathF.Min(a.YMax, b.YMax) - MathF.Max(a.YMin, b.YMin);
                Assert.False(overlapX > 0.01f && overlapY > 0.01f, $"{texts[i].SceneObject.Path} {a} overlaps {texts[j].SceneObject.Path} {b}");
            }
        }
    }

    /// <summary>
    /// The current scores stay at 0, so the order can only come from the totals, lowest first: -1,
    /// 0, 3. The first entry shows its icon and the others their position. Unlike the cells of the
    /// hole scoreboard, a total above zero has no plus sign.
    /// </summary>
    [Fact]
    public void The_content_ranking_lists_the_room_by_total_with_the_leader_marked()
    {
        using var rig = new ScoreboardRig(online: true);
        rig.AddRoomPlayer(1, totalScore: 3, username: "Ada");
        rig.AddRoomPlayer(2, totalScore: -1, username: "Bo");
        rig.AddRoomPlayer(3, totalScore: 0, username: "Cy");
        ContentDatabase content = rig.Engine.Runner.Runtime.GetModule<ContentModule>().Mount(GameContentTests.ContentFolder(), new ContentOptions { Strict = true });
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        SessionScoreDisplay ranking = content.InstantiateTemplate("Templates/Views/Scoreboards/SessionScoreboard", canvas.Transform)!.GetComponent<SessionScoreDisplay>()!;
        Assert.Equal("Bo -1 icon, Cy 0 #2, Ada 3 #3", string.Join(", ", ranking.Instances.Select(e =>
            $"{e!._usernameText!.Value} {e._scoreText!.Value} {(e._firstPlaceIcon!.ActiveSelf ? "icon" : e._positionText!.Value)}")));
        Assert.False(ranking._singlePlayer!.ActiveSelf);
    }
}
