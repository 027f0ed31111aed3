using System.Collections;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Routines;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Logging;
using _Velmora.Game.App.Registry;
using _Velmora.Game.App.SceneLoading;
using _Velmora.Game.Host.Events;
using _Velmora.React.Enums;
using UiService = _Velmora.UI.Ui;

namespace _Velmora.Game.App.Startup;

#pragma warning disable CS0649 // fields are set in content

/// <summary>
/// The app's start: one instance whose object survives scene loads. When created it creates the app services in the
/// order of its start-up list under its services parent (the list must begin with <see cref="Gvs"/>, through which
/// later services subscribe); while active it loads and unloads the current game mode on the two global channels.
/// One load runs at a time: a load asked for while one runs is ignored with a warning.
/// </summary>
public sealed class Initialization : SingletonBehaviour<Initialization>
{
    /// <summary>Seconds a start-up wait runs before it reports that the awaited service is still missing.</summary>
    public const float WAIT_REPORT_SECONDS = 10f;

    internal InitializationConfig? _initializationConfig;
    internal Transform? _servicesParent;
    internal List<GameModeConfiguration?> _gameModeConfigurations = new();

    private Dictionary<string, BaseGameMode>? _gameModes;
    private RoutineHandle _loadRoutine;

    /// <summary>True while a game-mode load runs.</summary>
    public bool IsLoadingGameMode => EngineRuntime.Current.Routines.IsRunning(_loadRoutine);

    protected override void OnCreated()
    {
        base.OnCreated();
        KeepAcrossLoads(SceneObject);
        if (!CreateServices()) Log.Error(LogTag.Services, () => "Initialization.CreateServices, FAILED");
    }

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Gvs.LoadCurrentGameMode, (Action)LoadCurrentGameMode, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Gvs.UnloadCurrentGameMode, (Action)UnloadCurrentGameMode, mustSubscribe);
    }

    public void LoadCurrentGameMode() => LoadGameMode(Gvs.CurrentGameMode?.Value, Gvs.CurrentMapName?.Value);

    public void UnloadCurrentGameMode() => UnloadGameMode(Gvs.CurrentGameMode?.Value);

    /// <summary>Closes every view and runs the mode's load on the map named <paramref name="mapName"/>.</summary>
    public void LoadGameMode(string? gameMode, string? mapName)
    {
        Log.Info(LogTag.Common, () => "Loading Game Mode: " + gameMode);
        if (IsLoadingGameMode)
        {
            Log.Warning(LogTag.Common, () => "Initialization.LoadGameMode, a game mode is loading, ignored gameMode=" + gameMode);
            return;
        }
        if (!TryGetGameMode(gameMode, out BaseGameMode? mode)) return;
        UiService.CloseAllViews();
        Log.Info(LogTag.Common, () => "Loading Game Mode: " + mode!.GetType().Name);
        _loadRoutine = StartRoutine(mode!.Load(new GameModeLoadParameters(mapName, Gvs.CurrentMapName)));
    }

    /// <summary>Runs the mode's before-unload actions, then opens the main menu alone.</summary>
    public void UnloadGameMode(string? gameMode)
    {
        if (!TryGetGameMode(gameMode, out BaseGameMode? mode)) return;
        Log.Info(LogTag.Common, () => "Unloading Game Mode: " + mode!.GetType().Name);
        StartRoutine(mode!.Unload());
        UiService.OpenView<MainMenuNavigationView>(null, _Velmora.UI.Core.Enums.ViewLoadingMode.Single);
    }

    /// <summary>
    /// Waits until the host events controller exists, then until the scene loader exists; a wait that has run
    /// <see cref="WAIT_REPORT_SECONDS"/> writes one error line and goes on waiting. No scene is unloaded
    /// (<see cref="BaseMapGameMode.MUST_UNLOAD_SCENES"/> is false).
    /// </summary>
    public static IEnumerator UnloadAllScenesAndWaitReact()
    {
        yield return WaitFor(() => ReactEventsController.Instance is not null, nameof(ReactEventsController));
        yield return WaitFor(() => SceneLoaderService.Instance is not null, nameof(SceneLoaderService));
        EngineLog.Info("UnloadAllScenesAndWaitReact done");
    }

    private static IEnumerator WaitFor(Func<bool> exists, string serviceName)
    {
        float waited = 0f;
        bool reported = false;
        while (!exists())
        {
            if (!reported && waited >= WAIT_REPORT_SECONDS)
            {
                reported = true;
                Log.Error(LogTag.Common, () => "Initialization.UnloadAllScenesAndWaitReact, " + serviceName +
                                               " is still missing after 10 s; still waiting");
            }
            yield return null;
            waited += Velmora.Engine.Time.DeltaTime;
        }
    }

    private bool CreateServices()
    {
        InitializationConfig? config = _initializationConfig.AliveOrNull();
        if (config is null) return Log.Error(LogTag.Services, () => "Initialization.CreateServices, _initializationConfig is null");
        IReadOnlyList<ServiceConfig?>? services = config.ServicesConfigs;
        if (services is null) return true;
        ReportFirstServiceIfNotGvs(services);
        foreach (ServiceConfig? entry in services)
        {
            if (entry.IsNull() || entry.Disabled) continue;
            ServiceHelper.CreateService(entry, _servicesParent.AliveOrNull(), out _);
        }
        return true;
    }

    /// <summary>Services subscribe through the registry as they are created, so a list that does not begin with it is reported.</summary>
    private static void ReportFirstServiceIfNotGvs(IReadOnlyList<ServiceConfig?> services)
    {
        ServiceConfig? first = services.FirstOrDefault(s => s.IsAlive());
        if (first is null) return;
        bool isGvs = !first.Disabled && first.TemplateObject?.GetComponent<Gvs>() is not null;
        if (!isGvs)
            Log.Error(LogTag.Services, () => "Initialization.CreateServices, the first service is not Gvs: " + first.Name +
                                             "; services listed before it subscribe to nothing");
    }

    private bool TryGetGameMode(string? gameMode, out BaseGameMode? mode)
    {
        if (_gameModes is null || _gameModes.Count == 0) _gameModes = BuildGameModes();
        if (gameMode is not null && _gameModes.TryGetValue(gameMode, out mode)) return true;
        mode = null;
        Log.Error(LogTag.Common, () => "Cannot find gameMode=" + gameMode);
        return false;
    }

    private Dictionary<string, BaseGameMode> BuildGameModes()
    {
        var modes = new Dictionary<string, BaseGameMode>(StringComparer.Ordinal);
        foreach (GameModeConfiguration? entry in _gameModeConfigurations)
        {
            if (entry is null) continue;
            string key = GameModeToJsonConverter.AsJson(entry.GameMode);
            if (entry.MapDataList.IsNull())
            {
                Log.Error(LogTag.Common, () => "GameModeConfiguration.MapDataList is null for gameMode=" + key);
                continue;
            }
            modes[key] = new CommonGameMode(entry.OnLoadComplete, entry.OnBeforeUnload, new GameModeSettings(entry.MapDataList));
        }
        return modes;
    }
}
