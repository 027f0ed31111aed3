/*
 * Feeds stamped positions to the buffered interpolation and checks where it puts the ball at a
 * chosen time. SetTarget sorts samples in and drops those older than three delays; Update then
 * places the ball for the clock's current time. Most tests replace that clock with the _now field,
 * so no real time has to pass, while the BallRenderer test stamps its sample with the system
 * clock.
 */
using System.Numerics;
using _Velmora.Game.Characters;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Rendering;
using Velmora.Game.Tests.App;

namespace Velmora.Game.Tests.Characters;

/// <summary>Another player's ball: its trail colour and the buffered playback of its positions behind a clock.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class RemoteBallTests : IDisposable
{
    private const long T = 1_700_000_000_000;
    private readonly TestEngine _engine = new();
    private readonly SceneObject _ball = new("Ball");
    /// <summary>
    /// The playback reads this field through a lambda, so changing it later moves the clock of a
    /// playback already built.
    /// </summary>
    private long _now = T;

    public void Dispose() => _engine.Dispose();

    private TimestampedPositionBufferedInterpolation Playback(float delaySeconds) =>
        new(_ball.Transform, true, delaySeconds, () => _now);

    private static TimestampedPosition At(long time, float x) => new(new Vector3(x, 0f, 0f), time);

    private IEnumerable<string> Warnings => _engine.Lines(LogLevel.Warning).Select(e => e.Message);

    [Theory]
    [InlineData(1250, 1f, 2.5f)]  // now − delay between the samples: interpolated
    [InlineData(1500, 0.1f, 15f)] // after the newest: extrapolated along the last step, to now
    [InlineData(1000, 1f, 0f)]    // exactly on a sample
    public void The_ball_sits_between_the_samples_bracketing_now_minus_the_delay_or_runs_on_past_the_newest(long nowOffset, float delay, float x)
    {
        // Row one looks at T + 2250 − 1000 = T + 1250, a quarter of the way from 0 to 10, so 2.5.
        // Row two has now at T + 2500, half a second past the newest sample at 10 m/s, so 15. Row
        // three looks at exactly T + 1000, so 0.
        TimestampedPositionBufferedInterpolation playback = Playback(delay);
        playback.SetTarget(At(T + 1000, 0f));
        playback.SetTarget(At(T, -10f)); // late packets are sorted in
        playback.SetTarget(At(T + 2000, 10f));
        Assert.Equal(new[] { T, T + 1000, T + 2000 }, playback.Samples.Select(s => s.Timestamp));
        // The clock moves only after the samples are in. With the 0.1 s delay, samples older than
        // 300 ms are dropped on adding, so an earlier change would have lost them.
        _now = T + 1000 + nowOffset;

        playback.Update(0.02f);

        Assert.Equal(x, _ball.Transform.Position.X, 3);
        Assert.Empty(Warnings);
    }

    [Fact]
    public void Too_few_samples_or_equal_newest_times_leave_the_ball_with_a_warning_and_old_samples_are_dropped()
    {
        _ball.Transform.Position = new Vector3(1f, 2f, 3f);
        TimestampedPositionBufferedInterpolation playback = Playback(0.2f);
        playback.SetTarget(At(T, 5f));
        playback.Update(0.02f);
        Assert.Contains(Warnings, w => w.EndsWith("Not enough states to interpolate, count: 1", StringComparison.Ordinal));

        // A second sample with the same stamp gives no time span to extrapolate over, so the ball
        // stays put instead of dividing by zero.
        playback.SetTarget(At(T, 6f));
        _now = T + 500;
        playback.Update(0.02f);
        Assert.Contains(Warnings, w => w.EndsWith("Timestamps are identical, cannot extrapolate.", StringComparison.Ordinal));
        Assert.Equal(new Vector3(1f, 2f, 3f), _ball.Transform.Position);

        _now = T + 601; // three delays of 200 ms after the first samples
        // The cut-off is T + 601 − 600 = T + 1, so both samples at T go and only the new one
        // remains.
        playback.SetTarget(At(T + 550, 7f));
        Assert.Single(playback.Samples);
    }

    [Fact]
    public void The_trail_starts_in_the_players_colour_at_a_quarter_opacity_and_the_ball_takes_the_material_given()
    {
        SceneObject template = SceneObject.CreateTemplate("RemoteBall");
        var trail = template.AddComponent<TrailRenderer>();
        var mesh = template.AddComponent<MeshRenderer>();
        BallRenderer renderer = template.AddComponent<BallRenderer>();
        // The fields are set on the template before it is copied; the assertions then read the
        // copy's own trail and mesh.
        renderer._trailRenderer = trail;
        renderer._meshRenderer = mesh;
        BallRenderer ball = EngineObject.Instantiate(template).GetComponent<BallRenderer>()!;

        ball.SetColor(new Color(0.9f, 0.3f, 0.2f, 1f));
        var material = ContentAsset.Create<Material>("Ball");
        ball.SetMaterial(material);
        // The stamp has to be current, as a sample older than three delays, here 1050 ms, would be
        // dropped.
        ball.SetTargetPosition(Vector3.One, 0.35f, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()); // the room clock

        // Red, green and blue are kept while the given alpha of 1 is replaced by 0.25.
        Assert.Equal(new Color(0.9f, 0.3f, 0.2f, 0.25f), ball.GetComponent<TrailRenderer>()!.StartColor);
        Assert.Same(material, ball.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.Equal(350, ball.Interpolation.DelayMilliseconds);
        Assert.Single(ball.Interpolation.Samples);
    }

    [Fact]
    public void The_delay_adds_the_last_round_trip_and_the_extrapolation_stops_a_second_past_the_newest_sample()
    {
        var playback = new TimestampedPositionBufferedInterpolation(_ball.Transform, true, 0.2f, () => _now, () => 0.35f);
        // 200 ms of delay plus a 350 ms round trip. Three times 550 is 1650, so the sample at T −
        // 1650 just stays and the one at T − 1651 goes.
        Assert.Equal(550, playback.DelayMilliseconds);
        playback.SetTarget(At(T - 1650, 0f));
        playback.SetTarget(At(T - 1651, 0f));
        playback.SetTarget(At(T - 1000, 0f));
        playback.SetTarget(At(T, 10f));
        Assert.Equal(new[] { T - 1650, T - 1000, T }, playback.Samples.Select(s => s.Timestamp)); // older than three delays: dropped

        _now = T + 5000;                       // samples stopped coming: at most one second on from the newest
        playback.Update(0.02f);
        // The last step runs at 10 m/s from 10 m, so one second on gives 20; without the cap, 5 s
        // would give 60.
        Assert.Equal(20f, _ball.Transform.Position.X, 3);
    }
}
