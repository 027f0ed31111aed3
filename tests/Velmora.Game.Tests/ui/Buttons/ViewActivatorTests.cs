/*
 * Checks two components that choose what a row of tabs shows: the activator that opens the view
 * linked to a pressed button, and the overrider that preselects a tab by an index held in the
 * scene. Both tests build their objects as templates, bring copies to life and read the result
 * from the view service or the highlight group. Each test makes its own fixture or engine in a
 * using declaration, which disposes it at the end of the method even when an assertion fails.
 */
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.UI;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Ui.Views;
using _Velmora.Game.Ui.Buttons;
using _Velmora.UI.Core.Bases;
using _Velmora.UI.Core.Enums;
using UiService = _Velmora.UI.Ui;

namespace Velmora.Game.Tests.Ui.Buttons;

[Collection(StaticStateCollection.Name)]
public sealed class ViewActivatorTests
{
    [Fact]
    public void A_view_activator_closing_all_closes_every_linked_view_but_the_target_also_ones_it_did_not_open()
    {
        AView a = UiFixture.Template<AView>();
        BView b = UiFixture.Template<BView>();
        CView c = UiFixture.Template<CView>();
        using var ui = new UiFixture(new ViewBase?[] { a, b, c });
        // Opened through the service, so the activator has no record of having opened these two
        // views.
        UiService.OpenView<AView>(null, ViewLoadingMode.Additive);
        UiService.OpenView<BView>(null, ViewLoadingMode.Additive);

        var template = UiFixture.Template<ViewBaseActivator>(active: true, name: "Tabs");
        template._closeAllViews = true;
        var views = new ViewBase[] { a, b, c };
        for (int i = 0; i < 3; i++)
        {
            ButtonListener listener = UiFixture.Child<ButtonListener>(template.SceneObject, "Tab" + i);
            listener.SceneObject.AddComponent<Button>();
            template._objectLinks.Add(new BaseObjectLink<ViewBase> { _object = listener, _link = views[i] });
        }
        ViewBaseActivator activator = EngineObject.Instantiate(template);
        // Button 2 is linked to the third view. With _closeAllViews set, the other linked views
        // are closed whoever opened them.
        activator.GetComponentsInChildren<Button>()[2].Press();

        Assert.False(UiService.GetView<AView>()!.IsActive);
        Assert.False(UiService.GetView<BView>()!.IsActive);
        Assert.True(UiService.GetView<CView>()!.IsActive);

        activator._closeAllViews = false; // now only the view it opened last is closed
        UiService.OpenView<AView>(null, ViewLoadingMode.Additive);
        // The third view is the one the activator opened last, so opening the second closes it.
        // The first was reopened through the service and stays open.
        activator.GetComponentsInChildren<Button>()[1].Press();
        Assert.Equal((true, true, false), (UiService.GetView<AView>()!.IsActive, UiService.GetView<BView>()!.IsActive, UiService.GetView<CView>()!.IsActive));
    }

    [Fact]
    public void The_global_view_overrider_highlights_the_tab_the_scene_names()
    {
        using var engine = new TestEngine();
        // The setting must be live before the overrider is added, since the overrider takes the
        // index from it on activation.
        var setting = Binding.Providers.Live<GlobalViewOverriderSetting>(s => s._viewIndex = 1);
        var nav = Binding.Providers.Live<ButtonHighlightGroup>(g =>
        {
            g._buttonHighlights = Enumerable.Range(0, 3).Select(i => (ButtonHighlight?)UiFixture.Child<ButtonHighlight>(g.SceneObject, "Tab" + i)).ToArray();
        });
        nav.SceneObject.AddComponent<GlobalViewOverrider>(); // its activation, once the tabs are live
        Assert.Equal(new[] { false, true, false }, nav.ButtonHighlights.Select(h => h!.IsHighlighted));

        // The first setting is still alive, so this second one triggers the warning. The overrider
        // after it sits on an object without a highlight group, which gives the error.
        Binding.Providers.Live<GlobalViewOverriderSetting>();
        Binding.Providers.Live<GlobalViewOverrider>();
        Assert.Contains(engine.Lines(LogLevel.Warning), l => l.Message.Contains("more than one GlobalViewOverriderSetting", StringComparison.Ordinal));
        Assert.Contains(engine.Lines(LogLevel.Error), l => l.Message.Contains("ButtonHighlightGroup is missing", StringComparison.Ordinal));
        // The duplicate does not replace or destroy the first setting.
        Assert.True(setting.IsAlive());
    }
}
