/*
 * Checks the demolition driver's parts on the oil rig map by calling them directly instead of
 * flying a ball into them. An OilRigRig builds the scene, the test triggers sections, completes
 * shots or invokes the HUD's delegates, and rig.Run steps the clock so that cut-scenes, waits and
 * delayed texts can finish. Results are read from component state, the shown texts and the engine
 * log. The session and the tracker sit behind static instances, which is why the class belongs to
 * the StaticState collection: xUnit does not run tests of one collection in parallel.
 */
using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.Sequences;
using Velmora.Engine.UI;
using _Velmora.Game.App.SaveFiles;
using _Velmora.Game.Arcade.DemolitionDriver;
using HUD = _Velmora.Game.Arcade.DemolitionDriver.UserInterfaceController_DemolitionDriver;

namespace Velmora.Game.Tests.Arcade.DemolitionDriver;

/// <summary>The demolition driver's pieces on the oil rig: the phases and their cut-scenes, the shot guard, the HUD's texts.</summary>
[Collection("StaticState")]
public class OilRigPartsTests
{
    [Fact]
    public void Every_phase_completes_once_and_the_final_cut_scene_plays_once_when_the_last_phase_is_down()
    {
        using var rig = new OilRigRig();
        rig.Run(4f);
        // SectionsOf and EndCutscene take an index from 0 while CurrentPhase counts from 1, so
        // SectionsOf(2) holds the sections of phase 3.
        DemolitionDriverSectionTracker tracker = rig.Tracker;
        // A section of phase 3 hit first counts for phase 3; phase 1 is still the current one.
        DemolitionDriverSection[] phase3 = tracker.SectionsOf(2).Select(s => s!).ToArray();
        foreach (DemolitionDriverSection section in phase3) section.TriggerThisSection();
        Assert.Equal(SequencePlayState.Playing, tracker.EndCutscene(2)!.State);
        Assert.Equal(1, tracker.CurrentPhase);
        // A second trigger of a section, and a fourth hit while the phase's cut-scene plays, change nothing.
        phase3[0].TriggerThisSection();
        tracker.TriggerSection(phase3[1]);
        // Outlasts the phase's end cut-scene, after which CurrentPhase moves on. It goes up by one
        // per completed phase, whichever that was: finishing phase 3 first takes it from 1 to 2,
        // not to 4.
        rig.Run(4.5f);
        Assert.Equal(2, tracker.CurrentPhase);
        // One matching line shows that the repeated triggers did not complete the phase a second
        // time.
        Assert.Single(rig.Log, l => l.StartsWith("Current phase: ", StringComparison.Ordinal));

        // Index 2 is already down and 5 is held back for the end. The count stood at 2, so these
        // four bring it to 6 while one phase is still standing.
        foreach (int phase in new[] { 0, 1, 3, 4 })
        {
            foreach (DemolitionDriverSection? section in tracker.SectionsOf(phase)) section!.TriggerThisSection();
            rig.Run(4.5f);
        }
        Assert.Equal(6, tracker.CurrentPhase);
        Assert.DoesNotContain(DemolitionDriverSectionTracker.ALL_PHASES_COMPLETE, rig.Log);
        foreach (DemolitionDriverSection? section in tracker.SectionsOf(5)) section!.TriggerThisSection();
        rig.Run(4.5f);
        // The last phase's end: all complete, the final cut-scene plays (its rig sinks), and only once.
        Assert.Equal(7, tracker.CurrentPhase);
        Assert.True(tracker.AllPhasesComplete);
        Assert.Equal(SequencePlayState.Playing, tracker.FinalCutscene!.State);
        Assert.Single(rig.Log, l => l == DemolitionDriverSectionTracker.ALL_PHASES_COMPLETE);
        // A late trigger of a section that is already down must neither raise the count past 7 nor
        // start the final cut-scene again.
        tracker.TriggerSection(phase3[2]);
        rig.Run(7f);
        Assert.Equal(SequencePlayState.Stopped, tracker.FinalCutscene!.State);
        Assert.Equal(2, rig.Log.Count(l => l == DemolitionDriverSectionTracker.ALL_PHASES_COMPLETE)); // when it plays and when it has run
        Assert.Equal(7, tracker.CurrentPhase);
        // The true includes inactive objects; without it the hidden sections would be left out of
        // the search and the check would have nothing to look at.
        Assert.All(rig.Map.GetComponentsInChildren<DemolitionDriverSection>(true), s => Assert.False(s.SceneObject.ActiveInHierarchy));
    }

    [Fact]
    public void An_object_tagged_as_a_section_without_one_is_a_content_error_counted_as_a_miss_and_the_next_hit_is_judged()
    {
        using var rig = new OilRigRig();
        rig.Run(4f);
        // Carries the tag but no section component. As a child of the map it is destroyed together
        // with it when the rig is disposed.
        SceneObject stray = new("Stray Section") { Tag = DemolitionDriverSection.TAG };
        stray.Transform.SetParent(rig.Map.Transform, false);
        rig.Session.CompleteShot(stray);
        Assert.Contains(rig.Log, l => l.Contains("Stray Section is tagged DDSection but has no section", StringComparison.Ordinal));
        Assert.Equal(1, rig.Session.CurrentMisses);
        // A miss leaves the guard open, which is what lets the next CompleteShot be judged without
        // any wait.
        Assert.False(rig.Session.HasTakenShot);
        DemolitionDriverSection section = rig.Tracker.SectionsOf(0)[0]!;
        rig.Session.CompleteShot(section.SceneObject);
        Assert.True(section.IsTriggered);
        Assert.True(rig.Session.HasTakenShot);
        rig.Session.CompleteShot(rig.Tracker.SectionsOf(0)[1]!.SceneObject); // within the wait: ignored
        Assert.False(rig.Tracker.SectionsOf(0)[1]!.IsTriggered);
        // The ignored shot adds no miss either; the one counted here is still the stray object's.
        Assert.Equal(1, rig.Session.CurrentMisses);
        // Just longer than the 9-second wait that a section hit starts, after which the guard
        // opens again.
        rig.Run(9.2f);
        Assert.False(rig.Session.HasTakenShot);
    }

    [Fact]
    public void The_hud_writes_scores_shot_values_clubs_and_places_as_the_mode_gives_them()
    {
        using var rig = new OilRigRig();
        rig.Run(4f);
        string Banner() => rig.Text("Text", "Score Banner");
        // The distance is shown rounded, and 0 still reads as 1. The plural does not follow the
        // shown number: 1.04 and 1.2 both show 1, but 1.2 takes YARDS.
        foreach ((bool success, float missedBy, bool over, string expected) in new[]
                 {
                     (false, 1.04f, true, "1 YARD OVER"), (false, 1.2f, false, "1 YARDS UNDER"), (false, 0f, false, "1 YARD UNDER"),
                     (false, 7.6f, true, "8 YARDS OVER"),
                 })
        {
            rig.Session.SetScoreResult(success, missedBy, over);
            Assert.Equal(expected, Banner());
        }
        // The banner still reads "8 YARDS OVER" from the loop, so the expected text proves that an
        // unknown message replaces it with the default.
        HUD.setScoreMessage!("unknown", 0f);
        Assert.Equal("GOOD HIT!", Banner());

        // Right after the call the side field holds just its letter; the numbers are there 1.1 s
        // later, rounded to whole yards. A negative side is left and loses its sign, so -3.6
        // becomes 4L.
        HUD.onAssignShotInfo!(150.4f, null, -3.6f, "7 Iron", 160.6f);
        Assert.Equal("L", rig.Text("Value", "Side"));
        rig.Run(1.1f);
        Assert.Equal(("150", "161", "4L"), (rig.Text("Value", "Carry"), rig.Text("Value", "Total"), rig.Text("Value", "Side")));
        // A side of exactly 0 is written with the left letter.
        HUD.onAssignShotInfo!(10f, null, 0f, "7 Iron", 10f);
        rig.Run(1.1f);
        Assert.Equal("0L", rig.Text("Value", "Side"));

        // A club name is split at its space over two lines; a single word leaves the second one
        // empty.
        rig.Session.SetClubType("Driver");
        Assert.Equal(("Driver", ""), (rig.Text("Line 1", "Club Panel"), rig.Text("Line 2", "Club Panel")));
        rig.Session.SetClubType("Pitching Wedge");
        Assert.Equal(("Pitching", "Wedge"), (rig.Text("Line 1", "Club Panel"), rig.Text("Line 2", "Club Panel")));
        // The same SetClubType call hands the visualiser the whole, unsplit name.
        Assert.Equal("Pitching Wedge", rig.Visualizer.ClubType);

        Assert.Equal("YOU<br>FINISHED IN<br>3RD<br>PLACE", HUD.FinishedText(3));
        // For 11 and 0 there is no ordinal to write: the place line stays empty but keeps its
        // break, so the layout still has four lines.
        Assert.Equal("YOU<br>FINISHED IN<br><br>PLACE", HUD.FinishedText(11));
        Assert.Equal("YOU<br>FINISHED IN<br><br>PLACE", HUD.FinishedText(0));
    }

    [Fact]
    public void Autoplay_is_kept_in_the_save_file_and_host_panels_pause_its_countdowns_only_while_it_is_on()
    {
        using var rig = new OilRigRig();
        rig.Run(0.5f);
        Assert.False(rig.Session.GetAutoPlay());
        int paused = 0;
        rig.Session.OnAutoPlayPausedEvent += () => paused++;
        // Autoplay is off at this point, so the check must not raise the pause event.
        rig.Session.OpenReactPanelAutoplayCheck();
        Assert.Equal(0, paused);
        rig.Session.SetAutoPlay(true);
        Assert.True(SaveDataSystem.Instance.GetAutoplay());
        rig.Session.OpenReactPanelAutoplayCheck();
        Assert.Equal(1, paused);
        // Returns the setting to the state the test found, since SaveDataSystem is reached through
        // a static Instance.
        rig.Session.SetAutoPlay(false);
    }

    [Fact]
    public void A_second_session_in_the_scene_removes_itself_and_the_first_stays()
    {
        using var rig = new OilRigRig();
        rig.Run(0.2f);
        SessionManager_DemolitionDriver first = rig.Session;
        var extra = new SceneObject("Second Session");
        var second = extra.AddComponent<SessionManager_DemolitionDriver>();
        rig.Run(0.1f);
        Assert.Same(first, SessionManager_DemolitionDriver.instance);
        // The variable still holds a reference after the component has gone, so a plain null check
        // would not do; IsNull reports the removal.
        Assert.True(second.IsNull());
        // This object was not parented to the map, so disposing the rig would not take it along.
        EngineObject.DestroyImmediate(extra);
    }

    [Fact]
    public void The_phase_events_count_on_and_the_last_one_says_so()
    {
        using var rig = new OilRigRig();
        rig.Run(0.2f);
        DemolitionDriverImpactListener listener = rig.Map.GetComponentInChildren<DemolitionDriverImpactListener>()!;
        int last = 0;
        void Last() => last++;
        // The event is static and would keep the handler beyond this test. A named local function
        // lets the finally block remove the same handler even when an assertion or a call throws.
        DemolitionDriverImpactListener.OnLastPhaseReached += Last;
        try
        {
            // One call more than the configured five: the count runs on to 6, while the event
            // fires at the fifth and not again at the sixth.
            for (int i = 0; i < 6; i++) listener.RunNextPhase();
        }
        finally { DemolitionDriverImpactListener.OnLastPhaseReached -= Last; }
        Assert.Equal(6, listener.CurrentPhase);
        Assert.Equal(1, last); // at the fifth, the configured number of phases
        Assert.Contains("Current phase: 6", rig.Log);
    }

    /// <summary>
    /// The carry picks a base time, a total well beyond the carry shortens it, and a high apex
    /// lengthens it by 5 percent. Carry 120, total 240 and apex 9 give 3.25 × 0.6 × 1.05 = 2.0475
    /// s. That is below the 2.2 s of the shortest carries, so 2.2 is no lower limit on the result.
    /// </summary>
    [Theory]
    [InlineData(30f, 30f, 5f, 2.2f)]
    [InlineData(-5f, -12f, 0f, 2.2f)]
    [InlineData(120f, 240f, 5f, 3.25f * 0.6f)]
    [InlineData(120f, 240f, 9f, 3.25f * 0.6f * 1.05f)]
    [InlineData(120f, 135f, 5f, 3.25f * 0.7f)]
    [InlineData(199.9f, 200f, 7.9f, 3.8f)]
    [InlineData(300f, 300f, 30f, 6f * 1.05f)]
    public void The_flight_time_follows_the_carry_total_and_apex(float carry, float total, float apex, float seconds) =>
        Assert.Equal(seconds, DemolitionDriverFlightTime.Seconds(carry, total, apex), 4);
}
