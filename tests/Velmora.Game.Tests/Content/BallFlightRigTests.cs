using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Content;
using Velmora.Engine.Rendering;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.Flight.Catalogue;
using _Velmora.Game.Flight.Launch;
using _Velmora.Game.Flight.Shots;
using _Velmora.Game.Host.Events;
using _Velmora.Game.Host.Models;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Flight;

namespace Velmora.Game.Tests.Content;

/// <summary>The ball-flight rig as content: a swing and the golfer's club hit fly the ball to a shot result.</summary>
[Collection(StaticStateCollection.Name)]
public class BallFlightRigTests
{
    [Fact]
    public void A_swing_and_the_club_hit_fly_the_ball_to_a_shot_result_on_the_content_channels()
    {
        FlightVoiceLocks.Clear();
        using var engine = new TestEngine();
        ContentDatabase content = engine.Runner.Runtime.GetModule<ContentModule>().Mount(GameContentTests.ContentFolder(), new ContentOptions { Strict = true });
        EngineObject.Instantiate(content.LoadTemplate("Templates/Services/Gvs")!);
        SceneObject terrain = FlightRigParts.FlatTerrain(800f, layer: 4, objectLayer: 0); // fairway everywhere
        content.LoadAsset<SceneObjectVariable>("Variables/Flight/TerrainObjectVariable")!.Value = terrain;
        SceneObject rig = content.InstantiateTemplate("Templates/Gameplay/BallFlightRig")!;
        var shots = new List<ShotHandlerPayload>();
        content.LoadAsset<ShotHandlerPayloadGameEvent>("Events/Flight/ShotHandlerPayloadGameEvent")!.AddListener(s => shots.Add(s!));
        int started = 0;
        content.LoadAsset<GameEvent>("Events/Flight/ShotStartedEvent")!.AddListener(() => started++);
        engine.Runner.Step();

        var tee = new Vector3(10f, 0f, 5f);
        content.LoadAsset<ShotSetupPayloadGameEvent>("Events/Global/ShotSetupPayloadGameEvent")!
            .Raise(new ShotSetupPayload(tee, Quaternion.Identity, tee + new Vector3(0f, 0f, 200f), Quaternion.Identity));
        SceneObject ball = content.LoadAsset<SceneObjectVariable>("Variables/Flight/BallVariable")!.Value!;
        Assert.Same(rig.Transform.GetChild(0).SceneObject, ball);
        Assert.Equal(tee.X, ball.Transform.Position.X, 3);
        Assert.Equal(tee.Z, ball.Transform.Position.Z, 3);

        content.LoadAsset<StringGameEvent>("Events/Host/OnClubTypeChange")!.Raise("7 Iron");
        content.LoadAsset<SwingDataGameEvent>("Events/Host/OnSwingDataReceived")!
            .Raise(new SwingData { carryDistance = 150f, totalDistance = 160f, apexHeight = 25f, shotType = "mid-pure" });
        engine.Runner.StepSeconds(1f, 0.02f);
        Assert.Equal(1, started);
        Assert.Empty(shots);
        Assert.Equal(tee.Z, ball.Transform.Position.Z, 3); // the flight waits for the golfer's club hit

        // The tracer is on the ball: empty at the tee, then it follows the ball along its path through the flight.
        TrailRenderer trail = ball.GetComponentInChildren<TrailRenderer>()!;
        Assert.True(trail.Emitting);
        Assert.InRange(trail.PositionCount, 0, 1); // at most the ball on the tee
        content.LoadAsset<GameEvent>("Events/Flight/ClubHitEvent")!.Raise();
        var flown = new List<Vector3>();
        for (int frame = 0; frame < 150; frame++) // three seconds of the flight
        {
            engine.Runner.Step(0.02f);
            flown.Add(ball.Transform.Position);
        }
        Assert.True(trail.PositionCount >= 20, $"{trail.PositionCount} tracer points after three seconds of flight");
        Assert.InRange(Vector3.Distance(trail.GetPosition(0), tee), 0f, 1f); // it starts at the tee, not where the rig stands
        for (int i = 0; i < trail.PositionCount; i++)
        {
            Vector3 point = trail.GetPosition(i);
            Assert.True(flown.Prepend(tee).Min(p => Vector3.Distance(p, point)) < 0.3f, $"tracer point {i} at {point} is off the ball's path");
        }
        Assert.True(Vector3.Distance(trail.GetPosition(trail.PositionCount - 1), ball.Transform.Position) < 1.5f); // and reaches the ball
        Assert.True(engine.Runner.StepUntil(() => shots.Count > 0, 2000, 0.02f), "no shot result came");
        Assert.False(trail.Emitting); // the shot ended: the tracer is cleared until the next one
        Assert.Equal(0, trail.PositionCount);

        ShotHandlerPayload shot = shots.Single();
        Assert.InRange(shot.CarryDistance, 149f, 151f);
        Assert.True(shot.TotalDistance >= shot.CarryDistance);
        Assert.Equal(tee.X, shot.ShotStartPosition.X, 3);
        Assert.InRange(shot.DistanceToPin, 0f, 200f * 1.09361f - shot.CarryDistance + 1f);
        Assert.Equal("Fairway", content.LoadAsset<StringVariable>("Variables/Flight/CurrentGroundMaterialVariable")!.Value);
        FlightVoiceLocks.Clear();
    }
}
