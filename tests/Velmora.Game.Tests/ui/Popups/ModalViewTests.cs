/*
 * Checks that the two static modal panels copy texts, font, icon and colours from their
 * configuration assets when they are created. The assets are filled first, then each view gets its
 * components and its configuration in the Providers.Live callback. The test steps no frame before
 * the asserts, so creation alone has to apply the look.
 */
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Ui.Binding;
using _Velmora.UI;
using _Velmora.UI.Configs;

namespace Velmora.Game.Tests.Ui.Popups;

[Collection(StaticStateCollection.Name)]
public sealed class ModalViewTests
{
    [Fact]
    public void Static_panels_take_their_look_from_their_configuration_once_on_creation()
    {
        using var engine = new TestEngine();
        var icon = new Sprite();
        var buttonConfig = ContentAsset.Create<ModalButtonConfig>("PlayButton");
        (buttonConfig._header, buttonConfig._body, buttonConfig._icon, buttonConfig._headerFont) = ("Play", "Golf mode", icon, "Serif");
        var notice = ContentAsset.Create<ModalNotificationConfig>("Offline");
        (notice._backgroundColor, notice._fontColor, notice._body) = (Color.Red, Color.White, "");

        var button = Providers.Live<ModalButtonView>(v =>
        {
            (v._header, v._body) = (UiFixture.Child<Text>(v.SceneObject, "Header"), UiFixture.Child<Text>(v.SceneObject, "Body"));
            v._icon = UiFixture.Child<Image>(v.SceneObject, "Icon");
            v._config = buttonConfig;
        });
        var notification = Providers.Live<ModalNotificationView>(v =>
        {
            v._background = v.SceneObject.AddComponent<Image>();
            // Starts disabled, so the later check shows that the view itself turns the background
            // on.
            v._background.Enabled = false;
            v._body = UiFixture.Child<Text>(v.SceneObject, "Body");
            // Set before the configuration is applied; the later check expects this text to
            // survive while its colour still changes to white.
            v._body.Value = "template text";
            v._config = notice;
        });

        Assert.Equal(("Play", "Serif", "Golf mode"), (button._header!.Value, button._header.FontName, button._body!.Value));
        Assert.Same(icon, button._icon!.Sprite);
        Assert.True(notification._background!.Enabled);
        Assert.Equal(Color.Red, notification._background.Color);
        Assert.Equal(("template text", Color.White), (notification._body!.Value, notification._body.Color)); // an empty body keeps the text
    }
}
