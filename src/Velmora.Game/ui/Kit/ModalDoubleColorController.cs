using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.App.Bases;

namespace _Velmora.Game.Ui.Kit;

/// <summary>Colours a two-part framed panel's three images from a double-colour style, once before the first frame.</summary>
public sealed class ModalDoubleColorController : BaseBehaviour
{
    internal Image? _externalImage;
    internal Image? _topImage;
    internal Image? _bottomImage;
    internal UIKitDoubleColorDataSO? _doubleColorData;

    protected override void OnStarted()
    {
        base.OnStarted();
        UIKitDoubleColorDataSO? data = _doubleColorData.AliveOrNull();
        if (data is null) return;
        if (_externalImage.IsAlive()) _externalImage.Color = data.ExternalColor;
        if (_topImage.IsAlive()) _topImage.Color = data.TopColor;
        if (_bottomImage.IsAlive()) _bottomImage.Color = data.BottomColor;
    }
}
