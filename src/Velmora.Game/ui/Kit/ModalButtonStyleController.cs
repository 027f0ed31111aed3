using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Logging;

namespace _Velmora.Game.Ui.Kit;

/// <summary>
/// Dresses a button from a button style: its text colour and its background gradient. The style is applied on every
/// activation and whenever a new one is set, so a style set while the button was hidden shows when it next appears.
/// </summary>
public sealed class ModalButtonStyleController : BaseBehaviour
{
    internal UIKitButtonStyleSO? _buttonStyle;
    internal ModalGradientController? _gradientController;
    internal Text? _buttonText;
    internal Button? _button;

    /// <summary>The styled button (the element's own when none is set).</summary>
    public Button? Button
    {
        get
        {
            if (_button.IsNull()) _button = GetComponent<Button>();
            return _button.AliveOrNull();
        }
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        Apply();
    }

    public void SetCustomButtonStyle(UIKitButtonStyleSO? buttonStyle)
    {
        _buttonStyle = buttonStyle;
        Apply();
    }

    private void Apply()
    {
        UIKitButtonStyleSO? style = _buttonStyle.AliveOrNull();
        if (style is null)
        {
            Log.Warning(LogTag.Ui, () => "No button style found on " + SceneObject.Name);
            return;
        }
        if (_gradientController.IsNull())
        {
            Log.Warning(LogTag.Ui, () => "No gradient controller found on " + SceneObject.Name);
            return;
        }
        if (_buttonText.IsNull())
        {
            Log.Warning(LogTag.Ui, () => "No button text found on " + SceneObject.Name);
            return;
        }
        _buttonText.Color = style.TextColor;
        _gradientController.SetCustomGradient(style.GradientData);
    }
}
