/*
 * Follows one swing from the swing data to the flying ball and checks its order in time. The road
 * fixture supplies the ball, the flight and the channels, and the golfer is wired to the same
 * channels. Raising the swing data leads the golfer's animator into the clip for that carry, whose
 * event raises the club hit. The test counts clip time frame by frame until the hit, then runs on
 * until the shot is listed.
 */
using System.Numerics;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Characters;
using _Velmora.Game.Flight.ShotTypes;
using _Velmora.Game.Host.Models;
using Velmora.Engine;
using Velmora.Engine.Animation;
using Velmora.Engine.Content;
using Velmora.Engine.Logging;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Flight.Launch;

namespace Velmora.Game.Tests.Characters;

/// <summary>
/// One swing on the whole road with the local golfer in place: the ball flight picks the swing by carry from the
/// game's table, the golfer swings that clip, and the clip's contact frame raises the club hit once, which is what
/// launches the ball.
/// </summary>
[Collection(StaticStateCollection.Name)]
public sealed class ClubHitLaunchTests
{
    private const float Frame = 0.015f;

    [Theory]
    [InlineData(6f, "SwingPutt")]
    [InlineData(30f, "SwingChip")]
    [InlineData(160f, "SwingFull")]
    public void The_swing_chosen_by_carry_raises_the_club_hit_once_at_its_contact_frame_and_only_then_the_ball_leaves(float carry, string clip)
    {
        using var road = new RoadFixture();
        ContentDatabase content = road.Engine.Runner.Runtime.GetModule<ContentModule>().Database;
        road.Visualizer._shotTypeAnimationConfigSo = content.LoadAsset<ShotTypeAnimationConfigSO>("Configs/Flight/ShotTypeAnimationConfigSO");
        Gvs.Instance!._shotAnimationTypeEnumGameEvent = ContentAsset.Create<ShotAnimationTypeEnumGameEvent>("ShotAnimationType");

        CharacterView golfer = content.InstantiateTemplate("Golfer/Characters/Classic")!.GetComponent<CharacterView>()!;
        // The golfer gets the road's channels before it is made local, so that its club hit is the
        // one the flight waits for.
        golfer._clubHitEvent = road.ClubHit;
        golfer._resetBallEvent = road.ResetBall;
        golfer.SetLocalPlayer(true);
        Animator animator = GolferViewRig.AnimatorOf(golfer);
        // The clip must hold exactly one event; its time is the contact moment the hit is measured
        // against.
        float contact = Assert.Single(animator.Controller!.FindState(clip)!.Clip!.Events).Time;

        var hits = new List<(long Frame, bool LaunchedBefore)>();
        road.ClubHit.AddListener(() => hits.Add((road.Engine.Runner.FrameCount, road.Visualizer.IsLaunched)));
        road.SetUp();
        road.Engine.Runner.Step(Frame);
        road.ClubNames.Raise("7 Iron");
        road.Swings.Raise(new SwingData { carryDistance = carry, totalDistance = carry * 1.1f, apexHeight = carry > 50f ? 25f : 3f });
        Vector3 rest = road.Ball.Transform.Position;

        float? clipTime = null;
        // At most 400 frames, 6 s of game time. Launch state and rest position are checked before
        // each step, so a ball that leaves without a hit fails on the next pass.
        for (int i = 0; i < 400 && hits.Count == 0; i++)
        {
            Assert.False(road.Visualizer.IsLaunched);
            Assert.Equal(rest, road.Ball.Transform.Position);
            road.Engine.Runner.Step(Frame);
            // Time is added before the entry check, so the frame that enters the state counts as
            // 0; being the next state of a transition already counts as entered.
            if (clipTime is not null) clipTime += Frame;
            else if (animator.NextStateName == clip || animator.CurrentStateName == clip) clipTime = 0f; // entered this frame, at 0
        }

        (long frame, bool launchedBefore) = Assert.Single(hits);
        Assert.False(launchedBefore);
        Assert.NotNull(clipTime);
        // The event fires on the first frame that reaches its time: a contact at 1.000 s, say,
        // falls between frames at 0.990 and 1.005 and is seen at 1.005, less than one frame late.
        Assert.InRange(clipTime!.Value, contact - 1e-3f, contact + Frame + 1e-3f);

        road.Engine.Runner.StepUntil(() => Vector3.Distance(road.Ball.Transform.Position, rest) > 1f, 200, Frame);
        Assert.True(Vector3.Distance(road.Ball.Transform.Position, rest) > 1f, "the ball flies after the club hit");
        // Running on for up to 60 s, until the shot is listed, shows that the rest of the swing
        // and the flight raise no second hit.
        road.Engine.Runner.StepUntil(() => road.ShotList.Count > 0, 3000, 0.02f);
        Assert.Single(hits);
        Assert.Equal(frame, hits[0].Frame);
        Assert.DoesNotContain(road.Engine.Lines(LogLevel.Warning), l => l.Message.Contains("has no receiver", StringComparison.Ordinal));
    }
}
