using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace _Velmora.Game.Ui.Kit;

/// <summary>One colour, used for drop shadows; a style asset, read only at run time.</summary>
public class UIKItColorDataSO : ContentAsset
{
    internal Color _color = Color.Black;

    public Color Color => _color;
}
