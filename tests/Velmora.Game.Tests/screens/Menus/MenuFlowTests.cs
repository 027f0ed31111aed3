/*
 * Drives the booted game through its screens and reads the outcome from the views, the static
 * services, the log and the messages sent to the host. Boot has to run first in a test: it sets
 * the screen size, starts the game and swaps the golf map list for courses of the test's own.
 * Click then presses a control by its path and lets time pass, so that the asserts after it see
 * the result. Find, IsOpen and At look up views by paths below the same Screens object.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.HostLink;
using Velmora.Engine.Logging;
using Velmora.Engine.UI;
using Velmora.Game.Tests.App.Startup;
using _Velmora.Game.App.Common;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Multiplayer.Characters;
using _Velmora.Game.Screens.Lobby;
using _Velmora.Game.Services.PlayerColorsServices;
using _Velmora.Game.Session.Maps;
using _Velmora.Game.Session.Selection;
using _Velmora.Game.Ui.Layout;
using UiService = _Velmora.UI.Ui;

namespace Velmora.Game.Tests.Screens.Menus;

/// <summary>The menus of the game's own content, clicked through as a player would, on golf maps of the test's own.</summary>
[Collection("StaticState")]
public sealed class MenuFlowTests : IDisposable
{
    /// <summary>
    /// The control surface needs the full path down to the screens, while Find starts at the Ui
    /// object and so adds only the last part, "Screens/".
    /// </summary>
    private const string Screens = "Initialization/Services/UI/Ui/Screens/";
    private readonly StartupRig _rig = new();
    private readonly UiControlSurface _ui;

    public MenuFlowTests()
    {
        _ui = new UiControlSurface(_rig.Runtime);
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Course names become map data: "Alder" gives the id gm_alder and the description "Alder
    /// Course". The order of the names is the order in the carousel.
    /// </summary>
    private void Boot(Vector2 screen, params string[] courses)
    {
        _rig.Runtime.GetModule<UiModule>().ScreenSize = screen;
        _rig.Boot();
        MapDataList golfMaps = _rig.Content.LoadAsset<MapDataList>("Configs/GameModes/GolfModeMaps")!;
        // Changes the loaded list in place, which the menus also read, so this must happen before
        // a lobby that shows the courses is opened.
        golfMaps.mapList.Clear();
        foreach (string course in courses)
        {
            var map = ContentAsset.Create<MapData>(course + "Data");
            SceneObject template = SceneObject.CreateTemplate(course);
            template.AddComponent<GolfModeMapService>();
            map._templateObject = template;
            map._mapId = "gm_" + course.ToLowerInvariant();
            map._mapDescription = course + " Course";
            golfMaps.mapList.Add(map);
        }
        _rig.Seconds(0.5f);
    }

    /// <summary>
    /// Fails with the path and the surface's own reason when the control cannot be clicked, then
    /// runs 0.2 seconds so the click can take effect before the next line.
    /// </summary>
    private void Click(string path)
    {
        Assert.True(_ui.Click(Screens + path, out string error), path + ": " + error);
        _rig.Seconds(0.2f);
    }

    private static Transform? Find(string path) => UiService.Instance!.SceneObject.Transform.Find("Screens/" + path);

    /// <summary>
    /// Looks at the view's own active flag and not at its parents. A path that leads nowhere also
    /// counts as closed, so a false result does not prove that the view exists.
    /// </summary>
    private static bool IsOpen(string view) => Find(view) is { SceneObject.ActiveSelf: true };

    /// <summary>
    /// Throws with the path both when the object is missing and when it lacks the component, so a
    /// renamed view shows up as a clear failure and not as a null reference.
    /// </summary>
    private static T At<T>(string path) where T : class => Find(path)?.SceneObject.GetComponent<T>()
        ?? throw new Xunit.Sdk.XunitException("nothing at " + path);

    /// <summary>
    /// The same paths are clicked in a wide and a tall screen, so both layouts have to keep these
    /// control names.
    /// </summary>
    [Theory]
    [InlineData(1920f, 1080f)]
    [InlineData(1080f, 1920f)]
    public void A_player_clicks_from_the_main_menu_to_a_golf_map_with_the_chosen_course_and_golfer(float width, float height)
    {
        Boot(new Vector2(width, height), "Alder", "Birch");
        int mapLoaded = 0;
        Gvs.MapLoadedCurrentGameModeEvent!.AddListener(() => mapLoaded++);

        Click("MainMenuNavigationView/GolfMode");
        Assert.True(_rig.Lines(LogLevel.Info).Contains("Audio try play: MainMenuNavigationView"), string.Join("\n", _rig.Lines(LogLevel.Info).Where(l => l.Contains("udio") || l.Contains("Sfx") || l.Contains("lick")))); // the click is heard
        Assert.True(IsOpen("GolfMenuView"));
        Assert.False(IsOpen("MainMenuNavigationView"));
        Assert.Equal(GameMode.GolfMode, GameMapSelectionService.Instance!.SelectedGameMode);

        Click("GolfMenuView/PlaySolo");
        Assert.True(IsOpen("LocalLobbyView"));
        SnapToItem carousel = At<SnapToItem>("LocalLobbyView/Carousel");
        Assert.Equal(new[] { "gm_alder", "gm_birch" }, Children("LocalLobbyView/Carousel/Content"));
        Assert.Equal(0, carousel.GetCurrentItem());
        // With two courses the index goes from 0 to 1 and then stays at 1; it does not wrap,
        // unlike the golfer choice.
        Click("LocalLobbyView/Next");
        Click("LocalLobbyView/Next"); // the last course stays the last
        Assert.True(carousel.IsSnapped);
        Assert.Equal(1, carousel.GetCurrentItem());

        // Choosing a golfer also confirms the snapped course, which is why the current map name is
        // already gm_birch on the next screen.
        Click("LocalLobbyView/ChooseGolfer");
        Assert.True(IsOpen("LocalRoomCharacterSelectionView"));
        Assert.Equal("gm_birch", Gvs.CurrentMapName!.Value);
        Assert.Equal("Course: Birch Course", At<Text>("LocalRoomCharacterSelectionView/Course").Value);
        Assert.True(At<Button>("LocalRoomCharacterSelectionView/ChangeCourse").SceneObject.ActiveSelf); // two courses
        Assert.Equal("Classic", At<Text>("LocalRoomCharacterSelectionView/GolferName").Value);
        Velmora.Engine.Rendering.Color local = PlayerColorService.Instance!.GetPlayerColor(LocalRoomCharacterSelectionView.LOCAL_PLAYER_INDEX);
        Assert.Equal(local, ToggleColor("Classic"));

        Click("LocalRoomCharacterSelectionView/NextGolfer");
        // Counted after NextGolfer, so a line spoken for that step is not mistaken for the one the
        // direct click on Forest must cause.
        int lines = _rig.Lines(LogLevel.Info).Count(l => l == "Audio try play: GolferNameLine");
        Click("LocalRoomCharacterSelectionView/Golfers/Forest");
        Assert.Equal("Forest", At<Text>("LocalRoomCharacterSelectionView/GolferName").Value);
        Assert.True(_rig.Lines(LogLevel.Info).Count(l => l == "Audio try play: GolferNameLine") > lines, "the golfer's name is not spoken");
        Assert.Equal(2, CharacterSelectionService.Instance!.SelectedCharacter);
        Assert.Equal(local, ToggleColor("Forest"));
        // Only the chosen golfer wears the player's colour. Classic was chosen first and Sunny is
        // checked as well, so a toggle left coloured on the way to Forest would be caught.
        Assert.Equal(CharacterSelectionViewBase.DEFAULT_COLOR, ToggleColor("Classic"));
        Assert.Equal(CharacterSelectionViewBase.DEFAULT_COLOR, ToggleColor("Sunny"));

        Click("LocalRoomCharacterSelectionView/Play");
        // Gives the map time to load; the host message, the loaded event and the closed view are
        // all checked after this wait.
        _rig.Seconds(4f);
        // Compared as a whole string, so the order of the properties and the absence of spaces
        // matter too.
        Assert.Contains("{\"gamemode\":\"golfMode\",\"type\":\"mapStartLoading\"}", _rig.Sent);
        Assert.Equal(1, mapLoaded);
        Assert.False(IsOpen("LocalRoomCharacterSelectionView"));
        // Closing the view for the map must not reset the golfer, in contrast to leaving it with
        // Back.
        Assert.Equal(2, CharacterSelectionService.Instance!.SelectedCharacter);
    }

    [Fact]
    public void One_course_hides_the_course_change_and_reopening_the_golfer_choice_starts_from_the_first_golfer()
    {
        Boot(new Vector2(1920f, 1080f), "Alder");
        Click("MainMenuNavigationView/GolfMode");
        Click("GolfMenuView/PlaySolo");
        Click("LocalLobbyView/Carousel/Content/gm_alder"); // the snapped course itself confirms
        Assert.True(IsOpen("LocalRoomCharacterSelectionView"));
        Assert.Equal("gm_alder", Gvs.CurrentMapName!.Value);
        Assert.False(At<Button>("LocalRoomCharacterSelectionView/ChangeCourse").SceneObject.ActiveSelf, "one course: nothing to change");

        // From index 0 one step back lands on Crimson at index 3.
        Click("LocalRoomCharacterSelectionView/PreviousGolfer"); // wraps to the last golfer
        Assert.Equal("Crimson", At<Text>("LocalRoomCharacterSelectionView/GolferName").Value);
        Click("LocalRoomCharacterSelectionView/Golfers/Crimson"); // the same golfer again keeps its colour
        Assert.Equal(PlayerColorService.Instance!.GetPlayerColor(0), ToggleColor("Crimson"));
        Assert.Equal(3, CharacterSelectionService.Instance!.SelectedCharacter);
        // Back returns to the lobby with Crimson chosen; opening the choice again has to put the
        // index back to 0 and clear Crimson's colour.
        Click("LocalRoomCharacterSelectionView/Back");
        Click("LocalLobbyView/ChooseGolfer");
        Assert.Equal("Classic", At<Text>("LocalRoomCharacterSelectionView/GolferName").Value);
        Assert.Equal(0, CharacterSelectionService.Instance!.SelectedCharacter);
        Assert.Equal(CharacterSelectionViewBase.DEFAULT_COLOR, ToggleColor("Crimson"));
    }

    private Velmora.Engine.Rendering.Color ToggleColor(string golfer) => At<Image>("LocalRoomCharacterSelectionView/Golfers/" + golfer).Color;

    /// <summary>
    /// Lists child names in sibling order, which is what lets the carousel be compared with the
    /// order given to Boot. The path must exist.
    /// </summary>
    private static string[] Children(string path)
    {
        Transform parent = Find(path)!;
        return Enumerable.Range(0, parent.ChildCount).Select(i => parent.GetChild(i).SceneObject.Name).ToArray();
    }

    [Fact]
    public void The_main_menu_says_when_the_launch_monitor_is_offline_and_when_TV_mode_is_on()
    {
        Boot(new Vector2(1280, 720), "Alpha");
        Transform menu = Find("MainMenuNavigationView")!;
        Assert.True(menu.SceneObject.ActiveInHierarchy);
        Assert.False(menu.Find("SimulatorOffline")!.SceneObject.ActiveSelf); // online until the host says otherwise
        Assert.False(menu.Find("TvMode")!.SceneObject.ActiveSelf);

        Gvs.IsSimulationServerOnlineVariable!.Value = false;
        Assert.True(menu.Find("SimulatorOffline")!.SceneObject.ActiveInHierarchy);
        Gvs.IsSimulationServerOnlineVariable!.Value = true;
        Assert.False(menu.Find("SimulatorOffline")!.SceneObject.ActiveSelf);

        _Velmora.Game.Host.TvMode.TvModeService.Instance!.SetTvMode(true, displayTutorial: false, forceTutorial: false);
        // TV mode was switched on while the menu was showing, so the menu is closed and opened
        // again before its notice is read.
        menu.SceneObject.SetActive(false);
        menu.SceneObject.SetActive(true);
        Assert.True(menu.Find("TvMode")!.SceneObject.ActiveInHierarchy);
        _Velmora.Game.Host.TvMode.TvModeService.Instance!.SetTvMode(false, displayTutorial: false, forceTutorial: false);
        Assert.Empty(_rig.Lines(LogLevel.Error));
    }

    [Fact]
    public void A_drag_to_the_right_dismisses_the_shop_menu_as_its_back_button_does_and_a_short_one_does_not()
    {
        // The window and the UI screen get the same 1280 by 720 size, so the pointer positions
        // below can be read against the width of the panel.
        var window = (Velmora.Engine.Platform.HeadlessWindow)_rig.Runtime.GetModule<Velmora.Engine.Platform.PlatformModule>().Window;
        (window.Width, window.Height) = (1280, 720);
        Boot(new Vector2(1280f, 720f), "Alder");
        Click("MainMenuNavigationView/Settings");
        Click("SettingsMenuView/Shop");
        Assert.True(IsOpen("ShopMenuView"));
        Velmora.Engine.InputInjector pointer = _rig.Runtime.GetModule<Velmora.Engine.InputModule>().Injector;

        // Moves in steps of at most 100 px with a frame after each, so the drag is seen as motion
        // and not as one jump; MathF.Min ends it exactly at toX. The 1.5 seconds after the release
        // let the panel settle.
        void Drag(float toX)
        {
            pointer.SetMousePosition(new Vector2(200f, 360f));
            pointer.PressMouseButton(0);
            _rig.Runner.Step(0.02f);
            for (float x = 200f; x < toX; x += 100f)
            {
                pointer.SetMousePosition(new Vector2(MathF.Min(x + 100f, toX), 360f));
                _rig.Runner.Step(0.02f);
            }
            pointer.ReleaseMouseButton(0);
            _rig.Seconds(1.5f);
        }

        Drag(300f); // 100 px: no swipe
        Assert.True(IsOpen("ShopMenuView"));
        Assert.Equal(0f, Find("ShopMenuView")!.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition.X);

        // The pointer goes down at 200 and the swipe begins 200 px later, at 400, so the panel has
        // moved 1250 - 400 = 850 px against a half width of 640. The earlier drag covered only 100
        // px and never began a swipe.
        Drag(1250f); // the swipe starts 200 px in, so the panel is let go 850 px right, past half the width
        Assert.False(IsOpen("ShopMenuView"));
        Assert.True(IsOpen("SettingsMenuView"));
        Assert.Equal(0f, Find("ShopMenuView")!.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition.X); // ready for its next showing
        Assert.Empty(_rig.Lines(LogLevel.Error));
    }
}
