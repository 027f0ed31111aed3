/*
 * Tests loading maps from templates, both through a minimal loader and through the real
 * SceneLoaderService. LoadMap asks the loader's Clear for permission, removes the current map,
 * instantiates the new one under a parent and applies its environment if the configuration carries
 * one. A mode's map service then creates the matching gameplay service, which goes away with its
 * map. Objects are destroyed at the end of a frame and the map-done event is delayed, so the tests
 * step the engine before checking either. Failures show up as a false result together with an
 * error line.
 */
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Rendering;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Configs;
using _Velmora.Game.App.Logging;
using _Velmora.Game.App.SceneLoading;
using _Velmora.Game.Multiplayer.Registry;
using _Velmora.Game.Session.Maps;
using Velmora.Game.Tests.App;

namespace Velmora.Game.Tests.Session.Maps;

/// <summary>Template maps: one at a time, their environment, the map-done channel, and the gameplay services of their map services.</summary>
[Collection("StaticState")]
public sealed class MapLoaderTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of the class for each test, so each test gets its
    /// own engine.
    /// </summary>
    private readonly TestEngine _engine = new();

    public MapLoaderTests()
    {
        var logConfig = ContentAsset.Create<LogConfig>("LogConfig");
        logConfig._logTags = (LogTag)0x7FFFFFFE;
        // Log takes its configuration through a static hook. It is set before a test body runs
        // because several tests judge the outcome by the logged error lines.
        Log.ResourceLoader = _ => logConfig;
    }

    public void Dispose()
    {
        // The hook is static and would outlive the test, so it is emptied before the engine is
        // disposed.
        Log.ResourceLoader = null!;
        _engine.Dispose();
    }

    /// <summary>A loader whose permission to destroy the current map the test sets.</summary>
    private sealed class TestLoader : BaseMapLoaderService<TestLoader>
    {
        /// <summary>
        /// Setting this to false stands for a loader that is not ready to give up its map.
        /// </summary>
        public bool AllowClear = true;

        public override bool Clear() => AllowClear;
    }

    /// <summary>
    /// Runs setUp on the template and only then instantiates it, so the live component already has
    /// its references when its start-up code runs. Returns the component of the copy, not the one
    /// setUp received.
    /// </summary>
    private static T Live<T>(string name, Action<T>? setUp = null) where T : Component, new()
    {
        SceneObject template = SceneObject.CreateTemplate(name);
        T component = template.AddComponent<T>();
        setUp?.Invoke(component);
        return EngineObject.Instantiate(template).GetComponent<T>()!;
    }

    /// <summary>
    /// Makes a configuration whose template carries the given map service. LoadMap looks for that
    /// service on the map it creates and fails without it. The two type arguments are independent,
    /// so a test can pair any configuration type with any service.
    /// </summary>
    private static TConfig Map<TConfig, TService>(string name) where TConfig : MapConfig, new() where TService : Component, new()
    {
        SceneObject template = SceneObject.CreateTemplate(name);
        template.AddComponent<TService>();
        var config = ContentAsset.Create<TConfig>(name + "Config");
        config._templateObject = template;
        return config;
    }

    [Fact]
    public void A_map_replaces_the_previous_one_under_the_parent_with_its_environment_and_is_announced_after_0_2_s()
    {
        TestLoader loader = Live<TestLoader>("Loader");
        Transform parent = new SceneObject("Maps").Transform;
        var done = ContentAsset.Create<SystemObjectGameEvent>("LoadMapDoneEvent");
        var announced = new List<object?>();
        done.AddListener((Action<object?>)announced.Add);
        // Mes supplies the channel on which the loader announces a finished map, so it has to be
        // live before LoadMap is called.
        Live<Mes>("Mes", m => m.LoadMapDoneEvent = done);

        MapData first = Map<MapData, LobbyMapService>("First");
        first._fog = true;
        first._fogDensity = 0.03f;
        first._ambientMode = AmbientMode.Flat;
        first._haloStrength = 0.8f;
        first._realtimeShadowColor = new Color(0.3f, 0.2f, 0.5f);
        Assert.True(loader.LoadMap(first, parent));
        // The map is under the parent as soon as LoadMap returns; only its announcement waits.
        SceneObject firstMap = parent.GetChild(0).SceneObject;
        Assert.Equal("First", firstMap.Name);
        Assert.True(RenderSettings.Fog);
        Assert.Equal(0.03f, RenderSettings.FogDensity);
        Assert.Equal(AmbientMode.Flat, RenderSettings.AmbientMode);
        Assert.Equal((0.8f, new Color(0.3f, 0.2f, 0.5f)), (RenderSettings.HaloStrength, RenderSettings.SubtractiveShadowColor));
        // The new map's service has been handed the very configuration it was loaded from.
        Assert.Same(first, LobbyMapService.Instance!.MapConfig);

        _engine.Runner.StepSeconds(0.15f);
        // At 0.15 s the delay of 0.2 s is still running; the next 0.1 s brings the total to 0.25 s
        // and passes it.
        Assert.Empty(announced);
        _engine.Runner.StepSeconds(0.1f);
        // The event fires once and carries the map object itself.
        Assert.Equal(new object?[] { firstMap }, announced);

        // A plain map configuration leaves the render settings as they are.
        Assert.True(loader.LoadMap(Map<MapConfig, LobbyMapService>("Second"), parent));
        // The old map is destroyed at the end of the frame. Without this step it would still be
        // alive and would still be the first child.
        _engine.Runner.Step();
        Assert.False(firstMap.IsAlive());
        Assert.Equal("Second", parent.GetChild(0).SceneObject.Name);
        Assert.True(RenderSettings.Fog);
    }

    [Fact]
    public void A_refused_clear_keeps_the_current_map_and_a_template_without_map_service_fails()
    {
        TestLoader loader = Live<TestLoader>("Loader");
        Transform parent = new SceneObject("Maps").Transform;
        Assert.True(loader.LoadMap(Map<MapData, LobbyMapService>("Lobby"), parent));

        loader.AllowClear = false;
        // The refusal comes before anything is created, so the parent keeps its one child,
        // "Lobby".
        Assert.False(loader.LoadMap(Map<MapData, LobbyMapService>("Other"), parent));
        Assert.Equal(new[] { "Lobby" }, new[] { parent.GetChild(0).SceneObject.Name });
        loader.AllowClear = true;

        SceneObject plain = SceneObject.CreateTemplate("Plain");
        var noService = ContentAsset.Create<MapData>("PlainConfig");
        noService._templateObject = plain;
        // Clearing is allowed again here, so this failure comes from the template, which has no
        // map service, and not from the refusal.
        Assert.False(loader.LoadMap(noService, parent));
        Assert.False(loader.LoadMap(null, parent));
        string[] errors = _engine.Lines(LogLevel.Error).Select(l => l.Message).ToArray();
        // Messages are compared by their endings, so whatever the logger puts in front of the text
        // does not matter.
        Assert.Contains(errors, l => l.EndsWith("BaseMapLoaderService.LoadMap, !DestroyCurrentMap"));
        Assert.Contains(errors, l => l.EndsWith("BaseMapLoaderService.LoadMap, _mapService.IsNull"));
        Assert.Contains(errors, l => l.EndsWith("BaseMapLoaderService.LoadMap, mapConfig.IsNull"));
    }

    [Fact]
    public void Each_mode_map_creates_its_gameplay_service_and_a_new_mode_map_replaces_the_old_one()
    {
        var lobby = Map<LobbyMapConfig, LobbyMapService>("Lobby");
        SceneLoaderService loader = Live<SceneLoaderService>("SceneLoaderService", s =>
        {
            s._servicesParent = new SceneObject("Gameplay").Transform;
            s._mapsParent = new SceneObject("Maps").Transform;
            s._defaultLobbyConfig = lobby;
            s._freePlayGameplayServiceConfig = Gameplay<FreePlayGameplayServiceConfig, FreePlayGameplayService>();
            s._golfModeGameplayServiceConfig = Gameplay<GolfModeGameplayServiceConfig, GolfModeGameplayService>();
        });
        // The default lobby is expected after the first step, without a call to LoadMap.
        _engine.Runner.Step();
        Assert.NotNull(LobbyMapService.Instance);

        Assert.True(loader.LoadMap(Map<MapData, FreePlayMapService>("Range"), loader._mapsParent));
        // The reference is kept so that the test can later tell whether this object was destroyed;
        // by then Instance may no longer lead to it.
        FreePlayGameplayService freePlay = FreePlayGameplayService.Instance!;
        Assert.Same(SceneLoaderService.ServicesParent, freePlay.Transform.Parent);
        Assert.True(loader.LoadMap(Map<MapData, GolfModeMapService>("Course"), loader._mapsParent));
        _engine.Runner.StepFrames(2); // the old map goes at the end of the frame, its gameplay service at the end of the next

        Assert.IsType<GolfModeMapService>(MapService.Instance);
        // Exactly one mode map is left, so the range is really gone and not merely hidden behind
        // the newer instance.
        Assert.Single(SceneObject.FindObjectsOfType<MapService>());
        Assert.False(freePlay.IsAlive());
        Assert.NotNull(GolfModeGameplayService.Instance);

        // The lobby again: the golf map goes and takes its gameplay service with it.
        Assert.True(loader.LoadLobbyMap());
        _engine.Runner.StepFrames(2);
        Assert.Null(GolfModeGameplayService.Instance);
        // The lobby does not register as a MapService, so this is null although a map is loaded.
        Assert.Null(MapService.Instance);
        Assert.Empty(_engine.Lines(LogLevel.Error));
    }

    [Fact]
    public void Without_a_scene_loader_a_mode_map_says_so_twice_and_runs_without_gameplay_service()
    {
        // No SceneLoaderService exists here, so the map service can find neither the loader nor
        // the gameplay configuration that it would supply. Each of the two steps logs its own
        // error, and loading carries on.
        Live<TestLoader>("Loader").LoadMap(Map<MapData, TutorialModeMapService>("Tutorial"), null);

        string[] errors = _engine.Lines(LogLevel.Error).Select(l => l.Message).ToArray();
        Assert.Contains(errors, l => l.EndsWith("TutorialModeMapService.OnEnable SceneLoaderService.Instance.IsNull"));
        Assert.Contains(errors, l => l.EndsWith("TutorialModeMapService.OnEnable !SceneLoaderService.TutorialModeGameplayServiceConfig.CreateService"));
        Assert.Null(TutorialModeGameplayService.Instance);
    }

    /// <summary>
    /// The counterpart of Map for gameplay services: it makes a configuration whose template
    /// carries the service, with both named after their types.
    /// </summary>
    private static TConfig Gameplay<TConfig, TService>() where TConfig : _Velmora.Game.App.Bases.ServiceConfig, new() where TService : Component, new()
    {
        SceneObject template = SceneObject.CreateTemplate(typeof(TService).Name);
        template.AddComponent<TService>();
        var config = ContentAsset.Create<TConfig>(typeof(TConfig).Name);
        config._templateObject = template;
        return config;
    }
}
