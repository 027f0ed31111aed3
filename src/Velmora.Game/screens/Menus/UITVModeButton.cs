/*
 * Reads the TV-mode state on activation and passes it to SetStateUI, which sets the check mark,
 * gradient and shadow to match. A later change of the state shows only when SetStateUI runs again,
 * by the next activation or a direct call.
 */
using Velmora.Engine;
using _Velmora.Game.App.Bases;
using _Velmora.Game.Host.TvMode;
using _Velmora.Game.Ui.Kit;

namespace _Velmora.Game.Screens.Menus;

#pragma warning disable CS0649 // the styles and controllers are set in content

/// <summary>The TV-mode switch's look: check mark, gradient and shadow for on or off, applied on each activation.</summary>
public sealed class UITVModeButton : BaseBehaviour
{
    internal SceneObject? _checkObject;
    internal ModalGradientController? _modalGradient;
    internal ModalShadowController? _modalShadow;
    internal UIKitGradientDataSO? _offTVModeGradientData;
    internal UIKitGradientDataSO? _onTVModeGradientData;
    internal UIKItColorDataSO? _offTvModeShadowData;
    internal UIKItColorDataSO? _onTvModeShadowData;

    protected override void OnActivated()
    {
        base.OnActivated();
        SetStateUI(TvModeService.TVModeState);
    }

    /// <summary>
    /// Each part is optional and handled on its own: with no gradient controller, for example, true
    /// still shows the check mark and applies the on-state shadow data.
    /// </summary>
    public void SetStateUI(bool state)
    {
        if (_checkObject.IsAlive()) _checkObject!.SetActive(state);
        _modalGradient.AliveOrNull()?.SetCustomGradient(state ? _onTVModeGradientData : _offTVModeGradientData);
        _modalShadow.AliveOrNull()?.SetCustomGradient(state ? _onTvModeShadowData : _offTvModeShadowData);
    }
}
