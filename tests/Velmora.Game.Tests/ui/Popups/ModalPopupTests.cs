/*
 * Tests modal popups through the static UiService calls that open them and close them by id. The
 * Modal helper fills in the texts and leaves the rest to defaults, so a test names only what it
 * checks. Popups with an id are kept in PopupManager.RegisteredPopups, where the same id finds the
 * open one again; those without are not. Whether a popup may close decides what its buttons and
 * the voice command do to it.
 */
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Game.Tests.App;
using _Velmora.Game.Host.Voice;
using _Velmora.Game.Ui.Kit;
using _Velmora.UI.Popups;
using UiService = _Velmora.UI.Ui;

namespace Velmora.Game.Tests.Ui.Popups;

[Collection(StaticStateCollection.Name)]
public sealed class ModalPopupTests
{
    private readonly ReactVoiceController _voice = ContentAsset.Create<ReactVoiceController>("ReactVoiceController");

    private UiFixture Fixture() => new(modalPopup: PopupTemplates.Modal(_voice));

    private static ModalPopup[] Popups(UiFixture ui) =>
        ui.PopupParent.Children.Select(c => c.SceneObject.GetComponent<ModalPopup>()!).Where(p => p.IsAlive()).ToArray();

    /// <summary>
    /// Body and footer are built from the header, so "first" gives "first body" and "first footer".
    /// By default the popup may close and has no id, icon or callbacks.
    /// </summary>
    private static void Modal(string header, NamedAction action = default, Action? confirm = null, Action? cancel = null,
        Action? close = null, string? id = null, bool canClose = true, bool displayCloseButton = true, Sprite? icon = null) =>
        UiService.CreatePopupModal(header, header + " body", header + " footer", icon, action, confirm, cancel, close, id, canClose, displayCloseButton);

    [Fact]
    public void A_popup_that_may_not_close_runs_its_action_stays_open_and_closes_by_its_id()
    {
        using UiFixture ui = Fixture();
        int retries = 0, closes = 0;
        Modal("Login failed", new NamedAction("Retry", () => retries++, null), close: () => closes++, id: "LoginFailedPopup", canClose: false);
        ModalPopup popup = Assert.Single(Popups(ui));
        Assert.Equal(("Login failed", "Login failed body", "Login failed footer"), (popup._header!.Value, popup._body!.Value, popup._footer!.Value));
        Assert.Equal("Retry", popup._actionNameText!.Value);
        Assert.False(popup._closeButton!.SceneObject.ActiveSelf); // shown only when the popup may close
        Assert.False(popup._confirmButton!.SceneObject.ActiveSelf);

        popup._actionButton!.Button!.Press();
        // The popup may not close, so neither its action button nor the voice command ends it. The
        // frame that follows would carry out a pending destroy, which is what gives the check that
        // it is alive its meaning.
        _voice.ClosePopOuts();
        ui.Runner.Step();
        Assert.Equal(1, retries);
        Assert.True(popup.IsAlive());

        UiService.ClosePopup("LoginFailedPopup");
        // An id that is not registered is ignored, without an exception.
        UiService.ClosePopup("unknown");
        ui.Runner.Step();
        Assert.True(popup.IsDestroyed);
        Assert.Equal(0, closes); // force-closing runs no callback
        Assert.Empty(ui.Ui.PopupManager.RegisteredPopups);
    }

    [Fact]
    public void The_same_id_updates_the_open_popup_and_its_buttons_keep_only_the_new_models_actions()
    {
        using UiFixture ui = Fixture();
        var log = new List<string>();
        Modal("first", new NamedAction("A", () => log.Add("first action"), null), confirm: () => log.Add("first confirm"), id: "X", canClose: false);
        // The id X is already open, so this call refills that popup instead of adding one. It
        // passes no confirm action, which has to hide the button that the first model used.
        Modal("second", new NamedAction("B", () => log.Add("second action"), null), id: "X", canClose: false);

        ModalPopup popup = Assert.Single(Popups(ui));
        Assert.Equal("second", popup._header!.Value);
        Assert.False(popup._confirmButton!.SceneObject.ActiveSelf);
        popup._actionButton!.Button!.Press();
        // One entry only: had the first model's listener stayed on the button, the press would
        // have logged both actions.
        Assert.Equal(new[] { "second action" }, log);
    }

    [Fact]
    public void A_closable_popup_closes_before_its_action_runs_and_shows_the_close_button_only_with_a_close_action()
    {
        using UiFixture ui = Fixture();
        bool aliveDuringAction = true;
        // The action is created before the popup it looks at can be fetched, so this variable is
        // filled in just before the press.
        ModalPopup? pressed = null;
        Modal("leave", new NamedAction("Leave", () => aliveDuringAction = pressed!.IsAlive(), null), displayCloseButton: true);
        Modal("no close action", displayCloseButton: true);
        int closed = 0;
        Modal("with close action", close: () => closed++, displayCloseButton: true);
        ModalPopup[] popups = Popups(ui);
        Assert.Equal(3, popups.Length);
        Assert.Empty(ui.Ui.PopupManager.RegisteredPopups); // no id, none registered
        Assert.False(popups[1]._closeButton!.SceneObject.ActiveSelf);
        Assert.True(popups[2]._closeButton!.SceneObject.ActiveSelf);

        pressed = popups[0];
        pressed._actionButton!.Button!.Press();
        popups[2]._closeButton!.Press();
        ui.Runner.Step();
        Assert.True(aliveDuringAction); // the destroy is at the end of the frame, after the action
        Assert.True(popups[0].IsDestroyed);
        Assert.True(popups[2].IsDestroyed);
        Assert.Equal(1, closed);
        Assert.True(popups[1].IsAlive());

        _voice.ClosePopOuts(); // a voice command closes what may close
        ui.Runner.Step();
        Assert.Empty(Popups(ui));
        // The popups closed by a button and the one closed by voice have all left the controller,
        // so it keeps no reference to a destroyed popup.
        Assert.Equal(0, _voice.PopOutCloserCount);
    }

    [Fact]
    public void The_action_button_follows_the_named_action_and_the_icon_follows_the_model()
    {
        using UiFixture ui = Fixture();
        var gradient = ContentAsset.Create<UIKitGradientDataSO>("ExitGradient");
        gradient._vertex1 = Color.Red;
        gradient._vertex2 = Color.Blue;
        var style = ContentAsset.Create<UIKitButtonStyleSO>("ExitStyle");
        style._textColor = Color.Green;
        // The style reaches the popup in two ways: the text colour goes to the label, the gradient
        // data through the button's gradient controller to its Gradient component.
        style._gradientData = gradient;
        var icon = new Sprite();

        Modal("no action");
        Modal("unnamed", new NamedAction("", () => { }, null), icon: icon);
        Modal("styled", new NamedAction("Exit", () => { }, style));
        ModalPopup[] popups = Popups(ui);

        // A default NamedAction leaves the button hidden, and a null icon hides the image.
        Assert.False(popups[0]._actionButton!.SceneObject.ActiveSelf);
        Assert.False(popups[0]._image!.SceneObject.ActiveSelf);
        Assert.True(popups[1]._actionButton!.SceneObject.ActiveSelf);
        Assert.Equal(PopupTemplates.TemplateLabel, popups[1]._actionNameText!.Value);
        Assert.True(popups[1]._image!.SceneObject.ActiveSelf);
        Assert.Same(icon, popups[1]._image!.Sprite);
        Assert.Equal(Color.Green, popups[2]._actionNameText!.Color);
        Gradient effect = popups[2]._actionButton!._gradientController!.GetComponent<Gradient>()!;
        Assert.Equal((Color.Red, Color.Blue), (effect.Vertex1, effect.Vertex2));
    }

    [Fact]
    public void A_registered_popup_closed_by_its_own_button_counts_as_absent_for_its_id()
    {
        using UiFixture ui = Fixture();
        Modal("first", confirm: () => { }, id: "Offer");
        ModalPopup first = Assert.Single(Popups(ui));
        // Confirming closes the popup by its own button, not through its id. The frame then
        // destroys it, so the second call must not refill it but build a new popup and put that
        // one under the same id.
        first._confirmButton!.Press();
        ui.Runner.Step();

        Modal("second", id: "Offer");
        ModalPopup second = Assert.Single(Popups(ui));
        Assert.NotSame(first, second);
        Assert.Equal("second", second._header!.Value);
        Assert.Same(second, ui.Ui.PopupManager.RegisteredPopups["Offer"]);
    }
}
