/*
 * Checks that shots survive bad timing, odd input and a misplaced ball, and that a shot does not
 * depend on earlier shots or on frame length. Tests either call RoadFixture.Fly or raise the swing
 * and club hit themselves when they need to step in mid-flight. Verdicts come from ShotList, the
 * ball's position and the engine log, where refusals and guard warnings are counted by their text.
 * A road that plays several shots needs a new SetUp before each, because the gate refuses swings
 * once a shot is under way or finished.
 */
using System.Numerics;
using _Velmora.Game.Flight.Launch;
using _Velmora.Game.Flight.Path;
using _Velmora.Game.Host.Models;
using Velmora.Engine.Logging;
using Velmora.Game.Tests.App;

namespace Velmora.Game.Tests.Flight.Launch;

/// <summary>
/// The shot's road against what went wrong on it: swings at the wrong time, odd numbers, a ball under the ground,
/// state carried from shot to shot, and a roll that depended on the frame rate.
/// </summary>
[Collection(StaticStateCollection.Name)]
public class ShotFaultTests
{
    private static SwingData Swing(float carry = 60f, float total = 64f, float apex = 10f, float side = 0f) =>
        new() { carryDistance = carry, totalDistance = total, apexHeight = apex, carryDeviation = side, shotType = "mid-pure" };

    /// <summary>
    /// Counts over the whole log of the road, so the expected numbers in a test are running totals,
    /// not counts since the last check.
    /// </summary>
    private static int Refusals(RoadFixture road) => road.Engine.Log.Entries.Count(e => e.Message.Contains(SwingGate.REFUSED));

    [Fact]
    public void A_swing_is_taken_only_while_the_game_waits_for_a_shot_and_each_refusal_is_one_log_line()
    {
        using var road = new RoadFixture();
        road.Swings.Raise(Swing()); // no shot set up yet
        Assert.Empty(road.Visualizer.ArcPoints);
        Assert.Equal(1, Refusals(road));

        road.SetUp();
        road.ClubNames.Raise("7 Iron");
        // A long, high shot keeps the ball in the air past the one second stepped below, so that
        // the next swing arrives mid-flight.
        road.Swings.Raise(Swing(150f, 160f, 30f));
        road.Engine.Runner.Step();
        road.ClubHit.Raise();
        road.Engine.Runner.StepSeconds(1f, 0.02f);
        road.Swings.Raise(Swing(40f, 42f, 8f)); // the first ball is in the air
        // A club hit after the refused swing must not launch anything either; the carry checked
        // later is still that of the first swing.
        road.ClubHit.Raise();
        Assert.Equal(2, Refusals(road));
        Assert.True(road.WaitForShot(0));
        road.Swings.Raise(Swing(40f, 42f, 8f)); // the result is in, the next shot not yet set up
        // Five more seconds give a wrongly accepted swing time to show itself as a second entry in
        // ShotList.
        road.Engine.Runner.StepSeconds(5f, 0.02f);

        var shot = Assert.Single(road.ShotList);
        Assert.InRange(shot.CarryDistance, 149f, 151f);
        Assert.Equal(3, Refusals(road));

        // A new set-up opens the gate again: the shot count rises to 2 while the refusals stay at
        // 3.
        road.SetUp();
        Assert.True(road.Fly(Swing(40f, 42f, 8f), "Lob Wedge"));
        Assert.Equal(2, road.ShotList.Count);
        Assert.Equal(3, Refusals(road));
    }

    [Theory]
    [InlineData(20f, 24f, 5f)]
    [InlineData(30f, 32f, 8f)]
    public void On_the_range_a_short_shot_near_the_tee_stays_on_the_ground_under_the_bird_area(float carry, float total, float apex)
    {
        using var road = new RoadFixture(mapId: "Maps/FreePlayDrivingRange");
        // Makes sure the map holds at least one trigger collider; without one the test would pass
        // without testing anything.
        Assert.Contains(Velmora.Engine.SceneObject.FindObjectsOfType<Velmora.Engine.Physics.Collider>(true), c => c.IsTrigger);
        road.SetUp();

        Assert.True(road.Fly(Swing(carry, total, apex), "Lob Wedge"));

        var shot = Assert.Single(road.ShotList);
        Assert.InRange(shot.CarryDistance, carry - 1f, carry + 1f);
        Assert.InRange(shot.ApexHeight, apex - 2f, apex + 2f);
        // Landing and rest heights are measured against the start point, so a ball that came down
        // on top of a volume above the tee would fall outside the 2 m band.
        Assert.InRange(road.Visualizer.endPoint!.Position.Y - road.Visualizer.startPoint!.Position.Y, -2f, 2f);
        Assert.InRange(road.Visualizer.totalDistancePoint!.Position.Y - road.Visualizer.startPoint.Position.Y, -2f, 2f);
    }

    [Theory]
    [InlineData(120f, 100f, 25f)] // total below the carry: no roll
    [InlineData(0f, 0f, 10f)]     // no carry: straight up and down
    [InlineData(0f, 5f, 0f)]      // no carry, no apex, a roll
    [InlineData(80f, 90f, 0f)]    // no apex: a flat path
    public void Odd_swing_numbers_still_fly_and_rest_on_the_ground_with_finite_numbers(float carry, float total, float apex)
    {
        using var road = new RoadFixture();
        road.SetUp();

        Assert.True(road.Fly(Swing(carry, total, apex), "9 Iron"));

        var shot = Assert.Single(road.ShotList);
        float[] numbers = { shot.CarryDistance, shot.TotalDistance, shot.ApexHeight, shot.CarryDeviation, shot.TotalDeviation, shot.DistanceToPin };
        // Checks for NaN and infinity, which divisions by a zero carry or apex could produce.
        Assert.All(numbers, n => Assert.True(float.IsFinite(n)));
        Assert.InRange(shot.BallRestPosition.Y, -0.01f, 0.05f);
        Assert.InRange(shot.CarryDistance, carry - 1f, carry + 1f);
        // The total can never be less than the carry, so the larger of the two is expected, give
        // or take 1 plus 5 % of the total. For 120 and 100 that allows 114 to 126; for 0 and 5 it
        // allows 3.75 to 6.25.
        Assert.InRange(shot.TotalDistance, MathF.Max(carry, total) - 1f - 0.05f * total, MathF.Max(carry, total) + 1f + 0.05f * total);
        Assert.Empty(road.Engine.Lines(LogLevel.Error));
        // A ball that ran off without resting also yields a shot, so the log has to show that this
        // one really came to rest.
        Assert.DoesNotContain(road.Engine.Log.Entries, e => e.Message.Contains("did not come to rest"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_ball_found_under_the_terrain_is_put_back_on_top_once_warned_unless_the_guard_is_off(bool guard)
    {
        using var road = new RoadFixture();
        // Set on the live visualizer, before the shot is set up.
        road.Visualizer.groundGuard = guard;
        road.SetUp();
        road.ClubNames.Raise("9 Iron");
        road.Swings.Raise(Swing(60f, 75f, 10f));
        road.Engine.Runner.Step();
        road.ClubHit.Raise();
        Assert.True(road.Engine.Runner.StepUntil(() => road.Visualizer.IsLanded, 1000, 0.02f));
        // Ten frames after landing the ball is still rolling, so the move below happens during the
        // roll and before the result.
        road.Engine.Runner.StepSeconds(0.2f, 0.02f);

        // As if it had passed through the surface: half a metre under it, still rolling.
        Vector3 p = road.Ball.Transform.Position;
        road.Ball.Transform.Position = new Vector3(p.X, -0.5f, p.Z);
        Assert.True(road.WaitForShot(0));

        int warnings = road.Engine.Log.Entries.Count(e => e.Message.StartsWith(ShotVisualizer.GROUND_GUARD_WARNING, StringComparison.Ordinal));
        var shot = Assert.Single(road.ShotList);
        if (guard)
        {
            // Exactly one warning is expected, although the shot goes on for further frames after
            // the ball is put back.
            Assert.Equal(1, warnings);
            Assert.InRange(shot.BallRestPosition.Y, -0.01f, 0.05f);
            // The ball's centre should sit about one radius, 0.02135 m, above the ground at height
            // 0.
            Assert.InRange(road.Ball.Transform.Position.Y, 0.015f, 0.03f);
        }
        else
        {
            Assert.Equal(0, warnings);
            // Without the guard nothing lifts the ball, so it keeps falling below the -0.5 it was
            // placed at; the shot is still reported.
            Assert.True(road.Ball.Transform.Position.Y < -1f);
        }
    }

    [Fact]
    public void A_shot_rests_in_the_same_place_whatever_was_played_before_it_and_at_any_frame_rate()
    {
        SwingData swing = Swing(120f, 135f, 22f, side: 4f);
        // Plays the shared swing on the given road with the given frame length and returns where
        // the ball came to rest. It does its own set-up, so it also works on a road that has just
        // finished other shots.
        Vector3 Rest(RoadFixture road, float frame)
        {
            road.SetUp();
            int before = road.ShotList.Count;
            road.ClubNames.Raise("8 Iron");
            road.Swings.Raise(swing);
            road.Engine.Runner.Step(frame);
            road.ClubHit.Raise();
            // The step limit is derived from the frame length, so that both rates get the same 60
            // simulated seconds: 3000 steps at 0.02 s, about 7200 at 1/120 s.
            Assert.True(road.Engine.Runner.StepUntil(() => road.ShotList.Count > before, (int)(60f / frame), frame));
            return road.ShotList[^1].BallRestPosition;
        }

        using var first = new RoadFixture();
        Vector3 alone = Rest(first, 0.02f);

        using var second = new RoadFixture();
        second.SetUp();
        // A long shot bending one way and then a short wedge, so that speed, direction or club
        // left over from either would move the third ball.
        Assert.True(second.Fly(Swing(200f, 230f, 30f, side: -15f), "Driver"));
        second.SetUp();
        Assert.True(second.Fly(Swing(30f, 34f, 6f), "Lob Wedge"));
        Vector3 afterOthers = Rest(second, 0.02f);

        using var third = new RoadFixture();
        Vector3 fastFrames = Rest(third, 1f / 120f);

        // At an equal frame length the runs should agree to within a centimetre; a different frame
        // length is allowed 15 cm, as the physics steps differ.
        Assert.True(Vector3.Distance(alone, afterOthers) < 0.01f, $"alone {alone}, after other shots {afterOthers}");
        Assert.True(Vector3.Distance(alone, fastFrames) < 0.15f, $"at 50 frames a second {alone}, at 120 {fastFrames}");
    }
}
