/*
 * Checks when tweens start, advance, loop, pause and end, and how handles, ids and update modes
 * select or drive them. Tests start tweens through a TweenFixture, step frames of known length and
 * compare values that follow from elapsed time over duration. Steps are 0.125 s unless a test
 * passes another length, so eight of them make a second without rounding. Two clocks besides the
 * normal one are covered: fixed steps and unscaled time. The last test also fixes the order of
 * tweens against Update, LateUpdate and a hook in the fixed stage.
 */
using System.Numerics;
using Velmora.Engine.Logging;
using Velmora.Engine.Tweens;

namespace Velmora.Engine.Tests.Tweens;

public class TweenTimingTests
{
    [Fact]
    public void A_tween_reaches_its_end_completes_once_and_is_gone()
    {
        using var f = new TweenFixture();
        int completed = 0, updates = 0;
        TweenHandle h = f.TweenValue(8f, 1f).SetEase(Ease.Linear).OnComplete(() => completed++).OnUpdate(() => updates++);
        f.Step(4);
        Assert.Equal(4f, f.Value, 4);
        Assert.True(h.IsActive);
        f.Step(4);
        Assert.Equal(8f, f.Value);
        Assert.Equal(1, completed);
        // Eight updates for eight frames: the frame that completes the tween still raises
        // OnUpdate.
        Assert.Equal(8, updates);
        Assert.False(h.IsActive);
        f.Step(4);
        // Further frames after the end must not raise the completion again.
        Assert.Equal(1, completed);
        Assert.Equal(0, f.Tweens.ActiveCount);
    }

    [Fact]
    public void The_default_ease_is_applied_unless_another_is_given()
    {
        using var f = new TweenFixture();
        f.TweenValue(1f, 1f);
        f.Step(4);
        // Out-quad gives 1 - (1 - 0.5)² = 0.75, where a linear tween would show 0.5.
        Assert.Equal(0.75f, f.Value, 4); // out-quad at half time
    }

    [Fact]
    public void A_delay_holds_the_tween_and_the_start_value_is_taken_when_it_ends()
    {
        using var f = new TweenFixture();
        f.TweenValue(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        // Three frames make 0.375 s, still inside the delay of 0.5 s.
        f.Step(3);
        Assert.Equal(0f, f.Value);
        f.Value = 2f;                        // changed during the delay: the tween starts from here
        f.Step(5);
        // The delay ended at 0.5 s and the clock is at 1 s, so the tween is half way from 2 to 10.
        Assert.Equal(6f, f.Value, 4);
        f.Step(4);
        Assert.Equal(10f, f.Value);
    }

    /// <summary>
    /// At 1.25 s the second loop is a quarter done, which is 2 of the 8 units. Restart shows 0 + 2,
    /// yoyo 8 - 2 and incremental 8 + 2. At the end they stand at 8, back at 0, and at 16.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2f, 8f)]
    [InlineData(LoopType.Yoyo, 6f, 0f)]
    [InlineData(LoopType.Incremental, 10f, 16f)]
    public void Loops_restart_yoyo_or_add_up(LoopType type, float atOneAndAQuarter, float atEnd)
    {
        using var f = new TweenFixture();
        int completed = 0;
        TweenHandle h = f.TweenValue(8f, 1f).SetEase(Ease.Linear).SetLoops(2, type).OnComplete(() => completed++);
        f.Step(10);
        Assert.Equal(atOneAndAQuarter, f.Value, 4);
        // Completion belongs to the last loop, so the end of the first one at 1 s has not raised
        // it.
        Assert.Equal(0, completed);
        f.Step(6);
        Assert.Equal(atEnd, f.Value, 4);
        Assert.Equal(1, completed);
        Assert.False(h.IsActive);
    }

    [Fact]
    public void Endless_loops_never_complete()
    {
        using var f = new TweenFixture();
        int completed = 0;
        TweenHandle h = f.TweenValue(1f, 0.5f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed++);
        // 200 frames are 25 s, or 50 loops of 0.5 s.
        f.Step(200);
        Assert.True(h.IsActive);
        Assert.Equal(0, completed);
    }

    /// <summary>
    /// The kill comes at 0.25 s, when the value is 2. Without completion it stays there and no
    /// callback runs; with it the value jumps to 8 and OnComplete runs once.
    /// </summary>
    [Theory]
    [InlineData(true, 8f, 1)]
    [InlineData(false, 2f, 0)]
    public void Kill_completes_only_when_asked(bool complete, float value, int completions)
    {
        using var f = new TweenFixture();
        int completed = 0;
        TweenHandle h = f.TweenValue(8f, 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        f.Step(2);
        h.Kill(complete);
        f.Step(4);
        Assert.Equal(value, f.Value, 4);
        Assert.Equal(completions, completed);
        Assert.False(h.IsActive);
    }

    [Fact]
    public void Kill_by_text_id_number_id_or_target_touches_only_matches()
    {
        using var f = new TweenFixture();
        var ball = new SceneObject("Ball").Transform;
        var other = new SceneObject("Other").Transform;
        TweenHandle arc = f.Tweens.Move(ball, Vector3.One, 1f).SetId("ArcPath");
        TweenHandle fade = f.TweenValue(1f, 1f).SetId(12345L);
        TweenHandle onBall = f.Tweens.Scale(ball, Vector3.One * 2f, 1f);
        TweenHandle onOther = f.Tweens.Scale(other, Vector3.One * 2f, 1f);

        // The arc also acts on ball, so removing it first leaves one match for the later kill by
        // target.
        Assert.Equal(1, f.Tweens.Kill("ArcPath"));
        Assert.False(arc.IsActive);
        Assert.True(fade.IsActive);
        // Text ids are compared with regard to case, so this matches nothing and returns 0.
        Assert.Equal(0, f.Tweens.Kill("arcpath"));
        Assert.Equal(1, f.Tweens.Kill(12345L));
        Assert.False(fade.IsActive);
        Assert.Equal(1, f.Tweens.KillTarget(ball));
        Assert.False(onBall.IsActive);
        Assert.True(onOther.IsActive);
    }

    [Fact]
    public void Pause_resume_and_restart()
    {
        using var f = new TweenFixture();
        TweenHandle h = f.TweenValue(8f, 1f).SetEase(Ease.Linear);
        f.Step(2);
        h.Pause();
        Assert.False(h.IsPlaying);
        f.Step(4);
        // Four paused frames add nothing: the value is still the 2 reached after 0.25 s.
        Assert.Equal(2f, f.Value, 4);
        h.Resume();
        f.Step(2);
        Assert.Equal(4f, f.Value, 4);
        h.Restart();
        // Restart writes the start value at once, without waiting for a frame.
        Assert.Equal(0f, f.Value);
        f.Step(1);
        Assert.Equal(1f, f.Value, 4);
    }

    [Fact]
    public void A_stale_handle_never_reaches_the_tween_that_reuses_its_slot()
    {
        using var f = new TweenFixture();
        // A handle names a slot together with a generation. Once a slot is reused the generation
        // differs, and that is how an old handle can be told from the new tween's handle.
        TweenHandle old = f.TweenValue(1f, 1f);
        old.Kill();
        f.Step(1);                           // the slot is freed at the end of the walk
        float other = 0f;
        TweenHandle fresh = f.Tweens.To(() => other, v => other = v, 1f, 1f);
        Assert.Equal(old.Slot, fresh.Slot);
        Assert.NotEqual(old.Generation, fresh.Generation);
        Assert.False(old.IsActive);
        // If any of these three calls reached the new tween, it would be finished, paused or held
        // back for 5 s, and the checks below would fail.
        old.Kill(complete: true);
        old.Pause();
        old.SetDelay(5f);
        Assert.True(fresh.IsPlaying);
        f.Step(1);
        Assert.True(other > 0f);
        // A default handle, which no tween was ever given, must also report itself inactive.
        Assert.False(default(TweenHandle).IsActive);
    }

    [Fact]
    public void A_fixed_step_tween_moves_only_in_fixed_steps()
    {
        using var f = new TweenFixture();
        // Fixed steps of 0.125 s against frames of 0.0625 s mean that only every second frame runs
        // one.
        f.Runner.Runtime.Time.FixedDeltaTime = 0.125f;
        var inFixed = new List<bool>();
        f.TweenValue(1f, 1f).SetEase(Ease.Linear).SetUpdate(TweenUpdate.Fixed).OnUpdate(() => inFixed.Add(f.Runner.Runtime.Time.InFixedTimeStep));
        f.Step(1, 0.0625f);                  // no fixed step yet
        Assert.Equal(0f, f.Value);
        f.Step(1, 0.0625f);                  // one fixed step
        Assert.Equal(0.125f, f.Value, 5);
        f.Step(4, 0.25f);                    // two fixed steps a frame
        Assert.Equal(1f, f.Value, 5);
        // The four long frames hold eight fixed steps, but one was already spent before them, so
        // the tween ends on the seventh and the last step finds nothing to update.
        Assert.Equal(8, inFixed.Count);
        Assert.All(inFixed, Assert.True);
    }

    [Fact]
    public void An_unscaled_tween_runs_while_time_is_stopped()
    {
        using var f = new TweenFixture();
        float scaled = 0f;
        f.Tweens.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        f.TweenValue(1f, 1f).SetEase(Ease.Linear).SetUpdate(TweenUpdate.Unscaled);
        // With a time scale of 0 the scaled tween receives no time, while the unscaled one still
        // gets 4 × 0.125 s.
        f.Runner.Runtime.Time.TimeScale = 0f;
        f.Step(4);
        Assert.Equal(0f, scaled);
        Assert.Equal(0.5f, f.Value, 4);
    }

    [Fact]
    public void A_speed_based_tween_takes_distance_over_speed()
    {
        using var f = new TweenFixture();
        var drone = new SceneObject("Drone").Transform;
        // With SetSpeedBased the third argument is a speed: 10 units at 5 per second take 2 s,
        // which is what Duration reports once the tween has run.
        TweenHandle h = f.Tweens.Move(drone, new Vector3(0f, 0f, 10f), 5f).SetSpeedBased().SetEase(Ease.Linear);
        f.Step(8);
        Assert.Equal(2f, h.Duration);
        Assert.Equal(5f, drone.Position.Z, 4);
        f.Step(8);
        Assert.Equal(10f, drone.Position.Z);
        Assert.False(h.IsActive);
    }

    [Fact]
    public void A_throwing_callback_is_logged_ends_its_tween_and_the_others_go_on()
    {
        using var f = new TweenFixture();
        float other = 0f;
        // The failing tween is made first, so the second one shows that the rest of the walk
        // carries on after the exception.
        TweenHandle bad = f.TweenValue(1f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        f.Tweens.To(() => other, v => other = v, 1f, 1f);
        f.Step(2);
        Assert.False(bad.IsActive);
        Assert.True(other > 0f);
        Assert.True(f.Log.Contains("Tween step failed", LogLevel.Exception));
    }

    [Fact]
    public void A_tween_on_a_destroyed_transform_ends_quietly()
    {
        using var f = new TweenFixture();
        var obj = new SceneObject("Gone");
        TweenHandle h = f.Tweens.Move(obj.Transform, Vector3.One, 1f);
        EngineObject.DestroyImmediate(obj);
        f.Step(1);
        Assert.False(h.IsActive);
        // Ending quietly means that nothing at Error level or above was logged, unlike the case of
        // a throwing callback.
        Assert.DoesNotContain(f.Log.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void Bad_arguments_are_refused_with_the_parameter_named()
    {
        using var f = new TweenFixture();
        Assert.Equal("duration", Assert.Throws<ArgumentOutOfRangeException>(() => f.TweenValue(1f, -1f)).ParamName);
        // NaN needs a case of its own because every ordered comparison with it is false, so a
        // plain test for less than zero would let it through.
        Assert.Equal("duration", Assert.Throws<ArgumentOutOfRangeException>(() => f.TweenValue(1f, float.NaN)).ParamName);
        Assert.Equal("loops", Assert.Throws<ArgumentOutOfRangeException>(() => f.TweenValue(1f, 1f).SetLoops(0)).ParamName);
        Assert.Equal("seconds", Assert.Throws<ArgumentOutOfRangeException>(() => f.TweenValue(1f, 1f).SetDelay(-1f)).ParamName);
        // Look-ahead does not apply to a plain value tween, and Append needs a sequence; both
        // depend on the kind of tween, hence the different exception type.
        Assert.Throws<InvalidOperationException>(() => f.TweenValue(1f, 1f).SetLookAhead(0.1f));
        Assert.Throws<InvalidOperationException>(() => f.TweenValue(1f, 1f).Append(f.TweenValue(1f, 1f)));
    }

    [Fact]
    public void Tweens_made_during_a_walk_start_in_the_next_one()
    {
        using var f = new TweenFixture();
        float second = 0f;
        // The first tween lasts exactly one frame, so its completion creates the second one while
        // tweens are being walked.
        f.TweenValue(1f, 0.125f).OnComplete(() => f.Tweens.To(() => second, v => second = v, 1f, 0.25f).SetEase(Ease.Linear));
        f.Step(1);
        Assert.Equal(0f, second);
        f.Step(1);
        // One frame of 0.125 s is half of 0.25 s, so the new tween lost no time and gained none
        // from the frame that made it.
        Assert.Equal(0.5f, second, 4);
    }

    /// <summary>
    /// Records what Read returns in Update and again in LateUpdate, so that a change made between
    /// the two shows up as a difference. Read starts as a function returning 0 and can be called
    /// before a test assigns it.
    /// </summary>
    private sealed class Watcher : Behaviour
    {
        public Func<float> Read = () => 0f;
        public float InUpdate, InLateUpdate;

        protected internal override void Update() => InUpdate = Read();
        protected internal override void LateUpdate() => InLateUpdate = Read();
    }

    [Fact]
    public void Frame_tweens_run_between_update_and_late_update_and_fixed_ones_before_the_physics_step()
    {
        using var f = new TweenFixture();
        Watcher watcher = new SceneObject("Watcher").AddComponent<Watcher>();
        watcher.Read = () => f.Value;
        f.TweenValue(1f, 1f).SetEase(Ease.Linear);
        f.Step(1);
        // Within the same frame Update still sees 0 and LateUpdate sees the first 0.125, which
        // places the tween between them.
        Assert.Equal(0f, watcher.InUpdate);
        Assert.Equal(0.125f, watcher.InLateUpdate, 5);

        f.Runner.Runtime.Time.FixedDeltaTime = 0.125f;
        // The -1 tells a hook that never ran apart from one that ran before the tween moved and
        // read 0.
        float fixedValue = 0f, seenByPhysics = -1f;
        f.Tweens.To(() => fixedValue, v => fixedValue = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(TweenUpdate.Fixed);
        f.Runner.Runtime.AddStageHook(FrameStage.FixedStep, 200, () => seenByPhysics = fixedValue);
        f.Step(1);
        Assert.Equal(0.125f, seenByPhysics, 5);
    }
}
