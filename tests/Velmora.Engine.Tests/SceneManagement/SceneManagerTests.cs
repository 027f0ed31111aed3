/*
 * Tests loading and unloading scenes from JSON held in memory: by build-list name, path or index,
 * by content id, at once or over several frames. Most tests get a runner, its SceneManager, the
 * content database and a fresh journal from one helper, and dispose the runner at the end.
 * FxJournal components in the scenes write their life-cycle calls to that static journal, so a
 * test can compare the order of calls across whole scenes. Asynchronous loads advance as the
 * runner steps.
 */
using System.Collections;
using Velmora.Engine.Content;
using Velmora.Engine.SceneManagement;
using Velmora.Engine.Tests.Content;

namespace Velmora.Engine.Tests.SceneManagement;

public class SceneManagerTests
{
    /// <summary>
    /// With $$ a single brace is literal JSON and a double brace is a hole. Names go in unescaped,
    /// so a quote or backslash in one would break the JSON.
    /// </summary>
    private static string SceneOf(params string[] names) =>
        $$"""{ "kind": "scene", "objects": [ {{string.Join(", ", names.Select(n => $$"""{ "name": "{{n}}", "components": [ { "type": "FxJournal" } ] }"""))}} ] }""";

    /// <summary>
    /// The build list gives Boot, Initialization and Lobby the indices 0, 1 and 2. Maps/Range
    /// exists as content but is not listed, which lets the tests tell build loads from content
    /// loads. Lobby has an active child, an inactive child and a second root, as the call-order
    /// test needs.
    /// </summary>
    private static MemoryContentSource Files() => new MemoryContentSource()
        .Add("BuildScenes", """{ "kind": "buildScenes", "scenes": [ "Scenes/Boot", "Scenes/Initialization", "Maps/Lobby" ] }""")
        .Add("Scenes/Boot", SceneOf("Boot"))
        .Add("Scenes/Initialization", SceneOf("Init"))
        .Add("Maps/Lobby", """
            { "kind": "scene", "objects": [
                { "name": "Lobby", "components": [ { "type": "FxJournal" } ], "children": [
                    { "name": "Floor", "components": [ { "type": "FxJournal" } ] },
                    { "name": "Hidden", "active": false, "components": [ { "type": "FxJournal" } ] } ] },
                { "name": "Sky", "components": [ { "type": "FxJournal" } ] } ] }
            """)
        .Add("Maps/Range", SceneOf("Range"));

    private static (EngineRunner Runner, SceneManager Scenes, ContentDatabase Content, List<string> Journal) Engine(bool strict = true)
    {
        var (runner, content, _) = ContentTestKit.Engine(Files(), strict);
        // The journal is static, so it is replaced before a test loads its scenes; otherwise
        // entries of an earlier test would stay in it.
        FxJournal.Journal = new List<string>();
        return (runner, runner.Runtime.GetModule<SceneManager>(), content, FxJournal.Journal);
    }

    [Fact]
    public void The_build_list_finds_scenes_by_name_and_path_in_order()
    {
        var (runner, scenes, _, _) = Engine();
        using (runner)
        {
            Assert.Equal(new[] { "Boot", "Initialization", "Lobby" }, scenes.BuildScenes.Scenes.Select(s => s.Name));
            Assert.Equal(new BuildScene("Initialization", "Scenes/Initialization", 1), scenes.BuildScenes.Find("Initialization"));
            // Find takes the short name or the full path, and gives null for content that is not
            // in the list.
            Assert.Equal(2, scenes.BuildScenes.Find("Maps/Lobby")!.BuildIndex);
            Assert.Null(scenes.BuildScenes.Find("Range"));
        }
    }

    [Fact]
    public void A_single_load_replaces_every_scene_but_the_kept_one()
    {
        var (runner, scenes, _, journal) = Engine();
        using (runner)
        {
            Scene boot = scenes.LoadScene("Boot")!;
            var keeper = new SceneObject("Keeper");
            // Moves the object into the kept scene, which a single load leaves alone.
            EngineObject.KeepAcrossLoads(keeper);
            Scene extra = scenes.LoadContentScene("Maps/Range", LoadSceneMode.Additive)!;
            // Taken before the load, so that its destruction can still be checked once boot is
            // gone.
            SceneObject bootObject = boot.RootObjects[0];

            Scene init = scenes.LoadScene("Initialization")!;

            Assert.Equal(("Initialization", "Scenes/Initialization", 1), (init.Name, init.Path, init.BuildIndex));
            Assert.Same(init, scenes.ActiveScene);
            Assert.False(boot.IsLoaded);
            Assert.False(extra.IsLoaded);
            Assert.True(bootObject.IsDestroyed);
            Assert.True(keeper.IsLive);
            Assert.Same(scenes.KeptScene, keeper.Scene);
            // Sorted by name, so the check does not depend on the order of LoadedScenes.
            Assert.Equal(new[] { "Initialization", EngineRuntime.KeptSceneName }, runner.Runtime.LoadedScenes.Select(s => s.Name).Order());
            // Both old scenes are disabled and destroyed, one after the other, before the first
            // Awake of the new one. The keeper has no journal component and leaves no entry.
            Assert.Equal(new[] { "Awake:Boot", "OnEnable:Boot", "Awake:Range", "OnEnable:Range", "OnDisable:Boot", "OnDestroy:Boot", "OnDisable:Range", "OnDestroy:Range", "Awake:Init", "OnEnable:Init" }, journal);
        }
    }

    [Fact]
    public void An_additive_load_keeps_the_loaded_scenes_and_the_active_one()
    {
        var (runner, scenes, _, _) = Engine();
        using (runner)
        {
            Scene lobby = scenes.LoadScene("Lobby")!;
            // A content load goes by id and needs no place in the build list, so the index is -1;
            // the scene's name is the last part of its path.
            Scene range = scenes.LoadContentScene("Maps/Range", LoadSceneMode.Additive)!;

            Assert.True(lobby.IsLoaded);
            Assert.Same(lobby, scenes.ActiveScene);
            Assert.Equal(-1, range.BuildIndex);
            Assert.Same(range, scenes.GetSceneByName("Range"));
            Assert.True(scenes.UnloadScene("Range"));
            Assert.False(range.IsLoaded);
            // The second unload finds no scene of that name and returns false instead of throwing.
            Assert.False(scenes.UnloadScene("Range"));
        }
    }

    [Fact]
    public void A_scene_comes_to_life_in_two_passes_over_the_whole_scene()
    {
        var (runner, scenes, _, journal) = Engine();
        using (runner)
        {
            Scene lobby = scenes.LoadScene(2)!;

            // Awake goes depth first, a parent, its children, then the next root, and reaches the
            // inactive Hidden too. OnEnable begins after the last Awake and leaves Hidden out, so
            // a component can count on the whole scene being awake when it is enabled.
            Assert.Equal(new[]
            {
                "Awake:Lobby", "Awake:Floor", "Awake:Hidden", "Awake:Sky",
                "OnEnable:Lobby", "OnEnable:Floor", "OnEnable:Sky",
            }, journal);
            Assert.Equal(new[] { "Lobby", "Sky" }, lobby.RootObjects.Select(o => o.Name));
            Assert.All(lobby.RootObjects, o => Assert.Same(lobby, o.Scene));
        }
    }

    [Fact]
    public void Scenes_outside_the_build_are_not_loaded_by_name()
    {
        var (runner, scenes, content, _) = Engine();
        using (runner)
        {
            Assert.Null(scenes.LoadScene("Range"));
            Assert.Null(scenes.LoadSceneAsync("Maps/Range"));
            Assert.Null(scenes.LoadScene(7));
            // A scene missing from the build list is an ordinary miss: the caller gets null and no
            // content error is recorded, even though Maps/Range exists.
            Assert.Empty(content.Errors);
        }
    }

    [Fact]
    public void An_asynchronous_load_reports_progress_stage_by_stage_and_holds_at_ninety_percent()
    {
        var (runner, scenes, _, journal) = Engine();
        using (runner)
        {
            SceneLoadOperation op = scenes.LoadSceneAsync("Lobby")!;
            op.AllowSceneActivation = false;
            int completed = 0;
            op.Completed += _ => completed++;
            var progress = new List<float> { op.Progress };
            for (int i = 0; i < 5; i++)
            {
                runner.Step();
                progress.Add(op.Progress);
            }

            // The first value is read before a step; two steps then bring 0.5 and 0.9, where the
            // load waits for permission. Until then no Awake has run and the scene cannot be found
            // by name.
            Assert.Equal(new[] { 0f, 0.5f, 0.9f, 0.9f, 0.9f, 0.9f }, progress);
            Assert.False(op.IsDone);
            Assert.Empty(journal);
            Assert.Null(scenes.GetSceneByName("Lobby"));

            op.AllowSceneActivation = true;
            runner.Step();

            Assert.True(op.IsDone);
            Assert.Equal(1f, op.Progress);
            Assert.Equal(1, completed);
            Assert.Same(op.Scene, scenes.ActiveScene);
            Assert.Equal("Lobby", op.Scene!.Name);
            Assert.Contains("OnEnable:Sky", journal);
            op.Completed += _ => completed++; // added after the end: called at once
            Assert.Equal(2, completed);
        }
    }

    [Fact]
    public void A_routine_waits_for_a_load_and_loads_run_one_after_another()
    {
        var (runner, scenes, _, _) = Engine();
        using (runner)
        {
            var host = new SceneObject("Host");
            FxRecorder recorder = host.AddComponent<FxRecorder>();
            // Boot is a single load and would destroy the host together with the routine waiting
            // on it, so the host must be kept.
            EngineObject.KeepAcrossLoads(host);
            var seen = new List<string>();

            IEnumerator Load()
            {
                SceneLoadOperation first = scenes.LoadSceneAsync("Boot")!;
                // Both loads are requested before the first yield, so the second waits in line,
                // still at 0 when the first is done. The order matters: a single load of Boot
                // after Range would remove Range again.
                SceneLoadOperation second = scenes.LoadContentSceneAsync(new ContentReference("Maps/Range"), LoadSceneMode.Additive);
                yield return first;
                seen.Add($"{first.Scene!.Name} done, second at {second.Progress}");
                yield return second;
                seen.Add($"{second.Scene!.Name} done");
            }

            recorder.StartRoutine(Load());
            // The frame limit makes a load that never ends fail the test instead of hanging it.
            Assert.True(runner.StepUntil(() => seen.Count == 2, maxFrames: 20));

            Assert.Equal(new[] { "Boot done, second at 0", "Range done" }, seen);
            Assert.Equal(new[] { "Boot", EngineRuntime.KeptSceneName, "Range" }, runner.Runtime.LoadedScenes.Select(s => s.Name).Order());
            Assert.False(scenes.IsLoading);
        }
    }

    [Fact]
    public void A_load_of_a_missing_content_scene_ends_with_no_scene_and_an_error()
    {
        var (runner, scenes, content, _) = Engine(strict: false);
        using (runner)
        {
            SceneLoadOperation op = scenes.LoadContentSceneAsync("Maps/Nowhere");
            Assert.True(runner.StepUntil(() => op.IsDone, maxFrames: 5));

            // A failed load still finishes, with full progress and a null Scene; otherwise a
            // routine waiting for it would never go on. Callers must check Scene, not just IsDone.
            Assert.Null(op.Scene);
            Assert.Equal(1f, op.Progress);
            Assert.Equal("Maps/Nowhere.json: no content file has the id 'Maps/Nowhere'", Assert.Single(content.Errors).ToString());
        }
    }

    [Fact]
    public void A_strict_content_error_during_an_asynchronous_load_still_ends_the_load()
    {
        var files = Files().Add("Maps/Broken", """{ "kind": "scene", "objects": [ { "name": "X", "components": [ { "type": "Nope" } ] } ] }""");
        var (runner, content, log) = ContentTestKit.Engine(files, strict: true);
        using (runner)
        {
            SceneLoadOperation op = runner.Runtime.GetModule<SceneManager>().LoadContentSceneAsync("Maps/Broken");
            // In strict mode too the operation must reach IsDone; the error is found in the log
            // with its file, JSON path and line.
            Assert.True(runner.StepUntil(() => op.IsDone, maxFrames: 5));

            Assert.Null(op.Scene);
            Assert.True(log.Contains("Maps/Broken.json: objects[0].components[0].type (line 1): unknown type 'Nope'"));
        }
    }

    [Fact]
    public void Loading_the_same_scene_twice_makes_two_independent_scenes()
    {
        var (runner, scenes, _, _) = Engine();
        using (runner)
        {
            Scene a = scenes.LoadContentScene("Maps/Range", LoadSceneMode.Additive)!;
            Scene b = scenes.LoadContentScene("Maps/Range", LoadSceneMode.Additive)!;

            Assert.NotSame(a, b);
            Assert.NotSame(a.RootObjects[0], b.RootObjects[0]);
            // Both scenes have the same name, so the unload goes by instance to say which one is
            // meant.
            scenes.UnloadScene(a);
            Assert.True(b.RootObjects[0].IsLive);
        }
    }

    [Fact]
    public void At_run_time_a_scene_with_broken_parts_loads_the_rest_and_the_game_goes_on()
    {
        // Three faults: an unknown component type, a number in the _note field, and 42 where an
        // object belongs.
        var files = Files().Add("Maps/Patchy", """
            { "kind": "scene", "objects": [
                { "name": "Good", "components": [ { "type": "FxJournal" } ] },
                { "name": "Bad", "components": [ { "type": "Gone" }, { "type": "FxJournal", "fields": { "_note": 5 } } ] },
                42 ] }
            """);
        var (runner, content, log) = ContentTestKit.Engine(files, strict: false);
        FxJournal.Journal = new List<string>();
        using (runner)
        {
            Scene scene = runner.Runtime.GetModule<SceneManager>().LoadContentScene("Maps/Patchy")!;
            runner.StepFrames(2);

            Assert.Equal(new[] { "Good", "Bad" }, scene.RootObjects.Select(o => o.Name));
            // Bad still wakes: it loses the unknown component but keeps its FxJournal in spite of
            // the faulty field.
            Assert.Equal(new[] { "Awake:Good", "Awake:Bad", "OnEnable:Good", "OnEnable:Bad" }, FxJournal.Journal);
            // The field error comes last although it stands before objects[2] in the file, because
            // fields are filled in after the objects and components are built.
            Assert.Equal(new[] { "objects[1].components[0].type", "objects[2]", "objects[1].components[1].fields._note" }, content.Errors.Select(e => e.JsonPath));
            // Two frames after the load there are still three log entries: one per error, not one
            // per frame.
            Assert.Equal(3, log.Entries.Count(e => e.Message.StartsWith("Content error: Maps/Patchy.json", StringComparison.Ordinal)));
        }
    }
}
