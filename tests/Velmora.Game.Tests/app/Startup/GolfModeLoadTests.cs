/*
 * Drives the whole path of loading a golf map: the test sets the mode and map variables, raises
 * the load event and steps time until the map-loaded event arrives. StartupRig supplies the booted
 * game, its content, the log lines and the messages sent out. Boot must come first, then
 * AddGolfMap, then the request. The tests follow open views, live services and log lines through
 * success, failure and overlapping requests.
 */
using Velmora.Engine;
using Velmora.Engine.Logging;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Common;
using _Velmora.Game.App.Registry;
using _Velmora.Game.App.SceneLoading;
using _Velmora.Game.App.Startup;
using _Velmora.Game.Session.Maps;
using UiService = _Velmora.UI.Ui;

namespace Velmora.Game.Tests.App.Startup;

/// <summary>Loading and unloading golf mode from the lobby, on the game's own content with a golf map of the test's own.</summary>
[Collection("StaticState")]
public class GolfModeLoadTests
{
    private const string MapId = "gm_test";
    private const string MapName = "Test Course";

    /// <summary>
    /// Appends the map to the list asset the game itself uses, so the golf configuration finds it
    /// by id. With withTemplate false the map is listed but has nothing to load, which forces a
    /// failure after the lookup has succeeded.
    /// </summary>
    private static MapData AddGolfMap(StartupRig rig, bool withTemplate = true, string id = MapId)
    {
        var map = ContentAsset.Create<MapData>("GolfTestMapData");
        if (withTemplate)
        {
            SceneObject template = SceneObject.CreateTemplate("GolfTestMap");
            template.AddComponent<GolfModeMapService>();
            map._templateObject = template;
        }
        map._mapId = id;
        map._mapDescription = MapName;
        rig.Content.LoadAsset<MapDataList>("Configs/GameModes/GolfModeMaps")!.mapList.Add(map);
        return map;
    }

    private static GameModeConfiguration Golf() =>
        Initialization.Instance!._gameModeConfigurations.First(c => c!.GameMode == GameMode.GolfMode)!;

    /// <summary>
    /// The event carries no arguments; its handler reads the two variables, so both must be set
    /// before Raise.
    /// </summary>
    private static void RequestLoad(string mapName)
    {
        Gvs.CurrentGameMode!.Value = "golfMode";
        Gvs.CurrentMapName!.Value = mapName;
        Gvs.LoadCurrentGameMode!.Raise();
    }

    /// <summary>
    /// A view that does not exist counts as closed, just like an inactive one.
    /// </summary>
    private static bool IsOpen<T>() where T : _Velmora.UI.Core.Bases.ViewBase => UiService.GetView<T>() is { IsActive: true };

    [Fact]
    public void Golf_mode_loads_its_map_with_progress_unloads_to_the_main_menu_and_loads_again()
    {
        using var rig = new StartupRig();
        rig.Boot();
        AddGolfMap(rig);
        int mapLoaded = 0;
        Gvs.MapLoadedCurrentGameModeEvent!.AddListener(() => mapLoaded++);
        var progress = new List<float>();
        rig.Content.LoadAsset<FloatGameEvent>("Configs/Loading/LoadingScreenLoadingValue")!.AddListener((Action<float>)progress.Add);
        var order = new List<string>();
        // Records whether the menu is open at the moment the hook runs, which proves the order of
        // the hook and the menu and not just that both happened.
        Golf().OnBeforeUnload.AddListener(() => order.Add("before-unload, main menu open=" + IsOpen<MainMenuNavigationView>()));
        UiService.OpenView<MainMenuNavigationView>();

        RequestLoad(MapId);
        // No step has run yet, so the views must close inside the Raise call itself.
        Assert.False(IsOpen<MainMenuNavigationView>()); // every view closed

        rig.Runner.Step();
        Assert.True(IsOpen<SpaceAroundView>());
        // The intro view lasts about three seconds: it is still open after 2.9 s and gone 0.2 s
        // later. The start message must not be sent before then.
        rig.Seconds(2.9f);
        Assert.True(IsOpen<SpaceAroundView>());
        Assert.DoesNotContain(rig.Sent, s => s.Contains("mapStartLoading"));
        rig.Seconds(0.2f);
        Assert.False(IsOpen<SpaceAroundView>());
        Assert.Contains("{\"gamemode\":\"golfMode\",\"type\":\"mapStartLoading\"}", rig.Sent);
        // Drops values raised so far, so that progress[0] below belongs to the actual map load.
        progress.Clear();

        Assert.True(rig.Runner.StepUntil(() => mapLoaded == 1, maxFrames: 30));
        Assert.True(IsOpen<LoadingScreenView>()); // a template map's own intro closes it
        Assert.Equal(MapId, UiService.GetView<LoadingScreenView>()!.ViewData!.MapId);
        // The request put the map id into this variable; once loaded it holds the display name
        // instead.
        Assert.Equal(MapName, Gvs.CurrentMapName!.Value);
        Assert.Null(LobbyMapService.Instance);
        GolfModeGameplayService gameplay = GolfModeGameplayService.Instance!;
        Assert.Equal("GameplayServices", gameplay.Transform.Parent!.SceneObject.Name);
        Assert.Equal("GolfTestMap", ((Component)SceneLoaderService.Instance!.CurrentMapService!).SceneObject.Name);
        // The map-loaded event arrives before the loading value is complete, so time has to run on
        // until it reaches 1.
        rig.Seconds(5.5f);
        Assert.True(progress.Count >= 5 && progress[0] <= 0.1f, "the loading value starts low: " + string.Join(", ", progress));
        Assert.Equal(1f, progress[^1]);
        Assert.Equal(100f, rig.Content.LoadAsset<FloatVariable>("Configs/Loading/SceneLoadingFloatValue")!.Value);

        Gvs.UnloadCurrentGameMode!.Raise();
        // The hook and the menu are checked before any step, so both must happen within Raise. The
        // map's destruction and the lobby's return are checked only after the next step.
        Assert.Equal(new[] { "before-unload, main menu open=False" }, order);
        Assert.True(IsOpen<MainMenuNavigationView>());
        rig.Runner.Step();
        Assert.False(gameplay.IsAlive()); // destroyed with its map
        Assert.NotNull(LobbyMapService.Instance);

        // The variable now holds the display name, and the same mode loads its map again.
        RequestLoad(Gvs.CurrentMapName!.Value!);
        // Again waits out the three-second intro before looking for the second map-loaded event.
        rig.Seconds(3.2f);
        Assert.True(rig.Runner.StepUntil(() => mapLoaded == 2, maxFrames: 30));
        Assert.NotNull(GolfModeGameplayService.Instance);
        Assert.True(!rig.Lines(LogLevel.Error).Any(), string.Join("\n", rig.Lines(LogLevel.Error)));
    }

    /// <summary>
    /// In the first case the lookup fails; in the second the map is found but cannot be loaded.
    /// Both must end in the same state: menu open, loading screen closed, lobby back.
    /// </summary>
    [Theory]
    [InlineData("gm_unknown", true)] // no such map in the list
    [InlineData(MapId, false)] // the map has neither template nor scene
    public void A_map_that_is_missing_or_fails_is_not_announced_and_the_player_is_back_at_the_main_menu(string requested, bool withTemplate)
    {
        using var rig = new StartupRig();
        rig.Boot();
        AddGolfMap(rig, withTemplate);
        int mapLoaded = 0;
        Gvs.MapLoadedCurrentGameModeEvent!.AddListener(() => mapLoaded++);

        RequestLoad(requested);
        // Four seconds cover the three-second intro and the failing load after it.
        rig.Seconds(4f);

        Assert.Equal(0, mapLoaded);
        Assert.True(IsOpen<MainMenuNavigationView>());
        Assert.False(IsOpen<LoadingScreenView>());
        Assert.NotNull(LobbyMapService.Instance);
        Assert.Contains(rig.Lines(LogLevel.Error), l => l.Contains("BaseMapGameMode.Load"));
        // The flag must be cleared after a failure too, otherwise later requests would be ignored
        // as overlapping.
        Assert.False(Initialization.Instance!.IsLoadingGameMode);
    }

    [Fact]
    public void A_second_load_while_one_runs_is_ignored_with_a_warning_and_an_unknown_mode_leaves_the_views()
    {
        using var rig = new StartupRig();
        rig.Boot();
        AddGolfMap(rig);
        int mapLoaded = 0;
        Gvs.MapLoadedCurrentGameModeEvent!.AddListener(() => mapLoaded++);

        RequestLoad(MapId);
        // One second in, the first load is still in its intro, so the second request overlaps it.
        rig.Seconds(1f);
        RequestLoad(MapId);
        Assert.Contains(rig.Lines(LogLevel.Warning), l => l.Contains("a game mode is loading, ignored gameMode=golfMode"));
        rig.Seconds(4f);
        Assert.Equal(1, mapLoaded);

        UiService.OpenView<MainMenuNavigationView>();
        // An unknown mode has to be rejected before the views are closed, which the still open
        // main menu shows.
        Initialization.Instance!.LoadGameMode("noSuchMode", MapId);
        Assert.Contains(rig.Lines(LogLevel.Error), l => l.EndsWith("Cannot find gameMode=noSuchMode"));
        Assert.True(IsOpen<MainMenuNavigationView>());
    }
}
