using System.Numerics;
using Newtonsoft.Json.Linq;
using Velmora.Engine;
using Velmora.Engine.Cameras;
using Velmora.Engine.Logging;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Common;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Registry;
using _Velmora.Game.App.SceneLoading;
using _Velmora.Game.Flight.Catalogue;
using _Velmora.Game.Flight.Launch;
using _Velmora.Game.Flight.Shots;
using _Velmora.Game.Host.Events;

using _Velmora.Game.Session.GolfMode;
using _Velmora.Game.Session.Maps;
using _Velmora.Game.Session.Records;
using _Velmora.Game.Session.Selection;
using Velmora.Game.Tests.App.Startup;
using Xunit.Abstractions;

namespace Velmora.Game.Tests.Session.GolfMode;

/// <summary>
/// Golf mode on the Hollowmere map from the game's own content: chosen through the map selection, loaded by the
/// mode loader, its intro cut-scenes released by the host's ready state, and its first hole played with the host's
/// swings and the golfer's club hits raised by the test.
/// </summary>
[Collection("StaticState")]
public sealed class GolfModeMapTests(ITestOutputHelper output) : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly StartupRig _rig = new();

    public void Dispose()
    {
        FlightVoiceLocks.Clear();
        _rig.Dispose();
    }

    private T Asset<T>(string id) where T : ContentAsset => _rig.Content.LoadAsset<T>(id)!;

    private bool StepUntil(Func<bool> condition, float seconds) => _rig.Runner.StepUntil(condition, (int)(seconds / Frame), Frame);

    [Fact]
    public void The_Hollowmere_map_loads_through_the_map_selection_and_its_first_hole_is_played_on_the_content_channels()
    {
        FlightVoiceLocks.Clear();
        _rig.Boot();
        MatchHoleScoreService records = MatchHoleScoreService.Instance!; // a start-up service

        var holeStarts = new List<int>();
        Gvs.OnHoleStartEvent!.AddListener((int hole) => holeStarts.Add(hole));
        var setUps = new List<ShotSetupPayload>();
        Asset<ShotSetupPayloadGameEvent>("Events/Global/ShotSetupPayloadGameEvent").AddListener(p => setUps.Add(p!));
        var shots = new List<ShotHandlerPayload>();
        Asset<ShotHandlerPayloadGameEvent>("Events/Flight/ShotHandlerPayloadGameEvent").AddListener(s => shots.Add(s!));
        var outcomes = new List<ShotOutcomePayload>();
        Asset<ShotOutcomePayloadGameEvent>("Events/Flight/ShotOutcomePayloadGameEvent").AddListener(o => outcomes.Add(o!));
        var putts = new List<int>();
        Asset<IntGameEvent>("Events/Flight/DoAutoPuttingEvent").AddListener((int n) => putts.Add(n));
        bool puttsRunning = false, puttsFinished = false;
        Gvs.OnAutoPuttStartEvent!.AddListener(() => puttsRunning = true);
        Gvs.OnAutoPuttFinishEvent!.AddListener(() => puttsFinished = true);
        int puttPrepares = 0;
        Gvs.OnPuttPrepareEvent!.AddListener(() => puttPrepares++);

        GameMapSelectionService.Instance!.SelectMap("gm_hollowmere", GameMode.GolfMode);
        Assert.Equal("gm_hollowmere", Gvs.CurrentMapName!.Value);
        Gvs.LoadCurrentGameMode!.Raise();
        Assert.True(StepUntil(() => SessionManager_GolfMode.Instance is not null, 6f), "the golf session never came up");

        SessionManager_GolfMode session = SessionManager_GolfMode.Instance!;
        Assert.Equal("Hollowmere Golf Mode", ((Component)SceneLoaderService.Instance!.CurrentMapService!).SceneObject.Name);
        Assert.NotNull(GolfModeGameplayService.Instance);
        Assert.Equal(9, session.golfHoleReferencesCollection!.Count);
        // The online match's spectating rides on the session and points the spectator camera.
        var spectate = session.SceneObject.GetComponent<_Velmora.Game.Multiplayer.Match.MultiplayerSpectateSessionExtension>()!;
        Assert.Contains(spectate, session.Extensions);
        Assert.Same(Asset<SceneObjectGameEvent>("Events/Camera/SpectateModeEvent"), spectate._onSpectateModeEvent);
        Assert.Equal(36, Asset<IntVariable>("Variables/Session/CurrentCourseParVariable").Value);

        // The course intro holds behind the loading view until the host reports the user ready; then it plays (6 s),
        // then hole 1's intro (3.5 s); then the player can swing from the tee.
        _rig.Seconds(1f);
        Assert.Empty(holeStarts);
        Assert.True(_Velmora.UI.Ui.GetView<LoadingScreenView>() is { IsActive: true }, "the loading view is not held up for the ready state");
        _rig.ReportUserReady();
        _rig.Seconds(0.5f);
        Assert.False(_Velmora.UI.Ui.GetView<LoadingScreenView>() is { IsActive: true }, "the ready state did not close the loading view");
        Assert.True(StepUntil(() => holeStarts.Count > 0, 11f), "the intros never ended");
        Assert.Equal(0, holeStarts.Single());
        Transform tee = session.golfHoleReferencesCollection[0]!.teeLocation[0]!;
        Assert.Equal(tee.Position, setUps[0].ShotStartPosition);
        Vector3 pin = setUps[0].PinPosition;

        // A drive down the fairway, then an approach aimed 8 yards short of the pin that stops on the green.
        Transform ball = Asset<SceneObjectVariable>("Variables/Flight/BallVariable").Value!.Transform;
        Transform visual = ball.Find("Visual")!;
        Assert.NotNull(visual.SceneObject.GetComponent<MeshRenderer>());
        Assert.Equal(Vector3.One, visual.LocalScale);
        int stays = 0;
        Asset<GameEvent>("Events/Flight/BallCollisionStayEvent").AddListener(() => stays++);
        Recomposer flightRecomposer = SceneObject.Find("FlightCamera")!.GetComponent<Recomposer>()!;
        _rig.Seconds(0.5f);
        ShotHandlerPayload drive = Swing(220f, shots);
        // The ball grew to four times its size while the flight camera followed it (its collider kept its radius),
        // and rolling out on the ground held the flight camera still for the landing.
        Assert.Equal(new Vector3(4f), visual.LocalScale);
        Assert.Equal(0.02135f, ball.SceneObject.GetComponent<SphereCollider>()!.WorldRadius, 5);
        Assert.Equal(1, stays);
        Assert.Equal(0f, flightRecomposer.FollowAttachment);
        Assert.Equal("Fairway", Asset<StringVariable>("Variables/Flight/CurrentGroundMaterialVariable").Value);
        Assert.False(session.IsCurrentHoleComplete);
        Assert.True(StepUntil(() => setUps.Count == 2, 12f), "the next shot was not set up");
        Assert.Equal(drive.BallRestPosition, setUps[1].ShotStartPosition); // played on from where the ball rests
        // The shot's line is written by the shot events handler and again, alike, by the session as it scores it.
        Assert.Equal(2, _rig.Lines(LogLevel.Info).Count(l => l.Contains("<color=green>ShotHandlerPayload: </color> Carry: ")
            && l.Contains(" Distance to Hole: ") && l.Contains(" currentPinPosition: ")));
        Assert.Equal(Vector3.One, visual.LocalScale); // the ball reset for the next shot shrank it back
        _rig.Seconds(3.5f); // the stroke number shows, then aiming opens
        ShotHandlerPayload approach = Swing(Flat(pin - ball.Position) * 1.09361f - 8f, shots);
        Assert.Equal("Green", Asset<StringVariable>("Variables/Flight/CurrentGroundMaterialVariable").Value);
        Assert.True(StepUntil(() => session.IsCurrentHoleComplete, 3f), "the ball on the green did not finish the hole");

        // The ball rests on the green: auto-putting plays each putt on the golfer's club hit.
        Assert.True(StepUntil(() => putts.Count > 0, 12f), "the ball on the green was not auto-putted");
        Assert.True(StepUntil(() => puttsRunning, 3f), "auto-putting never started");
        for (int hits = 0; hits < 3 && !puttsFinished; hits++)
        {
            // The golfer takes the putting stance on the prepare event, then hits.
            if (!StepUntil(() => puttPrepares > hits || puttsFinished, 15f) || puttsFinished) break;
            _rig.Seconds(0.3f);
            Asset<GameEvent>("Events/Flight/ClubHitEvent").Raise();
        }
        StepUntil(() => puttsFinished, 12f);
        Assert.True(puttsFinished, "auto-putting never finished");

        Assert.True(StepUntil(() => records.Players.Count > 0, 15f), "the hole never reached the match records");
        int strokes = 2 + putts.Single(); // drive, approach and the putts
        Assert.Equal(strokes, outcomes[^1].shotNumber);
        Assert.Equal(2, outcomes.Count); // one record per counted shot
        Assert.Equal(strokes - 4, records.Players["0"].HoleScores[1]); // offline, the local player's id is 0

        // The first counted shot as the session records it.
        ShotOutcomePayload first = outcomes[0];
        Assert.Equal(("golfMode", 0, 1), (first.gameMode, first.holeNumber, first.shotNumber));
        Assert.Equal(shots[0].ShotStartPosition, first.shotStartPosition);
        Assert.True(Vector3.Distance(tee.Position, first.shotStartPosition) < 0.05f, "the first shot was not played from the tee");
        Assert.Equal(shots[0].CarryDistance, first.userAimRotationEulerAngle);
        Assert.Equal((shots[0].CarryDistance, shots[0].TotalDistance, shots[0].DistanceToPin), (first.carryDistance, first.totalDistance, first.distanceToHole));
        Assert.Equal(shots[0].BallRestPosition, first.shotEndPosition);
        Assert.Equal(shots[0].BallFlightPath.Length, first.shotTrajectoryPoints.Count);

        // After the post-hole view the host hears the finished hole, and hole 2 is set up.
        Assert.True(StepUntil(() => _rig.Sent.Any(s => s.Contains("golfModeData")), 12f), "no golfModeData was sent");
        JObject data = JObject.Parse(_rig.Sent.Single(s => s.Contains("golfModeData")));
        Assert.Equal(new JObject
        {
            ["mapName"] = "Hollowmere Links", ["courseTotalPar"] = 36, ["courseHoleCount"] = 9, ["holeNumber"] = 1, ["holePar"] = 4,
            ["strokeNumber"] = strokes, ["type"] = "golfModeData",
        }.ToString(), data.ToString());
        Assert.True(StepUntil(() => holeStarts.Count == 2, 5f), "hole 2 never started");
        Assert.Equal(1, holeStarts[1]);
        Assert.Empty(_rig.Lines(LogLevel.Error)); // every view, channel and service the hole needs is in place
    }

    /// <summary>The host's swing of <paramref name="carry"/> yards (4 more in total), then the golfer's club hit; the finished shot.</summary>
    private ShotHandlerPayload Swing(float carry, List<ShotHandlerPayload> shots)
    {
        ReactEventsController.Instance!.HandleSwingResults(
            $"{{\"carryDistance\":{carry:0.0},\"totalDistance\":{carry + 4f:0.0},\"carryDeviation\":0,\"apexHeight\":{MathF.Max(8f, carry / 8f):0.0},\"shotType\":\"mid-pure\"}}");
        _rig.Runner.Step(Frame);
        int before = shots.Count;
        Asset<GameEvent>("Events/Flight/ClubHitEvent").Raise();
        Assert.True(StepUntil(() => shots.Count > before, 40f), "the swing never ended in a shot");
        ShotHandlerPayload shot = shots[^1];
        output.WriteLine($"swing {carry:0.0} yd: carry {shot.CarryDistance:0.0}, total {shot.TotalDistance:0.0}, to pin {shot.DistanceToPin:0.0} yd");
        return shot;
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
