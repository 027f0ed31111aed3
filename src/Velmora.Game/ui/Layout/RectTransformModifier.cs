using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace _Velmora.Game.Ui.Layout;

/// <summary>Sets the width or the height of a rectangle's size beyond its anchors (size delta), keeping the other.</summary>
public sealed class RectTransformModifier : Behaviour
{
    /// <summary>The rectangle to resize; the element's own when content leaves it unset.</summary>
    internal RectTransform? _rectTransform;

    private RectTransform? Target => _rectTransform ??= GetComponent<RectTransform>();

    public void SetWidth(float width)
    {
        if (Target is { } rect) rect.SizeDelta = new Vector2(width, rect.SizeDelta.Y);
    }

    public void SetHeight(float height)
    {
        if (Target is { } rect) rect.SizeDelta = new Vector2(rect.SizeDelta.X, height);
    }
}
