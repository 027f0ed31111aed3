/*
 * Plays the online bots' golfer in a stepped engine and checks its shots, putts, scores, ready
 * flag and place on the tee. Each test gets bots or templates from the rig, starts a hole through
 * the start event, the bot's own hole handler or the session extension, and steps game time until
 * the outcome can be read. Starting a hole plans the first shot; landings lead to further shots
 * until the ball is near enough to putt out. A bot turns ready some seconds after holing out, or
 * when the round time expires.
 */
using System.Numerics;
using Velmora.Engine;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Multiplayer.Bots;
using _Velmora.Game.Session.Bots;
using _Velmora.Game.Session.GolfMode;
using _Velmora.Game.Session.Holes;
using _Velmora.Game.World.Courses;
using Velmora.Game.Tests.App;

namespace Velmora.Game.Tests.Session.Bots;

/// <summary>The online bots' AI golfer, made from the game's bot template, on the generated course and on holes of its own.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class BotGolferTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no two tests share an engine, bots
    /// or services.
    /// </summary>
    private readonly BotRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The key must be strictly greater than the distance: 95 takes the apex of key 100, which is
    /// 22, while 100 itself moves on to the next key and gets 22.2.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(9.99f, 2f)]
    [InlineData(95f, 22f)] // the first key greater than 95 is 100
    [InlineData(100f, 22.2f)]
    [InlineData(219.9f, 23.3f)]
    [InlineData(220f, 23.3f)] // a long shot keeps the highest apex rather than none
    [InlineData(250f, 23.3f)]
    public void The_apex_is_that_of_the_first_distance_key_above_the_distance(float distance, float apex) =>
        Assert.Equal(apex, BotApexTable.GetApexHeight(distance));

    [Fact]
    public void Bots_play_a_hole_of_the_generated_course_along_its_waypoints_to_the_cup_and_turn_ready()
    {
        SceneObject map = _rig.Instantiate("Maps/Hollowmere");
        IReadOnlyList<GeneratedHole> course = map.GetComponent<CourseMapGenerator>()!.Holes;
        // The longest hole is judged by par, not by distance; among equal pars MaxBy keeps the
        // first.
        int longest = Enumerable.Range(0, course.Count).MaxBy(i => course[i].Par);
        GeneratedHole hole = course[longest];
        BotData[] bots = { _rig.Bots.AddLocalBot("42-0")!, _rig.Bots.AddLocalBot("42-1")! };
        var landings = bots.ToDictionary(b => b, _ => new List<Vector3>());
        var launches = bots.ToDictionary(b => b, _ => 0);
        var completedAt = new Dictionary<BotData, float>();
        // Game time, advanced after each step. The completion handler runs during a step and so
        // stores the time before it, which does no harm because the times are only compared with
        // each other.
        float now = 0f;
        foreach (BotData bot in bots)
        {
            bot.Instance.OnBallLaunched += () => launches[bot]++;
            bot.Instance.OnBallLanded += () => landings[bot].Add(bot.Instance.BallPosition);
            bot.Instance.OnHoleCompleted += () => completedAt[bot] = now;
        }

        Gvs.OnHoleStartEvent!.Raise(longest + course.Count); // the index counts modulo the course's holes
        bool bothFlew = false;
        Assert.True(_rig.RunUntil(() => bots.All(b => b.Instance.IsHoleCompleted), 240f, () =>
        {
            now += BotRig.Step;
            bothFlew |= bots.All(b => b.Instance.IsBallFlying);
            foreach (BotData bot in bots)
                Assert.True(float.IsFinite(bot.Instance.BallPosition.LengthSquared()), $"bot {bot.Id}'s ball at {bot.Instance.BallPosition}");
        }), "the bots never holed out: " + string.Join(", ", bots.Select(b => b.Instance.CurrentSwingCount)));

        Assert.True(bothFlew, "the two bots never had their balls in the air at once");
        Assert.NotEqual(bots[0].Instance.ArcPathId, bots[1].Instance.ArcPathId);
        foreach (BotData bot in bots)
        {
            Assert.Same(hole.PinLocation, bot.Instance.CurrentHole!.pinLocation);
            // The tee shot lands within the scatter radius of the first waypoint (the ball flies its whole arc).
            Vector3 first = landings[bot][0], waypoint = hole.BotWaypoints[0].Position;
            Assert.True(Vector2.Distance(new(first.X, first.Z), new(waypoint.X, waypoint.Z)) <= 14.01f, $"bot {bot.Id} landed at {first}, aimed at {waypoint}");
            int strokes = bot.Instance.CurrentSwingCount;
            // Putts raise the swing count without a launch, so the difference is the number of
            // putts: five strokes with three launches make two putts.
            Assert.InRange(strokes - launches[bot], 1, 3); // the shots and one to three putts (no landing lies 40 m off its aim)
            Assert.Equal(strokes - hole.Par, bot.CurrentScore);
            Assert.Equal(strokes - hole.Par, bot.TotalScore);
            Assert.Equal(Vector3.Zero, bot.Position);
        }
        // Holed out, a bot turns ready five seconds later.
        BotData last = completedAt.MaxBy(c => c.Value).Key;
        Assert.False(last.IsReady);
        // The loop above stops once the last bot has holed out, so its wait starts here. 4.8 s is
        // just short of the five seconds and 0.4 s more passes them, leaving a few 0.05 s steps of
        // slack on each side.
        _rig.Run(4.8f);
        Assert.False(last.IsReady);
        _rig.Run(0.4f);
        Assert.True(last.IsReady);
        Assert.DoesNotContain(_rig.Engine.Lines(Velmora.Engine.Logging.LogLevel.Error), e => e.Message.Contains("Bot", StringComparison.Ordinal));
    }

    [Fact]
    public void A_long_shot_flies_a_full_arc_straight_to_its_target()
    {
        BotData bot = _rig.Bots.AddLocalBot("42-0")!;
        GolfHoleReferences hole = _rig.StraightHole(5, new Vector3(60f, 0f, 480f), new Vector3(30f, 0f, 250f), new Vector3(60f, 0f, 480f));
        bot.Instance.OnHoleReferencesEvent(hole);

        // The arc is read without a step, so it must be planned as soon as the hole is handed
        // over.
        IReadOnlyList<Vector3> arc = bot.Instance.ArcPoints;
        Vector3 end = arc[^1];
        Assert.Equal(22, arc.Count);
        Assert.True(Vector2.Distance(new(end.X, end.Z), new(30f, 250f)) <= 14.01f, $"the arc ends at {end}");
        // The waypoint is about 251.8 from the tee, and a scatter of 14 leaves at least 237 of
        // that, beyond the last distance key, so the highest apex applies wherever the aim falls.
        Assert.Equal(23.3f, bot.Instance.SwingData.apexHeight);
        Assert.True(arc.Max(p => p.Y) > 20f, "the arc stays low: " + arc.Max(p => p.Y));
        // The ball starts at the origin, so this unit vector gives the line of flight, with Z held
        // in its Y. The cross product below is then a point's sideways distance from that line.
        Vector2 along = Vector2.Normalize(new Vector2(end.X, end.Z));
        foreach (Vector3 point in arc)
        {
            Assert.True(float.IsFinite(point.LengthSquared()), $"an arc point at {point}");
            // Every point lies on the line from the ball to the target, seen from above.
            Assert.True(MathF.Abs(along.X * point.Z - along.Y * point.X) < 0.01f, $"{point} is off the line to {end}");
        }
        Assert.True(bot.Instance.FlightTime is > 1f and < 20f, "flight time " + bot.Instance.FlightTime);
    }

    [Theory]
    [InlineData(2.5f, 1, 1)]
    [InlineData(5f, 2, 3)]
    public void A_ball_within_the_auto_putt_range_holes_out_with_the_putts_of_its_distance(float fromPin, int fewest, int most)
    {
        BotData bot = _rig.Bots.AddLocalBot("42-0")!;
        bot.Instance.OnHoleReferencesEvent(_rig.StraightHole(4, new Vector3(0f, 0f, 300f), new Vector3(0f, 0f, 150f), new Vector3(0f, 0f, 300f)));
        int landings = 0;
        bot.Instance.OnBallLanded += () => landings++;
        _rig.Run(0.5f);
        Assert.False(bot.Instance.IsHoleCompleted);

        // The ball is set down beside the pin while the tee shot is still pending. One step must
        // notice it, putt out and score, so a single putt on this par 4 gives -3.
        bot.Instance.BallObject!.Transform.Position = new Vector3(fromPin, 0f, 300f);
        _rig.Run(BotRig.Step);
        Assert.True(bot.Instance.IsHoleCompleted);
        Assert.InRange(bot.Instance.CurrentSwingCount, fewest, most);
        Assert.Equal(bot.Instance.CurrentSwingCount - 4, bot.TotalScore);
        _rig.Run(10f); // the shot pending from the hole's start was dropped
        Assert.Equal(0, landings);
        Assert.True(bot.IsReady);
    }

    [Fact]
    public void The_round_time_runs_out_once_per_hole_and_a_deadline_left_from_the_hole_before_is_ignored()
    {
        BotData bot = _rig.Bots.AddLocalBot("42-0")!;
        long serverTime = 2_000;
        // Replaces the server clock, so the deadline depends on the values set here and not on the
        // steps.
        bot.Instance._serverTime = () => serverTime;
        LongVariable final = Gvs.OnlineRoundFinalTimeUnixVariable!;
        int expired = 0;
        bot.Instance.OnRoundTimeExpired += () => expired++;
        GolfHoleReferences hole = _rig.StraightHole(3, new Vector3(0f, 0f, 120f), new Vector3(0f, 0f, 120f));

        // Set before the hole starts, with the clock already at 2,000. A bot that obeyed it would
        // expire at once.
        final.Value = 1_000; // the last hole's deadline, already past
        bot.Instance.OnHoleReferencesEvent(hole);
        _rig.Run(2f);
        Assert.Equal(0, expired);
        Assert.False(bot.IsReady);

        final.Value = 5_000; // the host's deadline for this hole
        _rig.RunUntil(() => bot.Instance.IsBallFlying, 5f);
        Assert.Equal(0, expired);
        // The clock equals the deadline exactly, and that already counts as run out.
        serverTime = 5_000; // the time runs out with the ball in the air
        _rig.Run(1.1f);
        Assert.Equal(1, expired);
        Assert.True(bot.IsReady);
        int strokes = bot.Instance.CurrentSwingCount;
        Assert.Equal(strokes - 3, bot.TotalScore);
        _rig.Run(15f); // the ball lands: no further shot, no putts, no second score
        Assert.Equal(1, expired);
        Assert.Equal(strokes, bot.Instance.CurrentSwingCount);
        Assert.Equal(strokes - 3, bot.TotalScore);

        // A bot that holed out before its ready call came never carries that ready flag into the next hole.
        bot.Instance.OnHoleReferencesEvent(hole);
        Assert.False(bot.IsReady);
        bot.Instance.BallObject!.Transform.Position = new Vector3(0f, 0f, 119f);
        _rig.Run(BotRig.Step);
        Assert.True(bot.Instance.IsHoleCompleted);
        _rig.Run(2f);
        final.Value = 20_000;
        bot.Instance.OnHoleReferencesEvent(hole);
        // With the 2 s above this makes 6 s since holing out, past the five-second ready delay. A
        // ready call left over from the hole before would have shown by now.
        _rig.Run(4f);
        Assert.False(bot.IsReady);
    }

    [Fact]
    public void The_developer_spawner_makes_its_bots_where_it_stands()
    {
        SceneObject template = SceneObject.CreateTemplate("Bot Spawner");
        template.Transform.Position = new Vector3(5f, 1f, 9f);
        BotSpawner spawner = template.AddComponent<BotSpawner>();
        spawner.botTemplate = _rig.Content.LoadTemplate("Templates/Bots/BotGolfer")!.GetComponent<BotTestLauncher>();
        // The fields are set on the template before it is copied, because the copy has its bots as
        // soon as Instantiate returns, with no step between.
        spawner.numberOfBots = 3;
        BotSpawner made = EngineObject.Instantiate(template).GetComponent<BotSpawner>()!;
        Assert.Equal(3, made.bots.Count);
        Assert.All(made.bots, b => Assert.Equal(new Vector3(5f, 1f, 9f), b.Transform.Position));
        Assert.Equal(3, made.bots.Distinct().Count());
        // The rig destroys only the objects it made itself, so these bots and their spawner are
        // removed by hand.
        foreach (BotTestLauncher bot in made.bots) EngineObject.DestroyImmediate(bot.SceneObject);
        EngineObject.DestroyImmediate(made.SceneObject);
    }

    [Fact]
    public void At_each_hole_start_the_bots_stand_on_their_tees_and_face_the_pin_a_quarter_of_them_after_looking_around()
    {
        GolfHoleReferences hole = _rig.StraightHole(5, new Vector3(0f, 0f, 400f), new Vector3(0f, 0f, 200f));
        hole.teeLocation = new Transform?[] { hole.teeLocation[0], new SceneObject("Tee 2").Transform };
        hole.teeLocation[1]!.Position = new Vector3(8f, 0f, 0f);
        GolfHoleReferencesCollection holes = Gvs.GolfHoleReferencesCollection!;
        holes.Clear();
        holes.Add(hole);
        BotData[] bots = { _rig.Bots.AddLocalBot("42-0")!, _rig.Bots.AddLocalBot("42-1")! };
        _Velmora.Game.Multiplayer.Players.NetPlayerService players = _Velmora.Game.Multiplayer.Players.NetPlayerService.Instance!;
        players.SetPlayer(new _Velmora.Game.Multiplayer.Room.NetMultiplayerBotData { Id = "42-0" }, 1, 0);
        players.SetPlayer(new _Velmora.Game.Multiplayer.Room.NetMultiplayerBotData { Id = "42-1" }, 1, 0);
        var extension = new SceneObject("Session").AddComponent<MultiplayerBotsSessionExtension>();
        Quaternion Facing(Vector3 tee) => Velmora.Engine.Mathematics.QuaternionX.LookRotation(Vector3.Normalize(new Vector3(0f, 0f, 400f) - tee));
        // The facing is worked out from where the bot stands, since the second tee is 8 to the
        // side and its line to the pin differs from the first one's.
        bool FacesPin(BotData bot) => Velmora.Engine.Mathematics.QuaternionX.Angle(bot.Rotation, Facing(bot.Position)) < 0.5f;

        int lookedAround = 0;
        const int Starts = 40;
        for (int start = 0; start < Starts; start++)
        {
            extension.HoleStart(start); // any index plays the course's one hole
            Assert.Equal(new[] { Vector3.Zero, new Vector3(8f, 0f, 0f) }, bots.Select(b => b.Position)); // the tee of each bot's place
            Assert.All(bots, b => Assert.Same(hole, b.Instance.CurrentHole));
            // Counted before any step, so a bot that is not looking around must face the pin as
            // soon as the hole starts. The 5.6 s that follow let the others finish.
            lookedAround += bots.Count(b => !FacesPin(b));
            _rig.Run(5.6f);
            Assert.All(bots, b => Assert.True(FacesPin(b), $"bot {b.Id} faces {b.Rotation} at the hole's start + 5.6 s"));
        }
        // 40 starts with two bots give 80 chances, about 20 of them expected. If the choices are
        // independent the standard deviation is about 3.9, so the wide range keeps chance from
        // failing the test.
        Assert.InRange(lookedAround, 6, 40); // a quarter of 80
        holes.Clear();
        EngineObject.DestroyImmediate(extension.SceneObject);
    }
}
