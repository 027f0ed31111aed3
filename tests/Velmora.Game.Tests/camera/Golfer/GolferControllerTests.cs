/*
 * Drives the golfer's animator from outside, through GolferRig: a test sets integers and triggers,
 * steps the engine and reads which state is playing. A step consumes the trigger and starts a
 * transition, whose target shows as NextStateName until the blend is over and as CurrentStateName
 * afterwards. Each test builds its own rig, so no parameter or playhead carries over from one to
 * the next. The last test turns to the controller itself and compares its parameter lists, default
 * state and clips with what the game expects.
 */
using _Velmora.Game.Golfer;
using Velmora.Engine.Animation;

namespace Velmora.Game.Tests.Golfer;

/// <summary>The golfer's animator controller: every trigger and its integer variants reach their state.</summary>
public class GolferControllerTests
{
    /// <summary>
    /// A null integer means that no parameter is set, and the value beside it is then ignored. The
    /// row with HappyIndex 7 covers an index without a variant of its own: it falls back to Happy0.
    /// AimPutt is reached in two ways, by its own trigger and by Aim with AimType 1.
    /// </summary>
    public static TheoryData<string, string?, int, string> Triggers => new()
    {
        // trigger, integer parameter set in the same frame (before the trigger), its value, state
        { "Aim", "AimType", 0, "Aim" },
        { "Aim", "AimType", 1, "AimPutt" },
        { "AimPutt", null, 0, "AimPutt" },
        { "Swing", "SwingType", 0, "SwingPutt" },
        { "Swing", "SwingType", 1, "SwingChip" },
        { "Swing", "SwingType", 2, "SwingFull" },
        { "Drive", null, 0, "Drive" },
        { "Happy", "HappyIndex", 0, "Happy0" },
        { "Happy", "HappyIndex", 1, "Happy1" },
        { "Happy", "HappyIndex", 7, "Happy0" },
        { "Sad", "SadIndex", 0, "Sad0" },
        { "Sad", "SadIndex", 1, "Sad1" },
        { "HoleInOne", "HoleInOneIndex", 0, "HoleInOne0" },
        { "HoleInOne", "HoleInOneIndex", 1, "HoleInOne1" },
        { "HoleInOne", "HoleInOneIndex", 2, "HoleInOne2" },
        { "OutOfBounds", null, 0, "OutOfBounds" },
        { "WalkHappy", null, 0, "WalkHappy" },
        { "WalkSad", null, 0, "WalkSad" },
        { "OpenDrone", null, 0, "OpenDrone" },
        { "CloseDrone", null, 0, "CloseDrone" },
        { "Idle", null, 0, "Idle" },
    };

    [Theory]
    [MemberData(nameof(Triggers))]
    public void Each_trigger_plays_its_state_and_is_consumed(string trigger, string? integer, int value, string state)
    {
        using var rig = new GolferRig();
        rig.Runner.Step();
        rig.Animator.SetTrigger("WalkSad"); // start somewhere else, so that even Idle has somewhere to go
        rig.Advance(0.5f);
        if (integer is not null) rig.Animator.SetInteger(integer, value);
        rig.Animator.SetTrigger(trigger);
        // One step is enough to consume the trigger and begin the blend, so the wanted state is
        // still the next one here. It becomes the current one only after the half second below.
        rig.Runner.Step();
        Assert.Equal(state, rig.Animator.NextStateName);
        Assert.False(rig.Animator.IsTriggerSet(trigger));
        rig.Advance(0.5f);
        Assert.Equal(state, rig.Animator.CurrentStateName);
        Assert.Empty(rig.Warnings);
    }

    [Fact]
    public void A_trigger_repeated_while_its_state_plays_restarts_it_rather_than_firing_later()
    {
        using var rig = new GolferRig();
        rig.Runner.Step();
        rig.Animator.SetTrigger("Aim");
        rig.Advance(0.5f);
        // The ball reset prepares the shot again in the frame the swing arrives.
        rig.Animator.SetTrigger("Aim");
        // The integer follows its trigger here, the other way round from the table's test. Both
        // orders work because the animator weighs the parameters when the engine steps, not when
        // they are set.
        rig.Animator.SetTrigger("Swing");
        rig.Animator.SetInteger("SwingType", GolferAnimation.SWING_TYPE_FULL);
        rig.Advance(0.6f);
        Assert.Equal("SwingFull", rig.Animator.CurrentStateName);
        Assert.False(rig.Animator.IsTriggerSet("Aim"));
        // With the 0.6 s before, about 1.8 s of the swing have now played. Contact comes at 1.3 s,
        // so exactly one hit must be on record; a restart or a cut would change that count or the
        // state.
        rig.Advance(1.2f);
        Assert.Equal("SwingFull", rig.Animator.CurrentStateName); // no stale Aim cuts the swing short
        Assert.Single(rig.Recorder.Hits);
    }

    [Theory]
    [InlineData("SwingFull", "Swing")]
    [InlineData("HoleInOne1", "HoleInOne")]
    [InlineData("CloseDrone", "CloseDrone")]
    public void One_shot_clips_return_to_idle_at_their_end(string state, string trigger)
    {
        using var rig = new GolferRig();
        rig.Runner.Step();
        // Both integers are set for each case, and a trigger uses just its own: 2 selects
        // SwingFull and 1 selects HoleInOne1, while CloseDrone has no variants.
        rig.Animator.SetInteger("SwingType", 2);
        rig.Animator.SetInteger("HoleInOneIndex", 1);
        rig.Animator.SetTrigger(trigger);
        rig.Runner.Step();
        float length = rig.Animator.Controller!.FindState(state)!.Clip!.Length;
        // The length is read from the clip, so the test follows a retimed clip. The extra 0.6 s
        // leaves room for the blend back to Idle.
        rig.Advance(length + 0.6f);
        Assert.Equal("Idle", rig.Animator.CurrentStateName);
    }

    [Fact]
    public void The_controller_names_every_character_animation_trigger_and_each_state_has_a_clip_that_binds()
    {
        using var rig = new GolferRig();
        AnimatorController controller = rig.Animator.Controller!;
        string[] expected =
        {
            "Idle", "Aim", "Swing", "Happy", "Sad", "OutOfBounds", "HoleInOne", "WalkHappy", "WalkSad", "AimPutt",
            "OpenDrone", "CloseDrone", "Drive",
        };
        // Both sides are sorted, so the order of parameters in the controller is free, but a
        // missing, extra or repeated name fails.
        Assert.Equal(expected.Order(), controller.Parameters.Where(p => p.Type == AnimatorParameterType.Trigger).Select(p => p.Name).Order());
        Assert.Equal(new[] { "AimType", "HappyIndex", "HoleInOneIndex", "SadIndex", "SwingType" },
            controller.Parameters.Where(p => p.Type == AnimatorParameterType.Int).Select(p => p.Name).Order());
        Assert.Equal("Idle", controller.GetDefaultState()!.Name);
        foreach (AnimatorState state in controller.States)
        {
            Assert.NotNull(state.Clip);
            // The second argument is a fraction of the clip, so each state is entered at its
            // middle. The step then applies its curves, and a curve without a joint would show up
            // in the warnings checked after the loop.
            rig.Animator.Play(state.Name, 0.5f);
            rig.Runner.Step();
            bool swing = state.Name.StartsWith("Swing", StringComparison.Ordinal) || state.Name == "Drive";
            // Works in both directions: the Swing states and Drive must carry the ball-hit event,
            // and any other state must not, or a celebration could launch the ball.
            Assert.Equal(swing, state.Clip!.Events.Any(e => e.FunctionName == GolferAnimation.BallHitFunction));
        }
        Assert.Empty(rig.Warnings); // every curve found its joint
    }
}
