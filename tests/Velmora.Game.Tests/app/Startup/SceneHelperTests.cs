/*
 * Exercises SceneHelper.LoadScene and SubScenesLoader in a stepped engine over four small
 * in-memory scenes. The constructor mounts the content and creates a driver object. Pars then
 * wires the load callbacks into three lists, and Run starts the routine on the driver and steps
 * simulated time. Tests read the lists, the log lines and the runtime's loaded scenes afterwards,
 * so nothing is observed until the engine has been stepped.
 */
using System.Collections;
using Velmora.Engine;
using Velmora.Engine.Content;
using Velmora.Engine.Logging;
using Velmora.Engine.SceneManagement;
using _Velmora.Game.App.Logging;
using _Velmora.Game.App.SceneLoading;

namespace Velmora.Game.Tests.App.Startup;

/// <summary>Scene loads from the build and through the content loader: callbacks, simulated progress, held activation.</summary>
[Collection("StaticState")]
public sealed class SceneHelperTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly Driver _driver;
    private readonly List<string> _done = new();
    private readonly List<string> _failed = new();
    private readonly List<float> _progress = new();

    public SceneHelperTests()
    {
        // The build list names Start and Course only. Extra exists as content outside it, so
        // loading it shows that the catalog path does not depend on the build list.
        var files = new MemoryContentSource()
            .Add("BuildScenes", """{ "kind": "buildScenes", "scenes": [ "Scenes/Start", "Scenes/Course" ] }""")
            .Add("Scenes/Start", """{ "kind": "scene", "objects": [ { "name": "Start" } ] }""")
            .Add("Scenes/Course", """{ "kind": "scene", "objects": [ { "name": "Hole" } ] }""")
            .Add("Scenes/Extra", """{ "kind": "scene", "objects": [ { "name": "Extra" } ] }""");
        _engine.Runner.Runtime.GetModule<ContentModule>().Mount(new ContentDatabase(files, new ContentOptions { Strict = false }, _engine.Runner.Runtime.Logger));
        _driver = new SceneObject("Driver").AddComponent<Driver>();
        // A Single load replaces the loaded scenes. The driver has to survive that, because the
        // routine that reports the result runs on it.
        EngineObject.KeepAcrossLoads(_driver.SceneObject);
    }

    public void Dispose()
    {
        // The loader is static and outlives this engine, so it is cleared before another test in
        // the collection starts.
        Log.ResourceLoader = null!;
        _engine.Dispose();
    }

    private sealed class Driver : Behaviour
    {
    }

    /// <summary>
    /// Each callback appends to a list, so a test can check how often it ran and in what order, not
    /// just that it ran.
    /// </summary>
    private LoadScenePars Pars(bool allow = true, Func<bool>? wait = null, bool catalog = false) => new()
    {
        onProgress = _progress.Add,
        onDone = _done.Add,
        onFailed = _failed.Add,
        allowSceneActivation = allow,
        waitAllowSceneActivation = wait,
        useCatalog = catalog,
    };

    /// <summary>
    /// Starting the routine does not finish the load; the stepped seconds do. A load that needs
    /// more than the given time would look the same as one that never completed.
    /// </summary>
    private void Run(IEnumerator routine, float seconds = 3f)
    {
        _driver.StartRoutine(routine);
        _engine.Runner.StepSeconds(seconds);
    }

    /// <summary>
    /// Compares the short scene name: content at "Scenes/Course" is loaded as "Course".
    /// </summary>
    private bool Loaded(string name) => _engine.Runner.Runtime.LoadedScenes.Any(s => s.Name == name);

    [Fact]
    public void A_build_scene_loads_once_with_progress_rising_by_hundredths_then_jumping_to_one()
    {
        Run(SceneHelper.LoadScene("Course", null, LoadSceneMode.Single, Pars()));

        Assert.True(Loaded("Course"));
        Assert.Equal(new[] { "Course" }, _done);
        Assert.Empty(_failed);
        Assert.Equal(0f, _progress[0]); // the load's own progress, once
        Assert.Equal(0.01f, _progress[1], 5);
        Assert.Equal(0.02f, _progress[2], 5);
        Assert.Equal(1f, _progress[^1]);
        // Pairs each value with the one after it, so 0, 0.01, 0.02 gives (0, 0.01) and (0.01,
        // 0.02). Equal neighbours pass; a drop does not.
        Assert.All(_progress.Zip(_progress.Skip(1)), pair => Assert.True(pair.Second >= pair.First));
    }

    [Fact]
    public void A_scene_missing_from_the_build_is_an_error_and_still_reports_done_once()
    {
        Run(SceneHelper.LoadScene("Nowhere", null, LoadSceneMode.Single, Pars()));

        // Done is reported even for a failed load, so it means "finished", not "succeeded". Only
        // onFailed tells the two apart.
        Assert.Equal(new[] { "Nowhere" }, _done);
        Assert.Equal(new[] { "Nowhere" }, _failed);
        Assert.Contains(_engine.Lines(LogLevel.Error), l => l.Message.Contains("'Nowhere' cannot be loaded: it must be included in the build"));
    }

    [Fact]
    public void Neither_name_nor_reference_is_an_error_and_calls_nothing_back()
    {
        Run(SceneHelper.LoadScene("", null, LoadSceneMode.Single, Pars()));

        Assert.Empty(_done);
        Assert.Empty(_progress);
        Assert.Contains(_engine.Lines(LogLevel.Error), l => l.Message.EndsWith("SceneHelper.LoadScene, sceneName.IsNullOrEmpty() && assetReference.IsNull()"));
    }

    [Fact]
    public void A_held_activation_waits_for_the_wait_function_and_without_one_activates_at_once()
    {
        bool allow = false;
        // The lambda captures the local variable itself, so changing it later releases the load.
        // Three simulated seconds pass here with the answer false, and the scene must still be
        // absent.
        Run(SceneHelper.LoadScene("Course", null, LoadSceneMode.Additive, Pars(allow: false, wait: () => allow)));
        Assert.False(Loaded("Course"));
        Assert.Empty(_done);

        allow = true;
        _engine.Runner.StepFrames(3);
        Assert.True(Loaded("Course"));
        Assert.Single(_done);

        // With activation off and no wait function nothing could ever release the load, so the
        // flag alone must not hold it. These parameters also leave the callbacks unset.
        Run(SceneHelper.LoadScene("Start", null, LoadSceneMode.Additive, new LoadScenePars { allowSceneActivation = false }));
        Assert.True(Loaded("Start"));
    }

    [Fact]
    public void The_content_loader_loads_by_key_and_by_reference_and_a_missing_file_fails_once()
    {
        Run(SceneHelper.LoadScene("Scenes/Extra", null, LoadSceneMode.Additive, Pars(catalog: true)));
        Assert.True(Loaded("Extra"));
        Run(SceneHelper.LoadScene("", new ContentReference("Scenes/Course"), LoadSceneMode.Additive, Pars(catalog: true)));
        Assert.True(Loaded("Course"));
        Assert.Equal(new[] { "Scenes/Extra", "" }, _done); // a load by reference alone reports the empty name
        Assert.Empty(_failed);

        // A failed load by reference reports the reference's path to onFailed. Done runs for it
        // too, which brings the count to three: two successes and this failure.
        Run(SceneHelper.LoadScene("", new ContentReference("Scenes/Gone"), LoadSceneMode.Additive, Pars(catalog: true)));
        Assert.Equal(new[] { "Scenes/Gone" }, _failed);
        Assert.Equal(3, _done.Count);
    }

    [Fact]
    public void The_sub_scene_loader_adds_its_scenes_one_after_another_then_says_all_are_loaded()
    {
        SceneObject template = SceneObject.CreateTemplate("SubScenes");
        SubScenesLoader loader = template.AddComponent<SubScenesLoader>();
        loader._additiveScenes.Add(new ReferenceToScene { PathToScene = "Start" });
        // The empty entry sits between two real ones, so Course loads only if the loader passes
        // over the null and carries on.
        loader._additiveScenes.Add(null);
        loader._additiveScenes.Add(new ReferenceToScene { PathToScene = "Course" });
        // The list is filled on the template before instantiation. The assertions read the live
        // instance, since that is the one that runs.
        SubScenesLoader live = EngineObject.Instantiate(template).GetComponent<SubScenesLoader>()!;
        // One frame is enough to start the work but not to finish it, so the flag must still be
        // false.
        _engine.Runner.Step();
        Assert.False(live.AllSubScenesLoaded);

        _engine.Runner.StepSeconds(4f);
        Assert.True(live.AllSubScenesLoaded);
        Assert.True(Loaded("Start") && Loaded("Course"));
        string[] info = _engine.Lines(LogLevel.Info).Select(l => l.Message).ToArray();
        Assert.True(Array.IndexOf(info, "Loading SubScenes") < Array.IndexOf(info, "SubScenes Loaded"));
    }
}
