using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Platform;
using Velmora.Engine.UI;
using Velmora.Game.Tests.App.Startup;
using _Velmora.Game.App.SceneLoading;
using _Velmora.Game.App.Startup;
using _Velmora.Game.Screens.Menus;
using _Velmora.Game.Ui.Buttons;
using _Velmora.UI.Core.Enums;
using _Velmora.UI.GlobalViews;
using UiService = _Velmora.UI.Ui;

namespace Velmora.Game.Tests.Screens.Menus;

/// <summary>
/// The menus' navigation bar from the game's own content: the global view over the main menu, the settings, the shop
/// and the social menu, its open menu's tab lit, along the top of a wide window and the bottom of a tall one.
/// </summary>
[Collection("StaticState")]
public class MenuNavigationBarTests
{
    private static GlobalView Bar() => Assert.Single(SceneObject.FindObjectsOfType<GlobalView>());

    /// <summary>The lit tabs of the bar's shown layout, by label.</summary>
    private static string[] Lit(GlobalView bar) => bar.GetComponentsInChildren<ButtonHighlight>()
        .Where(h => h.IsHighlighted).Select(h => h.GetComponentInChildren<Text>()!.Value).ToArray();

    private static Button Named(Component view, string name) =>
        view.GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == name);

    [Theory]
    [InlineData(1280, 720, "Landscape")]
    [InlineData(1080, 1920, "Portrait")]
    public void The_bar_follows_the_menus_lighting_the_open_ones_tab_in_the_layout_of_the_windows_shape(int width, int height, string layout)
    {
        using var rig = new StartupRig();
        var window = (HeadlessWindow)rig.Runtime.GetModule<PlatformModule>().Window;
        (window.Width, window.Height) = (width, height);
        rig.Boot();
        rig.Seconds(1f);

        GlobalView bar = Bar();
        Assert.Equal(new[] { layout }, Enumerable.Range(0, bar.Transform.ChildCount).Select(i => bar.Transform.GetChild(i).SceneObject)
            .Where(o => o.ActiveSelf).Select(o => o.Name));
        Assert.Equal(new[] { "Home" }, Lit(bar));

        // The main menu's settings button, the settings' shop button, the shop's back button; then the bar's own tab.
        var menu = UiService.GetView<MainMenuNavigationView>()!;
        (Func<Component> From, string Button, string Lit)[] steps =
        {
            (() => menu, "Settings", "Settings"),
            (() => UiService.GetView<SettingsMenuView>()!, "Shop", "Shop"),
            (() => UiService.GetView<ShopMenuView>()!, "Back", "Settings"),
        };
        foreach ((Func<Component> from, string button, string lit) in steps)
        {
            Named(from(), button).Press();
            Assert.Equal(new[] { lit }, Lit(Bar())); // the closing bar is off at once: one bar all along
            rig.Runner.Step();
        }
        Named(Bar(), "Social").Press();
        rig.Runner.Step();
        Assert.True(UiService.GetView<SocialMenuView>()!.IsActive);
        Assert.Equal(new[] { "Social" }, Lit(Bar()));
        Named(UiService.GetView<SocialMenuView>()!, "Back").Press();
        Named(UiService.GetView<SettingsMenuView>()!, "Back").Press();
        rig.Runner.Step();
        Assert.True(menu.IsActive);
        Assert.Equal(new[] { "Home" }, Lit(Bar()));

        // A turn of the window shows the other layout with the same tab lit.
        (window.Width, window.Height) = (height, width);
        rig.Seconds(1f);
        Assert.Equal(new[] { "Home" }, Lit(Bar()));
        Assert.NotEqual(layout, Enumerable.Range(0, Bar().Transform.ChildCount).Select(i => Bar().Transform.GetChild(i).SceneObject).Single(o => o.ActiveSelf).Name);

        // Leaving the menus for a game closes the bar.
        UiService.OpenView<LoadingScreenView>(null, ViewLoadingMode.Single);
        rig.Runner.Step();
        Assert.Empty(SceneObject.FindObjectsOfType<GlobalView>());
        Assert.Empty(rig.Lines(LogLevel.Error));
        Assert.DoesNotContain(rig.Lines(LogLevel.Warning), l => l.Contains("Global View", StringComparison.Ordinal));
    }
}
