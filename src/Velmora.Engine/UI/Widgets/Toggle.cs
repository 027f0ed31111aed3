using Velmora.Engine.Content.Callbacks;

namespace Velmora.Engine.UI;

/// <summary>
/// An on/off widget. A click on an interactable toggle flips <see cref="IsOn"/>; every change of the state (by click
/// or by code) invokes <see cref="OnValueChanged"/> with the new state, except through
/// <see cref="SetIsOnWithoutNotify"/>. <see cref="Graphic"/> (the checkmark) is shown while on. In a
/// <see cref="ToggleGroup"/> turning one toggle on turns the group's other toggles off (their listeners run first),
/// and the last toggle on cannot be turned off unless the group allows it. A toggle takes part in its group while it
/// is enabled and active.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;
    private CallbackList<bool> _onValueChanged = new();
    [NonSerialized] private ToggleGroup? _registeredWith;

    private Graphic? _graphic;

    /// <summary>The checkmark, shown while the toggle is on (at once when set); null shows nothing.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            ShowCheckmark(instant: true);
        }
    }

    public ToggleTransition ToggleTransition { get; set; } = ToggleTransition.Fade;

    /// <summary>Seconds (unscaled) the checkmark fades in or out with <see cref="UI.ToggleTransition.Fade"/>.</summary>
    public float FadeDuration { get; set; } = 0.1f;

    /// <summary>The state callbacks: persistent calls set in content, then listeners added by code.</summary>
    public CallbackList<bool> OnValueChanged => _onValueChanged;

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The group this toggle belongs to; setting it moves the toggle to the new group (null: none).</summary>
    public ToggleGroup? Group
    {
        get => _group.AliveOrNull();
        set
        {
            _group = value.AliveOrNull();
            if (IsActiveAndEnabled) JoinGroup();
        }
    }

    /// <summary>Sets the state without invoking <see cref="OnValueChanged"/> (the group's rules still hold).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !_isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        ToggleGroup? group = ActiveGroup;
        if (!value && group is not null && !group.AllowSwitchOff && !group.AnyOtherToggleOn(this)) return; // the last one stays on
        _isOn = value;
        if (value && group is not null) group.NotifyToggleOn(this, notify);
        ShowCheckmark(instant: !IsActiveAndEnabled);
        if (notify) _onValueChanged.Invoke(_isOn);
    }

    /// <summary>The group whose rules apply now: set, enabled, and this toggle enabled in it.</summary>
    private ToggleGroup? ActiveGroup
    {
        get
        {
            ToggleGroup? group = _registeredWith.AliveOrNull();
            return group is { IsActiveAndEnabled: true } ? group : null;
        }
    }

    private void ShowCheckmark(bool instant)
    {
        if (_graphic.IsNull()) return;
        _graphic!.CrossFadeAlpha(_isOn ? 1f : 0f, instant || ToggleTransition == ToggleTransition.None ? 0f : FadeDuration, true);
    }

    private void JoinGroup()
    {
        ToggleGroup? target = _group.AliveOrNull();
        if (ReferenceEquals(_registeredWith, target)) return;
        _registeredWith.AliveOrNull()?.UnregisterToggle(this);
        _registeredWith = null;
        if (target is null) return;
        target.RegisterToggle(this);
        _registeredWith = target;
        if (_isOn && target.IsActiveAndEnabled) target.NotifyToggleOn(this, notify: true);
    }

    internal override void OnEngineEnable()
    {
        base.OnEngineEnable();
        JoinGroup();
        ShowCheckmark(instant: true);
    }

    internal override void OnEngineDisable()
    {
        base.OnEngineDisable();
        _registeredWith.AliveOrNull()?.UnregisterToggle(this);
        _registeredWith = null;
    }
}
