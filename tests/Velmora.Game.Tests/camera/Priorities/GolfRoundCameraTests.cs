using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.Cameras;
using Velmora.Engine.Logging;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Common;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Cameras.Priorities;
using _Velmora.Game.Flight.Catalogue;
using _Velmora.Game.Flight.Launch;
using _Velmora.Game.Flight.Shots;
using _Velmora.Game.Golfer;
using _Velmora.Game.Host.Events;
using _Velmora.Game.Host.TvMode;
using _Velmora.Game.Session.GolfMode;
using _Velmora.Game.Session.Selection;
using Velmora.Game.Tests.App.Startup;

namespace Velmora.Game.Tests.Cameras;

/// <summary>The live camera through the first shots of golf mode on the Hollowmere map, from the game's own content.</summary>
[Collection("StaticState")]
public sealed class GolfRoundCameraTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly StartupRig _rig = new();

    public void Dispose()
    {
        TvModeService.TVModeState = false;
        FlightVoiceLocks.Clear();
        _rig.Dispose();
    }

    private bool StepUntil(Func<bool> condition, float seconds) => _rig.Runner.StepUntil(condition, (int)(seconds / Frame), Frame);

    [Theory]
    [InlineData(false)] // the portrait preset
    [InlineData(true)]  // TV mode: the landscape preset
    public void A_hole_opens_on_the_aiming_camera_the_drive_is_followed_in_flight_and_the_next_shot_is_aimed_again(bool tvMode)
    {
        FlightVoiceLocks.Clear();
        TvModeService.TVModeState = tvMode;
        var shots = new List<ShotHandlerPayload>();
        _rig.Content.LoadAsset<ShotHandlerPayloadGameEvent>("Events/Flight/ShotHandlerPayloadGameEvent")!.AddListener(s => shots.Add(s!));
        var holeStarts = new List<int>();
        _rig.PlayGolfModeToTheFirstHole(holeStarts);
        CameraBrain brain = _rig.Content.LoadAsset<CameraBrainVariable>("Variables/Camera/CameraBrainVariable")!.Value!;
        var live = new List<string>();
        brain.CameraActivated += (incoming, _) => live.Add(incoming.SceneObject.Name);
        _rig.Seconds(1.5f); // the blend from the hole intro's camera to the aiming camera has ended
        Assert.Equal("AimingCamera", brain.ActiveVirtualCamera!.SceneObject.Name);
        // Every cup of the course carries its flag camera, waiting below the gameplay cameras.
        var flags = SceneObject.FindObjectsOfType<_Velmora.Game.Cameras.Reactions.FlagCameraRadiusController>();
        Assert.Equal(SceneObject.FindObjectOfType<_Velmora.Game.World.Courses.CourseMapGenerator>()!.Holes.Count, flags.Length);
        Assert.All(flags, f => Assert.Equal(-20, f._vcam!.Priority));
        Camera view = brain.SceneObject.GetComponent<Camera>()!;
        Transform ball = _rig.Content.LoadAsset<SceneObjectVariable>("Variables/Flight/BallVariable")!.Value!.Transform;
        GolferFigure golfer = SceneObject.FindObjectOfType<GolferFigure>()!;
        var framing = (FramingTransposer)brain.ActiveVirtualCamera.Body!;
        Assert.Equal(tvMode ? 4.66f : 3f, framing.CameraDistance);
        AssertInView(view, ball.Position, "the ball while aiming");
        AssertInView(view, golfer.Transform.Position + new Vector3(0f, 1f, 0f), "the golfer while aiming");

        // A drive: the camera stays on aiming until the ball climbs to its share of this shot's apex.
        live.Clear();
        ReactEventsController.Instance!.HandleSwingResults(
            "{\"carryDistance\":220.0,\"totalDistance\":224.0,\"carryDeviation\":0,\"apexHeight\":28.0,\"shotType\":\"mid-pure\"}");
        _rig.Runner.Step(Frame);
        float start = ball.Position.Y;
        _rig.Content.LoadAsset<GameEvent>("Events/Flight/ClubHitEvent")!.Raise();
        Assert.True(StepUntil(() => brain.ActiveVirtualCamera!.SceneObject.Name == "FlightCamera", 10f), "the flight camera never took over");
        float apex = _rig.Content.LoadAsset<FloatVariable>("Variables/Flight/MaxArcPoint")!.Value;
        Assert.True(apex > start + 5f, $"apex {apex} m, start {start} m");
        Assert.True(ball.Position.Y >= 0.35f * apex - 0.5f, $"switched at {ball.Position.Y} m of an apex at {apex} m");
        _rig.Seconds(1f);
        AssertInView(view, ball.Position, "the ball in flight");

        Assert.True(StepUntil(() => shots.Count > 0, 40f), "the swing never ended in a shot");
        Assert.True(StepUntil(() => live.Count >= 4 && live[^1] == "AimingCamera", 15f), string.Join(", ", live));
        // The good drive's reaction is watched through the reaction camera; the next shot's set-up drops it again.
        Assert.Equal(new[] { "ReactionCamera", "PanNextShotCamera", "AimingCamera" }, live.TakeLast(3));
        Assert.Equal("FlightCamera", live[0]);
        Assert.DoesNotContain(_rig.Lines(LogLevel.Error), l => l.Contains("Camera", StringComparison.Ordinal));
    }

    /// <summary>The point lies in front of the camera and inside the middle 90 % of its picture.</summary>
    private static void AssertInView(Camera camera, Vector3 point, string what)
    {
        Vector3 v = camera.WorldToViewportPoint(point);
        Assert.True(v.Z > 0f && v.X is > 0.05f and < 0.95f && v.Y is > 0.05f and < 0.95f, $"{what} at viewport {v}");
    }
}
