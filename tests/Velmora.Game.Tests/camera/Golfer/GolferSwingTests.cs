/*
 * Plays each swing from address to contact and checks that the ball-hit event comes at the stated
 * time with the club head on the ball. The table's test goes the way of the game: aim, wait for
 * the stance, trigger the swing, then walk the playhead up to the contact and just across it. The
 * other test skips the triggers and samples the full swing at chosen moments to check its rhythm
 * and the height of the club. Both read their positions from GolferRig after a step, since a step
 * is what applies a pose.
 */
using System.Numerics;
using _Velmora.Game.Golfer;
using Velmora.Engine.Animation;

namespace Velmora.Game.Tests.Golfer;

/// <summary>The swing clips driven through the engine's animator: contact at its time with the club head on the ball.</summary>
public class GolferSwingTests
{
    private const string Right = "Golfer/Templates/Golfer";
    private const string Left = "Golfer/Templates/GolferLeft";

    /// <summary>
    /// SwingType 3 has no swing of its own and falls back to SwingFull. With -1 the integer is left
    /// alone, as Drive has its own trigger. The rows with looks repeat swings on other body
    /// heights, where the club still has to meet the ball.
    /// </summary>
    public static TheoryData<string, string?, int, string, int, string, float, bool> Swings => new()
    {
        // template, look, AimType, trigger, SwingType (-1: none), state, contact time, putt ball
        { Right, null, GolferAnimation.AIM_TYPE_FULL, "Swing", GolferAnimation.SWING_TYPE_FULL, "SwingFull", 1.3f, false },
        { Right, null, GolferAnimation.AIM_TYPE_FULL, "Swing", GolferAnimation.SWING_TYPE_CHIP, "SwingChip", 1.15f, false },
        { Right, null, GolferAnimation.AIM_TYPE_PUTT, "Swing", GolferAnimation.SWING_TYPE_PUTT, "SwingPutt", 1.15f, true },
        { Right, null, GolferAnimation.AIM_TYPE_FULL, "Swing", 3, "SwingFull", 1.3f, false },
        { Right, null, GolferAnimation.AIM_TYPE_FULL, "Drive", -1, "Drive", 0.8f, false },
        { Left, null, GolferAnimation.AIM_TYPE_FULL, "Swing", GolferAnimation.SWING_TYPE_FULL, "SwingFull", 1.3f, false },
        { Left, null, GolferAnimation.AIM_TYPE_PUTT, "Swing", GolferAnimation.SWING_TYPE_PUTT, "SwingPutt", 1.15f, true },
        { Left, "Golfer/Looks/Sunny", GolferAnimation.AIM_TYPE_FULL, "Swing", GolferAnimation.SWING_TYPE_CHIP, "SwingChip", 1.15f, false },
        { Right, "Golfer/Looks/Forest", GolferAnimation.AIM_TYPE_FULL, "Swing", GolferAnimation.SWING_TYPE_FULL, "SwingFull", 1.3f, false },
        { Right, "Golfer/Looks/Crimson", GolferAnimation.AIM_TYPE_PUTT, "Swing", GolferAnimation.SWING_TYPE_PUTT, "SwingPutt", 1.15f, true },
    };

    [Theory]
    [MemberData(nameof(Swings))]
    public void The_contact_event_comes_at_its_time_with_the_club_head_on_the_addressed_ball(
        string template, string? look, int aimType, string trigger, int swingType, string state, float contact, bool putt)
    {
        using var rig = new GolferRig(template, look);
        rig.Runner.Step();
        rig.Animator.SetInteger(GolferAnimation.AimType, aimType);
        rig.Animator.SetTrigger(GolferAnimation.Aim);
        // The stance has to be fully reached before the swing is triggered, so that the swing
        // starts from the aim state that the next line checks.
        rig.Advance(0.6f);
        Assert.Equal(putt ? "AimPutt" : "Aim", rig.Animator.CurrentStateName);

        rig.Animator.SetTrigger(trigger);
        if (swingType >= 0) rig.Animator.SetInteger(GolferAnimation.SwingType, swingType);
        rig.Runner.Step(); // the transition starts at the end of this frame: the swing's playhead is at 0
        Assert.Equal(state, rig.Animator.NextStateName);
        // Single also guards the clip: a second event in it would fail here, before any time is
        // played.
        AnimationEvent hit = Assert.Single(rig.Animator.Controller!.FindState(state)!.Clip!.Events);
        Assert.Equal((contact, GolferAnimation.BallHitFunction), (hit.Time, hit.FunctionName));

        // Stops 2 ms short of contact. An event that comes early is caught here, before the next
        // step can hide it.
        rig.Advance(contact - 0.002f);
        Assert.Empty(rig.Recorder.Hits);
        // Crosses the contact by a hundredth of a millisecond. The surplus keeps rounding in the
        // many small steps before from leaving the playhead just short, yet the pose is still
        // practically that of contact.
        rig.Runner.Step(0.002f + 1e-5f);
        Assert.Equal(state, Assert.Single(rig.Recorder.Hits).State);

        Vector3 ball = putt ? rig.Figure.PuttBallPosition : rig.Figure.FullSwingBallPosition;
        float miss = Vector3.Distance(rig.ClubHead, ball);
        Assert.True(miss < 0.03f, $"club head {miss * 100:F1} cm from the ball at contact");
        // The ground tolerance grows with the figure: a look scaled to 1.05 may have its ball at
        // up to 0.0315.
        Assert.True(ball.Y < 0.03f * rig.Figure.Transform.LossyScale.Y, "the addressed ball lies on the ground");
        Assert.Empty(rig.Warnings);
    }

    [Fact]
    public void A_full_swing_takes_one_second_from_the_takeaway_to_contact_with_the_club_above_the_shoulders_at_the_top()
    {
        using var rig = new GolferRig();
        // Jumps to a moment of the swing, freezes it and returns the club head in world space.
        // Moments can be asked for in any order, but the golfer stays in the last pose requested.
        Vector3 At(float seconds)
        {
            AnimationClip clip = rig.Animator.Controller!.FindState("SwingFull")!.Clip!;
            rig.Animator.Play("SwingFull", seconds / clip.Length);
            rig.Animator.Speed = 0f;
            rig.Runner.Step();
            return rig.ClubHead;
        }
        Vector3 address = At(0f);
        Assert.True(Vector3.Distance(At(0.3f), address) < 0.01f, "the club waits at address until 0.3 s");
        Assert.True(Vector3.Distance(At(0.4f), address) > 0.02f, "the takeaway has started by 0.4 s");

        // The top of the backswing: where the hands are highest.
        (float time, float height) top = (0f, float.MinValue);
        // Samples the hands every 10 ms. The returned club head is ignored; the call is made to
        // pose the golfer for the joint read below it.
        for (float t = 0.3f; t <= 1.3f; t += 0.01f)
        {
            At(t);
            float y = rig.Joint(GolferJoints.LeadHand).Y;
            if (y > top.height) top = (t, y);
        }
        // A top at 1.05 s would mean 0.75 s back from the takeaway at 0.3 s and 0.25 s down to
        // contact at 1.3 s, which is three to one.
        Assert.InRange(top.time, 0.95f, 1.12f); // about three parts back to one part down
        // The search has left the golfer near contact, so the top pose must be restored before the
        // shoulders and club are read.
        At(top.time);
        float shoulders = MathF.Max(rig.Joint(GolferJoints.LeadShoulder).Y, rig.Joint(GolferJoints.TrailShoulder).Y);
        Assert.True(rig.ClubHead.Y > shoulders + 0.1f, $"club head at {rig.ClubHead.Y:F2} m, shoulders at {shoulders:F2} m");
        Assert.True(Vector3.Distance(At(1.3f), rig.Figure.FullSwingBallPosition) < 0.03f);
    }
}
