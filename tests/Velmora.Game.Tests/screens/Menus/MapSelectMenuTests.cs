/*
 * Checks how the map selection menu builds its entries, saves a choice and guards its static
 * instance. A helper wires a template with a content area, a snap script and an entry, then
 * instantiates it; the test reads the entries, confirms the snapped one and inspects the settings
 * and the log. The instance is static, so the first menu must still be alive when the second one
 * is created.
 */
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.Tests.App.SaveFiles;
using Velmora.Game.Tests.Ui;
using _Velmora.Game.App.SaveFiles;
using _Velmora.Game.Screens.Menus;
using _Velmora.Game.Session.Maps;
using _Velmora.Game.Ui.Layout;

namespace Velmora.Game.Tests.Screens.Menus;

[Collection("StaticState")]
public sealed class MapSelectMenuTests
{
    /// <summary>
    /// Sets each reference on the template before Instantiate, because the caller reads the copy's
    /// entries as soon as this returns, without stepping a frame.
    /// </summary>
    private static MapSelectMenu Menu(string name, MapDataList maps)
    {
        MapSelectMenu template = UiFixture.Template<MapSelectMenu>(active: true, name: name);
        SceneObject content = UiFixture.Child<RectTransform>(template.SceneObject, "Content").SceneObject;
        template.contentArea = content.Transform;
        template.snapScript = template.SceneObject.AddComponent<SnapToItem>();
        template.snapScript.contentPanel = content.GetComponent<RectTransform>();
        MapInfoAssigner entry = UiFixture.Template<MapInfoAssigner>(active: true, name: "Entry");
        entry.mapTitle = UiFixture.Child<Text>(entry.SceneObject, "Title");
        template.mapInfoTemplate = entry;
        template.mapDataList = maps;
        return EngineObject.Instantiate(template);
    }

    [Fact]
    public void The_menu_lists_its_maps_by_id_and_confirming_saves_the_snapped_map_and_only_the_first_menu_acts()
    {
        using var engine = new TempEngine();
        var settings = new SceneObject("Settings").AddComponent<GameplaySettingsManager>();
        var maps = ContentAsset.Create<MapDataList>("GolfMaps");
        foreach (string id in new[] { "gm_alder", "gm_birch" })
        {
            var map = ContentAsset.Create<MapData>(id);
            map._mapId = id;
            maps.mapList.Add(map);
        }

        MapSelectMenu menu = Menu("MapMenu", maps);
        Transform content = menu.contentArea!;
        Assert.Equal(new[] { "gm_alder", "gm_birch" }, Enumerable.Range(0, content.ChildCount).Select(i => content.GetChild(i).SceneObject.Name));
        Assert.Equal("gm_birch", content.GetChild(1).SceneObject.GetComponentInChildren<Text>()!.Value);
        Assert.Same(menu, MapSelectMenu.instance);

        menu.ConfirmSelection(); // no scene loader here: the map is saved and the switch is skipped
        Assert.Equal("gm_alder", settings.LoadSettings().mapId);
        Assert.Contains(engine.Log.Entries, e => e.Message == "Saving map selection with map int 0 and map id gm_alder");

        MapSelectMenu second = Menu("SecondMenu", maps);
        // One frame is enough for the second menu to remove its own component; its scene object
        // stays, which is why it can still be queried below.
        engine.Runner.Step();
        Assert.Same(menu, MapSelectMenu.instance);
        Assert.Null(second.SceneObject.GetComponent<MapSelectMenu>());

        // Destroying at once lets the next line see the static instance cleared, so no dead menu
        // is left for a later test.
        EngineObject.DestroyImmediate(menu.SceneObject);
        Assert.Null(MapSelectMenu.instance);
        EngineObject.DestroyImmediate(settings.SceneObject);
    }
}
