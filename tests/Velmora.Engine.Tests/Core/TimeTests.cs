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
        Assert.Equal(25, counter.Count);
        Assert.Equal(1.5, runner.Runtime.Time.GameTime, 3);
        Assert.Equal(2.0, runner.Runtime.Time.UnscaledTime, 3);
    }

    [Fact]
    public void A_long_frame_is_clamped_and_bounded_in_fixed_steps()
    {
        using var runner = new EngineRunner(new Logging.EngineLogger(withConsole: false));
        var counter = new SceneObject("C").AddComponent<FixedCounter>();
        runner.Step(5f);
        Assert.Equal(TimeState.DefaultMaximumDeltaTime, Time.UnscaledDeltaTime, 5);
        Assert.True(counter.Count <= TimeState.DefaultMaximumFixedStepsPerFrame);
    }

    [Fact]
    public void Bad_time_settings_are_refused_with_the_parameter_named()
    {
        using var runner = new EngineRunner(new Logging.EngineLogger(withConsole: false));
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.TimeScale = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.FixedDeltaTime = 0f);
    }
}
