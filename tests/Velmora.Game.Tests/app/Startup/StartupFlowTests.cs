/*
 * Starts the game from its real content through StartupRig and checks what is in place afterwards:
 * the service tree, the lobby map, TV mode, the orientation word and the canvas scale. Each test
 * builds its own rig, sets the window size first if it matters, calls Boot, then raises events or
 * resizes the window and steps time. Results are read from shared content assets, static service
 * instances, texts sent to the host and log lines. Most tests end by requiring that no error was
 * logged.
 */
using Velmora.Engine;
using Velmora.Engine.Logging;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Registry;
using _Velmora.Game.App.SceneLoading;
using _Velmora.Game.App.Startup;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.Host.TvMode;
using Velmora.Engine.Platform;
using _Velmora.Game.Multiplayer.Registry;
using _Velmora.Game.Session.Maps;
using _Velmora.Game.Session.Selection;
using UiService = _Velmora.UI.Ui;

namespace Velmora.Game.Tests.App.Startup;

/// <summary>The program's start from the game's own content: boot scene, "Initialization", the services, the lobby map.</summary>
[Collection("StaticState")]
public class StartupFlowTests
{
    [Fact]
    public void The_boot_scene_starts_the_services_in_list_order_under_their_groups_and_the_lobby_map_without_an_error()
    {
        using var rig = new StartupRig();
        rig.Boot();

        Initialization init = Initialization.Instance!;
        // The initialization object lives in the kept scene, so the services below it outlive the
        // boot scene, which is already unloaded here.
        Assert.Equal(EngineRuntime.KeptSceneName, init.SceneObject.Scene!.Name);
        Assert.Null(rig.Runtime.LoadedScenes.FirstOrDefault(s => s.Name == "Boot"));

        Transform services = init.SceneObject.Transform.GetChild(0);
        Assert.Equal("Services", services.SceneObject.Name);
        // Names are read in sibling order, so both the set of children and their order are fixed.
        // Gvs and Mes sit directly under "Services", while the UI services are one level deeper in
        // the "UI" group.
        string[] children = Enumerable.Range(0, services.ChildCount).Select(i => services.GetChild(i).SceneObject.Name).ToArray();
        Assert.Equal(new[] { "Gvs", "Mes", "App", "AnalyticsService", "Audio", "UI", "Host", "Online", "Multiplayer", "Session", "Loading" }, children);
        Assert.Same(services, Gvs.Instance!.Transform.Parent);
        Assert.Same(services, Mes.Instance!.Transform.Parent);
        Transform uiGroup = UiService.Instance!.Transform.Parent!;
        Assert.Equal(new[] { "Ui", "UiPopupService", "UiGolfMenuDataProviderService", "UiAppBootstrapService" },
            Enumerable.Range(0, uiGroup.ChildCount).Select(i => uiGroup.GetChild(i).SceneObject.Name));
        Assert.Equal("Session", GameMapSelectionService.Instance!.Transform.Parent!.SceneObject.Name);
        Assert.Equal("Loading", SceneLoaderService.Instance!.Transform.Parent!.SceneObject.Name);

        string[] created = rig.Lines(LogLevel.Info).Where(l => l.Contains("CreateService") && l.EndsWith("...Done")).ToArray();
        // The pattern drops null entries as well as disabled ones. What remains, in list order, is
        // what should have been created.
        string[] listed = rig.Content.LoadAsset<InitializationConfig>("Configs/InitializationConfig")!.ServicesConfigs
            .Where(c => c is { Disabled: false }).Select(c => c!.Name).ToArray();
        // Takes the text after the first ", " and strips the ending, so a line shaped like "x,
        // Ui...Done" gives "Ui". Changing the wording of that log line breaks this comparison.
        Assert.Equal(listed, created.Select(l => l.Split(", ")[1].Replace("...Done", "")));

        SceneObject lobby = LobbyMapService.Instance!.SceneObject;
        Assert.Equal("LobbyMap", lobby.Name);
        Assert.Equal("Maps", lobby.Transform.Parent!.SceneObject.Name);
        Assert.Equal("golfMode", Gvs.CurrentGameMode!.Value);
        Assert.Contains(rig.Sent, s => s.Contains("unityReady"));
        Assert.True(UiService.GetView<MainMenuNavigationView>()!.IsActive); // opened by the app bootstrap
        Assert.Empty(rig.Lines(LogLevel.Error));
    }

    [Fact]
    public void TV_mode_from_the_start_up_content_tells_the_host_and_turns_the_screen_to_landscape_and_back()
    {
        using var rig = new StartupRig();
        rig.Boot();
        // This is the same asset instance the running game writes to, so its value can be read
        // again after each step without reloading it.
        var aimingOrientation = rig.Content.LoadAsset<StringVariable>("Templates/Flight/AimingChannels/CurrentOrientationVariable")!;
        Assert.Equal("portrait", aimingOrientation.Value);

        rig.Content.LoadAsset<GameEvent>("Events/Host/EnableTvModeEvent")!.Raise();
        // Raising the event only requests the change; the host message and the rotation are
        // checked after a second of game time.
        rig.Seconds(1f);
        Assert.True(TvModeService.TVModeState);
        Assert.Contains(rig.Sent, s => s.Contains("tvMode"));
        Assert.Equal(ScreenOrientation.LandscapeLeft, Screen.Orientation);
        Assert.Equal("landscape", aimingOrientation.Value); // what aiming reads

        rig.Content.LoadAsset<GameEvent>("Events/Host/DisableTvModeEvent")!.Raise();
        rig.Seconds(1f);
        // Leaving TV mode has to undo both effects, the state flag and the screen orientation.
        Assert.False(TvModeService.TVModeState);
        Assert.Equal(ScreenOrientation.Portrait, Screen.Orientation);

        // Asked for with its tutorial, TV mode explains itself in the app's generic popup.
        rig.Content.LoadAsset<BoolGameEvent>("Events/Host/EnableTvModeEventWithTutorial")!.Raise(true);
        rig.Seconds(1f);
        // Single fails both when no popup is active and when more than one is, so the tutorial
        // must open exactly one.
        var popup = SceneObject.FindObjectsOfType<_Velmora.UI.Popups.GenericPopup>().Single(p => p.IsActive);
        Assert.Contains("TV MODE", popup.GetComponentsInChildren<Velmora.Engine.UI.Text>().Select(t => t.Value));
        Assert.Empty(rig.Lines(LogLevel.Error));
    }

    [Fact]
    public void The_orientation_word_follows_the_window_turned_between_taller_and_wider_than_high()
    {
        using var rig = new StartupRig();
        // The size is set before Boot, so start-up already sees a landscape window. The headless
        // window takes any size directly.
        var window = (HeadlessWindow)rig.Runtime.GetModule<PlatformModule>().Window;
        (window.Width, window.Height) = (1280, 720);
        rig.Boot();
        var word = rig.Content.LoadAsset<StringVariable>("Templates/Flight/AimingChannels/CurrentOrientationVariable")!;
        rig.Seconds(1f);
        Assert.Equal(("landscape", false), (word.Value, _Velmora.Game.Host.Orientation.ReactOrientationController.IsPortrait));
        Assert.Equal((1280, 720), (window.Width, window.Height)); // the window already has the shape: nothing turns it
        // Exactly one landscape message may be sent over the boot and the following second;
        // repeating it while the shape is unchanged would fail.
        Assert.Single(rig.Sent, s => s.Contains("\"orientationState\":\"landscape\""));

        (window.Width, window.Height) = (720, 1280);
        rig.Seconds(1f);
        // Both the shared word and the controller's static flag must follow the window, since they
        // are read separately.
        Assert.Equal(("portrait", true), (word.Value, _Velmora.Game.Host.Orientation.ReactOrientationController.IsPortrait));
        Assert.Equal((720, 1280), (window.Width, window.Height));
        // A square window is neither: the word stays.
        (window.Width, window.Height) = (900, 900);
        rig.Seconds(1f);
        Assert.Equal("portrait", word.Value);
        Assert.Empty(rig.Lines(LogLevel.Error));
    }

    /// <summary>
    /// A wide window scales by height / 720 and a tall one by width / 1080. So 1920x1080 gives 1080
    /// / 720 = 1.5, and 1440x2560 gives 1440 / 1080 = 4/3.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(1440, 2560, 4f / 3f)]
    public void The_screens_scale_with_a_wide_windows_height_and_a_tall_windows_width(int width, int height, float scale)
    {
        using var rig = new StartupRig();
        var window = (HeadlessWindow)rig.Runtime.GetModule<PlatformModule>().Window;
        (window.Width, window.Height) = (width, height);
        // The UI module holds its own screen size apart from the window's, so both are set to the
        // same values before the canvas is created.
        rig.Runtime.GetModule<Velmora.Engine.UI.UiModule>().ScreenSize = new System.Numerics.Vector2(width, height);
        rig.Boot();
        rig.Seconds(1f);
        Velmora.Engine.UI.Canvas canvas = UiService.Instance!.GetComponent<Velmora.Engine.UI.Canvas>()!;
        // Compared to four decimals because 4/3 has no exact float value.
        Assert.Equal(scale, canvas.ScaleFactor, 4);
    }
}
