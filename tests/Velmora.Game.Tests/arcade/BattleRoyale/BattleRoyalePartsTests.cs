/*
 * Checks the rules of battle royale piece by piece, without the real map: flight time, arc shape,
 * screen texts, the restart message, platform switching, AI shots and the countdown. The table and
 * text tests call static functions and compare exact results. The component tests build small
 * templates in code, instantiate them and step the engine so that they start. xUnit creates the
 * class anew for each test, so each has its own engine, and Dispose shuts it down.
 */
using Newtonsoft.Json.Linq;
using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.Arcade.BattleRoyale;
using Velmora.Game.Tests.App;

namespace Velmora.Game.Tests.Arcade.BattleRoyale;

/// <summary>Battle royale's tables, texts and small components.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class BattleRoyalePartsTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The carry sets a base time, which roll and apex then scale. A carry of 150 gives 3.8 s; the
    /// long roll makes it 3.8 × 0.6 × 0.6 = 1.368 and the high apex 3.8 × 1.05 × 1.05 = 4.1895.
    /// Carries of 30, 10 and even -5 all give 2.2 s, so a negative carry still yields a usable
    /// time.
    /// </summary>
    [Theory]
    [InlineData(150f, 160f, 6f, 3.8f)]
    [InlineData(150f, 300f, 6f, 1.368f)]    // a roll as long as the carry: × 0.6 twice
    [InlineData(150f, 160f, 9f, 4.1895f)]   // a high apex: × 1.05 twice
    [InlineData(30f, 31f, 4f, 2.2f)]
    [InlineData(10f, 11f, 4f, 2.2f)]
    [InlineData(-5f, -20f, 4f, 2.2f)]
    [InlineData(99.9f, 100f, 4f, 2.85f)]
    [InlineData(300f, 310f, 4f, 6f)]
    public void The_flight_time_comes_from_the_carry_the_roll_and_the_apex(float carry, float total, float apex, float seconds) =>
        Assert.Equal(seconds, BattleRoyaleArc.FlightSeconds(carry, total, apex), 4);

    /// <summary>
    /// The shot type splits at the hyphen into a height word and a shape word. Null means that the
    /// table has no value for it. Hook and slice mirror each other (9.144 and -11.43 against -9.144
    /// and 11.43), and a draw moves only the middle.
    /// </summary>
    [Theory]
    [InlineData("8 Iron", "low-pure", 11f, null, null)]
    [InlineData("9 Iron", "high-hook", 25f, 9.144f, -11.43f)]
    [InlineData("Pitching Wedge", "mid-slice", 17f, -9.144f, 11.43f)]
    [InlineData("Driver", "mid-pushslice", 15f, 9.144f, 18.288f)]
    [InlineData("8 Iron", "tall-draw", null, 9.144f, null)]   // an unknown height word leaves the middle's height
    [InlineData("8 Iron", "mid", 15f, null, null)]            // no shape word at all
    public void The_arc_middle_height_and_the_shape_offsets_follow_the_tables(string club, string shotType, float? height, float? middle, float? end)
    {
        (string heightWord, string? shapeWord) = BattleRoyaleArc.SplitShotType(shotType);
        Assert.Equal(height, BattleRoyaleArc.MiddleHeight(club, heightWord));
        (float? m, float? e) = BattleRoyaleArc.ShapeOffsets(shapeWord);
        Assert.Equal(middle, m);
        Assert.Equal(end, e);
    }

    /// <summary>
    /// The number is written whole, while the choice of singular looks at the unrounded distance:
    /// 1.05 is "1 YARD" but 1.2 is "1 YARDS". The win text is supplied by a callback.
    /// </summary>
    [Theory]
    [InlineData("over", 1.05f, "1 YARD OVER")]
    [InlineData("short", 2.4f, "2 YARDS UNDER")]
    [InlineData("short", 1.2f, "1 YARDS UNDER")]   // the singular only within 0.1 of 1
    [InlineData("short", 1f, "1 YARD UNDER")]
    [InlineData("holeInOne", 0f, "GOOD HIT!")]
    [InlineData("win", 0f, "WIN TEXT")]
    public void The_score_banner_texts(string key, float distance, string text) =>
        Assert.Equal(text, BattleRoyaleTexts.ScoreMessage(key, distance, () => "WIN TEXT"));

    [Fact]
    public void The_hud_writes_places_distances_deviations_and_clubs_as_the_screens_show_them()
    {
        Assert.Equal("YOU<br>FINISHED IN<br>10TH<br>PLACE", BattleRoyaleTexts.FinishedIn(10));
        Assert.Equal("YOU<br>FINISHED IN<br>2ND<br>PLACE", BattleRoyaleTexts.FinishedIn(2));
        // There is no place text for 11, as a game has at most ten players, so the line between
        // the breaks stays empty.
        Assert.Equal("YOU<br>FINISHED IN<br><br>PLACE", BattleRoyaleTexts.FinishedIn(11));
        // Cut to whole yards, not rounded: 109.9 becomes 109.
        Assert.Equal("109 yards", BattleRoyaleTexts.TargetDistance(109.9f));
        Assert.Equal("3L", BattleRoyaleTexts.Deviation(-3.4f, -3.4f));
        // Zero is written as left, so only values above zero get an R.
        Assert.Equal("0L", BattleRoyaleTexts.Deviation(0f, 0f));
        Assert.Equal("5R", BattleRoyaleTexts.Deviation(5.2f, 5.2f));
        Assert.Equal(("8", "Iron"), BattleRoyaleTexts.ClubLines("8 Iron"));
        // A club name without a space goes on the first line and leaves the second empty; null
        // leaves both empty.
        Assert.Equal(("Driver", ""), BattleRoyaleTexts.ClubLines("Driver"));
        Assert.Equal(("", ""), BattleRoyaleTexts.ClubLines(null));
    }

    [Fact]
    public void A_restart_asks_for_a_start_session_written_exactly_and_escaped()
    {
        // Compared as exact text, including the space after each colon and none after the commas.
        Assert.Equal("{\"type\": \"startSession\",\"gameMode\": \"battleRoyale\",\"clubType\": \"8 Iron\",\"map\": \"brCyberpunk1\"}",
            SessionManager_BattleRoyale.StartSessionJson("8 Iron", "brCyberpunk1"));
        // Host text with quotes and a backslash stays one value each: the message still parses to the same four members.
        string odd = SessionManager_BattleRoyale.StartSessionJson("8 \"Iron\",\"gameMode\": \"x", "a\\b");
        // Unescaped, the quotes in the club text would close its value early and bring in a second
        // gameMode.
        JObject parsed = JObject.Parse(odd);
        Assert.Equal(4, parsed.Count);
        Assert.Equal("battleRoyale", (string?)parsed["gameMode"]);
        Assert.Equal("8 \"Iron\",\"gameMode\": \"x", (string?)parsed["clubType"]);
        Assert.Equal("a\\b", (string?)parsed["map"]);
    }

    [Fact]
    public void The_centre_shows_the_variant_of_the_player_count_and_ignores_other_counts()
    {
        // For 2 to 10 players the table runs 5, 4, 3, 2, 2, 1, 1, 0, 0: the fewer the players, the
        // higher the variant index. Counts outside that range give -1.
        Assert.Equal(new[] { 5, 4, 3, 2, 2, 1, 1, 0, 0 }, Enumerable.Range(2, 9).Select(BattleRoyalePlatformReferences.CentralVariantFor));
        Assert.Equal(-1, BattleRoyalePlatformReferences.CentralVariantFor(1));
        Assert.Equal(-1, BattleRoyalePlatformReferences.CentralVariantFor(11));

        (BattleRoyalePlatformReferences platforms, SceneObject centre) = Platforms(holders: 2);
        // Six players select index 2, which is switched on in the grids and in the variants alike,
        // with the others off.
        platforms.SetCentralPlatformActive(6);
        Transform variants = centre.Transform.GetChild(1), grids = centre.Transform.GetChild(0);
        Assert.Equal(new[] { false, false, true, false, false, false }, variants.Children.Select(c => c.SceneObject.ActiveSelf));
        Assert.Equal(new[] { false, false, true, false, false, false }, grids.Children.Select(c => c.SceneObject.ActiveSelf));
        // A count of 1 has no variant, so the previous one must stay on rather than leave the
        // centre empty.
        platforms.SetCentralPlatformActive(1);
        Assert.True(variants.GetChild(2).SceneObject.ActiveSelf);
        Assert.Equal(10, platforms.PlayerPlatforms.Count);
        Assert.All(platforms.PlayerPlatforms, p => Assert.Equal(BattleRoyalePlatformReferences.PlayerPlatformsName, p!.Transform.Parent!.SceneObject.Name));
    }

    [Fact]
    public void A_centre_with_one_child_has_grids_only_and_a_restart_keeps_one_platform_holder()
    {
        (BattleRoyalePlatformReferences platforms, SceneObject centre) = Platforms(holders: 1);
        // Children are told apart by position: the first is the grids holder, the second the
        // variants holder, which is absent here.
        Assert.NotNull(platforms.CentralGrids);
        Assert.Null(platforms.CentralVariants);
        platforms.SetMainPlatformActive(3); // nothing to switch
        platforms.DestroyPlatforms();
        platforms.SetupStartPlatforms();
        _engine.Runner.Step();
        // Destroyed platforms are left out by IsAlive, so ten means that the new set replaced the
        // old one and did not add to it.
        Assert.Equal(10, platforms.PlayerPlatforms.Count(p => p.IsAlive()));
        Assert.Single(SceneObject.FindObjectsOfType<Transform>(true), t => t.SceneObject.Name == BattleRoyalePlatformReferences.PlayerPlatformsName);
    }

    /// <summary>
    /// Builds a centre with the given number of holders, each with six switchable children, and a
    /// live copy of the component. The centre is returned too, so a test can look at the children
    /// the component switches.
    /// </summary>
    private (BattleRoyalePlatformReferences, SceneObject) Platforms(int holders)
    {
        var centre = new SceneObject("Centre");
        for (int h = 0; h < holders; h++)
        {
            var holder = new SceneObject(h == 0 ? "Grids" : "Variants");
            holder.Transform.SetParent(centre.Transform, false);
            for (int i = 0; i < 6; i++) new SceneObject("V" + i).Transform.SetParent(holder.Transform, false);
        }
        SceneObject template = SceneObject.CreateTemplate("Platforms");
        // The references are set on the template before it is instantiated, so the copy has them
        // when it starts in the step below.
        var references = template.AddComponent<BattleRoyalePlatformReferences>();
        references.centrePlatformReference = centre;
        references.playerPlatformTemplate = SceneObject.CreateTemplate("Platform");
        BattleRoyalePlatformReferences live = EngineObject.Instantiate(references);
        _engine.Runner.Step();
        return (live, centre);
    }

    [Fact]
    public void A_medium_golfer_hits_about_half_its_shots_and_an_unknown_difficulty_never()
    {
        var golfer = new SceneObject("Golfer").AddComponent<AiGolfer>();
        golfer.DifficultyLevel = Difficulty.Medium;
        // With an even chance, 2000 shots spread by about 22 around 1000. A margin of 100 is more
        // than four times that, so a chance failure is very unlikely.
        int hits = Enumerable.Range(0, 2000).Count(_ => golfer.CreateBattleRoyaleAiShotResult().WasHit);
        Assert.InRange(hits, 900, 1100);
        // A value cast from outside the named difficulties, which must give no hits rather than an
        // exception.
        golfer.DifficultyLevel = (Difficulty)7;
        Assert.DoesNotContain(Enumerable.Range(0, 200), _ => golfer.CreateBattleRoyaleAiShotResult().WasHit);
        golfer.PlayerNumber = 4;
        Assert.Equal(4, golfer.CreateBattleRoyaleAiShotResult().PlayerNumber);
    }

    [Fact]
    public void The_countdown_clicks_once_after_its_time_and_a_second_start_while_it_runs_is_ignored()
    {
        SceneObject template = SceneObject.CreateTemplate("Next");
        var button = template.AddComponent<Button>();
        var controller = template.AddComponent<AutoPlayController_BattleRoyale>();
        controller.button = button;
        // The controller's button was set on the template. The clicks below are counted on the
        // copy's button, so the copied controller has to point there.
        SceneObject live = EngineObject.Instantiate(template);
        int clicks = 0;
        live.GetComponent<Button>()!.OnClick.AddListener(() => clicks++);
        var countdown = live.GetComponent<AutoPlayController_BattleRoyale>()!;
        _engine.Runner.Step();
        countdown.StartTimer();
        _engine.Runner.StepSeconds(5f, 0.1f);
        countdown.StartTimer(); // the session starts its controllers directly and again through its resumed event
        Assert.True(countdown.IsCounting);
        // 9.7 s since the first start and no click yet; the next 0.6 s pass the ten-second mark.
        // Had the second start reset the timer, only 5.3 s would have run by then and the click
        // would be missing.
        _engine.Runner.StepSeconds(4.7f, 0.1f);
        Assert.Equal(0, clicks);
        _engine.Runner.StepSeconds(0.6f, 0.1f);
        Assert.Equal(1, clicks);
        Assert.False(countdown.IsCounting);
        Assert.Equal(0f, countdown.Timer);
        // Longer than a full countdown, which shows that the timer does not start itself again
        // after its click.
        _engine.Runner.StepSeconds(11f, 0.1f);
        Assert.Equal(1, clicks);
        countdown.StartTimerFromZero();
        _engine.Runner.StepSeconds(3f, 0.1f);
        // Stopped after 3 s, and the 11 s that follow would bring a second click if the countdown
        // were still running.
        countdown.StopTimer();
        _engine.Runner.StepSeconds(11f, 0.1f);
        Assert.Equal(1, clicks);
    }
}
