using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.UI.Configs;

namespace _Velmora.UI;

/// <summary>A static button panel: header and body texts with their fonts, and an icon, from its configuration.</summary>
public sealed class ModalButtonView : ModalView<ModalButtonConfig>
{
    internal Text? _header;
    internal Text? _body;
    internal Image? _icon;
    internal Image? _background;

    public override void UpdateView()
    {
        ModalButtonConfig? config = Config;
        if (config is null) return;
        if (_header.IsAlive())
        {
            _header.Value = config.Header;
            _header.FontName = config.HeaderFont;
        }
        if (_body.IsAlive())
        {
            _body.Value = config.Body;
            _body.FontName = config.BodyFont;
        }
        if (_icon.IsAlive()) _icon.Sprite = config.Icon;
    }
}
