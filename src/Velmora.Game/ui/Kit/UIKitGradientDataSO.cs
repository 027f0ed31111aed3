using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace _Velmora.Game.Ui.Kit;

/// <summary>The two colours of a two-colour gradient; a style asset, read only at run time.</summary>
public class UIKitGradientDataSO : ContentAsset
{
    internal Color _vertex1 = Color.White;
    internal Color _vertex2 = Color.White;

    public Color Vertex1 => _vertex1;
    public Color Vertex2 => _vertex2;
}
