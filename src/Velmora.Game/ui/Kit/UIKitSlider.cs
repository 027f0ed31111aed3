using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.App.Bases;

namespace _Velmora.Game.Ui.Kit;

/// <summary>Shows a slider's value as a whole percentage without the sign (0.5 shows "50"): before the first frame and on every change while active.</summary>
public sealed class UIKitSlider : BaseBehaviour
{
    internal Slider? _slider;
    internal Text? _valueText;

    protected override void OnStarted()
    {
        base.OnStarted();
        if (_slider.IsAlive()) UpdateText(_slider.Value);
    }

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        if (_slider.IsNull()) return;
        if (mustSubscribe) _slider.OnValueChanged.AddListener(UpdateText);
        else _slider.OnValueChanged.RemoveListener(UpdateText);
    }

    public void UpdateText(float value)
    {
        if (_valueText.IsAlive()) _valueText.Value = (value * 100f).ToString("F0", CultureInfo.InvariantCulture);
    }
}
