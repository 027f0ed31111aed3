using System.Numerics;
using Newtonsoft.Json;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Logging;
using _Velmora.Game.Multiplayer.Registry;
using _Velmora.Game.Multiplayer.Room;

namespace _Velmora.Game.Session.Maps;

#pragma warning disable CS0649 // the lobby and map list are set in content

/// <summary>
/// Puts one map at a time in place from its template: destroys the current map, instantiates the template under the
/// maps parent, hands it its configuration, applies its lighting and fog, and 0.2 s later announces the new map on
/// the multiplayer registry's map-done channel. The engine has no navigation system, so a map's navigation data is
/// not part of its configuration here.
/// </summary>
public abstract class BaseMapLoaderService<T> : BaseService<T> where T : BaseMapLoaderService<T>
{
    protected const string className = "BaseMapLoaderService";

    /// <summary>Seconds after a load at which the map-done channel is raised.</summary>
    public const float MAP_DONE_DELAY_SECONDS = 0.2f;

    [JsonProperty] internal LobbyMapConfig? _defaultLobbyConfig;
    [JsonProperty] internal MapListConfig? _mapListConfig;

    private IMapService? _mapService;

    public LobbyMapConfig? DefaultLobbyConfig => _defaultLobbyConfig.AliveOrNull();

    public MapListConfig? MapListConfig => _mapListConfig.AliveOrNull();

    /// <summary>The map service of the current map, or null when none is loaded.</summary>
    public IMapService? CurrentMapService => _mapService.IsAlive() ? _mapService : null;

    public LobbyMapConfig? GetLobbyConfig() => DefaultLobbyConfig;

    public virtual bool LoadLobbyMap(MapConfig? mapConfig, Transform? mapsParent) => LoadMap(mapConfig, mapsParent);

    /// <summary>Replaces the current map with a copy of the configuration's template; false with an error line at the failed step.</summary>
    public virtual bool LoadMap(MapConfig? mapConfig, Transform? mapsParent)
    {
        const string operation = className + ".LoadMap";
        if (mapConfig.IsNull()) return Log.Error(LogTag.AppLife, () => operation + ", mapConfig.IsNull");
        SceneObject? template = mapConfig.TemplateObject;
        if (template.IsNull()) return Log.Error(LogTag.AppLife, () => operation + ", mapConfig.TemplateObject.IsNull, mapConfig=" + mapConfig.Name);
        if (!DestroyCurrentMap()) return Log.Error(LogTag.AppLife, () => operation + ", !DestroyCurrentMap");

        SceneObject map = EngineObject.Instantiate(template, mapsParent.AliveOrNull());
        map.Name = template.Name;
        map.Transform.LocalPosition = Vector3.Zero;
        map.Transform.LocalRotation = Quaternion.Identity;

        _mapService = map.GetComponent<IMapService>();
        if (_mapService is null) return Log.Error(LogTag.AppLife, () => operation + ", _mapService.IsNull");
        if (!_mapService.Init(mapConfig)) return Log.Error(LogTag.AppLife, () => operation + ", !_mapService.Init");

        if (mapConfig is MapData mapData) ApplyEnvironment(mapData, _mapService);
        ExecuteAfterDelay(MAP_DONE_DELAY_SECONDS, () => Mes.Instance?.LoadMapDoneEvent.AliveOrNull()?.Raise(map));
        return true;
    }

    /// <summary>Leaves the multiplayer room, then loads the lobby map; false with an error line when either fails.</summary>
    public virtual bool ReturnToLobby()
    {
        if (!NetMultiplayerService.LeaveRoom())
            return Log.Error(LogTag.Multiplayer, () => className + ".ReturnToLobby" + ", !NetMultiplayerService.LeaveRoom()");
        if (!LoadLobbyMap()) return Log.Error(LogTag.AppLife, () => className + ".ReturnToLobby" + ", !LoadLobbyMap");
        return true;
    }

    /// <summary>True in the base; a loader overrides it to load its lobby.</summary>
    public virtual bool LoadLobbyMap() => true;

    /// <summary>Called before the current map is destroyed; false refuses the destruction. True in the base.</summary>
    public virtual bool Clear() => true;

    private bool DestroyCurrentMap()
    {
        if (!Clear()) return false;
        if (_mapService.IsNull() || _mapService is not Component component || component.SceneObject.IsNull())
        {
            _mapService = null;
            return true;
        }
        EngineObject.Destroy(_mapService.RootObject);
        _mapService = null;
        return true;
    }

    private static void ApplyEnvironment(MapData map, IMapService mapService)
    {
        // A map entry without a sky of its own, or a map service without a sun, keeps what the map made as it was
        // built (a generated course sets its own sky and sun), rather than clearing it.
        if (map.Skybox is { } skybox) RenderSettings.Skybox = skybox;
        if (mapService.LightForRenderingEnvironmentSunSource is { } sun) RenderSettings.Sun = sun;
        RenderSettings.AmbientMode = map.AmbientMode;
        RenderSettings.AmbientLight = map.AmbientColor;
        RenderSettings.AmbientIntensity = map.LightingIntensityMultiplier;
        RenderSettings.Fog = map.Fog;
        RenderSettings.FogColor = map.FogColor;
        RenderSettings.FogMode = map.FogMode;
        RenderSettings.FogDensity = map.FogDensity;
        RenderSettings.HaloStrength = map.HaloStrength;
        RenderSettings.SubtractiveShadowColor = map.RealtimeShadowColor;
        RenderSettings.UpdateEnvironment();
    }
}
