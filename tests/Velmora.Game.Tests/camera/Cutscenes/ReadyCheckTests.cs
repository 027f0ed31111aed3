/*
 * Tests the hold between a map appearing and its intro playing. CameraRequiresReadyCheck keeps the
 * player stopped at HOLD_TIME behind the loading view; a write to the user-ready variable then
 * closes that view, opens the course intro view, starts the player and sets the variable back to
 * false. MapLoadRig supplies the UI, the registry and the maps, and is stepped by hand so that the
 * timing is exact. The last test covers the sending side, where the controller turns host messages
 * into writes of such a variable.
 */
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Sequences;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Host.Events;
using Velmora.Game.Tests.Ui;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Registry;
using _Velmora.Game.App.SceneLoading;
using _Velmora.Game.Cameras.Cutscenes;
using _Velmora.Game.Screens;
using UiService = _Velmora.UI.Ui;

namespace Velmora.Game.Tests.Cameras;

/// <summary>
/// The views are opened and looked up through static calls on UiService, so these tests must not
/// overlap with others that use it.
/// </summary>
[Collection(StaticStateCollection.Name)]
public class ReadyCheckTests
{
    /// <summary>A live Ui with the loading and course intro views, a registry with the user-ready variable, and template maps holding an intro.</summary>
    private sealed class MapLoadRig : IDisposable
    {
        /// <summary>
        /// Property initializers run before this body, so UserIsReady already exists when it is
        /// handed to the registry template.
        /// </summary>
        public MapLoadRig()
        {
            Ui = new UiFixture(new _Velmora.UI.Core.Bases.ViewBase?[] { UiFixture.Template<LoadingScreenView>(), UiFixture.Template<CourseIntroView>() });
            SceneObject template = SceneObject.CreateTemplate("Gvs");
            template.AddComponent<Gvs>()._userIsReadyVariable = UserIsReady;
            Registry = EngineObject.Instantiate(template);
        }

        public UiFixture Ui { get; }
        public SceneObject Registry { get; }
        public BoolVariable UserIsReady { get; } = ContentAsset.Create<BoolVariable>("UserIsReadyVariable");
        public List<string> Signals { get; } = new();
        public SceneObject? Map { get; private set; }
        /// <summary>
        /// The search runs on each read, so after a second LoadMap this gives the new map's player.
        /// It needs a map that was loaded with a player.
        /// </summary>
        public SequencePlayer Intro => Map!.GetComponentInChildren<SequencePlayer>()!;

        /// <summary>
        /// The pattern also fails on a null view, so a view that does not exist counts as closed.
        /// </summary>
        public static bool IsOpen<T>() where T : _Velmora.UI.Core.Bases.ViewBase => UiService.GetView<T>() is { SceneObject.ActiveInHierarchy: true };

        /// <summary>What the scene loader does for a template map: the loading view opens, the map is placed.</summary>
        public void LoadMap(string name, bool withPlayer = true)
        {
            // The old map goes first, so that its ready check and player are not there beside
            // those of the new map.
            if (Map is not null) EngineObject.DestroyImmediate(Map);
            UiService.OpenView<LoadingScreenView>();
            SceneObject template = SceneObject.CreateTemplate(name);
            SceneObject intro = SceneObject.CreateTemplate("Course Intro");
            intro.Transform.SetParent(template.Transform, false);
            if (withPlayer)
            {
                var sequence = ContentAsset.Create<SequenceAsset>("CourseIntro");
                // The marker lies half a second before the end of the sequence, so its signal
                // proves that the intro really played on and was not just started.
                var marker = new SignalMarker { Time = 1.5 };
                marker.Callbacks.AddListener(() => Signals.Add(name + " intro complete"));
                sequence.Tracks.Add(new SignalTrack { Name = "Signals", Markers = { marker } });
                sequence.Duration = 2;
                intro.AddComponent<SequencePlayer>().Sequence = sequence;
            }
            // The check is added with or without a player, because a map that lacks one must still
            // get rid of the loading view.
            intro.AddComponent<CameraRequiresReadyCheck>();
            Map = EngineObject.Instantiate(template);
        }

        /// <summary>
        /// Frames are a thirtieth of a second, so 60 of them are two seconds, enough to finish the
        /// two-second intro from its held time.
        /// </summary>
        public void Step(int frames = 1) => Ui.Runner.StepFrames(frames, 1f / 30f);

        /// <summary>
        /// The map and registry are destroyed while the UI fixture and its runner still exist.
        /// </summary>
        public void Dispose()
        {
            if (Map is not null) EngineObject.DestroyImmediate(Map);
            EngineObject.DestroyImmediate(Registry);
            Ui.Dispose();
        }
    }

    [Fact]
    public void The_ready_user_closes_the_loading_view_and_plays_the_intro_on_the_first_and_on_a_second_map()
    {
        using var rig = new MapLoadRig();
        rig.LoadMap("Hollowmere");
        rig.Step(10);
        Assert.True(MapLoadRig.IsOpen<LoadingScreenView>()); // held until the user is ready
        Assert.Equal(SequencePlayState.Stopped, rig.Intro.State);
        Assert.Equal(CameraRequiresReadyCheck.HOLD_TIME, rig.Intro.Time, 6);

        rig.UserIsReady.Value = true;
        rig.Step(4); // within one check interval
        Assert.False(MapLoadRig.IsOpen<LoadingScreenView>());
        Assert.True(MapLoadRig.IsOpen<CourseIntroView>());
        Assert.Equal(SequencePlayState.Playing, rig.Intro.State);
        Assert.False(rig.UserIsReady.Value); // reset for the next map
        rig.Step(60);
        Assert.Equal(new[] { "Hollowmere intro complete" }, rig.Signals);

        // The first map's check has already done its one release, so nothing resets this value and
        // the second map finds it true.
        rig.UserIsReady.Value = true; // the user was ready before the second map was placed
        rig.LoadMap("Driving Range");
        Assert.True(MapLoadRig.IsOpen<LoadingScreenView>());
        rig.Step();
        Assert.False(MapLoadRig.IsOpen<LoadingScreenView>()); // the first check releases it
        rig.Step(60);
        Assert.Equal(new[] { "Hollowmere intro complete", "Driving Range intro complete" }, rig.Signals);
    }

    [Fact]
    public void Any_write_of_the_ready_variable_releases_the_intro_once_and_a_missing_player_still_closes_the_loading_view()
    {
        using var rig = new MapLoadRig();
        rig.LoadMap("Hollowmere");
        rig.Step(2);
        // The variable was false already, so what releases the intro is the notice of a write and
        // not a change of value.
        rig.UserIsReady.Value = false; // another component writes false: still a release
        rig.Step(4);
        Assert.Equal(SequencePlayState.Playing, rig.Intro.State);
        rig.Step(60);
        // The intro has ended by now; a check that still listened would start it again and the
        // state below would be Playing.
        rig.UserIsReady.Value = true;
        rig.Step(10);
        Assert.Equal(SequencePlayState.Stopped, rig.Intro.State); // once per life of the component
        Assert.Single(rig.Signals);

        rig.LoadMap("Practice", withPlayer: false);
        rig.UserIsReady.Value = true;
        rig.Step(4);
        Assert.False(MapLoadRig.IsOpen<LoadingScreenView>()); // the map shows, with no intro to play
        Assert.False(rig.UserIsReady.Value);
        Assert.Contains(rig.Ui.Messages(LogLevel.Warning), m => m.Contains("a cut-scene player must be assigned"));
    }

    [Fact]
    public void The_host_ready_state_writes_the_music_flag_and_releases_the_intro()
    {
        using var rig = new ControllerRig().Started();
        var userIsReady = ContentAsset.Create<BoolVariable>("UserIsReadyVariable");
        SceneObject registry = SceneObject.CreateTemplate("Gvs");
        registry.AddComponent<Gvs>()._userIsReadyVariable = userIsReady;
        SceneObject live = EngineObject.Instantiate(registry);
        int writes = 0;
        // The listener counts writes, even those that leave the value unchanged, because a write
        // is what releases an intro.
        userIsReady.AddListener(() => writes++);
        try
        {
            rig.Controller.HandleReadyState("{\"type\":\"isUserReady\",\"state\":true}");
            Assert.True(rig.Ready.Value);
            Assert.True(userIsReady.Value);
            userIsReady.Value = false; // the intro played
            rig.Controller.HandleReadyState("{\"type\":\"isUserReady\",\"state\":true}"); // the next map
            Assert.True(userIsReady.Value);
            // This message has no type and is still handled: its state clears the music flag but
            // must not touch the user-ready variable.
            rig.Controller.HandleReadyState("{\"state\":false}"); // not ready: the music flag only
            Assert.False(rig.Ready.Value);
            // The three writes are the first ready message, the test's own reset and the second
            // ready message; the not-ready message adds none.
            Assert.Equal(3, writes);
        }
        finally { EngineObject.DestroyImmediate(live); }
    }
}
