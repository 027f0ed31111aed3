/*
 * Pins down what the shot payloads hold and how they behave when shared through channels and
 * variables. The tests cover default values, a payload that listeners change in place, a list kept
 * by reference, and the two ways a variable decides that its value has changed. Those differences
 * matter to listeners, since a payload is passed on as the same object and not as a copy.
 */
using System.Numerics;
using Velmora.Engine;
using _Velmora.Game.Flight.Catalogue;
using _Velmora.Game.Flight.Shots;
using Velmora.Game.Tests.App;

namespace Velmora.Game.Tests.Flight.Shots;

public class ShotRecordTests
{
    [Fact]
    public void A_handler_payload_from_start_and_rotation_only_reads_zero_distances_zero_positions_and_an_empty_path()
    {
        var rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0f);
        var payload = new ShotHandlerPayload(new Vector3(1, 2, 3), rotation);

        Assert.Equal(new Vector3(1, 2, 3), payload.ShotStartPosition);
        Assert.Equal(rotation, payload.ShotStartRotation);
        // The short constructor leaves each of these numbers at 0, so a reader cannot tell an
        // unset distance from a real zero.
        Assert.All(new[] { payload.CarryDistance, payload.TotalDistance, payload.CarryDeviation, payload.TotalDeviation,
            payload.LaunchAngle, payload.LaunchDirection, payload.ApexHeight, payload.DistanceToPin }, v => Assert.Equal(0f, v));
        Assert.Equal(Vector3.Zero, payload.BallFirstCollisionPosition);
        Assert.Equal(Vector3.Zero, payload.BallRestPosition);
        // The path is an empty list and not null, so it can be walked without a check.
        Assert.NotNull(payload.BallFlightPath);
        Assert.Empty(payload.BallFlightPath);
    }

    [Fact]
    public void Listeners_of_the_handler_channel_share_one_payload_so_a_changed_deviation_is_seen_by_later_listeners()
    {
        using var engine = new TestEngine();
        var channel = ContentAsset.Create<ShotHandlerPayloadGameEvent>("ShotHandler");
        var payload = new ShotHandlerPayload(Vector3.Zero, Quaternion.Identity, 150f, 160f, -4f, -5f, 0f, 0f, 12f, 30f,
            Vector3.UnitZ, Vector3.UnitX, Array.Empty<Vector3>());
        // NaN equals no real deviation, so the test fails if the listener never runs.
        float seenLater = float.NaN;
        // The channel walks its listeners from the last added to the first.
        channel.AddListener(p => seenLater = p!.CarryDeviation);
        // Added last and therefore called first: it turns −4 into 4 before the listener above
        // reads the value.
        channel.AddListener(p => p!.SetCarryDeviation(MathF.Abs(p.CarryDeviation)));

        channel.Raise(payload);

        Assert.Equal(4f, seenLater);
        Assert.Equal(4f, payload.CarryDeviation);
        // Changing the carry deviation leaves the other numbers alone.
        Assert.Equal(160f, payload.TotalDistance);
    }

    [Fact]
    public void An_outcome_record_keeps_the_trajectory_list_it_is_given()
    {
        var points = new List<Vector3> { Vector3.One };
        var outcome = new ShotOutcomePayload("golfMode", 2, 3, Vector3.Zero, Quaternion.Identity, 10f, 150f, 160f, 2f, 3f, 12f, 20f,
            points, Vector3.UnitX);

        // The same list object, not a copy: points added to it later show up in the record too.
        Assert.Same(points, outcome.shotTrajectoryPoints);
        Assert.Equal(("golfMode", 2, 3, 20f), (outcome.gameMode, outcome.holeNumber, outcome.shotNumber, outcome.distanceToHole));
    }

    [Fact]
    public void A_setup_variable_changes_on_a_new_object_with_equal_contents_but_a_record_variable_only_on_new_contents()
    {
        using var engine = new TestEngine();
        var setup = ContentAsset.Create<ShotSetupPayloadVariable>("Setup");
        int setupChanges = 0;
        setup.AddListener(_ => setupChanges++);
        setup.Value = new ShotSetupPayload(Vector3.One, Quaternion.Identity, Vector3.UnitZ, Quaternion.Identity);
        // The contents equal those of the line above but the object is new, and that alone counts
        // as a change.
        setup.Value = new ShotSetupPayload(Vector3.One, Quaternion.Identity, Vector3.UnitZ, Quaternion.Identity);
        Assert.Equal(2, setupChanges);

        var older = ContentAsset.Create<ShotEventPayloadVariable>("Older");
        int recordChanges = 0, raises = 0;
        older.AddListener(_ => recordChanges++);
        // The listener without a parameter is told of every assignment, the one with a parameter
        // just of changed contents.
        older.AddListener(() => raises++);
        var shot = new ShotEventPayload(Vector3.Zero, Vector3.UnitY, Vector3.UnitZ, 100f, 110f, 9f);
        older.Value = shot;
        // A copy with equal contents: raises goes to 2 while recordChanges stays at 1. The next
        // line changes the apex from 9 to 10 and moves both on, to 3 and 2.
        older.Value = shot with { };
        older.Value = shot with { shotApexHeight = 10f };

        Assert.Equal(2, recordChanges);
        Assert.Equal(3, raises);
    }
}
