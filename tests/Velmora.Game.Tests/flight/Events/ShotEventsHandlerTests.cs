/*
 * Checks how ShotEventsHandler turns the visualizer's metre-based results into a shot payload and
 * display texts in yards. The Fixture wires a live handler to fresh event assets and collects what
 * it sends in Shots and Texts. A test plays the game's part by raising events in order: set-up,
 * then ball contact, then result, the last of which produces the shot. The set-up supplies start,
 * aim and pin, and also discards an earlier contact. The hole and water relays and the static
 * AlongAndAcross calculation are tested apart from that sequence.
 */
using System.Numerics;
using Velmora.Engine;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.Flight.Catalogue;
using _Velmora.Game.Flight.Events;
using _Velmora.Game.Flight.Shots;
using Velmora.Game.Tests.App;

namespace Velmora.Game.Tests.Flight.Events;

[Collection(StaticStateCollection.Name)]
public class ShotEventsHandlerTests
{
    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// Field initialisers run in textual order, so the engine exists before the content assets
        /// below are created.
        /// </summary>
        public readonly TestEngine Engine = new();
        public readonly ShotEventsHandler Handler;
        public readonly VisualizerResultPayloadGameEvent Results = ContentAsset.Create<VisualizerResultPayloadGameEvent>();
        public readonly Vector3GameEvent Contact = ContentAsset.Create<Vector3GameEvent>();
        public readonly ShotSetupPayloadGameEvent Setups = ContentAsset.Create<ShotSetupPayloadGameEvent>();
        public readonly GameEvent InHole = ContentAsset.Create<GameEvent>(), InWater = ContentAsset.Create<GameEvent>(), OutOfBounds = ContentAsset.Create<GameEvent>();
        public readonly IntGameEvent Success = ContentAsset.Create<IntGameEvent>();
        public readonly List<ShotHandlerPayload> Shots = new();
        public readonly List<string> Texts = new();

        public Fixture()
        {
            var shots = ContentAsset.Create<ShotHandlerPayloadGameEvent>();
            shots.AddListener(s => Shots.Add(s!));
            // Prefixes each text with its event's name, so one list shows which event carried it
            // and in what order they were raised.
            StringGameEvent Text(string name)
            {
                var e = ContentAsset.Create<StringGameEvent>(name);
                e.AddListener(t => Texts.Add(name + " " + t));
                return e;
            }
            SceneObject template = SceneObject.CreateTemplate("Handler");
            var h = template.AddComponent<ShotEventsHandler>();
            // The events are wired on the template before Instantiate, so the live handler has
            // them when it starts; tests must use the instantiated copy, not h.
            h.visualizerResultPayload = Results;
            h.ballCollisionPositionEvent = Contact;
            h.shotSetupPayloadGameEvent = Setups;
            h.shotHandlerPayloadGameEvent = shots;
            h.carryDistanceStringEvent = Text("carry");
            h.totalDistanceStringEvent = Text("total");
            h.carryDeviationStringEvent = Text("deviation");
            h.shotInHoleEvent = InHole;
            h.shotInWaterEvent = InWater;
            h.shotOutOfBoundsEvent = OutOfBounds;
            h.shotSuccessDistanceEvent = Success;
            Handler = EngineObject.Instantiate(template).GetComponent<ShotEventsHandler>()!;
        }

        public void Dispose() => Engine.Dispose();
    }

    [Fact]
    public void A_result_becomes_the_balls_own_shot_in_yards_with_its_texts()
    {
        using var f = new Fixture();
        f.Setups.Raise(new ShotSetupPayload(Vector3.Zero, Quaternion.Identity, new Vector3(0f, 0f, 120f), Quaternion.Identity));
        // The contact is reported 0.3 m above the ball's centre, 3 m right of the aim and 2 m below the start.
        f.Contact.Raise(new Vector3(3f, -1.7f, 100f));

        // The result leaves its first collision position unset and claims a deviation of 20, so
        // the expected contact point and the 3.28 can only come from the contact event.
        f.Results.Raise(new VisualizerResultPayload { ballRestPosition = new Vector3(-2f, 0f, 110f), carryDeviation = 20f, apexHeight = 30f, ballFlightPath = Array.Empty<Vector3>() });

        var shot = Assert.Single(f.Shots);
        // Along the aim and across it, separately: the side and the drop add nothing to the carry.
        Assert.Equal(109.36f, shot.CarryDistance, 2);
        // Metres times 1.09361: 3 m right gives 3.28, the rest point 110 m out gives 120.30, and 2
        // m left gives -2.19.
        Assert.Equal(3.28f, shot.CarryDeviation, 2);
        Assert.Equal(120.30f, shot.TotalDistance, 2);
        Assert.Equal(-2.19f, shot.TotalDeviation, 2);
        // The 0.3 m is taken off the reported height again: -1.7 becomes -2.
        Assert.Equal(new Vector3(3f, -2f, 100f), shot.BallFirstCollisionPosition);
        // A straight line from rest point to pin, not a distance along the aim: the square root of
        // 2² + 10² is 10.20 m, about 11.15 yards.
        Assert.Equal(Vector3.Distance(new Vector3(-2f, 0f, 110f), new Vector3(0f, 0f, 120f)) * 1.09361f, shot.DistanceToPin, 2);
        // The apex arrives in metres above the launch and is reported in yards.
        Assert.Equal((0f, 0f, 32.81f), (shot.LaunchAngle, shot.LaunchDirection, MathF.Round(shot.ApexHeight, 2)));
        Assert.Equal(new[] { "carry 109.4", "total 120.3", "deviation 0" }, f.Texts);
        Assert.True(f.Engine.Log.Contains("SHOTEVENTSHANDLER ShotHandlerPayload sent"));
    }

    [Fact]
    public void Without_a_reported_contact_since_the_set_up_the_carry_is_measured_to_the_results_first_contact()
    {
        using var f = new Fixture();
        // Raised before the set-up, this contact is stale. If it survived, the carry would come
        // out near 547 yards instead of 100.
        f.Contact.Raise(new Vector3(0f, 0f, 500f));
        f.Setups.Raise(new ShotSetupPayload(Vector3.Zero, Quaternion.Identity, Vector3.Zero, Quaternion.Identity));

        // 91.44 m times 1.09361 is 100 yards, so the carry shows that the payload's own contact
        // was used.
        f.Results.Raise(new VisualizerResultPayload { ballFirstCollisionPosition = new Vector3(0f, 0f, 91.44f), ballRestPosition = new Vector3(0f, 0f, 95f) });

        Assert.Equal(100f, f.Shots.Single().CarryDistance, 2);
    }

    [Fact]
    public void The_hole_raises_success_without_a_value_and_each_splash_raises_out_of_bounds()
    {
        using var f = new Fixture();
        int plain = 0, valued = 0, outOfBounds = 0;
        // The two AddListener overloads are told apart by the lambda's parameter. Raising success
        // without a value must reach only the first.
        f.Success.AddListener(() => plain++);
        f.Success.AddListener(_ => valued++);
        f.OutOfBounds.AddListener(() => outOfBounds++);

        f.InHole.Raise();
        f.InWater.Raise();
        // A second splash with no reset in between must be passed on too, hence the expected count
        // of 2.
        f.InWater.Raise();

        Assert.Equal((1, 0, 2), (plain, valued, outOfBounds));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f)] // at the start
    [InlineData(0f, 0f, 100f, 100f, 0f)] // straight down the aim
    [InlineData(90f, 100f, 0f, 100f, 0f)] // aim turned to +x
    [InlineData(90f, 0f, -10f, 0f, 10f)] // right of an aim toward +x is −z
    [InlineData(30f, 50f, 86.6025f, 100f, 0f)]
    [InlineData(0f, -5f, 50f, 50f, -5f)] // left is negative
    public void Distances_run_along_the_aim_and_across_it(float yawDegrees, float x, float z, float alongMetres, float acrossMetres)
    {
        // A start away from the origin makes the result wrong unless the start is subtracted, and
        // the -7 in height below must add nothing to either distance.
        var start = new Vector3(10f, 3f, -4f);
        Quaternion aim = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        (float along, float across) = ShotEventsHandler.AlongAndAcross(start, aim, start + new Vector3(x, -7f, z));
        Assert.Equal(alongMetres * 1.09361f, along, 2);
        Assert.Equal(acrossMetres * 1.09361f, across, 2);
    }
}
