using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.App.Bases;

namespace _Velmora.Game.Ui.Kit;

/// <summary>Colours an element's drop shadow from a colour style: once before the first frame and whenever a new style is set.</summary>
public sealed class ModalShadowController : BaseBehaviour
{
    internal UIKItColorDataSO? _colorData;
    internal Shadow? _shadow;

    public UIKItColorDataSO? ColorData => _colorData.AliveOrNull();

    protected override void OnCreated()
    {
        base.OnCreated();
        if (_shadow.IsNull()) _shadow = GetComponent<Shadow>();
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        Apply();
    }

    /// <summary>Stores the colour style and applies it at once (the name is the callers').</summary>
    public void SetCustomGradient(UIKItColorDataSO? colorData)
    {
        _colorData = colorData;
        Apply();
    }

    private void Apply()
    {
        if (_shadow.IsNull()) _shadow = GetComponent<Shadow>();
        UIKItColorDataSO? data = ColorData;
        if (_shadow.IsNull() || data is null) return;
        _shadow.EffectColor = data.Color;
    }
}
