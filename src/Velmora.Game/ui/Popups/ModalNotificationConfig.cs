using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using _Velmora.Game.App.Bases;

namespace _Velmora.UI.Configs;

/// <summary>The look of a static notification panel; content. The font is a font name.</summary>
public class ModalNotificationConfig : BaseConfig
{
    internal Color _backgroundColor = Color.White;
    internal Color _fontColor = Color.Black;
    internal string _body = string.Empty;
    internal string _bodyFont = Text.DefaultFontName;

    public Color BackgroundColor => _backgroundColor;
    public Color FontColor => _fontColor;
    public string Body => _body;
    public string BodyFont => _bodyFont;
}
