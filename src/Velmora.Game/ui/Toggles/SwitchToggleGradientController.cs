using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.App.Bases;
using _Velmora.Game.Ui.Kit;
using Velmora.Engine.Tweens;

namespace _Velmora.Game.Ui.Toggles;

/// <summary>
/// A switch whose knob slides between two marker places and whose track gradient follows the state. UI elements are
/// placed by their anchored positions, so the knob slides to the marker's anchored position when both are UI
/// elements, else between the markers' local positions.
/// </summary>
public sealed class SwitchToggleGradientController : BaseBehaviour
{
    internal Toggle? _toggle;
    internal Transform? _knobTarget;
    /// <summary>The knob's place when on (the field's name is the content's).</summary>
    internal Transform? _onPoisition;
    internal Transform? _offPosition;
    internal ModalGradientController? _backgroundImage;
    internal UIKitGradientDataSO? _backgroundOnColor;
    internal UIKitGradientDataSO? _backgroundOffColor;
    /// <summary>Seconds a slide takes.</summary>
    internal float _animationDuration = 0.2f;

    protected override void OnStarted()
    {
        base.OnStarted();
        if (_toggle.IsAlive()) SwitchPosition(_toggle.IsOn);
    }

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        if (_toggle.IsNull()) return;
        if (mustSubscribe) _toggle.OnValueChanged.AddListener(SwitchPosition);
        else _toggle.OnValueChanged.RemoveListener(SwitchPosition);
    }

    public void SwitchPosition(bool isOn)
    {
        if (_backgroundImage.IsAlive()) _backgroundImage.SetCustomGradient(isOn ? _backgroundOnColor : _backgroundOffColor);
        Transform? marker = isOn ? _onPoisition : _offPosition;
        if (_knobTarget.IsNull() || marker.IsNull()) return;

        Transform knob = _knobTarget;
        RectTransform? knobRect = knob.GetComponent<RectTransform>();
        RectTransform? markerRect = marker.GetComponent<RectTransform>();
        if (knobRect is not null && markerRect is not null)
        {
            EngineRuntime.Current.GetModule<TweenModule>().To(() => knobRect.AnchoredPosition, value =>
            {
                if (knobRect.IsAlive()) knobRect.AnchoredPosition = value;
            }, markerRect.AnchoredPosition, _animationDuration);
            return;
        }
        knob.TweenLocalPosition(new Vector3(marker.LocalPosition.X, marker.LocalPosition.Y, 0f), _animationDuration);
    }
}
