/*
 * Drives SceneLoaderService.SwitchScene with maps that point to a scene, one that exists in the
 * build and one that does not. The constructor sets up logging, content, the UI objects and the
 * service in that order, and each test then steps frames until IsSwitching turns false. The
 * outcome is read from the completion callback, LastSwitchFailed and the state of the loading
 * view.
 */
using Velmora.Engine;
using Velmora.Engine.Content;
using Velmora.Engine.Logging;
using _Velmora.Game.App.Configs;
using _Velmora.Game.App.Logging;
using _Velmora.Game.App.SceneLoading;
using _Velmora.Game.Session.Maps;
using _Velmora.UI.Core.Bases;
using Velmora.Game.Tests.Ui;

namespace Velmora.Game.Tests.App.Startup;

/// <summary>A map loaded as a scene: it replaces the loaded scenes, then the loading view closes and only then the on-load step runs.</summary>
[Collection("StaticState")]
public sealed class SceneMapSwitchTests : IDisposable
{
    private readonly UiFixture _ui = new(new ViewBase?[] { UiFixture.Template<LoadingScreenView>() });
    private readonly SceneLoaderService _loader;

    public SceneMapSwitchTests()
    {
        var logConfig = ContentAsset.Create<LogConfig>("LogConfig");
        logConfig._logTags = (LogTag)0x7FFFFFFE;
        // The log configuration goes in before the service exists, because the failure test looks
        // for the service's own error line.
        Log.ResourceLoader = _ => logConfig;
        var files = new MemoryContentSource()
            .Add("BuildScenes", """{ "kind": "buildScenes", "scenes": [ "Scenes/Boot", "Maps/Course" ] }""")
            .Add("Maps/Course", """{ "kind": "scene", "objects": [ { "name": "Hole 1" } ] }""");
        EngineRuntime runtime = _ui.Runner.Runtime;
        runtime.GetModule<ContentModule>().Mount(new ContentDatabase(files, new ContentOptions { Strict = false }, runtime.Logger));
        // Loading the map replaces the current scenes. The UI roots are kept, or the loading view
        // would disappear with the old scene instead of being closed by the service.
        foreach (Transform kept in new[] { _ui.Ui.Transform, _ui.ScreenParent, _ui.GlobalParent, _ui.PopupParent }) EngineObject.KeepAcrossLoads(kept.SceneObject);

        SceneObject template = SceneObject.CreateTemplate("SceneLoaderService");
        // The config is set on the template, so the instance already has it when it comes to life.
        template.AddComponent<SceneLoaderService>()._config = ContentAsset.Create<SceneLoaderServiceConfig>("SceneLoaderServiceConfig");
        _loader = EngineObject.Instantiate(template).GetComponent<SceneLoaderService>()!;
        EngineObject.KeepAcrossLoads(_loader.SceneObject);
    }

    public void Dispose()
    {
        Log.ResourceLoader = null!;
        _ui.Dispose();
    }

    /// <summary>
    /// The path may be a short name: "Course" finds the build entry "Maps/Course", while
    /// "Maps/Nowhere" matches no entry.
    /// </summary>
    private static MapData SceneMap(string path)
    {
        var map = ContentAsset.Create<MapData>("CourseMap");
        map._mapId = "gm_course";
        map._scene = new ReferenceToScene { PathToScene = path };
        return map;
    }

    /// <summary>
    /// False both when no such view exists and when it exists but is inactive.
    /// </summary>
    private bool LoadingViewOpen => _Velmora.UI.Ui.GetView<LoadingScreenView>() is { IsActive: true };

    [Fact]
    public void The_on_load_step_runs_once_after_the_scene_is_in_place_and_the_loading_view_closed()
    {
        var calls = new List<string>();
        // The callback records the view and scene at the moment it runs. Reading them after the
        // switch could not show that the view closed first.
        _loader.SwitchScene(SceneMap("Course"), () => calls.Add("complete, view open=" + LoadingViewOpen +
                                                               ", scene=" + _ui.Runner.Runtime.ActiveScene.Name));
        _ui.Runner.StepFrames(2);
        Assert.True(LoadingViewOpen);

        Assert.True(_ui.Runner.StepUntil(() => !_loader.IsSwitching, maxFrames: 300));
        Assert.Equal(new[] { "complete, view open=False, scene=Course" }, calls);
        Assert.False(_loader.LastSwitchFailed);
    }

    [Fact]
    public void A_scene_that_cannot_be_loaded_closes_the_loading_view_and_never_completes()
    {
        int completed = 0;
        _loader.SwitchScene(SceneMap("Maps/Nowhere"), () => completed++);

        // A failed switch also ends with IsSwitching false. Code that waits on that flag must
        // check LastSwitchFailed to learn the result.
        Assert.True(_ui.Runner.StepUntil(() => !_loader.IsSwitching, maxFrames: 300));
        Assert.Equal(0, completed);
        Assert.True(_loader.LastSwitchFailed);
        Assert.False(LoadingViewOpen);
        Assert.Contains(_ui.Messages(LogLevel.Error), l => l.Contains("SceneLoaderService.SwitchSceneSequence, the map scene was not loaded"));
    }
}
