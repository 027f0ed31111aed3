using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace _Velmora.Game.Ui.Kit;

/// <summary>A button's text colour and background gradient; a style asset, read only at run time.</summary>
public class UIKitButtonStyleSO : ContentAsset
{
    internal Color _textColor = Color.White;
    internal UIKitGradientDataSO? _gradientData;

    public Color TextColor => _textColor;
    public UIKitGradientDataSO? GradientData => _gradientData.AliveOrNull();
}
