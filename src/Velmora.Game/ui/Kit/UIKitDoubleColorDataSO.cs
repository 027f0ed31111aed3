using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace _Velmora.Game.Ui.Kit;

/// <summary>The three colours of a two-part panel with a frame; a style asset, read only at run time.</summary>
public class UIKitDoubleColorDataSO : ContentAsset
{
    internal Color _topColor = Color.White;
    internal Color _bottomColor = Color.White;
    internal Color _externalColor = Color.White;

    public Color TopColor => _topColor;
    public Color BottomColor => _bottomColor;
    public Color ExternalColor => _externalColor;
}
