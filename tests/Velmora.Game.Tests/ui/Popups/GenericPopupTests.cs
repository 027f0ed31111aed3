/*
 * Tests popups that put any content into a common frame. They are opened through the static
 * UiService calls or an open event, then closed, and after a frame the tests look at what is left
 * under the popup parent. The frame matters because a closed popup is destroyed at its end. One
 * voice controller is shared between the popup template and the test, so a voice command reaches
 * the open popups.
 */
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Game.Tests.App;
using _Velmora.Game.Host.Voice;
using _Velmora.UI.Core.Events;
using _Velmora.UI.Popups;
using UiService = _Velmora.UI.Ui;

namespace Velmora.Game.Tests.Ui.Popups;

[Collection(StaticStateCollection.Name)]
public sealed class GenericPopupTests
{
    private readonly ReactVoiceController _voice = ContentAsset.Create<ReactVoiceController>("ReactVoiceController");

    private UiFixture Fixture(Action<_Velmora.UI.Ui>? configure = null) => new(genericPopup: PopupTemplates.Generic(_voice), configure: configure);

    /// <summary>
    /// Lists the live popups in the order of the parent's children, which is the order of opening;
    /// the tests pick popups by index on that basis.
    /// </summary>
    private static GenericPopup[] Popups(UiFixture ui) =>
        ui.PopupParent.Children.Select(c => c.SceneObject.GetComponent<GenericPopup>()!).Where(p => p.IsAlive()).ToArray();

    [Fact]
    public void A_generic_popup_shows_its_content_and_its_contents_close_button_closes_it_after_the_close_event()
    {
        using UiFixture ui = Fixture();
        GenericPopupContent clubs = PopupTemplates.Content("ClubList");
        var popup = (GenericPopup)UiService.CreateAndReturnPopupGeneric(clubs)!;
        GenericPopupContent content = popup.ContentInstance!;
        Assert.Equal("ClubList", content.SceneObject.Name);
        Assert.Same(popup._parent, content.Transform.Parent);
        Assert.Same(popup, content.Popup);

        bool popupAliveAtCloseEvent = false;
        // The flag is taken inside the event, as after the next frame the popup is gone in any
        // case and the order could no longer be seen.
        content.OnCloseEvent.AddListener(() => popupAliveAtCloseEvent = popup.IsAlive());
        content.CloseButtons[0]!.Press();
        ui.Runner.Step();
        Assert.True(popupAliveAtCloseEvent);
        Assert.True(popup.IsDestroyed);
    }

    [Fact]
    public void Closing_a_popup_whose_content_holds_a_pop_out_handler_opens_the_listed_popups_in_order()
    {
        using UiFixture ui = Fixture();
        GenericPopupContent first = PopupTemplates.Content("PermissionRequest");
        var handler = first.SceneObject.AddComponent<PopOutStateHandler>();
        // These are contents, not popups: each gets a popup of its own once the first one closes.
        handler._openWhenClosedPopups = new GenericPopupContent?[] { PopupTemplates.Content("Next"), PopupTemplates.Content("Last") };

        UiService.CreatePopupGeneric(first);
        Assert.Single(Popups(ui));
        Popups(ui)[0].ContentInstance!.TryClose();
        ui.Runner.Step();
        ui.Runner.Step();

        Assert.Equal(new[] { "Next", "Last" }, Popups(ui).Select(p => p.ContentInstance!.SceneObject.Name));
    }

    [Fact]
    public void Generic_popups_are_independent_any_voice_command_closes_them_all_and_no_content_leaves_an_empty_frame()
    {
        var openPopup = ContentAsset.Create<ViewOpenPopupGenericEvent>("ViewOpenPopupGeneric");
        using UiFixture ui = Fixture(u => u._viewOpenPopupGenericEvent = openPopup);

        UiService.CreatePopupGeneric(PopupTemplates.Content("Commands"));
        openPopup.Raise(PopupTemplates.Content("TvTutorial"));
        var empty = (GenericPopup)UiService.CreateAndReturnPopupGeneric(null)!;
        GenericPopup[] popups = Popups(ui);
        Assert.Equal(3, popups.Length);
        Assert.Equal("TvTutorial", popups[1].ContentInstance!.SceneObject.Name);
        Assert.Null(empty.ContentInstance);

        // Closing through the view registry addresses the registry entry of the popup's class, not the popup.
        UiService.CloseView(empty);
        Assert.Contains(ui.Messages(LogLevel.Error), m => m.EndsWith("View with name GenericPopup not found", StringComparison.Ordinal));
        // Runs a frame before the check, since a popup marked for destruction would still count as
        // alive until then.
        ui.Runner.Step();
        Assert.True(empty.IsAlive());

        popups[0].ContentInstance!.CloseButtons[0]!.Press();
        ui.Runner.Step();
        Assert.Equal(2, Popups(ui).Length);
        // The two left are TvTutorial and the empty one; the command closes both, so a popup
        // without content listens too.
        _voice.ClosePopOuts();
        ui.Runner.Step();
        Assert.Empty(Popups(ui));
    }
}
