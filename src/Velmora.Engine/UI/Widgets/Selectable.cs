namespace Velmora.Engine.UI;

/// <summary>
/// Base of the widgets a pointer or the keyboard can use (buttons, toggles, sliders, input fields, dropdowns, scroll
/// rects are not). It follows the pointer (over, pressed) and the event system's selection, and shows the resulting
/// <see cref="SelectionState"/> on <see cref="TargetGraphic"/> through <see cref="DoStateTransition"/>, which a
/// derived widget may replace or extend. A widget is interactable when <see cref="Interactable"/> is set and every
/// canvas group above lets it be (checked each frame, so a group's change shows in the next frame).
/// </summary>
public abstract class Selectable : Behaviour, IUiWidgetTick,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler
{
    private bool _interactable = true;
    private ColorBlock _colors = ColorBlock.Default;
    [NonSerialized] private bool _pointerInside;
    [NonSerialized] private bool _pointerDown;
    [NonSerialized] private bool _hasSelection;
    [NonSerialized] private SelectionState _shownState;
    [NonSerialized] private bool _shown;

    /// <summary>The graphic that shows the state; null shows nothing.</summary>
    public Graphic? TargetGraphic { get; set; }

    public SelectionTransition Transition { get; set; } = SelectionTransition.ColorTint;

    public ColorBlock Colors
    {
        get => _colors;
        set
        {
            _colors = value;
            if (_shown) DoStateTransition(_shownState, instant: false);
        }
    }

    /// <summary>Whether the widget takes input; turning it off shows the disabled state at once.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            RefreshState(instant: false);
        }
    }

    /// <summary>The state as last shown.</summary>
    public SelectionState CurrentSelectionState => _shownState;

    /// <summary>True while the pointer is over the widget.</summary>
    protected bool IsPointerInside => _pointerInside;

    /// <summary>True between a press on the widget and its release.</summary>
    protected bool IsPointerDown => _pointerDown;

    /// <summary>True while the widget is the event system's selected object.</summary>
    protected bool HasSelection => _hasSelection;

    /// <summary>Interactable here and allowed by every canvas group above.</summary>
    public bool IsInteractable() => _interactable && CanvasGroup.IsInteractableInHierarchy(SceneObject);

    /// <summary>Makes this widget the event system's selected object.</summary>
    public void Select() =>
        (SceneObject.Runtime ?? EngineRuntime.CurrentOrNull)?.FindModule<UiModule>()?.EventSystem?.SetSelectedObject(SceneObject);

    /// <summary>The state the widget is in now.</summary>
    protected SelectionState ComputeState()
    {
        if (!IsInteractable()) return SelectionState.Disabled;
        if (_pointerDown && _pointerInside) return SelectionState.Pressed;
        if (_hasSelection) return SelectionState.Selected;
        if (_pointerInside) return SelectionState.Highlighted;
        return SelectionState.Normal;
    }

    /// <summary>
    /// Shows <paramref name="state"/>: with <see cref="SelectionTransition.ColorTint"/> the target graphic's tint
    /// fades to the state's colour times the multiplier (at once when <paramref name="instant"/>).
    /// </summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        if (Transition != SelectionTransition.ColorTint || TargetGraphic.IsNull()) return;
        TargetGraphic!.CrossFadeColor(_colors.ColorOf(state) * _colors.ColorMultiplier, instant ? 0f : _colors.FadeDuration, true, true);
    }

    /// <summary>Shows the current state when it differs from the one shown.</summary>
    protected void RefreshState(bool instant)
    {
        if (!IsActiveAndEnabled) return;
        SelectionState state = ComputeState();
        if (_shown && state == _shownState) return;
        _shownState = state;
        _shown = true;
        DoStateTransition(state, instant);
    }

    internal override void OnEngineAwake()
    {
        if (TargetGraphic.IsNull()) TargetGraphic = GetComponent<Graphic>();
    }

    internal override void OnEngineEnable()
    {
        UiWidgetModule.Of(this).Register(this);
        _shown = false;
        RefreshState(instant: true);
    }

    internal override void OnEngineDisable()
    {
        UiWidgetModule.FindFor(this)?.Unregister(this);
        _pointerDown = false;
        _pointerInside = false;
        _hasSelection = false;
        _shown = false;
        _shownState = SelectionState.Normal;
        if (Transition == SelectionTransition.ColorTint && TargetGraphic.IsAlive()) TargetGraphic!.CrossFadeColor(_colors.NormalColor * _colors.ColorMultiplier, 0f, true, true);
    }

    void IUiWidgetTick.Tick(float unscaledDelta)
    {
        RefreshState(instant: false);
        OnWidgetTick(unscaledDelta);
    }

    /// <summary>A derived engine widget's per-frame work, after the state check.</summary>
    internal virtual void OnWidgetTick(float unscaledDelta) { }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _pointerInside = true;
        RefreshState(instant: false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _pointerInside = false;
        RefreshState(instant: false);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        _pointerDown = true;
        RefreshState(instant: false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _pointerDown = false;
        RefreshState(instant: false);
    }

    public virtual void OnSelect(EventSystem eventSystem)
    {
        _hasSelection = true;
        RefreshState(instant: false);
    }

    public virtual void OnDeselect(EventSystem eventSystem)
    {
        _hasSelection = false;
        RefreshState(instant: false);
    }
}
