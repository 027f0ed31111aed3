using _Velmora.Game.Flight.Launch;

namespace Velmora.Game.Tests.Flight.Launch;

public class RestTimerTests
{
    // a ball creeping at the speed, grounded every frame of 1/60 s, for the seconds → rested?
    [Theory]
    [InlineData(0.19f, 3.1f, true)]
    [InlineData(0.19f, 2.9f, false)]
    [InlineData(0.21f, 60f, false)]
    [InlineData(0.2f, 60f, false)] // exactly the threshold neither grows nor clears the timer
    public void A_grounded_ball_rests_after_three_slow_seconds(float speed, float seconds, bool rests)
    {
        var timer = new RestTimer();
        bool rested = false;
        for (int frame = 0; frame < (int)(seconds * 60f) && !rested; frame++) rested = timer.Step(true, speed, 1f / 60f);
        Assert.Equal(rests, rested);
    }

    [Fact]
    public void A_slow_frame_in_the_air_neither_grows_nor_clears_the_timer_and_a_fast_one_clears_it()
    {
        var timer = new RestTimer();
        timer.Step(true, 0.1f, 1f);
        timer.Step(false, 0.05f, 1f);
        Assert.Equal(1f, timer.Seconds);
        timer.Step(false, 0.5f, 1f);
        Assert.Equal(0f, timer.Seconds);
    }
}
