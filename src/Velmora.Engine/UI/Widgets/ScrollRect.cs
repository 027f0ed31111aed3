using System.Numerics;
using Velmora.Engine.Content.Callbacks;

namespace Velmora.Engine.UI;

/// <summary>
/// Scrolls <see cref="Content"/> inside <see cref="Viewport"/> (its own rectangle when none) by dragging and by the
/// wheel, along the enabled axes, by moving the content's anchored position. Units are canvas units; the
/// <see cref="Velocity"/> is canvas units per second. All motion runs in unscaled time.
/// <para>
/// Ends: content smaller than the view counts as the view's size, placed by its pivot. <see cref="ScrollMovementType.Clamped"/>
/// stops at the ends; <see cref="ScrollMovementType.Elastic"/> lets a drag pull past an end with growing resistance
/// (at most about half a view) and springs back over about <see cref="Elasticity"/> seconds once let go.
/// With <see cref="Inertia"/> the content keeps the drag's velocity after release and slows by the factor
/// <see cref="DecelerationRate"/> per second; below 1 unit per second it stops. A press on the scroll rect stops it.
/// </para>
/// <para>
/// <see cref="NormalizedPosition"/>: 0 shows the left or bottom end, 1 the right or top end (content no larger than
/// the view reads 0 or 1). <see cref="OnValueChanged"/> gets it whenever the content moved in a frame.
/// </para>
/// </summary>
public class ScrollRect : Behaviour, IUiWidgetTick, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>Wheel notches are multiplied by this many canvas units by default.</summary>
    public const float DefaultScrollSensitivity = 20f;

    private float _elasticity = 0.1f;
    private float _decelerationRate = 0.135f;
    private CallbackList<Vector2> _onValueChanged = new();
    [NonSerialized] private Vector2 _velocity;
    [NonSerialized] private bool _dragging;
    [NonSerialized] private Vector2 _pointerStart;
    [NonSerialized] private Vector2 _contentStart;
    [NonSerialized] private Vector2 _previousPosition;
    [NonSerialized] private bool _hasPrevious;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; null uses the scroll rect's own rectangle.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;

    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>Seconds the spring-back of an elastic scroll roughly takes (above 0).</summary>
    public float Elasticity
    {
        get => _elasticity;
        set => _elasticity = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Elasticity must be above 0.");
    }

    public bool Inertia { get; set; } = true;

    /// <summary>The share of its velocity the content keeps per second of inertia (0..1).</summary>
    public float DecelerationRate
    {
        get => _decelerationRate;
        set => _decelerationRate = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = DefaultScrollSensitivity;

    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public CallbackList<Vector2> OnValueChanged => _onValueChanged;

    /// <summary>True between the begin and end of a drag.</summary>
    public bool IsDragging => _dragging;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>Stops the inertia.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    // ---------------------------------------------------------------- bounds

    private UiModule Ui => UiWidgetModule.Of(this).Ui;

    private RectTransform ViewRect => Viewport.AliveOrNull() ?? UiModule.EnsureRectTransform(SceneObject);

    /// <summary>The view and the content's bounds in layout space, the content grown to the view's size when smaller.</summary>
    private (UiRect View, Vector2 Min, Vector2 Max) Bounds()
    {
        UiModule ui = Ui;
        UiRect view = UiRects.LayoutRectOf(ViewRect, ui);
        UiRect content = UiRects.LayoutRectOf(Content!, ui);
        Vector2 min = content.Min, max = content.Max;
        Vector2 excess = view.Size - content.Size;
        Vector2 pivot = Content!.Pivot;
        if (excess.X > 0f) { min.X -= excess.X * pivot.X; max.X += excess.X * (1f - pivot.X); }
        if (excess.Y > 0f) { min.Y -= excess.Y * pivot.Y; max.Y += excess.Y * (1f - pivot.Y); }
        return (view, min, max);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to be inside its ends.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == ScrollMovementType.Unrestricted || Content.IsNull()) return Vector2.Zero;
        (UiRect view, Vector2 min, Vector2 max) = Bounds();
        Vector2 offset = Vector2.Zero;
        if (Horizontal) offset.X = AxisOffset(min.X + delta.X, max.X + delta.X, view.XMin, view.XMax);
        if (Vertical) offset.Y = AxisOffset(min.Y + delta.Y, max.Y + delta.Y, view.YMin, view.YMax);
        return offset;

        static float AxisOffset(float contentMin, float contentMax, float viewMin, float viewMax)
        {
            if (contentMin > viewMin) return viewMin - contentMin;
            if (contentMax < viewMax) return viewMax - contentMax;
            return 0f;
        }
    }

    private float GetNormalized(int axis)
    {
        if (Content.IsNull()) return 0f;
        (UiRect view, Vector2 min, Vector2 max) = Bounds();
        float contentSize = max[axis] - min[axis], viewSize = view.Size[axis], viewMin = view.Min[axis];
        if (contentSize <= viewSize) return viewMin > min[axis] ? 1f : 0f;
        return (viewMin - min[axis]) / (contentSize - viewSize);
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content.IsNull() || !float.IsFinite(value)) return;
        (UiRect view, Vector2 min, Vector2 max) = Bounds();
        float hidden = (max[axis] - min[axis]) - view.Size[axis];
        float wantedMin = view.Min[axis] - value * hidden;
        float delta = wantedMin - min[axis];
        if (MathF.Abs(delta) <= 0.001f) return;
        Vector2 position = Content!.AnchoredPosition;
        if (axis == 0) position.X += delta;
        else position.Y += delta;
        Content.AnchoredPosition = position;
        _velocity = axis == 0 ? _velocity with { X = 0f } : _velocity with { Y = 0f };
    }

    private void SetContentPosition(Vector2 position)
    {
        Vector2 current = Content!.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position != current) Content.AnchoredPosition = position;
    }

    // ---------------------------------------------------------------- pointer

    public void OnPointerDown(PointerEventData eventData) => StopMovement();

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content.IsNull()) return;
        _pointerStart = eventData.PressPosition; // the content follows the pointer from where it was pressed
        _contentStart = Content!.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || !IsActiveAndEnabled || Content.IsNull()) return;
        Vector2 perUnit = UiRects.PixelsPerUnit(ViewRect);
        Vector2 position = _contentStart + (eventData.Position - _pointerStart) / perUnit;
        Vector2 offset = CalculateOffset(position - Content!.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovementType.Elastic)
        {
            Vector2 viewSize = UiRects.LayoutRectOf(ViewRect, Ui).Size;
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, viewSize.X);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, viewSize.Y);
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content.IsNull()) return;
        Vector2 delta = eventData.ScrollDelta;
        // Wheel away from the user shows what is above (content moves down) or, for a row, what follows (content moves left).
        float along = MathF.Abs(delta.Y) >= MathF.Abs(delta.X) ? delta.Y : delta.X;
        Vector2 move = Vertical && !Horizontal ? new Vector2(0f, -along)
            : Horizontal && !Vertical ? new Vector2(-along, 0f)
            : new Vector2(-delta.X, -delta.Y);
        Vector2 position = Content!.AnchoredPosition + move * ScrollSensitivity;
        if (MovementType == ScrollMovementType.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentPosition(position);
    }

    /// <summary>The visible part of a pull of <paramref name="overStretching"/> units past an end of a view <paramref name="viewSize"/> long.</summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    // ---------------------------------------------------------------- frame

    internal override void OnEngineEnable() => UiWidgetModule.Of(this).Register(this);

    internal override void OnEngineDisable()
    {
        UiWidgetModule.FindFor(this)?.Unregister(this);
        _dragging = false;
        _velocity = Vector2.Zero;
        _hasPrevious = false;
    }

    void IUiWidgetTick.Tick(float dt)
    {
        if (Content.IsNull() || !(dt > 0f)) return;
        Vector2 offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            Vector2 position = Content!.AnchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float speed = _velocity[axis];
                if (MovementType == ScrollMovementType.Elastic && offset[axis] != 0f)
                {
                    float p = position[axis];
                    p = SmoothDamp(p, p + offset[axis], ref speed, _elasticity, dt);
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                    position = axis == 0 ? position with { X = p } : position with { Y = p };
                }
                else if (Inertia)
                {
                    speed *= MathF.Pow(_decelerationRate, dt);
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                    position = axis == 0 ? position with { X = position.X + speed * dt } : position with { Y = position.Y + speed * dt };
                }
                else
                {
                    speed = 0f;
                }
                _velocity = axis == 0 ? _velocity with { X = speed } : _velocity with { Y = speed };
            }
            if (MovementType == ScrollMovementType.Clamped)
            {
                Vector2 back = CalculateOffset(position - Content.AnchoredPosition);
                position += back;
                if (back.X != 0f) _velocity.X = 0f;
                if (back.Y != 0f) _velocity.Y = 0f;
            }
            SetContentPosition(position);
        }

        Vector2 now = Content!.AnchoredPosition;
        if (_dragging && Inertia && _hasPrevious)
        {
            Vector2 measured = (now - _previousPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, measured, Math.Min(1f, dt * 10f));
        }
        if (_hasPrevious && now != _previousPosition) _onValueChanged.Invoke(NormalizedPosition);
        _previousPosition = now;
        _hasPrevious = true;
    }

    /// <summary>A critically damped spring from <paramref name="current"/> toward <paramref name="target"/>.</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        float omega = 2f / MathF.Max(0.0001f, smoothTime);
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = 0f;
        }
        return result;
    }
}
