using Velmora.Engine;
using _Velmora.Game.App.Bases;

namespace _Velmora.Game.Ui.Kit;

/// <summary>Gives a two-part panel's top and bottom gradient controllers their styles, once before the first frame.</summary>
public sealed class ModalDoubleColorGradientController : BaseBehaviour
{
    internal ModalGradientController? _topGradientImage;
    internal ModalGradientController? _bottomGradientImage;
    internal UIKitGradientDataSO? _firstColorData;
    internal UIKitGradientDataSO? _secondColorData;

    protected override void OnStarted()
    {
        base.OnStarted();
        if (_topGradientImage.IsAlive()) _topGradientImage.SetCustomGradient(_firstColorData);
        if (_bottomGradientImage.IsAlive()) _bottomGradientImage.SetCustomGradient(_secondColorData);
    }
}
