using System.Numerics;
using Velmora.Engine.Content.Callbacks;

namespace Velmora.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> picked by dragging. Every change of
/// <see cref="Value"/> (by pointer or by code; the value is clamped to the range, and rounded when
/// <see cref="WholeNumbers"/>) invokes <see cref="OnValueChanged"/>, except through <see cref="SetValueWithoutNotify"/>.
/// A press on an interactable slider moves the value to the pointer (a press on the handle keeps the handle's offset
/// from the pointer), and dragging follows it along the direction's axis, measured over the rectangle of the handle's
/// parent (else the fill's parent, else the slider's own). The fill rectangle's anchors span from the start to the
/// value and the handle's anchors sit at the value.
/// </summary>
public class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;
    private bool _wholeNumbers;
    private SliderDirection _direction = SliderDirection.LeftToRight;
    private CallbackList<float> _onValueChanged = new();
    [NonSerialized] private Vector2 _grabOffset; // pixels from the pointer to the handle's centre, along the axis

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public SliderDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            Set(_value, notify: true);
            UpdateVisuals();
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, notify: true);
            UpdateVisuals();
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true);
            UpdateVisuals();
        }
    }

    /// <summary>The value callbacks: persistent calls set in content, then listeners added by code.</summary>
    public CallbackList<float> OnValueChanged => _onValueChanged;

    public float Value
    {
        get => Clamp(_value);
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction 0..1 of the range (0 when the range is empty).</summary>
    public float NormalizedValue
    {
        get => _maxValue == _minValue ? 0f : Math.Clamp((Value - _minValue) / (_maxValue - _minValue), 0f, 1f);
        set => Value = _minValue + (_maxValue - _minValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private float Clamp(float value)
    {
        if (float.IsNaN(value)) value = _minValue;
        float low = MathF.Min(_minValue, _maxValue), high = MathF.Max(_minValue, _maxValue);
        value = Math.Clamp(value, low, high);
        return _wholeNumbers ? MathF.Round(value) : value;
    }

    private void Set(float value, bool notify)
    {
        float next = Clamp(value);
        if (next == _value) return;
        _value = next;
        UpdateVisuals();
        if (notify) _onValueChanged.Invoke(next);
    }

    private int Axis => _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>Places the fill and the handle for the current value.</summary>
    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        int axis = Axis;
        if (FillRect.IsAlive())
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            if (Reversed) SetAxis(ref min, axis, 1f - t);
            else SetAxis(ref max, axis, t);
            FillRect!.AnchorMin = min;
            FillRect.AnchorMax = max;
        }
        if (HandleRect.IsAlive())
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            float at = Reversed ? 1f - t : t;
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            HandleRect!.AnchorMin = min;
            HandleRect.AnchorMax = max;
        }

        static void SetAxis(ref Vector2 v, int axis, float value)
        {
            if (axis == 0) v.X = value;
            else v.Y = value;
        }
    }

    private RectTransform DragArea =>
        HandleRect?.Parent.AliveOrNull() ?? FillRect?.Parent.AliveOrNull() ?? UiModule.EnsureRectTransform(SceneObject);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        _grabOffset = Vector2.Zero;
        if (HandleRect.IsAlive() && HandleRect!.ScreenRect.Contains(eventData.Position)) _grabOffset = eventData.Position - HandleRect.ScreenRect.Center;
        else MoveTo(eventData.Position);
    }

    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        MoveTo(eventData.Position);
    }

    /// <summary>Sets the value from a pointer at <paramref name="screenPosition"/> (pixels, y up).</summary>
    private void MoveTo(Vector2 screenPosition)
    {
        UiRect area = DragArea.ScreenRect;
        int axis = Axis;
        float size = axis == 0 ? area.Width : area.Height;
        if (!(size > 0f)) return;
        Vector2 p = screenPosition - _grabOffset;
        float t = ((axis == 0 ? p.X - area.XMin : p.Y - area.YMin) / size);
        t = Math.Clamp(t, 0f, 1f);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    internal override void OnEngineEnable()
    {
        base.OnEngineEnable();
        UpdateVisuals();
    }
}
