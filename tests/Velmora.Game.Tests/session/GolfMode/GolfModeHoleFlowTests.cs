/*
 * Plays golf-mode courses through GolfRig and checks strokes, scores, views, records and the
 * reports sent for finished holes. A test normally starts the course, swings with a chosen
 * outcome, steps time past the views and pauses that follow, and then ends the next hole's intro
 * itself. Scores are counted relative to par, so a hole in one on a par 3 is -2, and a forfeit
 * scores the par plus two over par: +5 on a par 3, which is reported as 8 strokes. The second
 * class repeats the flow on a real course map.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Content;
using _Velmora.Game.App.Events;
using _Velmora.Game.Screens;
using _Velmora.Game.Session.GolfMode;

namespace Velmora.Game.Tests.Session.GolfMode;

/// <summary>
/// The rig works with the static view service, so these tests share the collection that xUnit does
/// not run in parallel.
/// </summary>
[Collection("StaticState")]
public class GolfModeHoleFlowTests
{
    private const string Fairway = "Fairway";
    private const string Green = "Green";
    private const string Rough = "Rough";

    /// <summary>A seed under which the next fair coin of the engine's random is <paramref name="coin"/>.</summary>
    private static int SeedWithNextCoin(RandomSource random, int coin)
    {
        // Drawing the coin uses it up, so a matching seed is set a second time to rewind the
        // generator; the caller's next draw then gives the wanted side. Pass 0 or 1, because the
        // loop has no other end than a match.
        for (int seed = 1; ; seed++)
        {
            random.Reseed(seed);
            if (random.Range(0, 2) == coin)
            {
                random.Reseed(seed);
                return seed;
            }
        }
    }

    /// <summary>
    /// Follows one score across three kinds of hole. Hole 1 gives 1 - 3 = -2; hole 2 takes two
    /// swings, a chip and two putts, 5 - 4 = +1, for a total of -1; hole 3 takes one swing and
    /// three putts, 4 - 5 = -1, for a final -2.
    /// </summary>
    [Fact]
    public void ACourse_HoleInOne_ThenAChipAndTwoPutts_ThenThreePutts_IsScoredRecordedAndReported()
    {
        using var rig = new GolfRig(3, 4, 5);
        Assert.Equal(12, rig.CoursePar.Value);
        rig.StartCourse();
        Assert.Empty(rig.Sent);
        Assert.True(rig.IsOpen<GameplayAimingView>());
        Assert.Equal(1, rig.CurrentHole.Value);

        // Hole 1, par 3: the first stroke ends in the cup.
        rig.Swing(0f, Green, inCup: true);
        rig.Run(1f);
        Assert.Equal(1, rig.Strokes.Value);
        Assert.True(rig.IsOpen<HoleInOneView>(), string.Join("\n", rig.Log));
        rig.Run(5.3f);
        Assert.False(rig.IsOpen<HoleInOneView>());
        Assert.Equal(-2, rig.Records.Players["42"].HoleScores[1]);
        Assert.Equal("-2", rig.TotalScore.Value);
        rig.Run(0.2f);
        Assert.True(rig.IsOpen<PostHoleView>());
        Assert.Equal("Score", rig.View<PostHoleView>()!.HeaderText);
        Assert.Equal("Hollowmere Hole 1 / 3", rig.PostHoleMessage.Value);
        // The score is recorded before the post-hole view opens, but the report goes out when that
        // view's time is over, together with the move to the next hole.
        Assert.Empty(rig.Sent);
        rig.Run(5f);
        var first = Assert.Single(rig.Sent);
        Assert.Equal(("Hollowmere", 12, 3, 1, 3, 1),
            (first.MapName, first.CourseTotalPar, first.CourseHoleCount, first.HoleNumber, first.HolePar, first.StrokeNumber));
        Assert.Equal(2, rig.CurrentHole.Value);
        Assert.True(rig.IsOpen<HoleIntroView>());

        // Hole 2, par 4: a drive to the fairway, then 13 yards off the green: one chip and two putts.
        rig.EndHoleIntro();
        Vector3 rest = new(53f, 1f, 60f);
        rig.Swing(110f, Fairway, carryDeviation: -12.38f, rest: rest);
        rig.Run(1f);
        Assert.Equal("12.4L", rig.Deviation.Value);
        Assert.Equal(1, rig.Strokes.Value);
        rig.Run(9.125f + 3.3f);
        // The last set-up must start where the drive came to rest, not at the tee.
        Assert.Equal(rest, rig.SetUps[^1].ShotStartPosition);
        Assert.True(rig.IsOpen<GameplayAimingView>());

        // The split into chips and putts depends on a random draw, so the generator is fixed right
        // before the swing; another draw in between would shift the result.
        SeedWithNextCoin(rig.Runtime.Random, 1);
        rig.Swing(13f, Rough);
        rig.Run(0.75f + 2f + 3.2f);
        Assert.Equal("1 CHIP + 2 PUTT!", rig.View<AutochipResultView>()!.Notification);
        Assert.Equal("BOGEY", rig.View<AutochipResultView>()!.Result);
        rig.Run(3f + 5.2f);
        Assert.Equal(1, rig.Records.Players["42"].HoleScores[2]);
        Assert.Equal("-1", rig.TotalScore.Value);
        Assert.Equal(2, rig.Sent.Count);
        Assert.Equal((2, 4, 5), (rig.Sent[1].HoleNumber, rig.Sent[1].HolePar, rig.Sent[1].StrokeNumber));

        // Hole 3, par 5: a drive onto the green 5 yards out, putted out with the putts auto-putting reports.
        rig.EndHoleIntro();
        SeedWithNextCoin(rig.Runtime.Random, 1);
        rig.Swing(5f, Green);
        rig.Run(0.75f + 1f + 1.2f);
        // The session asks for three putts and then waits for the finish channel with no time
        // limit of its own showing in the 2 s below, so the hole is neither scored nor reported
        // before the raise.
        Assert.Equal(new[] { 3 }, rig.AutoPutts);
        rig.Run(2f);
        Assert.Equal(2, rig.Sent.Count);  // still waiting for the putts
        rig.AutoPuttFinish.Raise();
        rig.Run(0.2f);
        Assert.Equal("3 PUTT!", rig.View<AutoputtResultView>()!.Notification);
        Assert.Equal("BIRDIE", rig.View<AutoputtResultView>()!.Result);
        rig.Run(2.5f + 5.2f);
        Assert.True(rig.IsOpen<PostGameView>());
        Assert.Equal(3, rig.Sent.Count);
        Assert.Equal((3, 5, 4), (rig.Sent[2].HoleNumber, rig.Sent[2].HolePar, rig.Sent[2].StrokeNumber));
        Assert.Equal("-2", rig.TotalScore.Value);
        // After the last hole nothing more may be sent, however long the post-game view stays.
        rig.Run(10f);
        Assert.Equal(3, rig.Sent.Count);
    }

    [Fact]
    public void AForfeitDuringARunningShot_EndsTheHoleOnce_AtParPlusTwo_AndTheNextHoleIsPlayed()
    {
        using var rig = new GolfRig(3, 4);
        rig.StartCourse();
        rig.Swing(120f, Fairway);
        rig.Run(3f);  // the stroke is counted; the shot routine pauses before the next shot
        int setUps = rig.SetUps.Count;
        rig.Forfeit.Raise();
        // The second request falls on a hole that is already ending and must not add a score or
        // skip hole 2.
        rig.Forfeit.Raise();
        rig.Run(0.3f);
        Assert.Equal("Hole Forfeit: +5", rig.View<PostHoleView>()!.HeaderText);
        Assert.Equal(5, rig.Records.Players["42"].HoleScores[1]);
        rig.Run(5f);
        var sent = Assert.Single(rig.Sent);
        // Par 3 plus the forfeit score of 5 makes the 8 strokes reported, although one was played.
        Assert.Equal((1, 8), (sent.HoleNumber, sent.StrokeNumber));
        Assert.Equal(setUps + 1, rig.SetUps.Count);  // only the second hole's tee
        Assert.Equal(2, rig.CurrentHole.Value);
        // Twenty seconds is long enough for the interrupted shot routine to show itself if it were
        // still running, by another set-up, report or hole change.
        rig.Run(20f);
        Assert.Equal(2, rig.CurrentHole.Value);
        Assert.Single(rig.Sent);
        Assert.Equal("+5", rig.TotalScore.Value);
    }

    [Fact]
    public void TheRestartKey_IsADeveloperKey_ThatReplaysTheHoleFromItsTeeWithNoStrokes()
    {
        using var rig = new GolfRig(4, 4);
        rig.StartCourse();
        Vector3 tee = rig.SetUps[^1].ShotStartPosition;
        // The ball rests away from the tee, so the later set-up at the tee can come from the
        // restart alone.
        rig.Swing(120f, Fairway, rest: new Vector3(2f, 1f, 60f));
        rig.Run(3f);
        Assert.Equal(1, rig.Strokes.Value);
        PressR(rig);
        rig.Run(15f);
        Assert.Equal(1, rig.Strokes.Value); // off in a normal run: a key does not wipe a player's strokes

        rig.Session._developerKeys = true;
        PressR(rig);
        rig.Run(15f);
        Assert.Equal(0, rig.Strokes.Value);
        Assert.Equal(tee, rig.SetUps[^1].ShotStartPosition);
        Assert.True(rig.IsOpen<GameplayAimingView>());
    }

    [Fact]
    public void TheRestartKey_AtTheStrokeLimit_RestartsTheHole_BecauseTheStrokesAreZeroedBeforeTheLimitCheck()
    {
        using var rig = new GolfRig(3, 3);
        rig.Session._developerKeys = true;
        rig.StartCourse();
        // Five strokes stay one below the limit of a par 3, which is 6. Each wait is long enough
        // for the following set-up to finish, so the next swing is accepted.
        for (int shot = 1; shot <= 5; shot++)
        {
            rig.Swing(120f, Rough);
            rig.Run(9.125f + 3.5f);
        }
        rig.Session.IncrementStrokes(true, 0); // a penalty stroke while aiming: twice the par, so a set-up ends the hole
        Assert.Equal(6, rig.Strokes.Value);
        PressR(rig);
        rig.Run(15f);
        // Had the limit been checked while the count was still 6, the hole would have ended with
        // this view instead of starting again.
        Assert.False(rig.IsOpen<MaximumStrokesView>());
        Assert.Equal(0, rig.Strokes.Value);
        Assert.True(rig.IsOpen<GameplayAimingView>());
    }

    /// <summary>
    /// The step between press and release gives the session one frame with the key down. No step
    /// follows the release, so callers run time themselves to see the outcome.
    /// </summary>
    private static void PressR(GolfRig rig)
    {
        var keys = rig.Runtime.GetModule<InputModule>().Injector;
        keys.PressKey(KeyCode.R);
        rig.Run(GolfRig.Step);
        keys.ReleaseKey(KeyCode.R);
    }

    [Fact]
    public void EveryHoleOfACourseLongerThanTheIntroList_GetsItsIntro_AndStarts()
    {
        using var rig = new GolfRig(4, 4, 4, 4, 4, 4, 4, 4, 4, 3); // ten holes
        ContentDatabase content = rig.Runtime.GetModule<ContentModule>().Mount(Velmora.Testing.RepositoryFolder.Content(), new ContentOptions { Strict = true });
        var fromContent = content.LoadTemplate("Templates/Session/GolfModeSession")!.GetComponent<SessionManager_GolfMode>()!.holeAnimationEvents;
        var intro = ContentAsset.Create<GameEvent>("HoleIntroStart");
        int intros = 0;
        intro.AddListener(() => intros++);
        // The list keeps the length it has in the content, but its entries all point to one
        // counted channel, so an intro is counted whichever entry a hole uses.
        rig.Session.holeAnimationEvents = fromContent.Select(_ => (GameEvent?)intro).ToList(); // the map's list, as long as it is
        rig.StartCourse();
        // Nine forfeits lead from hole 1 to hole 10. With the intro of the first hole that makes
        // ten raises, one for each hole.
        for (int hole = 1; hole < 10; hole++)
        {
            rig.Forfeit.Raise();
            // The wait covers the post-hole view and leaves a second for the next hole to be set
            // up before its intro is ended.
            rig.Run(GolfRig.Step + SessionManager_GolfMode.POST_HOLE_SECONDS + 1f);
            rig.EndHoleIntro();
        }
        Assert.Equal(10, rig.CurrentHole.Value);
        Assert.Equal(10, intros);
        Assert.True(rig.IsOpen<GameplayAimingView>()); // hole 10's intro ended and the player aims
        Assert.Equal(fromContent.Count, content.LoadTemplate("Templates/Session/GolfModeSession")!.GetComponent<SessionManager_GolfMode>()!.holeAnimationEvents.Count);
    }

    /// <summary>
    /// A forfeit asked while the course's intro plays (before the first hole is set up) or while a hole's intro plays
    /// waits until aiming opens: then the hole the player was shown ends at its par plus two, once, and the next hole
    /// is set up and introduced once, with its own number.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AForfeitDuringAnIntro_EndsTheShownHoleOnceAimingOpens(bool duringTheHoleIntro)
    {
        using var rig = new GolfRig(4, 3);
        // The two cases differ in when the forfeit arrives: before any hole is set up, or after
        // hole 1 is set up but while its intro still plays. From the hole intro onwards the
        // expectations are the same.
        if (duringTheHoleIntro)
        {
            rig.IntroComplete.Raise();
            rig.Run(0.2f);
        }
        rig.Forfeit.Raise();
        rig.Forfeit.Raise();
        rig.Run(1f);
        Assert.False(rig.IsOpen<PostHoleView>());
        Assert.Empty(rig.Sent);
        if (!duringTheHoleIntro)
        {
            rig.IntroComplete.Raise();
            rig.Run(0.2f);
        }
        Assert.True(rig.IsOpen<HoleIntroView>());
        Assert.Equal(1, rig.CurrentHole.Value);
        int setUps = rig.SetUps.Count;

        rig.EndHoleIntro();
        Assert.Equal("Hole Forfeit: +6", rig.View<PostHoleView>()!.HeaderText);
        Assert.False(rig.IsOpen<GameplayAimingView>());
        rig.Run(SessionManager_GolfMode.POST_HOLE_SECONDS + 0.5f);
        var sent = Assert.Single(rig.Sent);
        // On a par 4 the forfeit scores 4 + 2 = 6 over par, so 4 + 6 = 10 strokes are reported.
        Assert.Equal((1, 4, 10), (sent.HoleNumber, sent.HolePar, sent.StrokeNumber));
        Assert.Equal(setUps + 1, rig.SetUps.Count); // the second hole's tee, once
        Assert.Equal((2, 3), (rig.CurrentHole.Value, rig.Par.Value));
        Assert.True(rig.IsOpen<HoleIntroView>());
        rig.EndHoleIntro();
        Assert.True(rig.IsOpen<GameplayAimingView>()); // the held forfeit was taken once: hole 2 is played
        Assert.Equal("+6", rig.TotalScore.Value);
    }

    /// <summary>
    /// The pending set-up would open aiming a moment later; the forfeit has to stop it, or the
    /// aiming view would take the place of the post-hole view.
    /// </summary>
    [Fact]
    public void AForfeitWhileTheNextShotIsSetUp_KeepsThePostHoleViewOpen()
    {
        using var rig = new GolfRig(4, 4);
        rig.StartCourse();
        rig.Swing(120f, Fairway);
        rig.Run(9.125f + 1.5f);  // the next shot's set-up is waiting
        rig.Forfeit.Raise();
        rig.Run(3f);
        Assert.True(rig.IsOpen<PostHoleView>());
        Assert.False(rig.IsOpen<GameplayAimingView>());
        Assert.Equal("Hole Forfeit: +6", rig.View<PostHoleView>()!.HeaderText);
    }

    /// <summary>
    /// The total must be 2 in both cases: the lost shot and one penalty. When the result has
    /// already counted the shot, the out-of-bounds request adds one stroke, otherwise it adds two.
    /// </summary>
    [Theory]
    [InlineData(false)]  // the ball is lost before any result arrives
    [InlineData(true)]   // the lost shot's result was already counted
    public void OutOfBounds_CostsTwoStrokesInAll_AndReplaysFromTheSameStart(bool afterTheResult)
    {
        using var rig = new GolfRig(4, 4);
        rig.StartCourse();
        Vector3 tee = rig.SetUps[^1].ShotStartPosition;
        if (afterTheResult)
        {
            rig.Swing(200f, Rough);
            rig.Run(1f);
            Assert.Equal(1, rig.Strokes.Value);
        }
        rig.OutOfBounds.Raise();
        // A repeated request while the first is handled must not cost further strokes.
        rig.OutOfBounds.Raise();
        rig.Run(0.3f);
        Assert.True(rig.IsOpen<OutOfBoundsView>());
        rig.Run(5f);
        Assert.Equal(2, rig.Strokes.Value);
        Assert.Equal(tee, rig.SetUps[^1].ShotStartPosition);
        // In the second case the lost shot's own routine was already running; these 15 s show that
        // it neither adds a stroke nor moves the start to where that ball landed.
        rig.Run(15f);
        Assert.Equal(2, rig.Strokes.Value);
        Assert.Equal(tee, rig.SetUps[^1].ShotStartPosition);
    }

    /// <summary>
    /// Twice the par is the limit, so the sixth stroke on a par 3 reaches it. The hole is then
    /// scored like a forfeit, +5, and reported as 3 + 5 = 8 strokes although six were played.
    /// </summary>
    [Fact]
    public void TheStrokeLimit_OnAPar3_ShowsTheLimitFor4s_ThenScoresParPlusTwo()
    {
        using var rig = new GolfRig(3, 3);
        rig.StartCourse();
        for (int shot = 1; shot <= 5; shot++)
        {
            rig.Swing(120f, Rough);
            rig.Run(9.125f + 3.5f);
        }
        rig.Swing(120f, Rough);
        rig.Run(1f);
        Assert.True(rig.IsOpen<MaximumStrokesView>());
        Assert.Equal("MAXIMUM STROKE\nCOUNT REACHED\nHOLE SCORE: +5", rig.View<MaximumStrokesView>()!.Text);
        rig.Swing(100f, Rough);  // dropped: the limit is reached
        rig.Run(4f);
        Assert.Equal("Hole Forfeit: +5", rig.View<PostHoleView>()!.HeaderText);
        Assert.Equal(5, rig.Records.Players["42"].HoleScores[1]);
        rig.Run(5.2f);
        Assert.Equal(8, Assert.Single(rig.Sent).StrokeNumber);
    }

    /// <summary>
    /// Expects the direction from the ball at (3, 1, 60) to the pin with the height difference left
    /// out: (-3, 0, 40). Both vectors have length one, so a dot product of 1 means that they point
    /// the same way, and a forward Y of 0 rules out any tilt.
    /// </summary>
    [Fact]
    public void TheNextShot_FacesThePinTurningAboutTheVerticalOnly()
    {
        using var rig = new GolfRig(4);
        rig.StartCourse();
        Vector3 rest = new(3f, 1f, 60f);  // pin at (0, 0, 100): below and to the side
        rig.Swing(100f, Fairway, rest: rest);
        rig.Run(9.125f + 1f);
        Quaternion facing = rig.SetUps[^1].ShotStartRotation;
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, facing);
        Assert.Equal(0f, forward.Y, 4);
        Vector3 toPin = Vector3.Normalize(new Vector3(-3f, 0f, 40f));
        Assert.Equal(1f, Vector3.Dot(forward, toPin), 4);
    }

    [Fact]
    public void AHoleJump_ReportsAndSetsUpThatHole_AndOutOfRangeIsIgnored()
    {
        using var rig = new GolfRig(3, 4, 5);
        rig.StartCourse();
        // Hole numbers start at 1, so on this three-hole course 0 and 4 lie just outside either
        // end.
        rig.SetHole.Raise(0);
        rig.SetHole.Raise(4);
        rig.Run(0.2f);
        Assert.Empty(rig.Sent);
        Assert.Equal(1, rig.CurrentHole.Value);
        rig.SetHole.Raise(3);
        rig.Run(0.2f);
        // The jump from hole 1 to hole 3 sends a single report, numbered 2, the hole before the
        // one asked for.
        Assert.Equal(2, Assert.Single(rig.Sent).HoleNumber);
        Assert.Equal(3, rig.CurrentHole.Value);
        Assert.Equal(5, rig.Par.Value);
    }
}

/// <summary>
/// Runs the same session on a real map, so the tees, pins and pars come from the map's own holes
/// and the expected values are computed from them.
/// </summary>
[Collection("StaticState")]
public class GolfModeCourseMapTests
{
    [Fact]
    public void EveryHoleOfHollowmere_IsSetUpFromItsTee_AndTheCourseEndsAfterTheLast()
    {
        using var rig = new GolfRig("Maps/Hollowmere");
        int holes = rig.Holes.Count;
        Assert.True(holes >= 3);
        int coursePar = rig.Holes.Sum(h => h!.par);
        Assert.Equal(coursePar, rig.CoursePar.Value);
        rig.StartCourse();
        for (int i = 0; i < holes; i++)
        {
            var hole = rig.Holes[i]!;
            Assert.Equal(i + 1, rig.CurrentHole.Value);
            Assert.Equal(hole.GetLocalPlayerTeeLocation()!.Position, rig.SetUps[^1].ShotStartPosition);
            Assert.Equal(hole.pinLocation!.Position, rig.SetUps[^1].PinPosition);
            // StartCourse has already brought the first hole to aiming; the later holes still show
            // their intro and would not be ready for the swing.
            if (i > 0) rig.EndHoleIntro();
            rig.Swing(0f, "Green", inCup: true);  // a hole in one on every hole
            // 11.55 s covers the hole-in-one view and the post-hole view after it, so the next
            // pass starts with the following hole set up.
            rig.Run(6.25f + 5.3f);
        }
        Assert.True(rig.IsOpen<PostGameView>());
        Assert.Equal(Enumerable.Range(1, holes), rig.Sent.Select(m => m.HoleNumber));
        Assert.All(rig.Sent, m => Assert.Equal((1, coursePar, holes), (m.StrokeNumber, m.CourseTotalPar, m.CourseHoleCount)));
        // With one stroke per hole the total is holes - coursePar; three holes with a par of 12
        // would give -9. The invariant culture keeps the minus sign independent of the machine's
        // settings.
        Assert.Equal((holes - coursePar).ToString(System.Globalization.CultureInfo.InvariantCulture), rig.TotalScore.Value);
        Assert.Equal(holes, rig.Records.Players["42"].HoleScores.Count);
    }
}
