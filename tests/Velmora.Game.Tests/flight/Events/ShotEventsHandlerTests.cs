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
            StringGameEvent Text(string name)
            {
                var e = ContentAsset.Create<StringGameEvent>(name);
                e.AddListener(t => Texts.Add(name + " " + t));
                return e;
            }
            SceneObject template = SceneObject.CreateTemplate("Handler");
            var h = template.AddComponent<ShotEventsHandler>();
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
    public void A_result_becomes_a_shot_in_yards_with_its_texts()
    {
        using var f = new Fixture();
        f.Setups.Raise(new ShotSetupPayload(Vector3.Zero, Quaternion.Identity, new Vector3(0f, 0f, 120f), Quaternion.Identity));
        f.Contact.Raise(new Vector3(0f, 0.3f, 100f));

        f.Results.Raise(new VisualizerResultPayload { ballRestPosition = new Vector3(0f, 0f, 110f), carryDeviation = 2f, apexHeight = 50f, ballFlightPath = Array.Empty<Vector3>() });

        var shot = Assert.Single(f.Shots);
        Assert.Equal(109.36f, shot.CarryDistance, 2);
        Assert.Equal(120.30f, shot.TotalDistance, 2);
        Assert.Equal(10.94f, shot.DistanceToPin, 2);
        Assert.Equal((0f, 0f, 2f, 50f), (shot.LaunchAngle, shot.LaunchDirection, shot.CarryDeviation, shot.ApexHeight));
        Assert.Equal(new[] { "carry 109.4", "total 120.3", "deviation 0" }, f.Texts);
        Assert.True(f.Engine.Log.Contains("SHOTEVENTSHANDLER ShotHandlerPayload sent"));
    }

    [Fact]
    public void Without_a_reported_contact_since_the_set_up_the_carry_is_measured_to_the_results_first_contact()
    {
        using var f = new Fixture();
        f.Contact.Raise(new Vector3(0f, 0f, 500f));
        f.Setups.Raise(new ShotSetupPayload(Vector3.Zero, Quaternion.Identity, Vector3.Zero, Quaternion.Identity));

        f.Results.Raise(new VisualizerResultPayload { ballFirstCollisionPosition = new Vector3(0f, 0f, 91.44f), ballRestPosition = new Vector3(0f, 0f, 95f) });

        Assert.Equal(100f, f.Shots.Single().CarryDistance, 2);
    }

    [Fact]
    public void The_hole_raises_success_without_a_value_and_each_splash_raises_out_of_bounds()
    {
        using var f = new Fixture();
        int plain = 0, valued = 0, outOfBounds = 0;
        f.Success.AddListener(() => plain++);
        f.Success.AddListener(_ => valued++);
        f.OutOfBounds.AddListener(() => outOfBounds++);

        f.InHole.Raise();
        f.InWater.Raise();
        f.InWater.Raise();

        Assert.Equal((1, 0, 2), (plain, valued, outOfBounds));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, 0f, 1f, 90f * 1.09361f)]
    [InlineData(1f, 0f, 0f, 1f, 0f, 0f, 0f)]
    public void The_total_deviation_is_the_angle_between_start_and_rest_from_the_origin(float sx, float sy, float sz, float rx, float ry, float rz, float expected) =>
        Assert.Equal(expected, ShotEventsHandler.TotalDeviation(new Vector3(sx, sy, sz), new Vector3(rx, ry, rz)), 3);
}
