/*
 * Drives single shots through a RoadFixture and checks what they leave behind: results, first
 * contact, lock state, arc data and log lines. The usual order is to set the shot up, raise a
 * swing, step the engine once, raise the club hit, then step until a shot or a landing appears.
 * FlightVoiceLocks is static and so is shared between tests; both classes sit in the same xUnit
 * collection, whose tests do not run in parallel with each other.
 */
using System.Numerics;
using _Velmora.Game.Flight.Launch;
using _Velmora.Game.Host.Models;
using Velmora.Game.Tests.App;

namespace Velmora.Game.Tests.Flight.Launch;

[Collection(StaticStateCollection.Name)]
public class LaunchTests
{
    /// <summary>
    /// The defaults give a short, straight shot with a little roll; tests override just the number
    /// they are about.
    /// </summary>
    private static SwingData Swing(float carry = 60f, float total = 64f, float apex = 10f) =>
        new() { carryDistance = carry, totalDistance = total, apexHeight = apex, carryDeviation = 0f, shotType = "mid-pure" };

    [Fact]
    public void A_rested_ball_raises_one_result_with_an_empty_path_and_the_balls_own_apex_then_releases_the_shooting_lock()
    {
        using var road = new RoadFixture();
        road.SetUp();
        road.ClubNames.Raise("9 Iron");
        road.Swings.Raise(Swing(apex: 12f));
        Assert.True(FlightVoiceLocks.IsHeld(FlightVoiceLocks.SHOOTING));
        road.Engine.Runner.Step();
        road.ClubHit.Raise();

        Assert.True(road.WaitForShot(0));
        // This extra second runs after the result is in, so that a second result for the same shot
        // would still be caught by the Assert.Single below.
        road.Engine.Runner.StepSeconds(1f);

        var result = Assert.Single(road.ResultList);
        Assert.Empty(result.ballFlightPath!);
        // A swing apex of 12 must come back as 12 * 0.9144 = 10.97, compared after rounding to one
        // decimal.
        Assert.Equal(12f * 0.9144f, result.apexHeight, 1); // the ball's highest point above its launch, metres
        Assert.True(road.Visualizer.IsRested);
        Assert.False(FlightVoiceLocks.IsHeld(FlightVoiceLocks.SHOOTING));
        Assert.True(road.Engine.Log.Contains("VISUALIZATION Ball is at rest"));
        Assert.True(road.Engine.Log.Contains("VISUALIZATION NEW Landing Force: "));
    }

    [Fact]
    public void A_ball_that_falls_off_the_course_ends_its_flight_with_the_path_end_as_first_contact()
    {
        // The 60-yard carry is about 55 m, so on a 10 m square the ball comes down well past the
        // edge and finds no ground to rest on.
        using var road = new RoadFixture(terrainSize: 10f);
        road.SetUp();

        Assert.True(road.Fly(Swing(), "9 Iron", maxSeconds: 20f));

        var result = Assert.Single(road.ResultList);
        // With no ground to touch, the end point of the flight path is reported as the first
        // contact.
        Assert.Equal(road.Visualizer.endPoint!.Position, result.ballFirstCollisionPosition);
        Assert.False(FlightVoiceLocks.IsHeld(FlightVoiceLocks.SHOOTING));
        Assert.True(road.Engine.Log.Contains("VISUALIZATION Ball did not come to rest"));
    }

    [Fact]
    public void Every_set_up_forgets_the_previous_shots_first_contact()
    {
        using var road = new RoadFixture();
        road.SetUp();
        // This position is raised by hand as a leftover from an earlier shot; the second set-up
        // has to clear it, or it would surface in the result below.
        road.FirstContact.Raise(new Vector3(1f, 2f, 3f));
        road.SetUp();
        road.Swings.Raise(Swing());
        // The reset gives up the swing just taken and frees the lock. The next swing follows
        // without another set-up, so the gate must still accept it after a reset.
        road.Visualizer.OnBallReset();
        Assert.False(FlightVoiceLocks.IsHeld(FlightVoiceLocks.SHOOTING));

        road.Swings.Raise(Swing());
        road.Engine.Runner.Step();
        road.ClubHit.Raise();
        Assert.True(road.WaitForShot(0));
        Assert.NotEqual(new Vector3(1f, 2f, 3f), road.ResultList.Single().ballFirstCollisionPosition);
    }

    [Fact]
    public void A_club_hit_while_auto_putting_does_nothing_and_the_auto_putt_lock_follows_the_run()
    {
        using var road = new RoadFixture();
        road.SetUp();
        road.Swings.Raise(Swing());
        Vector3 before = road.Ball.Transform.Position;
        road.Visualizer.OnAutoPuttStart();
        Assert.True(FlightVoiceLocks.IsHeld(FlightVoiceLocks.AUTO_PUTTING));

        road.ClubHit.Raise();
        // One simulated second is long enough for a launched ball to have moved, and the
        // comparison with the position before is exact.
        road.Engine.Runner.StepSeconds(1f, 0.02f);

        Assert.Equal(before, road.Ball.Transform.Position);
        Assert.False(road.Visualizer.IsLaunched);
        road.Visualizer.OnAutoPuttFinish();
        Assert.False(FlightVoiceLocks.IsHeld(FlightVoiceLocks.AUTO_PUTTING));
    }

    [Fact]
    public void Disabling_the_flight_mid_shot_releases_the_shooting_lock()
    {
        using var road = new RoadFixture();
        road.SetUp();
        road.Swings.Raise(Swing());
        Assert.True(FlightVoiceLocks.IsHeld(FlightVoiceLocks.SHOOTING));

        // The swing has been taken but the club hit has not been raised, so no result will come to
        // free the lock; deactivating the object has to do it.
        road.Visualizer.SceneObject.SetActive(false);

        Assert.False(FlightVoiceLocks.IsHeld(FlightVoiceLocks.SHOOTING));
    }

    [Fact]
    public void The_flown_path_reports_its_highest_point_and_its_apex_once()
    {
        using var road = new RoadFixture();
        road.SetUp();
        Assert.True(road.Fly(Swing(100f, 106f, 15f), "9 Iron"));
        // The last arc point is left out of the maximum, so the reported apex is compared with the
        // points before it.
        float highest = road.Visualizer.ArcPoints.Take(road.Visualizer.ArcPoints.Count - 1).Max(p => p.Y);
        Assert.Equal(highest, road.Visualizer.maxArcPoint!.Value, 4);
        Assert.Single(road.Engine.Log.Entries, e => e.Message.StartsWith("Reached apex at height: ", StringComparison.Ordinal));
    }
}

[Collection(StaticStateCollection.Name)]
public class ContactAheadTests
{
    /// <summary>
    /// The second value is how many layers the event must report: two for a wall tagged "Tree", one
    /// for a wall tagged "Ground".
    /// </summary>
    [Theory]
    [InlineData("Tree", 2)]
    [InlineData("Ground", 1)]
    public void Contact_ahead_lands_the_ball_and_names_the_layers_it_met(string tag, int raises)
    {
        using var road = new RoadFixture();
        var layers = new List<int>();
        road.Visualizer.shotCollidedEvent = Velmora.Engine.ContentAsset.Create<_Velmora.Game.App.Catalogue.IntGameEvent>();
        road.Visualizer.shotCollidedEvent.AddListener(layers.Add);
        // Layer 3 differs from the wall's layer 0, so the recorded list shows which of the two
        // objects each raise came from.
        road.Visualizer.SceneObject.Layer = 3;
        var wall = new Velmora.Engine.SceneObject("Wall") { Tag = tag, Layer = RoadFixture.GroundLayer };
        wall.Transform.Position = new Vector3(0f, 10f, 10f);
        // Centred at z = 10 and 2 m thick, the wall has its near face at z = 9, inside the 20-yard
        // (18.3 m) carry. It spans heights 0 to 20, so an apex of 8 cannot clear it.
        wall.AddComponent<Velmora.Engine.Physics.BoxCollider>().Size = new Vector3(20f, 20f, 2f);
        int landed = 0;
        road.CarryLanded.AddListener(() => landed++);
        road.SetUp();

        road.ClubNames.Raise("Lob Wedge");
        road.Swings.Raise(new SwingData { carryDistance = 20f, totalDistance = 21f, apexHeight = 8f, shotType = "mid-pure" });
        road.Engine.Runner.Step();
        road.ClubHit.Raise();
        road.Engine.Runner.StepUntil(() => road.Visualizer.IsLanded, 500, 0.02f);

        Assert.True(road.Visualizer.IsLanded);
        // The ball has to stop at the near face: its centre stays about one radius short of z = 9,
        // and the upper bound leaves a centimetre of slack.
        Assert.InRange(road.Ball.Transform.Position.Z, 8.5f, 9.01f);
        Assert.Equal(raises == 2 ? new[] { 3, RoadFixture.GroundLayer } : new[] { 3 }, layers);
        Assert.Equal(1, landed);
        // After the landing the body is no longer kinematic, so physics moves the ball from here
        // on.
        Assert.False(road.Body.IsKinematic);
    }
}
