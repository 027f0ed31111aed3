using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Content;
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

        content.LoadAsset<GameEvent>("Events/Flight/ClubHitEvent")!.Raise();
        Assert.True(engine.Runner.StepUntil(() => shots.Count > 0, 2000, 0.02f), "no shot result came");

        ShotHandlerPayload shot = shots.Single();
        Assert.InRange(shot.CarryDistance, 149f, 151f);
        Assert.True(shot.TotalDistance >= shot.CarryDistance);
        Assert.Equal(tee.X, shot.ShotStartPosition.X, 3);
        Assert.InRange(shot.DistanceToPin, 0f, 200f * 1.09361f - shot.CarryDistance + 1f);
        Assert.Equal("Fairway", content.LoadAsset<StringVariable>("Variables/Flight/CurrentGroundMaterialVariable")!.Value);
        FlightVoiceLocks.Clear();
    }
}
