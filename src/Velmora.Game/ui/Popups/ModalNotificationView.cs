/*
 * Copies a ModalNotificationConfig onto a background image and a body text, either of which may be
 * missing; the base class calls UpdateView on creation if the configuration is alive.
 */
using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.UI.Configs;

namespace _Velmora.UI;

/// <summary>A static notification panel: a tinted background and a body text, from its configuration.</summary>
public sealed class ModalNotificationView : ModalView<ModalNotificationConfig>
{
    internal Image? _background;
    internal Text? _body;

    public override void UpdateView()
    {
        ModalNotificationConfig? config = Config;
        if (config is null) return;
        if (_background.IsAlive())
        {
            _background.Enabled = true;
            _background.Color = config.BackgroundColor;
        }
        if (_body.IsAlive())
        {
            // An empty body keeps the text already in the widget, while font and color still
            // change.
            if (!string.IsNullOrEmpty(config.Body)) _body.Value = config.Body;
            _body.FontName = config.BodyFont;
            _body.Color = config.FontColor;
        }
    }
}
