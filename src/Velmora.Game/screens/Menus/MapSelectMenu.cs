using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.Logging;
using _Velmora.Game.App.SaveFiles;
using _Velmora.Game.App.SceneLoading;
using _Velmora.Game.Session.Maps;
using _Velmora.Game.Ui.Layout;

namespace _Velmora.Game.Screens.Menus;

#pragma warning disable CS0649 // the references are set in content

/// <summary>
/// The map menu of the older settings record: one entry per map of <see cref="mapDataList"/> in a snapping carousel;
/// confirming stores the snapped map's id in "GameplaySettings.json" and switches the scene loader to that map.
/// Only the first live menu acts; a second one removes its own component when it is created.
/// </summary>
public sealed class MapSelectMenu : Behaviour
{
    private static MapSelectMenu? _instance;

    internal SnapToItem? snapScript;
    internal MapDataList? mapDataList;
    internal MapInfoAssigner? mapInfoTemplate;
    internal Transform? contentArea;

    /// <summary>The live menu, or null.</summary>
    public static MapSelectMenu? instance => _instance.AliveOrNull();

    protected override void Awake()
    {
        if (instance is not null)
        {
            Destroy(this);
            return;
        }
        _instance = this;
        InstantiateMapData();
    }

    /// <summary>Creates one entry per map under the content area, named after the map's id and showing its picture and id.</summary>
    public void InstantiateMapData()
    {
        EngineLog.Info("Instantiating map data using map data list" + (mapDataList is null ? "null" : mapDataList.Name + " (" + nameof(MapDataList) + ")"));
        if (mapDataList is null || mapInfoTemplate is null || contentArea is null) return;
        for (int i = 0; i < mapDataList.mapList.Count; i++)
        {
            MapData? map = mapDataList.mapList[i].AliveOrNull();
            if (map is null) continue;
            EngineLog.Info("Instantiating map data number " + i.ToString(CultureInfo.InvariantCulture) + " with name " + map.MapId);
            MapInfoAssigner entry = Instantiate(mapInfoTemplate, contentArea);
            entry.SceneObject.Name = map.MapId;
            entry.AssignMapInfo(map.MapImage, map.MapId);
        }
    }

    /// <summary>For the confirm button: saves the snapped map and switches to it.</summary>
    public void ConfirmSelection() => SaveMapSelection(null);

    public void SaveMapSelection(Action? onComplete)
    {
        if (snapScript is null || mapDataList is null || mapDataList.mapList.Count == 0)
        {
            EngineLog.Warning("MapSelectMenu.SaveMapSelection: no map to select");
            return;
        }
        int index = Math.Clamp(snapScript.GetCurrentItem(), 0, mapDataList.mapList.Count - 1);
        MapData? map = mapDataList.mapList[index].AliveOrNull();
        if (map is null)
        {
            EngineLog.Warning("MapSelectMenu.SaveMapSelection: the map at " + index.ToString(CultureInfo.InvariantCulture) + " is missing");
            return;
        }
        EngineLog.Info("Saving map selection with map int " + index.ToString(CultureInfo.InvariantCulture) + " and map id " + map.MapId);
        GameplaySettingsManager.Instance?.SaveMapSelection(map.MapId);
        LoadCurrentMap(map, onComplete);
    }

    public void LoadCurrentMap(MapData map, Action? onComplete) => SceneLoaderService.Instance.AliveOrNull()?.SwitchScene(map, onComplete);
}
