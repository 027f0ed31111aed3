/*
 * Plays one complete shot on the driving range, from boot to ball flight. The order matters: a map
 * and mode are selected before the load is raised, the user is reported ready once the session
 * exists, and the swing result is sent only after the ball is on the tee. Each wait has a frame
 * limit and a message, so a stage that never arrives fails there instead of hanging.
 */
using System.Numerics;
using _Velmora.Game.App.Common;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Characters;
using _Velmora.Game.Golfer;
using _Velmora.Game.Host.Events;
using _Velmora.Game.Session.FreePlay;
using _Velmora.Game.Session.Selection;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Game.Tests.App.Startup;

namespace Velmora.Game.Tests.Characters;

/// <summary>From the start-up content: free play on the driving range, as a user plays it.</summary>
[Collection("StaticState")]
public sealed class RangeGolferTests
{
    /// <summary>
    /// Turns seconds into a frame limit: 4 s is about 240 frames.
    /// </summary>
    private const float Frame = 1f / 60f;

    [Fact]
    public void On_the_range_the_local_golfer_addresses_the_teed_ball_and_its_swing_launches_the_host_swing_once_at_contact()
    {
        using var rig = new StartupRig();
        rig.Boot();
        GameMapSelectionService.Instance!.SelectMap(0, GameMode.FreePlay);
        Gvs.LoadCurrentGameMode!.Raise();
        Assert.True(rig.Runner.StepUntil(() => SessionManager_FreeShot.Instance is not null, maxFrames: 900), "the range never loaded");
        rig.ReportUserReady();
        // The start position stays at the default vector until the ball has been placed.
        Assert.True(rig.Runner.StepUntil(() => SessionManager_FreeShot.Instance!.CurrentShotStartPosition != default, maxFrames: 600),
            "the ball was never put on the tee");
        rig.Seconds(1f);

        CharacterRenderer holder = SceneObject.FindObjectOfType<CharacterRenderer>()!;
        CharacterView golfer = holder.Instance!;
        Assert.True(golfer.IsLocalPlayer);
        Vector3 tee = SessionManager_FreeShot.Instance!.CurrentShotStartPosition;
        Vector3 addressed = golfer.GetComponentInChildren<GolferFigure>()!.FullSwingBallPosition;
        // Only the ground plane is compared, within 10 cm; a difference in height is ignored.
        Assert.True(new Vector2(addressed.X - tee.X, addressed.Z - tee.Z).Length() < 0.1f, $"the golfer addresses {addressed}, the ball is teed at {tee}");

        var hits = new List<Vector3>();
        SceneObject ball = SceneObject.FindObjectsOfType<_Velmora.Game.Flight.Ground.BallCollisionListener>()[0].SceneObject;
        // Stores where the ball is at the very moment of the event, so that a launch ahead of
        // contact would show as a different position.
        rig.Content.LoadAsset<GameEvent>("Events/Flight/ClubHitEvent")!.AddListener(() => hits.Add(ball.Transform.Position));
        ReactEventsController.Instance!.HandleSwingResults(
            "{\"carryDistance\":150.0,\"totalDistance\":160.0,\"carryDeviation\":0,\"apexHeight\":25.0,\"shotType\":\"mid-pure\"}");
        // Read after the results are handled but before another frame runs, so this is still the
        // spot the ball waits on.
        Vector3 rest = ball.Transform.Position;
        Assert.True(rig.Runner.StepUntil(() => hits.Count > 0, (int)(4f / Frame), Frame), "the golfer's swing never reached contact");
        Assert.Equal(rest, hits[0]); // the ball waited on its spot for the contact

        Assert.True(rig.Runner.StepUntil(() => Vector3.Distance(ball.Transform.Position, rest) > 20f, (int)(4f / Frame), Frame), "the ball never flew");
        // Three more seconds give a wrongly repeated contact time to appear before the hits are
        // counted.
        rig.Seconds(3f);
        Assert.Single(hits);
        Assert.DoesNotContain(rig.Lines(LogLevel.Error), l => l.Contains("Character", StringComparison.Ordinal));
        Assert.DoesNotContain(rig.Lines(LogLevel.Warning), l => l.Contains("has no receiver", StringComparison.Ordinal));
    }
}
