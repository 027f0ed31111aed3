/*
 * Plays whole auto-putting runs in simulated time and checks their events, timing, targets and
 * effect on the ball. Each test builds an AutoPuttFixture, raises DoAutoPutting with a number of
 * putts and steps the engine until the finish event or for a set time. A putt goes through
 * prepare, animation, club hit and roll; then comes either a pause before the next putt or the
 * hole event and the finish. Other tests cover a missing pin, a late or absent hit, unsuitable
 * candidates, an interruption and gaps in the ground.
 */
using _Velmora.Game.Session.Holes;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Physics;
using _Velmora.Game.Flight.AutoPutting;
using _Velmora.Game.Host.Voice;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Flight.Path;
using _Velmora.Game.Flight.Catalogue;

namespace Velmora.Game.Tests.Flight.AutoPutting;

/// <summary>
/// Voice input locks are static, so these tests share one collection: xUnit does not run tests of
/// the same collection in parallel.
/// </summary>
[Collection(StaticStateCollection.Name)]
public class AutoPuttingTests
{
    /// <summary>
    /// Serves as step length and as time tolerance. RunToFinish steps in 0.01 s, so there the
    /// tolerance spans two frames.
    /// </summary>
    private const float Frame = 0.02f;

    [Theory]
    [InlineData(1)]
    [InlineData(0)]   // any other count plays one putt to the pin
    [InlineData(4)]
    public void OnePutt_RollsToTheHoleIn0point6Seconds_ThenInHole_AndTheFinishASecondLater(int count)
    {
        using var f = new AutoPuttFixture();
        f.DoAutoPutting.Raise(count);
        // Checked before a frame has passed: raising the event alone must set the flag and freeze
        // the ball.
        Assert.True(f.IsAutoputting.Value);
        Assert.True(f.Body.IsKinematic);
        Assert.Equal(RigidbodyConstraints.FreezeAll, f.Body.Constraints);
        Assert.True(f.RunToFinish());

        Assert.Equal(new[] { new Vector3(0f, 0f, 20f) }, f.Calculation.Strokes);
        // The start event comes once more than there are putts: 2 for one putt, 3 for two and 4
        // for three.
        Assert.Equal(2, f.Count("Start"));
        Assert.Equal(0.2f, f.TimeOf("Animation Putt") - f.TimeOf("Prepare"), Frame);
        // The putt into the hole takes 0.6 s whatever its length: 20 m here, 8 m in the two-putt
        // test. PuttSeconds would give 3 s for both.
        Assert.Equal(0.6f, f.TimeOf("InHole") - f.TimeOf("Animation Putt"), Frame);
        Assert.Equal(1f, f.TimeOf("Finish") - f.TimeOf("InHole"), Frame);
        Assert.False(f.IsAutoputting.Value);
        // The finish hands the ball back to physics: movable, with gravity, without constraints
        // and with a drag of 0.1.
        Assert.False(f.Body.IsKinematic);
        Assert.True(f.Body.UseGravity);
        Assert.Equal(RigidbodyConstraints.None, f.Body.Constraints);
        Assert.Equal(0.1f, f.Body.Drag);
        // The path stops 1/24 short of the pin, 0.035 m above the ground.
        Vector3 end = f.Movement.Path[^1];
        // Point i of the 24 lies at 20 * i / 24, so the last one, i = 23, is at 19.17 m.
        Assert.Equal(20f * 23f / 24f, end.Z, 1e-3f);
        Assert.Equal(0.035f, end.Y, 1e-3f);
    }

    [Fact]
    public void TwoPutts_TheFirstOf12Metres_Lasts3Seconds_Then3MoreBeforeTheSecond()
    {
        using var f = new AutoPuttFixture();
        f.DoAutoPutting.Raise(2);
        Assert.True(f.RunToFinish());

        Assert.Equal(2, f.Calculation.Strokes.Count);
        // The candidate 8 m from the pin, seen from an object turned to the ball: 20 - 8 = 12.
        Assert.Equal(12f, f.Calculation.Strokes[0].Z, 1e-3f);
        Assert.Equal(0f, f.Calculation.Strokes[0].Y, 1e-3f); // grounded by the ray from above
        Assert.Equal(3, f.Count("Start"));
        // 3 s of roll (12 m would take 1.2 s, raised to the minimum), 3 s of pause and 0.2 s
        // between prepare and animation make 6.2 s. Several waits add up, each able to end a frame
        // late, hence the doubled tolerance.
        Assert.Equal(3f + 3f + 0.2f, f.TimeOf("Animation Putt", 1) - f.TimeOf("Animation Putt", 0), Frame * 2);
        Assert.Equal(0.6f, f.TimeOf("InHole") - f.TimeOf("Animation Putt", 1), Frame);
        Assert.Equal(1f, f.TimeOf("Finish") - f.TimeOf("InHole"), Frame);
        Assert.Contains(f.Engine.Log.Entries, e => e.Message.StartsWith("Hit point: ", StringComparison.Ordinal));
    }

    [Fact]
    public void ThreePutts_PickEachTargetInAFrameTurnedTowardsTheBallOrThePreviousTarget()
    {
        using var f = new AutoPuttFixture();
        f.DoAutoPutting.Raise(3);
        Assert.True(f.RunToFinish());

        // First target 20 - 5 = 15. The object then turns towards that target, so the second is 20
        // - 2 = 18, and the last is the pin. Rounding removes the small error left by the
        // rotation.
        Assert.Equal(new[] { 15f, 18f, 20f }, f.Calculation.Strokes.Select(p => MathF.Round(p.Z, 3)).ToArray());
        Assert.Equal(4, f.Count("Start"));
        Assert.Equal(3, f.Count("Animation Putt"));
        // 15 m and 3 m putts both last the 3-second minimum, each followed by 3 more seconds.
        Assert.Equal(6.2f, f.TimeOf("Animation Putt", 1) - f.TimeOf("Animation Putt", 0), Frame * 2);
        Assert.Equal(6.2f, f.TimeOf("Animation Putt", 2) - f.TimeOf("Animation Putt", 1), Frame * 2);
    }

    /// <summary>
    /// 12 m would take 1.2 s and is raised to 3; 50 m takes 5 s as it is; 100 m would take 10 s and
    /// is cut to 8.6.
    /// </summary>
    [Theory]
    [InlineData(12f, 3f)]
    [InlineData(50f, 5f)]
    [InlineData(100f, 8.6f)]
    public void APuttLastsATenthOfItsLength_Within3And8point6Seconds(float metres, float seconds) =>
        Assert.Equal(seconds, AutoPuttingMovement.PuttSeconds(metres), 1e-4f);

    [Fact]
    public void TheClubHitStartsThePutt_AndTheWaitForItHasATimeLimit()
    {
        using var f = new AutoPuttFixture { Golfer = false };
        f.DoAutoPutting.Raise(1);
        // Long enough for the animation to have been raised, yet within the time limit, so just
        // the missing hit holds the ball back.
        f.Engine.Runner.StepSeconds(3f, Frame);
        Assert.Equal(0f, f.Ball.Transform.Position.Z, 1e-4f); // waiting for the golfer
        f.ClubHit.Raise();
        Assert.True(f.RunToFinish(3f));
        // The gap includes up to 3 s spent waiting for the hit, which is why the tolerance is so
        // wide.
        Assert.Equal(0.6f, f.TimeOf("InHole") - f.TimeOf("Animation Putt"), 3.2f); // started by the hit

        using var g = new AutoPuttFixture { Golfer = false };
        g.DoAutoPutting.Raise(1);
        // No hit is raised here, so only the time limit can start the roll, and the whole run has
        // to fit into 15 s.
        Assert.True(g.RunToFinish(15f));
        Assert.Equal(AutoPuttingMovement.CLUB_HIT_TIMEOUT_SECONDS + 0.6f, g.TimeOf("InHole") - g.TimeOf("Animation Putt"), 0.1f);
        Assert.Contains(g.Engine.Lines(LogLevel.Warning), e => e.Message.Contains("no club hit within the time limit", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutAKnownPin_TheRunFinishesAtOnce_WithALogLine()
    {
        using var f = new AutoPuttFixture(withPin: false);
        f.DoAutoPutting.Raise(2);
        // Without a single frame stepped, the finish must already be there, so that whoever waits
        // for it is not left hanging.
        Assert.Equal(1, f.Count("Finish"));
        Assert.Equal(0, f.Count("Start"));
        Assert.False(f.IsAutoputting.Value);
        Assert.True(f.Body.IsKinematic); // untouched (the fixture made it kinematic)
        Assert.Contains(f.Engine.Lines(LogLevel.Error), e => e.Message.Contains("pinPosition.IsNull", StringComparison.Ordinal));

        f.Controller.OnCurrentHoleReference(new GolfHoleReferences { pinLocation = f.Pin.Transform }); // a hole brings its pin
        f.DoAutoPutting.Raise(1);
        // The first finish is already recorded, so this waits for the second one, for at most 6000
        // frames of 0.01 s, or 60 s.
        Assert.True(f.Engine.Runner.StepUntil(() => f.Count("Finish") > 1, 6000, 0.01f));
        Assert.Equal(1, f.Count("InHole"));
    }

    [Fact]
    public void TheCandidateDraw_IsBounded_FallingBackToTheFarthestCandidate_OrTheFlag()
    {
        // Candidates all within 3 m of the ball (the pin is 20 m away: local z 18 and 19 are 2 and 1 m from it).
        using var f = new AutoPuttFixture(twoPutt: new[] { new Vector3(0f, 0f, 19f), new Vector3(0f, 0f, 18f) }, threeFirst: Array.Empty<Vector3>());
        f.DoAutoPutting.Raise(2);
        Assert.True(f.RunToFinish());
        // Seen from the ball, the candidates lie at 20 - 19 = 1 m and 20 - 18 = 2 m. The farther
        // one is second in the list, so taking the first entry would not pass.
        Assert.Equal(2f, f.Calculation.Strokes[0].Z, 1e-3f); // the farther one

        f.DoAutoPutting.Raise(3);
        Assert.True(f.Engine.Runner.StepUntil(() => f.Count("Finish") > 1, 6000, 0.01f));
        // Index 0 now holds the target of the new run, so the strokes of the previous run must
        // have been cleared.
        Assert.Equal(20f, f.Calculation.Strokes[0].Z, 1e-3f); // empty set: the flag
    }

    [Fact]
    public void AnInterruptedRun_ReleasesTheVoiceLock_AndTheAutoputtingFlag()
    {
        // With the golfer off, the run is still waiting for the hit when it is interrupted.
        using var f = new AutoPuttFixture { Golfer = false };
        f.Start.AddListener(() => VoiceInputUtility.AddInputLock(VoiceInputUtility.AUTO_PUTTING)); // as the live flight does
        f.DoAutoPutting.Raise(2);
        f.Engine.Runner.StepSeconds(1f, Frame);
        // Makes sure the lock is really held; otherwise its absence after the interruption would
        // prove nothing.
        Assert.Contains(VoiceInputUtility.AUTO_PUTTING, VoiceInputUtility.GetLocks());

        // Deactivating the object must release everything by itself, as no frame follows before
        // the checks.
        f.Controller.SceneObject.SetActive(false);
        Assert.DoesNotContain(VoiceInputUtility.AUTO_PUTTING, VoiceInputUtility.GetLocks());
        Assert.False(f.IsAutoputting.Value);
        Assert.False(f.Controller.IsRunning);
    }

    [Fact]
    public void PathPointsOverAGapInTheGround_KeepTheirOwnHeight_WhileTheOthersFollowTheGround()
    {
        using var f = new AutoPuttFixture();
        // The path's ground: a patch 0.2 m high under the first metres of the putt only (layer 10), nothing beyond.
        FlightFixture.Ground(new Vector3(0f, 0.2f, 1f), 6f, layer: 10);
        // A new variable rather than a new value in the old one: the target calculation shares the
        // old asset and must still find the ground on layer 8.
        f.Movement._layerMask = ContentAsset.Create<LayerMaskVariable>();
        f.Movement._layerMask._value = 1 << 10;
        f.DoAutoPutting.Raise(1);
        // Past the 0.2 s of preparation, so the path has been built.
        f.Engine.Runner.StepSeconds(0.3f, Frame);

        IReadOnlyList<Vector3> path = f.Movement.Path;
        // Patch height 0.2 plus the 0.035 m that path points keep above the ground.
        Assert.Equal(0.235f, path[0].Y, 1e-4f);   // z 0: on the patch
        Assert.Equal(0.235f, path[4].Y, 1e-4f);   // z 3.33: on the patch
        Assert.Equal(0.035f, path[12].Y, 1e-4f);  // z 10: over the gap, its own height
        Assert.Equal(0.035f, path[23].Y, 1e-4f);
    }
}
