using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Sequences;
using _Velmora.Game.Arcade.DemolitionDriver;
using _Velmora.Game.Host.Channel;
using HUD = _Velmora.Game.Arcade.DemolitionDriver.UserInterfaceController_DemolitionDriver;

namespace Velmora.Game.Tests.Arcade.DemolitionDriver;

/// <summary>The demolition driver played on the oil rig as the player sees it: hits, misses, water, phases, game over.</summary>
[Collection("StaticState")]
public class OilRigPlayTests
{
    // Swings (carry, apex, side in yards) that reach the rig's parts from the tee.
    private static readonly (float, float, float) Phase1Left = (220f, 60f, -18f), Phase1Middle = (220f, 60f, 0f), Phase1Right = (220f, 60f, 18f);
    private static readonly (float, float, float) Deck = (175f, 26f, 0f), IntoTheSea = (120f, 20f, 0f);

    private static SceneObject? Shoot(OilRigRig rig, (float Carry, float Apex, float Side) swing) => rig.Shoot(swing.Carry, swing.Apex, swing.Side);

    private static DemolitionDriverSection SectionNamed(OilRigRig rig, string name) =>
        rig.Map.GetComponentsInChildren<DemolitionDriverSection>(true).Single(s => s.SceneObject.Name == name);

    [Fact]
    public void Water_retakes_misses_count_down_a_phase_comes_down_and_the_fifteenth_miss_is_game_over()
    {
        using var rig = new OilRigRig();
        rig.Run(4f); // the set-up: 1 s to the distance, 3.5 s to aiming
        Assert.Equal("153 yards", rig.Text("Value", "Target Panel")); // 140 m from the tee to the rig
        Assert.Equal("15", rig.Text("Value", "Misses Panel"));

        // Into the sea: "MISSED", no miss counted, the ball back on the tee.
        Assert.Null(Shoot(rig, IntoTheSea));
        Assert.Equal("MISSED", rig.Text("Text", "Aim Banner"));
        Assert.Equal(0, rig.Session.CurrentMisses);
        rig.Run(0.5f);
        Assert.True(Vector3.Distance(rig.Session.StartLocation!.Position, BallPosition(rig)) < 0.5f, $"ball at {BallPosition(rig)}");

        // The deck is no section: a miss, and the next shot is judged again.
        Assert.Equal("Deck", Shoot(rig, Deck)?.Name);
        Assert.Equal("14", rig.Text("Value", "Misses Panel"));
        Assert.False(rig.Session.HasTakenShot);

        // A section: it comes down under its own sequence and the player is put back on the tee.
        DemolitionDriverSection middle = SectionNamed(rig, "Phase 1 Section 2");
        Assert.Equal("Phase 1 Section 2", Shoot(rig, Phase1Middle)?.Name);
        Assert.True(middle.IsTriggered);
        Assert.True(rig.Session.HasTakenShot);
        Assert.Contains("Hit Object is Phase 1 Section 2", rig.Log);
        Assert.False(rig.Map.GetComponentsInChildren<Velmora.Engine.UI.Text>(true).Single(t => t.SceneObject.Name == "Text" && t.Transform.Parent!.SceneObject.Name == "Target Markers").SceneObject.ActiveInHierarchy);
        rig.Run(3.5f); // the section's 3-second sequence, then the retake's set-up begins
        Assert.False(middle.SceneObject.ActiveInHierarchy);
        Assert.All(middle.Colliders, c => Assert.False(c.Enabled));
        Assert.Contains("Retake Shot", rig.Log);
        rig.Run(3.1f); // the set-up is over 6.5 s after the hit
        // Within the 9-second wait a hit (a short one on the shore) counts for nothing.
        int hitsBefore = rig.Hits.Count;
        rig.Swing(30f, 8f, 0f, total: 70f);
        Assert.True(rig.RunUntil(() => rig.Hits.Count > hitsBefore, 3f), "the short swing hit nothing");
        Assert.Equal("Terrain", rig.Hits[^1].Name);
        Assert.Equal(1, rig.Session.CurrentMisses);
        rig.Run(1.5f);
        Assert.False(rig.Session.HasTakenShot);

        // The phase's other two sections; the third plays the phase's end cut-scene, and 4 s later phase 2 is on.
        rig.Run(3.5f);
        Assert.Equal("Phase 1 Section 1", Shoot(rig, Phase1Left)?.Name);
        rig.Run(13f);
        Assert.Equal("Phase 1 Section 3", Shoot(rig, Phase1Right)?.Name);
        SequencePlayer phaseEnd = rig.Tracker.EndCutscene(0)!;
        Assert.Equal(SequencePlayState.Playing, phaseEnd.State);
        Assert.Equal(1, rig.Tracker.CurrentPhase);
        rig.Run(4.2f);
        Assert.Equal(2, rig.Tracker.CurrentPhase);
        Assert.Single(rig.Log, l => l == "Current phase: 2");
        Assert.All(rig.Tracker.SectionsOf(0), s => Assert.False(s!.SceneObject.ActiveInHierarchy));
        rig.Run(10f);

        // Misses down to none: "Game Over" at the fifteenth, and again at the sixteenth, which shows −1.
        for (int miss = 2; miss <= 16; miss++)
        {
            Assert.Equal("Deck", Shoot(rig, Deck)?.Name);
            Assert.Equal((15 - miss).ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Text("Value", "Misses Panel"));
            Assert.Equal(miss >= 15 ? miss - 14 : 0, rig.Log.Count(l => l == SessionManager_DemolitionDriver.GAME_OVER));
            rig.Run(1f);
        }

        // The host hears the HUD's lines once (the flight's distance line comes through the engine log).
        Assert.Single(rig.HostLines, l => l.logType == LoggingData.LOG_INFO && l.message == "Setting swing number to 3");
        Assert.Contains("Distance Between Carry and Total: 5", rig.Log);
    }

    private static Vector3 BallPosition(OilRigRig rig) =>
        SceneObject.FindObjectsOfType<Rigidbody>().Single(b => b.SceneObject.CompareTag("GolfBall")).Transform.Position;
}
