using System.Collections;
using Velmora.Engine;
using Velmora.Engine.SceneManagement;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Configs;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Logging;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Session.Maps;
using UiService = _Velmora.UI.Ui;
using _Velmora.UI.Core.Enums;

namespace _Velmora.Game.App.SceneLoading;

#pragma warning disable CS0649 // fields are set in content

/// <summary>
/// Puts a map on screen: the lobby map when the service starts and whenever the current game mode is unloaded, and
/// a game map on <see cref="SwitchScene"/>, from its template (when the configuration says so and the map has one)
/// or as a scene. At most one switch runs at a time. While a game map loads it shows the loading view with the map's
/// id and drives the loading value (0 to 1) and percentage (0 to 100). It also holds the parent and the
/// configurations of the gameplay services that the map services create.
/// </summary>
public sealed class SceneLoaderService : BaseMapLoaderService<SceneLoaderService>
{
    /// <summary>Percentage added per step of the simulated progress of a template map.</summary>
    public const float SIMULATED_PROGRESS_STEP = 5f;

    /// <summary>Seconds between steps of the simulated progress.</summary>
    public const float SIMULATED_PROGRESS_SECONDS = 0.25f;

    internal FloatGameEvent? _loadingScreenLoadingValue;
    internal Transform? _mapsParent;
    internal Transform? _servicesParent;
    internal FloatVariable? _sceneLoadingFloatValue;
    internal GolfModeGameplayServiceConfig? _golfModeGameplayServiceConfig;
    internal FreePlayGameplayServiceConfig? _freePlayGameplayServiceConfig;
    internal TutorialModeGameplayServiceConfig? _tutorialModeGameplayServiceConfig;

    private bool _switchingSequence;
    private bool _lastSwitchFailed;

    public static Transform? ServicesParent => Instance?._servicesParent.AliveOrNull();

    public static GolfModeGameplayServiceConfig? GolfModeGameplayServiceConfig => Instance?._golfModeGameplayServiceConfig.AliveOrNull();

    public static FreePlayGameplayServiceConfig? FreePlayGameplayServiceConfig => Instance?._freePlayGameplayServiceConfig.AliveOrNull();

    public static TutorialModeGameplayServiceConfig? TutorialModeGameplayServiceConfig => Instance?._tutorialModeGameplayServiceConfig.AliveOrNull();

    /// <summary>True while a map switch runs.</summary>
    public bool IsSwitching => _switchingSequence;

    /// <summary>True when the last map switch could not put its map in place.</summary>
    public bool LastSwitchFailed => _lastSwitchFailed;

    protected override void OnStarted()
    {
        base.OnStarted();
        LoadLobbyMap();
    }

    public override bool LoadLobbyMap()
    {
        base.LoadLobbyMap();
        if (LobbyMapService.Instance is not null) return true;
        LobbyMapConfig? lobbyConfig = DefaultLobbyConfig;
        if (lobbyConfig is null) return Log.Error(LogTag.AppLife, () => "SceneLoaderService.LoadLobbyMap" + ", lobbyConfig.IsNull");
        if (!LoadMap(lobbyConfig, _mapsParent.AliveOrNull()))
            return Log.Error(LogTag.AppLife, () => "SceneLoaderService.LoadLobbyMap" + ", !LoadMap, lobbyConfig=" + lobbyConfig.Name);
        return true;
    }

    public override bool LoadMap(MapConfig? mapConfig, Transform? mapsParent)
    {
        GolfModeGameplayService? golfGameplay = GolfModeGameplayService.Instance;
        if (golfGameplay is not null) Destroy(golfGameplay.SceneObject);
        if (!base.LoadMap(mapConfig, mapsParent))
            return Log.Error(LogTag.AppLife, () => "SceneLoaderService.LoadMap" + ", !LoadMap(map, mapsParent), mapConfig.name=" + mapConfig?.Name);
        Log.Info(LogTag.AppLife, () => "SceneLoaderService.LoadMap, " + mapConfig!.Name + "...Done");
        StartRoutine(SimulateLoadingProgress());
        return true;
    }

    /// <summary>
    /// Starts the switch to <paramref name="map"/>; <paramref name="onComplete"/> runs once a map loaded as a scene has
    /// finished loading (a template map never calls it). A call while a switch runs is ignored with a warning.
    /// False when no switch was started.
    /// </summary>
    public bool SwitchScene(MapData? map, Action? onComplete)
    {
        if (_switchingSequence)
        {
            Log.Warning(LogTag.AppLife, () => "SceneLoaderService.SwitchScene, a map switch is running, ignored map=" + map?.Name);
            return false;
        }
        if (map.IsNull()) return Log.Error(LogTag.AppLife, () => "SceneLoaderService.SwitchScene, map.IsNull");
        _switchingSequence = true;
        _lastSwitchFailed = false;
        StartRoutine(SwitchSceneSequence(map, onComplete));
        return true;
    }

    public override object? OnEventRaised(GameEventBase gameEvent, object? model)
    {
        if (base.OnEventRaised(gameEvent, model) is not true) return null;
        return ReferenceEquals(gameEvent, Gvs.UnloadCurrentGameMode) ? LoadLobbyMap() : null;
    }

    /// <summary>The progress callback of scene loads: the loading value, and the percentage rounded half to even.</summary>
    public void UpdateProgress(float progress)
    {
        _loadingScreenLoadingValue.AliveOrNull()?.Raise(progress);
        FloatVariable? percentage = _sceneLoadingFloatValue.AliveOrNull();
        if (percentage is not null) percentage.Value = (float)Math.Round(progress * 100.0, MidpointRounding.ToEven);
    }

    private IEnumerator SwitchSceneSequence(MapData map, Action? onComplete)
    {
        yield return null;
        FloatVariable? percentage = _sceneLoadingFloatValue.AliveOrNull();
        if (percentage is not null) percentage.Value = 0f;
        UiService.OpenView<LoadingScreenView>(new LoadingScreenModel(map.MapId), ViewLoadingMode.Additive);
        yield return null;

        bool useTemplate = Config is SceneLoaderServiceConfig { UseTemplateMaps: true } && map.TemplateObject is not null;
        if (!useTemplate)
        {
            bool failed = false;
            string path = map.Scene?.PathToScene ?? string.Empty;
            var pars = new LoadScenePars
            {
                onProgress = UpdateProgress,
                useCatalog = path.Length == 0,
                onFailed = _ => failed = true,
            };
            yield return SceneHelper.LoadScene(path, map.MapAssetReference, LoadSceneMode.Single, pars);
            if (path.Length == 0 && map.MapAssetReference is null) failed = true;
            yield return WaitForSubScenes();
            UiService.CloseView<LoadingScreenView>();
            if (failed)
            {
                // A map that did not load is not completed: its on-load actions do not run.
                _lastSwitchFailed = true;
                Log.Error(LogTag.AppLife, () => "SceneLoaderService.SwitchSceneSequence, the map scene was not loaded, map.name=" + map.Name);
            }
            else
            {
                onComplete?.Invoke();
            }
        }
        else if (!LoadMap(map, _mapsParent.AliveOrNull()))
        {
            Log.Error(LogTag.AppLife, () => "SceneLoaderService.SwitchSceneSequence" + ", !LoadMap(map, mapsParent), map.name=" + map.Name);
            _lastSwitchFailed = true;
            _switchingSequence = false;
            yield break;
        }

        GC.Collect();
        yield return null;
        _switchingSequence = false;
    }

    private static IEnumerator WaitForSubScenes()
    {
        SubScenesLoader? subScenes = SubScenesLoader.Instance;
        while (subScenes.IsAlive() && !subScenes.AllSubScenesLoaded) yield return null;
    }

    private IEnumerator SimulateLoadingProgress()
    {
        FloatVariable? percentage = _sceneLoadingFloatValue.AliveOrNull();
        if (percentage is null) yield break;
        while (percentage.Value < 100f)
        {
            percentage.Value += SIMULATED_PROGRESS_STEP;
            _loadingScreenLoadingValue.AliveOrNull()?.Raise(percentage.Value / 100f);
            yield return new Velmora.Engine.Routines.WaitForSeconds(SIMULATED_PROGRESS_SECONDS);
        }
    }
}
