/*
 * Tests choosing a game mode and a map within it. The constructor first brings the registry to
 * life with its string variables and then the selection service, which writes to those variables
 * as it is created. Each test calls the service and reads the result in three places: its own
 * properties, the shared variables, and the channel that answers with the selected map's name. The
 * current index belongs to the current mode, so changing the mode sets it back to 0.
 */
using Velmora.Engine;
using Velmora.Engine.Logging;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Common;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Logging;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Session.Maps;
using _Velmora.Game.Session.Selection;
using Velmora.Game.Tests.App;

namespace Velmora.Game.Tests.Session.Maps;

/// <summary>The game-mode and map selection over three golf maps and no free-play maps, writing the registry's two variables.</summary>
[Collection("StaticState")]
public sealed class MapSelectionTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly StringVariable _mapName = ContentAsset.Create<StringVariable>("CurrentMapName");
    private readonly StringVariable _gameMode = ContentAsset.Create<StringVariable>("CurrentGameMode");
    private readonly StringVariable _online = ContentAsset.Create<StringVariable>("OnlineSelectedMap");
    private readonly DataProviderGameEvent _nameProvider = ContentAsset.Create<DataProviderGameEvent>("SelectedMapName");
    private readonly GameMapSelectionService _selection;

    public MapSelectionTests()
    {
        var logConfig = ContentAsset.Create<LogConfig>("LogConfig");
        logConfig._logTags = (LogTag)0x7FFFFFFE;
        Log.ResourceLoader = _ => logConfig;
        // Starts with a text so that the creation test can see it being cleared.
        _online.Value = "room map";

        SceneObject gvsTemplate = SceneObject.CreateTemplate("Gvs");
        Gvs gvs = gvsTemplate.AddComponent<Gvs>();
        gvs._currentMapName = _mapName;
        gvs._currentGameMode = _gameMode;
        gvs._onlineSelectedMap = _online;
        // The registry must be live before the selection service is instantiated below, because
        // that service writes the mode and clears the online map on creation.
        EngineObject.Instantiate(gvsTemplate);

        var golf = ContentAsset.Create<MapDataList>("GolfMaps");
        foreach (string id in new[] { "gm_a", "gm_b", "gm_c" })
        {
            var map = ContentAsset.Create<MapData>(id);
            map._mapId = id;
            // Takes the last character of the id, so "gm_a" becomes "Course a". Id and description
            // differ on purpose: the variable must hold the one and the name channel must answer
            // with the other.
            map._mapDescription = "Course " + id[^1..];
            golf.mapList.Add(map);
        }
        var config = ContentAsset.Create<GameModeMapServiceConfig>("GameModeMapServiceConfig");
        config._currentGameMode = GameMode.GolfMode;
        config._golfMapDataList = golf;
        // The list exists but is empty, which makes free play a mode that can be selected without
        // having a map to offer.
        config._freePlayMapDataList = ContentAsset.Create<MapDataList>("FreePlayMaps");

        SceneObject template = SceneObject.CreateTemplate("GameMapSelectionService");
        GameMapSelectionService service = template.AddComponent<GameMapSelectionService>();
        service._config = config;
        service._selectedMapNameDataProvider = _nameProvider;
        service._listensGameEvents.Add(_nameProvider);
        _selection = EngineObject.Instantiate(template).GetComponent<GameMapSelectionService>()!;
    }

    public void Dispose()
    {
        Log.ResourceLoader = null!;
        _engine.Dispose();
    }

    [Fact]
    public void Creation_selects_the_configured_mode_and_clears_the_online_map()
    {
        // The variable holds the mode as a word starting with a small letter, not the enum
        // member's name.
        Assert.Equal("golfMode", _gameMode.Value);
        Assert.Equal(GameMode.GolfMode, _selection.SelectedGameMode);
        Assert.Equal(string.Empty, _online.Value);
    }

    [Fact]
    public void Next_and_previous_wrap_and_write_the_map_id_while_the_name_channel_answers_the_display_name()
    {
        // Index 2 is the last of three maps, so the next one wraps to 0, and going back from 0
        // wraps to 2.
        _selection.SelectMap(2, GameMode.GolfMode);
        _selection.NextMap(GameMode.GolfMode);
        Assert.Equal((0, "gm_a"), (_selection.SelectedMapIndex, _mapName.Value));
        _selection.PreviousMap(GameMode.GolfMode);
        Assert.Equal((2, "gm_c"), (_selection.SelectedMapIndex, _mapName.Value));
        Assert.Equal("Course c", _nameProvider.RaiseAndReturnFirstResult(out _));

        _selection.SelectMap("gm_b", GameMode.GolfMode);
        Assert.Equal("gm_b", _mapName.Value);
        _selection.SelectMap("gm_zz", GameMode.GolfMode); // no such id: nothing changes
        Assert.Equal((1, "gm_b"), (_selection.SelectedMapIndex, _mapName.Value));
    }

    [Fact]
    public void A_change_of_mode_resets_the_index_writes_no_map_and_a_mode_without_maps_stays_quiet()
    {
        _selection.SelectMap(2, GameMode.GolfMode);
        Assert.False(_selection.SetGameMode(GameMode.GolfMode)); // the same mode: the word is written again, the index kept
        Assert.Equal(2, _selection.SelectedMapIndex);

        _selection.NextMap(GameMode.FreePlay);
        // Asking for the next map of another mode only switches the mode: the index returns to 0
        // rather than advancing, and the map name keeps "gm_c" from the earlier selection.
        Assert.Equal((GameMode.FreePlay, 0, "freePlay", "gm_c"), (_selection.SelectedGameMode, _selection.SelectedMapIndex, _gameMode.Value, _mapName.Value));
        _selection.NextMap(GameMode.FreePlay); // free play has no maps
        // With an empty list the index 0 points to no map, so the name channel answers null
        // instead of failing.
        Assert.Null(_nameProvider.RaiseAndReturnFirstResult(out _));
        Assert.False(_selection.TrySelectRandomMap(GameMode.FreePlay, out _));

        // The configuration was given no tutorial maps, so the id cannot be found. This is logged
        // as an error, and the map name stays untouched.
        _selection.SelectMap("tut_1", GameMode.Tutorial);
        Assert.Contains(_engine.Lines(LogLevel.Error), l => l.Message.EndsWith("Unable to get map data with id [tut_1] for game mode [Tutorial]"));
        Assert.Equal("gm_c", _mapName.Value);
    }
}
