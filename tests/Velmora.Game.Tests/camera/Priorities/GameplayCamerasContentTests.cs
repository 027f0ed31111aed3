/*
 * Runs the gameplay cameras template from the repository's real content through one shot: aiming,
 * flight, pan to the next shot, and aiming again. The test fills the shared ball and aim
 * variables, instantiates the template, then raises the content's own events and steps the engine,
 * reading the live camera's name from the brain. No flight is simulated; the test moves the ball
 * itself.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Cameras;
using Velmora.Engine.Content;
using Velmora.Game.Tests.App;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.Cameras.Priorities;
using _Velmora.Game.Flight.Catalogue;
using _Velmora.Game.Flight.Shots;

namespace Velmora.Game.Tests.Cameras;

/// <summary>The gameplay cameras template from the repository's content, around a ball and an aim origin.</summary>
[Collection(StaticStateCollection.Name)]
public class GameplayCamerasContentTests
{
    [Fact]
    public void The_template_frames_the_ball_while_aiming_follows_it_in_flight_and_pans_to_the_next_shot()
    {
        using var engine = new TestEngine();
        ContentDatabase content = engine.Runner.Runtime.GetModule<ContentModule>().Mount(Velmora.Testing.RepositoryFolder.Content(), new ContentOptions { Strict = true });
        var ball = new SceneObject("GolfBall") { Transform = { Position = new Vector3(0, 0.02f, 0) } };
        var aim = new SceneObject("BallAimOrigin");
        // Both variables are filled before the template is instantiated, so the cameras can find
        // their targets from the start.
        content.LoadAsset<SceneObjectVariable>("Variables/Flight/BallVariable")!.Value = ball;
        content.LoadAsset<SceneObjectVariable>("Variables/Flight/BallAimOriginVariable")!.Value = aim;
        SceneObject cameras = content.InstantiateTemplate("Templates/Camera/GameplayCameras")!;
        CameraManager_Events director = cameras.GetComponent<CameraManager_Events>()!;
        CameraBrain brain = content.LoadAsset<CameraBrainVariable>("Variables/Camera/CameraBrainVariable")!.Value!;
        Assert.Same(cameras.GetComponentInChildren<CameraBrain>(), brain);
        Assert.All(director.Cameras!, c => Assert.NotNull(c));
        string Live() => brain.ActiveVirtualCamera!.SceneObject.Name;

        // The shot points 300 m along +Z, which is why a camera behind the ball must have a
        // negative Z below.
        content.LoadAsset<ShotSetupPayloadGameEvent>("Events/Global/ShotSetupPayloadGameEvent")!
            .Raise(new ShotSetupPayload(Vector3.Zero, Quaternion.Identity, new Vector3(0, 0, 300), Quaternion.Identity));
        content.LoadAsset<GameEvent>("Events/Global/AimingCameraEvent")!.Raise();
        engine.Runner.StepSeconds(1f);
        Assert.Equal("AimingCamera", Live());
        Vector3 eye = brain.Transform.Position;
        Assert.InRange(Vector3.Distance(eye, ball.Transform.Position), 2f, 5f); // just behind the ball
        Assert.True(eye.Z < 0f, $"the aiming camera at {eye} is not behind the ball");

        // The reset comes before the apex is written because the director sets the apex to 0 on
        // it, which would wipe the 30 m.
        content.LoadAsset<GameEvent>("Events/Global/ResetBallEvent")!.Raise();
        content.LoadAsset<GameEvent>("Events/Flight/ShotStartedEvent")!.Raise();
        content.LoadAsset<FloatVariable>("Variables/Flight/MaxArcPoint")!.Value = 30f;
        // The ball climbs 0.5 m a frame from 0.02 m, so it first passes 10.5 m on frame 21, at
        // 10.52 m. The limit of 60 frames ends the loop if the camera never switches, and the next
        // assertion then fails.
        for (int frame = 0; frame < 60 && Live() != "FlightCamera"; frame++)
        {
            ball.Transform.Position += new Vector3(0, 0.5f, 1.5f);
            engine.Runner.Step();
        }
        Assert.Equal("FlightCamera", Live());
        // The upper bound leaves room for a switch one frame later, at 11.02 m, but not for two,
        // at 11.52 m.
        Assert.InRange(ball.Transform.Position.Y, 10.5f, 11.5f); // 35 % of the 30 m apex

        content.LoadAsset<GameEvent>("Events/Camera/OpenPanNextShotCameraEvent")!.Raise(); // after the result
        engine.Runner.Step();
        Assert.Equal("PanNextShotCamera", Live());
        content.LoadAsset<GameEvent>("Events/Global/AimingCameraEvent")!.Raise(); // the next shot
        engine.Runner.Step();
        Assert.Equal("AimingCamera", Live());
        EngineObject.DestroyImmediate(cameras);
    }
}
