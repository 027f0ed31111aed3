using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>
/// The 2D layout of a UI element. The engine's <see cref="Transform"/> stays the element's place in the hierarchy
/// (parent, sibling order) and its local scale (x and y) scales the element about its pivot; this component, which
/// sits beside the Transform and is found with <c>GetComponent&lt;RectTransform&gt;()</c>, owns position and size.
/// The Transform's local position and rotation are not used by UI layout.
/// <para>
/// Units are canvas units (screen pixels divided by the canvas scale factor); y grows up. The element's rectangle is
/// placed against its parent's rectangle: the anchors are fractions (0..1) of the parent's size, the pivot a
/// fraction of the element's own size; <see cref="SizeDelta"/> is the size beyond the anchors' span, and
/// <see cref="AnchoredPosition"/> is the pivot's offset from the anchor reference point (the anchors' box
/// interpolated at the pivot).
/// </para>
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchoredPosition;

    /// <summary>Lower-left anchor as fractions of the parent's size.</summary>
    public Vector2 AnchorMin { get => _anchorMin; set => _anchorMin = value; }

    /// <summary>Upper-right anchor as fractions of the parent's size.</summary>
    public Vector2 AnchorMax { get => _anchorMax; set => _anchorMax = value; }

    /// <summary>The point the element scales about and is positioned by, as fractions of its own size.</summary>
    public Vector2 Pivot { get => _pivot; set => _pivot = value; }

    /// <summary>Size in canvas units beyond the span of the anchors (the full size when both anchors coincide).</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set => _sizeDelta = value; }

    /// <summary>The pivot's offset in canvas units from the anchor reference point.</summary>
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => _anchoredPosition = value; }

    /// <summary>Offset of the lower-left corner from the lower-left anchor; setting it keeps <see cref="OffsetMax"/>.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            Vector2 offsetMax = OffsetMax;
            _sizeDelta = offsetMax - value;
            _anchoredPosition = value + _sizeDelta * _pivot;
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor; setting it keeps <see cref="OffsetMin"/>.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            Vector2 offsetMin = OffsetMin;
            _sizeDelta = value - offsetMin;
            _anchoredPosition = offsetMin + _sizeDelta * _pivot;
        }
    }

    /// <summary>The rectangle relative to the pivot, in canvas units, as of the last layout (x, y = lower-left corner).</summary>
    public UiRect Rect { get; private set; }

    /// <summary>The rectangle in screen pixels (y up from the bottom of the window) as of the last layout.</summary>
    public UiRect ScreenRect { get; internal set; }

    /// <summary>The parent element's rect transform, or null at the top of a UI tree.</summary>
    public RectTransform? Parent => Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    /// <summary>Stretches over the parent: anchors (0, 0) to (1, 1), no offsets.</summary>
    public void StretchOverParent()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// Places this element in <paramref name="parentRect"/> (any space; the result is in the same space): the
    /// layout rule every element follows.
    /// </summary>
    public UiRect ComputeRectIn(UiRect parentRect)
    {
        Vector2 anchorLow = parentRect.Min + _anchorMin * parentRect.Size;
        Vector2 anchorHigh = parentRect.Min + _anchorMax * parentRect.Size;
        Vector2 size = anchorHigh - anchorLow + _sizeDelta;
        Vector2 pivotPoint = anchorLow + (anchorHigh - anchorLow) * _pivot + _anchoredPosition;
        Vector2 min = pivotPoint - size * _pivot;
        return new UiRect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>The pivot point of a rectangle computed by <see cref="ComputeRectIn"/>.</summary>
    internal Vector2 PivotPointOf(UiRect rect) => rect.Min + rect.Size * _pivot;

    internal void SetLaidOut(UiRect rectInParent)
    {
        Vector2 pivotPoint = PivotPointOf(rectInParent);
        Rect = new UiRect(rectInParent.X - pivotPoint.X, rectInParent.Y - pivotPoint.Y, rectInParent.Width, rectInParent.Height);
    }

    /// <summary>Sibling order among the parent's children; later siblings draw above earlier ones.</summary>
    public int GetSiblingIndex() => Transform.GetSiblingIndex();

    public void SetSiblingIndex(int index) => Transform.SetSiblingIndex(index);

    public void SetAsLastSibling() => Transform.SetAsLastSibling();

    public void SetAsFirstSibling() => Transform.SetAsFirstSibling();
}
