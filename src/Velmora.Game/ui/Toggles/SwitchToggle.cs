using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using _Velmora.Game.Ui.Kit;
using Velmora.Engine.Tweens;

namespace _Velmora.Game.Ui.Toggles;

/// <summary>
/// A sliding switch drawn over a toggle: the knob sits at the right end of its track when on and the left end when off
/// (anchored at the track's centre, inset by <see cref="_knobOffset"/>), and the track takes the on or off colour.
/// User changes slide the knob when animated; a new slide cancels the running one; the colour follows when it ends.
/// </summary>
public sealed class SwitchToggle : Behaviour
{
    public const string ANIMATION_ID = "SwitchToggleAnimation_";

    internal Toggle? _toggle;
    internal RectTransform? _toggleKnobParent;
    internal RectTransform? _toggleKnob;
    internal Image? _backgroundImage;
    internal Color _backgroundOnColor = Color.Green;
    internal Color _backgroundOffColor = Color.Gray;
    /// <summary>The knob's inset from the track's end, in layout units.</summary>
    internal int _knobOffset;
    internal bool _animate;
    /// <summary>Seconds a slide takes.</summary>
    internal float _animationDuration = 0.2f;

    private string AnimationId => ANIMATION_ID + InstanceId.ToString(CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        if (_toggle.IsNull()) _toggle = GetComponent<Toggle>();
        if (_toggle.IsNull()) return;
        SetSwitchState(_toggle.IsOn, false);
        _toggle.OnValueChanged.AddListener(OnValueChanged);
    }

    protected override void OnDestroy()
    {
        if (_toggle.IsAlive()) _toggle.OnValueChanged.RemoveListener(OnValueChanged);
        EngineRuntime.CurrentOrNull?.FindModule<TweenModule>()?.Kill(AnimationId);
    }

    public void OnValueChanged(bool isOn) => SetSwitchState(isOn, _animate);

    public void SetSwitchState(bool isOn, bool animate)
    {
        if (_toggleKnob.IsNull()) return;
        float x = RectSize.WidthOf(_toggleKnobParent) * 0.5f - RectSize.WidthOf(_toggleKnob) * 0.5f - _knobOffset;
        if (!isOn) x = -x;
        RectTransform knob = _toggleKnob;
        if (!animate)
        {
            knob.AnchoredPosition = new Vector2(x, 0f);
            SetTrackColor(isOn);
            return;
        }
        TweenModule tweens = EngineRuntime.Current.GetModule<TweenModule>();
        tweens.Kill(AnimationId);
        tweens.To(() => knob.AnchoredPosition.X, value =>
            {
                if (knob.IsAlive()) knob.AnchoredPosition = new Vector2(value, knob.AnchoredPosition.Y);
            }, x, _animationDuration)
            .SetId(AnimationId)
            .OnComplete(() =>
            {
                if (_toggle.IsAlive()) SetTrackColor(_toggle.IsOn);
            });
    }

    private void SetTrackColor(bool isOn)
    {
        if (_backgroundImage.IsAlive()) _backgroundImage.Color = isOn ? _backgroundOnColor : _backgroundOffColor;
    }
}
