using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Logging;
using _Velmora.Game.App.SceneLoading;

namespace _Velmora.Game.Session.Maps;

/// <summary>
/// The common base of the mode map services, which share one single-instance slot (a newer one replaces and destroys
/// the older). When the map is enabled it creates the mode's gameplay service from the scene loader's configuration
/// under the scene loader's services parent; when the map is disabled or goes away it destroys that service, so the
/// gameplay service lives exactly as long as the map.
/// </summary>
public abstract class MapService : BaseMapService<MapService>
{
    private ICoreService? _gameplayService;

    /// <summary>The gameplay service this map created, or null.</summary>
    public ICoreService? GameplayService => _gameplayService;

    /// <summary>The class name written in this service's log lines.</summary>
    protected abstract string ClassName { get; }

    /// <summary>The name of the scene loader's property that holds this mode's gameplay configuration.</summary>
    protected abstract string GameplayServiceConfigName { get; }

    /// <summary>This mode's gameplay configuration, read from the scene loader (null without it).</summary>
    protected abstract ServiceConfig? GameplayServiceConfig { get; }

    protected override void OnActivated()
    {
        base.OnActivated();
        if (SceneLoaderService.Instance is null)
            Log.Error(LogTag.Services, () => ClassName + ".OnEnable SceneLoaderService.Instance.IsNull");
        if (!ServiceHelper.CreateService(GameplayServiceConfig, SceneLoaderService.ServicesParent, out _gameplayService))
            Log.Error(LogTag.Services, () => ClassName + ".OnEnable !SceneLoaderService." + GameplayServiceConfigName + ".CreateService");
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        if (ServiceHelper.DestroyService(_gameplayService)) _gameplayService = null;
        else Log.Error(LogTag.Services, () => ClassName + ".OnDisable !ServiceHelper.DestroyService(_gameplayService)");
    }
}
