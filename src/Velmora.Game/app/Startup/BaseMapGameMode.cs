using System.Collections;
using Velmora.Engine;
using Velmora.Engine.Routines;
using _Velmora.Game.App.Logging;
using _Velmora.Game.App.Registry;
using _Velmora.Game.App.SceneLoading;
using _Velmora.Game.Host.Channel;
using _Velmora.Game.Session.Maps;
using _Velmora.React.Models;
using _Velmora.UI.Core.Enums;
using UiService = _Velmora.UI.Ui;

namespace _Velmora.Game.App.Startup;

/// <summary>
/// A game mode played on one map of its list. Its load shows the waiting view for 3 s, tells the host that a map
/// starts loading, waits for the events controller and the scene loader, switches to the map and, once the map is in
/// place, raises the map-loaded channel. A map that is not in the list or that fails to load is never announced as
/// loaded: the loading view closes and the main menu opens, with an error line.
/// </summary>
public abstract class BaseMapGameMode : BaseGameMode
{
    public const bool MUST_UNLOAD_SCENES = false;

    /// <summary>Seconds the waiting view is shown before the map starts loading.</summary>
    public const float WAITING_VIEW_SECONDS = 3f;

    protected BaseMapGameMode(GameModeSettings settings) : base(settings)
    {
    }

    public override IEnumerator Load(GameModeLoadParameters pars)
    {
        yield return base.Load(pars);

        UiService.OpenView<SpaceAroundView>(null, ViewLoadingMode.Additive);
        yield return new WaitForSeconds(WAITING_VIEW_SECONDS);

        UiService.CloseView<SpaceAroundView>();
        ReactNative.SendModel(new MapStartedLoading(Gvs.CurrentGameMode?.Value));
        yield return Initialization.UnloadAllScenesAndWaitReact();

        MapData? map = FindMap(pars.MapName);
        if (map is null)
        {
            Log.Error(LogTag.Common, () => "BaseMapGameMode.Load, no map with id or name '" + pars.MapName + "' in the map list of this mode");
            ReturnToMainMenu();
            yield break;
        }
        if (pars.CurrentMapName is { } currentMapName) currentMapName.Value = map.MapDescription;
        if (map.MapAssetReference is { } reference)
            Log.Info(LogTag.Events, () => "INITIALIZATION Map scene found: " + reference);

        SceneLoaderService loader = SceneLoaderService.Instance!;
        if (!loader.SwitchScene(map, OnComplete))
        {
            Log.Error(LogTag.Common, () => "BaseMapGameMode.Load, the switch to map '" + map.MapId + "' was not started");
            ReturnToMainMenu();
            yield break;
        }
        while (loader.IsAlive() && loader.IsSwitching) yield return null;
        if (!loader.IsAlive() || loader.LastSwitchFailed)
        {
            Log.Error(LogTag.Common, () => "BaseMapGameMode.Load, map '" + map.MapId + "' failed to load");
            ReturnToMainMenu();
            yield break;
        }

        Gvs.MapLoadedCurrentGameModeEvent?.Raise();
        yield return null;
    }

    public override IEnumerator Unload()
    {
        yield return base.Unload();
    }

    /// <summary>Runs when a map loaded as a scene has finished loading; empty in the base.</summary>
    public virtual void OnComplete()
    {
    }

    /// <summary>
    /// The first map of the list whose id is <paramref name="mapName"/>, or, failing that, whose display name is: a
    /// load writes the display name into the current-map variable, so loading the same mode again passes that name.
    /// </summary>
    private MapData? FindMap(string? mapName)
    {
        List<MapData?> maps = _settings.MapDataList.mapList;
        foreach (MapData? map in maps)
        {
            if (map.IsAlive() && map.MapId == mapName) return map;
        }
        foreach (MapData? map in maps)
        {
            if (map.IsAlive() && map.MapDescription.Length > 0 && map.MapDescription == mapName) return map;
        }
        return null;
    }

    /// <summary>Back to the main menu after a failed load: the loading view closes and the lobby map is put back if it went.</summary>
    private static void ReturnToMainMenu()
    {
        UiService.CloseView<LoadingScreenView>();
        SceneLoaderService.Instance?.LoadLobbyMap();
        UiService.OpenView<MainMenuNavigationView>(null, ViewLoadingMode.Single);
    }
}
