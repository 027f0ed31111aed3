/*
 * Supplies ModalButtonView with its texts, font names and icon through read-only properties; the
 * view copies them on creation, so a value changed later shows only after another UpdateView call.
 */
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using _Velmora.Game.App.Bases;

namespace _Velmora.UI.Configs;

/// <summary>The look of a static button panel; content. Fonts are font names.</summary>
public class ModalButtonConfig : BaseConfig
{
    internal string _header = string.Empty;
    internal string _body = string.Empty;
    /// <summary>
    /// Null is allowed: the view assigns it as it is, replacing the image's earlier sprite.
    /// </summary>
    internal Sprite? _icon;
    internal Color _color = Color.White;
    internal string _headerFont = Text.DefaultFontName;
    internal string _bodyFont = Text.DefaultFontName;

    public string Header => _header;
    public string Body => _body;
    public Sprite? Icon => _icon;
    public Color Color => _color;
    public string HeaderFont => _headerFont;
    public string BodyFont => _bodyFont;
}
