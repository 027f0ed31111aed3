/*
 * Builds small animator controllers in code, runs them through an EngineRunner and checks which
 * state is reached, which triggers remain set, which clip events fire and what pose results. Clip,
 * State, OnTrigger and Controller assemble the asset; Rig puts it on an object beside an EventLog
 * that receives the events. A test then sets parameters, steps the runner and reads the animator
 * or the log. Triggers act only when the runner steps, so the number and length of the steps are
 * part of each expectation.
 */
using System.Numerics;
using Velmora.Engine.Animation;
using Velmora.Engine.Logging;

namespace Velmora.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Receives clip events: an event's FunctionName picks the method here with the same name.
    /// Calls keeps them in the order they arrive, so one comparison checks order, count and
    /// argument together.
    /// </summary>
    public sealed class EventLog : Behaviour
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// The frame number in the entry shows in which step the event fired: "Contact@1" means the
        /// first one.
        /// </summary>
        public void Contact() => Calls.Add($"Contact@{Velmora.Engine.Time.FrameCount}");
        public void Say(string text) => Calls.Add($"Say:{text}");
        public void Count(int n) => Calls.Add($"Count:{n}");
    }

    /// <summary>
    /// Events are added in the order given, without sorting, so a test can pass them out of time
    /// order. Only time and function name are set; Say therefore logs "Say:" and Count logs
    /// "Count:0".
    /// </summary>
    private static AnimationClip Clip(string name, float length, bool loop = false, params (float Time, string Function)[] events)
    {
        var clip = ContentAsset.Create<AnimationClip>(name);
        clip.Length = length;
        clip.Loop = loop;
        foreach (var (time, function) in events) clip.AddEvent(new AnimationEvent { Time = time, FunctionName = function });
        return clip;
    }

    /// <summary>
    /// Transitions keep their argument order. No start state is marked anywhere: the tests rely on
    /// the animator beginning in the first state handed to Controller.
    /// </summary>
    private static AnimatorState State(string name, AnimationClip? clip, params AnimatorTransition[] transitions)
    {
        var state = new AnimatorState { Name = name, Clip = clip };
        state.Transitions.AddRange(transitions);
        return state;
    }

    /// <summary>
    /// A transition with one condition, that the trigger is set. With the default duration of 0 the
    /// destination is current after a single step; a positive duration leaves the animator in
    /// transition for that long.
    /// </summary>
    private static AnimatorTransition OnTrigger(string destination, string trigger, float duration = 0f) => new()
    {
        Destination = destination,
        Duration = duration,
        Conditions = { new AnimatorCondition { Parameter = trigger, Mode = AnimatorConditionMode.If } },
    };

    /// <summary>
    /// The log sits on the same object as the animator, which is where the named event methods are
    /// found. Nothing runs until the caller steps the returned runner.
    /// </summary>
    private static (EngineRunner Runner, Animator Animator, EventLog Log) Rig(AnimatorController controller)
    {
        var runner = new EngineRunner(new EngineLogger(withConsole: false));
        var figure = new SceneObject("Golfer");
        var log = figure.AddComponent<EventLog>();
        var animator = figure.AddComponent<Animator>();
        animator.Controller = controller;
        return (runner, animator, log);
    }

    /// <summary>
    /// Declares the same parameters whatever the states are, so a test may use Aim, Swing, Happy
    /// and SwingType freely, while another name, such as "Jump", counts as unknown.
    /// </summary>
    private static AnimatorController Controller(params AnimatorState[] states)
    {
        var controller = ContentAsset.Create<AnimatorController>("Golfer");
        controller.States.AddRange(states);
        foreach (string trigger in new[] { "Aim", "Swing", "Happy" })
            controller.Parameters.Add(new AnimatorParameter { Name = trigger, Type = AnimatorParameterType.Trigger });
        // The default of 2 matters to the swing choice: it passes "greater than 1" and fails
        // "equals 0" without a test setting it.
        controller.Parameters.Add(new AnimatorParameter { Name = "SwingType", Type = AnimatorParameterType.Int, DefaultValue = 2 });
        return controller;
    }

    [Fact]
    public void Two_triggers_in_one_frame_both_take_effect_one_after_the_other()
    {
        var (runner, animator, _) = Rig(Controller(
            State("Idle", Clip("idle", 1f, loop: true), OnTrigger("Aim", "Aim")),
            State("Aim", Clip("aim", 1f, loop: true), OnTrigger("Swing", "Swing")),
            State("Swing", Clip("swing", 2f))));
        runner.Step();
        Assert.Equal("Idle", animator.CurrentStateName);

        // Both triggers are set before one step, yet Idle tests only Aim. That step uses up Aim
        // and leaves Swing set; the next step, now in the Aim state, finds Swing and uses it. One
        // step takes one transition.
        animator.SetTrigger("Aim");
        animator.SetTrigger("Swing");
        runner.Step();
        Assert.Equal("Aim", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("Aim"));
        Assert.True(animator.IsTriggerSet("Swing"));
        runner.Step();
        Assert.Equal("Swing", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("Swing"));
    }

    [Fact]
    public void A_trigger_nobody_tests_stays_set_until_a_state_that_tests_it_is_reached()
    {
        // Idle leaves by exit time alone, at the end of its 1 s clip, and has no condition that
        // could use up Swing.
        var (runner, animator, _) = Rig(Controller(
            State("Idle", Clip("idle", 1f), new AnimatorTransition { Destination = "Aim", HasExitTime = true, ExitTime = 1f }),
            State("Aim", Clip("aim", 1f, loop: true), OnTrigger("Swing", "Swing")),
            State("Swing", Clip("swing", 1f))));
        animator.SetTrigger("Swing");
        runner.StepSeconds(0.5f);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.True(animator.IsTriggerSet("Swing"));
        // 0.5 s + 0.6 s = 1.1 s, past the exit time of 1 s. The extra step leaves room for the
        // second transition, out of Aim, on the trigger set at the very start.
        runner.StepSeconds(0.6f);
        runner.Step();
        Assert.Equal("Swing", animator.CurrentStateName);
    }

    [Fact]
    public void A_long_frame_that_steps_over_two_events_fires_both_once_in_order()
    {
        // The events are listed as 0.3, 0.1 and 1.5 s. The first 0.5 s step passes two of them and
        // must fire them by time, so Contact (0.1) comes before Say (0.3).
        var (runner, animator, log) = Rig(Controller(
            State("Swing", Clip("swing", 2f, false, (0.3f, "Say"), (0.1f, "Contact"), (1.5f, "Count")))));
        runner.Runtime.Time.MaximumDeltaTime = 1f; // let a whole 0.5 s frame through
        runner.Step(0.5f);
        Assert.Equal(new[] { "Contact@1", "Say:" }, log.Calls);
        // From 0.5 to 1.0 s there is no event, so the count stays at 2; a third entry here would
        // mean an event fired twice.
        runner.Step(0.5f);
        Assert.Equal(2, log.Calls.Count);
        // These three steps bring the total to 2.5 s, past the event at 1.5 s and the clip's end
        // at 2 s. The clip does not loop, so nothing fires again.
        runner.Step(0.5f);
        runner.Step(0.5f);
        runner.Step(0.5f);
        Assert.Equal(new[] { "Contact@1", "Say:", "Count:0" }, log.Calls);
        GC.KeepAlive(animator);
    }

    [Fact]
    public void Events_of_a_looping_clip_fire_once_per_loop_and_an_event_at_zero_fires_on_entry()
    {
        // With the event at time 0, the expected 3 is the entry plus the wraps at 1 s and 2 s.
        // Missing the entry would give 2.
        var (runner, _, log) = Rig(Controller(State("Idle", Clip("idle", 1f, true, (0f, "Contact")))));
        runner.StepFrames(10, 0.25f); // 2.5 s: entries at 0, 1 and 2 s
        Assert.Equal(3, log.Calls.Count);
    }

    [Fact]
    public void A_cross_fade_blends_the_pose_over_its_duration_then_lands_on_the_destination()
    {
        // Two equal keys hold x for the whole clip, so the measured position depends on the blend
        // weight and not on where either clip is. The curve has no path and moves the animator's
        // own object.
        AnimationClip Pose(string name, float x)
        {
            AnimationClip clip = Clip(name, 1f, loop: true);
            clip.Curves.Add(new AnimationCurve
            {
                Kind = AnimationCurveKind.LocalPosition,
                Keys = { new AnimationKeyframe(0f, new Vector3(x, 0, 0)), new AnimationKeyframe(1f, new Vector3(x, 0, 0)) },
            });
            return clip;
        }
        var (runner, animator, _) = Rig(Controller(
            State("Idle", Pose("idle", 0f), OnTrigger("Happy", "Happy", duration: 0.4f)),
            State("Happy", Pose("happy", 10f))));
        runner.Step(0.1f);
        animator.SetTrigger("Happy");
        runner.Step(0.1f); // transition starts at the end of this evaluation
        Assert.True(animator.IsInTransition);
        runner.Step(0.2f); // halfway through the fade
        // 0.2 s of the 0.4 s fade gives a weight of 0.5: 0 × 0.5 + 10 × 0.5 = 5. The step that
        // started the fade adds nothing to it; counting its 0.1 s would give a weight of 0.75 and
        // 7.5.
        Assert.Equal(5f, animator.Transform.LocalPosition.X, 2);
        runner.Step(0.2f);
        Assert.False(animator.IsInTransition);
        Assert.Equal("Happy", animator.CurrentStateName);
        Assert.Equal(10f, animator.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Int_conditions_and_any_state_transitions_choose_the_swing()
    {
        // No state has transitions of its own, so a change of state can come only from the
        // any-state list. Both entries there need the Swing trigger, and SwingType decides between
        // them.
        AnimatorController controller = Controller(
            State("Idle", Clip("idle", 1f, loop: true)),
            State("Putt", Clip("putt", 1f)),
            State("Drive", Clip("drive", 1f)));
        controller.AnyStateTransitions.Add(new AnimatorTransition
        {
            Destination = "Putt",
            Conditions =
            {
                new AnimatorCondition { Parameter = "Swing", Mode = AnimatorConditionMode.If },
                new AnimatorCondition { Parameter = "SwingType", Mode = AnimatorConditionMode.Equals, Threshold = 0 },
            },
        });
        controller.AnyStateTransitions.Add(new AnimatorTransition
        {
            Destination = "Drive",
            Conditions =
            {
                new AnimatorCondition { Parameter = "Swing", Mode = AnimatorConditionMode.If },
                new AnimatorCondition { Parameter = "SwingType", Mode = AnimatorConditionMode.Greater, Threshold = 1 },
            },
        });
        var (runner, animator, _) = Rig(controller);
        // SwingType is still 2: "equals 0" fails although the trigger is set, so the Putt entry is
        // passed over, and "greater than 1" holds for Drive.
        animator.SetTrigger("Swing");
        runner.Step();
        Assert.Equal("Drive", animator.CurrentStateName);

        // The first swing used up the trigger, so it is set again. With 0 the Putt entry matches,
        // now from Drive instead of Idle.
        animator.SetInteger("SwingType", 0);
        animator.SetTrigger("Swing");
        runner.Step();
        Assert.Equal("Putt", animator.CurrentStateName);
    }

    [Fact]
    public void Unknown_parameters_and_missing_receivers_warn_and_change_nothing()
    {
        // The sink must be on the logger before the engine runs, and Rig makes a logger of its
        // own, so the set-up is written out here.
        var sink = new MemoryLogSink();
        var logger = new EngineLogger(withConsole: false);
        logger.AddSink(sink);
        using var runner = new EngineRunner(logger);
        var animator = new SceneObject("Figure").AddComponent<Animator>();
        // An event at 0.01 s is passed by the single 0.1 s step, and no component on Figure has a
        // method called Nobody.
        animator.Controller = Controller(State("Idle", Clip("idle", 1f, false, (0.01f, "Nobody"))));
        animator.SetTrigger("Jump");
        runner.Step(0.1f);
        Assert.True(sink.Contains("parameter 'Jump' does not exist", LogLevel.Warning));
        Assert.True(sink.Contains("'Nobody' on 'Figure' has no receiver", LogLevel.Warning));
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    /// <summary>
    /// Counts updates per copy but writes enter and exit to a list that the copies share. The exit
    /// entry carries the count, which makes a copy's private number readable from outside.
    /// </summary>
    private sealed class Recorder : StateMachineBehaviour
    {
        public List<string> Calls = new();
        public int Updates;

        public override void OnStateEnter(Animator animator) => Calls.Add("enter");
        public override void OnStateUpdate(Animator animator, float deltaSeconds) => Updates++;
        public override void OnStateExit(Animator animator) => Calls.Add($"exit after {Updates}");

        /// <summary>
        /// The cast relies on the base method returning a copy of the same type. Updates is left to
        /// the copy, so each animator's count stays apart.
        /// </summary>
        protected internal override StateMachineBehaviour CopyForAnimator()
        {
            var copy = (Recorder)base.CopyForAnimator();
            copy.Calls = Calls; // the test reads every copy's calls in one list
            return copy;
        }
    }

    [Fact]
    public void State_behaviours_hear_enter_every_update_and_exit_and_each_animator_has_its_own_copy()
    {
        var recorder = new Recorder();
        AnimatorState aim = State("Aim", Clip("aim", 1f, loop: true), OnTrigger("Swing", "Swing", duration: 0.1f));
        aim.Behaviours.Add(recorder);
        AnimatorController controller = Controller(State("Idle", Clip("idle", 1f, loop: true), OnTrigger("Aim", "Aim")), aim, State("Swing", Clip("swing", 2f)));
        var (runner, animator, _) = Rig(controller);
        runner.Step();
        animator.SetTrigger("Aim");
        runner.Step();
        Assert.Equal(new[] { "enter" }, recorder.Calls);
        runner.Step();
        runner.Step();
        animator.SetTrigger("Swing");
        runner.StepSeconds(0.5f); // the 0.1 s fade out of Aim ends inside this
        Assert.Equal("Swing", animator.CurrentStateName);
        // Two entries after the fade: leaving Aim is reported once. The next check leaves the
        // number of updates open, since it depends on how many steps the fade took.
        Assert.Equal(2, recorder.Calls.Count);
        Assert.StartsWith("exit after", recorder.Calls[1]);
        Assert.Equal(0, recorder.Updates); // the controller's own instance is never run; the animator's copy is

        // A second animator on the same controller counts its own updates from zero.
        var second = new SceneObject("Second").AddComponent<Animator>();
        second.Controller = controller;
        second.Play("Aim");
        runner.Step();
        Assert.Equal("enter", recorder.Calls[2]);
        // Play reports the exit at once, without a step. The second animator made one step in Aim,
        // so its copy says 1, whatever the first animator's copy had counted.
        second.Play("Idle");
        Assert.Equal("exit after 1", recorder.Calls[3]);
        runner.Dispose();
    }
}
