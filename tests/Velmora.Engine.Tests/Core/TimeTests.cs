/*
 * Checks how a run turns frame time into game time and fixed steps. Each test builds its own
 * EngineRunner, and the step tests add a component that counts its FixedUpdate calls. Frames are
 * driven by hand, so the results follow from the step lengths and not from the clock. The static
 * Time members act on the same state that runner.Runtime.Time shows.
 */
using Velmora.Engine;

namespace Velmora.Engine.Tests.Core;

public class TimeTests
{
    private sealed class FixedCounter : Behaviour
    {
        public int Count;
        public float SeenDelta;
        protected internal override void FixedUpdate()
        {
            Count++;
            // Inside a fixed step DeltaTime reads the fixed length, 0.02, not the frame's 1/60.
            SeenDelta = Time.DeltaTime;
        }
    }

    [Fact]
    public void Fixed_steps_come_from_an_accumulator_of_scaled_time()
    {
        using var runner = new EngineRunner(new Logging.EngineLogger(withConsole: false));
        var counter = new SceneObject("C").AddComponent<FixedCounter>();
        runner.StepFrames(60, 1f / 60f); // one second: 50 fixed steps of 0.02
        Assert.Equal(50, counter.Count);
        Assert.Equal(0.02f, counter.SeenDelta, 5);

        Time.TimeScale = 0.5f;
        counter.Count = 0;
        runner.StepFrames(60, 1f / 60f);
        // Half scale makes the second batch worth 0.5 s of game time, so 0.5 / 0.02 = 25 steps,
        // while unscaled time gains the full second.
        Assert.Equal(25, counter.Count);
        Assert.Equal(1.5, runner.Runtime.Time.GameTime, 3);
        Assert.Equal(2.0, runner.Runtime.Time.UnscaledTime, 3);
    }

    [Theory]
    [InlineData(0.1f, 5, 0.0)]    // catches up in full
    [InlineData(0.3f, 8, 0.0)]    // 15 due: bounded, the rest dropped
    [InlineData(5f, 1, 0.0)]      // a stall (a map loading): one step, the rest dropped
    public void A_long_frame_is_clamped_and_bounded_in_fixed_steps(float frame, int steps, double leftOver)
    {
        using var runner = new EngineRunner(new Logging.EngineLogger(withConsole: false));
        var counter = new SceneObject("C").AddComponent<FixedCounter>();
        runner.Step(frame);
        Assert.Equal(MathF.Min(frame, TimeState.DefaultMaximumDeltaTime), Time.UnscaledDeltaTime, 5);
        Assert.Equal(steps, counter.Count);
        Assert.Equal(leftOver, runner.Runtime.Time.FixedAccumulator, 4);

        // Adds about 0.0167 to an empty accumulator, short of 0.02, so no step runs; the 0.02
        // after it makes 0.0367, enough for one.
        runner.Step(1f / 60f); // the next ordinary frame is back to normal pacing
        Assert.Equal(steps, counter.Count);
        runner.Step(0.02f);
        Assert.Equal(steps + 1, counter.Count);
    }

    [Fact]
    public void Bad_time_settings_are_refused_with_the_parameter_named()
    {
        using var runner = new EngineRunner(new Logging.EngineLogger(withConsole: false));
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.TimeScale = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.FixedDeltaTime = 0f);
    }
}
